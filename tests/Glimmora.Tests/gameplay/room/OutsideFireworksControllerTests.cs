/*
 * Checks that sounds follow the life of firework rockets. The constructor connects a particle
 * system and its lifetime events to the controller, with a separate source for launch, whistle and
 * explosion, then subscribes and steps once. Tests emit rockets by hand, advance past the whistle
 * delay and the rocket lifetime, and ask the audio engine which sources have voices.
 */
using Corvanta.UI;
using Engine;
using Glimmora.Gameplay.Room.Scenery;
using static Glimmora.Tests.Services.AudioTestKit;

namespace Glimmora.Tests.Gameplay.Room;

/// <summary>Each rocket sounds its launch, its whistle and its explosion while the fireworks set is enabled.</summary>
public sealed class OutsideFireworksControllerTests : IDisposable
{
    private readonly EngineHost host = EngineHost.CreateHeadless(new HeadlessOptions { FrameDelta = 0.05f });
    private readonly OutsideFireworksController fireworks;
    private readonly ParticleSystem rockets;
    private readonly AudioSource launch, whistle, boom;

    public OutsideFireworksControllerTests()
    {
        var engine = host.Engine;
        var obj = engine.CreateObject("fireworks");
        rockets = obj.Add<ParticleSystem>();
        rockets.Stop(true, true);
        rockets.Main.StartLifetime = 0.5f;
        // With no emission over time, only the tests' Emit calls create rockets, so the timing of
        // each sound is known.
        rockets.Emission.RateOverTime = 0f;
        var events = obj.Add<ParticleLifetimeEvents>();
        fireworks = obj.Add<OutsideFireworksController>();
        fireworks.FireworksRockets = rockets;
        fireworks.FireworksRocketsLifetimeEvents = events;
        fireworks.FireStartUniversalAudioSource = Pool("launch", out launch);
        fireworks.WhistleUniversalAudioSource = Pool("whistle", out whistle);
        fireworks.RocketExplosionUniversalAudioSource = Pool("boom", out boom);
        fireworks.WhistlePlayDelay = 0.2f;
        // Subscribe comes after the events and sound sources are assigned and before any rocket is
        // emitted.
        fireworks.Subscribe();
        host.Step();
    }

    public void Dispose() => host.Dispose();

    private bool Sounding(AudioSource source) => host.Engine.Audio.CountVoices(source) > 0;

    /// <summary>
    /// Each pool holds a single source, handed back through the out parameter, so a test can tie a
    /// voice to one kind of sound.
    /// </summary>
    private OutsideFireworksUniversalAudioSource Pool(string name, out AudioSource source)
    {
        var pool = host.Engine.CreateObject(name).Add<OutsideFireworksUniversalAudioSource>();
        source = host.Engine.CreateObject(name + " source", pool.SceneObject).Add<AudioSource>();
        source.Clip = Constant(0.5f, 0.3f, name);
        pool.AudioSources.Add(source);
        return pool;
    }

    [Fact]
    public void A_rocket_sounds_its_launch_then_its_whistle_then_its_explosion()
    {
        rockets.Play();
        rockets.Emit(1);
        host.Step();
        Assert.True(Sounding(launch));
        Assert.False(Sounding(whistle));
        // About 0.3 seconds have passed: beyond the 0.2 second whistle delay, but short of the 0.5
        // second lifetime that ends in the explosion.
        host.Advance(0.25f);
        Assert.True(Sounding(whistle));
        Assert.False(Sounding(boom));
        host.Advance(0.4f);
        Assert.True(Sounding(boom));
    }

    [Fact]
    public void A_disabled_set_still_fires_its_rockets_but_silently_and_a_whistle_already_due_still_plays()
    {
        rockets.Play();
        rockets.Emit(1);
        host.Step();
        // The first rocket has already launched and its whistle is pending, while the second is
        // emitted after the switch.
        fireworks.Enabled = false;
        rockets.Emit(1);
        host.Advance(0.25f);
        Assert.True(Sounding(whistle));
        // Both rockets have now outlived their 0.5 seconds, yet no explosion is heard, and the
        // particle system keeps playing.
        host.Advance(1f);
        Assert.False(Sounding(boom));
        Assert.True(rockets.IsPlaying);
    }
}
