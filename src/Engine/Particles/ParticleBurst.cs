namespace Engine;

/// <summary>
/// A number of particles emitted at once at <see cref="Time"/> seconds into each loop of the
/// system, repeated <see cref="Cycles"/> times every <see cref="Interval"/> seconds.
/// </summary>
public struct ParticleBurst
{
    /// <summary>Seconds into the loop of the first burst.</summary>
    public float Time;

    /// <summary>The least particles of one burst.</summary>
    public int MinCount;

    /// <summary>The most particles of one burst (both ends included).</summary>
    public int MaxCount;

    /// <summary>How many times the burst fires per loop; 0 repeats it every interval to the loop's end.</summary>
    public int Cycles;

    /// <summary>Seconds between repeats.</summary>
    public float Interval;

    /// <summary>A burst of <paramref name="minCount"/>..<paramref name="maxCount"/> particles at <paramref name="time"/>.</summary>
    public ParticleBurst(float time, int minCount, int maxCount, int cycles = 1, float interval = 0.01f)
    {
        Time = time;
        MinCount = minCount;
        MaxCount = maxCount;
        Cycles = cycles;
        Interval = interval;
    }

    /// <summary>A burst of exactly <paramref name="count"/> particles at <paramref name="time"/>.</summary>
    public ParticleBurst(float time, int count) : this(time, count, count) { }
}
