using System.Collections;
using System.Diagnostics;
using Engine;

namespace Glimmora.Services;

/// <summary>Measures the render time of each frame for the frame-rate overlay: from after the frame updates to the end of the frame.</summary>
public sealed class FPSDisplayRenderTimeHelper : Component
{
#pragma warning disable RS0030 // Real frame time is what the frame-rate diagnostics measure, not game time.
    private readonly Stopwatch _renderTime = Stopwatch.StartNew();
#pragma warning restore RS0030
    private RoutineHandle? routine;

    /// <summary>The last frame's render time in seconds (0 until measured).</summary>
    public float RenderTimeLastFrameSec { get; private set; }

    /// <inheritdoc />
    protected override void OnEnabled() => routine = RunRoutine(StopAtEndOfFrames());

    /// <inheritdoc />
    protected override void OnDisabled() => StopRoutine(routine);

    /// <inheritdoc />
    protected override void OnLateFrame() => _renderTime.Restart();

    private IEnumerator StopAtEndOfFrames()
    {
        while (true)
        {
            yield return Wait.EndOfFrame;
            _renderTime.Stop();
            RenderTimeLastFrameSec = (float)_renderTime.Elapsed.TotalSeconds;
            _renderTime.Reset();
        }
    }
}
