using System.Numerics;
using Corvanta.UI;
using Engine;
using Glimmora.Configs;
using Glimmora.Gameplay.Room.Field;

namespace Glimmora.Gameplay.Filler;

/// <summary>
/// Keeps the filler left on the table after the reveal as plain visual objects under a parent of its
/// own in the room: their bodies and colliders are stripped, they are shown or hidden on request and
/// hidden for good when the camera is back in the room. It can also blow them off sideways, each
/// piece leaving by its height, turning and shrinking away.
/// </summary>
public sealed class FillerBlowOffAnimationController : OvBehaviour, IFieldFillerBlowOff
{
    /// <summary>The name of the parent made by <see cref="Configure"/>.</summary>
    public const string ParticlesParentName = "ParticlesParent";

    /// <summary>The source of the slide-out timings; set by <see cref="Init(StaticConfigs?)"/>.</summary>
    public StaticConfigs? Config;

    /// <summary>Pieces at or above this height count as the highest (designer-set).</summary>
    public Transform? FillerParticlesBlowOffHigherPoint;

    /// <summary>The height of the lowest pieces (designer-set).</summary>
    public Transform? FillerParticlesBlowOffLowerPoint;

    /// <summary>The pieces held; this controller owns and destroys them.</summary>
    public List<FillerParticleController> Particles { get; } = new();

    private Transform? _particlesParent;

    /// <summary>The slide-out is running.</summary>
    public bool IsAnimationRunning { get; private set; }

    /// <summary>The "ParticlesParent" object, or none before <see cref="Configure"/>.</summary>
    public Transform? ParticlesParent => _particlesParent;

    /// <summary>Stores the configs.</summary>
    public void Init(StaticConfigs? configs)
    {
        base.Init();
        Config = configs;
    }

    /// <summary>Stops the slide-out and destroys the held pieces and their parent.</summary>
    public void ResetState()
    {
        IsAnimationRunning = false;
        DestroyHeld();
    }

    /// <summary>
    /// Takes over <paramref name="particlesForAnimation"/>: the previous pieces and parent are destroyed,
    /// a new "ParticlesParent" is made at <paramref name="particlesNewParent"/>'s origin, and each piece
    /// loses its collider and body and moves under it keeping its world pose.
    /// </summary>
    public void Configure(IReadOnlyList<FillerParticleController>? particlesForAnimation, Transform? particlesNewParent)
    {
        DestroyHeld();
        var parentObject = Engine.CreateObject(ParticlesParentName);
        _particlesParent = parentObject.Transform;
        if (particlesNewParent != null) _particlesParent.SetParent(particlesNewParent, worldPositionStays: false);
        if (particlesForAnimation == null) return;
        for (int i = 0; i < particlesForAnimation.Count; i++)
        {
            var particle = particlesForAnimation[i];
            if (!particle.IsAlive()) continue;
            Particles.Add(particle);
            particle.RemoveRigidbodyAndCollider();
            particle.Transform.SetParent(_particlesParent, worldPositionStays: true);
        }
    }

    /// <summary>Shows or hides every held piece.</summary>
    public void SetParticlesVisible(bool isVisible)
    {
        for (int i = 0; i < Particles.Count; i++)
            if (Particles[i].IsAlive()) Particles[i].SetIsRendering(isVisible);
    }

    /// <summary>Stops the slide-out and deactivates every held piece; they stay held until the next reset.</summary>
    public void CancelAnimationAndDisableParticles()
    {
        IsAnimationRunning = false;
        for (int i = 0; i < Particles.Count; i++)
            if (Particles[i].IsAlive()) Particles[i].SceneObject.SetActive(false);
    }

    /// <summary>
    /// Blows the pieces off to the side of <paramref name="forwardDirection"/>: the highest leave first and
    /// quickest, the lowest last, each with random delay, duration, ease, distance and spin from the configs.
    /// </summary>
    public void StartAnimation(Vector3 forwardDirection)
    {
        var config = Config?.FromPresentRevealToCurrentDayAnimationConfig;
        if (config == null)
        {
            Engine.Log.Error("FillerBlowOffAnimationController. StartAnimation without configs; the pieces are hidden.");
            CancelAnimationAndDisableParticles();
            return;
        }
        float highest = float.NegativeInfinity;
        for (int i = 0; i < Particles.Count; i++)
            if (Particles[i].IsAlive()) highest = MathF.Max(highest, Particles[i].Transform.Position.Y);
        float top = FillerParticlesBlowOffHigherPoint != null ? MathF.Min(highest, FillerParticlesBlowOffHigherPoint.Position.Y) : highest;
        float bottom = FillerParticlesBlowOffLowerPoint?.Position.Y ?? top;

        var side = Vector3.Transform(forwardDirection, Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f));
        var localMove = _particlesParent != null ? _particlesParent.ToLocalVector(side) : side;
        if (localMove.LengthSquared() > 0f) localMove = Vector3.Normalize(localMove);

        var random = Engine.Random;
        var eases = config.FillerSlideOutAnimEaseRands;
        for (int i = 0; i < Particles.Count; i++)
        {
            var particle = Particles[i];
            if (!particle.IsAlive()) continue;
            float t = HeightShare(particle.Transform.Position.Y, top, bottom);
            float delay = Lerp(config.FillerSlideOutAnimDelayFrom, config.FillerSlideOutAnimDelayTo, t)
                * random.Float(config.FillerSlideOutAnimDelayScaleRandFrom, config.FillerSlideOutAnimDelayScaleRandTo);
            float duration = Lerp(config.FillerSlideOutAnimDurationFrom, config.FillerSlideOutAnimDurationTo, t)
                * random.Float(config.FillerSlideOutAnimDurationScaleRandFrom, config.FillerSlideOutAnimDurationScaleRandTo);
            // An empty designer list leaves the default ease rather than failing the whole slide-out.
            Ease ease = eases.Count > 0 ? eases[random.Int(0, eases.Count)] : Ease.Unset;
            float distance = random.Float(config.FillerSlideOutAnimDistanceRandFrom, config.FillerSlideOutAnimDistanceRandTo);
            float maxAngleVel = random.Float(config.FillerSlideOutAnimMaxAngleVelRandFrom, config.FillerSlideOutAnimMaxAngleVelRandTo);
            particle.ConfigureForAnimation(delay, duration, ease, forwardDirection, localMove, distance, maxAngleVel,
                config.FillerSlideOutAnimAngleEase, config.FillerSlideOutScaleDownAnimDurationLastPercent);
        }
        IsAnimationRunning = true;
    }

    /// <summary>0 for the highest pieces, 1 for those at the lower point, clamped; 0 when both heights agree.</summary>
    public static float HeightShare(float height, float top, float bottom) =>
        top == bottom || !float.IsFinite(top) ? 0f : Math.Clamp((height - top) / (bottom - top), 0f, 1f);

    /// <inheritdoc />
    protected override void OnFrame()
    {
        if (!IsActive || !IsAnimationRunning) return;
        bool isAllFinished = true;
        for (int i = 0; i < Particles.Count; i++)
        {
            var particle = Particles[i];
            if (!particle.IsAlive()) continue;
            particle.UpdateParticleForAnimation();
            if (!particle.IsAnimFinished) isAllFinished = false;
        }
        if (isAllFinished) CancelAnimationAndDisableParticles();
    }

    /// <summary>Development: shows the held pieces.</summary>
    public void SetParticlesRenderingTrue_DEV() => SetParticlesVisible(true);

    /// <summary>Development: hides the held pieces.</summary>
    public void SetParticlesRenderingFalse_DEV() => SetParticlesVisible(false);

    /// <inheritdoc />
    protected override void OnReleaseResources() => DestroyHeld();

    private void DestroyHeld()
    {
        for (int i = 0; i < Particles.Count; i++)
            if (Particles[i].IsAlive()) Engine.Destroy(Particles[i].SceneObject);
        Particles.Clear();
        if (_particlesParent != null && _particlesParent.SceneObject.IsAlive()) Engine.Destroy(_particlesParent.SceneObject);
        _particlesParent = null;
    }

    private static float Lerp(float from, float to, float t) => from + t * (to - from);
}
