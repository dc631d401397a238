using Engine;

namespace Engine.Tests.Backends;

public sealed class FramePacingTests
{
    private const long Period = 1000;

    // Frames of the given lengths (ticks), each followed by the wait to its deadline: the ticks the run takes.
    private static long Run(params long[] frameLengths)
    {
        long now = 0, deadline = 0;
        foreach (long length in frameLengths)
        {
            now += length;
            deadline = FramePacing.NextDeadline(deadline, now, Period);
            if (deadline > now) now = deadline;
        }
        return now;
    }

    [Theory]
    // Under the period: one frame per slot.
    [InlineData(new long[] { 800, 800, 800, 800 }, 4000)]
    // One a little over, the rest under: the overrun is made up and the rate holds.
    [InlineData(new long[] { 800, 1200, 700, 800 }, 4000)]
    // Far behind (a hitch of three slots): the schedule starts again rather than racing three frames through.
    [InlineData(new long[] { 800, 3500, 800, 800 }, 6500)]
    // Every frame over the period: the frames simply run back to back.
    [InlineData(new long[] { 1300, 1300, 1300, 1300 }, 5200)]
    public void Frames_keep_the_rate_when_their_average_fits_and_never_race_after_a_hitch(long[] frames, long expectedTicks) =>
        Assert.Equal(expectedTicks, Run(frames));
}
