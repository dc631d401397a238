using Glimmora.Services;

namespace Glimmora.Gameplay.Filler;

/// <summary>What the continuous-firing weapons do alike with their firing haptic.</summary>
internal static class FiringVibrationExtensions
{
    /// <summary>Fades the haptic in while the weapon fires with its view shown and out when it stops.</summary>
    public static void FollowFiring(this ContiniousVibrationSource? vibration, bool isFireAndShowView)
    {
        if (isFireAndShowView) vibration?.FadeIn(true);
        else vibration?.FadeOut(true);
    }

    /// <summary>Allows or stops the haptic and leaves it silent at once; firing fades it in again.</summary>
    public static void SetPotentialPlaying(this ContiniousVibrationSource? vibration, bool isPlaying)
    {
        if (vibration == null) return;
        vibration.SetIsPlaying(isPlaying);
        vibration.FadeOut(false);
    }
}
