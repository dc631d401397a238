namespace Corvanta.Core;

/// <summary>
/// Holds one value, <see cref="Client"/>, and announces every assignment: first
/// <see cref="OnClientReferenceChanged_Event"/> (new and previous value), then
/// <see cref="OnClientChanged_Event"/> (new value). There is no equality test, so assigning the
/// held value again raises both.
/// </summary>
/// <remarks>
/// Events are raised only while <see cref="IsEnabed"/> is true. Each raise calls the handlers
/// subscribed when it began, in subscription order; a handler that throws stops the rest and the
/// failure reaches the assigning code.
/// </remarks>
public class ObservableDispatcher<T>
{
    /// <summary>Raised first on every assignment, with the new and the previous value.</summary>
    public event Action<T, T>? OnClientReferenceChanged_Event;

    /// <summary>Raised second on every assignment, with the new value.</summary>
    public event Action<T>? OnClientChanged_Event;

    /// <summary>Events are raised only while this is true.</summary>
    public bool IsEnabed;

    private T _client = default!;

    /// <summary>Creates a dispatcher holding the default of <typeparamref name="T"/>.</summary>
    public ObservableDispatcher()
    {
        IsEnabed = true;
        OnInstantinate();
    }

    /// <summary>Creates a dispatcher holding <paramref name="value"/>; nobody can hear that first value.</summary>
    public ObservableDispatcher(T value)
        : this()
    {
        IsEnabed = false;
        Client = value;
        IsEnabed = true;
    }

    /// <summary>The value; every assignment raises the events (see the class remarks).</summary>
    public T Client
    {
        get => _client;
        set
        {
            var previous = _client;
            _client = value;
            if (IsEnabed) OnClientReferenceChanged_Event?.Invoke(value, previous);
            if (IsEnabed) OnClientChanged_Event?.Invoke(_client);
        }
    }

    /// <summary>
    /// Resets the value to the default and drops every handler. With <paramref name="notifyListeners"/>
    /// the handlers hear the reset first; without, nobody hears it. Either way <see cref="IsEnabed"/>
    /// ends false, so later assignments are silent until a holder enables the dispatcher again.
    /// </summary>
    public void ReleaseResources(bool notifyListeners)
    {
        if (notifyListeners)
        {
            Client = default!;
            ReleaseListeners();
        }
        else
        {
            ReleaseListeners();
            Client = default!;
        }
        IsEnabed = false;
    }

    /// <summary>Removes every handler of both events.</summary>
    public virtual void ReleaseListeners()
    {
        DelegateUtils.RemoveAllListeners(ref OnClientReferenceChanged_Event);
        DelegateUtils.RemoveAllListeners(ref OnClientChanged_Event);
    }

    /// <summary>Runs at the end of the parameterless constructor; empty in the base.</summary>
    protected virtual void OnInstantinate()
    {
    }
}
