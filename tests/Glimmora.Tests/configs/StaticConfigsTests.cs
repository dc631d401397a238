/*
 * Checks the static config registry against the repository's real content folder, so editing that
 * content can change the expected counts and ids. Each test starts from a registry that was built
 * empty of content and then loaded, but not yet initialised; tests that need Init call it
 * themselves. The rest covers the developer switches, template unloading, the saved tier id and
 * the process-wide ids and texts.
 */
using Engine;
using Glimmora.Configs;
using Glimmora.Gameplay.PresentBox;
using Glimmora.Gameplay.Presents;
using AppConfigs = Glimmora.Configs.Configs;

namespace Glimmora.Tests.Configs;

public sealed class StaticConfigsTests : IDisposable
{
    private readonly EngineHost host = EngineHost.CreateHeadless(new HeadlessOptions { ContentRoot = RepoContent.Root });
    private readonly StaticConfigs configs;

    public StaticConfigsTests()
    {
        configs = StaticConfigsBuilder.Build(host.Engine, null);
        // Load fills the objects that Build created, so the order can't be swapped. The registry
        // belongs to one test case, which may therefore change its lists freely.
        StaticConfigsContent.Load(new ContentReader(host.Engine.Paths.Content), configs);
    }

    public void Dispose() => host.Dispose();

    [Fact]
    public void The_shipped_content_fills_every_registry_list_and_wires_the_tiers_into_their_stages()
    {
        Assert.Equal(14, configs.PresentBoxes.Count);
        Assert.Equal(3, configs.PresentBoxBows.Count);
        Assert.Equal(5, configs.Presents.Count(p => p.IsInteractive));
        Assert.Equal(6, configs.FillerWeaponsConfigs.Count);
        Assert.Equal(new[] { "low", "medium", "high", "ultra" }, configs.MainDynamicConfig!.QualityConfigs.Select(t => t.Id));
        // Sequences are compared element by element, so the stage lists must follow the order of
        // the tiers as well as their content.
        Assert.Equal(configs.MainDynamicConfig.QualityConfigs.Select(t => t.UnpackStageSubConfig), configs.UnpackStage!.QualityConfigs);
        Assert.Equal(configs.MainDynamicConfig.QualityConfigs.Select(t => t.UnfillStageSubConfig), configs.UnfillStage!.QualityConfigs);
        // The benchmark tier's sub-config must stay out of the list of the regular tiers.
        Assert.DoesNotContain(configs.MainDynamicConfig.BenchmarkQualityConfig!.UnfillStageSubConfig, configs.UnfillStage.QualityConfigs);
        Assert.Equal(1200, configs.UnfillStage.FillerParticlesPresetToLoad!.Particles.Count);
        // The gem count at the curve's end must reach the trigger, so content edits have to keep
        // these two values in step.
        Assert.True(configs.UnfillStage.GemsSpawnCountRandCurve!.Evaluate(1f) >= configs.UnfillStage.GemsAsAllCollectiblesSpawnTrigger);
        Assert.Equal(0.5f, configs.UnfillStage.GemAsAllCollectibles!.ColliderDisablingAfterOnceTouchDelay);
    }

    [Fact]
    public void Init_keeps_the_scene_lists_with_the_developer_switches_off_and_leaves_no_tier_selected()
    {
        // Taken before Init, so that the checks below compare list instances and not just their
        // contents.
        var presents = configs.Presents;
        var designs = configs.PresentBoxMaterialsConfigs;
        configs.UnfillStage!.IsSkipStage_DEV = true;
        configs.Init();
        Assert.Same(presents, configs.Presents);
        Assert.Same(designs, configs.PresentBoxMaterialsConfigs);
        Assert.False(configs.UnfillStage.IsSkipStage_DEV);
        Assert.True(configs.GameDays!.IsInitialized && configs.MainDynamicConfig!.IsInitialized && configs.PresentRevealAnimationConfig!.IsInitialized);
        // Init picks no tier; selecting one is a separate step.
        Assert.Null(configs.MainDynamicConfig.SelectedQualityConfig);
        Assert.Equal(0, host.Log.Count(LogKind.Error));
    }

    [Fact]
    public void The_replacement_switches_share_the_replacement_lists()
    {
        configs.IsReplacePresents_DEV = true;
        configs.PresentsToReplace_DEV = new List<PresentConfig> { configs.Presents[0] };
        configs.IsReplacePresentBoxMaterialsConfigs_DEV = true;
        configs.Init();
        // The registry holds the replacement list itself and not a copy, so a later change to one
        // shows in the other.
        Assert.Same(configs.PresentsToReplace_DEV, configs.Presents);
        Assert.Same(configs.PresentBoxMaterialsConfigsToReplace_DEV, configs.PresentBoxMaterialsConfigs);
    }

    [Fact]
    public void Unloading_skips_the_ignored_presents()
    {
        var template = host.Engine.CreateObject("Template").Add<PresentController>();
        // Each present starts with a template, so a null afterwards marks one that was unloaded.
        foreach (var p in configs.Presents) p.Template = template;

        // The argument names the presents to spare. Passing all of them must leave each template
        // in place; the second call spares one and clears the others.
        configs.UnloadAllPresentsTemplates(configs.Presents.ToList());
        Assert.All(configs.Presents, p => Assert.Same(template, p.Template));

        var kept = new List<PresentConfig> { configs.Presents[1] };
        configs.UnloadAllPresentsTemplates(kept);
        Assert.Same(template, configs.Presents[1].Template);
        Assert.Equal(configs.Presents.Count - 1, configs.Presents.Count(p => p.Template == null));
    }

    /// <summary>
    /// An empty id becomes "ultra", the last tier in the content. An id that matches no tier is
    /// kept as it is.
    /// </summary>
    [Theory]
    [InlineData("", "ultra")]
    [InlineData("medium", "medium")]
    [InlineData("retired tier", "retired tier")]
    public void Configs_init_fills_only_an_empty_manual_tier_id(string saved, string expected)
    {
        var holder = new AppConfigs { Static = configs };
        holder.Init(host.Engine);
        holder.Savable!.AppSettingsSavableConfig.ManualDesiredQualityConfigId = saved;
        holder.Savable.SaveAppSettingsConfigOnly();

        // A second holder on the same engine has to read the id back from what the first one
        // saved, so the value passes through storage and not through shared memory.
        var again = new AppConfigs { Static = configs };
        again.Init(host.Engine);
        Assert.Equal(expected, again.Savable!.AppSettingsSavableConfig.ManualDesiredQualityConfigId);
    }

    [Fact]
    public void Developer_checks_report_duplicates_once_per_copy_and_count_flags()
    {
        configs.Presents.Add(configs.Presents[0]);
        configs.PresentsConfigs_Check_DEV();
        // The same present is now in the list twice, and each copy is reported. Duplicates don't
        // stop the check from reaching its closing "Done." line, whereas the null entry below
        // does.
        Assert.Equal(2, host.Log.Entries.Count(e => e.Text == "Found duplicates in Presents. Id: " + configs.Presents[0].Id));
        Assert.True(host.Log.Contains("PresentsConfigs_Check_DEV. Done."));

        configs.PresentBoxMaterialsConfigs.Add(null!);
        configs.PresentBoxMaterialsConfigs_Check_DEV();
        Assert.True(host.Log.Contains("Found null configs in PresentBoxMaterialsConfigs", LogKind.Error));
        Assert.False(host.Log.Contains("PresentBoxMaterialsConfigs_Check_DEV. Done."));
    }

    [Fact]
    public void Developer_filters_keep_designs_of_other_gameplay_kinds()
    {
        // A copy, so that the filter removes designs from the replacement list and leaves the
        // registry's own list whole.
        configs.PresentBoxMaterialsConfigsToReplace_DEV = new List<PresentBoxMaterialsConfig>(configs.PresentBoxMaterialsConfigs);
        configs.PresentBoxMaterialsConfigsToReplaceSelectedEmotion = PresentBoxMaterialsEmotionType.FunnyAndAbsurd;
        configs.RemovePresentBoxMaterialsConfigsToReplaceExceptSelectedEmotion_DEV();
        Assert.All(configs.PresentBoxMaterialsConfigsToReplace_DEV, d =>
            Assert.True(d.GameplayType != PresentBoxMaterialsGameplayType.Regular || d.EmotionType == PresentBoxMaterialsEmotionType.FunnyAndAbsurd));
        // Without this the check above would also pass on an emptied list.
        Assert.Contains(configs.PresentBoxMaterialsConfigsToReplace_DEV, d => d.GameplayType == PresentBoxMaterialsGameplayType.Vip);
    }

    [Fact]
    public void Process_wide_ids_and_texts()
    {
        Assert.Equal(Layers.Present, Strings.PresentLayerId);
        Assert.Equal(Layers.UI3D, Strings.UI3DLayerId);
        Assert.Equal(ShaderProperties.RimSize, Strings.MaterialRimSizeProperty);
        // Numbers are written without a group separator, and a negative score keeps its sign.
        Assert.Equal("GEMS: 1200", Strings.GetGems(1200));
        Assert.Equal("BEST SCORE: -3", Strings.GetBestScore(-3));
    }
}
