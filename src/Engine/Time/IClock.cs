namespace Engine;

/// <summary>The wall clock, injectable so tests can pin dates and times of day.</summary>
public interface IClock
{
    /// <summary>The local date and time.</summary>
    DateTime LocalNow { get; }
    /// <summary>The UTC date and time.</summary>
    DateTime UtcNow { get; }
}

/// <summary>The machine's real clock.</summary>
public sealed class SystemClock : IClock
{
    /// <inheritdoc />
    public DateTime LocalNow => DateTime.Now;
    /// <inheritdoc />
    public DateTime UtcNow => DateTime.UtcNow;
}

/// <summary>A clock that stands still until moved; it advances with the engine's real time when driven by a headless host.</summary>
public sealed class ManualClock : IClock
{
    private DateTime utc;
    private readonly TimeSpan localOffset;

    /// <summary>Creates a clock at <paramref name="startUtc"/> whose local time is offset by <paramref name="localOffset"/>.</summary>
    public ManualClock(DateTime startUtc, TimeSpan localOffset = default)
    {
        utc = DateTime.SpecifyKind(startUtc, DateTimeKind.Utc);
        this.localOffset = localOffset;
    }

    /// <inheritdoc />
    public DateTime LocalNow => DateTime.SpecifyKind(utc + localOffset, DateTimeKind.Local);
    /// <inheritdoc />
    public DateTime UtcNow => utc;

    /// <summary>Moves the clock forward.</summary>
    public void Advance(TimeSpan by) => utc += by;
}
