namespace Engine;

/// <summary>What a haptic request asked the motor to do.</summary>
public enum HapticKind
{
    /// <summary>A short tap with an intensity and a sharpness.</summary>
    Transient,
    /// <summary>A preset impact (soft or medium).</summary>
    Impact,
    /// <summary>A plain vibration of a length in milliseconds and an amplitude 1..255.</summary>
    Pulse,
    /// <summary>The start of a continuous buzz.</summary>
    ContinuousStart,
    /// <summary>A live change of the running buzz's intensity and sharpness.</summary>
    ContinuousUpdate,
    /// <summary>The end of the running buzz.</summary>
    ContinuousStop,
}
