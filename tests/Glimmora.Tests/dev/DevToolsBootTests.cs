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
        MonoLog.Channels = new List<Enum?>();
    }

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

        for (int i = 0; i < 6; i++) ScreenTestKit.Tap(host, i % 2 == 0 ? activator.LeftBtn! : activator.RightBtn!);

        Assert.True(popup.IsOpen);
        popup.SetShowDevHud(true);
        Assert.True(popup.DevHudPopup!.IsOpen);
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

        if (delta < 0) popup.DecrGems();
        else popup.IncrGems();

        Assert.Equal(expected, data.GemsCounter.TotalCount.Client);
        var again = new Glimmora.Data.SavableConfigs(host.Engine);
        again.LoadOrCreateConfigs(false);
        Assert.Equal(expected, again.PlayerSavableConfig.Player.Gems);
    }

    [Fact]
    public void In_normal_play_there_are_no_developer_buttons_HUD_or_console()
    {
        var app = Boot(developer: false);
        Assert.NotNull(app.Gameplay!.DevSettingsPopup);
        Assert.Null(host.Engine.Scenes.FirstOfType<DevSettingsActivator>());
        Assert.Null(host.Engine.Scenes.FirstOfType<DebugPanel>());
        Assert.Null(app.Gameplay.DevSettingsPopup!.DevHudPopup);
    }
}
