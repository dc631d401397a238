using System.Globalization;
using Engine;

namespace Glimmora.Dev;

public sealed partial class DevHudPopup
{
    /// <summary>Names of the engine's shadow qualities, in the order of their values.</summary>
    public static readonly string[] ShadowQualityNames = Enum.GetNames<ShadowQuality>();

    /// <summary>Names of the engine's shadow resolutions, in the order of their values.</summary>
    public static readonly string[] ShadowResolutionNames = Enum.GetNames<ShadowResolution>();

    private static readonly string[] ShadowQualityLabels = Array.ConvertAll(ShadowQualityNames, n => "Shadows: " + n);
    private static readonly string[] ShadowResolutionLabels = Array.ConvertAll(ShadowResolutionNames, n => "Shadow map: " + n);
    private static readonly string[] HapticLabels = Array.ConvertAll(Enum.GetNames<HapticImpact>(), n => "Preset: " + n);

    // The shadow drop-downs show what they were last set to, or the engine's state when refreshed.
    private int _shadowsDd = (int)ShadowQuality.All, _shadowResolutionDd = (int)ShadowResolution.Medium;

    // The parameter texts are rewritten only when their slider moves.
    private string? _continuousIntensityTxt, _continuousSharpnessTxt, _continuousDurationTxt, _transientIntensityTxt, _transientSharpnessTxt;

    /// <summary>The shadow quality drop-down's selection.</summary>
    public int ShadowsDd => _shadowsDd;

    /// <summary>The shadow resolution drop-down's selection.</summary>
    public int ShadowResolutionDd => _shadowResolutionDd;

    /// <summary>Both shadow drop-downs take the engine's current shadow quality and resolution.</summary>
    public void UpdateShadowsStatus()
    {
        _shadowsDd = (int)Engine.Quality.ShadowQuality;
        _shadowResolutionDd = (int)Engine.Quality.ShadowResolution;
    }

    /// <summary>Selects the shadow quality <paramref name="index"/> (0 none, 1 hard only, 2 all) and sets it in the engine.</summary>
    public void ShadowsDd_OnValueChanged_Handler(int index)
    {
        _shadowsDd = Math.Clamp(index, 0, ShadowQualityNames.Length - 1);
        Engine.Quality.ShadowQuality = (ShadowQuality)_shadowsDd;
    }

    /// <summary>Selects the shadow resolution <paramref name="index"/> (0 low to 3 very high) and sets it in the engine.</summary>
    public void ShadowResolutionDd_OnValueChanged_Handler(int index)
    {
        _shadowResolutionDd = Math.Clamp(index, 0, ShadowResolutionNames.Length - 1);
        Engine.Quality.ShadowResolution = (ShadowResolution)_shadowResolutionDd;
    }

    /// <summary>Tone mapping on selects the filmic curve, off none.</summary>
    public void SetToneMapping(bool isOn)
    {
        if (AutoMobileColorGrading != null) AutoMobileColorGrading.toneMapping = isOn ? ToneMapping.Aces : ToneMapping.None;
    }

    private void DrawVibrationParameters(Gui gui, float top, ref int row, float width)
    {
        switch (SelectedVibrationsType)
        {
            case VibrationsTestType.Continuous:
                ContinuousIntensity = ParameterSlider(gui, top, row++, width, ContinuousIntensity, 0f, 1f, ref _continuousIntensityTxt, "Intensity: {0}");
                ContinuousSharpness = ParameterSlider(gui, top, row++, width, ContinuousSharpness, 0f, 1f, ref _continuousSharpnessTxt, "Sharpness: {0}");
                ContinuousDuration = ParameterSlider(gui, top, row++, width, ContinuousDuration, 0.05f, 3f, ref _continuousDurationTxt, "Duration: {0}");
                break;
            case VibrationsTestType.Transient:
                TransientIntensity = ParameterSlider(gui, top, row++, width, TransientIntensity, 0f, 1f, ref _transientIntensityTxt, "Intensity: {0}");
                TransientSharpness = ParameterSlider(gui, top, row++, width, TransientSharpness, 0f, 1f, ref _transientSharpnessTxt, "Sharpness: {0}");
                break;
            case VibrationsTestType.Haptics:
                int preset = (int)SelectedHapticType;
                if (gui.Button(Cell(top, row++, 0f, width), HapticLabels[preset]))
                    HapticsTypesDropdown_OnValueChanged_Handler((preset + 1) % HapticLabels.Length);
                break;
            case VibrationsTestType.AndroidVibrateMillis:
                AndroidVibrateMillisecondsText = gui.TextField(Cell(top, row, 0f, width * 0.6f), AndroidVibrateMillisecondsText, 5);
                if (gui.Button(Cell(top, row++, width * 0.62f, width * 0.38f), "Set ms")) SetAndroidVibrateMilliseconds();
                break;
        }
    }

    /// <summary>Selects the haptics preset <paramref name="index"/>.</summary>
    public void HapticsTypesDropdown_OnValueChanged_Handler(int index) =>
        SelectedHapticType = (HapticImpact)Math.Clamp(index, 0, HapticLabels.Length - 1);

    private static float ParameterSlider(Gui gui, float top, int row, float width, float value, float min, float max, ref string? text, string format)
    {
        text ??= string.Format(CultureInfo.InvariantCulture, format, value);
        gui.Label(Cell(top, row, 0f, LabelWidth), text);
        float moved = gui.HorizontalSlider(Cell(top, row, LabelWidth, width - LabelWidth), value, min, max);
        if (moved != value) text = string.Format(CultureInfo.InvariantCulture, format, moved);
        return moved;
    }

    private void DrawShadows(Gui gui, float top, ref int row, float width)
    {
        if (gui.Button(Cell(top, row++, 0f, width), "Update shadows status")) UpdateShadowsStatus();
        if (gui.Button(Cell(top, row++, 0f, width), ShadowQualityLabels[_shadowsDd]))
            ShadowsDd_OnValueChanged_Handler((_shadowsDd + 1) % ShadowQualityNames.Length);
        if (gui.Button(Cell(top, row++, 0f, width), ShadowResolutionLabels[_shadowResolutionDd]))
            ShadowResolutionDd_OnValueChanged_Handler((_shadowResolutionDd + 1) % ShadowResolutionNames.Length);
    }
}
