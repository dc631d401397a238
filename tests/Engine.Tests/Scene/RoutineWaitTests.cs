/*
 * Pins the exact frame in which each kind of wait resumes and what ends a routine early. Runner
 * stamps every mark with the frame count, so "resumed@3" means the third frame, and marks made
 * before the first step carry 0. Routines start either directly from the test or, through
 * StartInFrame, from within a frame callback. Frames last 0.01 s and fixed steps 0.02 s.
 */
using System.Collections;
using Engine;

namespace Engine.Tests.Scene;

public sealed class RoutineWaitTests : IDisposable
{
    private readonly EngineHost host = EngineHost.CreateHeadless(new HeadlessOptions { FrameDelta = 0.01f, FixedDeltaTime = 0.02f });
    private GameEngine E => host.Engine;

    public void Dispose() => host.Dispose();

    private sealed class Runner : Component
    {
        public readonly List<string> Marks = new();
        public Func<Runner, IEnumerator>? StartInFrame;
        public RoutineHandle? Handle;

        protected override void OnFrame()
        {
            if (StartInFrame == null) return;
            Handle = RunRoutine(StartInFrame(this));
            // Cleared after the start, so later frames do not launch the routine again.
            StartInFrame = null;
        }

        public void Mark(string what) => Marks.Add(what + "@" + Engine.Time.FrameCount);
    }

    private static IEnumerator OneFrame(Runner r)
    {
        r.Mark("start");
        yield return null;
        r.Mark("resumed");
    }

    [Fact]
    public void A_null_yield_made_during_a_frame_resumes_on_the_next_frame()
    {
        var r = E.CreateObject("r").Add<Runner>();
        host.Step();
        r.StartInFrame = OneFrame;
        host.Step(3);
        // Started inside frame 2, the routine must not be resumed again in that same frame.
        Assert.Equal(new[] { "start@2", "resumed@3" }, r.Marks);
    }

    private static IEnumerator Timed(Runner r, bool real)
    {
        yield return real ? Wait.RealSeconds(0.05f) : Wait.Seconds(0.05f);
        r.Mark(real ? "real" : "scaled");
    }

    [Fact]
    public void At_time_scale_zero_scaled_waits_hold_and_real_waits_run()
    {
        var r = E.CreateObject("r").Add<Runner>();
        E.Time.TimeScale = 0;
        r.RunRoutine(Timed(r, real: true));
        r.RunRoutine(Timed(r, real: false));
        host.Step(20);
        // Both waits are equally long, but after 20 frames only the real one has run out, because
        // scaled time stood still.
        Assert.Equal(new[] { "real@6" }, r.Marks);
        E.Time.TimeScale = 1;
        host.Step(6);
        // The scaled wait begins to count at frame 21 and ends at 26, six frames in, just as the
        // real one took six.
        Assert.Equal(new[] { "real@6", "scaled@26" }, r.Marks);
    }

    private static IEnumerator Points(Runner r)
    {
        yield return Wait.FixedStep;
        r.Mark("fixed");
        yield return Wait.EndOfFrame;
        r.Mark("end");
        bool flag = true;
        // The posted action clears the captured flag. It is posted at the end of frame 2 and takes
        // effect in frame 3, where the wait checks the flag again.
        r.Engine.PostToMainThread(() => flag = false);
        yield return Wait.While(() => flag);
        r.Mark("while");
    }

    [Fact]
    public void Fixed_step_end_of_frame_and_while_waits_resume_at_their_points()
    {
        var r = E.CreateObject("r").Add<Runner>();
        r.RunRoutine(Points(r));
        // Frames of 0.01 s with steps of 0.02 s: the first fixed step runs in frame 2.
        host.Step(3);
        Assert.Equal(new[] { "fixed@2", "end@2", "while@3" }, r.Marks);
    }

    private static IEnumerator Outer(Runner r, RoutineHandle inner)
    {
        yield return inner;
        r.Mark("after-inner");
    }

    /// <summary>
    /// Never ends by itself, so a finished handle can only come from a stop or a destroy.
    /// </summary>
    private static IEnumerator Forever(Runner r)
    {
        while (true)
        {
            r.Mark("tick");
            yield return null;
        }
    }

    [Fact]
    public void Awaiting_a_handle_resumes_when_it_is_stopped()
    {
        var r = E.CreateObject("r").Add<Runner>();
        var inner = r.RunRoutine(Forever(r))!;
        r.RunRoutine(Outer(r, inner));
        host.Step();
        // Stopping marks the handle done at once, but the routine waiting on it resumes only in
        // the next frame. There is no tick for frame 2.
        r.StopRoutine(inner);
        Assert.True(inner.IsDone);
        host.Step();
        Assert.Equal(new[] { "tick@0", "tick@1", "after-inner@2" }, r.Marks);
    }

    [Theory]
    [InlineData("object")]
    [InlineData("component")]
    [InlineData("stop-all")]
    public void Routines_stop_when_their_object_or_component_is_destroyed(string how)
    {
        var r = E.CreateObject("r").Add<Runner>();
        var h = r.RunRoutine(Forever(r))!;
        host.Step();
        switch (how)
        {
            case "object": E.Destroy(r.SceneObject); break;
            case "component": E.Destroy(r); break;
            default: r.StopAllRoutines(); break;
        }
        host.Step(3);
        Assert.True(h.IsDone);
        Assert.Equal(0, E.Routines.Count);
        // Ticks 0 and 1 come before the stop. A third is tolerated, since a requested destroy
        // takes effect only at a flush within the next frame, but nothing may tick in frame 3.
        Assert.True(r.Marks.Count <= 3, string.Join(",", r.Marks));
        Assert.DoesNotContain("tick@3", r.Marks);
    }
}
