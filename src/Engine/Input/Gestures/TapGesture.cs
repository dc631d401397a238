using System.Numerics;

namespace Engine;

/// <summary>
/// A tap: between <see cref="Gesture.MinTouches"/> and <see cref="Gesture.MaxTouches"/> fingers come
/// down and lift again without any of them moving further than the threshold from where it came
/// down, within <see cref="TimeLimit"/> of the first one.
/// </summary>
/// <remarks>
/// <see cref="GestureState.Began"/> is reported when enough fingers are down,
/// <see cref="GestureState.Ended"/> (the recognition) when the last of them lifts.
/// <see cref="GestureState.Failed"/> comes as soon as a finger moves too far, the time runs out,
/// one finger more than the maximum comes down, or the fingers lift before enough were down.
/// </remarks>
public sealed class TapGesture : Gesture
{
    /// <summary>The time limit used when none is given, in seconds.</summary>
    public const float DefaultTimeLimit = 0.5f;

    private readonly Vector2[] startPositions;
    private readonly int[] startIds;
    private int startCount;
    private float firstDownTime;

    /// <summary>Creates a tap of <paramref name="minTouches"/> to <paramref name="maxTouches"/> fingers.</summary>
    /// <param name="minTouches">The fewest fingers.</param>
    /// <param name="maxTouches">The most fingers; one more makes the tap fail.</param>
    /// <param name="thresholdCm">How far, in centimetres, a finger may move before the tap fails.</param>
    /// <param name="timeLimit">How long, in unscaled seconds from the first finger, the tap may last.</param>
    public TapGesture(int minTouches, int maxTouches, float thresholdCm, float timeLimit = DefaultTimeLimit)
        : base(minTouches, maxTouches, thresholdCm)
    {
        if (float.IsNaN(timeLimit) || timeLimit <= 0f)
            throw new ArgumentException($"A tap's time limit must be above 0 seconds; got {timeLimit}.", nameof(timeLimit));
        TimeLimit = timeLimit;
        startPositions = new Vector2[maxTouches];
        startIds = new int[maxTouches];
    }

    /// <summary>How long a tap may last, in unscaled seconds.</summary>
    public float TimeLimit { get; }

    /// <inheritdoc />
    protected override bool AcceptsNewFingers(GestureState current) => current is GestureState.Waiting or GestureState.Began;

    /// <inheritdoc />
    protected override void OnFingerTracked(in Finger finger, float now)
    {
        if (startCount == 0) firstDownTime = now;
        if (startCount == startIds.Length) return;
        startIds[startCount] = finger.Id;
        startPositions[startCount] = finger.Position;
        startCount++;
    }

    /// <inheritdoc />
    protected override void OnStartOver() => startCount = 0;

    /// <inheritdoc />
    protected override GestureState Evaluate(GestureState current, float thresholdPx, float now, bool refusedFinger)
    {
        if (TrackedCount == 0) return GestureState.Waiting;
        if (AnyCancelled) return GestureState.Cancelled;
        if (refusedFinger || now - firstDownTime > TimeLimit || MovedTooFar(thresholdPx)) return GestureState.Failed;

        int down = DownCount;
        if (current == GestureState.Waiting)
        {
            if (TrackedCount < MinTouches) return down == 0 ? GestureState.Failed : GestureState.Waiting;
            // Enough fingers came down; a tap whose fingers all came and went within one sample begins and ends at once.
            return down == 0 ? GestureState.Ended : GestureState.Began;
        }
        return down == 0 ? GestureState.Ended : GestureState.Began;
    }

    private bool MovedTooFar(float thresholdPx)
    {
        var touches = TrackedTouches;
        for (int i = 0; i < touches.Length; i++)
        {
            int s = Array.IndexOf(startIds, touches[i].Id, 0, startCount);
            if (s >= 0 && Vector2.Distance(touches[i].Position, startPositions[s]) > thresholdPx) return true;
        }
        return false;
    }
}
