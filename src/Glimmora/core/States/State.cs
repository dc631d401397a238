namespace Corvanta.Core;

/// <summary>
/// A state of a <see cref="StateMachine"/>, started at most once and terminated at most once, with
/// its own <see cref="CommandsGroup"/> of attached commands.
/// </summary>
/// <remarks>
/// Only the machine writes <see cref="Started"/> and <see cref="Terminated"/>. Deferred handlers test
/// <see cref="Running"/>: a state that applied its successor (even from inside its own
/// <see cref="OnStart"/>) is no longer running when the call returns.
/// </remarks>
public class State
{
    /// <summary>True once the machine started the state.</summary>
    public bool Started { get; internal set; }

    /// <summary>True once the machine terminated the state.</summary>
    public bool Terminated { get; internal set; }

    /// <summary>The commands attached to this state; terminated with it.</summary>
    public CommandsGroup CommandsGroup { get; } = new();

    /// <summary>Started and not terminated.</summary>
    public bool Running => Started && !Terminated;

    internal void InvokeStart() => OnStart();

    internal void InvokeTerminated(State? nextState) => OnTerminated(nextState);

    /// <summary>Runs when the state is started; empty in the base.</summary>
    protected virtual void OnStart()
    {
    }

    /// <summary>Runs when the state is terminated in favour of <paramref name="nextState"/> (none when there is none); the base terminates the attached commands, so overrides run it.</summary>
    protected virtual void OnTerminated(State? nextState) => CommandsGroup.TerminateCommands();
}
