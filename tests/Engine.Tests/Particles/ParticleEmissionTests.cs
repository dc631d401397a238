/*
 * Checks how many particles a system emits from rate, bursts, distance moved and direct Emit
 * calls, and which limits hold the number down. LongLived prepares a system that emits nothing by
 * itself and whose particles outlive the test, so ParticleCount can be read as the number emitted
 * so far. Tests then set the emission they need, call Play and step the host by frames of 1/60 s.
 * Emit needs no frame: its particles are counted at once.
 */
using Engine.Tests.Support;

namespace Engine.Tests.Particles;

public sealed class ParticleEmissionTests : IDisposable
{
    private readonly EngineHost host = EngineHost.CreateHeadless();

    public void Dispose() => host.Dispose();

    private ParticleSystem LongLived(string name = "effect")
    {
        var system = host.Engine.CreateObject(name).Add<ParticleSystem>();
        // Clears whatever the new system may already have emitted before it is set up.
        system.Stop(clear: true);
        // The longest run here is 180 frames, or 3 s, so with a lifetime of 100 s no particle dies
        // and lowers the count. The capacity is likewise far above the expected numbers.
        system.Main.StartLifetime = 100f;
        system.Main.Capacity = 10000;
        system.Emission.RateOverTime = 0f;
        return system;
    }

    // Frames are 1/60 s; the counts are chosen away from the frame where a fraction turns whole.
    [Theory]
    [InlineData(10f, 0f, 0, 1, 0f, true, 5f, 0f, 63, 10)] // rate only: 10.5 → 10
    [InlineData(0f, 0f, 5, 1, 0f, true, 5f, 0f, 1, 5)] // a burst at 0 fires on the first frame
    [InlineData(0f, 0.5f, 3, 4, 0.1f, true, 5f, 0f, 63, 12)] // four cycles, 0.1 s apart, from 0.5 s
    [InlineData(0f, 0.5f, 3, 4, 0.1f, true, 5f, 0f, 41, 6)] // 0.68 s: the first two cycles only
    [InlineData(0f, 0f, 2, 1, 0f, true, 1f, 0f, 63, 4)] // a looping second: the burst fires again at 1 s
    [InlineData(0f, 0f, 2, 0, 0.25f, true, 1f, 0f, 63, 10)] // unlimited cycles every 0.25 s: 0, .25, .5, .75, 1.0
    [InlineData(10f, 0f, 0, 1, 0f, false, 1.05f, 0f, 180, 10)] // not looping: emission ends at 1.05 s
    [InlineData(10f, 0f, 0, 1, 0f, true, 5f, 0.5f, 63, 5)] // a start delay of 0.5 s
    [InlineData(10f, 0.2f, 4, 1, 0f, false, 1.05f, 0.5f, 180, 14)] // delay, rate and burst together
    public void Rate_and_bursts_emit_the_expected_counts_over_time(
        float rate, float burstTime, int burstCount, int cycles, float interval, bool loop, float duration, float delay, int frames, int expected)
    {
        var system = LongLived();
        system.Emission.RateOverTime = rate;
        // Rows with a burst count of 0 set no burst. Minimum and maximum are equal, which makes
        // the size of each burst exact.
        if (burstCount > 0) system.Emission.SetBursts(new[] { new ParticleBurst(burstTime, burstCount, burstCount, cycles, interval) });
        system.Main.Loop = loop;
        system.Main.Duration = duration;
        system.Main.StartDelay = delay;
        system.Play();

        // 63 frames are 1.05 s. In the last row emission starts at 0.5 s and ends at 1.55 s, well
        // within 180 frames; the rate gives 10.5, so 10 whole particles, and the burst adds 4 for
        // 14.
        host.Step(frames);

        Assert.Equal(expected, system.ParticleCount);
    }

    [Fact]
    public void A_burst_range_picks_counts_within_it_and_disabled_emission_emits_nothing_but_Emit()
    {
        var system = LongLived();
        system.Emission.SetBursts(new[] { new ParticleBurst(0f, 2, 4) });
        var counts = new HashSet<int>();
        for (int play = 0; play < 30; play++)
        {
            // Clearing before each play makes the count the size of that one burst and not a
            // running total.
            system.Stop(clear: true);
            system.Play();
            host.Step();
            counts.Add(system.ParticleCount);
        }
        // The first argument is the allowed set. The next check adds that more than one size came
        // up, so a fixed pick within the range would fail.
        Assert.Subset(new HashSet<int> { 2, 3, 4 }, counts);
        Assert.True(counts.Count > 1);

        var quiet = LongLived("quiet");
        quiet.Emission.Enabled = false;
        quiet.Emission.RateOverTime = 100f;
        quiet.Play();
        host.Step(30);
        Assert.Equal(0, quiet.ParticleCount);
        quiet.Emit(7);
        Assert.Equal(7, quiet.ParticleCount);
    }

    [Fact]
    public void Rate_over_distance_emits_per_unit_moved()
    {
        var system = LongLived();
        system.Emission.RateOverDistance = 2f;
        system.Play();
        host.Step();
        for (int i = 0; i < 10; i++)
        {
            // Ten moves of 0.525 give 10.5 particles, half a particle away from the nearest whole
            // numbers, so float rounding cannot change the result.
            system.Transform.Position += new System.Numerics.Vector3(0.525f, 0f, 0f);
            host.Step();
        }
        Assert.Equal(10, system.ParticleCount); // 5.25 units × 2
    }

    [Fact]
    public void The_capacity_and_the_engine_budget_cap_the_live_particles()
    {
        var capped = LongLived("capped");
        capped.Main.Capacity = 5;
        capped.Emit(20);
        Assert.Equal(5, capped.ParticleCount);
        // Ten frames at this rate would bring over 160 particles, but the system is already full
        // and must stay at 5.
        capped.Emission.RateOverTime = 1000f;
        capped.Play();
        host.Step(10);
        Assert.Equal(5, capped.ParticleCount);

        // The scale halves each system's own capacity, so 10 becomes 5.
        host.Engine.Particles.MaxParticlesScale = 0.5f;
        var scaled = LongLived("scaled");
        scaled.Main.Capacity = 10;
        scaled.Emit(10);
        Assert.Equal(5, scaled.ParticleCount);
        Assert.Equal(5, scaled.MaxParticles);

        // The two earlier systems hold 5 particles each, so a budget of 12 leaves room for 2. The
        // third system's own capacity is far larger and is not what stops it.
        host.Engine.Particles.MaxParticles = 12;
        var late = LongLived("late");
        late.Emit(10);
        Assert.Equal(2, late.ParticleCount);
        Assert.Equal(12, host.Engine.Particles.LiveParticles);
    }

    [Fact]
    public void Negative_or_not_a_number_settings_neither_stall_nor_flood_emission()
    {
        var system = LongLived();
        system.Emission.RateOverTime = -50f;
        system.Main.StartLifetime = float.NaN;
        system.Play();
        host.Step(30);
        Assert.Equal(0, system.ParticleCount);

        // A particle born with a lifetime that is not a number still dies, and emission resumes.
        system.Emit(1);
        system.Emission.RateOverTime = 60f;
        system.Main.StartLifetime = 100f;
        host.Step(31);
        // 31 frames at 60 per second give about one particle per frame. The range allows for the
        // last one falling just short of whole.
        Assert.InRange(system.ParticleCount, 30, 31);

        var flood = LongLived("flood");
        flood.Main.Capacity = 50;
        // Zero cycles means without limit, and a gap of 1e-9 s fits millions of cycles into one
        // frame, each asking for the largest int. The step must still finish, with the count held
        // at the capacity of 50.
        flood.Emission.SetBursts(new[] { new ParticleBurst(0f, int.MaxValue, int.MaxValue, 0, 1e-9f) });
        flood.Play();
        host.Step();
        Assert.Equal(50, flood.ParticleCount);
    }
}
