/*
 * Checks how sequences place tweens, waits, callbacks and nested sequences on a timeline, and how
 * they play, repeat, reverse and die. Step and Mark write entries such as "3:call" to a shared
 * log, made of the frame number and a name. Frames raises the frame counter before it steps the
 * host, so the first update is frame 1. Comparing the whole log therefore checks both the timing
 * and the order within a frame.
 */
using Engine;

namespace Engine.Tests.Tweens;

public sealed class SequenceTests : IDisposable
{
    private readonly EngineHost host = EngineHost.CreateHeadless();
    private readonly List<string> log = new();
    private int frame;
    private GameEngine E => host.Engine;

    /// <summary>
    /// Lets a frame last up to a second without being shortened.
    /// </summary>
    public SequenceTests() => E.Time.MaximumDeltaTime = 1f;

    public void Dispose() => host.Dispose();

    /// <summary>A linear tween of a throwaway value that logs its start and completion with the frame number.</summary>
    private Tween Step(string name, float duration)
    {
        // Each call captures its own variable, so steps never disturb one another's values.
        float v = 0f;
        return E.Tweens.Drive(() => v, x => v = x, 1f, duration).SetEase(Ease.Linear)
            .WhenStarted(() => log.Add($"{frame}:{name}+"))
            .WhenCompleted(() => log.Add($"{frame}:{name}-"));
    }

    private Action Mark(string name) => () => log.Add($"{frame}:{name}");

    private void Frames(int count, float dt = 0.1f)
    {
        for (int i = 0; i < count; i++)
        {
            frame++;
            host.StepOnce(dt);
        }
    }

    // A child starts at the frame the playhead reaches its place and ends at the frame it reaches its end.
    [Fact]
    public void Then_with_wait_and_call_place_items_on_the_timeline()
    {
        // a runs from 0 to 0.2 and b starts beside it at 0. The wait moves the end to 0.3, where
        // the callback sits and c begins, so the total is 0.5. Taking no time, the callback shares
        // frame 3 with the start of c.
        var seq = E.Tweens.NewSequence()
            .Then(Step("a", 0.2f))
            .With(Step("b", 0.1f))
            .Wait(0.1f)
            .Call(Mark("call"))
            .Then(Step("c", 0.2f));
        seq.WhenCompleted(Mark("done"));
        Assert.Equal(0.5f, seq.Duration(), 5);
        Frames(6);
        Assert.Equal(new[] { "1:a+", "1:b+", "1:b-", "2:a-", "3:call", "3:c+", "5:c-", "5:done" }, log);
    }

    [Fact]
    public void At_and_before_insert_and_prepend()
    {
        // Before puts first at 0 and moves a to 0.1. The two At calls then use times on that
        // shifted line, and WaitBefore moves everything by another 0.1: first 0.1 to 0.2, a 0.2 to
        // 0.4, beside 0.2 to 0.3, late at 0.6. The callback placed last sets the duration.
        var seq = E.Tweens.NewSequence()
            .Then(Step("a", 0.2f))
            .Before(Step("first", 0.1f))
            .At(0.5f, Mark("late"))
            .At(0.1f, Step("beside", 0.1f))
            .WaitBefore(0.1f);
        Assert.Equal(0.6f, seq.Duration(), 5);
        Frames(7);
        Assert.Equal(new[] { "1:first+", "2:first-", "2:a+", "2:beside+", "3:beside-", "4:a-", "6:late" }, log);
    }

    [Fact]
    public void Callback_at_zero_fires_at_the_first_update_and_others_when_the_playhead_crosses_them()
    {
        E.Tweens.NewSequence().Call(Mark("zero")).At(0.25f, Mark("quarter")).Wait(0.5f);
        Frames(1);
        Assert.Equal(new[] { "1:zero" }, log);
        Frames(1);
        Assert.Equal(new[] { "1:zero" }, log);
        // The third frame moves the playhead from 0.2 to 0.3, across 0.25.
        Frames(1);
        Assert.Equal(new[] { "1:zero", "3:quarter" }, log);
    }

    [Fact]
    public void Nested_sequence_plays_inside_its_parent()
    {
        // Inside the parent, inner begins at 0.1, so x runs from 0.1 to 0.3. Its own callback at
        // 0.2 lands at 0.3, in the frame where y starts.
        var inner = E.Tweens.NewSequence().Then(Step("x", 0.2f)).Call(Mark("inner-end"));
        var outer = E.Tweens.NewSequence().Wait(0.1f).Then(inner).Then(Step("y", 0.1f));
        outer.WhenCompleted(Mark("outer-end"));
        Assert.Equal(0.4f, outer.Duration(), 5);
        Frames(5);
        Assert.Equal(new[] { "1:x+", "3:x-", "3:inner-end", "3:y+", "4:y-", "4:outer-end" }, log);
    }

    [Fact]
    public void Children_on_one_target_each_start_where_the_previous_ended()
    {
        float v = 0f;
        E.Tweens.NewSequence()
            .Then(E.Tweens.Drive(() => v, x => v = x, 1f, 0.2f).SetEase(Ease.Linear))
            .Then(E.Tweens.Drive(() => v, x => v = x, 3f, 0.2f).SetEase(Ease.Linear));
        // 0.3 s is halfway through the second child. It read its start as 1 when its turn came, so
        // it shows 2; a start read at creation would give 1.5.
        Frames(3);
        Assert.Equal(2f, v, 4);
        Frames(1);
        Assert.Equal(3f, v, 4);
    }

    [Fact]
    public void Sequence_start_delay_holds_everything_back()
    {
        var seq = E.Tweens.NewSequence().Call(Mark("go")).Then(Step("a", 0.1f)).StartAfter(0.2f);
        Frames(1);
        Assert.Empty(log);
        Assert.Equal(TweenState.Delaying, seq.State);
        // The second frame uses up the delay exactly and starts the sequence at playhead 0, which
        // fires the callback and starts a. The third frame then completes a.
        Frames(2);
        Assert.Equal(new[] { "2:go", "2:a+", "3:a-" }, log);
    }

    [Fact]
    public void Killing_a_sequence_kills_its_children_silently()
    {
        var child = Step("a", 0.5f);
        var nested = E.Tweens.NewSequence().Then(Step("deep", 0.5f));
        var seq = E.Tweens.NewSequence().Then(child).With(nested).At(0.3f, Mark("never"));
        seq.WhenCompleted(Mark("done"));
        Frames(1);
        // Drops the start entries of frame 1, so that anything logged from here on must come from
        // the kill or after it.
        log.Clear();
        seq.Kill();
        Frames(5);
        Assert.Empty(log);
        Assert.Equal(TweenState.Killed, child.State);
        Assert.Equal(TweenState.Killed, nested.State);
        Assert.Equal(0, E.Tweens.Count);
    }

    [Fact]
    public void A_child_is_not_driven_on_its_own_and_ignores_control_calls()
    {
        float v = 0f;
        var child = E.Tweens.Drive(() => v, x => v = x, 1f, 0.4f).SetEase(Ease.Linear);
        var seq = E.Tweens.NewSequence().Wait(0.2f).Then(child);
        // The jump must have no effect, since the sequence owns the child's playhead. Otherwise v
        // would be 1 here.
        child.JumpToEnd();
        Frames(2);
        Assert.Equal(0f, v);
        Frames(1);
        // At 0.3 s the child is 0.1 s into its 0.4 s.
        Assert.Equal(0.25f, v, 4);
        // The child is not counted, only the sequence that holds it.
        Assert.Equal(1, E.Tweens.Count);
        Assert.Equal(0.6f, seq.Duration(), 5);
    }

    [Fact]
    public void Filling_a_started_sequence_or_adding_a_started_tween_is_refused_with_a_warning()
    {
        var started = Step("s", 1f);
        var seq = E.Tweens.NewSequence().Then(Step("a", 0.5f));
        // Starts both the loose tween and the sequence, which is what makes the next two additions
        // invalid. Each is refused with one warning and the duration stays at 0.5.
        Frames(1);
        seq.Then(Step("late", 0.5f));
        E.Tweens.NewSequence().Then(started);
        Assert.Equal(0.5f, seq.Duration(), 5);
        Assert.Equal(2, host.Log.Entries.Count(e => e.Kind == LogKind.Warning));
    }

    [Fact]
    public void A_sequence_cannot_hold_itself()
    {
        var seq = E.Tweens.NewSequence();
        var outer = E.Tweens.NewSequence().Then(seq);
        Assert.Equal(1, outer.ItemCount);
        // outer already holds seq, so this would close a circle. It is refused and seq stays
        // empty.
        seq.Then(outer);
        Assert.Equal(0, seq.ItemCount);
        Assert.Contains(host.Log.Entries, e => e.Kind == LogKind.Warning);
    }

    [Fact]
    public void Repeating_sequence_replays_children_from_their_start_and_callbacks_each_play()
    {
        float v = 0f;
        var seq = E.Tweens.NewSequence()
            .Call(Mark("begin"))
            .Then(E.Tweens.Drive(() => v, x => v = x, 1f, 0.2f).SetEase(Ease.Linear))
            .Repeat(2)
            .WhenRepeated(Mark("repeat"));
        Frames(1);
        Assert.Equal(0.5f, v, 4);
        // Frame 2 ends the first play and frame 3 is halfway through the second. The value is 0.5
        // again because the child replays from its first start of 0, not from the 1 it had
        // reached.
        Frames(2);
        Assert.Equal(0.5f, v, 4);
        Frames(1);
        Assert.Equal(1f, v, 4);
        Assert.True(seq.HasCompleted);
        // The second play starts at the frame the first one ends, so its callback at 0 fires then.
        Assert.Equal(new[] { "1:begin", "2:repeat", "2:begin" }, log);
    }

    [Fact]
    public void Inserted_callbacks_do_not_fire_when_played_backwards()
    {
        var seq = E.Tweens.NewSequence().At(0.15f, Mark("mid")).Wait(0.3f).KeepWhenDone();
        seq.WhenBackAtStart(Mark("back"));
        Frames(3);
        Assert.Equal(new[] { "2:mid" }, log);
        seq.Reverse();
        // The playhead goes from 0.3 back to 0, crossing 0.15 in frame 5 without an entry. Only
        // reaching the start in frame 6 is logged.
        Frames(3);
        Assert.Equal(new[] { "2:mid", "6:back" }, log);
    }

    [Fact]
    public void Back_and_forth_sequence_plays_its_children_backwards_without_their_callbacks()
    {
        float v = 0f;
        int childUpdates = 0;
        var child = E.Tweens.Drive(() => v, x => v = x, 1f, 0.2f).SetEase(Ease.Linear).WhenUpdated(() => childUpdates++);
        // One play is 0.4 s, the child's 0.2 s and then the wait, so eight frames cover the play
        // out and back.
        E.Tweens.NewSequence().Then(child).At(0.1f, Mark("mid")).Wait(0.2f).Repeat(2, RepeatMode.BackAndForth);
        var seen = new List<float>();
        for (int i = 0; i < 8; i++)
        {
            Frames(1);
            seen.Add(MathF.Round(v, 4));
        }
        // Frames 3 to 6 are spent in the wait, out and back, with the child at its end. Frames 7
        // and 8 then take it back to its start.
        Assert.Equal(new[] { 0.5f, 1f, 1f, 1f, 1f, 1f, 0.5f, 0f }, seen);
        Assert.Equal(new[] { "1:mid" }, log);
        // Only the forward moves of frames 1 and 2 call the child back.
        Assert.Equal(2, childUpdates);
    }
}
