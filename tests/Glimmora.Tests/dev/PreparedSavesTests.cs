/*
 * Checks the prepared saves that start the game in a chosen situation. The first test runs the
 * full path: TryReset empties the folder, the game starts on it, Apply sets up the save, and the
 * game is stepped to the day hub, where the boxes are compared with the list of mini-game
 * presents. The second shows that an unknown name is refused without touching the folder.
 */
using Engine;
using Glimmora.Dev;
using Glimmora.Gameplay.Flow.States.Day;
using Glimmora.Tests.Configs;
using Glimmora.Tests.Gameplay.Flow;

namespace Glimmora.Tests.Dev;

[Collection(Glimmora.Tests.Core.EngineStaticsCollection.Name)]
public sealed class PreparedSavesTests : IDisposable
{
    /// <summary>
    /// The new GUID keeps runs from sharing a folder. Nothing is created here, so Dispose first
    /// checks that the folder exists.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "glimmora-prepared-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
    }

    [Fact]
    public void The_mini_games_save_starts_afresh_with_one_box_per_mini_game_on_the_first_day()
    {
        string saves = PreparedSaves.FolderOf(folder, PreparedSaves.MiniGames);
        Directory.CreateDirectory(saves);
        // A stray file, so that the empty folder after TryReset shows it was cleared.
        File.WriteAllText(Path.Combine(saves, "left-over.json"), "{}");
        Assert.True(PreparedSaves.TryReset(saves, PreparedSaves.MiniGames, out var error), error);
        Assert.Empty(Directory.EnumerateFileSystemEntries(saves));

        using var host = EngineHost.CreateHeadless(new HeadlessOptions { ContentRoot = RepoContent.Root, PersistentDataRoot = saves, FrameDelta = 0.05f });
        Glimmora.Configs.GameScenes.Start(host.Engine);
        // Applied after the scenes start and before the game is stepped on, so that the hub is
        // reached with the prepared day.
        PreparedSaves.Apply(host.Engine, PreparedSaves.MiniGames);
        GameBoot.StepUntilStarted(host);
        var road = new RoadPlayer(host);
        road.WaitFor<CurrentDayState>("The day hub");
        var day = road.Gameplay.PlayerData!.DaysData.CurrentDay!;
        Assert.Equal(0, day.Index);
        Assert.Equal(PreparedSaves.MiniGamePresents, day.PresentsBoxes.Select(b => b.Present.Id));
        Assert.All(day.PresentsBoxes, b => Assert.True(b.Present.IsPlayedInteractive));
        Assert.Equal(PreparedSaves.MiniGamePresents.Count, road.DayBoxes().Count);
        Assert.DoesNotContain(host.Log.Entries, e => e.Kind >= LogKind.Error);
    }

    [Fact]
    public void An_unknown_name_is_refused_and_its_folder_left_alone()
    {
        Directory.CreateDirectory(folder);
        File.WriteAllText(Path.Combine(folder, "player.json"), "{}");
        Assert.False(PreparedSaves.TryReset(folder, "every-weapon", out var error));
        // The message has to name the known save, so that a mistyped name can be corrected.
        Assert.Contains(PreparedSaves.MiniGames, error);
        Assert.True(File.Exists(Path.Combine(folder, "player.json")));
    }
}
