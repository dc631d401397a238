/*
 * Checks delayed calls bound to an owner component, and the null-tolerant invoke helpers. Time
 * moves only when a test calls host.Advance, so a test steps to just before and just after the due
 * moment, and the callbacks write to one list that shows both whether and in which order they ran.
 */
using Corvanta.Core;
using Engine;

namespace Glimmora.Tests.Core.Utils;

public sealed class BehaviourUtilsTests : IDisposable
{
    private readonly EngineHost host = EngineHost.CreateHeadless();
    private readonly Component owner;
    private readonly List<string> calls = new();

    public BehaviourUtilsTests()
    {
        owner = host.Engine.CreateObject("owner").Add<CvBehaviour>();
    }

    public void Dispose() => host.Dispose();

    /// <summary>
    /// The handlers are attached after the call has been scheduled, which works because nothing
    /// runs until the host advances. The before handler records Status as it is at that moment, so
    /// the log tells a due call from a cancelled one.
    /// </summary>
    private InvocationDelayer Delay(float seconds)
    {
        var delayer = BehaviourUtils.DelayedInvoke(owner, seconds, () => calls.Add("action"));
        delayer.OnBeforeInvoke = d => calls.Add("before " + d.Status);
        delayer.OnAfterInvoke = () => calls.Add("after");
        return delayer;
    }

    [Fact]
    public void Delayed_call_runs_after_its_time_then_reports_invoked()
    {
        var delayer = Delay(0.5f);
        // Stops at 0.45 of 0.5 seconds; the next step reaches 0.55 and passes the due time.
        host.Advance(0.45f);
        Assert.Empty(calls);

        host.Advance(0.1f);

        Assert.Equal(new[] { "before WaitingForInvoke", "action", "after" }, calls);
        Assert.Equal(InvocationDelayer.EStatusType.Invoked, delayer.Status);
        Assert.True(delayer.InvokedOrCanceled);
    }

    [Fact]
    public void Cancelled_call_runs_only_its_before_handler()
    {
        var delayer = Delay(0.2f);
        // Cancelling still runs the before handler, now with status Canceled, but neither the
        // action nor the after handler.
        delayer.CancelInvoke();
        host.Advance(0.5f);

        Assert.Equal(new[] { "before Canceled" }, calls);
        Assert.Equal(InvocationDelayer.EStatusType.Canceled, delayer.Status);
    }

    [Fact]
    public void Deactivating_the_owner_drops_the_call()
    {
        var delayer = Delay(0.2f);
        // Unlike a cancel, this runs no handler and leaves Status at WaitingForInvoke, so code
        // that waits for InvokedOrCanceled gets no signal from it.
        owner.SceneObject.SetActive(false);
        host.Advance(0.5f);

        Assert.Empty(calls);
        Assert.Equal(InvocationDelayer.EStatusType.WaitingForInvoke, delayer.Status);
    }

    [Fact]
    public void Delay_counts_scaled_time()
    {
        host.Engine.Time.TimeScale = 0.5f;
        Delay(0.5f);
        // At half speed 0.9 seconds count as 0.45, short of the 0.5 delay; another 0.2 adds 0.1
        // and makes 0.55.
        host.Advance(0.9f);
        Assert.Empty(calls);

        host.Advance(0.2f);
        Assert.Contains("action", calls);
    }

    [Fact]
    public void Argument_forms_pass_their_arguments()
    {
        BehaviourUtils.DelayedInvoke(owner, 0.1f, (int a) => calls.Add($"one {a}"), 1);
        BehaviourUtils.DelayedInvoke(owner, 0.1f, (int a, string b) => calls.Add($"two {a} {b}"), 2, "x");
        BehaviourUtils.DelayedInvoke(owner, 0.1f, (int a, string b, bool c) => calls.Add($"three {a} {b} {c}"), 3, "y", true);
        // The three calls fall due in the same advance and are expected in the order they were
        // scheduled.
        host.Advance(0.2f);

        Assert.Equal(new[] { "one 1", "two 2 x", "three 3 y True" }, calls);
    }

    [Fact]
    public void SafeInvoke_calls_set_handlers_and_ignores_none()
    {
        ActionUtils.SafeInvoke(null);
        ActionUtils.SafeInvoke<int, int, int>(null, 1, 2, 3);
        ActionUtils.SafeInvoke(() => calls.Add("zero"));
        ActionUtils.SafeInvoke((int a, int b, int c) => calls.Add($"{a}{b}{c}"), 1, 2, 3);

        Assert.Equal(new[] { "zero", "123" }, calls);
    }
}
