using System.Numerics;
using Corvanta.UI;
using Engine;
using Glimmora.Services;
using Glimmora.UI;

namespace Glimmora.Gameplay.Presents.Interactive.Fridge;

/// <summary>
/// A shelf's strip of item kinds in the fridge pop-up: it slides in when the shelf becomes active,
/// out when the shelf is full, scales to the screen width, and keeps which kind a tap places.
/// </summary>
public sealed class FridgeItemSelectorPanel : OvBehaviour
{
    /// <summary>The panel's own rectangle; its width drives the scale.</summary>
    public UiRect? RectTransform;

    /// <summary>The frame scaled to the screen.</summary>
    public UiRect? ItemsPanelFrame;

    /// <summary>The panel width at which the frame has scale 1.</summary>
    public float MainPanelWidthForItemsPanelDefaultScale = 1242f;

    /// <summary>The width above which the frame grows no more.</summary>
    public float MainPanelWidthForItemsPanelMaxScale = 1511f;

    /// <summary>The strip that slides.</summary>
    public UiRect? ItemsPanel;

    /// <summary>The entries in display order (also the order of a fill at once).</summary>
    public List<FridgeItemSelectorPanelItem> Items = new();

    /// <summary>The entry selected whenever the panel is reset.</summary>
    public FridgeItemSelectorPanelItem? PreSelectedItem;

    /// <summary>A hand shown after the panel has slid in.</summary>
    public TutorialHandController? SelectItemTutorialHand;

    /// <summary>Played on a new selection.</summary>
    public EnhancedAudioSource? ItemSelectSound, ItemSelectCrystalBellsSound;

    /// <summary>Its anchored position is the strip's hidden place.</summary>
    public UiRect? ItemsPanelSlideInPoint;

    /// <summary>The slide in.</summary>
    public float SlideInDelay, SlideInDuration;

    /// <summary>Its ease.</summary>
    public Ease SlideInEase;

    /// <summary>The slide out.</summary>
    public float SlideOutDelay, SlideOutDuration;

    /// <summary>Its ease.</summary>
    public Ease SlideOutEase;

    private Vector2 _panelDefaultLocalPosition;
    private Sequence? _animSq;
    private Action<FridgeItemSelectorPanelItem>? itemClickedHandler;
    private bool isMissingPreselectionLogged;

    /// <summary>The selected entry.</summary>
    public FridgeItemSelectorPanelItem? SelectedItem { get; private set; }

    /// <summary>The strip's shown place.</summary>
    public Vector2 PanelDefaultLocalPosition => _panelDefaultLocalPosition;

    /// <inheritdoc />
    public override void Init()
    {
        base.Init();
        AdjustPanelForScreen();
        if (ItemsPanel != null) _panelDefaultLocalPosition = ItemsPanel.AnchoredPosition;
        itemClickedHandler ??= Item_OnClicked_Handler;
        foreach (var item in Items)
        {
            if (item == null) continue;
            item.Init();
            item.OnClicked_Event -= itemClickedHandler;
            item.OnClicked_Event += itemClickedHandler;
        }
        SelectItemTutorialHand?.Init();
    }

    /// <summary>Scales the frame to the panel's width, up to the maximum width.</summary>
    public void AdjustPanelForScreen()
    {
        if (RectTransform == null || ItemsPanelFrame == null || MainPanelWidthForItemsPanelDefaultScale <= 0f) return;
        float s = MathF.Min(RectTransform.Size.X, MainPanelWidthForItemsPanelMaxScale) / MainPanelWidthForItemsPanelDefaultScale;
        ItemsPanelFrame.Transform.LocalScale = new Vector3(s, s, s);
    }

    /// <summary>
    /// Selects the pre-selected entry again. A panel authored without one selects its first entry, so
    /// taps on its shelf still place items; a panel without entries selects nothing.
    /// </summary>
    public void ResetState()
    {
        var preselected = PreSelectedItem;
        if (preselected == null || !Items.Contains(preselected))
        {
            preselected = Items.Find(i => i != null);
            if (!isMissingPreselectionLogged)
            {
                isMissingPreselectionLogged = true;
                Engine.Log.Warning("FridgeItemSelectorPanel " + SceneObject.Name + " has no pre-selected entry among its " + Items.Count + " entries; "
                    + (preselected == null ? "nothing will be placed." : "the first entry is selected."));
            }
        }
        SelectedItem = preselected;
        foreach (var item in Items) item?.ResetState();
        SelectItemTutorialHand?.ResetStateWithDefaultOrientatorDirection();
        UpdateView(true);
    }

    /// <summary>Shows each entry as selected or not.</summary>
    public void UpdateView(bool isForced)
    {
        foreach (var item in Items) item?.UpdateView(item == SelectedItem, isForced);
    }

    /// <summary>Slides the strip in from its hidden place, with the pre-selected entry selected.</summary>
    public void OpenAnimated()
    {
        KillAnim();
        var sq = Engine.Tweens.NewSequence().TiedTo(SceneObject);
        sq.Wait(MathF.Max(0f, SlideInDelay));
        sq.Call(() =>
        {
            if (!IsActive) return;
            PutAtHiddenPlace();
            SceneObject.SetActive(true);
            ResetState();
        });
        if (ItemsPanel != null) sq.Then(ItemsPanel.TweenAnchoredPosition(_panelDefaultLocalPosition, MathF.Max(0f, SlideInDuration)).SetEase(SlideInEase));
        sq.Call(() =>
        {
            if (IsActive && SelectItemTutorialHand != null) SelectItemTutorialHand.StartAnimation();
        });
        _animSq = sq;
    }

    /// <summary>Slides the strip out, then closes it.</summary>
    public void CloseAnimated()
    {
        KillAnim();
        var sq = Engine.Tweens.NewSequence().TiedTo(SceneObject);
        sq.Wait(MathF.Max(0f, SlideOutDelay));
        if (ItemsPanel != null) sq.Then(ItemsPanel.TweenAnchoredPosition(HiddenPlace, MathF.Max(0f, SlideOutDuration)).SetEase(SlideOutEase));
        sq.Call(() =>
        {
            if (IsActive) CloseInstant();
        });
        _animSq = sq;
    }

    /// <summary>Hidden at once, inactive, with the pre-selected entry selected.</summary>
    public void CloseInstant()
    {
        KillAnim();
        PutAtHiddenPlace();
        SceneObject.SetActive(false);
        ResetState();
    }

    /// <summary>Selects a clicked entry; ignored while hidden or for the entry already selected.</summary>
    public void Item_OnClicked_Handler(FridgeItemSelectorPanelItem item)
    {
        if (!IsActiveWithGo || item == SelectedItem) return;
        SelectedItem = item;
        UpdateView(false);
        item.PlaySelectParticlesExplosionAnimation();
        item.PlaySelectScaleAnimation();
        ItemSelectSound?.Play(true, true);
        ItemSelectCrystalBellsSound?.Play(true, true);
    }

    private Vector2 HiddenPlace => ItemsPanelSlideInPoint?.AnchoredPosition ?? _panelDefaultLocalPosition;

    private void PutAtHiddenPlace()
    {
        if (ItemsPanel != null) ItemsPanel.AnchoredPosition = HiddenPlace;
    }

    private void KillAnim()
    {
        if (_animSq is { IsPlaying: true }) _animSq.Kill();
        _animSq = null;
    }

    /// <inheritdoc />
    protected override void OnReleaseResources()
    {
        base.OnReleaseResources();
        KillAnim();
        if (itemClickedHandler == null) return;
        foreach (var item in Items)
            if (item != null) item.OnClicked_Event -= itemClickedHandler;
    }
}
