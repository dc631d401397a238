using Corvanta.Core;
using Engine;
using Glimmora.Configs;
using Glimmora.Data;

namespace Glimmora.Tests.Configs;

[Collection(Glimmora.Tests.Core.EngineStaticsCollection.Name)]
public sealed class BootTests : IDisposable
{
    private readonly EngineHost host = EngineHost.CreateHeadless(new HeadlessOptions { ContentRoot = RepoContent.Root });

    public BootTests() => MonoLog.Channels = new List<Enum?>();

    public void Dispose()
    {
        host.Dispose();
        MonoLog.Channels = new List<Enum?>();
        MonoLog.Header = "";
        MonoLog.IsUseTimeFormat = false;
    }

    [Fact]
    public void The_boot_scene_leads_into_the_main_scene_and_the_save_files_appear()
    {
        GameScenes.Start(host.Engine);
        host.Step(6);

        var errors = host.Log.Entries.Where(e => e.Kind >= LogKind.Error).Select(e => e.Text).ToList();
        Assert.Empty(errors);
        var app = host.Engine.Scenes.FirstOfType<AppController>();
        Assert.NotNull(app);
        Assert.Same(app, AppController.Instance);
        Assert.Null(host.Engine.Scenes.FirstOfType<AppLoaderBootController>());
        Assert.Equal(MainScene.Name, host.Engine.Scenes.ActiveScene.Name);
        Assert.True(app!.Gameplay!.IsInitialized);
        var savable = app.Configs.Savable!;
        Assert.True(File.Exists(savable.AppSettingsFilePath));
        Assert.True(File.Exists(savable.PlayerFilePath));
        Assert.Equal(Path.Combine(host.Engine.Paths.PersistentData, SavableConfigs.kSubfolderName), Path.GetDirectoryName(savable.PlayerFilePath));
        Assert.Equal("ultra", app.Configs.Static!.MainDynamicConfig!.SelectedQualityConfig!.Id);
    }
}
