namespace Corvanta.Core;

/// <summary>
/// A component command that serves as a state of the component state machine or as a member of a
/// command group; its start hook is empty.
/// </summary>
public class StateCommand : MonoCommand<StateCommand>
{
    /// <summary>A new token that repeats this command's outcome for listeners that want it as a <typeparamref name="T"/>.</summary>
    public AsyncToken<T> GetAsyncTokenAdapter<T>() where T : class => new AsyncTokenAdapter<StateCommand, T>(this);

    /// <summary>Empty: a state command's work starts where its subclass says.</summary>
    protected override void OnStart(object?[]? args)
    {
    }
}
