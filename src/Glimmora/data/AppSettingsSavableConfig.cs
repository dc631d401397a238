using Corvanta.Core;

namespace Glimmora.Data;

/// <summary>The application settings file, with the quality benchmark results and the applied reset versions.</summary>
public sealed class AppSettingsSavableConfig : Config<AppSettingsSavableConfig, JSonSerializationPolicy>
{
    /// <summary>The file name without extension.</summary>
    public const string kFileName = "AppSettingsSavableConfig";

    /// <summary>The current version of the one-time reset of all data.</summary>
    public const int AllDataResetVersion = 1;

    /// <summary>The current version of the one-time reset of the benchmark results.</summary>
    public const int GraphicsBenchmarkDataResetVersion = 1;

    public int AppliedAllDataResetVersion;
    public int AppliedGraphicsBenchmarkDataResetVersion;
    public bool MusicOn = true;
    public bool SoundOn = true;
    public bool VibrationOn = true;
    public bool IsAdsEnabled = true;
    /// <summary>Id of the quality tier chosen by hand; filled with the highest tier's id at start when empty.</summary>
    public string ManualDesiredQualityConfigId = "";
    public bool IsUseAutoQualitySelection = true;
    public bool IsGraphicsBenchmarkDesiredQualityDetermined;
    public string GraphicsBenchmarkDesiredQualityConfigId = "";
    /// <summary>Frames per second measured by the benchmark; -1 when none.</summary>
    public int BenchmarkedFPS = -1;
    public bool IsGraphicsBenchmarkDesiredQualityDeterminedByPredefine;
    public bool IsGraphicsBenchmarkDesiredQualityDecreasingByUnfillSimpleHelperChecked;
    public bool IsGraphicsBenchmarkDesiredQualityDecreasedByUnfillSimpleHelper;
    public bool IsUseAutoEnvironmentThemeSelection = true;
    public EnvironmentThemeType ManualEnvironmentTheme = EnvironmentThemeType.Default;
    public bool IsShowDevHud_DEV;
    public bool IsUseSelectedFillerForBenchmark_DEV;
    public bool IsEngineAnalyticsBenchmarkEventSent;
    public bool IsSecondaryAnalyticsBenchmarkEventSent;

    public AppSettingsSavableConfig()
        : base(kFileName)
    {
        ResetGraphicsBenchmarkValues();
    }

    /// <summary>Clears every benchmark result so the next launch measures or looks the device up again; does not save.</summary>
    public void ResetGraphicsBenchmarkValues()
    {
        IsGraphicsBenchmarkDesiredQualityDetermined = false;
        IsGraphicsBenchmarkDesiredQualityDeterminedByPredefine = false;
        IsGraphicsBenchmarkDesiredQualityDecreasingByUnfillSimpleHelperChecked = false;
        IsGraphicsBenchmarkDesiredQualityDecreasedByUnfillSimpleHelper = false;
        IsEngineAnalyticsBenchmarkEventSent = false;
        IsSecondaryAnalyticsBenchmarkEventSent = false;
        BenchmarkedFPS = -1;
        GraphicsBenchmarkDesiredQualityConfigId = "";
    }

    /// <summary>Strings the file held as null read as empty, so readers never meet none.</summary>
    protected override void OnRestored()
    {
        ManualDesiredQualityConfigId ??= "";
        GraphicsBenchmarkDesiredQualityConfigId ??= "";
    }
}
