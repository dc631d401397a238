namespace Engine;

/// <summary>When the paced window's next frame may start, in stopwatch ticks.</summary>
internal static class FramePacing
{
    /// <summary>
    /// The slot after <paramref name="previousDeadline"/>. A frame that ran a little over keeps the
    /// schedule, so the next waits less and frames whose average fits the period come at the full rate
    /// (starting each slot afresh from a late frame lost the overrun every time: 59 frames a second at
    /// a target of 60). One more than a whole slot behind, the schedule starts again from now, so a slow
    /// stretch is never made up by racing.
    /// </summary>
    public static long NextDeadline(long previousDeadline, long now, long period)
    {
        long next = previousDeadline + period;
        return next < now - period ? now : next;
    }
}
