namespace Engine;

/// <summary>The spectrum of a noise.</summary>
public enum NoiseColour
{
    /// <summary>Equal power at every frequency: a hiss.</summary>
    White,
    /// <summary>Power falling 3 dB per octave: rain, wind, surf.</summary>
    Pink,
    /// <summary>Power falling 6 dB per octave: a rumble.</summary>
    Brown,
}
