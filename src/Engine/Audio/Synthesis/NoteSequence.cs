namespace Engine;

/// <summary>
/// A tiny sequencer: a list of notes built from single notes, chords and arpeggios, rendered through
/// an instrument. Times are seconds; <see cref="BeatSeconds"/> converts beats for the helpers.
/// </summary>
public sealed class NoteSequence
{
    private readonly List<Note> notes = new();

    /// <summary>A sequence at <paramref name="beatsPerMinute"/>.</summary>
    public NoteSequence(float beatsPerMinute = 120f)
    {
        if (!(beatsPerMinute > 0f)) throw new ArgumentException("A sequence needs a positive tempo.", nameof(beatsPerMinute));
        BeatSeconds = 60f / beatsPerMinute;
    }

    /// <summary>Seconds per beat.</summary>
    public float BeatSeconds { get; }

    /// <summary>The notes so far.</summary>
    public IReadOnlyList<Note> Notes => notes;

    /// <summary>The time of beat <paramref name="beat"/> in seconds.</summary>
    public double At(float beat) => beat * BeatSeconds;

    /// <summary>Adds one note of MIDI pitch <paramref name="midi"/> at <paramref name="beat"/>, held <paramref name="beats"/>.</summary>
    public NoteSequence Add(float beat, float midi, float beats, float velocity = 1f, float pan = 0f)
    {
        notes.Add(new Note(At(beat), Pitch.Hz(midi), beats * BeatSeconds, velocity, pan));
        return this;
    }

    /// <summary>Adds the notes of a chord together, spread across the stereo field by <paramref name="spread"/> (0 all centred … 1 edge to edge).</summary>
    public NoteSequence Chord(float beat, ReadOnlySpan<int> midi, float beats, float velocity = 1f, float spread = 0.5f)
    {
        for (int i = 0; i < midi.Length; i++) Add(beat, midi[i], beats, velocity, SpreadPan(i, midi.Length, spread));
        return this;
    }

    /// <summary>Adds the notes one after another every <paramref name="stepBeats"/>, each held <paramref name="beats"/>.</summary>
    public NoteSequence Arpeggio(float beat, ReadOnlySpan<int> midi, float stepBeats, float beats, float velocity = 1f, float spread = 0.5f)
    {
        for (int i = 0; i < midi.Length; i++) Add(beat + i * stepBeats, midi[i], beats, velocity, SpreadPan(i, midi.Length, spread));
        return this;
    }

    /// <summary>Renders every note through <paramref name="instrument"/> into <paramref name="target"/>.</summary>
    public void Render(SynthBuffer target, IInstrument instrument)
    {
        for (int i = 0; i < notes.Count; i++) instrument.Play(target, notes[i]);
    }

    private static float SpreadPan(int index, int count, float spread) =>
        count <= 1 ? 0f : (index / (float)(count - 1) * 2f - 1f) * Math.Clamp(spread, 0f, 1f);
}
