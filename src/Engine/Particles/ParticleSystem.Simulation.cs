using System.Numerics;

namespace Engine;

public sealed partial class ParticleSystem
{
    private const float MinimumLifetime = 1e-4f;

    /// <summary>Advances the system by <paramref name="delta"/> scaled seconds: ages and moves the live particles, then emits.</summary>
    internal void Simulate(float delta)
    {
        if (delta < 0f || !float.IsFinite(delta)) return;
        EnsureStorage();
        if (count > 0) Age(delta);
        var position = Transform.Position;
        float moved = Vector3.Distance(position, lastWorldPosition);
        lastWorldPosition = position;
        if (emitting) EmitOverTime(delta, moved);
        if (playing && !emitting && count == 0) playing = false;
    }

    private void Age(float delta)
    {
        var gravity = Engine.Physics.Gravity * Main.GravityModifier;
        var added = OverLifetime.Velocity;
        bool local = IsLocalSpace;
        if (local)
        {
            // Into local units too (not only turned), so a scaled system falls as fast as an unscaled one.
            gravity = Transform.ToLocalVector(gravity);
            if (OverLifetime.VelocitySpace == ParticleSimulationSpace.World) added = Transform.ToLocalVector(added);
        }
        else if (OverLifetime.VelocitySpace == ParticleSimulationSpace.Local)
        {
            added = Transform.ToWorldDirection(added);
        }
        float keep = OverLifetime.Drag > 0f ? MathF.Max(0f, 1f - OverLifetime.Drag * delta) : 1f;
        var sizeCurve = OverLifetime.SizeOverLifetime;
        var colorGradient = OverLifetime.ColorOverLifetime;
        var toWorld = local ? Transform.LocalToWorld : Matrix4x4.Identity;

        // Downwards, so a death can move the last particle into its slot; event handlers may
        // clear or emit, hence the bound check on each step.
        for (int i = count - 1; i >= 0; i--)
        {
            if (i >= count) continue;
            ref var p = ref particles[i];
            p.RemainingLifetime -= delta;
            if (p.RemainingLifetime <= 0f)
            {
                var record = RecordOf(in p, toWorld);
                record.RemainingLifetime = 0f;
                RemoveAt(i);
                ParticleDied?.Invoke(record);
                continue;
            }
            p.Velocity = (p.Velocity + gravity * delta) * keep;
            p.Position += (p.Velocity + added) * delta;
            p.Rotation += p.AngularVelocity * delta;
            float t = 1f - p.RemainingLifetime / p.StartLifetime;
            p.Size = sizeCurve != null ? p.StartSize * sizeCurve.Evaluate(t) : p.StartSize;
            p.Color = colorGradient != null ? p.StartColor * colorGradient.Evaluate(t) : p.StartColor;
        }
    }

    private void RemoveAt(int index)
    {
        count--;
        if (index != count) particles[index] = particles[count];
        Engine.Particles.LiveParticles--;
    }

    /// <summary>Keeps the particle arrays as large as the capacity; they only grow when the capacity does.</summary>
    private void EnsureStorage()
    {
        int capacity = Math.Max(0, Main.Capacity);
        if (particles.Length < capacity) Array.Resize(ref particles, capacity);
    }

    private int EffectiveCapacity()
    {
        int capacity = Math.Max(0, Main.Capacity);
        var world = SceneObject.Engine.Particles;
        return Math.Min(particles.Length, (int)(capacity * world.MaxParticlesScale));
    }

    /// <summary>Adds one particle with fresh start values; false when the system or the budget is full.</summary>
    private bool Spawn()
    {
        var world = Engine.Particles;
        if (count >= EffectiveCapacity() || world.LiveParticles >= world.MaxParticles) return false;
        var main = Main;
        Shape.Sample(random, out var position, out var direction);
        float speed = main.StartSpeed.Pick(random);
        float lifetime = main.StartLifetime.Pick(random);
        if (!(lifetime > MinimumLifetime)) lifetime = MinimumLifetime; // also turns NaN into a short life
        // Sizes are drawn in world units in either space, so they follow the object's scale here;
        // local positions and speeds follow it through the transform when drawn.
        float scale = HierarchyScale;
        float size = main.StartSize.Pick(random) * scale;
        float rotation = main.StartRotation.Pick(random);
        var color = main.StartColor.Pick(random);
        var spinMin = OverLifetime.AngularVelocityMin;
        var spinMax = OverLifetime.AngularVelocityMax;
        var spin = spinMin == spinMax ? spinMin : new Vector3(random.Float(spinMin.X, spinMax.X), random.Float(spinMin.Y, spinMax.Y), random.Float(spinMin.Z, spinMax.Z));
        if (!IsLocalSpace)
        {
            position = Transform.ToWorldPoint(position);
            direction = Transform.ToWorldDirection(direction);
            speed *= scale;
        }
        particles[count] = new Particle
        {
            Position = position,
            Velocity = direction * speed,
            StartLifetime = lifetime,
            RemainingLifetime = lifetime,
            StartSize = size,
            Size = size,
            StartColor = color,
            Color = color,
            Rotation = new Vector3(0f, 0f, rotation),
            AngularVelocity = spin,
        };
        count++;
        world.LiveParticles++;
        ParticleBorn?.Invoke(RecordOf(in particles[count - 1], IsLocalSpace ? Transform.LocalToWorld : Matrix4x4.Identity));
        return true;
    }
}
