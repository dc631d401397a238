using System.Numerics;
using Corvanta.UI;
using Engine;
using Glimmora.Services;
using Glimmora.UI;

namespace Glimmora.Gameplay.Presents.Interactive.Fridge;

/// <summary>
/// One fridge shelf played in turn: while active it slides out, its free cells take taps and each tap
/// places an item of the kind selected in its panel; when every cell is used it celebrates, closes its
/// panel and buttons and reports that it is full.
/// </summary>
public sealed partial class FridgeShelfController : OvBehaviour
{
    /// <summary>Raised with the shelf when its celebration starts.</summary>
    public event Action<FridgeShelfController>? OnFullFilled_Event;

    /// <summary>The shelf's own renderers, hidden while the fridge is closed.</summary>
    public List<Renderer> Renderers = new();

    /// <summary>The camera framing of this shelf.</summary>
    public CameraComposerTarget? CComposerTarget;

    /// <summary>The shelf's cells in designer order.</summary>
    public List<FridgeCellController> Cells = new();

    /// <summary>The shelf's panel instance, set by the pop-up.</summary>
    public FridgeItemSelectorPanel? ItemSelectorPanel;

    /// <summary>The panel template.</summary>
    public FridgeItemSelectorPanel? ItemSelectorPanel_Template;

    /// <summary>The pop-up's delete and Skip buttons, set by the pop-up.</summary>
    public MainButtonController? DeletePrevItemBtn, SkipBtn;

    /// <summary>The full-shelf burst.</summary>
    public ParticleSystem? FullFilledParticles;

    /// <summary>The full-shelf sounds.</summary>
    public EnhancedAudioSource? FullFilledSound, FullFilledCrystalBellsSound;

    /// <summary>Whether the shelf has a drag-to-fill auto filler.</summary>
    public bool IsUseItemsAutoFullFillerManipulator;

    /// <summary>The shelf's auto filler.</summary>
    public FridgeItemsAutoFullFillerManipulator? ItemsAutoFullFillerManipulator;

    /// <summary>Whether the shelf slides out while active and back in afterwards.</summary>
    public bool IsUseSlideOutAnim = true;

    /// <summary>The slide out.</summary>
    public float SlideOutAnimDelay, SlideOutAnimDuration = 0.8f;

    /// <summary>Its ease.</summary>
    public Ease SlideOutAnimEase = Ease.InOutCubic;

    /// <summary>Its local position is the shelf's when slid out.</summary>
    public Transform? SlideOutPoint;

    /// <summary>Delay from the end of the slide out to the panel's opening.</summary>
    public float ItemSelectorPanelOpenDelayAfterSlideOut;

    /// <summary>Played when the slide out starts.</summary>
    public EnhancedAudioSource? ShelfSlideOutSound;

    /// <summary>The slide back in.</summary>
    public float SlideInAnimDelay, SlideInAnimDuration = 0.8f;

    /// <summary>Its ease.</summary>
    public Ease SlideInAnimEase = Ease.InOutCubic;

    /// <summary>Played when the slide in starts.</summary>
    public EnhancedAudioSource? ShelfSlideInSound;

    /// <summary>Read by the fridge: show the overview framing before the next shelf.</summary>
    public bool IsUseMainFridgeComposerAfterSlideIn = true;

    /// <summary>Read by the fridge: when this shelf becomes active, items of earlier shelves switch to their low detail.</summary>
    public bool IsUseAsLODSwitcherForPrevShelfs;

    /// <summary>Two markers whose offset and relative turn define where a placed item starts.</summary>
    public Transform? PlaceItemAnimRelativeStartPoint, PlaceItemAnimRelativeEndPoint;

    /// <summary>Placement timing.</summary>
    public FridgeShelfPlaceItemAnimConfig PlaceItemAnimConfig = new();

    /// <summary>Shots when a placement starts to move vertically.</summary>
    public bool IsUseStartPlaceItemSounds;

    /// <summary>Queues of those shots and the sources whose pitch is set first.</summary>
    public ShotsQueuePlayer? StartPlaceItemSoundsPlayer, StartPlaceItemVibrationsPlayer;

    /// <summary>See <see cref="StartPlaceItemSoundsPlayer"/>.</summary>
    public EnhancedAudioSourcesShotFromQueueReceiver? StartPlaceItemSoundsPlayerAudioReceiver;

    /// <summary>Pitch of a start shot: start + step × item count.</summary>
    public float StartPlaceItemStartSoundPitch = 1f, StartPlaceItemSoundPitchStepPerItem;

    /// <summary>Shots when a placement ends its vertical move.</summary>
    public bool IsUsePlaceItemSounds = true;

    /// <summary>Queues of those shots and the sources whose pitch is set first.</summary>
    public ShotsQueuePlayer? PlaceItemSoundsPlayer, PlaceItemVibrationsPlayer;

    /// <summary>See <see cref="PlaceItemSoundsPlayer"/>.</summary>
    public EnhancedAudioSourcesShotFromQueueReceiver? PlaceItemSoundsPlayerAudioReceiver;

    /// <summary>Pitch of a place shot: start + step × item count.</summary>
    public float PlaceItemStartSoundPitch = 1f, PlaceItemSoundPitchStepPerItem;

    /// <summary>Developer switch: a click never makes the shelf full.</summary>
    public bool IsBlockFinishing_DEV;

    private readonly List<FridgeItemController> _fridgeItems = new();
    private Vector3 _defaultLocalPos;
    private Sequence? _animSq;
    private Action<FridgeCellController>? cellClickedHandler;

    /// <summary>True while the shelf is the one being played.</summary>
    public bool IsActiveState { get; private set; }

    /// <summary>True once every cell is used or the shelf was filled at once.</summary>
    public bool IsFullFilled { get; private set; }

    /// <summary>The placed items in placement order.</summary>
    public IReadOnlyList<FridgeItemController> FridgeItems => _fridgeItems;

    /// <summary>Stores the resting place, gives the composer to the framing and the auto filler, and wires the cells.</summary>
    public void Init(CameraComposer? cameraComposer)
    {
        base.Init();
        _defaultLocalPos = Transform.LocalPosition;
        CComposerTarget?.SetCameraComposer(cameraComposer);
        cellClickedHandler ??= Cell_OnClicked_Handler;
        foreach (var cell in Cells)
        {
            if (cell == null) continue;
            cell.Init();
            cell.ClickReceiverDisablingAfterClickDelay = PlaceItemAnimConfig.ClickReceiverDisablingDelay;
            cell.OnClicked_Event -= cellClickedHandler;
            cell.OnClicked_Event += cellClickedHandler;
        }
        if (IsUseItemsAutoFullFillerManipulator) ItemsAutoFullFillerManipulator?.Init(cameraComposer);
    }

    /// <summary>Back in place, hidden, with no items and not full.</summary>
    public void ResetState()
    {
        ResetPosAndActiveness();
        SetShelfViewActive(false);
        FullFilledParticles?.SceneObject.SetActive(false);
        foreach (var item in _fridgeItems)
            if (item != null) Engine.Destroy(item.SceneObject);
        _fridgeItems.Clear();
        IsFullFilled = false;
        var filler = AutoFiller;
        if (filler == null) return;
        filler.SetActive(false);
        filler.SetCells(Cells);
    }

    /// <summary>Not active, at its resting place, cells reset and unclickable; placed items stay where they are.</summary>
    public void ResetPosAndActiveness()
    {
        IsActiveState = false;
        Transform.LocalPosition = _defaultLocalPos;
        foreach (var cell in Cells) cell?.ResetState();
        AutoFiller?.SetActive(false);
        foreach (var item in _fridgeItems) item?.KillTransformAnimSq();
    }

    /// <summary>Shows or hides the shelf's own renderers.</summary>
    public void SetShelfViewActive(bool isActive)
    {
        foreach (var r in Renderers)
            if (r != null) r.Enabled = isActive;
    }

    /// <summary>Switches every placed item's look.</summary>
    public void SetItemsRenderersLOD(bool isHighLOD)
    {
        foreach (var item in _fridgeItems) item?.SetRenderersLOD(isHighLOD);
    }

    /// <summary>Makes the shelf the played one: cells clickable, slide out, then the panel and Skip; the camera frames it.</summary>
    public void SetActiveState(Action? onAnimCompleted)
    {
        KillAnim();
        IsActiveState = true;
        foreach (var cell in Cells)
        {
            if (cell == null) continue;
            cell.ResetState();
            cell.SetClickReceiverActive(true);
        }
        AutoFiller?.SetActive(true);
        var sq = Engine.Tweens.NewSequence().TiedTo(SceneObject);
        float t = 0f;
        if (IsUseSlideOutAnim && SlideOutPoint != null)
        {
            sq.Wait(MathF.Max(0f, SlideOutAnimDelay));
            if (ShelfSlideOutSound != null) sq.Call(() => ShelfSlideOutSound.Play(true, true));
            sq.Then(Transform.TweenLocalPosition(SlideOutPoint.LocalPosition, MathF.Max(0f, SlideOutAnimDuration)).SetEase(SlideOutAnimEase));
            t = MathF.Max(0f, SlideOutAnimDelay) + MathF.Max(0f, SlideOutAnimDuration);
        }
        sq.At(t + MathF.Max(0f, ItemSelectorPanelOpenDelayAfterSlideOut), () =>
        {
            ItemSelectorPanel?.OpenAnimated();
            SkipBtn?.AppearWithSlide();
        });
        _animSq = sq;
        CComposerTarget?.ComposeForMeAnimated(_ => onAnimCompleted?.Invoke());
    }

    /// <summary>Slides the shelf back in; its items stay in place.</summary>
    public void SetInactiveState()
    {
        KillAnim();
        IsActiveState = false;
        AutoFiller?.SetActive(false);
        var sq = Engine.Tweens.NewSequence().TiedTo(SceneObject);
        if (IsUseSlideOutAnim)
        {
            sq.Wait(MathF.Max(0f, SlideInAnimDelay));
            if (ShelfSlideInSound != null) sq.Call(() => ShelfSlideInSound.Play(true, true));
            sq.Then(Transform.TweenLocalPosition(_defaultLocalPos, MathF.Max(0f, SlideInAnimDuration)).SetEase(SlideInAnimEase));
        }
        sq.Call(ResetPosAndActiveness);
        _animSq = sq;
    }

    /// <inheritdoc />
    protected override void OnFrame()
    {
        base.OnFrame();
        if (!IsActiveWithGo || !IsActiveState) return;
        var dev = Engine.Input.Dev;
        if (dev.WentDown(Key.B)) FillWithRandomItems(false);
        else if (dev.WentDown(Key.N)) Refill_DEV();
    }

    /// <summary>Developer operation: empties the active shelf and makes every cell clickable again.</summary>
    public void Refill_DEV()
    {
        foreach (var cell in Cells)
        {
            if (cell == null) continue;
            cell.ResetState();
            cell.ClickReceiverDisablingAfterClickDelay = PlaceItemAnimConfig.ClickReceiverDisablingDelay;
            cell.SetClickReceiverActive(true);
        }
        foreach (var item in _fridgeItems)
            if (item != null) Engine.Destroy(item.SceneObject);
        _fridgeItems.Clear();
        IsFullFilled = false;
    }

    private FridgeItemsAutoFullFillerManipulator? AutoFiller => IsUseItemsAutoFullFillerManipulator ? ItemsAutoFullFillerManipulator : null;

    private bool IsPlayable => IsActiveWithGo && IsActiveState && !IsFullFilled;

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
        if (cellClickedHandler == null) return;
        foreach (var cell in Cells)
            if (cell != null) cell.OnClicked_Event -= cellClickedHandler;
    }
}
