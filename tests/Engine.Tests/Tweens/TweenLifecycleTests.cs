/*
 * Checks a tween's life from creation through delay, running and completion to its end, and which
 * callbacks run on the way. DriveValue tweens the shared value field, and Record makes a handle
 * write its callbacks to a list, so tests can compare their exact order. Tests step a headless
 * host by chosen amounts and then read the value, the tween's State, the manager's count and the
 * host's log. Several clear the list midway, so that only the calls after the action under test
 * remain.
 */
using System.Numerics;
using Engine;

namespace Engine.Tests.Tweens;

public sealed class TweenLifecycleTests : IDisposable
{
    private readonly EngineHost host = EngineHost.CreateHeadless();
    private GameEngine E => host.Engine;

    // Frames of up to a second keep their full length, so a test can step exact amounts.
    public TweenLifecycleTests() => E.Time.MaximumDeltaTime = 1f;

    public void Dispose() => host.Dispose();

    private float value;

    private Tween DriveValue(float end, float duration) => E.Tweens.Drive(() => value, v => value = v, end, duration);

    /// <summary>
    /// Being generic, it hands back the handle's own type, so callers can go on chaining. Setting
    /// one of these callbacks again afterwards replaces the one set here.
    /// </summary>
    private static T Record<T>(T handle, List<string> calls) where T : TweenHandle => handle
        .WhenStarted(() => calls.Add("started"))
        .WhenUpdated(() => calls.Add("updated"))
        .WhenRepeated(() => calls.Add("repeated"))
        .WhenCompleted(() => calls.Add("completed"))
        .WhenBackAtStart(() => calls.Add("back"));

    [Fact]
    public void First_movement_comes_at_the_next_update_and_the_start_is_read_then()
    {
        var tween = DriveValue(10f, 1f).SetEase(Ease.Linear);
        Assert.Equal(TweenState.Created, tween.State);
        Assert.True(tween.IsPlaying);
        // With the start read as 2, half of the way to 10 is 6.
        value = 2f; // set after creation, before the first update: the tween starts from here
        host.StepOnce(0.5f);
        Assert.Equal(TweenState.Running, tween.State);
        Assert.Equal(6f, value, 4);
        host.StepOnce(0.5f);
        Assert.Equal(10f, value);
        Assert.Equal(TweenState.Completed, tween.State);
        Assert.False(tween.IsActive);
        Assert.Equal(0, E.Tweens.Count);
    }

    [Fact]
    public void Callbacks_run_in_order_and_completion_sees_the_tween_not_playing()
    {
        var calls = new List<string>();
        // Declared before it is assigned because the completion callback captures it. The callback
        // runs in a later step, when the variable is set.
        Tween? tween = null;
        bool playingInCompletion = true, anyPlayingInCompletion = true;
        tween = Record(DriveValue(1f, 0.2f), calls)
            .WhenCompleted(() =>
            {
                // Must be added again here, since this callback takes the place of the one from
                // Record. That is why the expected list holds "completed" only once.
                calls.Add("completed");
                playingInCompletion = tween!.IsPlaying;
                anyPlayingInCompletion = E.Tweens.IsAnyTweenPlaying;
            });
        host.StepOnce(0.1f);
        host.StepOnce(0.1f);
        // A further frame after the end, to show that nothing is called twice.
        host.StepOnce(0.1f);
        Assert.Equal(new[] { "started", "updated", "updated", "completed" }, calls);
        Assert.False(playingInCompletion);
        Assert.False(anyPlayingInCompletion);
        Assert.True(tween.HasCompleted);
    }

    [Fact]
    public void Kill_without_completing_runs_no_callback_and_stops_the_value()
    {
        var calls = new List<string>();
        var tween = Record(DriveValue(1f, 1f).SetEase(Ease.Linear), calls);
        host.StepOnce(0.25f);
        calls.Clear();
        tween.Kill();
        // Had the tween lived on, this step would have taken the value to 0.5.
        host.StepOnce(0.25f);
        Assert.Empty(calls);
        Assert.Equal(0.25f, value, 4);
        Assert.Equal(TweenState.Killed, tween.State);
        Assert.False(tween.IsActive);
        Assert.False(tween.IsPlaying);
    }

    [Fact]
    public void Kill_during_the_delay_raises_nothing_not_even_started()
    {
        var calls = new List<string>();
        var tween = Record(DriveValue(1f, 1f), calls).StartAfter(0.5f);
        host.StepOnce(0.2f);
        Assert.Equal(TweenState.Delaying, tween.State);
        tween.Kill();
        // Long enough to pass the rest of the delay, so a tween still alive would have started and
        // moved.
        host.StepOnce(1f);
        Assert.Empty(calls);
        Assert.Equal(0f, value);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Kill_complete_and_jump_to_end_set_the_end_then_update_once_then_complete(bool viaKill)
    {
        var calls = new List<string>();
        var tween = Record(DriveValue(8f, 1f), calls);
        host.StepOnce(0.1f);
        calls.Clear();
        // Both ways finish inside the call, without waiting for a frame: the value lands first and
        // the callbacks follow. They differ in the final state, Killed or Completed.
        if (viaKill) tween.Kill(complete: true); else tween.JumpToEnd();
        Assert.Equal(8f, value);
        Assert.Equal(new[] { "updated", "completed" }, calls);
        Assert.Equal(viaKill ? TweenState.Killed : TweenState.Completed, tween.State);
        // Shows that the next frame does not repeat the ending.
        host.StepOnce(0.1f);
        Assert.Equal(new[] { "updated", "completed" }, calls);
    }

    [Fact]
    public void Kill_complete_before_the_first_update_still_reads_the_start_and_lands_on_the_end()
    {
        value = 3f;
        var tween = DriveValue(5f, 1f).AsOffset();
        // The start of 3 has not been read yet, so the kill must read it before adding the offset:
        // 3 + 5 = 8.
        tween.Kill(complete: true);
        Assert.Equal(8f, value);
    }

    [Fact]
    public void Zero_duration_completes_at_the_first_update_after_its_delay()
    {
        var calls = new List<string>();
        Record(DriveValue(4f, 0f), calls).StartAfter(0.3f);
        host.StepOnce(0.2f);
        Assert.Empty(calls);
        Assert.Equal(0f, value);
        // Brings the elapsed time to 0.4, past the 0.3 delay. Start, update and completion then
        // all happen in this one frame.
        host.StepOnce(0.2f);
        Assert.Equal(4f, value);
        Assert.Equal(new[] { "started", "updated", "completed" }, calls);
    }

    [Fact]
    public void Zero_duration_with_no_delay_completes_at_the_next_update_even_at_time_scale_zero()
    {
        // No scaled time passes at scale 0, so completion has to depend on the update itself and
        // not on time going by.
        E.Time.TimeScale = 0f;
        bool done = false;
        DriveValue(4f, 0f).WhenCompleted(() => done = true);
        host.Step();
        Assert.True(done);
        Assert.Equal(4f, value);
    }

    [Fact]
    public void Tween_tied_to_a_destroyed_object_dies_silently()
    {
        var obj = E.CreateObject("box");
        var calls = new List<string>();
        // A transform tween ends with its object without being told to, whereas a plain value
        // tween needs TiedTo.
        var tween = Record(obj.Transform.TweenPosition(new Vector3(5, 0, 0), 1f), calls);
        var tied = Record(DriveValue(1f, 1f).TiedTo(obj), calls);
        host.StepOnce(0.1f);
        calls.Clear();
        E.Destroy(obj);
        host.StepOnce(0.1f);
        host.StepOnce(0.1f);
        Assert.Empty(calls);
        Assert.Equal(TweenState.Killed, tween.State);
        Assert.Equal(TweenState.Killed, tied.State);
        Assert.DoesNotContain(host.Log.Entries, m => m.Kind is LogKind.Error or LogKind.Exception);
    }

    [Fact]
    public void Tween_made_inside_a_callback_waits_for_the_next_update()
    {
        Tween? second = null;
        DriveValue(1f, 0.1f).WhenCompleted(() => second = E.Tweens.Drive(() => value, v => value = v, 3f, 0.1f).SetEase(Ease.Linear));
        // Completes the first tween, whose callback creates the second during the same update. The
        // second must stay in Created until the next step.
        host.StepOnce(0.1f);
        Assert.NotNull(second);
        Assert.Equal(TweenState.Created, second!.State);
        Assert.Equal(1f, value);
        host.StepOnce(0.05f);
        // The second tween reads its start as 1 and is halfway to 3.
        Assert.Equal(2f, value, 4);
    }

    [Fact]
    public void Scaled_tweens_wait_at_time_scale_zero_while_real_time_ones_go_on()
    {
        float scaled = 0f, real = 0f;
        E.Tweens.Drive(() => scaled, v => scaled = v, 1f, 0.5f);
        E.Tweens.Drive(() => real, v => real = v, 1f, 0.5f).UsesRealTime();
        E.Time.TimeScale = 0f;
        // The real-time tween gets the whole second, twice what it needs, while the scaled one
        // gets none.
        host.Advance(1f);
        Assert.Equal(0f, scaled);
        Assert.Equal(1f, real);
    }

    [Fact]
    public void Per_tween_time_scale_multiplies_its_time()
    {
        var tween = DriveValue(1f, 1f).SetEase(Ease.Linear).SetTimeScale(2f);
        // 0.25 s at scale 2 counts as 0.5 s of the tween's time. At scale 0 below, the next frame
        // adds nothing.
        host.StepOnce(0.25f);
        Assert.Equal(0.5f, value, 4);
        tween.TimeScale = 0f;
        host.StepOnce(0.25f);
        Assert.Equal(0.5f, value, 4);
    }

    [Fact]
    public void Throwing_callback_is_logged_and_the_tween_goes_on()
    {
        bool completed = false;
        // The update callback throws in both frames. Each exception is caught and logged, so the
        // value still reaches its end and completion is called.
        DriveValue(1f, 0.2f).WhenUpdated(() => throw new InvalidOperationException("boom")).WhenCompleted(() => completed = true);
        host.StepOnce(0.1f);
        host.StepOnce(0.1f);
        Assert.True(completed);
        Assert.Contains(host.Log.Entries, m => m.Kind == LogKind.Exception && m.Text.Contains("boom"));
    }

    [Fact]
    public void Throwing_setter_kills_the_tween_after_one_log()
    {
        var tween = E.Tweens.Drive(() => 0f, _ => throw new InvalidOperationException("gone"), 1f, 1f);
        // A failing setter, unlike a failing callback, ends the tween. Over three frames only the
        // first attempt is made, hence the single log entry.
        host.Step(3);
        Assert.Equal(TweenState.Killed, tween.State);
        Assert.Single(host.Log.Entries, m => m.Kind == LogKind.Exception);
    }

    [Fact]
    public void Kept_tween_stays_active_after_completing_until_killed()
    {
        var tween = DriveValue(1f, 0.1f).KeepWhenDone();
        host.StepOnce(0.2f);
        Assert.True(tween.HasCompleted);
        Assert.True(tween.IsActive);
        Assert.False(tween.IsPlaying);
        Assert.Equal(1f, tween.Progress());
        // The kept tween still counts in the manager although it no longer plays. It is released
        // only by Kill, and the count is read after the following step.
        Assert.Equal(1, E.Tweens.Count);
        tween.Kill();
        host.Step();
        Assert.Equal(0, E.Tweens.Count);
    }

    [Fact]
    public void Negative_duration_counts_as_zero_with_a_warning()
    {
        DriveValue(2f, -1f);
        // Taken as a zero duration, the tween reaches its end in the first update.
        host.Step();
        Assert.Equal(2f, value);
        Assert.Contains(host.Log.Entries, m => m.Kind == LogKind.Warning);
    }
}
