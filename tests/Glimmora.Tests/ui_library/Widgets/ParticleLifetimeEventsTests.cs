using Corvanta.UI;
using Engine;

namespace Glimmora.Tests.UiLibrary.Widgets;

public sealed class ParticleLifetimeEventsTests : IDisposable
{
    private readonly EngineHost host = EngineHost.CreateHeadless();
    private GameEngine E => host.Engine;

    public void Dispose() => host.Dispose();

    // An emitter driven by the test: it reports births and deaths as they are scripted.
    private sealed class ScriptedEmitter : Component, IParticleEmitter
    {
        public int MaxParticles => 16;
        public int ParticleCount { get; private set; }
        public event Action<ParticleRecord>? ParticleBorn;
        public event Action<ParticleRecord>? ParticleDied;

        public int GetParticles(Span<ParticleRecord> into) => 0;

        public void Emit(float lifetime)
        {
            ParticleCount++;
            ParticleBorn?.Invoke(new ParticleRecord { StartLifetime = lifetime, RemainingLifetime = lifetime });
        }

        public void Die()
        {
            ParticleCount--;
            ParticleDied?.Invoke(default);
        }
    }

    [Fact]
    public void Every_birth_and_death_is_reported_once_even_several_at_a_time()
    {
        var obj = E.CreateObject("fireworks");
        var emitter = obj.Add<ScriptedEmitter>();
        var events = obj.Add<ParticleLifetimeEvents>();
        var born = new List<float>();
        int died = 0;
        events.particleWasBorn.AddListener(p => born.Add(p.StartLifetime));
        events.particleDied.AddListener(() => died++);
        Assert.Same(emitter, events.ParticleSystem);

        // A burst of two, then a steady emission of particles older than none of them: all are births.
        emitter.Emit(1.5f);
        emitter.Emit(1.5f);
        emitter.Emit(2f);
        Assert.Equal(new[] { 1.5f, 1.5f, 2f }, born);
        emitter.Die();
        emitter.Die();
        Assert.Equal(2, died);

        // Switched off, it stops listening.
        events.Enabled = false;
        emitter.Emit(1f);
        emitter.Die();
        Assert.Equal(3, born.Count);
        Assert.Equal(2, died);
    }
}
