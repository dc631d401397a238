/*
 * Checks how frame time turns into fixed steps, and how routines and delayed destroys wait on that
 * time. The host runs frames of 0.01 s against fixed steps of 0.02 s, so one step falls due every
 * second frame. Stepper counts its fixed steps and leaves marks as its routine moves on. Waits are
 * checked some frames before and after they fall due, so that float rounding cannot tip a result.
 */
using System.Collections;
using Engine;

namespace Engine.Tests.Scene;

public sealed class RoutineAndTimeTests : IDisposable
{
    private readonly EngineHost host = EngineHost.CreateHeadless(new HeadlessOptions { FrameDelta = 0.01f, FixedDeltaTime = 0.02f });
    private GameEngine E => host.Engine;

    public void Dispose() => host.Dispose();

    private sealed class Stepper : Component
    {
        public int FixedSteps;
        public readonly List<string> Marks = new();
        protected override void OnFixedStep() => FixedSteps++;

        public IEnumerator Waits()
        {
            Marks.Add("start");
            yield return null;
            Marks.Add("frame");
            yield return Wait.Seconds(0.05f);
            Marks.Add("seconds");
            yield return Nested();
            Marks.Add("after-nested");
        }

        private IEnumerator Nested()
        {
            // The condition already holds, since earlier marks exist by now. The outer routine
            // goes on only after this one has finished.
            yield return Wait.Until(() => Marks.Count > 0);
            Marks.Add("nested");
        }
    }

    [Fact]
    public void Fixed_steps_accumulate_and_keep_the_remainder()
    {
        var s = E.CreateObject("s").Add<Stepper>();
        host.Step(); // starts
        int before = s.FixedSteps;
        host.Step(10); // 0.1 s of 0.01 s frames = 5 steps of 0.02 s
        // The starting frame left 0.01 s over, so 0.11 s are available: five steps, with 0.01 s
        // carried on again.
        Assert.Equal(5, s.FixedSteps - before);
    }

    [Fact]
    public void Maximum_delta_caps_how_far_physics_catches_up()
    {
        var s = E.CreateObject("s").Add<Stepper>();
        host.Step();
        E.Time.MaximumDeltaTime = 0.1f;
        int before = s.FixedSteps;
        host.StepOnce(0.5f);
        // The 0.5 s frame counts as 0.1 s, which gives 5 steps where the full length would give
        // 25.
        Assert.Equal(5, s.FixedSteps - before);
        Assert.InRange(E.Time.Delta, 0.0999f, 0.1001f);
    }

    [Fact]
    public void Time_scale_zero_stops_scaled_time_and_fixed_steps_but_not_real_time()
    {
        var s = E.CreateObject("s").Add<Stepper>();
        host.Step();
        E.Time.TimeScale = 0;
        float t = E.Time.Time, rt = E.Time.RealTime;
        int before = s.FixedSteps;
        host.Step(20);
        Assert.Equal(t, E.Time.Time);
        Assert.Equal(before, s.FixedSteps);
        // Twenty frames of 0.01 s make 0.2 s of real time; the slightly lower bound leaves room
        // for rounding.
        Assert.True(E.Time.RealTime > rt + 0.19f);
    }

    [Fact]
    public void Routine_runs_to_first_yield_then_resumes_by_its_waits()
    {
        var s = E.CreateObject("s").Add<Stepper>();
        s.RunRoutine(s.Waits());
        // RunRoutine runs the body up to its first yield before it returns, so this mark needs no
        // step.
        Assert.Equal(new[] { "start" }, s.Marks);
        host.Step();
        Assert.Equal(new[] { "start", "frame" }, s.Marks);
        host.Step(3);
        // Three frames make up only 0.03 s of the 0.05 s wait; the four after them bring it to
        // 0.07 s.
        Assert.Equal(2, s.Marks.Count);
        host.Step(4);
        Assert.Contains("seconds", s.Marks);
        host.Step(2);
        Assert.Equal(new[] { "start", "frame", "seconds", "nested", "after-nested" }, s.Marks);
        Assert.Equal(0, E.Routines.Count);
    }

    [Fact]
    public void Routine_stops_when_the_object_is_deactivated_but_not_when_the_component_is_disabled()
    {
        var s = E.CreateObject("s").Add<Stepper>();
        var h = s.RunRoutine(s.Waits());
        s.Enabled = false;
        host.Step();
        Assert.Equal(new[] { "start", "frame" }, s.Marks);
        s.SceneObject.SetActive(false);
        // Deactivation ends the routine at once, without a step, whereas the disabled component
        // above still let it advance.
        Assert.True(h!.IsDone);
        host.Step(20);
        Assert.Equal(2, s.Marks.Count);
    }

    [Fact]
    public void Routine_on_an_inactive_object_does_not_start()
    {
        var obj = E.CreateObject("s");
        var s = obj.Add<Stepper>();
        obj.SetActive(false);
        // The refusal comes back as a null handle, and not even the part before the first yield
        // runs.
        Assert.Null(s.RunRoutine(s.Waits()));
        Assert.Empty(s.Marks);
        Assert.True(host.Log.Contains("routine", LogKind.Warning));
    }

    [Fact]
    public void Delayed_destroy_waits_scaled_seconds()
    {
        var obj = E.CreateObject("s");
        E.Destroy(obj, 0.05f);
        // At 0.03 s the 0.05 s delay is still running; three more frames take it to 0.06 s.
        host.Step(3);
        Assert.True(obj.IsAlive());
        host.Step(3);
        Assert.False(obj.IsAlive());
    }
}
