namespace Corvanta.Core;

/// <summary>A state command to start: the machine that executes it, its class and its arguments.</summary>
public sealed class StateCommandExecutionDescription
{
    /// <summary>Describes one command start.</summary>
    /// <exception cref="ArgumentNullException">The machine or the class is null.</exception>
    public StateCommandExecutionDescription(CvStateMachine stateMachine, Type commandType, params object?[]? arguments)
    {
        ArgumentNullException.ThrowIfNull(stateMachine);
        ArgumentNullException.ThrowIfNull(commandType);
        StateMachine = stateMachine;
        CommandType = commandType;
        Arguments = arguments;
    }

    /// <summary>The machine that executes the command (beside its state).</summary>
    public CvStateMachine StateMachine { get; }

    /// <summary>The class of the state command.</summary>
    public Type CommandType { get; }

    /// <summary>The command's arguments.</summary>
    public object?[]? Arguments { get; }
}
