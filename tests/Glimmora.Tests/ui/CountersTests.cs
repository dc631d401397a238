/*
 * Checks the number counters of the UI against a headless engine, where time moves only when a
 * test calls Step or Advance. NewCounter builds a GemsIndicator by hand and gives it two shot
 * queues whose receivers merely count, so sounds and vibration ticks become numbers to assert. The
 * tests then drive the indicator directly, through delayed calls or through an
 * ObservableDispatcher model, and read back its value, label, scale and shot counts. A row of
 * three such counters and a gem used as a button icon are covered at the end. xUnit creates a new
 * instance of the class for each test case, so no engine state passes from one to another.
 */
using System.Numerics;
using Corvanta.Core;
using Engine;
using Glimmora.Gameplay.Filler.Content;
using Glimmora.Services;
using Glimmora.UI;

namespace Glimmora.Tests.UI;

public sealed class CountersTests : IDisposable
{
    private readonly EngineHost host = EngineHost.CreateHeadless();
    private GameEngine Engine => host.Engine;

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Stands at the end of a shots queue and tallies what gets through, ignoring the volume. A
    /// shot the queue holds back therefore does not show up in the count.
    /// </summary>
    private sealed class CountingReceiver : AShotFromQueueReceiver
    {
        public int Shots;
        public override void PlayOneShot(float volumeScale) => Shots++;
    }

    /// <summary>
    /// The indicator under test with the parts the assertions read. NewCounter fills it in, and
    /// Placeholder stays null unless a placeholder was asked for.
    /// </summary>
    private sealed class Counter
    {
        public GemsIndicator Indicator = null!;
        public CountingReceiver Sounds = null!, Ticks = null!;
        public Text Txt = null!;
        public SceneObject Placeholder = null!;
    }

    /// <summary>
    /// Wires the references first and calls Init last, so Init sees the finished set-up. Without
    /// withGem the indicator has a GemPivot but no Gem; without withPlaceholder the placeholder
    /// switch is left alone.
    /// </summary>
    private Counter NewCounter(bool withGem = false, bool withPlaceholder = false)
    {
        var c = new Counter();
        var obj = Engine.CreateObject("counter");
        var indicator = obj.Add<GemsIndicator>();
        indicator.Cg = obj.Add<UiGroup>();
        c.Txt = Engine.CreateObject("txt", obj).Add<Text>();
        indicator.ValueTxt = c.Txt;
        indicator.PivotToScaleOnIncrement = Engine.CreateObject("pulse", obj).Transform;
        indicator.GemPivot = Engine.CreateObject("gemPivot", obj).Transform;
        indicator.IncrementSoundsPlayer = Player(obj, out c.Sounds);
        indicator.IncrementVibrationPlayer = Player(obj, out c.Ticks);
        if (withGem)
        {
            var templates = new FillerPieceTemplates(Engine);
            indicator.Gem = Engine.Instantiate(templates.Gem.SceneObject, indicator.GemPivot.SceneObject).Get<Glimmora.Gameplay.Filler.FillerParticleController>();
        }
        if (withPlaceholder)
        {
            indicator.IsUsePlaceholderGo = true;
            c.Placeholder = Engine.CreateObject("placeholder", obj);
            indicator.PlaceholderGo = c.Placeholder;
        }
        indicator.Init(null);
        c.Indicator = indicator;
        return c;
    }

    /// <summary>
    /// Puts the queue and its counting receiver on one new child object. The zero interval takes
    /// away the spacing between shots, so quick increments are counted one for one instead of being
    /// thinned out.
    /// </summary>
    private ShotsQueuePlayer Player(SceneObject parent, out CountingReceiver receiver)
    {
        var obj = Engine.CreateObject("player", parent);
        var player = obj.Add<ShotsQueuePlayer>();
        player.MinShotsInterval = 0f;
        receiver = obj.Add<CountingReceiver>();
        player.ShotReceivers.Add(receiver);
        return player;
    }

    [Fact]
    public void A_count_up_steps_one_by_one_over_the_eased_duration_and_never_counts_down()
    {
        var c = NewCounter();
        var gi = c.Indicator;
        gi.SetActiveInstantly(true);
        gi.SetValueAnimatedDuration = 1f;
        gi.SetValueAnimatedEase = Ease.Linear;
        var seen = new List<int>();
        gi.SetValue(0, false);
        gi.SetValueAnimated(10);
        for (int f = 0; f < 90; f++)
        {
            host.Step();
            // Records a value only when it changes, so one held over several frames is listed
            // once. The expected list starts at 1, which means the very first step must already
            // leave 0, and a skipped number or a step back would break the equality.
            if (seen.Count == 0 || seen[^1] != gi.Value) seen.Add(gi.Value);
        }
        Assert.Equal(Enumerable.Range(1, 10), seen);
        Assert.Equal("10", c.Txt.Value);

        // Showing 10, a count-up to 5 or to 10 does nothing.
        gi.SetValueAnimated(5);
        gi.SetValueAnimated(10);
        // Longer than the one-second duration, so a count that had wrongly started would have
        // shown itself by now.
        host.Advance(1.5f);
        Assert.Equal(10, gi.Value);
    }

    [Fact]
    public void A_gap_over_a_hundred_jumps_first_and_counts_the_last_hundred()
    {
        var c = NewCounter();
        var gi = c.Indicator;
        gi.SetActiveInstantly(true);
        gi.SetValue(0, false);
        // The gap is 250, over the limit of 100, so the counter jumps to 250 - 100 = 150 and
        // counts from there. The first step adds one, hence 151 below.
        gi.SetValueAnimated(250);
        host.Step();
        Assert.Equal(151, gi.Value);
        host.Advance(0.2f);
        Assert.InRange(gi.Value, 152, 249);
        host.Advance(1.5f);
        Assert.Equal(250, gi.Value);
        // Only the counted steps 151 to 250 make a sound, 100 in all; the jump over the first 150
        // is silent.
        Assert.Equal(100, c.Sounds.Shots);
        Assert.Equal(100, c.Ticks.Shots);
    }

    [Fact]
    public void Increments_pulse_and_sound_only_while_the_counter_is_shown()
    {
        var c = NewCounter();
        var gi = c.Indicator;
        gi.SetActiveInstantly(false);
        gi.SetValue(3, true);
        Assert.Equal(0, c.Sounds.Shots);

        gi.FadeIn();
        gi.SetValue(4, true); // still fading in: silent
        Assert.Equal(0, c.Sounds.Shots);
        // Outlasts the fade-in, after which increments may be shown and the gem pivot has grown to
        // full scale.
        host.Advance(0.6f);
        Assert.True(gi.IsCanShowIncrementAnim);
        Assert.Equal(1f, gi.GemPivot!.LocalScale.X, 3);
        gi.SetValue(5, true);
        Assert.Equal(1, c.Sounds.Shots);
        Assert.Equal(1, c.Ticks.Shots);
        Assert.True(gi.PulsePower > 0f);
        // The pulse power rises within SetValue, but the pivot's scale is read only after a step.
        // Two seconds later the scale has settled back to 1.
        host.Step();
        Assert.True(gi.PivotToScaleOnIncrement!.LocalScale.X > 1f);
        host.Advance(2f);
        Assert.Equal(1f, gi.PivotToScaleOnIncrement!.LocalScale.X, 3);

        gi.FadeOut();
        // Fading out forbids increment effects at once, while the object itself is checked to be
        // inactive only after the fade has had time to finish.
        Assert.False(gi.IsCanShowIncrementAnim);
        host.Advance(0.6f);
        Assert.False(gi.SceneObject.ActiveFlag);
        Assert.Equal(0f, gi.GemPivot.LocalScale.X, 3);
    }

    [Fact]
    public void Shown_at_once_the_counter_keeps_its_gem_visible_and_hidden_at_once_it_does_not()
    {
        var c = NewCounter(withGem: true);
        // No step follows the call, so alpha, pivot scale and gem rendering must all be set inside
        // it. The hiding call below is held to the same rule.
        c.Indicator.SetActiveInstantly(true);
        Assert.Equal(1f, c.Indicator.Cg!.Alpha);
        Assert.Equal(Vector3.One, c.Indicator.GemPivot!.LocalScale);
        Assert.True(c.Indicator.Gem!.IsRendering);
        c.Indicator.SetActiveInstantly(false);
        Assert.Equal(Vector3.Zero, c.Indicator.GemPivot.LocalScale);
        Assert.False(c.Indicator.Gem.IsRendering);
    }

    [Theory]
    [InlineData("fade in")]
    [InlineData("at once")]
    public void A_value_given_while_the_counter_is_hidden_is_the_one_it_shows_when_it_appears(string appearing)
    {
        var c = NewCounter();
        c.Indicator.SetActiveInstantly(false);
        // Set while the counter is inactive, so the label must be right once the counter appears,
        // by whichever of the two ways.
        c.Indicator.SetValue(2000, false);
        if (appearing == "at once") c.Indicator.SetActiveInstantly(true);
        else
        {
            c.Indicator.FadeIn();
            host.Advance(2f);
        }
        Assert.Equal("2000", c.Txt.Value);
    }

    [Fact]
    public void A_placeholder_stands_in_at_zero_and_the_first_value_brings_the_gem_with_one_sound()
    {
        var c = NewCounter(withGem: true, withPlaceholder: true);
        var gi = c.Indicator;
        gi.SetActiveInstantly(true);
        gi.SetValue(0, false);
        // At zero the placeholder and the gem exclude each other: one is active and the other does
        // not render. The first value above zero swaps them.
        Assert.True(c.Placeholder.ActiveFlag);
        Assert.False(gi.Gem!.IsRendering);

        // With the label hidden the value, the placeholder and the effects still follow.
        c.Txt.SceneObject.SetActive(false);
        gi.SetValue(1, true);
        Assert.Equal(1, gi.Value);
        Assert.False(c.Placeholder.ActiveFlag);
        Assert.True(gi.Gem.IsRendering);
        Assert.Equal(1, c.Sounds.Shots);
        Assert.Equal(1, c.Ticks.Shots);
        // The label was switched off before the value changed, so it keeps its old text while
        // Value is already 1. Read Value, not the label, to learn the count of a counter whose
        // label is hidden.
        Assert.Equal("0", c.Txt.Value);
    }

    [Fact]
    public void The_counter_follows_its_model_animating_rises_and_equal_values_but_not_falls()
    {
        var c = NewCounter();
        var gi = c.Indicator;
        gi.IsUseMaxValue = true;
        gi.MaxValue = 20;
        gi.SetActiveInstantly(true);
        var model = new ObservableDispatcher<int>(7);
        // Binding takes over the model's current value straight away and silently; with the
        // maximum in use the label reads "7/20".
        gi.ListenToValueModel(model);
        Assert.Equal(7, gi.Value);
        Assert.Equal("7/20", c.Txt.Value);
        Assert.Equal(0, c.Sounds.Shots);

        // Assigning the value the model already holds still reaches the counter and plays a shot.
        model.Client = 7;
        Assert.Equal(1, c.Sounds.Shots);
        host.Step(); // the queue plays one shot per instant
        // A rise of two through the model plays one shot, not two, unlike SetValueAnimated, which
        // sounds for each number it counts.
        model.Client = 9;
        Assert.Equal(2, c.Sounds.Shots);
        model.Client = 4;
        Assert.Equal(4, gi.Value);
        Assert.Equal(2, c.Sounds.Shots);

        // A second model replaces the first; a null one unbinds and keeps the last value.
        var other = new ObservableDispatcher<int>(12);
        gi.ListenToValueModel(other);
        // The first model no longer has a listener here, so its 1 must not replace the 12 taken
        // from the second.
        model.Client = 1;
        Assert.Equal(12, gi.Value);
        gi.ListenToValueModel(null);
        other.Client = 15;
        Assert.Equal(12, gi.Value);
    }

    [Fact]
    public void Stopping_listening_restores_the_tuning_the_weapons_change()
    {
        var c = NewCounter();
        var gi = c.Indicator;
        var tick = gi.SceneObject.Add<TransientVibrationSource>();
        gi.IncrementVibration = tick;
        // These two values differ from the 1 and 0.05 expected after listening stops, so the
        // assertions can tell a reset from a value that was never touched.
        tick.IOSIntensity = 0.3f;
        gi.IncrementSoundsPlayer!.MinShotsInterval = 0.5f;
        gi.ListenToValueModel(new ObservableDispatcher<int>(1));
        gi.StopListenToValueModel();
        Assert.Null(gi.ValueModel);
        Assert.Equal(0.05f, gi.IncrementSoundsPlayer.MinShotsInterval);
        Assert.Equal(1f, tick.IOSIntensity);

        // With this flag set, stopping leaves the tuning as it is, so 0.3 survives.
        gi.IsIgnoreResetSoundsAndVibrationsConfigurations = true;
        tick.IOSIntensity = 0.3f;
        gi.StopListenToValueModel();
        Assert.Equal(0.3f, tick.IOSIntensity);
    }

    [Fact]
    public void Delayed_count_ups_wait_and_are_dropped_while_the_counter_is_inactive_or_faded()
    {
        var c = NewCounter();
        var gi = c.Indicator;
        gi.SetActiveInstantly(true);
        gi.SetValueAnimatedDelayed(3, 0.5f);
        // Both requests wait side by side. At 0.3 seconds neither has started, and once both have
        // run the higher target, 5, is what remains.
        gi.SetValueAnimatedDelayed(5, 0.5f);
        Assert.Equal(2, gi.PendingDelayedCountUps);
        host.Advance(0.3f);
        Assert.Equal(0, gi.Value);
        host.Advance(2f);
        Assert.Equal(5, gi.Value);
        Assert.Equal(0, gi.PendingDelayedCountUps);

        gi.SetValueAnimatedDelayed(9, 0.2f);
        // Disabled before the 0.2 second delay runs out, so the count-up to 9 never takes hold and
        // the value stays at 5.
        gi.Enabled = false;
        host.Advance(1f);
        Assert.Equal(5, gi.Value);
        gi.Enabled = true;
        gi.FadeIn();
        // Nothing is left in the queue after the counter returns, so the missed 9 cannot turn up
        // later.
        Assert.Equal(0, gi.PendingDelayedCountUps);
    }

    [Fact]
    public void The_keys_row_lights_keys_from_the_left_and_clamps_its_value()
    {
        var row = Engine.CreateObject("keys").Add<ThreeChestsKeysIndicator>();
        var keys = new List<Counter>();
        for (int i = 0; i < 3; i++)
        {
            var k = NewCounter();
            k.Indicator.Transform.SetParent(row.Transform);
            row.Indicators.Add(k.Indicator);
            keys.Add(k);
        }
        row.Init(null);
        row.SetActiveInstantly(true);

        // The row holds three keys, so 5 is clamped to 3 and -1 to 0. Each key is a counter
        // showing 1 when lit and 0 when not.
        row.SetValue(5, true);
        Assert.Equal(3, row.Value);
        Assert.All(row.Indicators, k => Assert.Equal(1, k.Value));
        row.SetValue(-1, true);
        Assert.Equal(0, row.Value);
        Assert.All(row.Indicators, k => Assert.Equal(0, k.Value));

        // Moves to a new instant, since the calls above may have used up the one shot a queue
        // plays per instant.
        host.Step();
        var model = new ObservableDispatcher<int>(1);
        row.ListenToValueModel(model);
        // Earlier calls may already have made sounds, so the counts are compared with these
        // baselines rather than with zero.
        int first = keys[0].Sounds.Shots, second = keys[1].Sounds.Shots;
        model.Client = 2;
        Assert.Equal(first, keys[0].Sounds.Shots);
        Assert.Equal(second + 1, keys[1].Sounds.Shots);
        host.Step();
        // Going from 2 to 1 puts out the second key, the rightmost lit one, and a falling value
        // makes no sound.
        model.Client = 1;
        Assert.Equal(0, row.Indicators[1].Value);
        Assert.Equal(second + 1, keys[1].Sounds.Shots);
    }

    [Fact]
    public void A_filler_gem_serves_as_a_button_icon()
    {
        var templates = new FillerPieceTemplates(Engine);
        var gemObj = Engine.Instantiate(templates.Gem.SceneObject, null);
        gemObj.SetActive(true);
        var gem = gemObj.Get<Glimmora.Gameplay.Filler.FillerParticleController>()!;
        IButtonIconGem icon = gem;
        // Set-up marks the gem as a UI object but leaves it unrendered; it appears only after
        // SetRendering(true).
        icon.SetUpAsButtonIcon(null, null, true);
        Assert.True(gem.IsUIObject);
        Assert.True(gem.IsGem);
        Assert.False(gem.IsRendering);
        icon.SetRendering(true);
        Assert.True(gem.IsRendering);
        Assert.Equal(Layers.UI3D, gemObj.Layer);
    }
}
