using Engine;

namespace Corvanta.UI;

/// <summary>
/// Raises <see cref="particleWasBorn"/> with each particle its object's emitter gives birth to and
/// <see cref="particleDied"/> when each particle dies, driven by the emitter's own per-particle
/// events, so no birth is missed (steady emission, several bursts, a burst right after a clear).
/// </summary>
public sealed class ParticleLifetimeEvents : Component
{
    /// <summary>The event raised with a born particle's record.</summary>
    public sealed class ParticleLifetimeEvent : UiEvent<ParticleRecord>
    {
    }

    private readonly ParticleLifetimeEvent _particleWasBorn = new();
    private readonly UiEvent _particleDied = new();
    private IParticleEmitter? _particleSystem;
    private Action<ParticleRecord>? _bornHandler;
    private Action<ParticleRecord>? _diedHandler;

    /// <summary>Raised with each particle as it is born.</summary>
    public ParticleLifetimeEvent particleWasBorn => _particleWasBorn;

    /// <summary>Raised once for each particle as it dies.</summary>
    public UiEvent particleDied => _particleDied;

    /// <summary>The emitter listened to: the one on its object.</summary>
    public IParticleEmitter? ParticleSystem => _particleSystem;

    /// <summary>Takes the emitter on its object.</summary>
    protected override void OnEditorReset() => _particleSystem = SceneObject.Get<IParticleEmitter>();

    /// <summary>Takes the emitter on its object when none was set.</summary>
    protected override void OnCreated() => _particleSystem ??= SceneObject.Get<IParticleEmitter>();

    /// <summary>Listens to the emitter.</summary>
    protected override void OnEnabled()
    {
        _particleSystem ??= SceneObject.Get<IParticleEmitter>();
        if (_particleSystem == null) return;
        _bornHandler ??= OnParticleBorn;
        _diedHandler ??= OnParticleDied;
        _particleSystem.ParticleBorn += _bornHandler;
        _particleSystem.ParticleDied += _diedHandler;
    }

    /// <summary>Stops listening.</summary>
    protected override void OnDisabled()
    {
        if (_particleSystem == null || _bornHandler == null) return;
        _particleSystem.ParticleBorn -= _bornHandler;
        _particleSystem.ParticleDied -= _diedHandler;
    }

    private void OnParticleBorn(ParticleRecord particle) => _particleWasBorn.Invoke(particle);

    private void OnParticleDied(ParticleRecord particle) => _particleDied.Invoke();
}
