/*
 * Runs the current-day popup through its life on a headless engine: Configure sets the state, Open
 * and Close play it animated or at once depending on their flag, and advancing the host lets
 * fades, slides and delays pass. The popup comes from CurrentDayScreenBuilder, so the tests also
 * rely on the wiring done there. Configure takes, in order, the first-present state, whether the
 * collection is available, the zero-based day index and whether the move-present tutorial is due.
 * Assertions read visibility, alpha, positions and raised events.
 */
using Engine;
using Glimmora.Data;
using Glimmora.Tests.Configs;
using Glimmora.Tests.Data;
using Glimmora.UI;
using static Glimmora.Tests.UI.ScreenTestKit;

namespace Glimmora.Tests.UI;

public sealed class CurrentDayPopupTests : IDisposable
{
    private readonly EngineHost host = EngineHost.CreateHeadless();
    private readonly CurrentDayPopup popup;

    public CurrentDayPopupTests()
    {
        var canvas = UiTestKit.Canvas(host.Engine);
        popup = CurrentDayScreenBuilder.Build(host.Engine, canvas.SceneObject, new GameUiSkin());
    }

    public void Dispose() => host.Dispose();

    /// <summary>
    /// The order matters: Skip(1) relies on settings being first, and the event test expects its
    /// names in this same sequence.
    /// </summary>
    private MainButtonController[] Buttons => new[] { popup.SettingsBtn!, popup.CollectionBtn!, popup.FillerShopBtn!, popup.WeaponShopBtn!, popup.SelectRandomPresentBtn! };

    [Theory]
    [InlineData(0, "Day 1")]
    [InlineData(4, "Day 5")]
    [InlineData(41, "Day 42")]
    public void Configure_writes_the_day_counted_from_one_into_the_pill_and_keeps_the_flags(int dayIndex, string text)
    {
        // The index starts at 0 while the text starts at 1, so index 4 reads "Day 5".
        popup.Configure(false, false, dayIndex, true);
        Assert.Equal(text, popup.DayHintPanel!.Text);
        Assert.False(popup.IsFirstPresentNotOpenedState);
        Assert.False(popup.IsCollectionAvailable);
        Assert.True(popup.IsNeedToShowMovePresentTutorial);
    }

    [Theory]
    [InlineData(2, 5, 0.4f)]
    [InlineData(1, 3, 1f / 3f)]
    [InlineData(7, 5, 1f)]
    [InlineData(0, 0, 0f)]
    [InlineData(3, 0, 1f)]
    public void The_pill_bar_is_the_opened_share_as_a_fraction_and_a_day_without_presents_divides_by_nothing(int opened, int total, float progress)
    {
        // 2 of 5 gives 0.4 and 7 of 5 is capped at 1. With a total of 0 the bar is empty when
        // nothing was opened and full when something was, so 3 of 0 gives 1.
        popup.ConfigureDayHintPanelProgress(opened, total);
        Assert.Equal(progress, popup.DayHintPanel!.Progress, 5);
        // Checked without a step in between: the displayed progress must already equal its target
        // and not still be gliding towards it.
        Assert.Equal(popup.DayHintPanel.EasedProgress, popup.DayHintPanel.EasedLerpedProgress);
    }

    [Fact]
    public void The_badges_count_the_affordable_items_not_seen_and_hide_at_zero()
    {
        var player = DaysTestKit.NewPlayer(new DaysConfigFixture(host.Engine), host.Engine);
        popup.ConfigureButtonsBadges(player);
        Assert.False(popup.FillerShopBtn!.BadgeGo!.ActiveFlag);
        Assert.False(popup.WeaponShopBtn!.BadgeGo!.ActiveFlag);

        // The badges follow this total: at 2000 two fillers and one weapon are affordable and
        // unseen, whereas the untouched player had none.
        player.GemsCounter.SetBeforeLastLevelTotalCount(2000);
        popup.ConfigureButtonsBadges(player);
        Assert.True(popup.FillerShopBtn.BadgeGo.ActiveFlag);
        Assert.Equal("2", popup.FillerShopBtn.BadgeTxt!.Value);
        Assert.True(popup.WeaponShopBtn.BadgeGo.ActiveFlag);
        Assert.Equal("1", popup.WeaponShopBtn.BadgeTxt!.Value);
    }

    [Fact]
    public void In_the_first_present_state_only_settings_fades_in_with_no_pill_and_no_hands_even_when_the_tutorial_is_due()
    {
        // The tutorial and the collection are both switched on here on purpose, to show that the
        // first-present state overrides them.
        popup.Configure(true, true, 0, true);
        popup.Open(true);
        host.Advance(2f);
        Assert.True(Shown(popup));
        Assert.True(Shown(popup.SettingsBtn!));
        Assert.Equal(1f, popup.SettingsBtn!.Cg!.Alpha);
        Assert.All(Buttons.Skip(1), b => Assert.False(Shown(b)));
        Assert.False(Shown(popup.DayHintPanel!));
        Assert.False(popup.IsMovePresentTutorialRunning);

        popup.Close(true);
        // One step into an animated close, settings is still fully opaque. The popup goes inactive
        // only after DisableDelay, which the 0.1 seconds added below make sure has passed.
        host.Step();
        Assert.True(Shown(popup.SettingsBtn));
        Assert.Equal(1f, popup.SettingsBtn.Cg.Alpha);
        host.Advance(popup.DisableDelay + 0.1f);
        Assert.False(Shown(popup));
    }

    [Fact]
    public void A_full_animated_open_shows_every_button_the_collection_only_when_available_and_delays_them_for_the_tutorial()
    {
        popup.Configure(false, false, 2, true);
        popup.Open(true);
        // Half the tutorial delay: the hands are already running while the buttons are still held
        // back.
        host.Advance(popup.FadeInDelayOnMovePresentTutorial * 0.5f);
        Assert.All(Buttons, b => Assert.False(Shown(b)));
        Assert.True(popup.IsMovePresentTutorialRunning);
        host.Advance(2f);
        Assert.True(Shown(popup.DayHintPanel!));
        Assert.Equal("Day 3", popup.DayHintPanel!.Text);
        Assert.False(Shown(popup.CollectionBtn!));
        Assert.All(Buttons.Where(b => b != popup.CollectionBtn), b => Assert.True(Shown(b)));
        // The button must end exactly at its default position, with no offset left over from the
        // opening.
        Assert.Equal(popup.SelectRandomPresentBtn!.DefaultAnchoredPosition, popup.SelectRandomPresentBtn.Rect.AnchoredPosition);
    }

    [Fact]
    public void A_shop_button_with_its_badge_shown_slides_in_while_one_without_fades_in_at_home()
    {
        popup.Configure(false, true, 1, false);
        // The badges are set by hand after Configure and before Open, because Open picks each shop
        // button's entrance by whether its badge is shown.
        popup.FillerShopBtn!.UpdateBadgeView(true, "3");
        popup.WeaponShopBtn!.UpdateBadgeView(false, "");
        popup.Open(true);
        // Early enough to catch both entrances midway: the filler button is away from home, the
        // weapon button is at home but not yet opaque.
        host.Advance(0.05f);
        Assert.NotEqual(popup.FillerShopBtn.DefaultAnchoredPosition, popup.FillerShopBtn.Rect.AnchoredPosition);
        Assert.Equal(popup.WeaponShopBtn.DefaultAnchoredPosition, popup.WeaponShopBtn.Rect.AnchoredPosition);
        Assert.True(popup.WeaponShopBtn.Cg!.Alpha < 1f);
        host.Advance(1.5f);
        Assert.Equal(popup.FillerShopBtn.DefaultAnchoredPosition, popup.FillerShopBtn.Rect.AnchoredPosition);
        Assert.Equal(1f, popup.WeaponShopBtn.Cg.Alpha);
    }

    [Fact]
    public void Reopening_before_the_disable_delay_cancels_the_pending_deactivation()
    {
        popup.Configure(false, true, 0, false);
        popup.Open(false);
        popup.Close(true);
        Assert.True(popup.IsDeactivationPending);
        host.Advance(popup.DisableDelay * 0.5f);
        // Reopens halfway through the delay. If the pending deactivation were not cancelled, its
        // remaining half would run out and switch off the popup just opened.
        popup.Open(true);
        Assert.False(popup.IsDeactivationPending);
        host.Advance(2f);
        Assert.True(Shown(popup));
        Assert.All(Buttons, b => Assert.True(Shown(b)));
    }

    [Fact]
    public void A_close_at_once_hides_every_button_resets_the_hands_and_deactivates_within_the_call()
    {
        popup.Configure(false, true, 0, true);
        popup.Open(false);
        Assert.True(popup.IsMovePresentTutorialRunning);
        Assert.All(Buttons, b => Assert.True(Shown(b)));
        // No step follows, so the popup, the hands and the buttons must be reset before Close
        // returns. Button alpha is checked separately, since an inactive popup alone would hide
        // buttons that are still opaque.
        popup.Close(false);
        Assert.False(Shown(popup));
        Assert.False(popup.IsMovePresentTutorialRunning);
        Assert.False(popup.MovePresentTutorialHands!.IsRunning);
        Assert.All(Buttons, b => Assert.Equal(0f, b.Cg!.Alpha));
    }

    [Fact]
    public void Each_button_raises_only_its_own_event_and_an_unsubscribed_handler_hears_nothing()
    {
        var heard = new List<string>();
        // A named local function, because removing a handler needs an equal delegate; the lambdas
        // below could not be unsubscribed this way.
        void Settings() => heard.Add("settings");
        popup.OnSettingsClicked_Event += Settings;
        popup.OnCollectionClicked_Event += () => heard.Add("collection");
        popup.OnFillerShopClicked_Event += () => heard.Add("filler");
        popup.OnWeaponShopClicked_Event += () => heard.Add("weapon");
        popup.OnRandomPresentClicked_Event += () => heard.Add("random");
        popup.Configure(false, true, 0, false);
        popup.Open(false);
        host.Step();

        foreach (var b in Buttons) Tap(host, b);
        // Five taps give exactly five entries in tap order, so a button raising a second event
        // would lengthen or reorder the list.
        Assert.Equal(new[] { "settings", "collection", "filler", "weapon", "random" }, heard);

        popup.OnSettingsClicked_Event -= Settings;
        Tap(host, popup.SettingsBtn!);
        Assert.Equal(5, heard.Count);
    }
}
