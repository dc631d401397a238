using System.Globalization;
using Engine;
using Glimmora.Services;
using Glimmora.UI;

namespace Glimmora.Dev;

/// <summary>
/// The developer HUD: test vibrations of each kind with adjustable parameters, and live rendering
/// switches (render resolution scale, target frame rate, anti-aliasing, colour grading). Shown or hidden by the
/// developer settings; its values are not saved.
/// </summary>
public sealed partial class DevHudPopup : Popup
{
    /// <summary>The highest target frame rate the HUD sets; higher typed values are cut to it.</summary>
    public const int MaxTargetFps = 1000;

    /// <summary>How long after the last slider movement a new resolution scale is applied, in seconds.</summary>
    public const float ResolutionApplyDelay = 2f;

    /// <summary>The kinds of test vibration.</summary>
    public enum VibrationsTestType
    {
        /// <summary>A continuous haptic with intensity, sharpness and duration.</summary>
        Continuous = 0,
        /// <summary>One transient haptic with intensity and sharpness.</summary>
        Transient = 1,
        /// <summary>A preset haptic.</summary>
        Haptics = 2,
        /// <summary>Only the log line: nothing vibrates.</summary>
        ForcedVibrate = 3,
        /// <summary>A plain platform vibration of a length in milliseconds.</summary>
        AndroidVibrateMillis = 4,
    }

    /// <summary>The kind <see cref="Vibrate(float)"/> plays.</summary>
    public VibrationsTestType SelectedVibrationsType = VibrationsTestType.Transient;

    /// <summary>Continuous vibration parameters (duration in seconds).</summary>
    public float ContinuousIntensity = 1f, ContinuousSharpness = 1f, ContinuousDuration = 1f;

    /// <summary>Transient vibration parameters.</summary>
    public float TransientIntensity = 1f, TransientSharpness = 1f;

    /// <summary>The plain platform vibration's length in milliseconds.</summary>
    public int AndroidVibrateMilliseconds = 100;

    /// <summary>The preset the <see cref="VibrationsTestType.Haptics"/> kind plays.</summary>
    public HapticImpact SelectedHapticType;

    /// <summary>The render resolution scaler the slider drives; null hides the slider.</summary>
    public ResolutionScaler? ResolutionScaler;

    /// <summary>The colour grading the grading switches drive; null hides them.</summary>
    public AutoMobileColorGrading? AutoMobileColorGrading;

    /// <summary>The readout shown under the controls; null shows none.</summary>
    public DevStats? Stats;

    /// <summary>Logs each test vibration.</summary>
    public bool IsLog;

    /// <summary>The text of the target frame-rate field.</summary>
    public string TargetFpsText = "";

    /// <summary>The text of the vibration-length field.</summary>
    public string AndroidVibrateMillisecondsText = "";

    private DelayedCall? _setScaledResoluionDCall;
    private Action? _applyResolutionStep;

    /// <summary>True while a new resolution scale waits to be applied.</summary>
    public bool IsResolutionApplyPending => _setScaledResoluionDCall is { IsActive: true };

    /// <inheritdoc />
    protected override void OnStart()
    {
        base.OnStart();
        TargetFpsText = Engine.Frames.TargetFrameRate.ToString(CultureInfo.InvariantCulture);
        AndroidVibrateMillisecondsText = AndroidVibrateMilliseconds.ToString(CultureInfo.InvariantCulture);
    }

    /// <inheritdoc />
    protected override void OnReleaseResources()
    {
        base.OnReleaseResources();
        _setScaledResoluionDCall?.Kill();
        _setScaledResoluionDCall = null;
    }

    /// <summary>
    /// Sets the target frame rate to the whole number in <see cref="TargetFpsText"/>, cut into
    /// 1 .. <see cref="MaxTargetFps"/>. Text that is no whole number changes nothing and is logged.
    /// </summary>
    public bool SetTargetFps()
    {
        if (!int.TryParse(TargetFpsText.Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out int fps))
        {
            Engine.Log.Warning("DevHudPopup. The target frame rate '" + TargetFpsText + "' is no whole number; it stays " + Engine.Frames.TargetFrameRate + ".");
            TargetFpsText = Engine.Frames.TargetFrameRate.ToString(CultureInfo.InvariantCulture);
            return false;
        }
        Engine.Frames.TargetFrameRate = Math.Clamp(fps, 1, MaxTargetFps);
        TargetFpsText = Engine.Frames.TargetFrameRate.ToString(CultureInfo.InvariantCulture);
        return true;
    }

    /// <summary>
    /// Takes the vibration length from <see cref="AndroidVibrateMillisecondsText"/>, cut into
    /// 1 .. the longest pulse the device plays. Text that is no whole number changes nothing and is logged.
    /// </summary>
    public bool SetAndroidVibrateMilliseconds()
    {
        if (!int.TryParse(AndroidVibrateMillisecondsText.Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out int ms))
        {
            Engine.Log.Warning("DevHudPopup. The vibration length '" + AndroidVibrateMillisecondsText + "' is no whole number; it stays " + AndroidVibrateMilliseconds + ".");
            AndroidVibrateMillisecondsText = AndroidVibrateMilliseconds.ToString(CultureInfo.InvariantCulture);
            return false;
        }
        AndroidVibrateMilliseconds = Math.Clamp(ms, 1, Haptics.MaximumPulseMilliseconds);
        AndroidVibrateMillisecondsText = AndroidVibrateMilliseconds.ToString(CultureInfo.InvariantCulture);
        return true;
    }

    /// <summary>
    /// A resolution slider movement: the scale, cut (not rounded) to two decimals, is stored at once
    /// and applied <see cref="ResolutionApplyDelay"/> seconds after the last movement.
    /// </summary>
    public void OnResolutionSliderChanged(float value)
    {
        if (ResolutionScaler == null || !float.IsFinite(value)) return;
        ResolutionScaler.ResoluionScale = Math.Clamp(MathF.Truncate(value * 100f + 1e-4f) / 100f, 0.1f, 1f);
        _setScaledResoluionDCall?.Kill();
        _setScaledResoluionDCall = Engine.Tweens.CallAfter(ResolutionApplyDelay, _applyResolutionStep ??= ApplyResolutionStep, realTime: true)
            .TiedTo(SceneObject);
    }

    /// <summary>Sets the resolution slider to full scale, applied like a slider movement.</summary>
    public void SetDefaultResolution() => OnResolutionSliderChanged(1f);

    private void ApplyResolutionStep()
    {
        _setScaledResoluionDCall = null;
        ResolutionScaler?.ApplyResolutionScale();
    }

    /// <summary>Plays one test vibration of the selected kind at full volume.</summary>
    public void Vibrate() => Vibrate(1f);

    /// <summary>Plays one test vibration of the selected kind with its intensity scaled by <paramref name="volumeScale"/>.</summary>
    public void Vibrate(float volumeScale)
    {
        var haptics = Engine.Haptics;
        switch (SelectedVibrationsType)
        {
            case VibrationsTestType.Continuous:
                haptics.ContinuousStart(ContinuousIntensity * volumeScale, ContinuousSharpness, ContinuousDuration);
                if (IsLog) Engine.Log.Info(string.Format(CultureInfo.InvariantCulture, "Vibration: {0}; ContinuousIntensity: {1}; ContinuousSharpness: {2}; ContinuousDuration: {3};",
                    SelectedVibrationsType, ContinuousIntensity, ContinuousSharpness, ContinuousDuration));
                break;
            case VibrationsTestType.Transient:
                haptics.Transient(TransientIntensity * volumeScale, TransientSharpness);
                if (IsLog) Engine.Log.Info(string.Format(CultureInfo.InvariantCulture, "Vibration: {0}; TransientIntensity: {1}; TransientSharpness: {2};",
                    SelectedVibrationsType, TransientIntensity, TransientSharpness));
                break;
            case VibrationsTestType.Haptics:
                haptics.Impact(SelectedHapticType);
                if (IsLog) Engine.Log.Info(string.Format(CultureInfo.InvariantCulture, "Vibration: {0}; SelectedHapticType: {1};", SelectedVibrationsType, SelectedHapticType));
                break;
            case VibrationsTestType.ForcedVibrate:
                if (IsLog) Engine.Log.Info(string.Format(CultureInfo.InvariantCulture, "Vibration: {0};", SelectedVibrationsType));
                break;
            case VibrationsTestType.AndroidVibrateMillis:
                haptics.Pulse(AndroidVibrateMilliseconds, 255);
                if (IsLog) Engine.Log.Info(string.Format(CultureInfo.InvariantCulture, "Vibration: {0}; AndroidVibrateMilliseconds: {1};", SelectedVibrationsType, AndroidVibrateMilliseconds));
                break;
        }
    }

    /// <summary>A transient vibration with intensity 1 and sharpness 1.</summary>
    public void VibrateTrans_DEV() => Engine.Haptics.Transient(1f, 1f);
}
