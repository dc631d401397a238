/*
 * Checks particle systems in a headless engine that each test steps by hand, 60 frames to the
 * second. xUnit builds a new instance of the class for each test, so each has its own host, which
 * Dispose shuts down. All but the clone test take their systems from Quiet, directly or through
 * Varied, so nothing is emitted that the test did not ask for. A test then changes settings, calls
 * Play or Emit, steps the host and looks at the counts, the events or a snapshot of the particles.
 * Settings go in before the first emission, because start values are drawn at birth.
 */
using System.Numerics;
using Engine.Tests.Support;

namespace Engine.Tests.Particles;

public sealed class ParticleSystemTests : IDisposable
{
    private readonly EngineHost host = EngineHost.CreateHeadless();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// A system can start playing as soon as it is added, so it is stopped and emptied before the
    /// test touches it. With the rate at zero, Play alone gives no steady stream, and a later
    /// ParticleCount can be worked out exactly from what the test emits.
    /// </summary>
    private ParticleSystem Quiet(string name = "effect", SceneObject? parent = null)
    {
        var obj = host.Engine.CreateObject(name, parent);
        var system = obj.Add<ParticleSystem>();
        system.Stop(clear: true);
        system.Main.PlayOnCreate = false;
        system.Emission.RateOverTime = 0f;
        return system;
    }

    /// <summary>
    /// The buffer is sized to the live count at the moment of the call, so the array has no unused
    /// records at its end. With no live particles it is empty, and indexing [0] then fails the
    /// test.
    /// </summary>
    private static ParticleRecord[] Read(ParticleSystem system)
    {
        var buffer = new ParticleRecord[system.ParticleCount];
        system.ReadParticles(buffer);
        return buffer;
    }

    [Fact]
    public void Particles_live_their_lifetime_and_each_death_is_reported_once_with_its_last_record()
    {
        var system = Quiet();
        system.Main.StartLifetime = 0.5f;
        var born = new List<ParticleRecord>();
        var died = new List<ParticleRecord>();
        system.ParticleBorn += born.Add;
        system.ParticleDied += died.Add;

        system.Emit(3);
        Assert.Equal(3, born.Count);
        Assert.All(born, p => Assert.Equal(0.5f, p.StartLifetime));
        // 29 frames are 0.483 s of a 0.5 s life, so all three are still alive with about 0.017 s
        // left. Frame 30 falls right on the end of the life, where rounding could decide either
        // way, so the next check waits until frame 31.
        host.Step(29);
        Assert.Empty(died);
        Assert.Equal(3, system.ParticleCount);
        Assert.All(Read(system), p => Assert.Equal(0.5f - 29f / 60f, p.RemainingLifetime, 3));

        host.Step(2);
        Assert.Equal(3, died.Count);
        Assert.All(died, p => Assert.Equal(0f, p.RemainingLifetime));
        Assert.False(system.HasLiveParticles);
    }

    [Fact]
    public void Stop_without_clear_lets_live_particles_finish_and_clear_removes_them_at_once()
    {
        // A rate of 60 a second gives one particle a frame, and a life of 1 s is 60 frames, so
        // none dies of age in the first 30. The count may be 29 or 30, depending on how the
        // fractions of a particle add up, so the test keeps the measured number and compares with
        // that.
        var system = Quiet();
        system.Main.StartLifetime = 1f;
        system.Emission.RateOverTime = 60f;
        int died = 0;
        system.ParticleDied += _ => died++;
        system.Play();
        host.Step(30);
        int live = system.ParticleCount;
        Assert.InRange(live, 29, 30);

        system.Stop(clear: false);
        Assert.False(system.IsPlaying);
        host.Step();
        Assert.Equal(live, system.ParticleCount);
        Assert.True(system.HasLiveParticles);
        // With the frame before it this makes 61 frames since Stop, longer than the life of even
        // the youngest particle.
        host.Step(60);
        Assert.False(system.HasLiveParticles);
        Assert.Equal(live, died);

        system.Play();
        host.Step(30);
        int again = system.ParticleCount;
        system.Clear();
        Assert.Equal(0, system.ParticleCount);
        // The second batch is also younger than its lifetime, so these deaths come from Clear
        // itself: it reports ParticleDied for each particle it removes. It does not stop the
        // system, which goes on playing.
        Assert.Equal(live + again, died);
        Assert.True(system.IsPlaying);

        system.Stop(clear: true);
        Assert.Equal(0, system.ParticleCount);
        Assert.False(system.IsPlaying);
    }

    [Fact]
    public void A_non_looping_system_stops_playing_when_its_last_particle_dies()
    {
        // Emission lasts 0.5 s, or 30 frames, and the last particles live 0.25 s, or 15 frames
        // more. Frame 35 lies between the two ends, where IsEmitting is already false but
        // IsPlaying still true; frame 65 is well past both.
        var system = Quiet();
        system.Main.Loop = false;
        system.Main.Duration = 0.5f;
        system.Main.StartLifetime = 0.25f;
        system.Emission.RateOverTime = 20f;
        system.Play();
        host.Step(35);
        Assert.True(system.IsPlaying);
        Assert.False(system.IsEmitting);
        Assert.True(system.HasLiveParticles);
        host.Step(30);
        Assert.False(system.IsPlaying);
        Assert.False(system.HasLiveParticles);
    }

    /// <summary>
    /// Gives nearly every start value a range, so that two systems agree only if they draw the same
    /// random numbers in the same order. The seed is set before Play, and callers must step the
    /// systems equally often to compare them.
    /// </summary>
    private ParticleSystem Varied(string name, uint seed)
    {
        var system = Quiet(name);
        system.Shape.Kind = ParticleShapeKind.Sphere;
        system.Main.StartSpeed = ParticleValue.Between(1f, 4f);
        system.Main.StartSize = ParticleValue.Between(0.1f, 0.5f);
        system.Main.StartLifetime = ParticleValue.Between(2f, 3f);
        system.Main.StartColor = ParticleColor.Between(ColorF.Red, ColorF.Blue);
        system.Emission.SetBursts(new[] { new ParticleBurst(0f, 5, 15) });
        system.Emission.RateOverTime = ParticleValue.Between(20f, 40f);
        system.RandomSeed = seed;
        return system;
    }

    [Fact]
    public void The_same_seed_gives_the_same_particles_on_every_system_and_every_play()
    {
        var a = Varied("a", 42);
        var b = Varied("b", 42);
        var c = Varied("c", 43);
        a.Play();
        b.Play();
        c.Play();
        host.Step(10);
        var first = Read(a);

        // The arrays are compared record by record and in order, so a particle with the same
        // values in another slot would also fail.
        Assert.Equal(first, Read(b));
        Assert.NotEqual(first, Read(c));

        // Stopping with clear and playing again must start the random sequence over. If it carried
        // on from where it stood, the second run would differ from the first.
        a.Stop(clear: true);
        a.Play();
        host.Step(10);
        Assert.Equal(first, Read(a));
    }

    [Fact]
    public void Start_colours_come_from_a_gradient_or_between_two_colours()
    {
        var graded = Quiet("graded");
        // A point t on this gradient has red 1 − t and blue t, for example (0.75, 0, 0.25) at t =
        // 0.25, so red and blue add up to 1 and green stays 0. The distinct count below rules out
        // that all 50 particles were given the same point.
        graded.Main.StartColor = ParticleColor.FromGradient(ColorGradient.Between(ColorF.Red, ColorF.Blue));
        graded.Emit(50);
        var colors = Read(graded).Select(p => p.Color).ToArray();
        Assert.All(colors, c =>
        {
            Assert.Equal(1f, c.R + c.B, 4);
            Assert.Equal(0f, c.G);
        });
        Assert.True(colors.Distinct().Count() > 10);

        var constant = Quiet("constant");
        constant.Main.StartColor = ColorF.Green;
        constant.Emit(5);
        Assert.All(Read(constant), p => Assert.Equal(ColorF.Green, p.Color));
    }

    [Fact]
    public void Play_stop_and_clear_reach_the_child_systems_unless_asked_otherwise()
    {
        var parent = Quiet("parent");
        var child = Quiet("child", parent.SceneObject);
        var grandchild = Quiet("grandchild", child.SceneObject);

        // The parent is already playing when Play is called again below, and that second call must
        // still pass on to the child and grandchild.
        parent.Play(withChildren: false);
        Assert.False(child.IsPlaying);

        parent.Play();
        Assert.True(child.IsPlaying);
        Assert.True(grandchild.IsPlaying);

        // No frame is stepped from here on, so the four particles cannot die of age: they outlast
        // Stop without clear, and it is Clear on the parent that removes them, two levels down.
        grandchild.Emit(4);
        parent.Stop(clear: false);
        Assert.False(grandchild.IsPlaying);
        Assert.Equal(4, grandchild.ParticleCount);
        parent.Clear();
        Assert.Equal(0, grandchild.ParticleCount);
    }

    [Fact]
    public void World_space_particles_stay_behind_a_moving_object_and_local_ones_follow_it()
    {
        var world = Quiet("world");
        world.Main.SimulationSpace = ParticleSimulationSpace.World;
        var local = Quiet("local");
        // The particle is emitted at the origin before its object moves; the other order would put
        // both particles at x = 3 and show no difference. With no shape and no speed, any change
        // of position comes from the object. Read gives world positions for both spaces, hence (3,
        // 0, 0) for the local one.
        foreach (var s in new[] { world, local })
        {
            s.Shape.Enabled = false;
            s.Main.StartSpeed = 0f;
            s.Emit(1);
            s.Transform.Position = new Vector3(3f, 0f, 0f);
        }
        host.Step();
        Assert.Equal(Vector3.Zero, Read(world)[0].Position);
        Assert.Equal(new Vector3(3f, 0f, 0f), Read(local)[0].Position);
    }

    [Fact]
    public void Gravity_drag_size_and_colour_change_particles_over_their_lives()
    {
        // 60 frames are 1 s, half of the 2 s life, so the size curve and the colour gradient both
        // stand at 0.5. The fall is ½ × 9.81 × 1² = 4.9 m; adding gravity frame by frame is off
        // from that by about 0.08 m, which the tolerance of 0.2 allows.
        var system = Quiet();
        system.Shape.Enabled = false;
        system.Main.StartLifetime = 2f;
        system.Main.StartSpeed = 0f;
        system.Main.GravityModifier = 1f;
        system.OverLifetime.SizeOverLifetime = HermiteCurve.Linear(1f, 0f);
        system.OverLifetime.ColorOverLifetime = ColorGradient.Between(ColorF.White, ColorF.Black);
        system.Emit(1);
        host.Step(60);
        var p = Read(system)[0];
        Assert.Equal(-9.81f * 0.5f, p.Position.Y, 0.2f);
        Assert.Equal(0.5f, p.Size, 2);
        Assert.Equal(0.5f, p.Color.R, 2);

        var dragged = Quiet("dragged");
        // With the shape off, the start speed points along +Y, which is why Y is the part of the
        // velocity to check.
        dragged.Shape.Enabled = false;
        dragged.Main.StartSpeed = 10f;
        dragged.OverLifetime.Drag = 1f;
        dragged.Emit(1);
        host.Step(60);
        Assert.InRange(Read(dragged)[0].Velocity.Y, 3f, 4f); // (1 − 1/60)^60 × 10 ≈ 3.6
    }

    [Fact]
    public void A_clone_has_its_own_settings_and_plays_on_create()
    {
        // Made without Quiet, because the clone has to inherit PlayOnCreate as it is by default.
        var source = host.Engine.CreateObject("source").Add<ParticleSystem>();
        source.Main.StartLifetime = 3f;
        source.Emission.SetBursts(new[] { new ParticleBurst(0f, 6) });
        source.RandomSeed = 7;

        var clone = host.Engine.Instantiate(source);
        // Changed after cloning: if both shared one settings object, the source would now read 1
        // as well.
        clone.Main.StartLifetime = 1f;

        Assert.Equal(3f, source.Main.StartLifetime.Min);
        Assert.Equal(1, clone.Emission.BurstCount);
        Assert.Equal(7u, clone.RandomSeed);
        Assert.True(clone.IsPlaying);
        Assert.NotNull(clone.Renderer);
        host.Step();
        Assert.True(clone.ParticleCount >= 6);
    }

    [Fact]
    public void A_warm_system_allocates_nothing_per_frame()
    {
        // The settings switch on ranges, gradients, curves, drag, spin and bursts together, so
        // each of these paths runs while allocations are counted. The short lives keep births and
        // deaths going, and the read buffer holds the full capacity and is made before the count
        // starts.
        var system = Quiet();
        system.Main.StartLifetime = ParticleValue.Between(0.2f, 0.6f);
        system.Main.StartColor = ParticleColor.FromGradient(ColorGradient.Between(ColorF.Red, ColorF.Blue));
        system.Main.GravityModifier = 0.5f;
        system.Main.Duration = 1f;
        system.Emission.RateOverTime = 100f;
        system.Emission.SetBursts(new[] { new ParticleBurst(0f, 5, 10, 0, 0.2f) });
        system.OverLifetime.SizeOverLifetime = HermiteCurve.EaseInOut(1f, 0f);
        system.OverLifetime.ColorOverLifetime = ColorGradient.Between(ColorF.White, ColorF.Clear);
        system.OverLifetime.AngularVelocityMax = new Vector3(90f, 180f, 0f);
        system.OverLifetime.Drag = 0.5f;
        int events = 0;
        system.ParticleBorn += _ => events++;
        system.ParticleDied += _ => events++;
        var buffer = new ParticleRecord[system.Main.Capacity];
        system.Play();

        long bytes = Allocations.SteadyState(frame =>
        {
            host.Step();
            system.ReadParticles(buffer);
            _ = system.Renderer!.Bounds;
        }, iterations: 300);

        Assert.Equal(0, bytes);
        // Zero bytes would mean nothing if the system had stood idle, so the test also asks that
        // particles were born or died.
        Assert.True(events > 0);
    }
}
