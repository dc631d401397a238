/*
 * Puts the main button through its entrances, exits, badge and click sounds on a headless engine.
 * The Button helper builds a button with known places and timings and calls Init; a test then
 * usually hides it, starts one animation and samples it partway and after its end. RecordingGem
 * stands in for the icon gems and records how the button treats them. Home is (0, 100) and the
 * slide starts at (0, -900), so a position tells which end of a slide the button is at. Waits are
 * chosen from the durations set in the helper.
 */
using System.Numerics;
using Engine;
using Glimmora.Configs;
using Glimmora.Data;
using Glimmora.Services;
using Glimmora.UI;
using static Glimmora.Tests.Services.AudioTestKit;

namespace Glimmora.Tests.UI;

public sealed class MainButtonTests : IDisposable
{
    private readonly EngineHost host = EngineHost.CreateHeadless();
    /// <summary>
    /// The same two gems go to every button a test builds, so their counts add up across buttons.
    /// </summary>
    private readonly List<RecordingGem> gems = new() { new RecordingGem(), new RecordingGem() };
    private GameEngine E => host.Engine;

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Counts set-ups and updates and keeps the last rendering flag, which stays false until the
    /// button switches it on.
    /// </summary>
    private sealed class RecordingGem : IButtonIconGem
    {
        public int SetUps, Updates;
        public bool IsRendering, IsShowingEffects;

        public void SetUpAsButtonIcon(Camera? uiCamera, GemConfig? config, bool isShowGemEffects)
        {
            SetUps++;
            IsShowingEffects = isShowGemEffects;
        }

        public void SetRendering(bool isRendering) => IsRendering = isRendering;

        public void UpdateParticle(bool isFixedStep) => Updates++;
    }

    /// <summary>
    /// Builds a button on a canvas of its own, with badge, icon pivot and one inactive shine.
    /// Components are wired inside Build, behaviour flags and durations are set afterwards, and
    /// Init comes last. The three arguments choose icon gems, badge and sound manager.
    /// </summary>
    private MainButtonController Button(bool iconGems = false, bool badge = false, GlobalSoundManager? sounds = null)
    {
        var canvas = UiTestKit.Canvas(E);
        var start = E.CreateObject("slide start", canvas.SceneObject).Add<UiRect>();
        start.AnchoredPosition = new Vector2(0f, -900f);
        var badgeStart = E.CreateObject("badge start", canvas.SceneObject).Add<UiRect>();
        badgeStart.AnchoredPosition = new Vector2(400f, 0f);
        var button = UiTestKit.Build<MainButtonController>(E, canvas.SceneObject, (obj, b) =>
        {
            obj.Add<UiRect>().PlaceAt(new Vector2(0.5f), new Vector2(400f, 140f), new Vector2(0f, 100f));
            b.Cg = obj.Add<UiGroup>();
            obj.Add<Image>();
            b.Btn = obj.Add<Button>();
            b.IconPivot = E.CreateObject("icons", obj).Transform;
            var shine = E.CreateObject("shine", obj).Add<Image>();
            shine.SceneObject.SetActive(false);
            b.ShinersImgs.Add(shine);
            b.BadgeGo = E.CreateObject("badge", obj);
            b.BadgeTxt = E.CreateObject("count", b.BadgeGo).Add<Text>();
            // A known starting text lets the badge test tell an ignored write from one that
            // happened.
            b.BadgeTxt.Value = "0";
            b.SoundManager = sounds;
        });
        button.IsUseIconGems = iconGems;
        button.IsShowGemEffects = true;
        button.IconGems.AddRange(gems);
        button.IsUseBadge = badge;
        button.SlideAppearStarPositionTr = start;
        button.SlideBadgeAppearStarPositionTr = badgeStart;
        button.SlideAppearScaleInDuration = 0.4f;
        button.SlideHideDuration = 0.3f;
        button.FadeAppearDuration = 0.3f;
        button.HideDuration = 0.3f;
        button.ShineAppearOvershootScale = 1.2f;
        button.ShineAppearScaleInDuration = 0.2f;
        button.ShineAppearScaleOutDuration = 0.2f;
        button.ShineAppearFadeOutDuration = 0.3f;
        button.SlideBadgeAppearFadeDuration = 0.3f;
        button.SlideBadgeAppearSlideInDuration = 0.4f;
        button.SlideBadgeAppearBadgeStartScale = 0.2f;
        button.SlideBadgeAppearBadgeScaleOutDuration = 0.4f;
        // Init has to follow the settings above, because it looks at IsUseIconGems to decide
        // whether the gems in IconGems are set up.
        button.Init();
        return button;
    }

    private static bool Shown(MainButtonController b) => b.SceneObject.ActiveFlag;

    private static float Alpha(MainButtonController b) => b.Cg!.Alpha;

    private static float IconScale(MainButtonController b) => b.IconPivot!.LocalScale.X;

    [Fact]
    public void Init_sets_every_icon_gem_up_with_its_effects_and_frames_step_them_only_with_icon_gems_on()
    {
        var plain = Button();
        host.Step(2);
        Assert.All(gems, g => Assert.Equal(0, g.SetUps));
        Assert.All(gems, g => Assert.Equal(0, g.Updates));
        // Destroyed so that the second button alone can reach the shared gems, and the counts
        // below belong to it.
        E.DestroyNow(plain.SceneObject);

        Button(iconGems: true);
        host.Step(3);
        Assert.All(gems, g => Assert.Equal(1, g.SetUps));
        Assert.All(gems, g => Assert.True(g.IsShowingEffects));
        // Three steps give three updates: each frame steps a gem once.
        Assert.All(gems, g => Assert.Equal(3, g.Updates));
    }

    [Fact]
    public void A_slide_in_starts_off_screen_and_ends_home_and_a_slide_out_returns_there_and_hides()
    {
        var button = Button(iconGems: true);
        // Entrances are started from the hidden state; a freshly built button is already active
        // and at home.
        button.HideNotAnimated();
        button.AppearWithSlide();
        host.Step();
        Assert.True(Shown(button));
        Assert.Equal(1f, Alpha(button));
        // One frame into the rise from -900 to 100 the button is still low, though already opaque:
        // a slide moves it and does not fade it.
        Assert.True(button.Rect.AnchoredPosition.Y < 0f);
        Assert.All(gems, g => Assert.True(g.IsRendering));
        // 0.5 s covers the 0.4 s slide, so the position must be home exactly and not just near it.
        host.Advance(0.5f);
        Assert.Equal(new Vector2(0f, 100f), button.Rect.AnchoredPosition);

        button.HideWithSlide();
        host.Advance(0.4f);
        Assert.False(Shown(button));
        Assert.Equal(new Vector2(0f, -900f), button.Rect.AnchoredPosition);
        Assert.Equal(0f, Alpha(button));
        // A slide-out leaves the icons at full size, unlike a fade-out or a hide without
        // animation, which bring them to 0. The next fade-in depends on this.
        Assert.Equal(1f, IconScale(button));
        Assert.All(gems, g => Assert.False(g.IsRendering));
    }

    // Opaque from its first frame off the screen, a sliding button that took touches would be tapped
    // where it is not; one whose slide is cut short must take them again.
    [Fact]
    public void A_sliding_button_takes_touches_only_once_home_and_a_cut_slide_leaves_it_taking_them()
    {
        var button = Button();
        button.HideNotAnimated();
        button.AppearWithSlide();
        host.Step();
        Assert.Equal(1f, Alpha(button));
        Assert.False(button.Btn!.IsInteractable);
        host.Advance(0.5f);
        Assert.True(button.Btn.IsInteractable);

        // The second slide is interrupted after one frame, while touches are off.
        // AppearNotAnimated must turn them back on, or the button would stay visible but dead.
        button.HideNotAnimated();
        button.AppearWithSlide();
        host.Step();
        button.AppearNotAnimated();
        Assert.True(button.Btn.IsInteractable);
    }

    [Fact]
    public void A_slide_independent_of_the_time_scale_runs_while_the_game_is_paused()
    {
        var scaled = Button();
        var independent = Button();
        scaled.HideNotAnimated();
        independent.HideNotAnimated();
        // With a time scale of 0 scaled time stands still, while Advance still moves unscaled
        // time; the last argument of AppearWithSlide picks which one drives the slide.
        E.Time.TimeScale = 0f;
        scaled.AppearWithSlide(0f, false);
        independent.AppearWithSlide(0f, true);
        host.Advance(0.6f);
        // The button that follows the time scale has been placed at the start of its slide but has
        // not moved from there.
        Assert.Equal(new Vector2(0f, -900f), scaled.Rect.AnchoredPosition);
        Assert.Equal(independent.DefaultAnchoredPosition, independent.Rect.AnchoredPosition);
    }

    [Fact]
    public void A_hide_while_an_entrance_waits_its_delay_cancels_it_for_good()
    {
        var button = Button();
        button.HideNotAnimated();
        button.FadeAppearDelay = 0.3f;
        button.AppearWithFade(0.2f);
        host.Advance(0.3f);
        button.HideNotAnimated();
        // One more second outlasts both delays and the 0.3 s fade, so an entrance that survived
        // the hide would have shown the button.
        host.Advance(1f);
        Assert.False(Shown(button));
        Assert.Equal(0f, Alpha(button));
    }

    [Fact]
    public void A_fade_in_after_a_fade_out_grows_the_icons_from_nothing_but_after_a_slide_out_they_are_full_size()
    {
        var button = Button(iconGems: true);
        // A fade-out shrinks the icons to 0 along with the alpha, which is what the next fade-in
        // grows them back from.
        button.HideWithFade();
        host.Advance(0.4f);
        Assert.False(Shown(button));
        Assert.Equal(0f, IconScale(button));
        button.AppearWithFade();
        host.Step();
        host.Step();
        Assert.True(Shown(button));
        // Two frames in, both values must have left 0 and be below one half, which proves that
        // they are animated and not set at once.
        Assert.InRange(Alpha(button), 0.001f, 0.5f);
        Assert.InRange(IconScale(button), 0.001f, 0.5f);
        host.Advance(0.4f);
        Assert.Equal(1f, Alpha(button));
        Assert.Equal(1f, IconScale(button));

        // After a slide-out the icons are still at 1, so this fade-in must leave them there
        // instead of starting them from 0 again.
        button.HideWithSlide();
        host.Advance(0.4f);
        button.AppearWithFade();
        host.Step();
        Assert.Equal(1f, IconScale(button));
    }

    [Fact]
    public void A_fade_in_of_a_button_without_icon_gems_leaves_its_gems_hidden()
    {
        // The gems are attached although icon gems are off, so an entrance that ignored the flag
        // would switch their rendering on.
        var button = Button(iconGems: false);
        button.HideNotAnimated();
        button.AppearWithFade();
        host.Advance(0.4f);
        Assert.True(Shown(button));
        Assert.All(gems, g => Assert.False(g.IsRendering));
    }

    [Fact]
    public void The_shine_swells_past_the_home_scale_and_back_while_its_flash_fades_out_and_switches_off()
    {
        var button = Button();
        button.HideNotAnimated();
        button.AppearWithShine();
        var flash = button.ShinersImgs[0];
        host.Step();
        host.Step();
        Assert.True(flash.SceneObject.ActiveFlag);
        // The swell to 1.2 takes 0.2 s, so after 0.18 s and two frames the scale is near its peak;
        // 1.1 leaves room for the frame length.
        host.Advance(0.18f);
        Assert.True(button.Transform.LocalScale.X > 1.1f);
        Assert.True(flash.Color.A < 1f);
        // By now the 0.2 s swell, the 0.2 s return and the 0.3 s flash are all over.
        host.Advance(0.4f);
        Assert.Equal(1f, button.Transform.LocalScale.X, 4);
        Assert.False(flash.SceneObject.ActiveFlag);
        Assert.True(Shown(button));
    }

    [Fact]
    public void The_badge_entrance_pops_the_badge_back_to_size_and_leaves_icon_gems_as_they_were()
    {
        var button = Button(iconGems: true, badge: true);
        button.HideNotAnimated();
        button.AppearWithSlideBadge();
        host.Step();
        Assert.True(Shown(button));
        // The badge starts at scale 0.2, so one frame later it must still be small.
        Assert.True(button.BadgeGo!.Transform.LocalScale.X < 0.5f);
        host.Advance(0.6f);
        Assert.Equal(1f, button.BadgeGo.Transform.LocalScale.X, 4);
        Assert.Equal(button.DefaultAnchoredPosition, button.Rect.AnchoredPosition);
        Assert.Equal(1f, Alpha(button));
        // HideNotAnimated had switched the gems' rendering off, and this entrance does not switch
        // it on again, unlike the slide.
        Assert.All(gems, g => Assert.False(g.IsRendering));
    }

    [Fact]
    public void The_badge_view_writes_and_shows_only_on_a_button_with_a_badge()
    {
        var plain = Button();
        // Without IsUseBadge the call is ignored whole: the text stays "0" and the badge object
        // stays active as it was built.
        plain.UpdateBadgeView(true, "7");
        Assert.Equal("0", plain.BadgeTxt!.Value);
        Assert.True(plain.BadgeGo!.ActiveFlag);

        var withBadge = Button(badge: true);
        withBadge.UpdateBadgeView(true, "3");
        Assert.Equal("3", withBadge.BadgeTxt!.Value);
        // Hiding drops the text passed along, so "9" is never written and the badge keeps "3".
        withBadge.UpdateBadgeView(false, "9");
        Assert.Equal("3", withBadge.BadgeTxt.Value);
        Assert.False(withBadge.BadgeGo!.ActiveFlag);
    }

    [Fact]
    public void Appearing_at_once_puts_the_button_home_fully_visible()
    {
        var button = Button(iconGems: true);
        button.HideNotAnimated();
        Assert.Equal(0f, IconScale(button));
        // Moved away by hand, so that the check for home below proves a move and does not pass
        // because the button never left.
        button.Rect.AnchoredPosition = new Vector2(50f, 50f);
        button.AppearNotAnimated();
        Assert.True(Shown(button));
        Assert.Equal(1f, Alpha(button));
        Assert.Equal(1f, IconScale(button));
        Assert.Equal(button.DefaultAnchoredPosition, button.Rect.AnchoredPosition);
    }

    /// <summary>
    /// Makes a sound manager with one default press and release pair and one technical pair, and
    /// returns all four sources so that a test can tell which pair played.
    /// </summary>
    private (GlobalSoundManager manager, EnhancedAudioSource down, EnhancedAudioSource up, EnhancedAudioSource techDown, EnhancedAudioSource techUp) Sounds()
    {
        var manager = E.CreateObject("sound").Add<GlobalSoundManager>();
        manager.AppSettings = new AppSettingsSavableConfig();
        EnhancedAudioSource Source() => Enhanced(E, Constant(0.1f), loop: false);
        // Item1 is the manager, so the four sources start at Item2.
        var sources = (manager, Source(), Source(), Source(), Source());
        manager.DefaultBtnDowns.Add(sources.Item2);
        manager.DefaultBtnUps.Add(sources.Item3);
        manager.TechnicalBtnDown = sources.Item4;
        manager.TechnicalBtnUp = sources.Item5;
        // With no least delay after the press, a release sound can start at once and the tests
        // need not wait for it.
        manager.DefaultBtnUpMinDelayFromBtnDown = 0f;
        manager.TechnicalBtnUpMinDelayFromBtnDown = 0f;
        return sources;
    }

    [Fact]
    public void Pressing_and_clicking_the_button_play_the_default_press_and_release_sounds()
    {
        var (manager, down, up, _, _) = Sounds();
        var button = Button(sounds: manager);
        button.AppearNotAnimated();
        UiTestKit.Tap(host, button.Btn!);
        Assert.True(down.IsPlaying);
        Assert.True(up.IsPlaying);
    }

    [Fact]
    public void Without_the_default_sounds_the_main_button_is_silent_and_the_companion_plays_the_technical_pair()
    {
        var (manager, down, up, techDown, techUp) = Sounds();
        var button = Button(sounds: manager);
        // Set after Init, so the flag has to be read when the sound is due and not stored
        // beforehand.
        button.IsUseDefaultGlobalClickSoundFx = false;
        // The handlers are called directly, so the sound choice is tested without input or layout.
        button.OnPointerPressed();
        button.PlayOnClickedFx();
        Assert.False(down.IsPlaying || up.IsPlaying);

        // The companion needs no canvas or rect here, since its handlers are called directly as
        // well.
        var fx = UiTestKit.Build<MainButtonFxClone>(E, null, (obj, f) =>
        {
            f.Btn = obj.Add<Button>();
            f.SoundManager = manager;
            f.IsUseDefaultGlobalClickSoundFx = false;
            f.IsUseTechnicalGlobalClickSoundFx = true;
        });
        fx.OnPointerPressed();
        fx.PlayOnClickedFx();
        Assert.True(techDown.IsPlaying);
        Assert.True(techUp.IsPlaying);
        // The technical pair replaces the default one and is not added to it.
        Assert.False(down.IsPlaying || up.IsPlaying);
    }
}
