using System.Globalization;
using Engine;

namespace Glimmora.Services;

/// <summary>
/// A single transient haptic pulse. Where the device has rich haptics (the desktop sink reports
/// them) it plays a transient pattern with the intensity and sharpness below; otherwise a short
/// vibration whose amplitude is the scale mapped onto 1..255.
/// </summary>
public sealed class TransientVibrationSource : AInstantVibrationSource
{
    /// <summary>Use the rich-haptics pulse.</summary>
    public bool IsUseIOS = true;

    /// <summary>Intensity factor and sharpness of the rich-haptics pulse.</summary>
    public float IOSIntensity = 1f, IOSSharpness = 1f;

    /// <summary>Use the plain vibration when rich haptics are off for this source.</summary>
    public bool IsUseAndroid = true;

    /// <summary>Amplitude factor of the plain vibration.</summary>
    public float AndroidIntensity = 0.6f;

    /// <summary>Length of the plain vibration in milliseconds.</summary>
    public int AndroidDurationMillis = 1;

    /// <summary>The plain vibration's amplitude for the final scale <paramref name="volume"/>: volume × <see cref="AndroidIntensity"/> mapped onto 0..255, truncated and kept within 1..255.</summary>
    public int AndroidAmplitude(float volume)
    {
        float raw = volume * AndroidIntensity * 255f;
        if (!float.IsFinite(raw)) return 1;
        return Math.Clamp((int)raw, 1, 255);
    }

    /// <inheritdoc />
    protected override void OnVibrate(float volumeWithVolumeScale)
    {
        float v = volumeWithVolumeScale * GlobalVibrationVolume;
        if (!(v > 0f)) return;
        if (IsLog_DEV) Engine.Log.Info(string.Format(CultureInfo.InvariantCulture, "OnVibrate finalVolume: {0}", v));
        var haptics = Engine.Haptics;
        if (IsUseIOS && haptics.IsSupported) haptics.Transient(v * IOSIntensity, IOSSharpness);
        else if (IsUseAndroid) haptics.Pulse(AndroidDurationMillis, AndroidAmplitude(v));
    }
}
