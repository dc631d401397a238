/*
 * Ties each filler cell on the shop pages to the player's item of the same config and gives the
 * base popup its filler-specific answers through overrides. InitCells must run before InitialReset
 * and PosePreviews, because it releases the unusable cells which those two then pass over. Clicks
 * reach the cells' listeners, and CommitItems writes the player's fillers to the savable model.
 */
using Glimmora.Data;

namespace Glimmora.UI;

/// <summary>The filler shop: the player buys filler kinds with banked gems and picks the one the next boxes use.</summary>
public sealed class FillerShopPopup : ShopPopup<FillerShopItemController>
{
    /// <summary>Raised by the button to the weapon shop.</summary>
    public event Action? OnWeaponShopClicked_Event;

    /// <summary>The button to the weapon shop.</summary>
    public MainButtonController? WeaponShopBtn => OtherShopBtn;

    protected override string StoreType => "fillerShop";
    protected override string StoreItemType => "filler";
    protected override string GemsOutcomeCondition => "boughtFiller";

    protected override void InitCells()
    {
        Items.Clear();
        foreach (var page in ShopPages)
            foreach (var cell in page.ShopItems)
            {
                var data = FindItem(cell.Config);
                cell.Init(UICamera, data);
                // A cell that Init released gets no entry, so Items holds usable cells only.
                if (!cell.IsReleased && data != null && PlayerData != null) Items[cell] = new FillerShopItem(PlayerData, data);
            }
    }

    private FillerParticlePlayerItemData? FindItem(Gameplay.Filler.FillerParticleConfig? config)
    {
        if (PlayerData == null || config == null) return null;
        // Matching is by reference: an equal copy of a config finds nothing, and the null result
        // makes the cell hide itself.
        foreach (var item in PlayerData.FillerParticles)
            if (ReferenceEquals(item.Config, config)) return item;
        return null;
    }

    /// <inheritdoc />
    public override void InitialReset()
    {
        foreach (var page in ShopPages)
            foreach (var cell in page.ShopItems) cell.InitialReset();
    }

    protected override void PosePreviews()
    {
        // Spawning leaves each pivot at full scale; this sizes it by its bone's angle without
        // waiting for the next frame.
        foreach (var page in ShopPages)
            foreach (var cell in page.ShopItems)
                if (!cell.IsReleased) cell.ParticlesOrbitalView?.UpdateView();
    }

    protected override BaseShopItemController? BaseOf(FillerShopItemController cell) => cell.Base;

    protected override int OtherShopNotSeenCount() => PlayerData?.GetNotSeenFillerWeaponsCount() ?? 0;

    protected override void CommitItems()
    {
        if (PlayerData != null && SavableConfigs != null) PlayerData.CommitFillerParticlesToSvModel(SavableConfigs.PlayerSavableConfig.Player.FillerParticles);
    }

    protected override void RaiseOtherShopClicked() => OnWeaponShopClicked_Event?.Invoke();

    protected override void SetCellClickListener(FillerShopItemController cell, Action<FillerShopItemController> listener, bool isListening)
    {
        // Removal needs a delegate equal to the one added.
        if (isListening) cell.OnClicked_Event += listener;
        else cell.OnClicked_Event -= listener;
    }
}
