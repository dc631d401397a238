using System.Numerics;

namespace Engine;

/// <summary>
/// One finger on the screen in the current frame. Positions are in pixels with the origin at the
/// bottom-left, y up. The id stays the same from <see cref="FingerPhase.Began"/> until the finger
/// ends or is cancelled.
/// </summary>
public readonly struct Finger
{
    /// <summary>Builds a finger record.</summary>
    public Finger(int id, FingerPhase phase, Vector2 position, Vector2 movedBy, float sinceLastSample)
    {
        Id = id;
        Phase = phase;
        Position = position;
        MovedBy = movedBy;
        SinceLastSample = sinceLastSample;
    }

    /// <summary>The finger's id, stable while it is down.</summary>
    public int Id { get; }

    /// <summary>The finger's phase in this frame.</summary>
    public FingerPhase Phase { get; }

    /// <summary>The position in pixels (origin bottom-left, y up).</summary>
    public Vector2 Position { get; }

    /// <summary>How far the finger moved since the last sample, in pixels; zero when it began.</summary>
    public Vector2 MovedBy { get; }

    /// <summary>Unscaled seconds since the last sample.</summary>
    public float SinceLastSample { get; }

    /// <summary>The position at the last sample.</summary>
    public Vector2 PreviousPosition => Position - MovedBy;

    /// <summary>True while the finger touches the screen (began, moved or stationary).</summary>
    public bool IsDown => Phase is FingerPhase.Began or FingerPhase.Moved or FingerPhase.Stationary;

    /// <summary>True in the one frame a finger is reported as ended or cancelled.</summary>
    public bool IsFinished => !IsDown;

    /// <inheritdoc />
    public override string ToString() => $"Finger {Id} {Phase} at ({Position.X:0.#}, {Position.Y:0.#})";
}
