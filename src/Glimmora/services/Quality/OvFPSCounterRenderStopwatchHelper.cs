using System.Collections;
using System.Diagnostics;
using Engine;

namespace Glimmora.Services;

/// <summary>
/// Measures the render time of each frame: its stopwatch starts after all frame updates and stops
/// at the end of the frame, after the cameras rendered.
/// </summary>
public sealed class OvFPSCounterRenderStopwatchHelper : Component
{
#pragma warning disable RS0030 // Real frame time is what the frame-rate diagnostics measure, not game time.
    private readonly Stopwatch _frameRenderStopwatch = Stopwatch.StartNew();
#pragma warning restore RS0030
    private RoutineHandle? endOfFrameRoutine;

    /// <summary>The helper made last, or none.</summary>
    public static OvFPSCounterRenderStopwatchHelper? Instance { get; private set; }

    /// <summary>The last frame's render time in seconds (0 until measured).</summary>
    public float LastFrameRenderDuration { get; private set; }

    /// <inheritdoc />
    protected override void OnCreated() => Instance = this;

    /// <inheritdoc />
    protected override void OnEnabled() => endOfFrameRoutine = RunRoutine(StopAtEndOfFrames());

    /// <inheritdoc />
    protected override void OnDisabled() => StopRoutine(endOfFrameRoutine);

    /// <inheritdoc />
    protected override void OnDestroyed()
    {
        if (Instance == this) Instance = null;
    }

    /// <inheritdoc />
    protected override void OnLateFrame() => _frameRenderStopwatch.Restart();

    // One routine for the component's life, so measuring allocates nothing per frame.
    private IEnumerator StopAtEndOfFrames()
    {
        while (true)
        {
            yield return Wait.EndOfFrame;
            _frameRenderStopwatch.Stop();
            LastFrameRenderDuration = (float)_frameRenderStopwatch.Elapsed.TotalSeconds;
            _frameRenderStopwatch.Reset();
        }
    }
}
