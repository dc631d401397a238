namespace Engine;

/// <summary>How one clip of a <see cref="LegacyClipPlayer"/> plays: its wrap mode, time and weight.</summary>
public sealed class LegacyClipState
{
    internal LegacyClipState(LegacyClip clip, string name)
    {
        Clip = clip;
        Name = name;
    }

    /// <summary>The clip.</summary>
    public LegacyClip Clip { get; }

    /// <summary>The name the clip plays under.</summary>
    public string Name { get; }

    /// <summary>What the clip does at its end.</summary>
    public ClipWrapMode WrapMode = ClipWrapMode.Once;

    /// <summary>Seconds played since the clip last started (within one loop).</summary>
    public float Time { get; internal set; }

    /// <summary>How much the clip counts while cross-fading: 1 alone, 0 faded out.</summary>
    public float Weight { get; internal set; }

    /// <summary>True while the clip plays.</summary>
    public bool IsPlaying { get; internal set; }

    /// <summary>The clip's length in seconds.</summary>
    public float Length => Clip.Length;

    internal float FadeSpeed;

    // True from a start until the clip's first advance, so a key frame at 0 is reported once.
    internal bool IsFresh;

    internal LegacyClipState Copy() => new(Clip, Name) { WrapMode = WrapMode };
}
