namespace Corvanta.Core;

/// <summary>A state machine whose states are state commands.</summary>
public interface ICvStateMachine
{
    /// <summary>The current state, or null.</summary>
    StateCommand? State { get; }

    /// <summary>Changes to a new state of class <paramref name="type"/>.</summary>
    StateCommand ApplyState(Type type, params object?[]? args);

    /// <summary>Changes to a new state of class <typeparamref name="T"/>.</summary>
    T? ApplyState<T>(params object?[]? args) where T : StateCommand;

    /// <summary>Starts a command of class <typeparamref name="T"/> beside the state.</summary>
    T Execute<T>(params object?[]? args) where T : StateCommand;

    /// <summary>Starts a command of class <paramref name="type"/> beside the state.</summary>
    StateCommand Execute(Type type, params object?[]? args);
}
