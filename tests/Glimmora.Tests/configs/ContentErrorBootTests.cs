/*
 * Breaks one thing in a private copy of the content, boots the game on it and checks how the
 * failure is reported. The switch maps each row's breakage name to an edit, which has to happen
 * after the host is created and before GameBoot.Run reads the files. The same expectations then
 * apply to all rows: one error entry that begins with the expected text, no application root or
 * static configs left in the scenes, and the message on the error screen.
 */
using Corvanta.Core;
using Engine;
using Glimmora.Configs;

namespace Glimmora.Tests.Configs;

/// <summary>Broken content stops the start with one message naming the file and the field, never a stack trace.</summary>
[Collection(Glimmora.Tests.Core.EngineStaticsCollection.Name)]
public sealed class ContentErrorBootTests : IDisposable
{
    /// <summary>
    /// A copy per test case, because the tests edit and delete files in it.
    /// </summary>
    private readonly string content = RepoContent.CopyToTemp();
    private readonly EngineHost host;

    public ContentErrorBootTests() => host = EngineHost.CreateHeadless(new HeadlessOptions { ContentRoot = content });

    /// <summary>
    /// The host goes first, so that it is finished with the folder before the folder is deleted.
    /// The logger settings are static and would otherwise carry over into other tests.
    /// </summary>
    public void Dispose()
    {
        host.Dispose();
        Directory.Delete(content, recursive: true);
        MonoLog.Channels = new List<Enum?>();
        MonoLog.Header = "";
        MonoLog.IsUseTimeFormat = false;
    }

    private string FileOf(string relative) => Path.Combine(content, relative);

    /// <summary>
    /// Asserts that the searched text is present, because string.Replace does nothing when it finds
    /// no match and the boot would then run on intact content. It changes all occurrences, so the
    /// text must be specific enough to hit only the intended place, and line breaks and indentation
    /// must match the file.
    /// </summary>
    private void Replace(string relative, string from, string to)
    {
        var text = File.ReadAllText(FileOf(relative));
        Assert.Contains(from, text);
        File.WriteAllText(FileOf(relative), text.Replace(from, to));
    }

    /// <summary>
    /// The expected text is a prefix, since some messages go on, for example with the parser's
    /// details or the remaining enum names. The path in it gives the position in the list, so
    /// reordering entries in the content files changes these rows.
    /// </summary>
    [Theory]
    [InlineData("missing", "Content error in 'configs/quality_tiers.json': the file is missing.")]
    [InlineData("truncated", "Content error in 'configs/quality_tiers.json': the file is not valid JSON")]
    [InlineData("wrong type", "Content error in 'configs/quality_tiers.json' at 'MainDynamicConfig.QualityConfigs[1].UnfillStageSubConfig.MaxParticlesCount': expected a whole number.")]
    [InlineData("unknown field", "Content error in 'configs/stage_tunings.json' at 'UnfillStage.ChestKeySpawnChance': unknown field of UnfillStageDynamicConfig.")]
    [InlineData("no sub-config", "Content error in 'configs/quality_tiers.json' at 'MainDynamicConfig.QualityConfigs[3].UnfillStageSubConfig': a tier needs both stage sub-configs.")]
    [InlineData("unknown present", "Content error in 'configs/game_days.json' at 'GameDays.InteractivePresentsQueue[2]': 'telephone' is not an interactive present of Presents.")]
    [InlineData("bad enum", "Content error in 'configs/present_boxes.json' at 'PresentBoxes[2].FormType': expected one of Cube, Cylinder")]
    [InlineData("missing preset", "Content error in 'configs/stage_tunings.json' at 'UnfillStage.BigFillerParticlesPresetToLoad': the referenced file 'configs/filler_presets/huge.json' cannot be used: the file is missing.")]
    [InlineData("scenario id", "Content error in 'configs/game_days.json' at 'GameDays.PresentsInDaySpawnCountScenarios[1].Id': every scenario needs an id of its own.")]
    [InlineData("hue range", "Content error in 'configs/room_walls.json' at 'BgWallAllowedHueRanges[1]': a hue range needs 0 <= Min <= Max <= 1.")]
    [InlineData("boxes per day", "Content error in 'configs/game_days.json' at 'GameDays.PresentsInDaySpawnCountScenarios[1].PerDaySpawnCounts[0]': must lie between 1 and 100.")]
    [InlineData("clusters", "Content error in 'configs/game_days.json' at 'GameDays.VipPresentProbGRandomClustersCount': must lie between 0 and 10000.")]
    [InlineData("negative price", "Content error in 'configs/shop_items.json' at 'FillerParticlesConfigs[2].PriceInGems': must lie between 0 and 1000000.")]
    [InlineData("filler cap", "Content error in 'configs/quality_tiers.json' at 'MainDynamicConfig.QualityConfigs[1].UnfillStageSubConfig.MaxParticlesCount': must lie between 0 and 100000.")]
    [InlineData("gem curve", "Content error in 'configs/stage_tunings.json' at 'UnfillStage.GemsSpawnCountRandCurve.Keys[2].Value': must lie between 0 and 10000.")]
    [InlineData("scripted day", "Content error in 'configs/game_days.json' at 'GameDays.OnboardingDaysScenarioConfigs[0].PresentsBoxes': a day holds at most 100 boxes.")]
    [InlineData("days not set", "Content error in 'configs/game_days.json' at 'GameDays.PresentsInDaySpawnCountScenarios': at least one scenario is needed. The file does not set GameDays.")]
    public void Broken_content_stops_the_boot_with_a_message_naming_file_and_field(string breakage, string expected)
    {
        switch (breakage)
        {
            case "missing": File.Delete(FileOf("configs/quality_tiers.json")); break;
            case "truncated":
                var text = File.ReadAllText(FileOf("configs/quality_tiers.json"));
                // Half of the text leaves the outer object unclosed, so the file cannot be parsed.
                File.WriteAllText(FileOf("configs/quality_tiers.json"), text[..(text.Length / 2)]);
                break;
            case "wrong type": Replace("configs/quality_tiers.json", "\"MaxParticlesCount\": 1200", "\"MaxParticlesCount\": \"many\""); break;
            case "unknown field": Replace("configs/stage_tunings.json", "\"ChestKeySpawnProb\"", "\"ChestKeySpawnChance\""); break;
            case "no sub-config":
                // Turning the key into a designer note leaves the highest tier without its unfill settings.
                Replace("configs/quality_tiers.json", "\"UnfillStageSubConfig\": {\n          \"WeaponEffectScale\": 1.1,", "\"_UnfillStageSubConfig\": {\n          \"WeaponEffectScale\": 1.1,");
                break;
            case "unknown present": Replace("configs/game_days.json", "\"phone\", \"basketball\"", "\"telephone\", \"basketball\""); break;
            case "bad enum": Replace("configs/present_boxes.json", "\"FormType\": \"Sphere\"", "\"FormType\": \"Ball\""); break;
            case "scenario id": Replace("configs/game_days.json", "\"Id\": \"B\"", "\"Id\": \"A\""); break;
            case "hue range": Replace("configs/room_walls.json", "{ \"Min\": 0.1, \"Max\": 0.18 }", "{ \"Min\": 0.3, \"Max\": 0.18 }"); break;
            // The error is reported at the field that refers to the preset, with the preset file's
            // own problem appended.
            case "missing preset": Replace("configs/stage_tunings.json", "filler_presets/big.json", "filler_presets/huge.json"); break;
            // 1e9 is a valid whole number in JSON, so the bounds refuse it and not the type check.
            case "boxes per day": Replace("configs/game_days.json", "\"PerDaySpawnCounts\": [ 4, 3, 5, 4 ]", "\"PerDaySpawnCounts\": [ 1e9, 3, 5, 4 ]"); break;
            case "clusters": Replace("configs/game_days.json", "\"VipPresentProbGRandomClustersCount\": 10", "\"VipPresentProbGRandomClustersCount\": 1000000000"); break;
            case "negative price": Replace("configs/shop_items.json", "\"PriceInGems\": 800", "\"PriceInGems\": -800"); break;
            // One above the cap of 100000, the smallest whole number that must fail.
            case "filler cap": Replace("configs/quality_tiers.json", "\"MaxParticlesCount\": 1200", "\"MaxParticlesCount\": 100001"); break;
            case "gem curve": Replace("configs/stage_tunings.json", "\"Value\": 1000,", "\"Value\": 1e9,"); break;
            case "scripted day":
                // Puts 101 empty boxes in front of the scripted ones, so the day exceeds the limit
                // of 100 whatever it held before. The error is expected at the list, not at one of
                // the empty boxes.
                Replace("configs/game_days.json", "\"PresentsBoxes\": [\n          { \"IsInteractive\": true",
                    "\"PresentsBoxes\": [\n          " + string.Concat(Enumerable.Repeat("{}, ", 101)) + "{ \"IsInteractive\": true");
                break;
            // The underscore turns the whole section into a note, so the days keep their defaults,
            // which hold no scenario. The message therefore adds that the file does not set
            // GameDays.
            case "days not set": Replace("configs/game_days.json", "\"GameDays\":", "\"_GameDays\":"); break;
        }

        GameBoot.Run(host);

        // Exactly one entry is allowed, so a follow-up error caused by the first would fail the
        // test.
        var error = Assert.Single(host.Log.Entries, e => e.Kind >= LogKind.Error);
        Assert.StartsWith(expected, error.Text);
        Assert.Null(error.StackTrace);
        // The start must leave nothing half built behind: neither the root nor the configs it was
        // loading.
        Assert.Null(host.Engine.Scenes.FirstOfType<AppController>());
        Assert.Null(host.Engine.Scenes.FirstOfType<StaticConfigs>());
        var screen = host.Engine.Scenes.FindByName(BootErrorScreen.ObjectName);
        // The screen breaks the message into lines, so its line breaks are turned back into spaces
        // before the comparison.
        Assert.Contains(error.Text, screen!.Get<ScreenText>()!.Text.Replace('\n', ' '));
    }
}
