namespace Glimmora.Services;

/// <summary>The global vibration switch that every haptic source multiplies its output by.</summary>
public interface IVibrationVolume
{
    /// <summary>True while the player has switched vibration off.</summary>
    bool IsMuteVibration { get; }

    /// <summary>0 while vibration is switched off, else 1.</summary>
    float VibrationVolume { get; }
}
