using Corvanta.Core;

namespace Glimmora.Gameplay.Flow;

/// <summary>
/// The base of the flow's commands: like the flow states, their context is the flow controller and
/// their events come from its proxy. A command of a state lives in that state's group and ends with it.
/// </summary>
public abstract class FlowCommand<TCommand> : GenericCommandWithContextAndMBProxy<TCommand, GameplayFlowController, SimpleBehaviourProxy>
    where TCommand : FlowCommand<TCommand>, new()
{
}
