/*
 * Exercises the day-completed popup and the collection popup, both built on one canvas of a
 * headless engine. xUnit makes a new instance for each test, so the constructor's engine and
 * popups start fresh and Dispose drops them afterwards. A test sets a popup up, opens or closes
 * it, moves time with Step or Advance, and then reads visibility, alpha, texts and confetti. The
 * moment of the check matters: some effects hold straight after the call, while sounds, fades and
 * delayed deactivations need frames to pass.
 */
using Engine;
using Glimmora.Services;
using Glimmora.UI;
using static Glimmora.Tests.Services.AudioTestKit;
using static Glimmora.Tests.UI.ScreenTestKit;

namespace Glimmora.Tests.UI;

public sealed class DayCompletedAndCollectionTests : IDisposable
{
    private readonly EngineHost host = EngineHost.CreateHeadless();
    private readonly DayCompletedPopup dayCompleted;
    private readonly CollectionPopup collection;

    public DayCompletedAndCollectionTests()
    {
        var e = host.Engine;
        var canvas = UiTestKit.Canvas(e);
        var skin = new GameUiSkin();
        dayCompleted = DayCompletedScreenBuilder.Build(e, canvas.SceneObject, skin);
        collection = CollectionScreenBuilder.Build(e, canvas.SceneObject, skin);
    }

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Gives Configure a fixed hue and no theme, so the hue is the one piece of colour information
    /// it can take from these walls.
    /// </summary>
    private sealed class FakeWalls(float hue) : IBgWallColorSwitcher
    {
        public PresentRevealTitleColorTheme? GetSelectedHueRangeWithPresentRevealTitleColorTheme() => null;

        public float CurrentHue_Get() => hue;
    }

    private EnhancedAudioSource Sound() => Enhanced(host.Engine, Constant(0.5f), loop: false);

    /// <summary>
    /// A missing controller or missing particles read as not playing, so only a true result proves
    /// that the confetti exists.
    /// </summary>
    private static bool ConfettiPlaying(Glimmora.Gameplay.Filler.ConfettiExplosionController? c) => c?.SelectedParticles?.IsPlaying ?? false;

    [Theory]
    [InlineData(0, "DAY 1 COMPLETED!")]
    [InlineData(6, "DAY 7 COMPLETED!")]
    public void The_title_counts_days_from_one_and_takes_its_colours_from_the_walls(int dayIndex, string text)
    {
        // The plate's built colour has to be read before Configure, or there is nothing left to
        // compare the new colour with.
        var plate = dayCompleted.Title!.BgImg!.Color;
        dayCompleted.Configure(new FakeWalls(0.3f), dayIndex);
        Assert.Equal(text, dayCompleted.Title.Value);
        Assert.NotEqual(plate, dayCompleted.Title.BgImg.Color);
    }

    [Fact]
    public void An_animated_open_brings_title_confetti_and_Next_in_their_turn_and_plays_one_fanfare_with_the_bells()
    {
        var fanfares = new[] { Sound(), Sound() };
        var bells = Sound();
        // Two fanfares are on offer, so the count of one below proves that a single sound is
        // picked from the list and not the whole list played.
        dayCompleted.TitleSounds.AddRange(fanfares);
        dayCompleted.TitlerCrystalBellsSound = bells;
        dayCompleted.Configure(null, 2);
        dayCompleted.Open(true);
        host.Step();
        Assert.True(Shown(dayCompleted));
        Assert.Equal(1, fanfares.Count(f => f.IsPlaying));
        Assert.True(bells.IsPlaying);
        Assert.True(dayCompleted.TopConfetti!.IsStartPending);
        Assert.False(Shown(dayCompleted.NextBtn!));
        // Next starts its fade after its own delay; the extra 0.6 s lets the fade finish, since
        // the alpha below must be exactly 1.
        host.Advance(dayCompleted.NextBtnFadeInDelay + 0.6f);
        Assert.True(ConfettiPlaying(dayCompleted.TopConfetti));
        Assert.True(ConfettiPlaying(dayCompleted.BottomConfetti));
        Assert.Equal(1f, dayCompleted.NextBtn!.Cg!.Alpha);
        Assert.Equal(dayCompleted.Title!.DefaultScale, dayCompleted.Title.Transform.LocalScale.X, 3);
    }

    [Fact]
    public void An_open_at_once_shows_everything_with_no_sound()
    {
        var bells = Sound();
        dayCompleted.TitlerCrystalBellsSound = bells;
        dayCompleted.Open(false);
        Assert.True(Shown(dayCompleted.Title!));
        Assert.True(Shown(dayCompleted.NextBtn!));
        Assert.True(ConfettiPlaying(dayCompleted.TopConfetti));
        // A frame runs before the silence is checked, so a sound that began on the next update
        // would be caught too.
        host.Step();
        Assert.False(bells.IsPlaying);
    }

    [Fact]
    public void Reopening_during_the_animated_close_cancels_the_deactivation_and_the_confetti_run_until_the_next_stop()
    {
        dayCompleted.Open(false);
        dayCompleted.Close(true);
        Assert.True(dayCompleted.IsDeactivationPending);
        // Half the delay keeps the close under way: the deactivation is not yet due and the
        // confetti still plays.
        host.Advance(dayCompleted.DisableDelay * 0.5f);
        Assert.True(ConfettiPlaying(dayCompleted.TopConfetti));
        dayCompleted.Open(true);
        Assert.False(dayCompleted.IsDeactivationPending);
        // Runs past the full delay counted from the reopening, so a deactivation left over from
        // the first close would have hidden the popup by now.
        host.Advance(dayCompleted.DisableDelay + 1f);
        Assert.True(Shown(dayCompleted));

        // This close is left to run out, which shows that the earlier cancellation did not disable
        // later ones.
        dayCompleted.Close(true);
        host.Advance(dayCompleted.DisableDelay + 0.05f);
        Assert.False(Shown(dayCompleted));
        Assert.False(ConfettiPlaying(dayCompleted.TopConfetti));
        Assert.False(ConfettiPlaying(dayCompleted.BottomConfetti));
    }

    [Fact]
    public void A_close_at_once_stops_both_confetti_and_Next_raises_its_event()
    {
        int next = 0;
        dayCompleted.OnNextClicked_Event += () => next++;
        dayCompleted.Open(false);
        host.Step();
        Tap(host, dayCompleted.NextBtn!);
        Assert.Equal(1, next);
        dayCompleted.Close(false);
        Assert.False(Shown(dayCompleted));
        Assert.False(ConfettiPlaying(dayCompleted.TopConfetti));
        Assert.False(ConfettiPlaying(dayCompleted.BottomConfetti));
    }

    [Theory]
    [InlineData(2, 5, "2/5", 0.4f)]
    [InlineData(5, 5, "5/5", 1f)]
    [InlineData(7, 5, "7", 1f)]
    [InlineData(0, 0, "0/0", 0f)]
    public void The_collection_pill_shows_opened_of_total_or_only_the_opened_count_past_the_total(int opened, int total, string text, float progress)
    {
        // 2 of 5 gives "2/5" and 0.4. With 7 of 5 the total is dropped and the bar is held at 1,
        // not 1.4. With 0 of 0 the progress must be 0, where a plain division would give NaN.
        collection.ConfigurePresentsCountHintPanel(opened, total);
        Assert.Equal(text, collection.PresentsCountHintPanel!.Text);
        Assert.Equal(progress, collection.PresentsCountHintPanel.Progress, 5);
    }

    [Fact]
    public void The_collection_shows_the_day_counted_from_one_and_only_the_day_steps_available()
    {
        // Index 4 is shown as "5". The flags are previous, then next, so false and true leave the
        // next button alone active.
        collection.UpdateView(4, false, true);
        Assert.Equal("5", collection.CollectionIndexTxt!.Value);
        Assert.False(collection.SelectPrevDayBtn!.SceneObject.ActiveFlag);
        Assert.True(collection.SelectNextDayBtn!.SceneObject.ActiveFlag);
    }

    [Fact]
    public void The_collection_fades_in_and_out_and_a_close_at_once_deactivates_on_the_next_update()
    {
        collection.Open(true);
        Assert.True(Shown(collection));
        // Halfway through the fade the alpha must lie strictly between the ends, which rules out a
        // jump to either.
        host.Advance(collection.FadeInDuration * 0.5f);
        Assert.InRange(collection.Cg!.Alpha, 0.01f, 0.99f);
        host.Advance(1f);
        Assert.Equal(1f, collection.Cg.Alpha);
        Assert.True(Shown(collection.PresentsCountHintPanel!));

        collection.Close(false);
        // Even a close without animation leaves the object active until an update has run, so code
        // that reads it right after Close still finds it shown.
        Assert.True(Shown(collection));
        host.Step();
        host.Step();
        Assert.False(Shown(collection));
        Assert.Equal(0f, collection.Cg.Alpha);
    }

    [Fact]
    public void The_collection_buttons_raise_close_previous_and_next()
    {
        var heard = new List<string>();
        collection.OnCloseClicked_Event += () => heard.Add("close");
        collection.OnPrevCollectionClicked_Event += () => heard.Add("prev");
        collection.OnNextCollectionClicked_Event += () => heard.Add("next");
        // Both day steps are allowed here so that both buttons are active and can be tapped.
        collection.UpdateView(3, true, true);
        collection.Open(false);
        host.Advance(0.5f);
        Tap(host, collection.SelectPrevDayBtn!);
        Tap(host, collection.SelectNextDayBtn!);
        Tap(host, collection.CloseBtn!);
        // The list keeps the order of the taps, so a button that raised a wrong event, or raised
        // its own twice, would fail here.
        Assert.Equal(new[] { "prev", "next", "close" }, heard);
    }
}
