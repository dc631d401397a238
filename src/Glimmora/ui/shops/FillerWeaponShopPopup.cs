using Engine;
using Glimmora.Data;

namespace Glimmora.UI;

/// <summary>
/// The weapon shop, the filler shop's twin for filler weapons: each cell shows its weapon's 3D model kept
/// inside the cell, and the models of a page fly into place one after another when the page shows.
/// </summary>
public sealed class FillerWeaponShopPopup : ShopPopup<FillerWeaponShopItemController>
{
    /// <summary>Raised by the button to the filler shop.</summary>
    public event Action? OnFillerShopClicked_Event;

    /// <summary>The mask id of a page's first cell; the others count on by their place.</summary>
    public int StencilRefStartId = 20;

    /// <summary>The page's model fly-in: each later cell starts later and, with a positive add, takes longer.</summary>
    public float ItemAppearAnimDuration, ItemAppearAnimDurationAddPerItem, ItemAppearAnimDelay, ItemAppearAnimInterval;
    public Ease ItemAppearAnimEase = Ease.OutBack;

    /// <summary>The button to the filler shop.</summary>
    public MainButtonController? FillerShopBtn => OtherShopBtn;

    protected override string StoreType => "fillerWeaponShop";
    protected override string StoreItemType => "fillerWeapon";
    protected override string GemsOutcomeCondition => "boughtWeapon";

    protected override void InitCells()
    {
        Items.Clear();
        foreach (var page in ShopPages)
            for (int i = 0; i < page.ShopItems.Count; i++)
            {
                var cell = page.ShopItems[i];
                var data = FindItem(cell.Config);
                cell.Init(UICamera, data, StencilRefStartId + i);
                if (!cell.IsReleased && data != null && PlayerData != null) Items[cell] = new FillerWeaponShopItem(PlayerData, data);
            }
    }

    private FillerWeaponPlayerItemData? FindItem(Gameplay.Filler.FillerWeaponConfig? config)
    {
        if (PlayerData == null || config == null) return null;
        foreach (var item in PlayerData.FillerWeapons)
            if (ReferenceEquals(item.Config, config)) return item;
        return null;
    }

    /// <summary>Creates every cell's model, each waiting at its start point so the first showing of its page flies it in.</summary>
    public override void InitialReset()
    {
        foreach (var page in ShopPages)
        {
            foreach (var cell in page.ShopItems) cell.InitialReset();
            ResetPageItemsAnimationState(page);
        }
    }

    /// <summary>The page's models fly in one after another.</summary>
    public void StartPageItemsAppearAnimation(ShopPage<FillerWeaponShopItemController> page)
    {
        for (int i = 0; i < page.ShopItems.Count; i++)
            page.ShopItems[i].FillerWeapon?.StartAppearAnimation(
                ItemAppearAnimDuration + ItemAppearAnimDurationAddPerItem * i, ItemAppearAnimDelay + ItemAppearAnimInterval * i, ItemAppearAnimEase);
    }

    /// <summary>The page's models wait at their start points.</summary>
    public void ResetPageItemsAnimationState(ShopPage<FillerWeaponShopItemController> page)
    {
        foreach (var cell in page.ShopItems) cell.FillerWeapon?.ResetAnimationState();
    }

    protected override void OnPageShowing(ShopPage<FillerWeaponShopItemController> page) => StartPageItemsAppearAnimation(page);

    protected override void OnPageRested(ShopPage<FillerWeaponShopItemController> current)
    {
        foreach (var page in ShopPages)
            if (page != current) ResetPageItemsAnimationState(page);
    }

    protected override void OnClosing()
    {
        foreach (var page in ShopPages) ResetPageItemsAnimationState(page);
    }

    protected override BaseShopItemController? BaseOf(FillerWeaponShopItemController cell) => cell.Base;

    protected override int OtherShopNotSeenCount() => PlayerData?.GetNotSeenFillerParticlesCount() ?? 0;

    protected override void CommitItems()
    {
        if (PlayerData != null && SavableConfigs != null) PlayerData.CommitFillerWeaponsToSvModel(SavableConfigs.PlayerSavableConfig.Player.FillerWeapons);
    }

    protected override void RaiseOtherShopClicked() => OnFillerShopClicked_Event?.Invoke();

    protected override void SetCellClickListener(FillerWeaponShopItemController cell, Action<FillerWeaponShopItemController> listener, bool isListening)
    {
        if (isListening) cell.OnClicked_Event += listener;
        else cell.OnClicked_Event -= listener;
    }
}
