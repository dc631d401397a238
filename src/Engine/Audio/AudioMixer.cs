namespace Engine;

/// <summary>
/// The engine's software mixer. Sources play clips as voices routed to groups (Master → Music, SFX);
/// the mixer sums them, applies group low-pass filters and gains and renders interleaved stereo at
/// <see cref="OutputSampleRate"/> into one output. It runs on the main thread, once per frame, and
/// ignores the time scale: voices, fades and snapshot transitions move in real time.
/// </summary>
/// <remarks>
/// Exposed parameters: "MusicVolume" drives <see cref="Music"/>'s fader and "SfxVolume" drives
/// <see cref="Sfx"/>'s, both in decibels. Nothing in the frame path allocates.
/// </remarks>
public sealed partial class AudioMixer
{
    /// <summary>Sample frames per second of the rendered output.</summary>
    public const int OutputSampleRate = 48000;

    /// <summary>The most voices that sound at once; beyond it the oldest one-shot is stolen.</summary>
    public const int MaxVoices = 64;

    /// <summary>Frames mixed per internal block; gain changes ramp over one block.</summary>
    internal const int BlockFrames = 256;

    private readonly EngineLog log;
    private readonly AudioGroup[] groups;
    private readonly Dictionary<string, AudioGroup> parameters = new(StringComparer.Ordinal);
    private readonly List<AudioSource> fading = new(MaxVoices);

    /// <summary>Builds a mixer with the three groups, the two exposed volumes and the five named snapshots.</summary>
    public AudioMixer(EngineLog log)
    {
        this.log = log ?? throw new ArgumentException("The mixer needs a log.", nameof(log));
        Master = new AudioGroup(this, log, "Master", null, 0);
        Music = new AudioGroup(this, log, "Music", Master, 1);
        Sfx = new AudioGroup(this, log, "SFX", Master, 2);
        groups = [Master, Music, Sfx];
        ExposeVolume("MusicVolume", Music);
        ExposeVolume("SfxVolume", Sfx);
        InitialiseVoices();
        InitialiseSnapshots();
    }

    /// <summary>The group every other group feeds; sources with no output play here.</summary>
    public AudioGroup Master { get; }

    /// <summary>The music group.</summary>
    public AudioGroup Music { get; }

    /// <summary>The sound-effects group.</summary>
    public AudioGroup Sfx { get; }

    /// <summary>Every group, parents before children.</summary>
    public IReadOnlyList<AudioGroup> Groups => groups;

    /// <summary>
    /// Where the sound goes; <see cref="NullAudioOutput.Instance"/> (nothing) by default. The mixer
    /// does not own the output: whoever creates one disposes it. Setting null restores the null output.
    /// </summary>
    [System.Diagnostics.CodeAnalysis.AllowNull]
    public IAudioOutput Output
    {
        get;
        set => field = value ?? NullAudioOutput.Instance;
    } = NullAudioOutput.Instance;

    /// <summary>The group called <paramref name="name"/> (ordinal), or null.</summary>
    public AudioGroup? FindGroup(string name)
    {
        for (int i = 0; i < groups.Length; i++)
            if (groups[i].Name == name) return groups[i];
        return null;
    }

    /// <summary>Exposes <paramref name="group"/>'s fader as the parameter <paramref name="name"/>; a later exposure of the same name replaces it.</summary>
    public void ExposeVolume(string name, AudioGroup group)
    {
        if (string.IsNullOrEmpty(name)) throw new ArgumentException("A mixer parameter needs a name.", nameof(name));
        if (group == null || group.Mixer != this) throw new ArgumentException("The group is not a group of this mixer.", nameof(group));
        parameters[name] = group;
    }

    /// <summary>
    /// Sets the exposed volume <paramref name="name"/> to <paramref name="db"/> decibels (≤ −80 is silence).
    /// Returns false, with a log message, for an unknown name or a non-finite value.
    /// </summary>
    public bool SetParameter(string name, float db)
    {
        if (!parameters.TryGetValue(name ?? "", out var group))
        {
            log.Warning($"The audio mixer has no parameter '{name}'.");
            return false;
        }
        if (!float.IsFinite(db))
        {
            log.Warning($"The audio mixer parameter '{name}' must be a finite number of decibels.");
            return false;
        }
        group.VolumeDb = db;
        return true;
    }

    /// <summary>Reads the exposed volume <paramref name="name"/> in decibels; false (and 0) for an unknown name.</summary>
    public bool GetParameter(string name, out float db)
    {
        if (parameters.TryGetValue(name ?? "", out var group))
        {
            db = group.VolumeDb;
            return true;
        }
        db = 0f;
        return false;
    }

    /// <summary>
    /// The per-frame step: snapshot transitions and source fades advance by <paramref name="realDelta"/>;
    /// then the output is fed, or, when it renders nothing, the voices advance by the same time.
    /// </summary>
    public void Update(float realDelta)
    {
        if (!(realDelta > 0f) || !float.IsFinite(realDelta)) realDelta = 0f;
        AdvanceTransition(realDelta);
        AdvanceFades(realDelta);
        var output = Output;
        if (output.RendersSamples) output.Pump(this);
        else AdvanceVoices(realDelta);
    }

    internal EngineLog Log => log;

    internal void RegisterFade(AudioSource source)
    {
        if (source.InFadeList) return;
        source.InFadeList = true;
        fading.Add(source);
    }

    private void AdvanceFades(float realDelta)
    {
        for (int i = fading.Count - 1; i >= 0; i--)
        {
            var source = fading[i];
            if (source.AdvanceFade(realDelta)) continue;
            source.InFadeList = false;
            int last = fading.Count - 1;
            fading[i] = fading[last];
            fading.RemoveAt(last);
        }
    }
}
