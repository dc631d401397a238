/*
 * Checks a black overlay that fades in and out, and the loading icons that pulse on it.
 * BlackScreenTests builds the overlay with an icon controller below it and follows the alpha, the
 * open state and the faded-in event over simulated time. LoadingIconsTests drives the icon
 * controller alone and also owns BuildIcons, which both classes use for set-up. Since progress
 * comes only from host steps, the assertions depend on the running total of time in each test.
 */
using System.Numerics;
using Engine;
using Glimmora.UI;

namespace Glimmora.Tests.UI;

public sealed class BlackScreenTests : IDisposable
{
    private readonly EngineHost host = EngineHost.CreateHeadless();
    private readonly BlackScreenPopup screen;
    private readonly PresentLoadingIconsController icons;
    private int fadedIn;

    public BlackScreenTests()
    {
        var e = host.Engine;
        var canvas = UiTestKit.Canvas(e);
        screen = e.CreateObject("black", canvas.SceneObject).Add<BlackScreenPopup>();
        screen.Cg = screen.SceneObject.Add<UiGroup>();
        screen.FadeInDuration = 0.5f;
        screen.FadeOutDuration = 1f;
        icons = LoadingIconsTests.BuildIcons(e, screen.SceneObject, 3);
        screen.LoadingIconsController = icons;
        // Init comes after the group, the durations and the icon controller are assigned, so it
        // can work with all of them.
        screen.Init();
        screen.OnFadedIn_Event += Screen_OnFadedIn_Handler;
    }

    public void Dispose() => host.Dispose();

    private void Screen_OnFadedIn_Handler() => fadedIn++;

    [Fact]
    public void Opening_shows_at_once_and_fades_to_black_then_raises_the_event_once()
    {
        screen.Close(false);
        // An instant close takes effect on the next tween update, so this step is needed to start
        // from a hidden overlay.
        host.Step();
        screen.Open(true);
        Assert.True(screen.IsOpen);
        Assert.Equal(0f, screen.Cg!.Alpha);
        host.Advance(0.25f);
        // Half of the 0.5 second fade has passed; the wide range leaves room for an easing that is
        // not linear.
        Assert.InRange(screen.Cg.Alpha, 0.2f, 0.8f);
        Assert.Equal(0, fadedIn);
        // The total is now 0.55 seconds, just past the end of the fade.
        host.Advance(0.3f);
        Assert.Equal(1f, screen.Cg.Alpha);
        Assert.Equal(1, fadedIn);
    }

    [Fact]
    public void Closing_fades_linearly_then_hides_and_resets_the_icons()
    {
        screen.Open(false);
        icons.PlayOneImageAnimationLooped(false);
        host.Step(2);
        Assert.True(icons.IsLooping);

        screen.Close(true);
        host.Advance(0.5f);
        // Half of the one-second fade-out leaves half the alpha, and the overlay must stay open
        // until the fade is over.
        Assert.Equal(0.5f, screen.Cg!.Alpha, 1);
        Assert.True(screen.IsOpen);
        host.Advance(0.6f);
        Assert.False(screen.IsOpen);
        Assert.False(icons.IsLooping);
        Assert.False(icons.SceneObject.ActiveFlag);
        Assert.All(icons.PresentsImages, i => Assert.False(i.Enabled));
    }

    [Fact]
    public void Closing_without_animation_hides_on_the_next_tween_update()
    {
        screen.Open(false);
        screen.Close(false);
        Assert.True(screen.IsOpen);
        host.Step();
        Assert.False(screen.IsOpen);
        Assert.Equal(0f, screen.Cg!.Alpha);
    }

    [Fact]
    public void A_new_open_during_a_close_kills_the_fade_so_the_overlay_is_never_hidden_by_it()
    {
        screen.Open(false);
        host.Step();
        screen.Close(true);
        host.Advance(0.5f);
        screen.Open(true);
        Assert.Equal(0f, screen.Cg!.Alpha);
        // The cancelled close had half a second left, so waiting two seconds would expose a hide
        // that survived the new open.
        host.Advance(2f);
        Assert.True(screen.IsOpen);
        Assert.Equal(1f, screen.Cg.Alpha);
    }
}

public sealed class LoadingIconsTests : IDisposable
{
    private readonly EngineHost host = EngineHost.CreateHeadless();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Builds a controller with the given number of icons under one shared group. Init runs last,
    /// after the group alpha and the image list are set; a count of 0 leaves the list empty, which
    /// the empty-list test uses. The alpha of 0.8 is the resting value a finished pulse returns to
    /// in the hiding test.
    /// </summary>
    internal static PresentLoadingIconsController BuildIcons(GameEngine e, SceneObject parent, int count)
    {
        var obj = e.CreateObject("icons", parent);
        obj.Add<UiRect>().PlaceAt(new Vector2(0.5f), new Vector2(200f));
        var icons = obj.Add<PresentLoadingIconsController>();
        var group = e.CreateObject("group", obj);
        group.Add<UiRect>().Stretch();
        icons.Cg = group.Add<UiGroup>();
        icons.Cg.Alpha = 0.8f;
        for (int i = 0; i < count; i++)
        {
            var image = e.CreateObject("icon" + i, group).Add<Image>();
            image.UiRect.Stretch();
            icons.PresentsImages.Add(image);
        }
        icons.Init();
        return icons;
    }

    /// <summary>
    /// Returns the index of the visible icon, or -1 when none is enabled, and fails if two are
    /// visible at once.
    /// </summary>
    private static int Shown(PresentLoadingIconsController icons)
    {
        int shown = -1, enabled = 0;
        for (int i = 0; i < icons.PresentsImages.Count; i++)
            if (icons.PresentsImages[i].Enabled) { shown = i; enabled++; }
        Assert.True(enabled <= 1);
        return shown;
    }

    [Fact]
    public void The_loop_shows_one_icon_at_a_time_stepping_each_interval_and_each_pulse_cuts_the_last_at_its_top()
    {
        var icons = BuildIcons(host.Engine, host.Engine.CreateObject("root"), 3);
        icons.ResetStateAndHide();
        // The reset picks the starting index and each pulse moves on before showing, so the first
        // visible icon is start + 1, modulo 3.
        int start = icons.SelectedIndex;
        icons.PlayOneImageAnimationLooped(true);
        // Passing true delays the first pulse by a second: at 0.9 seconds nothing shows, at 1.1
        // the first icon does.
        host.Advance(0.9f);
        Assert.False(icons.SceneObject.ActiveFlag);
        Assert.Equal(-1, Shown(icons));

        host.Advance(0.2f);
        Assert.True(icons.SceneObject.ActiveFlag);
        Assert.Equal((start + 1) % 3, Shown(icons));

        // One second into the pulse it sits at its top alpha when the next icon takes over.
        host.Advance(0.85f);
        Assert.InRange(icons.Cg!.Alpha, 0.9f, 1f);
        // At about 2.15 seconds the second pulse has just begun, so the alpha has dropped from
        // near 1 to its low start instead of fading down.
        host.Advance(0.2f);
        Assert.Equal((start + 2) % 3, Shown(icons));
        Assert.InRange(icons.Cg.Alpha, 0.5f, 0.65f);
        host.Advance(1f);
        // The third pulse reaches start + 3, which modulo 3 is the starting index again.
        Assert.Equal(start, Shown(icons));
    }

    [Fact]
    public void Hiding_during_a_pulse_lets_the_pulse_finish_then_fades_out_over_the_hide_time()
    {
        var icons = BuildIcons(host.Engine, host.Engine.CreateObject("root"), 2);
        icons.ResetStateAndHide();
        icons.PlayOneImageAnimationLooped(false);
        host.Advance(0.5f);
        icons.HideAnimated();
        Assert.False(icons.IsLooping);
        // Time is now 1.9 seconds, almost the end of the pulse, so the alpha is back near 0.8 and
        // the hiding fade has not begun.
        host.Advance(1.4f);
        Assert.Equal(0.8f, icons.Cg!.Alpha, 1);
        Assert.True(icons.SceneObject.ActiveFlag);
        // At 3.1 seconds the pulse and the fade after it are both over.
        host.Advance(1.2f);
        Assert.False(icons.SceneObject.ActiveFlag);
        Assert.Equal(0f, icons.Cg.Alpha, 3);
    }

    [Fact]
    public void A_released_controller_does_not_loop_and_a_loop_ends_when_it_stops_being_active()
    {
        var icons = BuildIcons(host.Engine, host.Engine.CreateObject("root"), 2);
        icons.ResetStateAndHide();
        icons.PlayOneImageAnimationLooped(false);
        host.Step();
        icons.Enabled = false;
        // The loop notices that the controller is inactive only as time moves on, so the flag is
        // read after an interval has passed.
        host.Advance(1.5f);
        Assert.False(icons.IsLooping);

        // Enabling it again first makes the release the only reason left for the loop not to
        // start.
        icons.Enabled = true;
        icons.ReleaseResources();
        icons.PlayOneImageAnimationLooped(false);
        Assert.False(icons.IsLooping);
    }

    [Fact]
    public void Over_many_resets_every_icon_comes_first_about_equally_often()
    {
        var icons = BuildIcons(host.Engine, host.Engine.CreateObject("root"), 4);
        var firsts = new int[4];
        for (int i = 0; i < 4000; i++)
        {
            icons.ResetStateAndHide();
            icons.PlayOneImageAnimation();
            firsts[icons.SelectedIndex]++;
        }
        // Each icon is expected 1000 times in 4000. With independent draws the standard deviation
        // is about 27, so a margin of 150 is over five deviations and very rarely fails by chance.
        Assert.All(firsts, n => Assert.InRange(n, 850, 1150));
    }

    [Fact]
    public void An_empty_icon_list_is_reported_and_nothing_breaks()
    {
        var icons = BuildIcons(host.Engine, host.Engine.CreateObject("root"), 0);
        icons.ResetStateAndHide();
        icons.PlayOneImageAnimationLooped(false);
        // This spans more than one interval, yet the error must be logged once, not at each step.
        host.Advance(2.5f);
        icons.HideAnimated();
        host.Advance(1.5f);
        Assert.Equal(1, UiTestKit.Errors(host, "PresentsImages is empty"));
        Assert.False(icons.SceneObject.ActiveFlag);
    }

    [Fact]
    public void One_icon_shows_on_every_pulse()
    {
        var icons = BuildIcons(host.Engine, host.Engine.CreateObject("root"), 1);
        icons.ResetStateAndHide();
        for (int i = 0; i < 3; i++)
        {
            icons.PlayOneImageAnimation();
            // With a single icon the next index is (0 + 1) modulo 1 = 0, so the same icon must be
            // shown again.
            Assert.Equal(0, Shown(icons));
        }
    }
}
