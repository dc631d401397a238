namespace Corvanta.Core;

/// <summary>
/// A component command that reports its outcome through <see cref="AsyncToken"/>: its finish fires
/// the result handlers on success and the fault handlers on failure, before anything is released.
/// </summary>
/// <typeparam name="T">The command class itself; the handlers receive the command as a T.</typeparam>
public abstract class MonoCommand<T> : MonoCommand where T : MonoCommand<T>
{
    /// <summary>A command whose token carries the command itself.</summary>
    protected MonoCommand() => AsyncToken = new AsyncToken<T>((T)this);

    /// <summary>The command's outcome channel.</summary>
    public AsyncToken<T> AsyncToken { get; }

    /// <summary>Fires the token: result handlers on success, fault handlers otherwise.</summary>
    protected override void OnFinishCommand(bool success)
    {
        base.OnFinishCommand(success);
        if (success) AsyncToken.FireResponse();
        else AsyncToken.FireFault();
    }
}
