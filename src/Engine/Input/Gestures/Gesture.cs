using System.Numerics;

namespace Engine;

/// <summary>
/// A recogniser that watches every finger (gestures are global) and tracks the ones that come
/// down while it accepts them, up to <see cref="MaxTouches"/>. It runs once per frame right after
/// the input sample, while registered with <see cref="GestureRegistry"/>; owners register it in
/// their enable callback and unregister it in their disable callback.
/// </summary>
/// <remarks>
/// A finger is tracked only from the frame it begins, so fingers already down when a gesture is
/// registered or starts over are never picked up. After <see cref="GestureState.Ended"/>,
/// <see cref="GestureState.Failed"/> or <see cref="GestureState.Cancelled"/> the gesture starts
/// over at the next frame, dropping the fingers it tracked.
/// </remarks>
public abstract class Gesture
{
    private const float CentimetresPerInch = 2.54f;

    private readonly Finger[] tracked;
    private int trackedCount;
    private GestureState state = GestureState.Waiting;

    /// <summary>Checks and stores the touch range and the movement threshold.</summary>
    protected Gesture(int minTouches, int maxTouches, float thresholdCm)
    {
        if (minTouches < 1 || maxTouches < minTouches || maxTouches > InputSystem.MaxFingers)
            throw new ArgumentException($"A gesture needs 1 ≤ minimum ≤ maximum ≤ {InputSystem.MaxFingers} touches; got {minTouches} to {maxTouches}.", nameof(minTouches));
        if (!float.IsFinite(thresholdCm) || thresholdCm < 0f)
            throw new ArgumentException($"A gesture's movement threshold must be a finite number of centimetres ≥ 0; got {thresholdCm}.", nameof(thresholdCm));
        MinTouches = minTouches;
        MaxTouches = maxTouches;
        ThresholdCm = thresholdCm;
        tracked = new Finger[maxTouches];
    }

    /// <summary>Raised at the input step whenever the state changes, and every frame a pan goes on.</summary>
    public event Action<Gesture>? StateUpdated;

    /// <summary>The fewest fingers that make the gesture.</summary>
    public int MinTouches { get; }

    /// <summary>The most fingers the gesture tracks.</summary>
    public int MaxTouches { get; }

    /// <summary>The movement threshold in centimetres on the screen.</summary>
    public float ThresholdCm { get; }

    /// <summary>The current state.</summary>
    public GestureState State => state;

    /// <summary>True while registered with a <see cref="GestureRegistry"/>.</summary>
    public bool IsRegistered => Registry != null;

    /// <summary>
    /// The fingers this gesture tracks, as of this frame's sample, in the order they came down.
    /// A finger that lifted this frame is still listed with its ended or cancelled phase.
    /// </summary>
    public ReadOnlySpan<Finger> TrackedTouches => new(tracked, 0, trackedCount);

    /// <summary>How many fingers the gesture tracks.</summary>
    public int TrackedCount => trackedCount;

    /// <summary>The centroid of the tracked fingers, in screen pixels (origin bottom-left, y up).</summary>
    public Vector2 ScreenPosition { get; private set; }

    /// <summary>
    /// How far the tracked fingers moved together since the last frame: the mean movement of the
    /// fingers tracked in both frames, so a finger coming down or lifting does not jump it.
    /// </summary>
    public Vector2 ScreenDelta { get; private set; }

    /// <summary>The centroid one frame ago, as seen by the fingers that moved with it.</summary>
    public Vector2 PreviousScreenPosition => ScreenPosition - ScreenDelta;

    internal GestureRegistry? Registry { get; set; }

    internal int UpdatedFrame { get; set; } = -1;

    /// <summary>The gesture that must fail before this one may begin, or null.</summary>
    internal virtual Gesture? Prerequisite => null;

    /// <summary>How many tracked fingers are still down.</summary>
    protected int DownCount
    {
        get
        {
            int down = 0;
            for (int i = 0; i < trackedCount; i++)
            {
                if (tracked[i].IsDown) down++;
            }
            return down;
        }
    }

    /// <summary>True when a tracked finger was cancelled this frame.</summary>
    protected bool AnyCancelled
    {
        get
        {
            for (int i = 0; i < trackedCount; i++)
            {
                if (tracked[i].Phase == FingerPhase.Cancelled) return true;
            }
            return false;
        }
    }

    /// <summary>Advances the gesture by one input sample and raises <see cref="StateUpdated"/> when due.</summary>
    internal void Update(ReadOnlySpan<Finger> fingers, float thresholdPx, float now)
    {
        if (state is GestureState.Ended or GestureState.Failed or GestureState.Cancelled) StartOver();

        bool refused = RefreshTracked(fingers);
        UpdateCentroid();
        var before = state;
        state = Evaluate(before, thresholdPx, now, refused);
        if (state != before || RaisesWhileUnchanged(state)) StateUpdated?.Invoke(this);
    }

    /// <summary>Forgets everything silently, as when the gesture is unregistered.</summary>
    internal void Reset()
    {
        StartOver();
        ScreenPosition = Vector2.Zero;
        ScreenDelta = Vector2.Zero;
    }

    /// <summary>Converts a threshold in centimetres to pixels at <paramref name="dpi"/>.</summary>
    public static float CentimetresToPixels(float centimetres, float dpi) => centimetres / CentimetresPerInch * dpi;

    /// <summary>Decides this frame's state from the tracked fingers.</summary>
    /// <param name="current">The state before this frame.</param>
    /// <param name="thresholdPx">The movement threshold in pixels.</param>
    /// <param name="now">Unscaled seconds since the engine started.</param>
    /// <param name="refusedFinger">True when a finger began that the gesture could not take (it already tracks its maximum).</param>
    protected abstract GestureState Evaluate(GestureState current, float thresholdPx, float now, bool refusedFinger);

    /// <summary>Whether the gesture takes a finger that begins while it is in <paramref name="current"/>.</summary>
    protected abstract bool AcceptsNewFingers(GestureState current);

    /// <summary>True when <see cref="StateUpdated"/> is raised every frame the state stays <paramref name="current"/>.</summary>
    protected virtual bool RaisesWhileUnchanged(GestureState current) => false;

    /// <summary>Called when a finger starts being tracked.</summary>
    protected virtual void OnFingerTracked(in Finger finger, float now) { }

    /// <summary>Called when the gesture starts over, before its fingers are dropped.</summary>
    protected virtual void OnStartOver() { }

    private void StartOver()
    {
        OnStartOver();
        trackedCount = 0;
        state = GestureState.Waiting;
    }

    // Updates the tracked copies, drops fingers that are gone and takes new ones; true when a new finger was refused.
    private bool RefreshTracked(ReadOnlySpan<Finger> fingers)
    {
        int kept = 0;
        for (int i = 0; i < trackedCount; i++)
        {
            int index = IndexOf(fingers, tracked[i].Id);
            if (index < 0 || tracked[i].IsFinished) continue;
            tracked[kept++] = fingers[index];
        }
        trackedCount = kept;

        bool refused = false;
        float now = Registry?.Now ?? 0f;
        for (int i = 0; i < fingers.Length; i++)
        {
            if (fingers[i].Phase != FingerPhase.Began || !AcceptsNewFingers(state) || IsTracked(fingers[i].Id)) continue;
            if (trackedCount == tracked.Length)
            {
                refused = true;
                continue;
            }
            tracked[trackedCount++] = fingers[i];
            OnFingerTracked(fingers[i], now);
        }
        return refused;
    }

    private void UpdateCentroid()
    {
        if (trackedCount == 0)
        {
            ScreenDelta = Vector2.Zero;
            return;
        }
        var sum = Vector2.Zero;
        var moved = Vector2.Zero;
        int continuing = 0;
        for (int i = 0; i < trackedCount; i++)
        {
            sum += tracked[i].Position;
            if (tracked[i].Phase == FingerPhase.Began) continue;
            moved += tracked[i].MovedBy;
            continuing++;
        }
        ScreenPosition = sum / trackedCount;
        ScreenDelta = continuing > 0 ? moved / continuing : Vector2.Zero;
    }

    private bool IsTracked(int id)
    {
        for (int i = 0; i < trackedCount; i++)
        {
            if (tracked[i].Id == id) return true;
        }
        return false;
    }

    private static int IndexOf(ReadOnlySpan<Finger> fingers, int id)
    {
        for (int i = 0; i < fingers.Length; i++)
        {
            if (fingers[i].Id == id) return i;
        }
        return -1;
    }
}
