namespace Corvanta.Core;

/// <summary>
/// The outcome channel of one command: a list of <see cref="Responder{T}"/>s, in adding order,
/// whose result handlers run on success (<see cref="FireResponse"/>) and fault handlers on failure
/// (<see cref="FireFault"/>), each with the token's command.
/// </summary>
/// <remarks>
/// While the token fires, the list is locked: adding or removing a responder is refused with a
/// warning, so a handler cannot change the list it is called from. A handler that throws is logged
/// and the next one runs; the lock is lifted also when a handler throws. Responders stay in the list
/// after firing. Main thread only.
/// </remarks>
public class AsyncToken<T>
{
    private readonly List<Responder<T>> _responders = new();
    private readonly T _command;
    private bool _lockResponders;

    /// <summary>A token whose handlers receive <paramref name="command"/>.</summary>
    public AsyncToken(T command) => _command = command;

    /// <summary>The command the handlers receive.</summary>
    public T Command => _command;

    /// <summary>The number of responders.</summary>
    public int ResponderCount => _responders.Count;

    /// <summary>Appends a responder; refused with a warning while the token fires.</summary>
    public void AddResponder(Responder<T> responder)
    {
        if (_lockResponders)
        {
            MonoLog.LogWarning(MonoLogChannel.Core, "Add responder on fire response");
            return;
        }
        _responders.Add(responder);
    }

    /// <summary>Removes the first occurrence of a responder; refused with a warning while the token fires.</summary>
    public void RemoveResponder(Responder<T> responder)
    {
        if (_lockResponders)
        {
            MonoLog.LogWarning(MonoLogChannel.Core, "Remove responder on fire response");
            return;
        }
        _responders.Remove(responder);
    }

    /// <summary>Calls every responder's result handler in list order; a throwing (or missing) handler is logged and the next runs.</summary>
    public void FireResponse() => Fire(success: true);

    /// <summary>Calls the fault handler of every responder that has one, in list order; a throwing handler is logged and the next runs.</summary>
    public void FireFault() => Fire(success: false);

    private void Fire(bool success)
    {
        // A handler may make the same token fire again; the outer pass keeps the list locked.
        bool wasLocked = _lockResponders;
        _lockResponders = true;
        try
        {
            for (int i = 0; i < _responders.Count; i++)
            {
                var responder = _responders[i];
                var handler = success ? responder?.result : responder?.fault;
                if (handler == null)
                {
                    if (success) MonoLog.LogException(new InvalidOperationException("A responder has no result handler."));
                    continue;
                }
                try
                {
                    handler(_command);
                }
                catch (Exception e)
                {
                    MonoLog.LogException(e);
                }
            }
        }
        finally
        {
            _lockResponders = wasLocked;
        }
    }
}
