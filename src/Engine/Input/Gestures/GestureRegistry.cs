namespace Engine;

/// <summary>
/// The gestures that run: each registered gesture sees every finger once per frame, right after
/// the input sample (before UI selections of lifted fingers are released, so handlers can still
/// ask whether a finger belongs to the UI). A gesture that waits for another one's failure runs
/// after it in the same frame.
/// </summary>
public sealed class GestureRegistry
{
    private readonly GameEngine engine;
    private readonly List<Gesture> gestures = new();
    private Gesture[] snapshot = new Gesture[8];
    private int frame;

    internal GestureRegistry(GameEngine engine) => this.engine = engine;

    /// <summary>How many gestures are registered.</summary>
    public int Count => gestures.Count;

    /// <summary>Unscaled seconds since the engine started, as the gestures see them.</summary>
    internal float Now => engine.Time.RealTime;

    /// <summary>Starts running <paramref name="gesture"/> from the next input step; registering it twice does nothing.</summary>
    public void Register(Gesture gesture)
    {
        ArgumentNullException.ThrowIfNull(gesture);
        if (gesture.Registry == this) return;
        if (gesture.Registry != null)
        {
            engine.Log.Warning("A gesture is registered with another engine; it moves to this one.");
            gesture.Registry.Unregister(gesture);
        }
        gesture.Reset();
        gesture.Registry = this;
        gestures.Add(gesture);
    }

    /// <summary>Stops running <paramref name="gesture"/>; it forgets its fingers without raising anything.</summary>
    public void Unregister(Gesture gesture)
    {
        ArgumentNullException.ThrowIfNull(gesture);
        if (gesture.Registry != this) return;
        gestures.Remove(gesture);
        gesture.Registry = null;
        gesture.Reset();
    }

    /// <summary>True when <paramref name="gesture"/> is registered here.</summary>
    public bool Contains(Gesture gesture) => gesture != null && gesture.Registry == this;

    /// <summary>Runs every registered gesture over this frame's fingers (step 3 of the frame).</summary>
    internal void Update()
    {
        int count = gestures.Count;
        if (count == 0) return;
        frame++;
        if (snapshot.Length < count) snapshot = new Gesture[Math.Max(count, snapshot.Length * 2)];
        // Handlers may register or unregister gestures; the frame runs over the list as it was.
        gestures.CopyTo(snapshot);
        var fingers = engine.Input.Fingers;
        float thresholdScale = Gesture.CentimetresToPixels(1f, engine.Device.Dpi);
        float now = Now;
        for (int i = 0; i < count; i++) Run(snapshot[i], fingers, thresholdScale, now);
        Array.Clear(snapshot, 0, count);
    }

    private void Run(Gesture gesture, ReadOnlySpan<Finger> fingers, float pixelsPerCm, float now)
    {
        if (gesture.Registry != this || gesture.UpdatedFrame == frame) return;
        gesture.UpdatedFrame = frame;
        var first = gesture.Prerequisite;
        if (first != null) Run(first, fingers, pixelsPerCm, now);
        try
        {
            gesture.Update(fingers, gesture.ThresholdCm * pixelsPerCm, now);
        }
        catch (Exception ex)
        {
            engine.Log.Exception(ex);
        }
    }
}
