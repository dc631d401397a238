/*
 * Boots the whole game headlessly and drives its developer tools by taps or through the popup's
 * own methods: the HUD switch, gems, day deletion, resets, test scenes and the frame-rate line.
 * Each test calls Boot, which starts the game and returns its AppController, from which the popup
 * and the game state are reached. Gem, wall colour and reset changes are also checked by loading a
 * second SavableConfigs from the same engine, which shows that they were stored. Tests that need
 * the day hub first step the host until the state machine gets there.
 */
using Corvanta.Core;
using Engine;
using Glimmora.Configs;
using Glimmora.Dev;
using Glimmora.Tests.Configs;
using Glimmora.Tests.UI;

namespace Glimmora.Tests.Dev;

/// <summary>The developer tools in the booted game; the boot reaches engine statics, so these run alone.</summary>
[Collection(Glimmora.Tests.Core.EngineStaticsCollection.Name)]
public sealed class DevToolsBootTests : IDisposable
{
    private readonly EngineHost host = EngineHost.CreateHeadless(new HeadlessOptions { ContentRoot = RepoContent.Root });

    public void Dispose()
    {
        host.Dispose();
        // The log channels are static and outlive the host, so they are emptied here for the tests
        // that run next.
        MonoLog.Channels = new List<Enum?>();
    }

    /// <summary>
    /// Developer mode must be set before the boot, because the activator, HUD, console and
    /// frame-rate display are created or left out while the game is being built.
    /// </summary>
    private AppController Boot(bool developer)
    {
        host.Engine.Input.DeveloperMode = developer;
        GameBoot.Run(host);
        return Assert.IsType<AppController>(host.Engine.Scenes.FirstOfType<AppController>());
    }

    [Fact]
    public void In_developer_mode_the_corner_taps_open_the_settings_whose_HUD_switch_is_saved()
    {
        var app = Boot(developer: true);
        var popup = app.Gameplay!.DevSettingsPopup!;
        var activator = Assert.IsType<DevSettingsActivator>(host.Engine.Scenes.FirstOfType<DevSettingsActivator>());
        Assert.False(popup.IsOpen);

        // Even taps hit the left corner and odd ones the right, giving LRLRLR, the six alternating
        // taps the code needs.
        for (int i = 0; i < 6; i++) ScreenTestKit.Tap(host, i % 2 == 0 ? activator.LeftBtn! : activator.RightBtn!);

        Assert.True(popup.IsOpen);
        popup.SetShowDevHud(true);
        Assert.True(popup.DevHudPopup!.IsOpen);
        // Both are drawn by the immediate-mode GUI: the HUD stands aside while the settings are open.
        Assert.True(popup.DevHudPopup.IsCoveredBySettings);
        popup.Close(false);
        Assert.False(popup.DevHudPopup.IsCoveredBySettings);
        Assert.True(popup.DevHudPopup.IsOpen);
        Assert.True(app.Configs.Savable!.AppSettingsSavableConfig.IsShowDevHud_DEV);
        Assert.Same(app.ResolutionScaler, popup.DevHudPopup.ResolutionScaler);
    }

    [Theory]
    [InlineData(30, -100, 0)]
    [InlineData(30, 100, 130)]
    public void The_gem_buttons_change_the_banked_gems_and_save_them(int start, int delta, int expected)
    {
        var app = Boot(developer: true);
        var popup = app.Gameplay!.DevSettingsPopup!;
        var data = app.Gameplay.PlayerData!;
        data.GemsCounter.SetBeforeLastLevelTotalCount(start);

        // The buttons take no amount, so delta's sign picks the button and its size just shows the
        // step of 100. Taking 100 from 30 stops at 0 instead of giving -70.
        if (delta < 0) popup.DecrGems();
        else popup.IncrGems();

        Assert.Equal(expected, data.GemsCounter.TotalCount.Client);
        var again = new Glimmora.Data.SavableConfigs(host.Engine);
        again.LoadOrCreateConfigs(false);
        Assert.Equal(expected, again.PlayerSavableConfig.Player.Gems);
    }

    /// <summary>
    /// Reads the player's data back through a fresh SavableConfigs, so what it returns was stored
    /// and not merely held by the running game.
    /// </summary>
    private Glimmora.Data.PlayerSavableConfig ReloadPlayer()
    {
        var again = new Glimmora.Data.SavableConfigs(host.Engine);
        again.LoadOrCreateConfigs(false);
        return again.PlayerSavableConfig;
    }

    [Fact]
    public void In_the_hub_later_days_can_be_deleted_and_the_wall_recoloured_and_a_reset_stops_the_game_and_recreates_the_saves()
    {
        var app = Boot(developer: true);
        var gameplay = app.Gameplay!;
        var machine = gameplay.FlowController!.StateController!.StateMachine;
        // Day deletion needs the hub state, so the game is stepped there first. The limit of 3600
        // steps turns a start that hangs into a failed test instead of an endless loop.
        Assert.True(host.StepUntil(() => machine.CurrentState is Glimmora.Gameplay.Flow.States.Day.CurrentDayState, 60 * 60), "never reached the hub");
        var popup = gameplay.DevSettingsPopup!;
        var days = gameplay.PlayerData!.DaysData;
        var current = days.CurrentDay!;
        // Both calls must succeed, as they add the two later days that the deletion has to remove.
        Assert.True(days.GenerateNewDay() && days.GenerateNewDay());
        Assert.NotSame(current, days.Days[^1]);

        popup.DeleteGeneratedDaysAfterCurrent(); // closed: nothing happens
        // With the current day at index i, the list holds i + 1 days up to it plus the two new
        // ones, hence i + 3; index 0 gives 3.
        Assert.Equal(days.Days.IndexOf(current) + 3, days.Days.Count);
        popup.Open(false);
        Assert.True(popup.IsDeleteGeneratedDaysAfterCurrentInteractable);
        popup.DeleteGeneratedDaysAfterCurrent();
        Assert.Same(current, days.Days[^1]);

        current.BgWallHue = -1f; // no hue the switcher can give
        popup.ChangeBgColor();
        var switcher = ((Glimmora.Gameplay.Room.Scenery.RoomController)gameplay.RoomScenery!).WallColorSwitcher!;
        Assert.Equal(switcher.CurrentHue_Get, current.BgWallHue);
        Assert.InRange(current.BgWallHue, 0f, 1f);
        // The reload creates new day objects, so the current day is found again by its index and
        // not by reference.
        Assert.Equal(current.BgWallHue, ReloadPlayer().Player.Days.Days[days.Days.IndexOf(current)].BgWallHue);

        // Gives the reset a balance to clear; without it the zero checked below would prove
        // nothing.
        popup.IncrGems();
        Assert.Equal(100, ReloadPlayer().Player.Gems);
        popup.ResetAllProgressAndSettings();
        Assert.Null(machine.CurrentState);
        Assert.True(popup.IsRestartGameScreenBlockerShown);
        // The reset is judged on the stored saves. The days held in memory remain usable and serve
        // the check that follows.
        var reset = ReloadPlayer().Player;
        Assert.Equal(0, reset.Gems);
        Assert.Empty(reset.Days.Days);

        // Out of the hub the later days stay.
        Assert.True(days.GenerateNewDay());
        int count = days.Days.Count;
        // Works out the interactable flag again now that the machine has left the hub state.
        popup.UpdateView();
        Assert.False(popup.IsDeleteGeneratedDaysAfterCurrentInteractable);
        // Called although the button is off, so the refusal has to lie in the method itself and
        // not just in the view.
        popup.DeleteGeneratedDaysAfterCurrent();
        Assert.Equal(count, days.Days.Count);
    }

    [Fact]
    public void While_the_settings_are_open_the_hub_beneath_takes_no_taps()
    {
        var app = Boot(developer: true);
        var gameplay = app.Gameplay!;
        var machine = gameplay.FlowController!.StateController!.StateMachine;
        var hub = gameplay.UIContainer!.CurrentDayPopup!;
        Assert.True(host.StepUntil(() => machine.CurrentState is Glimmora.Gameplay.Flow.States.Day.CurrentDayState && hub.IsOpen
            && hub.SettingsBtn!.SceneObject.IsActiveInTree, 60 * 60), "never reached the hub");
        host.Step(60);
        int clicks = 0;
        hub.OnSettingsClicked_Event += () => clicks++;
        var popup = gameplay.DevSettingsPopup!;

        popup.Open(false);
        // The same button is tapped under the open popup and again after it closes. The second tap
        // proves that the first was blocked by the popup and did not simply miss its target.
        ScreenTestKit.Tap(host, hub.SettingsBtn!);
        Assert.Equal(0, clicks);
        popup.Close(false);
        ScreenTestKit.Tap(host, hub.SettingsBtn!);
        Assert.Equal(1, clicks);
    }

    [Theory]
    [InlineData("basketball")]
    [InlineData("slime")]
    [InlineData("fridge")]
    [InlineData("pop_it")]
    public void The_settings_leave_the_game_mid_launch_for_the_test_scene_of_an_interactive_present_cleanly(string presentId)
    {
        var app = Boot(developer: true);
        var popup = app.Gameplay!.DevSettingsPopup!;
        // The popup's list has to offer the tested present and hold interactive ones only.
        Assert.Contains(popup.TestablePresents, p => p.Id == presentId);
        Assert.All(popup.TestablePresents, p => Assert.True(p.IsInteractive));
        // Thirty steps leave the game part-way through its launch, so the change of scene has to
        // take down a start still in progress.
        host.Step(30);
        popup.OpenTestScene(popup.TestablePresents.First(p => p.Id == presentId));
        // Leaves 240 steps for the change of scene and for the present to turn to the camera,
        // after which its mini-game counts as started.
        host.Step(240);

        var scene = Assert.IsType<InteractivePresentTestSceneController>(InteractivePresentTestScene.Find(host.Engine));
        Assert.True(scene.IsInteractivityStarted);
        // The test scene takes over the configs already loaded, as the same object, while the
        // gameplay controller must be gone.
        Assert.Same(app.Configs.Static, scene.Configs);
        Assert.Null(host.Engine.Scenes.FirstOfType<Glimmora.Gameplay.Flow.GameplayController>());
        // Selecting the texts makes a failure print the logged messages themselves.
        Assert.Empty(host.Log.Entries.Where(e => e.Kind >= LogKind.Error).Select(e => e.Text));
    }

    [Fact]
    public void Resetting_the_benchmark_stops_the_game_and_forgets_the_measured_quality()
    {
        var app = Boot(developer: true);
        var settings = app.Configs.Savable!.AppSettingsSavableConfig;
        settings.BenchmarkedFPS = 55;
        settings.GraphicsBenchmarkDesiredQualityConfigId = "high";
        settings.IsGraphicsBenchmarkDesiredQualityDetermined = true;
        // The measured result is saved first, so the reload below finds it gone only if the reset
        // wrote to the store as well.
        Assert.True(app.Configs.Savable.SaveAppSettingsConfigOnly());
        app.DesiredQualitySelector!.FPSListFromUnfillStagesWithSelectedBenchmarkDesiredQuality.AddRange(new[] { 40, 42 });

        app.Gameplay!.DevSettingsPopup!.ResetBenchmarkResults();

        Assert.Null(app.Gameplay.FlowController!.StateController!.StateMachine.CurrentState);
        Assert.Empty(app.DesiredQualitySelector.FPSListFromUnfillStagesWithSelectedBenchmarkDesiredQuality);
        var again = new Glimmora.Data.SavableConfigs(host.Engine);
        again.LoadOrCreateConfigs(false);
        // No measurement is stored as -1, not as 0.
        Assert.Equal(-1, again.AppSettingsSavableConfig.BenchmarkedFPS);
        Assert.False(again.AppSettingsSavableConfig.IsGraphicsBenchmarkDesiredQualityDetermined);
        Assert.Equal("", again.AppSettingsSavableConfig.GraphicsBenchmarkDesiredQualityConfigId);
    }

    [Fact]
    public void In_normal_play_there_are_no_developer_buttons_HUD_or_console()
    {
        var app = Boot(developer: false);
        // The settings popup is present in normal play too; what is missing is the tap activator
        // that opens it and the tools it controls.
        Assert.NotNull(app.Gameplay!.DevSettingsPopup);
        Assert.Null(host.Engine.Scenes.FirstOfType<DevSettingsActivator>());
        Assert.Null(host.Engine.Scenes.FirstOfType<DebugPanel>());
        Assert.Null(app.Gameplay.DevSettingsPopup!.DevHudPopup);
        Assert.Null(host.Engine.Scenes.FirstOfType<Glimmora.Services.FPSDisplay>());
    }

    [Fact]
    public void In_developer_mode_the_frame_rate_line_shows_at_the_top_and_times_the_top_camera()
    {
        var app = Boot(developer: true);
        var display = app.Gameplay!.DevSettingsPopup!.FPSDisplay!;
        Assert.Same(app.TopCameraForFXAA!.SceneObject.Get<Glimmora.Services.FPSDisplayRenderTimeHelper>(), display.RenderTimeHelper);
        var text = display.SceneObject.Get<Text>()!;
        // A hit-testable text would take taps meant for whatever lies beneath it.
        Assert.False(text.HitTestable);
        // Forty frames give the display time to produce a reading before its text is compared.
        host.Step(40);
        Assert.EndsWith(" ms)", text.Value);
        Assert.StartsWith(display.FirstLine, text.Value);
        // Top centre of the screen, clear of the corner buttons.
        float w = host.Engine.Device.ScreenWidth;
        Assert.InRange(text.UiRect.ScreenCenter.X, w * 0.5f - 1f, w * 0.5f + 1f);
        // Screen points count up from the bottom edge.
        float top = host.Engine.Device.ScreenHeight;
        // Two points bracket the lower end of the line: on a screen 1280 high, y = 1276 must lie
        // inside it and y = 1200 outside.
        Assert.True(text.UiRect.ContainsScreenPoint(new System.Numerics.Vector2(w * 0.5f, top - 4f)));
        Assert.False(text.UiRect.ContainsScreenPoint(new System.Numerics.Vector2(w * 0.5f, top - 80f)));
        var activator = host.Engine.Scenes.FirstOfType<DevSettingsActivator>()!;
        Assert.False(text.UiRect.ContainsScreenPoint(activator.LeftBtn!.SceneObject.Get<UiRect>()!.ScreenCenter));
    }
}
