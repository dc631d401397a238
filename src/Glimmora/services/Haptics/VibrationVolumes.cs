namespace Glimmora.Services;

/// <summary>Finds the global vibration switch for the haptic sources.</summary>
internal static class VibrationVolumes
{
    /// <summary>
    /// <paramref name="own"/> when a source was given one, else the application's sound manager;
    /// with neither (a scene without the application root) vibration counts as switched on.
    /// </summary>
    public static IVibrationVolume? Resolve(IVibrationVolume? own) => own ?? GlobalSoundManager.Instance;

    /// <summary>The volume of <see cref="Resolve"/>'s switch, 1 without one.</summary>
    public static float Volume(IVibrationVolume? own) => Resolve(own)?.VibrationVolume ?? 1f;

    /// <summary>Whether <see cref="Resolve"/>'s switch is off (false without one).</summary>
    public static bool IsMuted(IVibrationVolume? own) => Resolve(own)?.IsMuteVibration ?? false;
}
