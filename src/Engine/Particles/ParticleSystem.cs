using System.Numerics;

namespace Engine;

/// <summary>
/// The engine's CPU particle system: emits particles from a shape over time, over distance and in
/// bursts, moves, ages and recolours them each frame in scaled time, and reports each birth and
/// death. Particles live in fixed arrays sized by <see cref="ParticleSystemMainModule.Capacity"/>;
/// a warm system allocates nothing per frame. A <see cref="ParticleSystemRenderer"/> on the same
/// object draws them (one is added when the system is created without one).
/// </summary>
/// <remarks>
/// A system under a scaled object plays as the same effect that much larger: its shape, the start
/// sizes and, in world space, the start speeds follow the object's world scale (in local space the
/// positions and speeds follow it through the transform). Gravity stays a world acceleration in
/// either space.
/// Each system draws from its own generator seeded by <see cref="RandomSeed"/>, so a fixed seed
/// gives the same particles on every play. Play, stop and clear reach the particle systems of
/// child objects too unless asked otherwise.
/// </remarks>
public sealed partial class ParticleSystem : Component, IParticleEmitter
{
    private readonly EngineRandom random = new(0);
    private Particle[] particles = Array.Empty<Particle>();
    private int count;
    [Designer] private uint randomSeed;
    [Designer] private bool autoRandomSeed = true;
    private bool playing;
    private bool emitting;

    /// <summary>Timing, start values, gravity, space and capacity.</summary>
    public ParticleSystemMainModule Main { get; } = new();

    /// <summary>Rates and bursts.</summary>
    public ParticleSystemEmissionModule Emission { get; } = new();

    /// <summary>Where particles start.</summary>
    public ParticleSystemShapeModule Shape { get; } = new();

    /// <summary>Velocity, drag, size, colour and spin over each particle's life.</summary>
    public ParticleSystemLifetimeModule OverLifetime { get; } = new();

    /// <summary>
    /// The seed of this system's generator. Setting it fixes the seed (each play starts the same
    /// sequence again) and restarts the sequence now; until set, each play draws a fresh seed from
    /// the engine's random service.
    /// </summary>
    public uint RandomSeed
    {
        get => randomSeed;
        set
        {
            randomSeed = value;
            autoRandomSeed = false;
            random.Reseed(unchecked((int)value));
        }
    }

    /// <summary>True when each play draws a new seed (no seed was set).</summary>
    public bool UsesAutoRandomSeed => autoRandomSeed;

    /// <summary>True from <see cref="Play"/> until stopped, or until a non-looping system's last particle died.</summary>
    public bool IsPlaying => playing;

    /// <summary>True while playing and still emitting (within the duration of a non-looping system).</summary>
    public bool IsEmitting => emitting;

    /// <summary>True while any particle is alive.</summary>
    public bool HasLiveParticles => count > 0;

    /// <summary>The particles alive now.</summary>
    public int ParticleCount => count;

    /// <summary>The most particles alive at once: the capacity scaled by the engine's particle budget.</summary>
    public int MaxParticles => EffectiveCapacity();

    /// <summary>Seconds since the last play, start delay included.</summary>
    public float Time => (float)playTime;

    /// <summary>The renderer that draws this system, when its object has one.</summary>
    public ParticleSystemRenderer? Renderer => SceneObject.Get<ParticleSystemRenderer>();

    /// <inheritdoc />
    public event Action<ParticleRecord>? ParticleBorn;

    /// <inheritdoc />
    public event Action<ParticleRecord>? ParticleDied;

    internal ReadOnlySpan<Particle> LiveParticles => particles.AsSpan(0, count);

    internal bool IsLocalSpace => Main.SimulationSpace == ParticleSimulationSpace.Local;

    /// <summary>The object's world scale as one factor (the mean of its axes' sizes), which sizes and world speeds follow.</summary>
    internal float HierarchyScale
    {
        get
        {
            var s = Transform.WorldScale;
            return (MathF.Abs(s.X) + MathF.Abs(s.Y) + MathF.Abs(s.Z)) / 3f;
        }
    }

    /// <summary>Starts emitting from the beginning (a running system goes on), and the child systems when <paramref name="withChildren"/>.</summary>
    public void Play(bool withChildren = true)
    {
        PlaySelf();
        if (withChildren) ForEachChildSystem(SceneObject, ChildAction.Play, false);
    }

    /// <summary>
    /// Stops emitting; live particles finish their lives unless <paramref name="clear"/>, which
    /// removes them at once. The child systems stop too when <paramref name="withChildren"/>.
    /// </summary>
    public void Stop(bool withChildren = true, bool clear = false)
    {
        StopSelf(clear);
        if (withChildren) ForEachChildSystem(SceneObject, clear ? ChildAction.StopAndClear : ChildAction.Stop, false);
    }

    /// <summary>Removes every live particle (each raises <see cref="ParticleDied"/>), and the child systems' when <paramref name="withChildren"/>.</summary>
    public void Clear(bool withChildren = true)
    {
        ClearSelf();
        if (withChildren) ForEachChildSystem(SceneObject, ChildAction.Clear, false);
    }

    /// <summary>Emits <paramref name="n"/> particles now, playing or not, up to the capacity.</summary>
    public void Emit(int n)
    {
        EnsureStorage();
        for (int i = 0; i < n; i++)
            if (!Spawn()) break;
    }

    /// <summary>Copies the live particles (world positions) into <paramref name="buffer"/>; returns how many were copied.</summary>
    public int ReadParticles(Span<ParticleRecord> buffer)
    {
        int n = Math.Min(count, buffer.Length);
        if (n == 0) return 0;
        var toWorld = IsLocalSpace ? Transform.LocalToWorld : Matrix4x4.Identity;
        for (int i = 0; i < n; i++) buffer[i] = RecordOf(in particles[i], toWorld);
        return n;
    }

    /// <inheritdoc />
    public int GetParticles(Span<ParticleRecord> into) => ReadParticles(into);

    /// <inheritdoc />
    protected override void OnCreated()
    {
        if (Renderer == null) SceneObject.Add<ParticleSystemRenderer>();
        EnsureStorage();
        if (Main.PlayOnCreate) PlaySelf();
    }

    /// <inheritdoc />
    protected override void OnEnabled()
    {
        Engine.Particles.Add(this);
        lastWorldPosition = Transform.Position;
    }

    /// <inheritdoc />
    protected override void OnDisabled() => Engine.Particles.Remove(this);

    /// <inheritdoc />
    protected override void OnDestroyed()
    {
        Engine.Particles.LiveParticles -= count;
        count = 0;
    }

    /// <inheritdoc />
    protected override void OnCloned(Component source, CloneMap map)
    {
        var other = (ParticleSystem)source;
        Main.CopyFrom(other.Main);
        Emission.CopyFrom(other.Emission);
        Shape.CopyFrom(other.Shape);
        OverLifetime.CopyFrom(other.OverLifetime);
        if (!autoRandomSeed) random.Reseed(unchecked((int)randomSeed));
    }

    private void PlaySelf()
    {
        if (playing && emitting) return;
        playing = true;
        emitting = true;
        playTime = 0;
        rateRemainder = 0;
        distanceRemainder = 0;
        if (autoRandomSeed) randomSeed = unchecked((uint)Engine.Random.Int(int.MinValue, int.MaxValue));
        random.Reseed(unchecked((int)randomSeed));
        startDelay = Math.Max(0f, Main.StartDelay.Pick(random));
        lastWorldPosition = Transform.Position;
    }

    private void StopSelf(bool clear)
    {
        playing = false;
        emitting = false;
        if (clear) ClearSelf();
    }

    private void ClearSelf()
    {
        if (count == 0) return;
        var toWorld = IsLocalSpace ? Transform.LocalToWorld : Matrix4x4.Identity;
        while (count > 0)
        {
            var record = RecordOf(in particles[count - 1], toWorld);
            record.RemainingLifetime = 0f;
            RemoveAt(count - 1);
            ParticleDied?.Invoke(record);
        }
    }

    private enum ChildAction { Play, Stop, StopAndClear, Clear }

    private static void ForEachChildSystem(SceneObject obj, ChildAction action, bool self)
    {
        if (self)
        {
            var components = obj.Components;
            for (int i = 0; i < components.Count; i++)
            {
                if (components[i] is not ParticleSystem system || system.Destroyed) continue;
                switch (action)
                {
                    case ChildAction.Play: system.PlaySelf(); break;
                    case ChildAction.Stop: system.StopSelf(false); break;
                    case ChildAction.StopAndClear: system.StopSelf(true); break;
                    default: system.ClearSelf(); break;
                }
            }
        }
        var children = obj.Children;
        for (int i = 0; i < children.Count; i++) ForEachChildSystem(children[i], action, true);
    }

    private static ParticleRecord RecordOf(in Particle p, Matrix4x4 toWorld) => new()
    {
        StartLifetime = p.StartLifetime,
        RemainingLifetime = p.RemainingLifetime,
        Position = Vector3.Transform(p.Position, toWorld),
        Velocity = Vector3.TransformNormal(p.Velocity, toWorld),
        Size = p.Size,
        Color = p.Color,
    };
}
