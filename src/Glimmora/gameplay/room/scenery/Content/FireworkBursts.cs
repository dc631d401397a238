using Engine;

namespace Glimmora.Gameplay.Room.Scenery;

/// <summary>
/// Bursts a ball of sparks where each rocket of a fireworks set dies, in the next colour of its
/// palette: the rockets' particle system only carries the rockets up; this turns their deaths into
/// the explosions the fireworks sounds are timed to.
/// </summary>
public sealed class FireworkBursts : Component
{
    /// <summary>The rockets whose deaths burst; listened to from when it is set while enabled.</summary>
    public ParticleSystem? Rockets
    {
        get;
        set
        {
            Unsubscribe();
            field = value;
            if (Enabled) Subscribe();
        }
    }

    /// <summary>The sparks system, emitted from each death's position.</summary>
    public ParticleSystem? Sparks;

    /// <summary>How many sparks one burst throws.</summary>
    public int SparksPerBurst = 70;

    /// <summary>The colours the bursts go through in turn.</summary>
    public ColorF[] Palette = { new(1f, 0.45f, 0.3f), new(1f, 0.85f, 0.35f), new(0.5f, 0.8f, 1f), new(0.85f, 0.5f, 1f), new(0.5f, 1f, 0.6f) };

    private readonly Action<ParticleRecord> onDied;
    private ParticleSystem? subscribed;
    private int next;

    /// <summary>Makes the handler once, so subscribing allocates nothing later.</summary>
    public FireworkBursts() => onDied = Burst;

    /// <summary>How many bursts went off.</summary>
    public int BurstCount { get; private set; }

    /// <inheritdoc />
    protected override void OnEnabled() => Subscribe();

    /// <inheritdoc />
    protected override void OnDisabled() => Unsubscribe();

    private void Subscribe()
    {
        if (Rockets == null || ReferenceEquals(subscribed, Rockets)) return;
        Unsubscribe();
        subscribed = Rockets;
        subscribed.ParticleDied += onDied;
    }

    private void Unsubscribe()
    {
        if (subscribed != null) subscribed.ParticleDied -= onDied;
        subscribed = null;
    }

    private void Burst(ParticleRecord rocket)
    {
        var sparks = Sparks;
        if (sparks == null || !sparks.SceneObject.IsAlive()) return;
        sparks.Transform.Position = rocket.Position;
        if (Palette.Length > 0) sparks.Main.StartColor = Palette[next++ % Palette.Length];
        sparks.Emit(SparksPerBurst);
        BurstCount++;
    }
}
