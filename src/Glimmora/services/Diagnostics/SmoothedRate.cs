namespace Glimmora.Services;

/// <summary>
/// One frame-rate measure of the overlay: the sum of the per-frame rates of the open interval and
/// its last value, smoothed average and step-limited median. Frames without a measured time are
/// left out, so they never make a rate infinite.
/// </summary>
internal struct SmoothedRate
{
    private float sum;
    private int samples;

    public float Current;
    public float Median;
    public float Average;

    /// <summary>Adds a frame that took <paramref name="seconds"/>.</summary>
    public void Add(float seconds) => OvFPSCounter.AddRate(seconds, ref sum, ref samples);

    /// <summary>Closes the interval: current = the mean rate; the average moves 10 % toward it; the median at most <paramref name="medianLearnrate"/> × the average toward it.</summary>
    public void Close(float medianLearnrate)
    {
        Current = OvFPSCounter.Mean(sum, samples);
        Average += (MathF.Abs(Current) - Average) * 0.1f;
        float step = MathF.Min(MathF.Abs(Current - Median), Average * medianLearnrate);
        Median += Current >= Median ? step : -step;
        sum = 0f;
        samples = 0;
    }

    /// <summary>Sets the median and the average to 0.</summary>
    public void ResetSmoothing()
    {
        Median = 0f;
        Average = 0f;
    }
}
