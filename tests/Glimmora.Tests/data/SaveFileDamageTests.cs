/*
 * Loads the game's save files from a headless engine's data folder and checks what the load does
 * when a file is damaged, oversized or not a regular file. The tests put settings and player
 * files, often with a ".bak" copy, on disk first; Load then does all its reading inside the
 * SavableConfigs constructor. The outcome is read from three places: the models in memory, the
 * files left behind (the repaired file and the damaged text under ".corrupt") and the host's log.
 * Settings and player data are linked by the applied reset version, since a low one wipes the
 * player's progress.
 */
using System.Runtime.InteropServices;
using System.Text;
using Engine;
using Glimmora.Data;

namespace Glimmora.Tests.Data;

/// <summary>Save files that parse but must not be trusted, and files that are no save files at all.</summary>
public sealed class SaveFileDamageTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test and theory row, so log entries from
    /// one row cannot satisfy the checks of another.
    /// </summary>
    private readonly EngineHost host = EngineHost.CreateHeadless();

    public void Dispose() => host.Dispose();

    private string Folder => Path.Combine(host.Engine.Paths.PersistentData, SavableConfigs.kSubfolderName);
    private string SettingsPath => Path.Combine(Folder, "AppSettingsSavableConfig.json");
    private string PlayerPath => Path.Combine(Folder, "PlayerSavableConfig.json");

    private static string Read(string path) => File.ReadAllText(path, new UTF8Encoding(false));

    /// <summary>
    /// The folder must exist before the write, since File.WriteAllText does not create directories.
    /// CreateDirectory does nothing when the folder is there, and an existing file is replaced.
    /// </summary>
    private void Write(string path, string text)
    {
        Directory.CreateDirectory(Folder);
        File.WriteAllText(path, text, new UTF8Encoding(false));
    }

    private SavableConfigs Load() => new(host.Engine);

    /// <summary>
    /// The text comes from the config's own Serialize, so it has the form the game itself saves.
    /// The one day with one box gives tests something besides the gems to find again after a load.
    /// </summary>
    private void WritePlayer(string path, int gems)
    {
        var player = new PlayerSavableConfig();
        player.Player.Gems = gems;
        player.Player.Days.Days.Add(new GameDaySvModel { Index = 0, PresentsBoxes = { new PresentBoxSvModel { Id = "b0", PresentId = "bear" } } });
        Write(path, Encoding.UTF8.GetString(player.Serialize(host.Engine)));
    }

    /// <summary>
    /// A reset version of 1 counts as already applied, so by default the load runs no all-data
    /// reset that would hide what a test looks for. Passing false for musicOn marks the file,
    /// because new settings have the music on.
    /// </summary>
    private void WriteSettings(string path, bool musicOn, int resetVersion = 1)
    {
        var settings = new AppSettingsSavableConfig { AppliedAllDataResetVersion = resetVersion, AppliedGraphicsBenchmarkDataResetVersion = 1, MusicOn = musicOn };
        Write(path, Encoding.UTF8.GetString(settings.Serialize(host.Engine)));
    }

    /// <summary>
    /// The rows cover a missing key, null, a string, a boolean, a fraction, a number too large for
    /// an int, and an object. Taken as 0, any of them would trigger the all-data reset and cost the
    /// player the 321 gems.
    /// </summary>
    [Theory]
    [InlineData("{}")]
    [InlineData("{\"MusicOn\":false}")]
    [InlineData("{\"AppliedAllDataResetVersion\":null}")]
    [InlineData("{\"AppliedAllDataResetVersion\":\"1\"}")]
    [InlineData("{\"AppliedAllDataResetVersion\":true}")]
    [InlineData("{\"AppliedAllDataResetVersion\":1.5}")]
    [InlineData("{\"AppliedAllDataResetVersion\":1e20}")]
    [InlineData("{\"AppliedAllDataResetVersion\":{}}")]
    public void Settings_without_a_readable_reset_version_keep_the_player_file(string settings)
    {
        foreach (bool withBackup in new[] { false, true })
        {
            WritePlayer(PlayerPath, 321);
            var playerBefore = Read(PlayerPath);
            Write(SettingsPath, settings);
            // The backup is written through the serializer with the music off, so MusicOn tells
            // which source the load used. File.Delete does not throw when the file is absent, only
            // when its folder is, and the writes above have created that.
            if (withBackup) WriteSettings(SettingsPath + ".bak", musicOn: false);
            else File.Delete(SettingsPath + ".bak");

            var configs = Load();

            Assert.Equal(321, configs.PlayerSavableConfig.Player.Gems);
            Assert.Equal(playerBefore, Read(PlayerPath));
            Assert.Equal(1, configs.AppSettingsSavableConfig.AppliedAllDataResetVersion);
            // The backup's settings when there is one, else new settings counting as already reset.
            Assert.Equal(!withBackup, configs.AppSettingsSavableConfig.MusicOn);
            Assert.Equal(settings, Read(SettingsPath + ".corrupt"));
            // The repaired settings are saved with version 1, so the next start finds a readable
            // number instead of meeting the same damage again.
            Assert.Contains("\"AppliedAllDataResetVersion\":1", Read(SettingsPath));
            Assert.True(host.Log.Contains("AppliedAllDataResetVersion is", LogKind.Error));
        }
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-3)]
    public void A_stored_reset_version_of_zero_or_less_still_runs_the_all_data_reset(int version)
    {
        // 321 gems and music off both differ from the defaults of 0 and on, so a reset shows in
        // the player data and in the settings.
        WritePlayer(PlayerPath, 321);
        WriteSettings(SettingsPath, musicOn: false, resetVersion: version);

        var configs = Load();

        Assert.Equal(0, configs.PlayerSavableConfig.Player.Gems);
        Assert.True(configs.AppSettingsSavableConfig.MusicOn);
        Assert.Equal(1, configs.AppSettingsSavableConfig.AppliedAllDataResetVersion);
        // Zero and -3 are readable whole numbers, so they lead to a reset and not to the handling
        // of damage.
        Assert.False(File.Exists(SettingsPath + ".corrupt"));
    }

    /// <summary>
    /// Opens three objects and one array, so each row that uses it must end with "]}}}" after its
    /// days to stay valid JSON.
    /// </summary>
    private const string Day = "{\"Player\":{\"Days\":{\"Days\":[";

    /// <summary>
    /// Each row pairs a text with the path and reason expected in the log. A fraction such as 2.5
    /// gems is the wrong kind, while 1e10 is whole but out of range, and so is 1e999, which no
    /// finite double can hold. Array positions count from 0, so a bad second day is reported as
    /// Days[1].
    /// </summary>
    [Theory]
    [InlineData("{}", "it holds no Player")]
    [InlineData("{\"Player\":null}", "Player is of the wrong kind")]
    [InlineData("{\"Player\":[]}", "Player is of the wrong kind")]
    [InlineData("{\"Player\":7}", "Player is of the wrong kind")]
    [InlineData("{\"Player\":{\"Gems\":\"12\"}}", "Player.Gems is of the wrong kind")]
    [InlineData("{\"Player\":{\"Gems\":2.5}}", "Player.Gems is of the wrong kind")]
    [InlineData("{\"Player\":{\"Gems\":-1}}", "Player.Gems is out of its range")]
    [InlineData("{\"Player\":{\"Gems\":1e10}}", "Player.Gems is out of its range")]
    [InlineData("{\"Player\":{\"ChestsKeys\":4}}", "Player.ChestsKeys is out of its range")]
    [InlineData("{\"Player\":{\"PuzzleParts\":101}}", "Player.PuzzleParts is out of its range")]
    [InlineData("{\"Player\":{\"PlayedChestsGamesCount\":null}}", "Player.PlayedChestsGamesCount is of the wrong kind")]
    [InlineData("{\"Player\":{\"Days\":null}}", "Player.Days is of the wrong kind")]
    [InlineData("{\"Player\":{\"Days\":{\"Days\":\"all\"}}}", "Player.Days.Days is of the wrong kind")]
    [InlineData("{\"Player\":{\"Days\":{\"OpenedPresentsCount\":-5}}}", "Player.Days.OpenedPresentsCount is out of its range")]
    [InlineData(Day + "null]}}}", "Player.Days.Days[0] is of the wrong kind")]
    [InlineData(Day + "{\"Index\":\"first\"}]}}}", "Player.Days.Days[0].Index is of the wrong kind")]
    [InlineData(Day + "{\"Index\":0},{\"Index\":-1}]}}}", "Player.Days.Days[1].Index is out of its range")]
    [InlineData(Day + "{\"Index\":0,\"IsCompleted\":1}]}}}", "Player.Days.Days[0].IsCompleted is of the wrong kind")]
    [InlineData(Day + "{\"Index\":0,\"BgWallHue\":1e999}]}}}", "Player.Days.Days[0].BgWallHue is out of its range")]
    [InlineData(Day + "{\"Index\":0,\"PresentsBoxes\":[null]}]}}}", "Player.Days.Days[0].PresentsBoxes[0] is of the wrong kind")]
    [InlineData(Day + "{\"Index\":0,\"PresentsBoxes\":[{\"LocalPositionInRoom\":{\"x\":\"1\"}}]}]}}}", "Player.Days.Days[0].PresentsBoxes[0].LocalPositionInRoom.x is of the wrong kind")]
    [InlineData(Day + "{\"Index\":0,\"PresentsBoxes\":[{\"FormType\":true}]}]}}}", "Player.Days.Days[0].PresentsBoxes[0].FormType is of the wrong kind")]
    [InlineData("{\"Player\":{\"FillerWeapons\":[7]}}", "Player.FillerWeapons[0] is of the wrong kind")]
    [InlineData("{\"Player\":{\"Days\":{\"VipPresentProbGRandom\":{\"Clusters\":[{\"Index\":\"a\"}]}}}}", "Player.Days.VipPresentProbGRandom.Clusters[0].Index is of the wrong kind")]
    public void A_player_file_that_parses_but_is_wrong_falls_back_to_its_backup(string damaged, string reason)
    {
        // Sound settings at version 1 keep the reset out of the way; it would set the gems to 0
        // and hide whether the backup's 5 were read.
        WriteSettings(SettingsPath, musicOn: false);
        WritePlayer(PlayerPath + ".bak", 5);
        Write(PlayerPath, damaged);

        var configs = Load();

        Assert.Equal(5, configs.PlayerSavableConfig.Player.Gems);
        Assert.Single(configs.PlayerSavableConfig.Player.Days.Days);
        Assert.Equal(damaged, Read(PlayerPath + ".corrupt"));
        Assert.Contains("\"Gems\":5", Read(PlayerPath));
        // The period after the reason is part of the match, so a longer path or reason does not
        // pass for the expected one. The joined log lines are shown if the check fails.
        Assert.True(host.Log.Contains("is damaged: " + reason + ".", LogKind.Error), string.Join("\n", host.Log.Entries.Select(e => e.Text)));
        Assert.True(host.Log.Contains("restored from its backup", LogKind.Warning));
        Assert.False(configs.AppSettingsSavableConfig.MusicOn);
    }

    [Fact]
    public void Absent_keys_unknown_enum_names_and_null_strings_keep_their_defaults_and_are_logged_with_their_paths()
    {
        WriteSettings(SettingsPath, musicOn: false);
        // Holds a null string, an enum name that does not exist, a number where an enum name
        // belongs, and a box without MaterialsId. None of these rejects the file: the gems and the
        // day are still taken, and no ".corrupt" copy appears.
        Write(PlayerPath, "{\"Player\":{\"Gems\":7,\"PuzzleGameWeaponId\":null,\"Days\":{\"Days\":[{\"Index\":0,\"PresentsBoxes\":" +
            "[{\"Id\":\"b\",\"FormType\":\"Pyramid\",\"BowFormType\":9,\"PresentId\":\"bear\"}]}]}}}");

        var configs = Load();

        var player = configs.PlayerSavableConfig.Player;
        Assert.Equal(7, player.Gems);
        Assert.Equal("", player.PuzzleGameWeaponId);
        var box = Assert.Single(Assert.Single(player.Days.Days).PresentsBoxes);
        Assert.Equal(Glimmora.Configs.PresentBoxFormType.Cube, box.FormType);
        Assert.Equal(Glimmora.Configs.BoxBowFormType.Default, box.BowFormType);
        Assert.False(File.Exists(PlayerPath + ".corrupt"));
        Assert.True(host.Log.Contains("Player.Days.Days[0].PresentsBoxes[0].FormType names no member of its enumeration", LogKind.Warning));
        Assert.True(host.Log.Contains("Player.Days.Days[0].PresentsBoxes[0].BowFormType names no member of its enumeration", LogKind.Warning));
        Assert.True(host.Log.Contains("Player.PuzzleGameWeaponId is null and reads as empty", LogKind.Warning));
        Assert.True(host.Log.Contains("Player.Days.Days[0].PresentsBoxes[0].MaterialsId is absent; its default is kept", LogKind.Warning));
        // Thousands of boxes lacking one key give a bounded log.
        Assert.True(host.Log.Contains("further values keep their defaults", LogKind.Warning));
    }

    [Fact]
    public void A_player_file_above_64_MiB_is_damaged_and_its_backup_is_read()
    {
        WriteSettings(SettingsPath, musicOn: false);
        WritePlayer(PlayerPath + ".bak", 5);
        WritePlayer(PlayerPath, 9);
        // Still valid JSON: only its size makes it damage.
        var padding = new byte[64 << 20];
        // 64 << 20 is 67,108,864 bytes, so with the JSON before it the file passes 64 MiB by the
        // length of that JSON. Spaces may follow a JSON value, whereas the array's initial zero
        // bytes would make the text invalid and give the load another reason to refuse it.
        Array.Fill(padding, (byte)' ');
        using (var stream = new FileStream(PlayerPath, FileMode.Append))
            stream.Write(padding);

        var configs = Load();

        Assert.Equal(5, configs.PlayerSavableConfig.Player.Gems);
        Assert.True(host.Log.Contains("is larger than", LogKind.Error));
    }

    [Fact]
    public async Task A_fifo_where_the_player_file_belongs_is_set_aside_without_hanging()
    {
        WriteSettings(SettingsPath, musicOn: false);
        WritePlayer(PlayerPath + ".bak", 5);
        // mkfifo needs the folder, which the writes above have made. 0x1B6 is octal 666, read and
        // write for all before the umask. On Windows the first condition ends the test before libc
        // is looked up; elsewhere a failed call ends it too.
        if (OperatingSystem.IsWindows() || mkfifo(PlayerPath, 0x1B6) != 0) return;

        // Opening a fifo for reading blocks until a writer appears, and none does here. On a pool
        // thread such a block leaves the test free to fail with a TimeoutException after 20
        // seconds.
        var configs = await Task.Run(Load).WaitAsync(TimeSpan.FromSeconds(20));
        host.Step(); // the load ran on another thread; its log lines arrive with the next frame

        Assert.Equal(5, configs.PlayerSavableConfig.Player.Gems);
        Assert.True(host.Log.Contains("is not a regular file", LogKind.Error));
        // This read can only return the text because a regular file with the backup's content has
        // taken the fifo's place.
        Assert.Contains("\"Gems\":5", Read(PlayerPath));
    }

    /// <summary>
    /// Returns 0 on success and -1 on failure.
    /// </summary>
    [DllImport("libc", SetLastError = true)]
    private static extern int mkfifo([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int mode);
}
