namespace Engine;

/// <summary>One note for an instrument: when (seconds), its pitch (Hz), how long it is held, how hard, and where.</summary>
/// <param name="Time">Start in seconds from the buffer's beginning.</param>
/// <param name="Frequency">Pitch in Hz.</param>
/// <param name="Duration">How long the note is held, in seconds (struck instruments ring on by themselves).</param>
/// <param name="Velocity">Loudness 0..1.</param>
/// <param name="Pan">Position −1 left … 1 right.</param>
public readonly record struct Note(double Time, float Frequency, float Duration, float Velocity = 1f, float Pan = 0f);
