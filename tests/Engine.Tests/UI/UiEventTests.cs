/*
 * Checks that UiEvent calls its listeners in order, survives one that throws and forgets those
 * removed.
 */
using Engine;
using Xunit;

namespace Engine.Tests.UI;

public sealed class UiEventTests
{
    [Fact]
    public void Listeners_run_in_order_on_a_snapshot_and_a_throwing_one_is_logged()
    {
        using var host = EngineHost.CreateHeadless();
        var calls = new List<string>();
        var e = new UiEvent<int>();
        // Kept in a variable because removal needs the same delegate that was added.
        Action<int> late = v => calls.Add("late" + v);
        e.AddListener(v => calls.Add("a" + v));
        e.AddListener(_ => throw new InvalidOperationException("boom"));
        e.AddListener(v =>
        {
            calls.Add("b" + v);
            e.AddListener(late);
        });
        e.Invoke(1);
        // b1 shows that the exception did not stop the run; late is missing because it was added
        // during it.
        Assert.Equal(new[] { "a1", "b1" }, calls);
        Assert.True(host.Log.Contains("boom", LogKind.Exception));

        calls.Clear();
        e.RemoveAllListeners();
        e.AddListener(late);
        e.RemoveListener(late);
        e.Invoke(2);
        Assert.Empty(calls);
        Assert.Equal(0, e.ListenerCount);
    }
}
