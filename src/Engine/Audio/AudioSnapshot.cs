namespace Engine;

/// <summary>
/// A named mixer state: a volume for each group and an optional low-pass per group. The mixer holds
/// the snapshots "Silence", "Outside", "InRoom", "InRoomPopupOverlay" and "Gameplay", all neutral
/// (0 dB, no low-pass) until the game fills them; <see cref="AudioMixer.Transition"/> moves to one.
/// </summary>
public sealed class AudioSnapshot
{
    private readonly EngineLog log;
    private readonly float[] volumesDb;
    private readonly float[] cutoffs;
    private readonly float[] resonances;

    internal AudioSnapshot(AudioMixer mixer, EngineLog log, string name, int groupCount)
    {
        Mixer = mixer;
        this.log = log;
        Name = name;
        volumesDb = new float[groupCount];
        cutoffs = new float[groupCount];
        resonances = new float[groupCount];
        for (int i = 0; i < groupCount; i++)
        {
            cutoffs[i] = LowPass.OffCutoff;
            resonances[i] = LowPass.DefaultQ;
        }
    }

    /// <summary>The snapshot's name.</summary>
    public string Name { get; }

    /// <summary>The mixer the snapshot belongs to.</summary>
    public AudioMixer Mixer { get; }

    /// <summary>Sets the volume of <paramref name="group"/> in this snapshot (−144..+20 dB; ≤ −80 is silence).</summary>
    public AudioSnapshot SetVolume(AudioGroup group, float db)
    {
        if (!Owns(group)) return this;
        if (!float.IsFinite(db))
        {
            log.Warning($"Snapshot '{Name}': the volume of '{group.Name}' must be a finite number of decibels.");
            return this;
        }
        volumesDb[group.Index] = Math.Clamp(db, Decibels.Silence, Decibels.Maximum);
        return this;
    }

    /// <summary>The volume of <paramref name="group"/> in this snapshot, in dB.</summary>
    public float GetVolume(AudioGroup group) => Owns(group) ? volumesDb[group.Index] : 0f;

    /// <summary>Gives <paramref name="group"/> a low-pass at <paramref name="cutoffHz"/> (10..22000) and <paramref name="q"/> in this snapshot.</summary>
    public AudioSnapshot SetLowPass(AudioGroup group, float cutoffHz, float q = LowPass.DefaultQ)
    {
        if (!Owns(group)) return this;
        if (!float.IsFinite(cutoffHz) || !float.IsFinite(q))
        {
            log.Warning($"Snapshot '{Name}': the low-pass of '{group.Name}' needs a finite cutoff and Q.");
            return this;
        }
        cutoffs[group.Index] = Math.Clamp(cutoffHz, LowPass.MinimumCutoff, LowPass.OffCutoff);
        resonances[group.Index] = Math.Clamp(q, 0.1f, 10f);
        return this;
    }

    /// <summary>Removes the low-pass of <paramref name="group"/> from this snapshot (22000 Hz, Q 1).</summary>
    public AudioSnapshot ClearLowPass(AudioGroup group)
    {
        if (!Owns(group)) return this;
        cutoffs[group.Index] = LowPass.OffCutoff;
        resonances[group.Index] = LowPass.DefaultQ;
        return this;
    }

    /// <summary>True when the snapshot filters <paramref name="group"/>.</summary>
    public bool HasLowPass(AudioGroup group) => Owns(group) && cutoffs[group.Index] < LowPass.OffCutoff;

    /// <summary>The low-pass cutoff of <paramref name="group"/> (22000 when there is none).</summary>
    public float GetLowPassCutoff(AudioGroup group) => Owns(group) ? cutoffs[group.Index] : LowPass.OffCutoff;

    /// <summary>The low-pass Q of <paramref name="group"/>.</summary>
    public float GetLowPassQ(AudioGroup group) => Owns(group) ? resonances[group.Index] : LowPass.DefaultQ;

    internal float GainAt(int index) => Decibels.ToLinear(volumesDb[index]);
    internal float CutoffAt(int index) => cutoffs[index];
    internal float QAt(int index) => resonances[index];

    private bool Owns(AudioGroup? group)
    {
        if (group != null && group.Mixer == Mixer) return true;
        log.Warning($"Snapshot '{Name}': the group is not a group of this mixer.");
        return false;
    }

    /// <inheritdoc />
    public override string ToString() => $"AudioSnapshot '{Name}'";
}
