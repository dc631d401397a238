namespace Glimmora.Configs;

/// <summary>
/// Fills the static configs from the content files: each file sets some fields of
/// <see cref="StaticConfigs"/> (the components among them are filled in place), then the tiers'
/// stage sub-configs are listed in their stage configs and the whole is checked.
/// </summary>
public static class StaticConfigsContent
{
    /// <summary>One content file of the static configs and the top-level fields it is the one to set.</summary>
    public sealed record ContentFile(string Path, params string[] Fields);

    /// <summary>The content files of the static configs, relative to the content folder, in reading order.</summary>
    public static readonly IReadOnlyList<ContentFile> Files = new ContentFile[]
    {
        new("configs/quality_tiers.json", nameof(StaticConfigs.MainDynamicConfig)),
        new("configs/stage_tunings.json", nameof(StaticConfigs.UnpackStage), nameof(StaticConfigs.UnfillStage)),
        new("configs/flow_transitions.json", nameof(StaticConfigs.UnfillBenchmarkingState), nameof(StaticConfigs.FromGameLaunchInitializationToCurrentDayState),
            nameof(StaticConfigs.NewDayAnimationsState), nameof(StaticConfigs.FromCurrentDayToUnpackState), nameof(StaticConfigs.FromUnpackToUnfillState),
            nameof(StaticConfigs.PresentRevealAnimationConfig), nameof(StaticConfigs.FromPresentRevealToCurrentDayAnimationConfig)),
        new("configs/room.json", nameof(StaticConfigs.Room)),
        new("configs/present_boxes.json", nameof(StaticConfigs.PresentBoxes), nameof(StaticConfigs.PresentBoxBows)),
        new("configs/wrap_designs.json", nameof(StaticConfigs.PresentBoxMaterialsConfigs), nameof(StaticConfigs.PresentBoxMaterialsCapConfig),
            nameof(StaticConfigs.PresentBoxMaterialsAssetsCapConfig)),
        new("configs/presents.json", nameof(StaticConfigs.Presents), nameof(StaticConfigs.PresentTemplateCap)),
        new("configs/shop_items.json", nameof(StaticConfigs.FillerParticlesConfigs), nameof(StaticConfigs.VipFillerParticlesConfigs),
            nameof(StaticConfigs.FillerWeaponsConfigs)),
        new("configs/game_days.json", nameof(StaticConfigs.GameDays)),
    };

    /// <summary>The file meant to set the top-level field <paramref name="field"/>, or null when none is.</summary>
    public static string? FileMeantToSet(string field)
    {
        foreach (var file in Files)
            if (Array.IndexOf(file.Fields, field) >= 0) return file.Path;
        return null;
    }

    /// <summary>Reads every file into <paramref name="configs"/>, wires the tiers and validates.</summary>
    /// <exception cref="ContentException">A file is missing or malformed, or the content breaks a rule the game relies on.</exception>
    public static void Load(ContentReader reader, StaticConfigs configs)
    {
        ArgumentNullException.ThrowIfNull(reader);
        ArgumentNullException.ThrowIfNull(configs);
        foreach (var file in Files) reader.Populate(configs, file.Path);
        Complete(reader, configs);
    }

    /// <summary>Wires the tiers and validates, once every file in <see cref="Files"/> was read into <paramref name="configs"/>.</summary>
    /// <exception cref="ContentException">The content breaks a rule the game relies on.</exception>
    public static void Complete(ContentReader reader, StaticConfigs configs)
    {
        ArgumentNullException.ThrowIfNull(reader);
        ArgumentNullException.ThrowIfNull(configs);
        new StaticConfigsValidator(reader, configs).Validate();
        WireQualityTiers(configs);
    }

    // Every listed tier's sub-configs are what its stage configs accept; the benchmark tier's are not
    // listed, so only the benchmark selection (which skips the check) can put them in force.
    private static void WireQualityTiers(StaticConfigs configs)
    {
        var tiers = configs.MainDynamicConfig!;
        var unpack = configs.UnpackStage!;
        var unfill = configs.UnfillStage!;
        foreach (var tier in tiers.QualityConfigs)
        {
            unpack.QualityConfigs.Add(tier.UnpackStageSubConfig!);
            unfill.QualityConfigs.Add(tier.UnfillStageSubConfig!);
        }
    }
}
