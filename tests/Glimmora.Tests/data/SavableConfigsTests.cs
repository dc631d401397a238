/*
 * Checks how the settings and player files are loaded, reset, repaired and saved. Tests put files
 * into the host's save folder, or leave it empty, and then call Load, whose SavableConfigs
 * constructor does all the reading and writing of defaults. Afterwards they compare three things:
 * the models in memory, the exact text on disk and the log. The settings hold the version numbers
 * that decide whether old data is wiped, so many cases are about damaged or missing settings not
 * costing the player any progress.
 */
using System.Text;
using Engine;
using Glimmora.Data;

namespace Glimmora.Tests.Data;

public sealed class SavableConfigsTests : IDisposable
{
    /// <summary>
    /// The whole settings file as a new install writes it. It is compared character by character,
    /// so a new, renamed or moved property, a changed default or added white space fails the test.
    /// The benchmark reset version is 0 here although memory holds 1 after loading.
    /// </summary>
    private const string FreshSettingsJson =
        "{\"AppliedAllDataResetVersion\":1,\"AppliedGraphicsBenchmarkDataResetVersion\":0,\"MusicOn\":true,\"SoundOn\":true," +
        "\"VibrationOn\":true,\"IsAdsEnabled\":true,\"ManualDesiredQualityConfigId\":\"\",\"IsUseAutoQualitySelection\":true," +
        "\"IsGraphicsBenchmarkDesiredQualityDetermined\":false,\"GraphicsBenchmarkDesiredQualityConfigId\":\"\",\"BenchmarkedFPS\":-1," +
        "\"IsGraphicsBenchmarkDesiredQualityDeterminedByPredefine\":false," +
        "\"IsGraphicsBenchmarkDesiredQualityDecreasingByUnfillSimpleHelperChecked\":false," +
        "\"IsGraphicsBenchmarkDesiredQualityDecreasedByUnfillSimpleHelper\":false,\"IsUseAutoEnvironmentThemeSelection\":true," +
        "\"ManualEnvironmentTheme\":\"Default\",\"IsShowDevHud_DEV\":false,\"IsUseSelectedFillerForBenchmark_DEV\":false," +
        "\"IsEngineAnalyticsBenchmarkEventSent\":false,\"IsSecondaryAnalyticsBenchmarkEventSent\":false}";

    /// <summary>
    /// A generator that has not been used yet is saved with an empty cluster list; the player text
    /// below repeats this for each generator.
    /// </summary>
    private const string EmptyGRandom = "{\"Clusters\":[]}";

    /// <summary>
    /// The player file of a new profile, compared as exact text like the settings. The wipe tests
    /// use it too, so a reset must give the same file as a new install.
    /// </summary>
    private static readonly string FreshPlayerJson =
        "{\"Player\":{\"Gems\":0,\"PuzzleParts\":0,\"ChestsKeys\":0,\"PlayedChestsGamesCount\":0,\"PuzzleGameWeaponId\":\"\"," +
        "\"PlayedPuzzlesGamesCount\":0,\"Days\":{\"Days\":[],\"CurrentDayIndex\":0,\"LastGeneratedDevLabeledPresentId\":0," +
        "\"PresentsInDaySpawnCountScenarios\":[]," +
        "\"PresentBoxMaterialsEmotionTypeGRandom\":" + EmptyGRandom + "," +
        "\"AllowedPresentsCountWithSameMaterialsConfigGRandom\":" + EmptyGRandom + "," +
        "\"BigPresentAsFirstInDaySpawnProbGRandom\":" + EmptyGRandom + "," +
        "\"CubeBoxFormTypeProbGRandom\":" + EmptyGRandom + "," +
        "\"NotCubeBoxFormsTypesProbGRandom\":" + EmptyGRandom + "," +
        "\"VipPresentProbGRandom\":" + EmptyGRandom + "," +
        "\"UniqueInteractivePresentsPerUniqueSimpleSpawnIntervalGRandom\":" + EmptyGRandom + "," +
        "\"NonUniqueInteractivePresentsPerNonUniqueSimpleSpawnIntervalGRandom\":" + EmptyGRandom + "," +
        "\"StartedForOpeningPresentsCount\":0,\"OpenedPresentsCount\":0,\"OpenedUnfillPresentsCount\":0," +
        "\"NonInteractivePresentSpawnIteration\":9999,\"InteractivePresentsQueueCursor\":0,\"SpawnedVipPresentsCount\":0," +
        "\"OpenedVipPresentsCount\":0,\"CanceledVipPresentsCount\":0," +
        "\"GemsPerPresentBoxSpawnCountGRandom\":" + EmptyGRandom + "," +
        "\"ChestKeyPerPresentBoxSpawnProbGRandom\":" + EmptyGRandom + "," +
        "\"PuzzlePartsPerPresentBoxSpawnCountGRandom\":" + EmptyGRandom + "," +
        "\"PuzzlePartsPerPresentBoxSpawnZeroCountProbGRandom\":" + EmptyGRandom + "," +
        "\"BgWallColorGRandom\":" + EmptyGRandom + "}," +
        "\"FillerParticles\":[],\"FillerWeapons\":[]}}";

    private readonly EngineHost host = EngineHost.CreateHeadless();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// The paths are worked out from the host on each use, and each test has its own host.
    /// </summary>
    private string Folder => Path.Combine(host.Engine.Paths.PersistentData, SavableConfigs.kSubfolderName);
    private string SettingsPath => Path.Combine(Folder, "AppSettingsSavableConfig.json");
    private string PlayerPath => Path.Combine(Folder, "PlayerSavableConfig.json");

    private static string Read(string path) => File.ReadAllText(path, new UTF8Encoding(false));

    /// <summary>
    /// Writes raw text without going through the save code, so no backup is made. Without a byte
    /// order mark an empty string gives a file of zero bytes.
    /// </summary>
    private void Write(string path, string text)
    {
        Directory.CreateDirectory(Folder);
        File.WriteAllText(path, text, new UTF8Encoding(false));
    }

    /// <summary>
    /// Constructing the object already loads, repairs and writes files, so a test must prepare the
    /// disk first. A second call reads the disk anew and shares no models with the first.
    /// </summary>
    private SavableConfigs Load() => new(host.Engine);

    // A player file with progress, written the way the game writes it.
    private void WritePlayerWithProgress(int gems)
    {
        var player = new PlayerSavableConfig();
        player.Player.Gems = gems;
        // One day with one box, so that a wipe shows in the day list as well as in the gems.
        player.Player.Days.Days.Add(new GameDaySvModel { Index = 0, PresentsBoxes = { new PresentBoxSvModel { Id = "b0", PresentId = "bear" } } });
        Directory.CreateDirectory(Folder);
        // Saving over an existing file turns the earlier one into the backup; calling this helper
        // twice is how a test gets one.
        player.Save(PlayerPath, host.Engine);
    }

    /// <summary>
    /// Starts with both reset versions at 1, the current ones, so loading triggers no reset unless
    /// the edit lowers one of them.
    /// </summary>
    private void WriteSettings(Action<AppSettingsSavableConfig> edit)
    {
        var settings = new AppSettingsSavableConfig { AppliedAllDataResetVersion = 1, AppliedGraphicsBenchmarkDataResetVersion = 1 };
        edit(settings);
        Directory.CreateDirectory(Folder);
        settings.Save(SettingsPath, host.Engine);
    }

    /// <summary>
    /// Loading must create the folder itself, which the first check shows to be absent.
    /// </summary>
    [Fact]
    public void A_fresh_install_writes_both_files_with_every_default_in_the_exact_form()
    {
        Assert.False(Directory.Exists(Folder));
        var configs = Load();

        Assert.Equal(FreshSettingsJson, Read(SettingsPath));
        Assert.Equal(FreshPlayerJson, Read(PlayerPath));
        // The benchmark reset is applied in memory only; the next settings save writes it.
        Assert.Equal(1, configs.AppSettingsSavableConfig.AppliedGraphicsBenchmarkDataResetVersion);
        Assert.Equal(1, configs.AppSettingsSavableConfig.AppliedAllDataResetVersion);
        // A first start is a normal case and must not be logged as a warning or worse. The
        // comparison relies on the severity order of LogKind.
        Assert.DoesNotContain(host.Log.Entries, e => e.Kind >= LogKind.Warning);
    }

    /// <summary>
    /// Version 0 is below the current 1, so the 500 gems and the saved day go. Ads and music both
    /// differ from their defaults; only the ads value survives, while music returns to true.
    /// </summary>
    [Fact]
    public void Settings_older_than_the_all_data_reset_wipe_the_player_and_keep_only_the_ads_switch()
    {
        WriteSettings(s => { s.AppliedAllDataResetVersion = 0; s.IsAdsEnabled = false; s.MusicOn = false; });
        WritePlayerWithProgress(500);

        var configs = Load();

        Assert.Equal(0, configs.PlayerSavableConfig.Player.Gems);
        Assert.Empty(configs.PlayerSavableConfig.Player.Days.Days);
        Assert.Equal(FreshPlayerJson, Read(PlayerPath));
        var settings = configs.AppSettingsSavableConfig;
        Assert.False(settings.IsAdsEnabled);
        Assert.True(settings.MusicOn);
        Assert.Equal(1, settings.AppliedAllDataResetVersion);
    }

    /// <summary>
    /// Only the benchmark version is old here, so the player's 10 gems must stay while the measured
    /// results return to their defaults.
    /// </summary>
    [Fact]
    public void The_benchmark_reset_clears_the_results_in_memory_and_leaves_the_file_until_the_next_save()
    {
        WriteSettings(s =>
        {
            s.AppliedGraphicsBenchmarkDataResetVersion = 0;
            s.BenchmarkedFPS = 45;
            s.IsGraphicsBenchmarkDesiredQualityDetermined = true;
            s.GraphicsBenchmarkDesiredQualityConfigId = "high";
        });
        WritePlayerWithProgress(10);
        // Taken before loading, to prove that the reset alone does not touch the settings file.
        var before = Read(SettingsPath);

        var configs = Load();

        var settings = configs.AppSettingsSavableConfig;
        Assert.Equal(-1, settings.BenchmarkedFPS);
        Assert.False(settings.IsGraphicsBenchmarkDesiredQualityDetermined);
        Assert.Equal("", settings.GraphicsBenchmarkDesiredQualityConfigId);
        Assert.Equal(1, settings.AppliedGraphicsBenchmarkDataResetVersion);
        Assert.Equal(before, Read(SettingsPath));
        Assert.Equal(10, configs.PlayerSavableConfig.Player.Gems);

        // An ordinary settings save then writes both the cleared results and the new version, so
        // the reset is not repeated at the next start.
        Assert.True(configs.SaveAppSettingsConfigOnly());
        Assert.Contains("\"AppliedGraphicsBenchmarkDataResetVersion\":1", Read(SettingsPath));
        Assert.Contains("\"BenchmarkedFPS\":-1", Read(SettingsPath));
    }

    [Fact]
    public void Forced_creation_keeps_the_ads_switch_and_always_writes_a_default_player_file()
    {
        WriteSettings(s => { s.IsAdsEnabled = false; s.SoundOn = false; });
        WritePlayerWithProgress(70);
        var configs = Load();
        // Shows that the progress really was loaded, so the 0 further down can only come from the
        // forced call.
        Assert.Equal(70, configs.PlayerSavableConfig.Player.Gems);

        configs.LoadOrCreateConfigs(true);

        Assert.False(configs.AppSettingsSavableConfig.IsAdsEnabled);
        Assert.True(configs.AppSettingsSavableConfig.SoundOn);
        Assert.Equal(1, configs.AppSettingsSavableConfig.AppliedAllDataResetVersion);
        Assert.Equal(0, configs.PlayerSavableConfig.Player.Gems);
        Assert.Equal(FreshPlayerJson, Read(PlayerPath));
        // Only the ads switch survives; every other setting is back at its default, in memory and on disk.
        Assert.False(configs.AppSettingsSavableConfig.IsAdsEnabled);
        Assert.True(configs.AppSettingsSavableConfig.MusicOn);
        // Exactly one value differs from a new install. The benchmark version is therefore 0 in
        // the file again, although the file prepared above had 1.
        Assert.Equal(FreshSettingsJson.Replace("\"IsAdsEnabled\":true", "\"IsAdsEnabled\":false", StringComparison.Ordinal), Read(SettingsPath));
    }

    /// <summary>
    /// The four kinds of damage are an empty file, JSON cut off in the middle of a value, valid
    /// JSON that holds null instead of an object, and a file of NUL characters.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("{\"AppliedAllDataResetVersion\":1,\"MusicOn\":tr")]
    [InlineData("null")]
    [InlineData("\u0000\u0000\u0000")]
    public void Unreadable_settings_without_a_backup_never_wipe_an_intact_player_file(string damaged)
    {
        WritePlayerWithProgress(321);
        var playerBefore = Read(PlayerPath);
        Write(SettingsPath, damaged);
        // The backup is damaged too, which closes the usual way back and forces new settings.
        Write(SettingsPath + ".bak", damaged);

        var configs = Load();

        Assert.Equal(321, configs.PlayerSavableConfig.Player.Gems);
        Assert.Equal(playerBefore, Read(PlayerPath));
        // The new settings must claim the current version. With 0 they would look older than the
        // all-data reset, and the intact player file would be wiped.
        Assert.Equal(1, configs.AppSettingsSavableConfig.AppliedAllDataResetVersion);
        // Both unreadable files are kept under a new name, and the first is checked to hold its
        // damaged text unchanged.
        Assert.True(File.Exists(SettingsPath + ".corrupt"));
        Assert.True(File.Exists(SettingsPath + ".bak.corrupt"));
        Assert.Equal(damaged, Read(SettingsPath + ".corrupt"));
        Assert.Contains("\"AppliedAllDataResetVersion\":1", Read(SettingsPath));
        Assert.True(host.Log.Contains("damaged", LogKind.Error));
    }

    /// <summary>
    /// Without settings there is no version to read. A player file beside them shows that this is
    /// not a new install, so the reset counts as done and the 42 gems stay.
    /// </summary>
    [Fact]
    public void Missing_settings_next_to_a_player_file_count_as_already_reset()
    {
        WritePlayerWithProgress(42);

        var configs = Load();

        Assert.Equal(42, configs.PlayerSavableConfig.Player.Gems);
        Assert.Equal(1, configs.AppSettingsSavableConfig.AppliedAllDataResetVersion);
        Assert.True(host.Log.Contains("player file is kept", LogKind.Warning));
    }

    /// <summary>
    /// The main file is cut after 40 characters, in the middle of a property name. Its 9 gems are
    /// still legible there, but nothing is salvaged from it: the result is the backup's 5.
    /// </summary>
    [Fact]
    public void A_damaged_player_file_falls_back_to_its_backup_and_is_kept_beside_it()
    {
        // Valid settings rule out the path for missing settings, so the test concerns the player
        // file alone.
        WriteSettings(_ => { });
        WritePlayerWithProgress(5);
        WritePlayerWithProgress(9); // the first write is now the backup
        var damaged = Read(PlayerPath)[..40];
        Write(PlayerPath, damaged);

        var configs = Load();

        Assert.Equal(5, configs.PlayerSavableConfig.Player.Gems);
        Assert.Equal(damaged, Read(PlayerPath + ".corrupt"));
        // The restored content is also written back as the main file, so the next start does not
        // depend on the backup.
        Assert.Contains("\"Gems\":5", Read(PlayerPath));
        Assert.True(host.Log.Contains("restored from its backup", LogKind.Warning));
    }

    /// <summary>
    /// The last row is valid JSON of the wrong shape, an array where an object is needed. In the
    /// second row the 12 gems can still be read, but a partial file is not used and the profile
    /// starts at 0.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("{\"Player\":{\"Gems\":12,\"Days\":{\"Days\":[{\"Index\":0,")]
    [InlineData("[1,2,3]")]
    public void A_damaged_player_file_without_backup_starts_a_new_profile_and_keeps_the_settings(string damaged)
    {
        WriteSettings(s => s.MusicOn = false);
        Write(PlayerPath, damaged);

        var configs = Load();

        // The music switch differs from its default, which proves that the settings were kept and
        // not created anew.
        Assert.False(configs.AppSettingsSavableConfig.MusicOn);
        Assert.Equal(0, configs.PlayerSavableConfig.Player.Gems);
        Assert.Equal(FreshPlayerJson, Read(PlayerPath));
        Assert.Equal(damaged, Read(PlayerPath + ".corrupt"));
        Assert.True(host.Log.Contains("new profile", LogKind.Error));
    }

    /// <summary>
    /// A plain file occupies the folder's path, so the folder cannot be created and nothing can be
    /// saved. Loading must still succeed with default models; saving reports false and logs an
    /// error instead of throwing.
    /// </summary>
    [Fact]
    public void An_unusable_save_folder_starts_the_game_on_unsaved_defaults()
    {
        // The parent folder has to exist first, because File.WriteAllText does not create
        // directories.
        Directory.CreateDirectory(host.Engine.Paths.PersistentData);
        File.WriteAllText(Folder, "a file where the folder belongs");

        var configs = Load();

        Assert.Equal(1, configs.AppSettingsSavableConfig.AppliedAllDataResetVersion);
        Assert.Equal(0, configs.PlayerSavableConfig.Player.Gems);
        Assert.False(configs.SavePlayerConfigOnly());
        Assert.True(host.Log.Contains("could not be written", LogKind.Error));
    }

    /// <summary>
    /// The values are changed in the models that SavableConfigs holds and then saved together. The
    /// second load builds new models, so what it shows must have come from the files.
    /// </summary>
    [Fact]
    public void Saving_writes_what_the_save_models_hold_and_a_reload_reads_it_back()
    {
        var configs = Load();
        var player = configs.PlayerSavableConfig.Player;
        player.Gems = 1234;
        player.PuzzleGameWeaponId = "laser";
        player.FillerWeapons.Add(new FillerWeaponPlayerItemSvModel { Id = "laser", IsUnlocked = true, IsSelectedForUse = true });
        configs.AppSettingsSavableConfig.VibrationOn = false;

        Assert.True(configs.Save());
        var reloaded = Load();

        Assert.False(reloaded.AppSettingsSavableConfig.VibrationOn);
        Assert.Equal(1234, reloaded.PlayerSavableConfig.Player.Gems);
        Assert.Equal("laser", reloaded.PlayerSavableConfig.Player.PuzzleGameWeaponId);
        Assert.True(Assert.Single(reloaded.PlayerSavableConfig.Player.FillerWeapons).IsSelectedForUse);
    }

    /// <summary>
    /// The content is fixed when the save is called, so the file gets 77 although the model changes
    /// to 78 while the write may still be waiting.
    /// </summary>
    [Fact]
    public void Saving_in_the_background_writes_the_models_as_they_were_at_the_call_and_a_load_waits_for_it()
    {
        // A host of its own with background writes switched on; it needs its own disposal because
        // Dispose only covers the shared one.
        using var windowLike = EngineHost.CreateHeadless(new HeadlessOptions { BackgroundFileWrites = true });
        var configs = new SavableConfigs(windowLike.Engine);
        var player = configs.PlayerSavableConfig.Player;

        player.Gems = 77;
        Assert.True(configs.SavePlayerConfigOnly());
        player.Gems = 78; // changed after the save: the queued content must not see it

        // Loading has to finish the queued write before it reads, otherwise it could pick up the
        // older file. It also replaces the 78 in memory with the saved 77.
        configs.LoadOrCreateConfigs(false);

        Assert.Equal(77, configs.PlayerSavableConfig.Player.Gems);
        Assert.Equal(0, windowLike.Engine.FileWrites.PendingCount);
        // The path is put together here because PlayerPath points into the folder of the other
        // host.
        Assert.Contains("\"Gems\":77", Read(Path.Combine(windowLike.Engine.Paths.PersistentData, SavableConfigs.kSubfolderName, "PlayerSavableConfig.json")));
    }
}
