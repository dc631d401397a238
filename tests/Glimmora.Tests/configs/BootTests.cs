/*
 * Starts the game on a headless engine host and checks what the start leaves behind: scenes,
 * screens, save files, quality tier, shops, first days and logger settings. MonoLog and
 * AppController.Instance are static, so the logger is reset around each test and the class sits in
 * the engine statics collection. Tests that expect a clean start go through Boot, while those that
 * need prepared or damaged saves write them first and call GameBoot.Run themselves. Two tests
 * build the main scene by hand, so that they can swap a part before the first frame, and then step
 * until the start is done.
 */
using Corvanta.Core;
using Engine;
using Glimmora.Configs;
using Glimmora.Data;
using Glimmora.Dev;
using Glimmora.Gameplay.PresentBox;
using Glimmora.Gameplay.Flow;
using Glimmora.Services;
using AppConfigs = Glimmora.Configs.Configs;

namespace Glimmora.Tests.Configs;

/// <summary>The boot from the boot scene through the application root's start, headless.</summary>
[Collection(Glimmora.Tests.Core.EngineStaticsCollection.Name)]
public sealed class BootTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of this class for each test case, theory rows included, so a host
    /// is not shared between cases. Its content root is the repository's own content, which is why
    /// ids such as 'ultra' and 'pop_it' can be asserted.
    /// </summary>
    private readonly EngineHost host = EngineHost.CreateHeadless(new HeadlessOptions { ContentRoot = RepoContent.Root });

    public BootTests() => ResetLogger();

    public void Dispose()
    {
        host.Dispose();
        ResetLogger();
    }

    /// <summary>
    /// The boot overwrites these static settings. Clearing them before a test makes the logger
    /// checks prove that this boot set them, and clearing them afterwards keeps its channel filter
    /// out of other tests.
    /// </summary>
    private static void ResetLogger()
    {
        MonoLog.Channels = new List<Enum?>();
        MonoLog.Header = "";
        MonoLog.IsUseTimeFormat = false;
    }

    private List<string> Errors => host.Log.Entries.Where(e => e.Kind >= LogKind.Error).Select(e => e.Text).ToList();

    /// <summary>
    /// Fails at once on a logged error, then looks the root up in the loaded scenes. IsType rejects
    /// null and subclasses, so callers get a live root of exactly this type.
    /// </summary>
    private AppController Boot()
    {
        GameBoot.Run(host);
        Assert.Empty(Errors);
        return Assert.IsType<AppController>(host.Engine.Scenes.FirstOfType<AppController>());
    }

    [Fact]
    public void The_boot_scene_leads_into_the_main_scene_and_the_save_files_appear()
    {
        var app = Boot();

        Assert.Same(app, AppController.Instance);
        Assert.Null(host.Engine.Scenes.FirstOfType<AppLoaderBootController>());
        Assert.Equal(MainScene.Name, host.Engine.Scenes.ActiveScene.Name);
        Assert.True(app.Gameplay!.IsInitialized);
        Assert.Same(app.Configs, app.Gameplay.Configs);
        Assert.NotNull(app.Gameplay.PlayerData);
        // The screens are set up on a frame of their own, still before the gameplay root's first frame.
        var ui = app.Gameplay.UIContainer!;
        Assert.All(new Corvanta.UI.OvBehaviour?[] { ui.CurrentDayPopup, ui.DayCompletedPopup, ui.VipPresentOfferPopup, ui.SettingsPopup, ui.CollectionPopup, ui.BlackScreenPopup },
            screen => Assert.True(screen!.IsInitialized));
        var savable = app.Configs.Savable!;
        Assert.True(File.Exists(savable.AppSettingsFilePath));
        Assert.True(File.Exists(savable.PlayerFilePath));
        Assert.Equal(Path.Combine(host.Engine.Paths.PersistentData, SavableConfigs.kSubfolderName), Path.GetDirectoryName(savable.PlayerFilePath));
    }

    [Fact]
    public void Creation_configures_the_logger_and_the_screen_and_survives_later_loads()
    {
        var app = Boot();

        Assert.Equal(" Glimmora ", MonoLog.Header);
        Assert.True(MonoLog.IsUseTimeFormat);
        // Sequences are compared in order, so adding, dropping or moving a channel fails here.
        // MonoCommands is not in the list, which is why the first of the two lines logged below
        // must stay hidden.
        Assert.Equal(new Enum?[]
        {
            MonoLogChannel.Exceptions, MonoLogChannel.Core, MonoLogChannel.UI, MonoLogChannel.Configs,
            MonoLogChannel.Test, MonoLogChannel.States, MonoLogChannel.Commands,
        }, MonoLog.Channels);
        Assert.True(host.Engine.Device.KeepAwake);
        MonoLog.Log(MonoLogChannel.MonoCommands, "hidden line");
        MonoLog.Log(MonoLogChannel.Configs, "shown line");
        Assert.False(host.Log.Contains("hidden line"));
        Assert.True(host.Log.Contains("shown line"));

        // The second scene holds nothing of the game, so the root and the objects checked below
        // stay alive only if they are kept across loads. The load needs frames to complete, hence
        // the steps before the checks.
        host.Engine.Scenes.Register("Other", _ => host.Engine.CreateObject("Other root"));
        host.Engine.Scenes.StartLoad("Other");
        host.Step(2);
        Assert.True(app.IsAlive());
        Assert.Same(app, AppController.Instance);
        Assert.True(app.Configs.Static.IsAlive());
        Assert.True(app.DesiredQualitySelector.IsAlive());
    }

    /// <summary>A gameplay root that records, when it is initialised, what the application root had done by then.</summary>
    private sealed class RecordingGameplay : GameplayController
    {
        /// <summary>
        /// Labels are added in the fixed order of the checks in Init, so the list proves which
        /// steps were complete by then, not the order they ran in. The log trace in the test covers
        /// the order.
        /// </summary>
        [NotCloned] public readonly List<string> SeenAtInit = new();

        /// <summary>Whether the application root had finished its start when this root's first frame came.</summary>
        public bool? AppStartDoneAtStart { get; private set; }

        /// <summary>
        /// Reads the flag before the base start runs. The value stays null if this frame never
        /// comes, and Assert.True fails on null as well.
        /// </summary>
        protected override void OnStart()
        {
            AppStartDoneAtStart = AppController.Instance!.IsStartDone;
            base.OnStart();
        }

        /// <summary>
        /// Inspects the application root before calling the base, so that nothing the gameplay root
        /// does in its own initialisation can satisfy a check. An unfinished step adds no label,
        /// and the shorter list then fails the comparison in the test.
        /// </summary>
        public override void Init(AppConfigs configs, Camera? topCameraForFXAA, AutoMobileColorGrading? colorGrading,
            DesiredQualitySelector? desiredQualitySelector, ResolutionScaler? resolutionScaler, SimpleQualitySettingsSetter? simpleQualitySettingsSetter)
        {
            var app = AppController.Instance!;
            if (app.MbProxy.IsAlive()) SeenAtInit.Add("proxy");
            if (app.AdsController!.IsInitialized && app.AdsController.IsAllowShowAdsByTimer) SeenAtInit.Add("ads");
            if (configs.Savable != null && configs.Static!.IsInitialized) SeenAtInit.Add("configs");
            if (desiredQualitySelector!.IsInitialized && desiredQualitySelector.DynamicConfig != null) SeenAtInit.Add("quality selector");
            if (configs.Static!.MainDynamicConfig!.SelectedQualityConfig != null) SeenAtInit.Add("quality tier");
            if (simpleQualitySettingsSetter?.Gameplay == this) SeenAtInit.Add("quality setter");
            if (app.SoundManager!.IsInitialized && app.SoundManager.MusicController!.IsInitialized) SeenAtInit.Add("sound");
            base.Init(configs, topCameraForFXAA, colorGrading, desiredQualitySelector, resolutionScaler, simpleQualitySettingsSetter);
        }
    }

    [Fact]
    public void The_start_runs_its_steps_in_order_and_hands_over_to_the_gameplay_root_last()
    {
        var app = MainScene.Build(host.Engine)!;
        var recorder = host.Engine.CreateObject("Recording gameplay").Add<RecordingGameplay>();
        // The recorder replaces the gameplay root the scene came with, so it needs that root's
        // wall hue ranges and flow objects of its own. All of this must be in place before the
        // stepping begins, because the start initialises whatever root the application root then
        // refers to.
        recorder.BgWallAllowedHueRanges = app.Gameplay!.BgWallAllowedHueRanges;
        Glimmora.Gameplay.Flow.GameFlowSceneBuilder.Build(host.Engine, recorder);
        app.Gameplay = recorder;
        GameBoot.StepUntilStarted(host);

        Assert.Empty(Errors);
        Assert.Equal(new[] { "proxy", "ads", "configs", "quality selector", "quality tier", "quality setter", "sound" }, recorder.SeenAtInit);
        Assert.True(recorder.IsInitialized);
        Assert.True(recorder.AppStartDoneAtStart);

        var trace = host.Log.Entries.Select(e => e.Text).Where(t => t.StartsWith("AppController. Start: ", StringComparison.Ordinal)
            || t.StartsWith("MainDynamicConfig. OnSelectedConfigChanged", StringComparison.Ordinal)).ToList();
        var expected = AppController.StartStepNames.Select(n => "AppController. Start: " + n).ToList();
        // The tier change is logged while the 'quality tier' step runs, so its line belongs
        // between that step's line and the next. If the step were renamed, IndexOf would give -1,
        // the line would go in at index 0 and the comparison would fail.
        expected.Insert(expected.IndexOf("AppController. Start: quality tier") + 1, "MainDynamicConfig. OnSelectedConfigChanged. Id: ultra");
        Assert.Equal(expected, trace);
    }

    /// <summary>
    /// Relies on the host starting without saves, so neither a benchmark result nor a manual choice
    /// is on record. Both choices and the selection then refer to the highest tier object itself,
    /// and its id goes into the settings.
    /// </summary>
    [Fact]
    public void A_first_launch_selects_the_highest_tier_and_fills_the_manual_choice_with_it()
    {
        var app = Boot();
        var settings = app.Configs.Savable!.AppSettingsSavableConfig;
        var tiers = app.Configs.Static!.MainDynamicConfig!;
        Assert.Equal("ultra", settings.ManualDesiredQualityConfigId);
        Assert.Same(tiers.HighestQualityConfig, app.DesiredQualitySelector!.BenchmarkDesiredQualityConfig);
        Assert.Same(tiers.HighestQualityConfig, app.DesiredQualitySelector.ManualDesiredQualityConfig);
        Assert.Same(tiers.HighestQualityConfig, tiers.SelectedQualityConfig);
        Assert.Same(tiers.HighestQualityConfig!.UnfillStageSubConfig, app.Configs.Static.UnfillStage!.SelectedQualityConfig);
    }

    /// <summary>
    /// The manual choice is 'low' in all rows, which tells the sources apart. With auto selection
    /// off, the manual tier wins whatever the benchmark id says. With it on, a determined benchmark
    /// gives 'medium', an undetermined one gives the highest tier although an id is saved, and a
    /// determined id that names no tier falls back to the manual 'low'.
    /// </summary>
    [Theory]
    [InlineData(false, true, "medium", "low")]
    [InlineData(true, true, "medium", "medium")]
    [InlineData(true, false, "medium", "ultra")]
    [InlineData(false, true, "no such tier", "low")]
    [InlineData(true, true, "no such tier", "low")]
    public void Saved_choices_pick_the_tier(bool isAuto, bool isBenchmarked, string benchmarkId, string expected)
    {
        // The applied versions equal the current constants, so the settings do not look like data
        // that still awaits a reset.
        WriteSettings(new AppSettingsSavableConfig
        {
            AppliedAllDataResetVersion = AppSettingsSavableConfig.AllDataResetVersion,
            AppliedGraphicsBenchmarkDataResetVersion = AppSettingsSavableConfig.GraphicsBenchmarkDataResetVersion,
            ManualDesiredQualityConfigId = "low",
            IsUseAutoQualitySelection = isAuto,
            IsGraphicsBenchmarkDesiredQualityDetermined = isBenchmarked,
            GraphicsBenchmarkDesiredQualityConfigId = benchmarkId,
        });
        GameBoot.Run(host);
        var app = AppController.Instance!;
        Assert.Equal(expected, app.Configs.Static!.MainDynamicConfig!.SelectedQualityConfig!.Id);
    }

    [Fact]
    public void A_manual_id_that_names_no_tier_stays_and_selection_falls_back_to_the_highest()
    {
        // Auto selection is off, so the manual id decides. The start must leave the unknown id in
        // the settings and only warn about it.
        WriteSettings(new AppSettingsSavableConfig
        {
            AppliedAllDataResetVersion = AppSettingsSavableConfig.AllDataResetVersion,
            AppliedGraphicsBenchmarkDataResetVersion = AppSettingsSavableConfig.GraphicsBenchmarkDataResetVersion,
            ManualDesiredQualityConfigId = "retired tier",
            IsUseAutoQualitySelection = false,
        });
        GameBoot.Run(host);
        var app = AppController.Instance!;
        Assert.Equal("retired tier", app.Configs.Savable!.AppSettingsSavableConfig.ManualDesiredQualityConfigId);
        Assert.Equal("ultra", app.Configs.Static!.MainDynamicConfig!.SelectedQualityConfig!.Id);
        Assert.True(host.Log.Contains("DesiredQualitySelector. The manual quality tier matches no tier; the highest tier 'ultra' is used.", LogKind.Warning));
    }

    /// <summary>
    /// One file is cut off inside a string and the other is empty. The tier comes out as on a first
    /// launch, so nothing of the broken settings was used. Boot is not called because it demands an
    /// empty error log, while this test rules out only entries of kind Exception.
    /// </summary>
    [Fact]
    public void Damaged_save_files_do_not_stop_the_start()
    {
        var folder = Path.Combine(host.Engine.Paths.PersistentData, SavableConfigs.kSubfolderName);
        Directory.CreateDirectory(folder);
        File.WriteAllText(Path.Combine(folder, AppSettingsSavableConfig.kFileName + ".json"), "{\"ManualDesiredQualityConfigId\": \"lo");
        File.WriteAllText(Path.Combine(folder, PlayerSavableConfig.kFileName + ".json"), "");

        GameBoot.Run(host);

        var app = AppController.Instance!;
        Assert.True(app.Gameplay!.IsInitialized);
        Assert.Equal("ultra", app.Configs.Static!.MainDynamicConfig!.SelectedQualityConfig!.Id);
        Assert.DoesNotContain(host.Log.Entries, e => e.Kind == LogKind.Exception);
    }

    [Fact]
    public void After_the_boot_the_first_day_is_generated_saved_and_restored_at_the_next_launch()
    {
        var app = Boot();
        var player = app.Gameplay!.PlayerData!;
        Assert.True(player.DaysData.GenerateNewDay());
        var firstDay = player.DaysData.Days[0];
        Assert.Equal(3, firstDay.PresentsBoxes.Count);

        var save = app.Configs.Savable!;
        save.PlayerSavableConfig.Player.Gems = 120;
        // The live days and the save model are separate, so the days are committed to the model
        // before it is written. The gems above are set on the model directly.
        player.DaysData.CommitToSvModel(save.PlayerSavableConfig.Player.Days);
        Assert.True(save.SavePlayerConfigOnly());
        Assert.Contains("\"Days\"", File.ReadAllText(save.PlayerFilePath));

        // A second host on the same persistent data folder plays the next launch. The first host
        // is still alive, so the instance is read after the second boot, and NotSame confirms that
        // the player data is not the first host's.
        using var next = EngineHost.CreateHeadless(new HeadlessOptions { ContentRoot = RepoContent.Root, PersistentDataRoot = host.Engine.Paths.PersistentData });
        GameBoot.Run(next);
        var restored = AppController.Instance!.Gameplay!.PlayerData!;
        Assert.NotSame(player, restored);
        Assert.Equal(120, restored.GemsCounter.BeforeLastLevelTotalCount);
        var day = Assert.Single(restored.DaysData.Days);
        Assert.Equal(firstDay.PresentsBoxes.Select(b => b.Present.Id), day.PresentsBoxes.Select(b => b.Present.Id));
    }

    [Fact]
    public void The_shipped_onboarding_days_deal_their_scripted_boxes()
    {
        var days = Boot().Gameplay!.PlayerData!.DaysData;
        Assert.True(days.GenerateNewDay());
        Assert.True(days.GenerateNewDay());

        var first = days.Days[0].PresentsBoxes;
        Assert.Equal(3, first.Count);
        Assert.Equal(("pop_it", PresentBoxFormType.Cube), (first[0].Present.Id, first[0].Config.FormType));
        Assert.Equal(("teddy_bear", PresentBoxFormType.Cube), (first[1].Present.Id, first[1].Config.FormType));
        Assert.False(first[2].Present.IsInteractive);
        Assert.Equal(PresentBoxFormType.Cylinder, first[2].Config.FormType);
        Assert.All(first, b => Assert.Equal(PresentBoxMaterialsGameplayType.Regular, b.MaterialsConfig.GameplayType));

        var second = days.Days[1].PresentsBoxes;
        Assert.Equal(3, second.Count);
        Assert.Equal("vip_gold", second[0].MaterialsConfig.Id);
        Assert.False(second[0].Present.IsInteractive);
        // A present may define its own box form, and then the scripted sphere is not expected.
        if (!second[1].Present.IsDefineBoxFormType) Assert.Equal(PresentBoxFormType.Sphere, second[1].Config.FormType);
        Assert.Single(second, b => b.MaterialsConfig.GameplayType == PresentBoxMaterialsGameplayType.Vip);
        Assert.Empty(Errors);
    }

    [Fact]
    public void The_day_generation_reads_the_developer_settings_of_the_gameplay_root()
    {
        // The booted game reads the settings built into its UI, every switch in its normal position.
        var booted = Boot().Gameplay!;
        Assert.Same(booted.UIContainer!.DevSettingsPopup, booted.PlayerData!.DaysData.DevSettings);
        Assert.False(booted.DevSettingsPopup!.IsForcedSpawnVipPresentInNextDayTgl);
        Assert.False(booted.DevSettingsPopup.IsOpen);

        using var next = EngineHost.CreateHeadless(new HeadlessOptions { ContentRoot = RepoContent.Root });
        var app = MainScene.Build(next.Engine)!;
        var dev = next.Engine.CreateObject(nameof(DevSettingsPopup)).Add<DevSettingsPopup>();
        // Set before the first frame, because the day data takes its reference to the settings
        // during the start. The host booted above is already past that point.
        app.Gameplay!.DevSettingsPopup = dev;
        GameBoot.StepUntilStarted(next);

        var days = app.Gameplay.PlayerData!.DaysData;
        Assert.Same(dev, days.DevSettings);
        // The first scripted day has no VIP box; the switch makes its first simple box one.
        dev.IsForcedSpawnVipPresentInNextDayTgl = true;
        // The switch was turned on after the start, so generation has to read it at this call and
        // not from a copy taken earlier.
        Assert.True(days.GenerateNewDay());
        Assert.Single(days.Days[0].PresentsBoxes, b => b.MaterialsConfig.GameplayType == PresentBoxMaterialsGameplayType.Vip);
    }

    [Fact]
    public void The_booted_game_offers_every_shipped_item_in_its_shops_with_a_preview_and_holds_the_puzzle_game_closed()
    {
        var booted = Boot().Gameplay!;
        var ui = booted.UIContainer!;
        var statics = booted.Configs!.Static!;
        var fillerCells = ui.FillerShopPopup!.ShopPages.SelectMany(p => p.ShopItems).ToList();
        var weaponCells = ui.FillerWeaponShopPopup!.ShopPages.SelectMany(p => p.ShopItems).ToList();
        // The cells are flattened over the pages and compared with the configs in order, so a
        // missing, repeated or misplaced item fails.
        Assert.Equal(statics.FillerParticlesConfigs, fillerCells.Select(c => c.Config));
        Assert.Equal(statics.FillerWeaponsConfigs, weaponCells.Select(c => c.Config));
        Assert.All(fillerCells, c => Assert.Equal(3, c.ParticlesOrbitalView!.Particles.Count));
        Assert.All(weaponCells, c => Assert.NotNull(c.FillerWeapon));
        Assert.Same(booted.DevSettingsPopup, ui.FillerShopPopup.DevSwitch);
        Assert.True(ui.PuzzleGamePopup!.IsInitialized);
        Assert.False(ui.PuzzleGamePopup.IsOpen);
        Assert.Empty(Errors);
    }

    [Fact]
    public void The_end_of_the_application_root_finishes_the_analytics_service()
    {
        var app = Boot();
        // Held in a local so that the checks before and after the shutdown look at the same
        // object.
        var analytics = Singleton<EngineAnalyticsController>.Instance;
        Assert.False(analytics.IsFinished);
        host.Engine.Shutdown();
        Assert.True(app.IsFinished);
        Assert.True(analytics.IsFinished);
    }

    [Fact]
    public void A_failed_main_scene_load_is_logged_and_shown_on_the_boot_scene()
    {
        host.Engine.Scenes.Register("Boot", _ =>
            host.Engine.CreateObject("Loader").Add<AppLoaderBootController>().SceneReference = "Missing scene");
        host.Engine.Scenes.StartLoad("Boot");
        host.Step(5);

        Assert.True(host.Log.Contains("AppLoaderBootController. The main scene 'Missing scene' could not be loaded.", LogKind.Error));
        var screen = host.Engine.Scenes.FindByName(BootErrorScreen.ObjectName);
        Assert.NotNull(screen);
        Assert.Contains("Missing scene", screen!.Get<ScreenText>()!.Text);
        // The loader is still there because no main scene took the place of its own.
        Assert.NotNull(host.Engine.Scenes.FirstOfType<AppLoaderBootController>());
    }

    /// <summary>
    /// Saves through the config's own writer, so the file gets the name and folder the boot looks
    /// in. Call it before the boot, which reads the settings while it starts.
    /// </summary>
    private void WriteSettings(AppSettingsSavableConfig settings) =>
        settings.SaveWithSubfolder(StorageType.Documents, SavableConfigs.kSubfolderName, host.Engine);
}
