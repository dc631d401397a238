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
}
