namespace Glimmora.Services;

/// <summary>Plays each shot as one pulse of a haptic source.</summary>
public sealed class InstantVibrationSourceShotFromQueueReceiver : AShotFromQueueReceiver
{
    /// <summary>The source that pulses.</summary>
    public AInstantVibrationSource? VibrationSource;

    /// <summary>Pass the shot's volume scale (else 1).</summary>
    public bool IsUseVolumeScale = true;

    /// <inheritdoc />
    public override void PlayOneShot(float volumeScale) => VibrationSource?.Vibrate(IsUseVolumeScale ? volumeScale : 1f);
}
