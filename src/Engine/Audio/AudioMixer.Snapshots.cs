namespace Engine;

public sealed partial class AudioMixer
{
    private readonly List<AudioSnapshot> snapshots = new();
    private float[] fromGains = [];
    private float[] fromCutoffs = [];
    private float[] fromQs = [];
    private AudioSnapshot? transitionTarget;
    private float transitionElapsed;
    private float transitionDuration;

    /// <summary>Every snapshot, the five named ones first.</summary>
    public IReadOnlyList<AudioSnapshot> Snapshots => snapshots;

    /// <summary>The snapshot of the last <see cref="Transition"/> (reached or being reached), or null before any.</summary>
    public AudioSnapshot? CurrentSnapshot { get; private set; }

    /// <summary>True while a timed transition is under way.</summary>
    public bool IsTransitioning => transitionTarget != null;

    /// <summary>The snapshot called <paramref name="name"/> (ordinal), or null.</summary>
    public AudioSnapshot? FindSnapshot(string name)
    {
        for (int i = 0; i < snapshots.Count; i++)
            if (snapshots[i].Name == name) return snapshots[i];
        return null;
    }

    /// <summary>Adds a neutral snapshot called <paramref name="name"/>, or returns the one that has that name.</summary>
    public AudioSnapshot AddSnapshot(string name)
    {
        if (string.IsNullOrEmpty(name)) throw new ArgumentException("A snapshot needs a name.", nameof(name));
        var existing = FindSnapshot(name);
        if (existing != null) return existing;
        var snapshot = new AudioSnapshot(this, log, name, groups.Length);
        snapshots.Add(snapshot);
        return snapshot;
    }

    /// <summary>
    /// Moves every group's snapshot gain, low-pass cutoff and Q from where they are now to
    /// <paramref name="snapshot"/>'s, linearly over <paramref name="seconds"/> of real time; 0 (or less)
    /// applies it at once. A new transition starts from wherever the previous one had got to.
    /// </summary>
    public void Transition(AudioSnapshot? snapshot, float seconds)
    {
        if (snapshot == null || snapshot.Mixer != this)
        {
            log.Warning("The audio mixer cannot transition to a snapshot it does not own.");
            return;
        }
        CurrentSnapshot = snapshot;
        if (!(seconds > 0f) || !float.IsFinite(seconds))
        {
            transitionTarget = null;
            for (int g = 0; g < groups.Length; g++) ApplySnapshotTo(g, snapshot, 1f);
            return;
        }
        for (int g = 0; g < groups.Length; g++)
        {
            fromGains[g] = groups[g].SnapshotGain;
            fromCutoffs[g] = groups[g].LowPass.CutoffFrequency;
            fromQs[g] = groups[g].LowPass.ResonanceQ;
        }
        transitionTarget = snapshot;
        transitionElapsed = 0f;
        transitionDuration = seconds;
    }

    private void InitialiseSnapshots()
    {
        fromGains = new float[groups.Length];
        fromCutoffs = new float[groups.Length];
        fromQs = new float[groups.Length];
        AddSnapshot("Silence");
        AddSnapshot("Outside");
        AddSnapshot("InRoom");
        AddSnapshot("InRoomPopupOverlay");
        AddSnapshot("Gameplay");
    }

    private void AdvanceTransition(float realDelta)
    {
        var target = transitionTarget;
        if (target == null) return;
        transitionElapsed += realDelta;
        float t = Math.Min(1f, transitionElapsed / transitionDuration);
        for (int g = 0; g < groups.Length; g++) ApplySnapshotTo(g, target, t);
        if (t >= 1f) transitionTarget = null;
    }

    /// <summary>Sets group <paramref name="g"/> to the point <paramref name="t"/> (0..1) of the way to <paramref name="target"/>.</summary>
    private void ApplySnapshotTo(int g, AudioSnapshot target, float t)
    {
        var group = groups[g];
        if (t >= 1f)
        {
            group.SnapshotGain = target.GainAt(g);
            group.LowPass.CutoffFrequency = target.CutoffAt(g);
            group.LowPass.ResonanceQ = target.QAt(g);
            return;
        }
        group.SnapshotGain = Lerp(fromGains[g], target.GainAt(g), t);
        group.LowPass.CutoffFrequency = Lerp(fromCutoffs[g], target.CutoffAt(g), t);
        group.LowPass.ResonanceQ = Lerp(fromQs[g], target.QAt(g), t);
    }

    private static float Lerp(float a, float b, float t) => a + (b - a) * t;
}
