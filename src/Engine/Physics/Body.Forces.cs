using System.Numerics;
using Jitter2.LinearMath;

namespace Engine;

// The four ways to push and the four ways to turn. Forces and torques act during the next step and
// are dropped when the motion type changes; impulses and velocity changes act at once. All of them
// wake the body and do nothing unless it is dynamic and in the world.
public sealed partial class Body
{
    /// <summary>Adds a force (mass · distance / s²) at the centre for the next step.</summary>
    public void ApplyForce(Vector3 force)
    {
        if (!IsDynamicInWorld(out var rigid)) return;
        var f = JitterConvert.ToJ(force);
        rigid.AddForce(f, true);
    }

    /// <summary>Adds a force at a world point for the next step; it also turns the body.</summary>
    public void ApplyForce(Vector3 force, Vector3 atPoint)
    {
        if (!IsDynamicInWorld(out var rigid)) return;
        var f = JitterConvert.ToJ(force);
        var p = JitterConvert.ToJ(atPoint);
        rigid.AddForce(f, p, true);
    }

    /// <summary>Adds an acceleration that ignores mass for the next step.</summary>
    public void ApplyAcceleration(Vector3 acceleration) => ApplyForce(acceleration * mass);

    /// <summary>Adds an acceleration at a world point, ignoring mass, for the next step.</summary>
    public void ApplyAcceleration(Vector3 acceleration, Vector3 atPoint) => ApplyForce(acceleration * mass, atPoint);

    /// <summary>Changes the momentum at once by <paramref name="impulse"/>.</summary>
    public void ApplyImpulse(Vector3 impulse)
    {
        if (!IsDynamicInWorld(out var rigid)) return;
        var i = JitterConvert.ToJ(impulse);
        rigid.ApplyImpulse(i, true);
    }

    /// <summary>Changes the momentum at once by an impulse at a world point; it also turns the body.</summary>
    public void ApplyImpulse(Vector3 impulse, Vector3 atPoint)
    {
        if (!IsDynamicInWorld(out var rigid)) return;
        var i = JitterConvert.ToJ(impulse);
        var p = JitterConvert.ToJ(atPoint);
        rigid.ApplyImpulse(i, p, true);
    }

    /// <summary>Changes the velocity at once, ignoring mass.</summary>
    public void AddVelocity(Vector3 change)
    {
        if (!IsDynamicInWorld(out var rigid)) return;
        rigid.Velocity += JitterConvert.ToJ(change);
        rigid.SetActivationState(true);
    }

    /// <summary>Changes the velocity at a world point at once, ignoring mass; it also turns the body.</summary>
    public void AddVelocity(Vector3 change, Vector3 atPoint) => ApplyImpulse(change * mass, atPoint);

    /// <summary>Adds a torque about world axes for the next step.</summary>
    public void ApplyTorque(Vector3 torque)
    {
        if (!IsDynamicInWorld(out var rigid)) return;
        rigid.Torque += JitterConvert.ToJ(torque);
        rigid.SetActivationState(true);
    }

    /// <summary>Adds an angular acceleration that ignores the inertia for the next step.</summary>
    public void ApplyAngularAcceleration(Vector3 acceleration)
    {
        if (!IsDynamicInWorld(out var rigid)) return;
        ApplyTorque(JitterConvert.SolveInverse(rigid.InverseInertia, acceleration));
    }

    /// <summary>Changes the angular momentum at once by <paramref name="impulse"/>.</summary>
    public void ApplyAngularImpulse(Vector3 impulse)
    {
        if (!IsDynamicInWorld(out var rigid)) return;
        AddAngularVelocity(JitterConvert.Multiply(rigid.InverseInertia, impulse));
    }

    /// <summary>Changes the angular velocity at once, ignoring the inertia.</summary>
    public void AddAngularVelocity(Vector3 change)
    {
        if (!IsDynamicInWorld(out var rigid)) return;
        rigid.AngularVelocity += JitterConvert.ToJ(change);
        rigid.SetActivationState(true);
    }

    private bool IsDynamicInWorld(out Jitter2.Dynamics.RigidBody rigid)
    {
        rigid = Entry?.Rigid!;
        if (Entry == null || motionType != MotionType.Dynamic) return false;
        // The forces read the inertia, which may wait for the next step since shapes changed.
        Engine.Physics.EnsureMass(Entry);
        return true;
    }
}
