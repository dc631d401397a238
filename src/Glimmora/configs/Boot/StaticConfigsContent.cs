namespace Glimmora.Configs;

/// <summary>
/// Fills the static configs from the content files: each file sets some fields of
/// <see cref="StaticConfigs"/> (the components among them are filled in place), then the tiers'
/// stage sub-configs are listed in their stage configs and the whole is checked.
/// </summary>
public static class StaticConfigsContent
{
    /// <summary>The content files of the static configs, relative to the content folder.</summary>
    public static readonly IReadOnlyList<string> Files = new[]
    {
        "configs/quality_tiers.json",
        "configs/stage_tunings.json",
        "configs/flow_transitions.json",
        "configs/room.json",
        "configs/present_boxes.json",
        "configs/wrap_designs.json",
        "configs/presents.json",
        "configs/shop_items.json",
        "configs/game_days.json",
    };

    /// <summary>Reads every file into <paramref name="configs"/>, wires the tiers and validates.</summary>
    /// <exception cref="ContentException">A file is missing or malformed, or the content breaks a rule the game relies on.</exception>
    public static void Load(ContentReader reader, StaticConfigs configs)
    {
        ArgumentNullException.ThrowIfNull(reader);
        ArgumentNullException.ThrowIfNull(configs);
        foreach (var file in Files) reader.Populate(configs, file);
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
