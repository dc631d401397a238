namespace Engine;

/// <summary>The shape of an oscillator.</summary>
public enum Waveform
{
    /// <summary>Pure tone.</summary>
    Sine,
    /// <summary>Soft, hollow; odd harmonics falling fast.</summary>
    Triangle,
    /// <summary>Bright; every harmonic.</summary>
    Saw,
    /// <summary>Reedy; odd harmonics.</summary>
    Square,
}
