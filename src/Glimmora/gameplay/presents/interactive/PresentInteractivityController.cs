using Corvanta.Core;
using Corvanta.UI;

namespace Glimmora.Gameplay.Presents.Interactive;

/// <summary>
/// The state machine of an interactive present. The flow and the room drive it through fixed
/// two-step transitions; at each step every adapter in <see cref="IntPresentBehaviours"/> hears the
/// matching hook, in list order, synchronously inside the call. A finish reported before play is kept
/// and applied as soon as play has begun.
/// </summary>
/// <remarks>
/// A transition asked for from the wrong state is ignored with a warning, so a repeated or early call
/// from the flow cannot run a mini-game's hooks twice or out of order.
/// </remarks>
public sealed partial class PresentInteractivityController : OvBehaviour, IIntPresentBehaviourContext
{
    /// <summary>The state; every assignment is announced, so listeners see both halves of a transition.</summary>
    public readonly ObservableDispatcher<PresentInteractivityState> StateObservable = new(PresentInteractivityState.NotInit);

    /// <summary>The mini-game adapters, in call order.</summary>
    public List<IntPresentBehaviour> IntPresentBehaviours = new();

    /// <summary>The gameplay services, or none in the room; set by <see cref="Init(GameplayContextForPresent?)"/>.</summary>
    public GameplayContextForPresent? GameplayContext { get; private set; }

    /// <summary>A finish was reported and not yet applied.</summary>
    public bool IsInteractivityFinishedNotified { get; private set; }

    /// <summary>The current state.</summary>
    public PresentInteractivityState State => StateObservable.Client;

    /// <summary>
    /// Keeps the context, enters <see cref="PresentInteractivityState.Init"/>, initialises the
    /// manipulator configs this present uses and hands every adapter its context before any of them
    /// hears <see cref="IntPresentBehaviour.OnInitialized"/>.
    /// </summary>
    public void Init(GameplayContextForPresent? gameplayContext)
    {
        if (!IsExpected(nameof(Init), PresentInteractivityState.NotInit)) return;
        base.Init();
        GameplayContext = gameplayContext;
        StateObservable.Client = PresentInteractivityState.Init;
        InitManipulatorConfigs();
        for (int i = 0; i < IntPresentBehaviours.Count; i++) IntPresentBehaviours[i]?.Init(this);
        for (int i = 0; i < IntPresentBehaviours.Count; i++) IntPresentBehaviours[i]?.OnInitialized();
    }

    /// <summary>From <see cref="PresentInteractivityState.Init"/> into the sleep before the reveal (states 2, 3).</summary>
    public void ApplyFromInitToRevealSleepState()
    {
        if (!IsExpected(nameof(ApplyFromInitToRevealSleepState), PresentInteractivityState.Init)) return;
        Enter(PresentInteractivityState.FromInitToRevealSleep, static b => b.OnApplyFromInitToRevealSleepState());
        ApplyRevealSleepState();
    }

    /// <summary>The second half of the sleep transition (state 3).</summary>
    public void ApplyRevealSleepState()
    {
        if (!IsExpected(nameof(ApplyRevealSleepState), PresentInteractivityState.FromInitToRevealSleep)) return;
        Enter(PresentInteractivityState.RevealSleep, static b => b.OnRevealSleepStateApplied());
    }

    /// <summary>From the sleep into play (states 4, 5), then a finish reported meanwhile.</summary>
    public void ApplyFromRevealSleepToInteractivityState()
    {
        if (!IsExpected(nameof(ApplyFromRevealSleepToInteractivityState), PresentInteractivityState.RevealSleep)) return;
        Enter(PresentInteractivityState.FromRevealSleepToInteractivity, static b => b.OnApplyFromRevealSleepToInteractivityState());
        ApplyInteractivityState();
        TryToApplyFromInteractivityToInteractivityFinishedState();
    }

    /// <summary>The second half of the play transition (state 5).</summary>
    public void ApplyInteractivityState()
    {
        if (!IsExpected(nameof(ApplyInteractivityState), PresentInteractivityState.FromRevealSleepToInteractivity)) return;
        Enter(PresentInteractivityState.Interactivity, static b => b.OnInteractivityStateApplied());
    }

    /// <summary>From <see cref="PresentInteractivityState.Init"/> straight into the finished look, as the room shows it (states 6, 8).</summary>
    public void ApplyFromInitToInteractivityFinishedState()
    {
        if (!IsExpected(nameof(ApplyFromInitToInteractivityFinishedState), PresentInteractivityState.Init)) return;
        Enter(PresentInteractivityState.FromInitToInteractivityFinished, static b => b.OnApplyFromInitToInteractivityFinishedState());
        ApplyInteractivityFinishedState();
    }

    /// <summary>From play into the finished state (states 7, 8).</summary>
    public void ApplyFromInteractivityToInteractivityFinishedState()
    {
        if (!IsExpected(nameof(ApplyFromInteractivityToInteractivityFinishedState), PresentInteractivityState.Interactivity)) return;
        Enter(PresentInteractivityState.FromInteractivityToInteractivityFinished,
            static b => b.OnApplyFromInteractivityToInteractivityFinishedState());
        ApplyInteractivityFinishedState();
    }

    /// <summary>The second half of either finishing transition (state 8).</summary>
    public void ApplyInteractivityFinishedState()
    {
        var state = State;
        if (state is not (PresentInteractivityState.FromInitToInteractivityFinished
            or PresentInteractivityState.FromInteractivityToInteractivityFinished))
        {
            WarnIgnored(nameof(ApplyInteractivityFinishedState));
            return;
        }
        Enter(PresentInteractivityState.InteractivityFinished, static b => b.OnInteractivityFinishedStateApplied());
    }

    /// <summary>Records that the player is done and applies it when the present is being played.</summary>
    public void NotifyInteractivityFinished()
    {
        IsInteractivityFinishedNotified = true;
        TryToApplyFromInteractivityToInteractivityFinishedState();
    }

    /// <summary>Applies a recorded finish during play; in any other state the record stays and nothing happens.</summary>
    public void TryToApplyFromInteractivityToInteractivityFinishedState()
    {
        if (State != PresentInteractivityState.Interactivity || !IsInteractivityFinishedNotified) return;
        IsInteractivityFinishedNotified = false;
        ApplyFromInteractivityToInteractivityFinishedState();
    }

    private void Enter(PresentInteractivityState state, Action<IntPresentBehaviour> hook)
    {
        StateObservable.Client = state;
        for (int i = 0; i < IntPresentBehaviours.Count; i++)
        {
            var behaviour = IntPresentBehaviours[i];
            if (behaviour != null) hook(behaviour);
        }
    }

    private bool IsExpected(string operation, PresentInteractivityState expected)
    {
        if (State == expected) return true;
        WarnIgnored(operation);
        return false;
    }

    private void WarnIgnored(string operation) =>
        Engine.Log.Warning("PresentInteractivityController." + operation + " ignored in state " + State + " on " + SceneObject.Name);
}
