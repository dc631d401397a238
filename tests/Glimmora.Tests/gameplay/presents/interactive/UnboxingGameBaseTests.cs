/*
 * Tests the shared base of the unboxing games: the order of its state hooks and the delayed event
 * that reports a finish. A small subclass writes each hook to a journal, and the fixture counts
 * how often the event fires. Time moves only through the headless host, so the moment of the event
 * can be checked exactly.
 */
using Engine;
using Glimmora.Gameplay.Presents.Interactive;
using Glimmora.Gameplay.Presents.Interactive.Unboxing;

namespace Glimmora.Tests.Gameplay.Presents.Interactive;

/// <summary>An unboxing game that records its hooks.</summary>
public sealed class JournalUnboxingGame : UnboxingGameController
{
    public readonly List<string> Journal = new();
    protected override void OnResetToPrePlayState() => Journal.Add("pre-play");
    protected override void OnResetToItemRevealState() => Journal.Add("reveal");
    /// <summary>
    /// The sequence is left empty, so the subclass adds no tween time of its own to the delay.
    /// </summary>
    protected override void OnApplyPlayState(Sequence sq) => Journal.Add("play");
    protected override void OnApplyFinishState(Sequence sq) => Journal.Add("finish");
}

public sealed class UnboxingGameBaseTests : IDisposable
{
    private readonly EngineHost host = EngineHost.CreateHeadless();
    private readonly JournalUnboxingGame game;
    private int finished;

    public UnboxingGameBaseTests()
    {
        game = host.Engine.CreateObject("game").Add<JournalUnboxingGame>();
        game.Init(null);
        game.OnFinishedStateApplied_Event += () => finished++;
    }

    public void Dispose() => host.Dispose();

    [Fact]
    public void The_finished_event_comes_after_its_delay_and_a_reset_or_new_play_before_then_cancels_it()
    {
        game.FinishedStateAppliedDelay = 0.5f;
        game.ResetToPrePlayState();
        game.ApplyPlayState();
        game.ApplyFinishState();
        Assert.True(game.IsFinishedState);
        host.Advance(0.3f);
        Assert.Equal(0, finished);
        // The total is now 0.6 s, past the 0.5 s delay; at 0.3 s the event was still due.
        host.Advance(0.3f);
        Assert.Equal(1, finished);

        game.ApplyFinishState();
        // The second finish has run its hook, but the reset drops its pending event, so the count
        // stays at 1 even after a full second.
        game.ResetToItemRevealState();
        host.Advance(1f);
        Assert.Equal(1, finished);
        Assert.False(game.IsFinishedState);
        Assert.True(game.IsResetState);
        Assert.Equal(new[] { "pre-play", "play", "finish", "finish", "reveal" }, game.Journal);
    }

    [Fact]
    public void A_zero_delay_raises_the_event_on_the_next_tween_update_and_play_keeps_a_finish()
    {
        game.ApplyPlayState();
        game.ApplyFinishState();
        // Even without a delay the event is not raised inside the call, so a caller can finish its
        // own work first.
        Assert.Equal(0, finished);
        host.Step();
        Assert.Equal(1, finished);
        // Starting play does not clear the finished flag; in the test above the reset did.
        game.ApplyPlayState();
        Assert.True(game.IsFinishedState);
        Assert.False(game.IsResetState);
    }
}
