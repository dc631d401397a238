/*
 * Checks when an action scheduled through CallAfter runs and what its handle reports before,
 * during and after. Actions run from the host's updates, except when Kill is asked to complete the
 * call. Most tests count runs in a local variable, which also shows a call that fires twice.
 */
using Engine;

namespace Engine.Tests.Tweens;

public sealed class DelayedCallTests : IDisposable
{
    private readonly EngineHost host = EngineHost.CreateHeadless();
    private GameEngine E => host.Engine;

    /// <summary>
    /// Raised so that the long single steps below, such as 0.3 s, are not cut short by the frame
    /// cap.
    /// </summary>
    public DelayedCallTests() => E.Time.MaximumDeltaTime = 1f;

    public void Dispose() => host.Dispose();

    [Fact]
    public void Zero_seconds_fires_at_the_next_update_not_inside_the_call()
    {
        int calls = 0;
        var call = E.Tweens.CallAfter(0f, () => calls++);
        Assert.Equal(0, calls);
        // Even a call of zero seconds counts as playing until the next update runs it.
        Assert.True(call.IsPlaying);
        Assert.True(E.Tweens.IsAnyTweenPlaying);
        host.Step();
        Assert.Equal(1, calls);
        host.Step(3);
        Assert.Equal(1, calls);
    }

    [Fact]
    public void Fires_at_the_first_update_with_enough_elapsed_time()
    {
        int calls = 0;
        E.Tweens.CallAfter(0.5f, () => calls++);
        // At the host's default frame length, 29 frames stay short of 0.5 s and the 30th reaches
        // it.
        host.Step(29);
        Assert.Equal(0, calls);
        host.Step();
        Assert.Equal(1, calls);
    }

    [Fact]
    public void At_time_scale_zero_scaled_calls_wait_and_unscaled_calls_run()
    {
        int scaled = 0, real = 0;
        E.Tweens.CallAfter(0.2f, () => scaled++);
        E.Tweens.CallAfter(0.2f, () => real++, realTime: true);
        // The scale is set after scheduling, so it is read while the calls run and not when they
        // are made.
        E.Time.TimeScale = 0f;
        host.Advance(1f);
        Assert.Equal(0, scaled);
        Assert.Equal(1, real);
        E.Time.TimeScale = 1f;
        host.Advance(0.3f);
        Assert.Equal(1, scaled);
    }

    [Fact]
    public void The_action_runs_when_the_call_no_longer_counts_as_playing()
    {
        DelayedCall? call = null;
        // Both start as true, so the test also fails if the action never runs.
        bool playing = true, any = true;
        call = E.Tweens.CallAfter(0.1f, () => { playing = call!.IsPlaying; any = E.Tweens.IsAnyTweenPlaying; });
        host.StepOnce(0.1f);
        Assert.False(playing);
        Assert.False(any);
    }

    [Fact]
    public void Killed_call_never_fires_and_kill_complete_fires_at_once()
    {
        int a = 0, b = 0;
        var first = E.Tweens.CallAfter(0.1f, () => a++);
        var second = E.Tweens.CallAfter(5f, () => b++);
        first.Kill();
        // Completing runs the action inside Kill, with 5 s still to go, and it must not run again
        // later.
        second.Kill(complete: true);
        Assert.Equal(1, b);
        host.Advance(1f);
        Assert.Equal(0, a);
        Assert.Equal(1, b);
    }

    [Fact]
    public void State_passing_overload_hands_over_its_value()
    {
        var seen = new List<int>();
        // A static lambda cannot capture locals, so the list has to arrive through the state
        // argument.
        E.Tweens.CallAfter(0.1f, static (List<int> list) => list.Add(7), seen);
        host.StepOnce(0.1f);
        Assert.Equal(new[] { 7 }, seen);
    }

    [Fact]
    public void Kept_call_reports_its_progress_after_firing()
    {
        // Keeping the call leaves its handle active after it fires, so progress can still be read:
        // 0.1 / 0.4 = 0.25, then 1.
        var call = E.Tweens.CallAfter(0.4f, () => { }).KeepWhenDone();
        host.StepOnce(0.1f);
        Assert.Equal(0.25f, call.Progress(), 4);
        host.StepOnce(0.3f);
        Assert.True(call.HasCompleted);
        Assert.Equal(1f, call.Progress());
        Assert.True(call.IsActive);
    }

    [Fact]
    public void A_call_inside_a_sequence_fires_at_its_place()
    {
        int calls = 0;
        // The call's delay counts from its place in the sequence, so it fires at 0.2 + 0.1 = 0.3 s
        // and not at 0.1 s.
        E.Tweens.NewSequence().Wait(0.2f).Then(E.Tweens.CallAfter(0.1f, () => calls++));
        host.StepOnce(0.2f);
        Assert.Equal(0, calls);
        host.StepOnce(0.1f);
        Assert.Equal(1, calls);
    }
}
