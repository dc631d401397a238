using System.Text;
using Engine;
using Glimmora.Data;

namespace Glimmora.Tests.Data;

/// <summary>Save files read ahead on a worker before the start loads them: the load must end exactly as a load from the disk would.</summary>
public sealed class SaveFilePrereadTests : IDisposable
{
    private readonly EngineHost host = EngineHost.CreateHeadless();

    public void Dispose() => host.Dispose();

    private string Folder => Path.Combine(host.Engine.Paths.PersistentData, SavableConfigs.kSubfolderName);
    private string PlayerPath => Path.Combine(Folder, "PlayerSavableConfig.json");

    private void WritePlayer(string path, int gems)
    {
        var player = new PlayerSavableConfig();
        player.Player.Gems = gems;
        player.Player.Days.Days.Add(new GameDaySvModel { Index = 0, PresentsBoxes = { new PresentBoxSvModel { Id = "b0", PresentId = "bear" } } });
        Directory.CreateDirectory(Folder);
        File.WriteAllBytes(path, player.Serialize(host.Engine));
    }

    // Headless, the read ahead runs at once on the calling thread.
    private void ReadAhead() => SavableConfigs.Prepare(host.Engine);

    [Fact]
    public void A_file_read_ahead_loads_as_it_stands_with_its_accepted_problems_logged()
    {
        WritePlayer(PlayerPath, 321);
        var text = File.ReadAllText(PlayerPath).Replace("\"PuzzleParts\":0,", "", StringComparison.Ordinal);
        File.WriteAllText(PlayerPath, text, new UTF8Encoding(false));
        ReadAhead();

        var configs = new SavableConfigs(host.Engine);

        Assert.Equal(321, configs.PlayerSavableConfig.Player.Gems);
        Assert.Equal("bear", configs.PlayerSavableConfig.Player.Days.Days[0].PresentsBoxes[0].PresentId);
        Assert.True(host.Log.Contains("PuzzleParts is absent", LogKind.Warning));
    }

    [Theory]
    [InlineData(654)] // the same length: only the write time tells
    [InlineData(98_765)]
    public void A_file_replaced_after_it_was_read_ahead_loads_as_it_now_stands(int gemsNow)
    {
        WritePlayer(PlayerPath, 321);
        ReadAhead();
        WritePlayer(PlayerPath, gemsNow);

        Assert.Equal(gemsNow, new SavableConfigs(host.Engine).PlayerSavableConfig.Player.Gems);
    }

    [Fact]
    public void A_damaged_file_read_ahead_is_still_set_aside_and_its_backup_read()
    {
        Directory.CreateDirectory(Folder);
        File.WriteAllText(PlayerPath, "{\"Player\":null}");
        WritePlayer(PlayerPath + ".bak", 77);
        ReadAhead();

        var configs = new SavableConfigs(host.Engine);

        Assert.Equal(77, configs.PlayerSavableConfig.Player.Gems);
        Assert.Equal("{\"Player\":null}", File.ReadAllText(PlayerPath + ".corrupt"));
        Assert.True(host.Log.Contains("restored from its backup", LogKind.Warning));
    }

    [Fact]
    public void A_model_read_ahead_is_used_once_and_a_later_load_reads_the_disk()
    {
        WritePlayer(PlayerPath, 321);
        ReadAhead();
        var first = new SavableConfigs(host.Engine);
        first.PlayerSavableConfig.Player.Gems = 5;

        // The first load's model is the game's now; the next load must not hand out the same one.
        var second = new SavableConfigs(host.Engine);

        Assert.NotSame(first.PlayerSavableConfig, second.PlayerSavableConfig);
        Assert.Equal(321, second.PlayerSavableConfig.Player.Gems);
    }
}
