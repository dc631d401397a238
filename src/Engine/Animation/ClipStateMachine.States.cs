namespace Engine;

public sealed partial class ClipStateMachine
{
    private readonly record struct Transition(string? From, string To, string? Parameter, bool Value, bool IsTrigger);

    private List<Transition> transitions = new();
    private LegacyClipPlayer? player;
    private string currentStateName = "";

    /// <summary>Raised with a key frame's name when a clip of <see cref="Player"/> reaches it.</summary>
    public event Action<string>? KeyFrameReached;

    /// <summary>The state the machine is in; empty before <see cref="SetEntryState"/>.</summary>
    public string CurrentStateName => currentStateName;

    /// <summary>The player of the states' clips: entering a state plays the clip of the state's name, when there is one.</summary>
    public LegacyClipPlayer? Player
    {
        get => player;
        set
        {
            if (player == value) return;
            if (player != null) player.KeyFrameReached -= Player_OnKeyFrameReached_Handler;
            player = value;
            if (player != null) player.KeyFrameReached += Player_OnKeyFrameReached_Handler;
        }
    }

    /// <summary>Enters <paramref name="state"/> at once, whatever the parameters, and follows any transition that already holds.</summary>
    public void SetEntryState(string state)
    {
        ArgumentException.ThrowIfNullOrEmpty(state);
        Enter(state);
        EvaluateTransitions();
    }

    /// <summary>
    /// Adds a move from <paramref name="from"/> (null: from any state) to <paramref name="to"/> taken
    /// when the bool <paramref name="parameter"/> equals <paramref name="value"/>.
    /// </summary>
    public void AddBoolTransition(string? from, string to, string parameter, bool value)
    {
        ArgumentException.ThrowIfNullOrEmpty(to);
        ArgumentException.ThrowIfNullOrEmpty(parameter);
        transitions.Add(new Transition(from, to, parameter, value, false));
    }

    /// <summary>Adds a move from <paramref name="from"/> (null: from any state) to <paramref name="to"/> taken when the trigger <paramref name="trigger"/> is set; it consumes the trigger.</summary>
    public void AddTriggerTransition(string? from, string to, string trigger)
    {
        ArgumentException.ThrowIfNullOrEmpty(to);
        ArgumentException.ThrowIfNullOrEmpty(trigger);
        transitions.Add(new Transition(from, to, trigger, true, true));
    }

    /// <summary>Adds a move from <paramref name="from"/> to <paramref name="to"/> taken when the state's clip has played to its end.</summary>
    public void AddExitTransition(string from, string to)
    {
        ArgumentException.ThrowIfNullOrEmpty(from);
        ArgumentException.ThrowIfNullOrEmpty(to);
        transitions.Add(new Transition(from, to, null, true, false));
    }

    /// <summary>Follows the exit transitions of states whose clips ended this frame.</summary>
    protected override void OnLateFrame()
    {
        if (transitions.Count > 0) EvaluateTransitions();
    }

    /// <inheritdoc />
    protected override void OnDestroyed() => Player = null;

    // Takes transitions until none holds; a bounded number of steps, so a cycle of states whose
    // conditions all hold cannot hang the frame.
    private void EvaluateTransitions()
    {
        if (transitions.Count == 0 || currentStateName.Length == 0) return;
        for (int step = 0; step < 8; step++)
        {
            int taken = FindTransition();
            if (taken < 0) return;
            var transition = transitions[taken];
            if (transition.IsTrigger) triggers.Remove(transition.Parameter!);
            Enter(transition.To);
        }
    }

    private int FindTransition()
    {
        for (int i = 0; i < transitions.Count; i++)
        {
            var t = transitions[i];
            if (t.From == null ? t.To == currentStateName && !t.IsTrigger : !string.Equals(t.From, currentStateName, StringComparison.Ordinal)) continue;
            if (t.Parameter == null)
            {
                var state = player?.GetState(currentStateName);
                if (state == null || state.IsPlaying) continue;
                return i;
            }
            if (t.IsTrigger ? triggers.Contains(t.Parameter) : GetBool(t.Parameter) == t.Value) return i;
        }
        return -1;
    }

    private void Enter(string state)
    {
        currentStateName = state;
        player?.Play(state);
    }

    private void Player_OnKeyFrameReached_Handler(string name) => KeyFrameReached?.Invoke(name);

    private void CopyStatesFrom(ClipStateMachine from, CloneMap map)
    {
        transitions = new List<Transition>(from.transitions);
        currentStateName = from.currentStateName;
        player = null;
        Player = from.player != null ? map.Remap(from.player) : null;
    }
}
