/*
 * Drives one float with linear tweens and checks repeats, reversing, jumping and pausing against
 * exact values. Tests build a tween through Linear, advance time with Frames (0.1 s a frame unless
 * told otherwise), then read the shared value field, the tween's state and the host's log. Linear
 * easing makes the value equal to the playhead's share of the play, so expected numbers can be
 * worked out by hand.
 */
using Engine;

namespace Engine.Tests.Tweens;

public sealed class RepeatAndPlaybackTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so the host and value start
    /// fresh and Dispose ends the host after it.
    /// </summary>
    private readonly EngineHost host = EngineHost.CreateHeadless();
    private GameEngine E => host.Engine;
    private float value;

    /// <summary>
    /// Raises the cap on a frame's length, so that steps of up to a second are not shortened.
    /// </summary>
    public RepeatAndPlaybackTests() => E.Time.MaximumDeltaTime = 1f;

    public void Dispose() => host.Dispose();

    private Tween Linear(float end, float duration) =>
        E.Tweens.Drive(() => value, v => value = v, end, duration).SetEase(Ease.Linear);

    private void Frames(int count, float dt = 0.1f)
    {
        for (int i = 0; i < count; i++) host.StepOnce(dt);
    }

    // Values after each 0.1 s frame of a 0.2 s linear tween from 0 to 1 played twice.
    [Theory]
    [InlineData(RepeatMode.FromStart, new[] { 0.5f, 0f, 0.5f, 1f })]
    [InlineData(RepeatMode.BackAndForth, new[] { 0.5f, 1f, 0.5f, 0f })]
    [InlineData(RepeatMode.Accumulating, new[] { 0.5f, 1f, 1.5f, 2f })]
    public void Repeat_modes_shape_each_further_play(RepeatMode mode, float[] expected)
    {
        int repeats = 0;
        // The repeat count is the total number of plays, so 2 plays cross one boundary and
        // WhenRepeated fires once. On that boundary FromStart already shows the next play's 0,
        // while the end of the last play keeps its 1.
        var tween = Linear(1f, 0.2f).Repeat(2, mode).WhenRepeated(() => repeats++);
        var seen = new List<float>();
        for (int i = 0; i < expected.Length; i++)
        {
            Frames(1);
            seen.Add(MathF.Round(value, 4));
        }
        Assert.Equal(expected, seen);
        Assert.Equal(1, repeats);
        Assert.True(tween.HasCompleted);
        Assert.Equal(0.4f, tween.Duration(withRepeats: true), 5);
    }

    [Fact]
    public void Endless_repeat_keeps_playing_and_reports_the_current_play()
    {
        int repeats = 0;
        var tween = Linear(1f, 0.2f).Repeat(-1).WhenRepeated(() => repeats++);
        // 1.1 s is five whole plays of 0.2 s plus half of the sixth, hence 5 repeats and a value
        // of 0.5. With no finite total, progress is that of the current play.
        Frames(11);
        Assert.True(tween.IsPlaying);
        Assert.Equal(5, repeats);
        Assert.Equal(0.5f, value, 3);
        Assert.Equal(0.5f, tween.Progress(withRepeats: true), 3);
        Assert.True(float.IsPositiveInfinity(tween.Duration(withRepeats: true)));
    }

    [Fact]
    public void Endless_repeat_of_zero_duration_is_refused_with_a_log_and_plays_once()
    {
        int completed = 0;
        // An empty sequence lasts 0 s, so endless plays of it would never use up any time. It
        // falls back to a single play that completes normally.
        var seq = E.Tweens.NewSequence().Repeat(-1).WhenCompleted(() => completed++);
        Frames(3);
        Assert.Equal(1, completed);
        Assert.Equal(TweenState.Completed, seq.State);
        Assert.Contains(host.Log.Entries, e => e.Kind == LogKind.Warning && e.Text.Contains("endless repeat"));
    }

    [Fact]
    public void Jumping_an_endless_repeat_of_zero_duration_is_refused_too()
    {
        var seq = E.Tweens.NewSequence().Repeat(-1);
        // Jumping before the first update takes another way into the tween, and the refusal must
        // hold there as well.
        seq.JumpTo(1f, keepPlaying: true);
        Frames(1);
        Assert.True(seq.HasCompleted);
        Assert.Contains(host.Log.Entries, e => e.Kind == LogKind.Warning && e.Text.Contains("endless repeat"));
    }

    [Fact]
    public void Reverse_plays_back_from_where_it_is_and_reports_back_at_start()
    {
        int back = 0, completed = 0;
        var tween = Linear(1f, 0.4f).WhenBackAtStart(() => back++).WhenCompleted(() => completed++);
        Frames(3);
        Assert.Equal(0.75f, value, 4);
        tween.Reverse();
        Assert.True(tween.IsBackward);
        // The playhead goes from 0.3 back to 0.1, which is 0.25 of the play. One more frame
        // reaches 0, where only the back-at-start callback fires.
        Frames(2);
        Assert.Equal(0.25f, value, 4);
        Assert.Equal(0, back);
        Frames(1);
        Assert.Equal(0f, value, 4);
        Assert.Equal(1, back);
        Assert.Equal(0, completed);
        Assert.False(tween.IsPlaying);
    }

    [Fact]
    public void Kept_completed_tween_plays_backwards_from_a_jump_with_its_own_time_scale()
    {
        int back = 0;
        // KeepWhenDone keeps the completed tween active, so that it can still be reversed and
        // moved.
        var tween = Linear(1f, 0.4f).KeepWhenDone().WhenBackAtStart(() => back++);
        Frames(4);
        Assert.True(tween.HasCompleted);
        tween.Reverse();
        tween.TimeScale = 2f;
        tween.JumpTo(0.2f, keepPlaying: true);
        Assert.Equal(0.5f, value, 4);
        // At time scale 2 one 0.1 s frame covers 0.2 s, exactly the way from the jump position to
        // the start.
        Frames(1);
        Assert.Equal(0f, value, 4);
        Assert.Equal(1, back);
    }

    [Fact]
    public void Jump_without_playing_pauses_and_play_goes_on()
    {
        var calls = 0;
        var tween = Linear(1f, 0.4f).WhenUpdated(() => calls++);
        // Without keepPlaying a jump sets the value at once, calls no update callback and leaves
        // the tween paused, so the two frames below change nothing.
        tween.JumpTo(0.1f);
        Assert.Equal(0.25f, value, 4);
        Assert.Equal(0, calls);
        Assert.True(tween.IsPaused);
        Assert.False(tween.IsPlaying);
        Frames(2);
        Assert.Equal(0.25f, value, 4);
        tween.Play();
        Frames(1);
        Assert.Equal(0.5f, value, 4);
        tween.JumpToStart();
        Assert.Equal(0f, value);
        Assert.Equal(0f, tween.Playhead);
    }

    [Fact]
    public void Jump_across_plays_lands_in_the_right_play()
    {
        var tween = Linear(1f, 0.2f).Repeat(3, RepeatMode.BackAndForth);
        // 0.25 s is 0.05 s into the second play, which runs backwards: 1 - 0.05 / 0.2 = 0.75.
        tween.JumpTo(0.25f);
        Assert.Equal(1, tween.CompletedLoops);
        Assert.Equal(0.75f, value, 4);
        Assert.Equal(0.25f / 0.6f, tween.Progress(withRepeats: true), 4);
        // A time past the 0.6 s total stops at the end. The third play runs forwards, so that end
        // is 1.
        tween.JumpTo(10f);
        Assert.Equal(1f, value, 4);
    }

    [Fact]
    public void Jump_to_end_of_back_and_forth_with_an_even_count_lands_on_the_start()
    {
        // The start value is read during the jump, so it must be 2 before the tween moves. The
        // second play then ends back on it.
        value = 2f;
        Linear(5f, 0.2f).Repeat(2, RepeatMode.BackAndForth).JumpToEnd();
        Assert.Equal(2f, value);
    }

    [Fact]
    public void Timing_settings_after_the_start_are_ignored_with_a_warning()
    {
        var tween = Linear(1f, 0.4f);
        Frames(1);
        tween.StartAfter(5f).Repeat(3);
        Assert.Equal(0f, tween.Delay);
        Assert.Equal(1, tween.RepeatCount);
        // One warning for each refused setting.
        Assert.Equal(2, host.Log.Entries.Count(e => e.Kind == LogKind.Warning));
    }
}
