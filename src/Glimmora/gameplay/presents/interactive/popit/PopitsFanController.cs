using Corvanta.UI;
using Engine;
using Glimmora.Gameplay.Filler;
using Glimmora.Services;

namespace Glimmora.Gameplay.Presents.Interactive.Popit;

/// <summary>
/// A fan of pop-it toys played in turn: each comes to the play point and, after
/// <see cref="PopitTogglesCountToFinish"/> toggles, succeeds and vanishes while the next one comes;
/// after the last all glide back to their sleep points and the game is won.
/// </summary>
public sealed partial class PopitsFanController : OvBehaviour
{
    /// <summary>The number of toys the fan is authored with.</summary>
    public const int PopitsCount = 3;

    /// <summary>Raised when the game is won.</summary>
    public event Action? OnWinStateApplied_Event;

    /// <summary>Toggles a toy needs before it succeeds.</summary>
    public int PopitTogglesCountToFinish = 2;

    /// <summary>The toys in play order.</summary>
    public List<PopitController> Popits = new();

    /// <summary>The resting arrangement, one per toy; taken from the toys' authored poses on awake.</summary>
    public List<Transform> PopitsSleepPoints = new();

    /// <summary>Entry k (k ≥ 1) is the place of the toy k positions behind the one in play.</summary>
    public List<Transform> PopitsPlayWaitingPoints = new();

    /// <summary>Where toy i is played.</summary>
    public List<Transform> PopitsPlayPoints = new();

    /// <summary>Where toy i is put after its success.</summary>
    public List<Transform> PopitsFinishedPoints = new();

    /// <summary>Index of the toy in play, −1 when none.</summary>
    public int SelectedPopitForPlay { get; private set; } = -1;

    /// <summary>Shared confetti handed to every toy.</summary>
    public ConfettiExplosionController? PopitConfetti;

    /// <summary>Shared party horns handed to every toy.</summary>
    public PartyHornsSoundsController? PopitPartyHorns;

    /// <summary>The framing of the play point.</summary>
    public CameraComposerTarget? PlayPointCComposerTarget;

    /// <summary>The return to the sleep points.</summary>
    public float PopitToSleepPointAnimDelay, PopitToSleepPointAnimDuration;

    /// <summary>Its ease.</summary>
    public Ease PopitToSleepPointAnimEase;

    /// <summary>The delay before the play moves of the first toy and of the later ones.</summary>
    public float PlayStateAnimDelayForFirst, PlayStateAnimDelayForNext;

    /// <summary>A later toy's move to the play point.</summary>
    public float PopitToPlayPointAnimDelayFromStart, PopitToPlayPointAnimDuration;

    /// <summary>Its ease.</summary>
    public Ease PopitToPlayPointAnimEase;

    /// <summary>The first toy's move to the play point.</summary>
    public float PopitToPlayPointFirstTimeAnimDelayFromStart, PopitToPlayPointFirstTimeAnimDuration;

    /// <summary>Its ease.</summary>
    public Ease PopitToPlayPointFirstTimeAnimEase;

    /// <summary>The waiting toys' moves when a later toy is played.</summary>
    public float PopitToWaitingPointAnimDelayFromStart, PopitToWaitingPointAnimDuration;

    /// <summary>Its ease.</summary>
    public Ease PopitToWaitingPointAnimEase;

    /// <summary>The waiting toys' moves when the first toy is played.</summary>
    public float PopitToWaitingPointFirstTimeAnimDelayFromStart, PopitToWaitingPointFirstTimeAnimDuration;

    /// <summary>Its ease.</summary>
    public Ease PopitToWaitingPointFirstTimeAnimEase;

    /// <summary>Time of the win event in the return sequence.</summary>
    public float WinStateEventDelay;

    private Sequence? _animSq;
    private Action<PopitController>? toggledHandler;

    /// <summary>
    /// 0..1: each toy's share fills as its bubbles are pressed, once per side and toggle. The toys
    /// actually present count, so a fan authored with fewer gives no division by zero.
    /// </summary>
    public float Progress
    {
        get
        {
            int n = Popits.Count;
            if (n == 0) return 0f;
            float sum = 0f;
            foreach (var popit in Popits)
            {
                if (popit == null) continue;
                int needed = popit.Pops.Count * PopitTogglesCountToFinish;
                sum += needed > 0 ? Math.Clamp((float)popit.PopsTogglesCount / needed, 0f, 1f) : 1f;
            }
            return sum / n;
        }
    }

    /// <inheritdoc />
    protected override void OnAwake()
    {
        base.OnAwake();
        toggledHandler ??= Popit_OnAllFrontPopsToggled_Handler;
        for (int i = 0; i < Popits.Count; i++)
        {
            var popit = Popits[i];
            if (popit == null) continue;
            popit.Confetti = PopitConfetti;
            popit.PartyHorns = PopitPartyHorns;
            if (i < PopitsSleepPoints.Count && PopitsSleepPoints[i] is { } sleep)
            {
                sleep.LocalPosition = popit.Transform.LocalPosition;
                sleep.LocalRotation = popit.Transform.LocalRotation;
                sleep.LocalScale = popit.Transform.LocalScale;
            }
            popit.OnAllFrontPopsToggled_Event += toggledHandler;
        }
        if (Popits.Count != PopitsCount)
            Engine.Log.Warning($"PopitsFanController '{Name}' holds {Popits.Count} toys, not {PopitsCount}; its last toy ends the game.");
    }

    /// <summary>Keeps the camera composer for the play point's framing.</summary>
    public void Init(CameraComposer? cameraComposer)
    {
        base.Init();
        PlayPointCComposerTarget?.SetCameraComposer(cameraComposer);
    }

    /// <summary>The resting look: every toy at its sleep point at once, reset.</summary>
    public void SetSleepState()
    {
        SelectedPopitForPlay = -1;
        KillAnimSq();
        for (int i = 0; i < Popits.Count; i++)
        {
            var popit = Popits[i];
            if (popit == null) continue;
            if (i < PopitsSleepPoints.Count && PopitsSleepPoints[i] is { } sleep)
            {
                popit.Transform.LocalPosition = sleep.LocalPosition;
                popit.Transform.LocalRotation = sleep.LocalRotation;
                popit.Transform.LocalScale = sleep.LocalScale;
            }
            popit.ResetState();
        }
    }

    /// <summary>Completes the current side of the toy in play at once (Skip, key B).</summary>
    public void SetPlayPopitToggledForced()
    {
        if (SelectedPopitForPlay >= 0 && SelectedPopitForPlay < Popits.Count) Popits[SelectedPopitForPlay]?.ToggleForced();
    }

    /// <summary>Developer tool: an immediate win.</summary>
    public void SetWinState_DEV() => SetSleepStateAnimated();

    /// <inheritdoc />
    protected override void OnFrame()
    {
        base.OnFrame();
        if (!IsActiveWithGo) return;
        var dev = Engine.Input.Dev;
        if (dev.WentDown(Key.V)) SetSleepStateAnimated();
        if (dev.WentDown(Key.B)) SetPlayPopitToggledForced();
    }

    /// <inheritdoc />
    protected override void OnReleaseResources()
    {
        base.OnReleaseResources();
        KillAnimSq();
        if (toggledHandler == null) return;
        foreach (var popit in Popits)
            if (popit != null) popit.OnAllFrontPopsToggled_Event -= toggledHandler;
    }

    private void Popit_OnAllFrontPopsToggled_Handler(PopitController popit)
    {
        if (IsActiveWithGo) TryToRotateOrFinishPopit(popit);
    }

    private void KillAnimSq()
    {
        _animSq?.Kill();
        _animSq = null;
    }
}
