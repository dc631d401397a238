namespace Engine;

/// <summary>Something that renders notes: adds the sound of one note into a buffer.</summary>
public interface IInstrument
{
    /// <summary>Adds <paramref name="note"/> into <paramref name="target"/>; samples beyond the buffer's end are dropped.</summary>
    void Play(SynthBuffer target, in Note note);
}
