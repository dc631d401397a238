namespace Engine;

/// <summary>
/// One haptic request as the device received it. Fields that the kind does not use are 0
/// (<see cref="Impact"/> is then <see cref="HapticImpact.Soft"/>).
/// </summary>
public readonly record struct HapticRecord
{
    /// <summary>What was asked.</summary>
    public HapticKind Kind { get; init; }

    /// <summary>Intensity 0..1 (transient and continuous kinds).</summary>
    public float Intensity { get; init; }

    /// <summary>Sharpness 0..1 (transient and continuous kinds).</summary>
    public float Sharpness { get; init; }

    /// <summary>Length in seconds: the buzz length of a continuous start, the pulse length of a pulse.</summary>
    public float Duration { get; init; }

    /// <summary>Motor amplitude 1..255 of a pulse.</summary>
    public int Amplitude { get; init; }

    /// <summary>The preset of an impact.</summary>
    public HapticImpact Impact { get; init; }

    /// <summary>The engine frame the request came in.</summary>
    public int Frame { get; init; }

    /// <summary>Scaled game time of the request, in seconds.</summary>
    public float Time { get; init; }
}
