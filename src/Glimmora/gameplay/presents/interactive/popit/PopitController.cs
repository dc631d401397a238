using System.Numerics;
using Corvanta.UI;
using Engine;
using Glimmora.Gameplay.Filler;
using Glimmora.Services;
using Glimmora.UI;

namespace Glimmora.Gameplay.Presents.Interactive.Popit;

/// <summary>
/// A pop-it toy: the player presses its bubbles one by one, the toy leaning toward each; when every
/// bubble has reached the other side the toy counts a toggle and can turn over so the pressed side
/// faces the player again. A finished toy plays a success with confetti and horns, then vanishes.
/// </summary>
public sealed partial class PopitController : OvBehaviour
{
    /// <summary>Raised when every bubble has reached the other side.</summary>
    public event Action<PopitController>? OnAllFrontPopsToggled_Event;

    /// <summary>Turned for the lean toward a pressed bubble.</summary>
    public Transform? ViewLeanAnimPivot;

    /// <summary>The toy's view: turned over, animated on success, hidden after it.</summary>
    public Transform? ViewAnimPivotTr;

    /// <summary>Largest lean angle, degrees.</summary>
    public float LeanRotMaxDeg = 10f;

    /// <summary>The lean toward and back.</summary>
    public float LeanInAnimDuration, LeanOutAnimDuration;

    /// <summary>Their eases.</summary>
    public Ease LeanInAnimEase, LeanOutAnimEase;

    /// <summary>The toy turns over by itself after a toggle.</summary>
    public bool IsAutoRotateOnAllPopsToggle;

    /// <summary>The turn over.</summary>
    public float RotateAnimDelay, RotateAnimDuration = 1f;

    /// <summary>Its ease.</summary>
    public Ease RotateAnimEase;

    /// <summary>Where the view moves out to while it turns over.</summary>
    public Transform? ViewAnimPivotLeanForwardOnRotatePoint;

    /// <summary>That move out and back.</summary>
    public float RotateLeanForwardAnimDelay, RotateLeanForwardInAnimDuration = 1f, RotateLeanForwardOutAnimDuration = 1f;

    /// <summary>Their eases.</summary>
    public Ease RotateLeanForwardInAnimEase, RotateLeanForwardOutAnimEase;

    /// <summary>Start of the success animation.</summary>
    public float SuccessAnimDelay;

    /// <summary>The success rise.</summary>
    public float SuccessUpAnimPosYOffset, SuccessUpAnimDuration = 1f;

    /// <summary>Its ease.</summary>
    public Ease SuccessUpAnimEase;

    /// <summary>The success fall.</summary>
    public float SuccessDownAnimPosYOffset, SuccessDownAnimDuration = 1f;

    /// <summary>Its ease.</summary>
    public Ease SuccessDownAnimEase;

    /// <summary>The wiggle about z during the rise and fall.</summary>
    public float SuccessAnimRotZOffset, SuccessAnimDuration = 1f;

    /// <summary>Its ease.</summary>
    public Ease SuccessAnimEase;

    /// <summary>Shared confetti, set by the fan.</summary>
    public ConfettiExplosionController? Confetti;

    /// <summary>Shared party horns, set by the fan.</summary>
    public PartyHornsSoundsController? PartyHorns;

    /// <summary>The animated reset.</summary>
    public float ResetStateAnimDelay, ResetStateAnimDuration = 1f;

    /// <summary>Its ease.</summary>
    public Ease ResetStateAnimEase;

    /// <summary>The bubbles.</summary>
    public List<PopController> Pops = new();

    /// <summary>The pop-up's Skip button, set by the pop-up; it slides in on every press.</summary>
    public MainButtonController? SkipBtn;

    /// <summary>True while the bubbles are to be pressed away from their first side.</summary>
    public bool IsToggledFirstSide { get; private set; } = true;

    /// <summary>Toggles done since the last reset.</summary>
    public int TogglesCout { get; private set; }

    /// <summary>True from a toggle until the turn over completes.</summary>
    public bool IsAllFrontPopsToggled { get; private set; }

    /// <summary>Bubble presses since the last reset.</summary>
    public int PopsTogglesCount { get; private set; }

    private Tween? _viewLeanAnimPivotTween;
    private Sequence? _viewAnimPivotSq;
    private Action<PopController>? popHandler;

    /// <inheritdoc />
    protected override void OnAwake()
    {
        base.OnAwake();
        popHandler ??= Pop_OnToggleChanged_Handler;
        foreach (var pop in Pops)
            if (pop != null) pop.OnToggleChanged_Event += popHandler;
        ResetState();
    }

    /// <summary>Back to the first side with every bubble unpressed and untappable, the view shown at rest.</summary>
    public void ResetState()
    {
        ResetLean();
        KillViewSq();
        if (ViewAnimPivotTr != null)
        {
            ViewAnimPivotTr.SceneObject.SetActive(true);
            ViewAnimPivotTr.LocalPosition = Vector3.Zero;
            ViewAnimPivotTr.LocalEulerDegrees = Vector3.Zero;
        }
        ResetCounters();
        Confetti?.StopAnimation();
    }

    /// <summary>Stops a lean and straightens the lean pivot at once.</summary>
    public void ResetLean()
    {
        KillLeanTween();
        if (ViewLeanAnimPivot != null) ViewLeanAnimPivot.LocalEulerDegrees = Vector3.Zero;
    }

    /// <summary>Switches every bubble's receiver on.</summary>
    public void SetInteractiveState()
    {
        foreach (var pop in Pops) pop?.SetClickReceiverActive(true);
    }

    /// <summary>Flips every unblocked bubble on the toy (Skip): the current side is completed at once.</summary>
    public void ToggleForced()
    {
        // A copy of the flag per bubble is not needed: each flip blocks its bubble before the next one is looked at.
        for (int i = 0; i < Pops.Count; i++)
        {
            var pop = Pops[i];
            if (pop != null && pop.IsActiveWithGo && !pop.IsBlockToggle) pop.TogglePop(true, false);
        }
    }

    /// <inheritdoc />
    protected override void OnReleaseResources()
    {
        base.OnReleaseResources();
        KillLeanTween();
        KillViewSq();
        if (popHandler == null) return;
        foreach (var pop in Pops)
            if (pop != null) pop.OnToggleChanged_Event -= popHandler;
    }

    private void Pop_OnToggleChanged_Handler(PopController pop)
    {
        if (!IsActiveWithGo) return;
        pop.IsBlockToggle = true;
        PopsTogglesCount++;
        LeanAnimated(Transform.ToLocalPoint(pop.Transform.Position));
        SkipBtn?.AppearWithSlide();
        // The toy's side is done when no bubble is left on it.
        for (int i = 0; i < Pops.Count; i++)
            if (Pops[i] != null && Pops[i].IsToggledFirstSide == IsToggledFirstSide) return;
        Toggle();
    }

    /// <summary>One toggle: counted, Skip hidden, the event raised, then the automatic turn over when set.</summary>
    public void Toggle()
    {
        IsAllFrontPopsToggled = true;
        IsToggledFirstSide = !IsToggledFirstSide;
        TogglesCout++;
        SkipBtn?.HideWithSlide();
        OnAllFrontPopsToggled_Event?.Invoke(this);
        if (IsAutoRotateOnAllPopsToggle) Rotate(true);
    }

    private void ResetCounters()
    {
        IsToggledFirstSide = true;
        TogglesCout = 0;
        IsAllFrontPopsToggled = false;
        PopsTogglesCount = 0;
        foreach (var pop in Pops) pop?.ResetState(true);
    }

    private void KillLeanTween()
    {
        _viewLeanAnimPivotTween?.Kill();
        _viewLeanAnimPivotTween = null;
    }

    private void KillViewSq()
    {
        _viewAnimPivotSq?.Kill();
        _viewAnimPivotSq = null;
    }
}
