using Corvanta.Core;
using Engine;
using Glimmora.Configs;
using Glimmora.Services;

namespace Glimmora.Gameplay.Flow.States.Launch;

/// <summary>
/// The first flow state, behind the black loading screen: the launch sound and services start, the
/// counters are restored, both save files are written, and the game makes sure it has a quality
/// tier for this device (saved from an earlier run, from the device table, or by the benchmark).
/// </summary>
public sealed partial class GameLaunchInitializationState : FlowState<GameLaunchInitializationState>
{
    /// <inheritdoc />
    protected override void OnStart()
    {
        base.OnStart();
        var gameplay = Gameplay;
        var app = AppController.Instance;
        if (app != null) StartAppServices(app);
        SeedCounters(gameplay);
        PuzzleRewardSteps.SelectAtLaunch(gameplay);
        var savable = gameplay.Configs?.Savable;
        if (savable != null && !savable.Save())
            gameplay.Engine.Log.Error("GameFlow. The save files could not be written at launch.");
        if (!IsQualityTierKnown(gameplay))
        {
            States.ApplyFromGameLaunchInitializationToUnfillBenchmarkingState();
            return;
        }
        States.ApplyExtraIntegrationsInitializationState();
    }

    /// <summary>Adopts a tier taken from the device table, then applies it.</summary>
    public void ApplyAndSavePredefinedQualityConfig(MainQualityConfig tier)
    {
        ArgumentNullException.ThrowIfNull(tier);
        var gameplay = Gameplay;
        QualityTierAdoption.Adopt(gameplay, tier, tier.MinAllowedFPSInBenchmark, isPredefined: true);
        var dynamic = gameplay.Configs?.Static?.MainDynamicConfig;
        dynamic?.SelectQualityConfig(gameplay.DesiredQualitySelector?.DesiredQualityConfig);
        GameplayFlowController.ApplyFullQualitySetup(gameplay);
    }

    private static void SeedCounters(GameplayController gameplay)
    {
        var data = gameplay.PlayerData;
        var player = gameplay.Configs?.Savable?.PlayerSavableConfig.Player;
        if (data == null || player == null) return;
        data.GemsCounter.SetBeforeLastLevelTotalCount(player.Gems);
        data.PuzzlePartsCounter.SetBeforeLastLevelTotalCount(player.PuzzleParts);
        data.ChestsKeysCounter.SetBeforeLastLevelTotalCount(player.ChestsKeys);
    }

    // True when a saved result or the device table gives the tier; false sends the flow to the benchmark.
    private bool IsQualityTierKnown(GameplayController gameplay)
    {
        var settings = gameplay.Configs?.Savable?.AppSettingsSavableConfig;
        if (settings is { IsGraphicsBenchmarkDesiredQualityDetermined: true }) return true;
        var statics = gameplay.Configs?.Static;
        var table = statics?.UnfillBenchmarkingState?.BenchmarkedDevicesPreset;
        var type = table?.GetPredefinedQualityType(gameplay.Engine.Device.Model);
        var tier = type == null ? null : statics?.MainDynamicConfig?.GetQualityConfig(type.Value);
        if (tier == null) return false;
        ApplyAndSavePredefinedQualityConfig(tier);
        return true;
    }
}
