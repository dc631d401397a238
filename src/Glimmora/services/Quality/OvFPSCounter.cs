using System.Diagnostics;
using Engine;

namespace Glimmora.Services;

/// <summary>
/// Measures frame rates over intervals: the mean of the per-frame rates by a stopwatch between two
/// frame updates and by the engine's real frame time, and optionally render and CPU time from a
/// render stopwatch. Rates are in real frames per second (the game's time scale does not enter),
/// frames without a measured time are left out, and no reciprocal is taken of 0.
/// </summary>
public sealed class OvFPSCounter : Component
{
    /// <summary>Close an interval every <see cref="CalculateInterval"/>.</summary>
    public bool IsAutoCalculate = true;

    /// <summary>Interval length in seconds of real time.</summary>
    public float CalculateInterval = 0.5f;

    /// <summary>Also measure render and CPU time.</summary>
    public bool IsCalculateRenderAndCPUDuration;

    private float _currIntervalDuration;
    private int _currIntervalFrames;
    private float _updateFramesByEngineDeltaTimeInIntervalDuration;
    private int engineSamples;
#pragma warning disable RS0030 // Real frame time is what the frame-rate diagnostics measure, not game time.
    private readonly Stopwatch _frameUpdateStopwatch = Stopwatch.StartNew();
#pragma warning restore RS0030
    private float _updateFramesInIntervalDuration;
    private int stopwatchSamples;
    private float _renderFramesInIntervalDuration;
    private int renderSamples;

    /// <summary>The render stopwatch; the shared helper is taken when one exists.</summary>
    public OvFPSCounterRenderStopwatchHelper? _frameRenderStopwatchHelper;

    /// <summary>Last frame time from the engine's real frame delta, seconds.</summary>
    public float LastFrameUpdateDurationByEngineDeltaTime { get; private set; }

    /// <summary>Results of the last interval from the engine's delta.</summary>
    public float FPSByIntervalByEngineDeltaTime { get; private set; }

    /// <inheritdoc cref="FPSByIntervalByEngineDeltaTime"/>
    public float LastFrameUpdateDurationByIntervalByEngineDeltaTime { get; private set; }

    /// <summary>Last frame time by the stopwatch, seconds.</summary>
    public float LastFrameUpdateDuration { get; private set; }

    /// <summary>Results of the last interval from the stopwatch.</summary>
    public float FPSByInterval { get; private set; }

    /// <inheritdoc cref="FPSByInterval"/>
    public float LastFrameUpdateDurationByInterval { get; private set; }

    /// <summary>Render and CPU time per frame of the last interval, seconds.</summary>
    public float LastFrameRenderDurationByInterval { get; private set; }

    /// <inheritdoc cref="LastFrameRenderDurationByInterval"/>
    public float LastFrameCPUDurationByInterval { get; private set; }

    /// <summary>Frames counted in the open interval (at least 1 once closed empty).</summary>
    public int CurrentIntervalFrames => _currIntervalFrames;

    /// <summary>True when a render stopwatch is attached.</summary>
    public bool IsCanCalculateRenderAndCPUDuration => _frameRenderStopwatchHelper != null;

    /// <inheritdoc />
    protected override void OnFrame()
    {
        _frameUpdateStopwatch.Stop();
        LastFrameUpdateDuration = (float)_frameUpdateStopwatch.Elapsed.TotalSeconds;
        _frameUpdateStopwatch.Restart();
        float delta = Engine.Time.RealDelta;
        _currIntervalFrames++;
        _currIntervalDuration += delta;
        LastFrameUpdateDurationByEngineDeltaTime = delta;
        AddRate(delta, ref _updateFramesByEngineDeltaTimeInIntervalDuration, ref engineSamples);
        AddRate(LastFrameUpdateDuration, ref _updateFramesInIntervalDuration, ref stopwatchSamples);
        if (IsCalculateRenderAndCPUDuration)
        {
            _frameRenderStopwatchHelper ??= OvFPSCounterRenderStopwatchHelper.Instance;
            if (_frameRenderStopwatchHelper.IsAlive())
                AddRate(_frameRenderStopwatchHelper!.LastFrameRenderDuration, ref _renderFramesInIntervalDuration, ref renderSamples);
        }
        if (IsAutoCalculate && _currIntervalDuration >= CalculateInterval) CalculateForCurrInterval();
    }

    /// <summary>Closes the open interval: the mean rates and frame times of its frames, then clears the sums.</summary>
    public void CalculateForCurrInterval()
    {
        if (_currIntervalFrames == 0) _currIntervalFrames = 1;
        FPSByIntervalByEngineDeltaTime = Mean(_updateFramesByEngineDeltaTimeInIntervalDuration, engineSamples);
        LastFrameUpdateDurationByIntervalByEngineDeltaTime = Reciprocal(FPSByIntervalByEngineDeltaTime);
        FPSByInterval = Mean(_updateFramesInIntervalDuration, stopwatchSamples);
        LastFrameUpdateDurationByInterval = Reciprocal(FPSByInterval);
        if (IsCalculateRenderAndCPUDuration)
        {
            LastFrameRenderDurationByInterval = Reciprocal(Mean(_renderFramesInIntervalDuration, renderSamples));
            LastFrameCPUDurationByInterval = Math.Max(0f, LastFrameUpdateDurationByInterval - LastFrameRenderDurationByInterval);
        }
        _currIntervalDuration = 0f;
        _currIntervalFrames = 0;
        _updateFramesByEngineDeltaTimeInIntervalDuration = 0f;
        _updateFramesInIntervalDuration = 0f;
        _renderFramesInIntervalDuration = 0f;
        engineSamples = stopwatchSamples = renderSamples = 0;
    }

    /// <summary>Adds the rate of a frame that took <paramref name="seconds"/>; a frame without a measured time is skipped.</summary>
    internal static void AddRate(float seconds, ref float sum, ref int samples)
    {
        if (!(seconds > 0f) || !float.IsFinite(seconds)) return;
        sum += 1f / seconds;
        samples++;
    }

    /// <summary>The mean of <paramref name="samples"/> rates summing to <paramref name="sum"/>; 0 without samples.</summary>
    internal static float Mean(float sum, int samples) => samples > 0 ? sum / samples : 0f;

    /// <summary>1 / <paramref name="value"/>, and 0 for 0.</summary>
    internal static float Reciprocal(float value) => value > 0f ? 1f / value : 0f;
}
