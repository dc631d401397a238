using Glimmora.Services;
using Engine;

namespace Glimmora.UI;

public abstract partial class ShopPopup<TCell>
{
    /// <summary>
    /// A cell's click, by the state it shows: an affordable item is bought with banked gems and put in use,
    /// an owned one is put in use, and the rest do nothing (unless the developer switch hands them out).
    /// Every change is saved at once. A click that ends a drag of the pages is part of the drag.
    /// </summary>
    protected void ShopItem_OnClicked_Handler(TCell cell)
    {
        if (!IsActive || ShopPagesScrollSnapView is { IsMoving: true }) return;
        var item = ItemOf(cell);
        var cellBase = BaseOf(cell);
        if (item == null || cellBase == null || cell.IsReleased || PlayerData == null) return;
        switch (cellBase.CurrentViewState)
        {
            case ShopItemViewState.NotEnoughtGems:
            case ShopItemViewState.NotBuyableLockedState:
                if (DevSwitch is not { IsAllowAnyShopItemSelectionTgl: true }) return;
                item.Unlock();
                SelectItem(item, cellBase);
                return;
            case ShopItemViewState.EnoughtGems:
                BuyItem(item, cellBase);
                return;
            case ShopItemViewState.NotSelected:
                if (item.CanSelect) SelectItem(item, cellBase);
                return;
        }
    }

    private void BuyItem(IShopItem item, BaseShopItemController cellBase)
    {
        // The gems may have been spent since the cell was drawn.
        if (!item.IsEnoughGems) return;
        int gemsBefore = BankedGems;
        item.Buy();
        if (!item.IsUnlocked) return;
        if (item.CanSelect) item.Select();
        CommitItems();
        SavePlayer();
        TotalGemsIndicator?.SetValue(BankedGems, false);
        UpdateShopItemsViews(false);
        ConfigureButtonsBadges();
        cellBase.PlayBuyParticlesExplosionAnimation();
        PlayPair(ItemBuySound, ItemBuyCrystalBellsSound);
        Send("gemsOutcome", false, ("openedPresentsCount", OpenedPresentsCount), ("value", gemsBefore - BankedGems),
            ("gemsOutcomeConditions", GemsOutcomeCondition), ("gemsOutcomeConditionsDescr", item.Id));
        Send("storeItemAqquired", true, ("openedPresentsCount", OpenedPresentsCount), ("storeItemType", StoreItemType),
            ("storeItemID", item.Id), ("storeItemAcquisitionConditions", "gemsSpend"));
    }

    private void SelectItem(IShopItem item, BaseShopItemController cellBase)
    {
        item.Select();
        CommitItems();
        SavePlayer();
        UpdateShopItemsViews(false);
        cellBase.PlaySelectParticlesExplosionAnimation();
        if (IsPlayBuySoundsInsteadSelect_DEV) PlayPair(ItemBuySound, ItemBuyCrystalBellsSound);
        else PlayPair(ItemSelectSound, ItemSelectCrystalBellsSound);
    }

    /// <summary>
    /// The player file with the banked gems. The room has no level running, so the counter's total and its
    /// banked part agree; were they ever apart, the banked part is what the shop spends and what is saved.
    /// </summary>
    private void SavePlayer()
    {
        if (PlayerData == null || SavableConfigs == null) return;
        int total = PlayerData.GemsCounter.TotalCount.Client;
        if (total != BankedGems) Engine.Log.Warning($"{SceneObject.Name}. The gems total {total} differs from the banked {BankedGems}; the banked gems are saved.");
        SavableConfigs.PlayerSavableConfig.Player.Gems = BankedGems;
        SavableConfigs.SavePlayerConfigOnly();
    }

    private static void PlayPair(EnhancedAudioSource? a, EnhancedAudioSource? b)
    {
        a?.Play(true, true);
        b?.Play(true, true);
    }

    private void Send(string name, bool flush, params (string Key, object? Value)[] values)
    {
        var parameters = new Dictionary<string, object?>(values.Length);
        foreach (var (key, value) in values) parameters[key] = value;
        AnalyticsService.CustomDataSafe(name, parameters, flush);
    }
}
