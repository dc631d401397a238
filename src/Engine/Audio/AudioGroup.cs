namespace Engine;

/// <summary>
/// A mixer bus: the voices routed to it are summed, low-pass filtered, scaled by its gain and sent on
/// to its parent (Music and SFX feed Master; Master feeds the output).
/// </summary>
/// <remarks>
/// The gain is the product of two parts: the fader <see cref="VolumeDb"/> (the exposed parameters
/// "MusicVolume" and "SfxVolume" drive it) and <see cref="SnapshotGain"/>, which snapshot transitions
/// drive. A snapshot thus never overrides the player's volume settings.
/// </remarks>
public sealed class AudioGroup
{
    private readonly EngineLog log;
    private float volumeDb;

    internal AudioGroup(AudioMixer mixer, EngineLog log, string name, AudioGroup? parent, int index)
    {
        Mixer = mixer;
        this.log = log;
        Name = name;
        Parent = parent;
        Index = index;
        AppliedGain = 1f;
    }

    /// <summary>The group's name ("Master", "Music", "SFX").</summary>
    public string Name { get; }

    /// <summary>The group this one feeds, or null for Master.</summary>
    public AudioGroup? Parent { get; }

    /// <summary>The mixer that owns the group.</summary>
    public AudioMixer Mixer { get; }

    /// <summary>
    /// The fader in decibels, kept within −144..+20; at or below −80 dB the group is silent.
    /// A non-finite value is refused with a log message.
    /// </summary>
    public float VolumeDb
    {
        get => volumeDb;
        set
        {
            if (!float.IsFinite(value))
            {
                log.Warning($"Audio group '{Name}': the volume must be a finite number of decibels.");
                return;
            }
            volumeDb = Math.Clamp(value, Decibels.Silence, Decibels.Maximum);
        }
    }

    /// <summary>The linear gain the current snapshot (or transition) gives the group; 1 before any snapshot.</summary>
    public float SnapshotGain { get; internal set; } = 1f;

    /// <summary>The group's low-pass filter; snapshots set its cutoff and Q, <see cref="LowPass.Bypass"/> stays the caller's.</summary>
    public LowPass LowPass { get; } = new();

    /// <summary>The linear gain applied to the group's sum: fader × snapshot.</summary>
    public float Gain => Decibels.ToLinear(volumeDb) * SnapshotGain;

    internal int Index { get; }

    /// <summary>The gain reached at the end of the last rendered block; the next block ramps from it.</summary>
    internal float AppliedGain;

    /// <summary>The group's stereo sum for the block being rendered.</summary>
    internal readonly float[] Bus = new float[AudioMixer.BlockFrames * 2];

    /// <inheritdoc />
    public override string ToString() => $"AudioGroup '{Name}'";
}
