/*
 * Checks the hidden corner-tap code that opens the developer settings, and the settings popup
 * itself: its default switches, its stored switches and its console button. The tap tests go
 * through BuildActivator, which wires a closed popup to two corner buttons, and Play, which turns
 * a string into taps and pauses. The other tests build their own popup. The headless engine host
 * belongs to a single test case, since xUnit creates a new instance of the class for each one and
 * disposes it afterwards.
 */
using Engine;
using Glimmora.Data;
using Glimmora.Dev;
using Glimmora.Tests.UI;
using Glimmora.UI;

namespace Glimmora.Tests.Dev;

public sealed class DevSettingsTests : IDisposable
{
    private readonly EngineHost host = EngineHost.CreateHeadless();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Developer mode is set before anything is built, and the popup and both buttons are assigned
    /// before the activator's Init, so Init finds them in place. The step lets the new objects run
    /// one frame before the first tap.
    /// </summary>
    private (DevSettingsActivator activator, DevSettingsPopup popup) BuildActivator(bool developerMode)
    {
        var e = host.Engine;
        e.Input.DeveloperMode = developerMode;
        var canvas = UiTestKit.Canvas(e).SceneObject;
        var popup = e.CreateObject("Dev", canvas).Add<DevSettingsPopup>();
        popup.Init();
        popup.Close(false);
        var activator = canvas.Add<DevSettingsActivator>();
        activator.DevSettingsPopup = popup;
        activator.LeftBtn = UiTestKit.ChildButton(e, canvas, "Left", new System.Numerics.Vector2(-250f, 500f));
        activator.RightBtn = UiTestKit.ChildButton(e, canvas, "Right", new System.Numerics.Vector2(250f, 500f));
        activator.Init();
        host.Step();
        return (activator, popup);
    }

    // Each tap is a finger down for a frame and up for a frame; 'L' and 'R' are the corners, a digit
    // is a pause of that many tenths of a second.
    private void Play(DevSettingsActivator activator, string taps)
    {
        foreach (char c in taps)
        {
            // Subtracting '0' gives the digit's value, so '4' waits 0.4 s and '7' waits 0.7 s. The
            // cases place the allowed interval between these two: 0.4 s keeps the count and 0.7 s
            // restarts it.
            if (char.IsDigit(c)) host.Advance((c - '0') / 10f);
            else UiTestKit.Tap(host, c == 'L' ? activator.LeftBtn! : activator.RightBtn!);
        }
    }

    [Theory]
    [InlineData("LRLRLR", true)]
    [InlineData("RLRLRL", true)]
    [InlineData("LRLR4LR", true)]          // each pause shorter than the interval
    [InlineData("LRLRL", false)]           // one tap short
    [InlineData("LRL7RLR", false)]         // a pause too long restarts the count...
    [InlineData("LRL7RLRLRL", true)]       // ...and six fresh taps still open it
    [InlineData("LRLLRL", false)]          // the same corner twice restarts the count
    [InlineData("LRLLRLRLRL", true)]       // the repeated tap does not count, the next six do
    public void The_tap_code_opens_the_settings_only_for_alternating_taps_in_time(string taps, bool opens)
    {
        var (activator, popup) = BuildActivator(developerMode: true);
        // In "LRLLRL" the fourth tap repeats the left corner and drops the count, which leaves
        // just R and L after it, so the popup stays closed. "LRLLRLRLRL" has RLRLRL after the
        // repeat, and those are the six.
        Play(activator, taps);
        Assert.Equal(opens, popup.IsOpen);
        // Checked on success alone, because a code that fails may end with a count still running,
        // as after the five taps of "LRLRL".
        if (opens) Assert.False(activator.IsCounting);
    }

    [Fact]
    public void Outside_developer_mode_the_tap_code_does_nothing()
    {
        var (activator, popup) = BuildActivator(developerMode: false);
        // Ten alternating taps are more than the six that open the popup in developer mode, so the
        // closed popup and the zero count come from the mode.
        Play(activator, "LRLRLRLRLR");
        Assert.False(popup.IsOpen);
        Assert.Equal(0, activator.CountedClicks);
    }

    [Fact]
    public void Normal_play_builds_no_developer_buttons_or_console_and_hands_the_switches_to_their_readers()
    {
        foreach (bool developer in new[] { false, true })
        {
            // A new host for each pass, disposed at its end, keeps objects built for one mode from
            // satisfying the checks for the other.
            using var h = EngineHost.CreateHeadless();
            h.Engine.Input.DeveloperMode = developer;
            var root = UiTestKit.Canvas(h.Engine).SceneObject;
            var ui = root.Add<GameplayUIContainer>();
            ui.VipPresentOfferPopup = VipOfferScreenBuilder.Build(h.Engine, root, new GameUiSkin());
            ui.ChestsGamePopup = ChestsGameScreenBuilder.Build(h.Engine, root, new GameUiSkin());
            var popup = DevToolsBuilder.Build(h.Engine, root, ui);
            h.Step();

            // The popup exists in both modes because the offer and chest popups hold it as their
            // switch source; the activator and the debug panel are what depend on the mode.
            Assert.Same(popup, ui.DevSettingsPopup);
            Assert.Same(popup, ui.VipPresentOfferPopup.DevSwitch);
            Assert.Same(popup, ui.ChestsGamePopup.DevSwitch);
            Assert.False(popup.IsOpen);
            Assert.Equal(developer, root.Get<DevSettingsActivator>() != null);
            Assert.Equal(developer, popup.DebugPanel != null);
        }
    }

    [Fact]
    public void Every_switch_starts_in_its_normal_play_position()
    {
        var popup = host.Engine.CreateObject("Dev").Add<DevSettingsPopup>();
        Assert.True(popup.IsOpenPresentInRoomAfterUnpackTgl);
        Assert.False(popup.IsShowDevHudPopupTgl || popup.IsOpenPresentInRoomTgl || popup.IsGenerateNewDaysInCollectionTgl
            || popup.IsShowBoxesInCollectionTgl || popup.IsUseSelectedFillerForBenchmarkTgl || popup.IsAllowAnyShopItemSelectionTgl
            || popup.IsForcedSpawnVipPresentInNextDayTgl || popup.IsDisableInterstitialAdsTgl || popup.IsForcedSuccessRewardedAdsTgl);
    }

    [Fact]
    public void The_two_stored_switches_are_read_from_and_saved_to_the_app_settings()
    {
        var e = host.Engine;
        var savable = new SavableConfigs(e);
        savable.LoadOrCreateConfigs(true);
        // Set in memory before Init, so the true seen below must come from these configs, the
        // popup's own default being false.
        savable.AppSettingsSavableConfig.IsUseSelectedFillerForBenchmark_DEV = true;
        var popup = e.CreateObject("Dev").Add<DevSettingsPopup>();
        popup.Savable = savable;
        popup.Init();
        host.Step();
        Assert.True(popup.IsUseSelectedFillerForBenchmarkTgl);
        Assert.False(popup.IsShowDevHudPopupTgl);

        popup.SetShowDevHud(true);
        popup.SetUseSelectedFillerForBenchmark(false);

        // A second SavableConfigs on the same engine loads what was stored, so the checks fail if
        // a setter changed the popup or the first object without saving.
        var again = new SavableConfigs(e);
        again.LoadOrCreateConfigs(false);
        Assert.True(again.AppSettingsSavableConfig.IsShowDevHud_DEV);
        Assert.False(again.AppSettingsSavableConfig.IsUseSelectedFillerForBenchmark_DEV);
    }

    [Fact]
    public void Show_console_opens_the_log_console_and_closes_the_settings()
    {
        var e = host.Engine;
        var popup = e.CreateObject("Dev").Add<DevSettingsPopup>();
        popup.DebugPanel = e.CreateObject("Panel").Add<DebugPanel>();
        popup.DebugPanel.Init();
        popup.Init();
        // Opened first, so that the closed popup below is the work of ShowConsole.
        popup.Open(false);
        host.Step();

        popup.ShowConsole();

        Assert.False(popup.IsOpen);
        Assert.Equal(DebugPanel.DebugPanelState.Activate, popup.DebugPanel.State);
    }
}
