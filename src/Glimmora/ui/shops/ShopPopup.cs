using Corvanta.Core;
using Engine;
using Glimmora.Data;
using Glimmora.Services;

namespace Glimmora.UI;

/// <summary>
/// What the filler shop and the weapon shop share: pages of cells in a snapping pager, the banked gems, a
/// button to the other shop with a badge of its news, and a close button. A cell's state is derived from
/// the player's item each refresh; buying and selecting change the profile and save the player file at
/// once. Opening lands on the page of the item in use and, when an affordable item not seen yet waits on
/// a later page, slides there a moment later.
/// </summary>
public abstract partial class ShopPopup<TCell> : Popup where TCell : Corvanta.UI.OvBehaviour
{
    /// <summary>Raised by every close.</summary>
    public event Action? OnClosed_Event;

    public PlayerData? PlayerData;
    public SavableConfigs? SavableConfigs;

    /// <summary>The UI camera given to the cells, and the world camera the shop's blur source sits on.</summary>
    public Camera? UICamera, WorldCamera;

    /// <summary>The shop's blur settings; copied at set-up.</summary>
    public BlurConfig L2BlurSourceConfig_Clonnable = new();
    private BlurConfig _l2BlurSourceConfig = new();
    private BlurSource? _l2BlurSource;
    public TransulentImagesController? L2TransulentImagesController;

    public Button? CloseBtn;
    public GemsIndicator? TotalGemsIndicator;

    /// <summary>The button to the other shop; its badge counts the other shop's news.</summary>
    public MainButtonController? OtherShopBtn;

    public List<ShopPage<TCell>> ShopPages = new();
    public SnapPager? ShopPagesScrollSnapView;

    /// <summary>Seconds of real time before the slide to the last page with news.</summary>
    public float SelectLastNotSeenPageDelay = 0.3f;

    public EnhancedAudioSource? ItemSelectSound, ItemSelectCrystalBellsSound, ItemBuySound, ItemBuyCrystalBellsSound, PageSelectedSound;
    public float PageSelectedSoundPitchRandFrom = 0.95f, PageSelectedSoundPitchRandTo = 1.05f;
    public bool IsPlayBuySoundsInsteadSelect_DEV;

    /// <summary>The analytics service (unset: the application's).</summary>
    public EngineAnalyticsController? Analytics;

    /// <summary>The developer switch that hands out items for free.</summary>
    public IShopItemsDevSwitch? DevSwitch;

    private ShopPage<TCell>? _targetShopPage, _currentShopPage;
    private DelayedCall? _selectLastNotSeenPageDCall;
    private ShopPage<TCell>? _pendingNotSeenPage;
    private readonly Action<int> pageSelected, pageChanged;
    private readonly Action closeClicked, otherShopClicked, slideToNotSeenPage;
    private readonly Action<TCell> cellClicked;
    private bool areListenersAttached;

    protected ShopPopup()
    {
        pageSelected = OnShopPagesScrollSnapViewPanelSelected_Handler;
        pageChanged = OnShopPagesScrollSnapViewPanelChanged_Handler;
        closeClicked = CloseBtn_onClick_Listener;
        cellClicked = ShopItem_OnClicked_Handler;
        otherShopClicked = OtherShopBtn_onClick_Listener;
        slideToNotSeenPage = SlideToNotSeenPage;
    }

    /// <summary>The page the pager heads to, and the page it rests on.</summary>
    public ShopPage<TCell>? TargetShopPage => _targetShopPage;
    public ShopPage<TCell>? CurrentShopPage => _currentShopPage;

    /// <summary>Stores the collaborators and sets up the counter, the pages and their cells and the pager; called once.</summary>
    public void Init(PlayerData? playerData, Configs.UnfillStageDynamicConfig? unfillStageConfig, SavableConfigs? savableConfigs)
    {
        base.Init();
        PlayerData = playerData;
        SavableConfigs = savableConfigs;
        TotalGemsIndicator?.Init(unfillStageConfig);
        OtherShopBtn?.Init();
        _l2BlurSourceConfig = L2BlurSourceConfig_Clonnable.Clone();
        L2TransulentImagesController?.FindChildImagesOfSearchParentGo();
        if (ShopPages.Count == 0) Engine.Log.Error($"{SceneObject.Name} has no pages.");
        _targetShopPage = _currentShopPage = ShopPages.Count > 0 ? ShopPages[0] : null;
        InitCells();
        foreach (var page in ShopPages)
        {
            if (page.InfoHintPanel == null) continue;
            page.InfoHintPanel.Init();
            page.InfoHintPanel.SceneObject.SetActive(true);
        }
        ShopPagesScrollSnapView?.Init();
        IsPlayBuySoundsInsteadSelect_DEV = false;
        AttachListeners();
    }

    /// <summary>Sets up the cells of every page for the player's items.</summary>
    protected abstract void InitCells();

    /// <summary>Creates the cells' previews; once a run, after <see cref="Init"/>.</summary>
    public abstract void InitialReset();

    /// <summary>The cell's common part.</summary>
    protected abstract BaseShopItemController? BaseOf(TCell cell);

    /// <summary>The player's item of each cell that has one; <see cref="InitCells"/> fills it.</summary>
    protected Dictionary<TCell, IShopItem> Items { get; } = new();

    /// <summary>The player's item of a cell, or null for a cell that released itself.</summary>
    protected IShopItem? ItemOf(TCell cell) => Items.GetValueOrDefault(cell);

    /// <summary>The news of the other shop: its affordable items not seen yet.</summary>
    protected abstract int OtherShopNotSeenCount();

    /// <summary>Writes the items into the player save model.</summary>
    protected abstract void CommitItems();

    /// <summary>The names the analytics events carry.</summary>
    protected abstract string StoreType { get; }
    protected abstract string StoreItemType { get; }
    protected abstract string GemsOutcomeCondition { get; }

    /// <summary>Raised by the button to the other shop.</summary>
    protected abstract void RaiseOtherShopClicked();

    /// <summary>A page is about to show (the weapon shop flies its models in).</summary>
    protected virtual void OnPageShowing(ShopPage<TCell> page) { }

    /// <summary>The pager rests on <paramref name="current"/> (the weapon shop resets the others' models).</summary>
    protected virtual void OnPageRested(ShopPage<TCell> current) { }

    /// <summary>The shop closes (the weapon shop resets every model).</summary>
    protected virtual void OnClosing() { }

    /// <summary>Whether the shop is open and running.</summary>
    public bool IsShopActive => IsActive && SceneObject.IsActiveInTree;

    /// <summary>The state a cell shows, derived from its item.</summary>
    public ShopItemViewState StateOf(IShopItem item)
    {
        if (item.IsSelectedForUse) return ShopItemViewState.Selected;
        if (item.IsUnlocked) return ShopItemViewState.NotSelected;
        if (!item.IsBuyable) return ShopItemViewState.NotBuyableLockedState;
        return item.IsEnoughGems ? ShopItemViewState.EnoughtGems : ShopItemViewState.NotEnoughtGems;
    }

    /// <summary>Every usable cell draws its item's state, price and seen flag.</summary>
    public void UpdateShopItemsViews(bool isForced)
    {
        foreach (var page in ShopPages)
            foreach (var cell in page.ShopItems)
            {
                // A cell that released itself at set-up has nothing to show.
                var item = ItemOf(cell);
                var cellBase = BaseOf(cell);
                if (item == null || cellBase == null || cell.IsReleased) continue;
                cellBase.UpdateView(StateOf(item), item.Price, item.IsSeenInShop, isForced);
            }
    }

    /// <summary>Closes at once whatever <paramref name="isAnimated"/> says, and always raises <see cref="OnClosed_Event"/>.</summary>
    public override void Close(bool isAnimated)
    {
        CancelNotSeenPageSlide();
        DetachPager();
        OnClosing();
        TotalGemsIndicator?.SetActiveInstantly(false);
        base.Close(false);
        DestroyL2BlurSource();
        OnClosed_Event?.Invoke();
    }

    /// <summary>The close button.</summary>
    public void CloseBtn_onClick_Listener() => Close(false);

    /// <summary>The button to the other shop: the flow closes this one and opens the other.</summary>
    public void OtherShopBtn_onClick_Listener() => RaiseOtherShopClicked();

    /// <inheritdoc />
    protected override void OnFinish()
    {
        CancelNotSeenPageSlide();
        DetachListeners();
        DetachPager();
        base.OnFinish();
    }

    private void AttachListeners()
    {
        if (areListenersAttached) return;
        areListenersAttached = true;
        if (CloseBtn != null) CloseBtn.Clicked += closeClicked;
        if (OtherShopBtn?.Btn != null) OtherShopBtn.Btn.Clicked += otherShopClicked;
        AttachCells();
    }

    private void DetachListeners()
    {
        if (!areListenersAttached) return;
        areListenersAttached = false;
        if (CloseBtn != null) CloseBtn.Clicked -= closeClicked;
        if (OtherShopBtn?.Btn != null) OtherShopBtn.Btn.Clicked -= otherShopClicked;
        DetachCells();
    }

    private void AttachCells()
    {
        foreach (var page in ShopPages)
            foreach (var cell in page.ShopItems) SetCellClickListener(cell, cellClicked, true);
    }

    private void DetachCells()
    {
        foreach (var page in ShopPages)
            foreach (var cell in page.ShopItems) SetCellClickListener(cell, cellClicked, false);
    }

    /// <summary>Adds <paramref name="listener"/> to the cell's click, or with <paramref name="isListening"/> false removes it.</summary>
    protected abstract void SetCellClickListener(TCell cell, Action<TCell> listener, bool isListening);

    private void DetachPager() => ShopPagesScrollSnapView?.RemoveAllListeners();

    private void CancelNotSeenPageSlide()
    {
        _selectLastNotSeenPageDCall?.Kill();
        _selectLastNotSeenPageDCall = null;
        _pendingNotSeenPage = null;
    }

    private void DestroyL2BlurSource()
    {
        if (_l2BlurSource.IsAlive()) Engine.Destroy(_l2BlurSource!);
        _l2BlurSource = null;
        L2TransulentImagesController?.SetSource(null);
    }

    private EngineAnalyticsController AnalyticsService => Analytics ?? Singleton<EngineAnalyticsController>.Instance;

    private int OpenedPresentsCount => PlayerData?.DaysData.OpenedPresentsCount ?? 0;
}
