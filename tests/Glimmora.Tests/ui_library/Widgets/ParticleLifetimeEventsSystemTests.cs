/*
 * Checks that ParticleLifetimeEvents, placed beside a real ParticleSystem, raises one event for
 * each particle born and one for each that dies, including deaths caused by Clear. The counts
 * depend on the burst times, the lifetime and the number of steps run.
 */
using Corvanta.UI;
using Engine;

namespace Glimmora.Tests.UiLibrary.Widgets;

public sealed class ParticleLifetimeEventsSystemTests : IDisposable
{
    private readonly EngineHost host = EngineHost.CreateHeadless();

    public void Dispose() => host.Dispose();

    [Fact]
    public void The_engine_particle_system_drives_one_event_per_birth_and_per_death()
    {
        var obj = host.Engine.CreateObject("fireworks");
        var system = obj.Add<ParticleSystem>();
        // Stopped and emptied before it is configured, so no particle from the default settings
        // enters the counts.
        system.Stop(clear: true);
        system.Main.StartLifetime = 0.5f;
        system.Main.Duration = 0.25f;
        system.Emission.RateOverTime = 0f;
        system.Emission.SetBursts(new[] { new ParticleBurst(0f, 3) });
        var events = obj.Add<ParticleLifetimeEvents>();
        var born = new List<float>();
        int died = 0;
        events.particleWasBorn.AddListener(p => born.Add(p.StartLifetime));
        events.particleDied.AddListener(() => died++);
        Assert.Same(system, events.ParticleSystem);

        // Two loops of a burst of three, then a burst right after a clear.
        system.Play();
        // 20 steps at 60 a second are 0.33 s: bursts fall at 0 and 0.25 s, giving six births, and
        // with a lifetime of 0.5 s none has died yet.
        host.Step(20);
        Assert.Equal(6, born.Count);
        Assert.All(born, lifetime => Assert.Equal(0.5f, lifetime));
        system.Clear();
        Assert.Equal(6, died);
        system.Emit(2);
        // Stopping prevents further bursts but lets the two emitted particles live out their 0.5 s
        // within the 40 steps (0.67 s).
        system.Stop();
        host.Step(40);
        Assert.Equal(8, born.Count);
        Assert.Equal(8, died);
    }
}
