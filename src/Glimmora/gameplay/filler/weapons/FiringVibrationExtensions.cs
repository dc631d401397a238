using Glimmora.Services;

namespace Glimmora.Gameplay.Filler;

/// <summary>What the weapons do alike with their firing haptic.</summary>
internal static class FiringVibrationExtensions
{
    /// <summary>Fades the haptic in while the weapon fires with its view shown and out when it stops.</summary>
    public static void FollowFiring(this ContiniousVibrationSource? vibration, bool isFireAndShowView)
    {
        if (isFireAndShowView) vibration?.FadeIn(true);
        else vibration?.FadeOut(true);
    }

    /// <summary>
    /// Sets the haptic's strength for the weapon's eased power: intensity and sharpness each eased from
    /// its least to its most value, or at its afterburner value while the afterburner runs.
    /// </summary>
    public static void SetStrengthByPower(this ContiniousVibrationSource? vibration, float minIntensity, float maxIntensity, float afterburnerIntensity,
        float minSharpness, float maxSharpness, float afterburnerSharpness, float easedPower, bool isAfterburnerState)
    {
        if (vibration == null) return;
        vibration.IOSIntensity = FillerWeaponControllerBaseConfig.ByPower(minIntensity, maxIntensity, afterburnerIntensity, easedPower, isAfterburnerState);
        vibration.IOSSharpness = FillerWeaponControllerBaseConfig.ByPower(minSharpness, maxSharpness, afterburnerSharpness, easedPower, isAfterburnerState);
    }

    /// <summary>The same for a haptic played shot by shot.</summary>
    public static void SetStrengthByPower(this TransientVibrationSource? vibration, float minIntensity, float maxIntensity, float afterburnerIntensity,
        float minSharpness, float maxSharpness, float afterburnerSharpness, float easedPower, bool isAfterburnerState)
    {
        if (vibration == null) return;
        vibration.IOSIntensity = FillerWeaponControllerBaseConfig.ByPower(minIntensity, maxIntensity, afterburnerIntensity, easedPower, isAfterburnerState);
        vibration.IOSSharpness = FillerWeaponControllerBaseConfig.ByPower(minSharpness, maxSharpness, afterburnerSharpness, easedPower, isAfterburnerState);
    }

    /// <summary>Allows or stops the haptic and leaves it silent at once; firing fades it in again.</summary>
    public static void SetPotentialPlaying(this ContiniousVibrationSource? vibration, bool isPlaying)
    {
        if (vibration == null) return;
        vibration.SetIsPlaying(isPlaying);
        vibration.FadeOut(false);
    }
}
