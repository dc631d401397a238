using System.Globalization;
using Engine;

namespace Corvanta.UI;

/// <summary>
/// The frame-rate line "FPS: 59.94": the mean of the per-frame rates over about half a second,
/// white while above 30 and red otherwise.
/// </summary>
/// <remarks>
/// The rate and the interval are counted in unscaled time, so the figure stays right (and defined)
/// while the game's time scale is 0 or changes.
/// </remarks>
[AttributeUsage(AttributeTargets.Class, AllowMultiple = true, Inherited = true)]
public sealed class FPSCounterAttribute : DiagnosticAttribute
{
#pragma warning disable IDE1006 // the line's own field names
    /// <summary>The last figure shown.</summary>
    public float fps;
    /// <summary>Seconds between two figures.</summary>
    public float updateInterval = 0.5f;
    /// <summary>The sum of the per-frame rates since the last figure.</summary>
    public float accum;
    /// <summary>The frames summed since the last figure.</summary>
    public int frames;
    /// <summary>Seconds left until the next figure.</summary>
    public float timeleft;
#pragma warning restore IDE1006

    /// <summary>A white frame-rate line.</summary>
    public FPSCounterAttribute()
    {
    }

    /// <summary>A frame-rate line starting in <paramref name="color"/>.</summary>
    public FPSCounterAttribute(DiagnosticColor color) : base(color)
    {
    }

    /// <inheritdoc />
    public override void OnStart() => timeleft = updateInterval;

    /// <inheritdoc />
    public override void OnUpdate()
    {
        float delta = Engine?.Time.RealDelta ?? 0f;
        if (delta > 0f)
        {
            timeleft -= delta;
            accum += 1f / delta;
            frames++;
        }
        if (timeleft <= 0f && frames > 0)
        {
            fps = accum / frames;
            timeleft = updateInterval;
            accum = 0f;
            frames = 0;
        }
        Style.TextColor = fps > 30f ? ColorF.White : Bad;
    }

    /// <inheritdoc />
    public override string ToString() => string.Format(CultureInfo.InvariantCulture, "FPS: {0}", fps.ToString("f2", CultureInfo.InvariantCulture));
}
