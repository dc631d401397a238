namespace Engine;

/// <summary>
/// The parameters of an object's clip state machine (its "animator"): named bools and triggers
/// that its states read. Setting a parameter that was never set before creates it. With a
/// <see cref="Player"/> and transitions, it also moves between states that each play the clip of
/// their name, and relays the clips' key frames.
/// </summary>
public sealed partial class ClipStateMachine : Component
{
    private Dictionary<string, bool> bools = new(StringComparer.Ordinal);
    private HashSet<string> triggers = new(StringComparer.Ordinal);

    /// <summary>Raised after a parameter changed, with its name.</summary>
    public event Action<string>? ParameterChanged;

    /// <summary>Sets the bool parameter <paramref name="name"/>.</summary>
    public void SetBool(string name, bool value)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (bools.TryGetValue(name, out var old) && old == value) return;
        bools[name] = value;
        ParameterChanged?.Invoke(name);
        EvaluateTransitions();
    }

    /// <summary>The bool parameter <paramref name="name"/>; false when never set.</summary>
    public bool GetBool(string name) => name != null && bools.TryGetValue(name, out var value) && value;

    /// <summary>Sets the trigger <paramref name="name"/> until a state consumes it or <see cref="ResetTrigger"/>.</summary>
    public void SetTrigger(string name)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (!triggers.Add(name)) return;
        ParameterChanged?.Invoke(name);
        EvaluateTransitions();
    }

    /// <summary>Clears the trigger <paramref name="name"/>.</summary>
    public void ResetTrigger(string name)
    {
        if (name != null && triggers.Remove(name)) ParameterChanged?.Invoke(name);
    }

    /// <inheritdoc />
    protected override void OnCloned(Component source, CloneMap map)
    {
        var from = (ClipStateMachine)source;
        bools = new Dictionary<string, bool>(from.bools, StringComparer.Ordinal);
        triggers = new HashSet<string>(from.triggers, StringComparer.Ordinal);
        CopyStatesFrom(from, map);
    }

    /// <summary>True while the trigger <paramref name="name"/> is set.</summary>
    public bool IsTriggerSet(string name) => name != null && triggers.Contains(name);
}
