using Corvanta.Core;

namespace Glimmora.Gameplay.Flow;

/// <summary>
/// The base of every flow state: its context is the flow controller and its events come from the
/// flow controller's proxy. Entering a state is logged, so a run's log shows the path it took.
/// </summary>
/// <remarks>
/// A state sets itself up in <c>OnStart</c> and keeps every delayed call and sequence it schedules in a
/// field; every handler and deferred step first tests <see cref="State.Running"/>; <c>OnTerminated</c>
/// unsubscribes and kills all of them, so nothing of a state runs after it ended.
/// </remarks>
public abstract class FlowState<TState> : GenericStateWithContextAndMBProxy<TState, GameplayFlowController, SimpleBehaviourProxy>
    where TState : FlowState<TState>, new()
{
    /// <summary>The composition root, reached through the flow controller.</summary>
    protected GameplayController Gameplay => Context!.Gameplay!;

    /// <summary>The owner of the state machine, through which a state applies its successor.</summary>
    protected StateController States => Context!.StateController!;

    /// <inheritdoc />
    protected override void OnStart()
    {
        base.OnStart();
        Context?.Engine.Log.Info("GameFlow. Applied " + typeof(TState).Name + ".");
    }
}
