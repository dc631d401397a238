using System.Numerics;

namespace Engine;

public sealed partial class ParticleSystem
{
    private const int MaxPerFrame = 1_000_000;
    private const double ShortestInterval = 1e-3;

    private double playTime;
    private float startDelay;
    private float rateRemainder;
    private float distanceRemainder;
    private Vector3 lastWorldPosition;

    /// <summary>
    /// Emits for the span of system time this frame covers, [previous, current): the rate over
    /// time and over distance carry their fractions over to the next frame; a burst fires when its
    /// time falls in the span. A non-looping system stops emitting at the end of its duration.
    /// </summary>
    private void EmitOverTime(float delta, float moved)
    {
        double from = playTime - startDelay;
        playTime += delta;
        double to = playTime - startDelay;
        if (to <= 0) return;
        var emission = Emission;
        double duration = Math.Max(1e-3, Main.Duration);
        bool loop = Main.Loop;
        double end = loop ? to : Math.Min(to, duration);
        double start = Math.Max(from, 0);

        if (emission.Enabled && end > start)
        {
            rateRemainder = Accumulate(rateRemainder, emission.RateOverTime.Pick(random) * (float)(end - start));
            distanceRemainder = Accumulate(distanceRemainder, emission.RateOverDistance.Pick(random) * moved);
            int steady = (int)rateRemainder + (int)distanceRemainder;
            rateRemainder -= (int)rateRemainder;
            distanceRemainder -= (int)distanceRemainder;
            if (emission.BurstCount > 0) steady += BurstsBetween(start, end, duration);
            if (steady > 0) Emit(steady);
        }
        if (!loop && to >= duration) emitting = false;
    }

    /// <summary>Adds a frame's share of a rate; negative, NaN and huge shares (more than any capacity) are kept out.</summary>
    private static float Accumulate(float remainder, float share)
    {
        if (!(share > 0f)) return remainder;
        return MathF.Min(remainder + share, MaxPerFrame);
    }

    /// <summary>How many particles the bursts give in the system time span [start, end).</summary>
    private int BurstsBetween(double start, double end, double duration)
    {
        int total = 0;
        int room = EffectiveCapacity() - count;
        var bursts = Emission.Bursts;
        long firstLoop = (long)Math.Floor(start / duration);
        long lastLoop = (long)Math.Floor(end / duration);
        for (long loop = firstLoop; loop <= lastLoop; loop++)
        {
            double loopStart = loop * duration;
            for (int b = 0; b < bursts.Length; b++)
            {
                ref readonly var burst = ref bursts[b];
                int cycles = burst.Cycles <= 0 ? int.MaxValue : burst.Cycles;
                double interval = burst.Interval > 0 ? Math.Max(burst.Interval, ShortestInterval) : duration;
                int k = (int)Math.Clamp(Math.Floor((start - loopStart - burst.Time) / interval), 0, int.MaxValue);
                for (; k < cycles; k++)
                {
                    double offset = burst.Time + k * interval;
                    if (offset >= duration) break;
                    double at = loopStart + offset;
                    if (at >= end) break;
                    if (at < start) continue;
                    int low = Math.Clamp(burst.MinCount, 0, MaxPerFrame);
                    int high = Math.Clamp(burst.MaxCount, low, MaxPerFrame);
                    total += random.Int(low, high + 1);
                    // Past the room left nothing more fits; stop counting (a long frame over tiny intervals).
                    if (total >= room) return total;
                }
            }
        }
        return total;
    }
}
