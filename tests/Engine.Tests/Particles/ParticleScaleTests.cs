/*
 * Checks that a particle system under a scaled parent grows with it in size, speed and shape,
 * while gravity pulls at the same world rate. Under builds the scaled parent with the system below
 * it, Emit creates particles at once, and Read copies them out for comparison. Both simulation
 * spaces must give the same numbers.
 */
using System.Numerics;
using Engine.Tests.Support;

namespace Engine.Tests.Particles;

/// <summary>A system under a scaled object plays as the same effect that much larger, and falls as fast.</summary>
public sealed class ParticleScaleTests : IDisposable
{
    private readonly EngineHost host = EngineHost.CreateHeadless();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// The scale sits on the parent only, so the system has to take it from the hierarchy.
    /// Automatic emission is off, so the particles read are those a test emits.
    /// </summary>
    private ParticleSystem Under(float parentScale, ParticleSimulationSpace space)
    {
        var parent = host.Engine.CreateObject("box");
        parent.Transform.LocalScale = new Vector3(parentScale);
        var system = host.Engine.CreateObject("effect", parent).Add<ParticleSystem>();
        system.Stop(clear: true);
        system.Main.PlayOnCreate = false;
        system.Main.SimulationSpace = space;
        system.Main.StartSize = 0.2f;
        system.Main.StartSpeed = 2f;
        system.Main.StartLifetime = 10f;
        system.Emission.RateOverTime = 0f;
        system.Shape.Kind = ParticleShapeKind.Sphere;
        system.Shape.Radius = 0.5f;
        return system;
    }

    /// <summary>
    /// The buffer is sized to the live count, so each entry is a real particle.
    /// </summary>
    private static ParticleRecord[] Read(ParticleSystem system)
    {
        var buffer = new ParticleRecord[system.ParticleCount];
        system.ReadParticles(buffer);
        return buffer;
    }

    [Theory]
    [InlineData(ParticleSimulationSpace.Local, 1f)]
    [InlineData(ParticleSimulationSpace.Local, 15f)]
    [InlineData(ParticleSimulationSpace.World, 1f)]
    [InlineData(ParticleSimulationSpace.World, 15f)]
    public void Sizes_speeds_and_the_shape_follow_the_parents_scale_in_either_space(ParticleSimulationSpace space, float scale)
    {
        var system = Under(scale, space);
        system.Emit(40);

        var born = Read(system);
        // At scale 15 the size is 3, the speed 30 and the radius 7.5. No frame has run since Emit,
        // so these are the values at birth.
        Assert.All(born, p => Assert.Equal(0.2f * scale, p.Size, 4));
        Assert.All(born, p => Assert.Equal(2f * scale, p.Velocity.Length(), 3));
        Assert.All(born, p => Assert.InRange(p.Position.Length(), 0f, 0.5f * scale + 1e-3f));
        // The upper bound alone would also accept an unscaled shape. At scale 15 some particle
        // must lie beyond 3.75, which a radius of 0.5 cannot reach.
        Assert.Contains(born, p => p.Position.Length() > 0.25f * scale);
    }

    [Theory]
    [InlineData(ParticleSimulationSpace.Local)]
    [InlineData(ParticleSimulationSpace.World)]
    public void Gravity_is_a_world_acceleration_whatever_the_scale(ParticleSimulationSpace space)
    {
        var system = Under(4f, space);
        // Without a starting speed, the change in velocity comes from gravity alone.
        system.Main.StartSpeed = 0f;
        system.Main.GravityModifier = 1f;
        system.Emit(1);
        var before = Read(system)[0].Velocity;

        host.Step(30);

        var gained = Read(system)[0].Velocity - before;
        // 30 frames are 0.5 s, so the gain is half of gravity, with no factor of 4 from the
        // parent.
        var expected = host.Engine.Physics.Gravity * 0.5f;
        Assert.Equal(expected.Y, gained.Y, 2);
        Assert.Equal(0f, gained.X, 3);
    }
}
