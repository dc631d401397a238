/*
 * Subscribes to a gesture's StateUpdated event and stores each state with the engine's current
 * frame count. Create it before the steps under test, as earlier reports are not replayed.
 */
using Engine;

namespace Engine.Tests.Input.Gestures;

/// <summary>Records every state a gesture reports, with the frame it came in.</summary>
internal sealed class GestureTestRecorder
{
    private readonly GameEngine engine;

    public GestureTestRecorder(GameEngine engine, Gesture gesture)
    {
        this.engine = engine;
        gesture.StateUpdated += g => States.Add((engine.Time.FrameCount, g.State));
    }

    public List<(int Frame, GestureState State)> States { get; } = new();

    public List<GestureState> StateList => States.ConvertAll(s => s.State);

    public GestureState? LastThisFrame
    {
        get
        {
            // An older last entry gives null, so a test can tell a fresh report from a stale one.
            if (States.Count == 0 || States[^1].Frame != engine.Time.FrameCount) return null;
            return States[^1].State;
        }
    }

    public void Clear() => States.Clear();
}
