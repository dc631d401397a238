/*
 * Checks how the engine log passes messages on: to MessageLogged listeners, with a kind and
 * perhaps a stack, and to the log that the host keeps. The constructor subscribes a listener that
 * collects every raised message, and the tests look through that list or through host.Log.
 * Messages logged on the main thread are there at once, while those from another thread need a
 * host.Step first.
 */
using Engine;

namespace Engine.Tests.Logging;

public sealed class EngineLogTests : IDisposable
{
    private readonly EngineHost host = EngineHost.CreateHeadless();
    private readonly List<(string Text, string? Stack, LogKind Kind)> raised = new();
    private GameEngine E => host.Engine;

    public EngineLogTests() => host.Engine.Log.MessageLogged += (text, stack, kind) => raised.Add((text, stack, kind));

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Logs from inside an engine callback, so the captured stack has engine frames around the game
    /// frame for the filter to remove.
    /// </summary>
    private sealed class WarnsEachFrame : Component
    {
        protected override void OnFrame() => Engine.Log.Warning("from a frame");
    }

    /// <summary>
    /// The test namespace also starts with "Engine.", so it is let through explicitly and plays the
    /// part of game code. An empty stack fails first, as the loop would have nothing to check.
    /// </summary>
    private static void AssertNoEngineFrames(string? stack)
    {
        Assert.False(string.IsNullOrEmpty(stack));
        foreach (var line in stack!.Split('\n', StringSplitOptions.RemoveEmptyEntries))
            Assert.False(line.StartsWith("Engine.", StringComparison.Ordinal) && !line.StartsWith("Engine.Tests.", StringComparison.Ordinal),
                $"engine frame in the stack: {line}");
    }

    [Fact]
    public void Kinds_reach_the_event_with_a_stack_from_warnings_up_and_text_as_given()
    {
        E.Log.Info("plain");
        E.Log.Warning("careful");
        E.Log.Error("broken");
        // An assertion that holds raises nothing, so five calls give four messages.
        E.Log.Assert(true, "holds");
        E.Log.Assert(false, "does not hold");
        Assert.Equal(new[] { "plain", "careful", "broken", "does not hold" }, raised.Select(r => r.Text));
        Assert.Equal(new[] { LogKind.Log, LogKind.Warning, LogKind.Error, LogKind.Assert }, raised.Select(r => r.Kind));
        Assert.Null(raised[0].Stack);
        Assert.All(raised.Skip(1), r => Assert.Contains(nameof(Kinds_reach_the_event_with_a_stack_from_warnings_up_and_text_as_given), r.Stack));
    }

    [Fact]
    public void Warning_stacks_leave_out_engine_frames()
    {
        var obj = E.CreateObject("o");
        var c = obj.Add<WarnsEachFrame>();
        host.Step();
        var fromFrame = raised.Single(r => r.Text == "from a frame");
        Assert.Contains("WarnsEachFrame.OnFrame", fromFrame.Stack);
        AssertNoEngineFrames(fromFrame.Stack);

        // A warning the engine raises itself names the game code that led to it.
        obj.SetActive(false);
        c.RunRoutine(Array.Empty<object>().GetEnumerator());
        var fromEngine = raised.Single(r => r.Text.Contains("routine", StringComparison.Ordinal));
        Assert.Contains(nameof(Warning_stacks_leave_out_engine_frames), fromEngine.Stack);
        AssertNoEngineFrames(fromEngine.Stack);
    }

    [Fact]
    public void Messages_from_other_threads_are_delivered_on_the_main_thread_at_the_next_frame()
    {
        int mainThread = Environment.CurrentManagedThreadId;
        int deliveredOn = -1;
        E.Log.MessageLogged += (text, _, _) => { if (text == "worker") deliveredOn = Environment.CurrentManagedThreadId; };
        var worker = new Thread(() => E.Log.Info("worker"));
        worker.Start();
        // Joining makes sure the message has been logged before the check for -1, so that check
        // shows delivery waiting for the frame and not a slow thread.
        worker.Join();
        Assert.Equal(-1, deliveredOn);
        host.Step();
        Assert.Equal(mainThread, deliveredOn);
        Assert.True(host.Log.Contains("worker"));
    }

    [Fact]
    public void A_throwing_listener_does_not_stop_the_sinks()
    {
        // Throws for each message it receives. The message must still be logged, and the
        // listener's exception must show up as an entry of its own.
        E.Log.MessageLogged += (_, _, _) => throw new InvalidOperationException("listener");
        E.Log.Info("still logged");
        Assert.True(host.Log.Contains("still logged"));
        Assert.True(host.Log.Contains("listener", LogKind.Exception));
    }
}
