namespace Corvanta.Core;

/// <summary>
/// A token that repeats the outcome of a state command's own token, with the command as a
/// <typeparamref name="T"/> (none when it is not one).
/// </summary>
public sealed class AsyncTokenAdapter<TCommand, T> : AsyncToken<T>
    where TCommand : StateCommand
    where T : class
{
    /// <summary>Listens on <paramref name="command"/>'s token and fires this one with the same outcome.</summary>
    public AsyncTokenAdapter(TCommand command) : base((command as T)!)
    {
        ArgumentNullException.ThrowIfNull(command);
        command.AsyncToken.AddResponder(new Responder<StateCommand>(_ => FireResponse(), _ => FireFault()));
    }
}
