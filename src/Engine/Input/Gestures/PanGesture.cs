namespace Engine;

/// <summary>
/// A pan (drag): between <see cref="Gesture.MinTouches"/> and <see cref="Gesture.MaxTouches"/>
/// fingers move together further than the threshold. With a threshold of 0 it begins as soon as
/// enough fingers are down.
/// </summary>
/// <remarks>
/// Once begun, <see cref="Gesture.StateUpdated"/> is raised every frame while at least
/// <see cref="Gesture.MinTouches"/> tracked fingers are down, still ones too, with
/// <see cref="GestureState.Continuing"/>; fingers coming down meanwhile join it up to the maximum
/// (extra ones are ignored). It ends when fewer than the minimum are left down. A pan that waits
/// for another gesture to fail (<see cref="AfterFailureOf"/>) does not begin while that gesture is
/// still deciding, and fails when that gesture is recognised.
/// </remarks>
public sealed class PanGesture : Gesture
{
    private System.Numerics.Vector2 movedWhileWaiting;
    private bool prerequisiteFailed;

    /// <summary>Creates a pan of <paramref name="minTouches"/> to <paramref name="maxTouches"/> fingers.</summary>
    /// <param name="minTouches">The fewest fingers.</param>
    /// <param name="maxTouches">The most fingers tracked; further ones are ignored.</param>
    /// <param name="thresholdCm">How far, in centimetres, the fingers must move together before the pan begins.</param>
    /// <param name="afterFailureOf">A gesture that must fail before this pan may begin, or null.</param>
    public PanGesture(int minTouches, int maxTouches, float thresholdCm, Gesture? afterFailureOf = null)
        : base(minTouches, maxTouches, thresholdCm)
    {
        AfterFailureOf = afterFailureOf;
    }

    /// <summary>The gesture that must fail before this pan may begin, or null.</summary>
    public Gesture? AfterFailureOf { get; }

    internal override Gesture? Prerequisite => AfterFailureOf;

    /// <inheritdoc />
    protected override bool AcceptsNewFingers(GestureState current) =>
        current is GestureState.Waiting or GestureState.Began or GestureState.Continuing;

    /// <inheritdoc />
    protected override bool RaisesWhileUnchanged(GestureState current) => current == GestureState.Continuing;

    /// <inheritdoc />
    protected override void OnStartOver()
    {
        movedWhileWaiting = System.Numerics.Vector2.Zero;
        prerequisiteFailed = false;
    }

    /// <inheritdoc />
    protected override GestureState Evaluate(GestureState current, float thresholdPx, float now, bool refusedFinger)
    {
        if (TrackedCount == 0) return GestureState.Waiting;
        if (AnyCancelled) return GestureState.Cancelled;

        int down = DownCount;
        if (current is GestureState.Began or GestureState.Continuing)
            return down < MinTouches ? GestureState.Ended : GestureState.Continuing;

        if (down == 0) return GestureState.Failed;
        movedWhileWaiting += ScreenDelta;
        switch (PrerequisiteVerdict())
        {
            case Verdict.Recognised: return GestureState.Failed;
            case Verdict.Deciding: return GestureState.Waiting;
        }
        bool movedEnough = thresholdPx <= 0f || movedWhileWaiting.Length() >= thresholdPx;
        return down >= MinTouches && movedEnough ? GestureState.Began : GestureState.Waiting;
    }

    private enum Verdict { Clear, Deciding, Recognised }

    // The prerequisite clears the way once it failed (remembered, since it starts over a frame later),
    // when it is idle with no fingers, or when nobody runs it.
    private Verdict PrerequisiteVerdict()
    {
        var other = AfterFailureOf;
        if (other == null || prerequisiteFailed || !other.IsRegistered) return Verdict.Clear;
        switch (other.State)
        {
            case GestureState.Failed:
            case GestureState.Cancelled:
                prerequisiteFailed = true;
                return Verdict.Clear;
            case GestureState.Ended:
                return Verdict.Recognised;
            case GestureState.Waiting when other.TrackedCount == 0:
                return Verdict.Clear;
            default:
                return Verdict.Deciding;
        }
    }
}
