namespace Engine;

/// <summary>A named clip of a <see cref="LegacyClipPlayer"/>: a length of time that plays.</summary>
public sealed class LegacyClip
{
    /// <summary>A clip named <paramref name="name"/> lasting <paramref name="length"/> seconds (above 0).</summary>
    public LegacyClip(string name, float length)
    {
        if (string.IsNullOrEmpty(name)) throw new ArgumentException("A clip needs a name.", nameof(name));
        if (!(length > 0f) || !float.IsFinite(length)) throw new ArgumentException($"A clip needs a positive length; got {length}.", nameof(length));
        Name = name;
        Length = length;
    }

    /// <summary>The clip's name.</summary>
    public string Name { get; }

    /// <summary>Seconds from start to end.</summary>
    public float Length { get; }

    private readonly List<ClipEvent> events = new();

    /// <summary>The clip's named key frames, by time.</summary>
    public IReadOnlyList<ClipEvent> Events => events;

    /// <summary>Adds a key frame named <paramref name="name"/> at <paramref name="time"/> seconds (0 to <see cref="Length"/>); returns this clip.</summary>
    public LegacyClip AddEvent(float time, string name)
    {
        if (string.IsNullOrEmpty(name)) throw new ArgumentException("A key frame needs a name.", nameof(name));
        if (!(time >= 0f) || time > Length) throw new ArgumentException($"A key frame must lie within the clip's 0..{Length} s; got {time}.", nameof(time));
        int at = events.Count;
        while (at > 0 && events[at - 1].Time > time) at--;
        events.Insert(at, new ClipEvent(time, name));
        return this;
    }
}
