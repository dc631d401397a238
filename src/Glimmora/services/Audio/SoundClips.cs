using Engine;

namespace Glimmora.Services;

/// <summary>
/// The game's clips for one engine, made on its main thread from the synthesized samples, and the
/// sources and launch steps waiting for them. Headless, every clip is made before the scene is
/// built, so tests see every clip. In a window, synthesis runs on a worker thread and each clip
/// arrives at the start of a frame through the engine's main-thread queue; a source is given its
/// clip when it arrives, and a source played before that is skipped (logged once per clip).
/// </summary>
public sealed class SoundClips : IDisposable
{
    private readonly GameEngine engine;
    private readonly SoundSynthesis synthesis;
    private readonly HashSet<string> known;
    private readonly Dictionary<string, AudioClip> ready = new(StringComparer.Ordinal);
    private readonly HashSet<string> failed = new(StringComparer.Ordinal);
    private readonly Dictionary<string, List<AudioSource>> waitingSources = new(StringComparer.Ordinal);
    private readonly List<(string[] Names, Action Action)> waitingSteps = new();
    private readonly HashSet<string> skipsLogged = new(StringComparer.Ordinal);
    private IDisposable? subscription;

    private SoundClips(GameEngine engine, SoundSynthesis synthesis)
    {
        this.engine = engine;
        this.synthesis = synthesis;
        known = new HashSet<string>(synthesis.Names, StringComparer.Ordinal);
    }

    /// <summary>Headless engines make every clip at once; windowed ones in the background.</summary>
    public static SoundClips For(GameEngine engine, SoundSynthesis synthesis)
    {
        ArgumentNullException.ThrowIfNull(engine);
        return engine.Backend.IsHeadless ? Synchronous(engine, synthesis) : InBackground(engine, synthesis);
    }

    /// <summary>Makes every clip not made yet before it returns (on this thread and the thread pool).</summary>
    public static SoundClips Synchronous(GameEngine engine, SoundSynthesis synthesis)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentNullException.ThrowIfNull(synthesis);
        synthesis.BuildAllNow();
        var clips = new SoundClips(engine, synthesis);
        clips.CollectFinished();
        return clips;
    }

    /// <summary>
    /// Takes the clips finished so far and the rest as they arrive, starting the background synthesis
    /// when the application has not started it yet.
    /// </summary>
    public static SoundClips InBackground(GameEngine engine, SoundSynthesis synthesis)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentNullException.ThrowIfNull(synthesis);
        var clips = new SoundClips(engine, synthesis);
        // Subscribed before the finished ones are read, so none can fall between the two; a clip
        // announced that was already taken is ignored.
        clips.subscription = synthesis.Subscribe(name => engine.PostToMainThread(() => clips.Arrive(name)));
        synthesis.StartInBackground();
        clips.CollectFinished();
        return clips;
    }

    /// <summary>True when a clip is called <paramref name="name"/> (ready or not).</summary>
    public bool Contains(string name) => name != null && known.Contains(SoundLibrary.SamplesNameOf(name));

    /// <summary>The clip <paramref name="name"/>, or null while it is not ready (or has no recipe).</summary>
    public AudioClip? Get(string name) => name != null && ready.TryGetValue(SoundLibrary.SamplesNameOf(name), out var clip) ? clip : null;

    /// <summary>True once every clip arrived (or failed).</summary>
    public bool AllSettled => ready.Count + failed.Count == known.Count;

    /// <summary>
    /// Gives <paramref name="source"/> the clip <paramref name="name"/> now, or when it arrives (until
    /// then the source is marked with a <see cref="PendingSoundClip"/>). False for a name without a clip.
    /// </summary>
    public bool AssignWhenReady(AudioSource source, string name)
    {
        ArgumentNullException.ThrowIfNull(source);
        if (!Contains(name)) return false;
        string samplesName = SoundLibrary.SamplesNameOf(name);
        if (ready.TryGetValue(samplesName, out var clip))
        {
            source.Clip = clip;
            return true;
        }
        if (failed.Contains(samplesName)) return true;
        if (!waitingSources.TryGetValue(samplesName, out var list)) waitingSources[samplesName] = list = new List<AudioSource>();
        list.Add(source);
        var marker = source.SceneObject.GetOrAdd<PendingSoundClip>();
        marker.ClipName = name;
        marker.Clips = this;
        return true;
    }

    /// <summary>Runs <paramref name="step"/> now when every clip of <paramref name="names"/> is ready (or failed), else once they are.</summary>
    public void WhenReady(IReadOnlyList<string> names, Action step)
    {
        ArgumentNullException.ThrowIfNull(names);
        ArgumentNullException.ThrowIfNull(step);
        var samplesNames = names.Select(SoundLibrary.SamplesNameOf).Where(known.Contains).ToArray();
        if (AreSettled(samplesNames)) step();
        else waitingSteps.Add((samplesNames, step));
    }

    /// <summary>Logs, once per clip, that a sound was asked to play before its clip was ready.</summary>
    internal void ReportSkipped(string name)
    {
        if (skipsLogged.Add(name))
            engine.Log.Warning("SoundClips. The sound '" + name + "' is not synthesized yet; it is skipped until it is.");
    }

    /// <inheritdoc />
    public void Dispose()
    {
        subscription?.Dispose();
        subscription = null;
    }

    private void CollectFinished()
    {
        foreach (var name in synthesis.Names) Arrive(name);
    }

    // Main thread: the clip is wrapped (its samples are shared, not copied) and handed to its sources.
    private void Arrive(string name)
    {
        if (ready.ContainsKey(name) || failed.Contains(name)) return;
        if (!synthesis.TryGetFinished(name, out var samples, out string? failure))
        {
            if (failure == null) return;
            failed.Add(name);
            engine.Log.Error("SoundClips. The sound '" + name + "' could not be synthesized: " + failure);
            ReleaseWaitingSources(name, null);
        }
        else
        {
            var clip = new AudioClip(samples!);
            ready[name] = clip;
            ReleaseWaitingSources(name, clip);
        }
        RunSettledSteps();
    }

    private void ReleaseWaitingSources(string name, AudioClip? clip)
    {
        if (!waitingSources.Remove(name, out var sources)) return;
        foreach (var source in sources)
        {
            if (!source.IsAlive()) continue;
            if (clip != null) source.Clip = clip;
            var marker = source.SceneObject.Get<PendingSoundClip>();
            if (marker != null) engine.Destroy(marker);
        }
    }

    private void RunSettledSteps()
    {
        for (int i = 0; i < waitingSteps.Count; i++)
        {
            if (!AreSettled(waitingSteps[i].Names)) continue;
            var step = waitingSteps[i].Action;
            waitingSteps.RemoveAt(i--);
            step();
        }
    }

    private bool AreSettled(string[] names)
    {
        foreach (var name in names)
            if (!ready.ContainsKey(name) && !failed.Contains(name)) return false;
        return true;
    }
}
