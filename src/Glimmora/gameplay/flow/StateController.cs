using Corvanta.Core;
using Glimmora.Gameplay.Flow.States.Day;
using Glimmora.Gameplay.Flow.States.Launch;

namespace Glimmora.Gameplay.Flow;

/// <summary>
/// Owns the flow's state machine, with one apply operation per flow state. Each apply builds a fresh
/// state whose context and event source are the flow controller; the previous state is terminated
/// before the new one starts, and is never reused.
/// </summary>
public sealed partial class StateController
{
    /// <summary>A controller whose states work in <paramref name="context"/>.</summary>
    public StateController(GameplayFlowController context)
    {
        ArgumentNullException.ThrowIfNull(context);
        Context = context;
    }

    /// <summary>The flow controller every state gets as its context.</summary>
    public GameplayFlowController Context { get; }

    /// <summary>The flow's state machine.</summary>
    public StateMachine StateMachine { get; } = new();

    /// <summary>Starts the flow: the launch's restore, save and choice of a quality tier.</summary>
    public void ApplyGameLaunchInitializationState() => Apply<GameLaunchInitializationState>();

    /// <summary>Sets the benchmark's filler scene up behind the loading screen.</summary>
    public void ApplyFromGameLaunchInitializationToUnfillBenchmarkingState() => Apply<FromGameLaunchInitializationToUnfillBenchmarkingState>();

    /// <summary>Measures the frame rate of the benchmark's scene and adopts a tier from it.</summary>
    public void ApplyUnfillBenchmarkingState() => Apply<UnfillBenchmarkingState>();

    /// <summary>Takes the benchmark's scene down and restores the room.</summary>
    public void ApplyFromUnfillBenchmarkingToFromGameLaunchInitializationToCurrentDayState() =>
        Apply<FromUnfillBenchmarkingToFromGameLaunchInitializationToCurrentDayState>();

    /// <summary>The point where the launch's asynchronous integrations are awaited.</summary>
    public void ApplyExtraIntegrationsInitializationState() => Apply<ExtraIntegrationsInitializationState>();

    /// <summary>Loads the day, places its boxes and flies the camera into the room; <paramref name="isFromNewDayAnimations"/> after the new-day animations.</summary>
    public void ApplyFromGameLaunchInitializationToCurrentDayState(bool isFromNewDayAnimations) =>
        StateMachine.ApplyState(Create<FromGameLaunchInitializationToCurrentDayState>().SetParams(isFromNewDayAnimations));

    /// <summary>The day hub over the room.</summary>
    public void ApplyCurrentDayState() => Apply<CurrentDayState>();

    private void Apply<TState>() where TState : FlowState<TState>, new() => StateMachine.ApplyState(Create<TState>());

    private TState Create<TState>() where TState : FlowState<TState>, new() => FlowState<TState>.Create(Context, Context);
}
