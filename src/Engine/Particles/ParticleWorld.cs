namespace Engine;

/// <summary>
/// The engine's enabled particle systems and the particle budget they share. Every system is
/// simulated once per frame in scaled time, after tweens and before the late-frame callbacks.
/// </summary>
public sealed class ParticleWorld
{
    private readonly List<ParticleSystem> systems = new();
    private ParticleSystem[] snapshot = new ParticleSystem[16];
    private float maxParticlesScale = 1f;
    private int maxParticles = 20000;

    internal ParticleWorld(GameEngine engine) => Engine = engine;

    internal GameEngine Engine { get; }

    /// <summary>The most particles alive at once over all systems; emission past it is dropped.</summary>
    public int MaxParticles
    {
        get => maxParticles;
        set => maxParticles = Math.Max(0, value);
    }

    /// <summary>The factor every system's capacity is multiplied by (0..1; lower settings lower it).</summary>
    public float MaxParticlesScale
    {
        get => maxParticlesScale;
        set => maxParticlesScale = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 1f;
    }

    /// <summary>The particles alive now over all systems.</summary>
    public int LiveParticles { get; internal set; }

    /// <summary>The enabled systems.</summary>
    public int SystemCount => systems.Count;

    internal void Add(ParticleSystem system)
    {
        if (!systems.Contains(system)) systems.Add(system);
    }

    internal void Remove(ParticleSystem system) => systems.Remove(system);

    /// <summary>Advances every enabled system by <paramref name="delta"/> scaled seconds.</summary>
    internal void Update(float delta)
    {
        int n = systems.Count;
        if (n == 0) return;
        // A snapshot, so systems enabled or disabled by particle events do not upset the walk.
        if (snapshot.Length < n) Array.Resize(ref snapshot, Math.Max(n, snapshot.Length * 2));
        systems.CopyTo(snapshot);
        for (int i = 0; i < n; i++)
        {
            var system = snapshot[i];
            snapshot[i] = null!;
            if (!system.IsEnabledInTree) continue;
            try { system.Simulate(delta); }
            catch (Exception ex) { Engine.Log.Exception(ex); }
        }
    }
}
