using Engine;

namespace Glimmora.UI;

public abstract partial class ShopPopup<TCell>
{
    /// <summary>
    /// Shows the shop at once (<paramref name="isAnimated"/> is not used): blur behind, the banked gems,
    /// the other shop's badge, every cell forced to its state, the page of the item in use, and either the
    /// seen marks of that page now or, when a later page holds news, a slide there after
    /// <see cref="SelectLastNotSeenPageDelay"/>.
    /// </summary>
    public override void Open(bool isAnimated)
    {
        DestroyL2BlurSource();
        if (WorldCamera.IsAlive())
        {
            _l2BlurSource = WorldCamera!.SceneObject.Add<BlurSource>();
            _l2BlurSource.Config = _l2BlurSourceConfig;
            L2TransulentImagesController?.SetSource(_l2BlurSource);
        }
        ConfigureButtonsBadges();
        base.Open(false);
        // After the shop is shown: a counter's text only takes a value while it is on screen.
        TotalGemsIndicator?.SetValue(BankedGems, false);
        UpdateShopItemsViews(true);
        PosePreviews();
        TotalGemsIndicator?.SetActiveInstantly(true);

        var selected = FirstPageWith(cell => BaseOf(cell) is { } b && cell.SceneObject.ActiveFlag && b.CurrentViewState == ShopItemViewState.Selected);
        _targetShopPage = _currentShopPage = selected;
        if (selected != null)
        {
            ShopPagesScrollSnapView?.GoToPage(ShopPages.IndexOf(selected), false);
            OnPageShowing(selected);
        }
        UpdatePagesInfoHintPanels();
        if (ShopPagesScrollSnapView != null)
        {
            ShopPagesScrollSnapView.PageSelected += pageSelected;
            ShopPagesScrollSnapView.PageChanged += pageChanged;
        }

        var notSeen = LastPageWith(cell => BaseOf(cell)?.EnoughtGemsNotSeenBadgeGo is { ActiveFlag: true });
        if (notSeen != null && notSeen != _currentShopPage)
        {
            CancelNotSeenPageSlide();
            _pendingNotSeenPage = notSeen;
            _selectLastNotSeenPageDCall = Engine.Tweens.CallAfter(SelectLastNotSeenPageDelay, slideToNotSeenPage, realTime: true).TiedTo(SceneObject);
        }
        else SetAllItemsAsSeenOnCurrentPage();

        Send("storeOpened", false, ("openedPresentsCount", OpenedPresentsCount), ("storeType", StoreType));
    }

    /// <summary>Poses every preview before the first frame (the filler shop's circling pieces).</summary>
    protected virtual void PosePreviews() { }

    private void SlideToNotSeenPage()
    {
        var page = _pendingNotSeenPage;
        _selectLastNotSeenPageDCall = null;
        _pendingNotSeenPage = null;
        if (!IsShopActive || page == null || page == _currentShopPage) return;
        OnPageShowing(page);
        _targetShopPage = _currentShopPage = page;
        ShopPagesScrollSnapView?.GoToPage(ShopPages.IndexOf(page), true);
        PlayPageSlidingSound();
    }

    private void OnShopPagesScrollSnapViewPanelSelected_Handler(int index)
    {
        if (!IsActive) return;
        _targetShopPage = index >= 0 && index < ShopPages.Count ? ShopPages[index] : null;
        if (_targetShopPage != null && _targetShopPage != _currentShopPage) OnPageShowing(_targetShopPage);
        UpdatePagesInfoHintPanels();
        if (_targetShopPage != _currentShopPage) PlayPageSlidingSound();
    }

    private void OnShopPagesScrollSnapViewPanelChanged_Handler(int index)
    {
        if (!IsActive) return;
        _currentShopPage = index >= 0 && index < ShopPages.Count ? ShopPages[index] : null;
        if (_currentShopPage != null) OnPageRested(_currentShopPage);
        SetAllItemsAsSeenOnCurrentPage();
    }

    /// <summary>Only the pill of the page the pager heads to shows.</summary>
    public void UpdatePagesInfoHintPanels()
    {
        foreach (var page in ShopPages) page.InfoHintPanel?.SceneObject.SetActive(false);
        _targetShopPage?.InfoHintPanel?.SceneObject.SetActive(true);
    }

    /// <summary>Marks the affordable, unseen cells of the current page seen and saves when any changed.</summary>
    public void SetAllItemsAsSeenOnCurrentPage()
    {
        if (_currentShopPage == null) return;
        bool changed = false;
        foreach (var cell in _currentShopPage.ShopItems)
        {
            var item = ItemOf(cell);
            if (item == null || cell.IsReleased || BaseOf(cell)?.CurrentViewState != ShopItemViewState.EnoughtGems || item.IsSeenInShop) continue;
            item.IsSeenInShop = true;
            changed = true;
        }
        if (!changed) return;
        CommitItems();
        SavePlayer();
    }

    /// <summary>The other shop's button announces its news.</summary>
    public void ConfigureButtonsBadges()
    {
        int n = OtherShopNotSeenCount();
        OtherShopBtn?.UpdateBadgeView(n > 0, n.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    private void PlayPageSlidingSound()
    {
        if (PageSelectedSound == null) return;
        PageSelectedSound.Play(true, true);
        if (PageSelectedSound.AudioSource != null)
            PageSelectedSound.AudioSource.Pitch = Engine.Random.Float(PageSelectedSoundPitchRandFrom, PageSelectedSoundPitchRandTo);
    }

    private ShopPage<TCell>? FirstPageWith(Func<TCell, bool> test)
    {
        foreach (var page in ShopPages)
            foreach (var cell in page.ShopItems)
                if (!cell.IsReleased && test(cell)) return page;
        return null;
    }

    private ShopPage<TCell>? LastPageWith(Func<TCell, bool> test)
    {
        for (int p = ShopPages.Count - 1; p >= 0; p--)
            foreach (var cell in ShopPages[p].ShopItems)
                if (!cell.IsReleased && test(cell)) return ShopPages[p];
        return null;
    }

    private int BankedGems => PlayerData?.GemsCounter.BeforeLastLevelTotalCount ?? 0;
}
