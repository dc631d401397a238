using Jitter2;
using Jitter2.LinearMath;
using JMotionType = Jitter2.Dynamics.MotionType;

namespace Engine;

/// <summary>
/// Library bodies parked for reuse: kinematic, still and shapeless, so they touch nothing and fall
/// asleep on their own within a second, after which the step never visits them. A
/// filler piece gains a body of its own when first touched, hundreds in a few seconds of play; a
/// new library body with its entry cost about a kilobyte each time, and a body that left the world
/// was thrown away. Entries come from here and go back here instead, and the world builds parked
/// ones ahead, a few a step, while it knows of bodies that may join later.
/// </summary>
internal sealed class BodyPool
{
    /// <summary>Parked entries beyond this leave the world: a run may go through many fillers, but never holds more at once.</summary>
    public const int MaxParked = 4096;

    private readonly World world;
    private readonly Stack<PhysicsBody> parked = new();
    private bool defaultsRead;
    private float defaultFriction;
    private float defaultRestitution;
    private (float Linear, float Angular) defaultDamping;

    public BodyPool(World world) => this.world = world;

    /// <summary>How many entries wait parked.</summary>
    public int Count => parked.Count;

    /// <summary>A parked entry bound to <paramref name="owner"/> (a new one when none waits).</summary>
    /// <remarks>
    /// Parked bodies are kept kinematic and left to fall asleep, never made static or put to sleep on
    /// purpose: a library body put to rest that way ignored every later wake once made dynamic, and a
    /// room's boxes given such bodies hung asleep where they spawned.
    /// </remarks>
    public PhysicsBody Rent(Body? component, SceneObject owner)
    {
        var entry = parked.Count > 0 ? parked.Pop() : Create();
        entry.Bind(component, owner);
        // A body component's settings make it what the component says; an implicit one is static.
        if (component == null) entry.Rigid.MotionType = JMotionType.Static;
        return entry;
    }

    /// <summary>
    /// Parks an entry that left the world's body list, its colliders already detached: every setting
    /// a later owner might not set again is put back to the library's own default.
    /// </summary>
    public void Return(PhysicsBody entry)
    {
        entry.Unbind();
        var rigid = entry.Rigid;
        if (parked.Count >= MaxParked)
        {
            world.Remove(rigid);
            return;
        }
        // The library refuses velocities on a static body, so they are cleared while it still moves.
        if (rigid.MotionType != JMotionType.Static)
        {
            rigid.Velocity = JVector.Zero;
            rigid.AngularVelocity = JVector.Zero;
            rigid.Force = JVector.Zero;
            rigid.Torque = JVector.Zero;
        }
        Park(rigid);
        rigid.AffectedByGravity = true;
        rigid.EnableCcd = false;
        rigid.AllowedMotion = Jitter2.Dynamics.MotionAxes.All;
        rigid.Friction = defaultFriction;
        rigid.Restitution = defaultRestitution;
        rigid.Damping = defaultDamping;
        parked.Push(entry);
    }

    /// <summary>Builds parked entries until <paramref name="target"/> wait, at most <paramref name="maxNew"/> of them now.</summary>
    public void FillTowards(int target, int maxNew)
    {
        target = Math.Min(target, MaxParked);
        for (int i = 0; i < maxNew && parked.Count < target; i++) parked.Push(Create());
    }

    // Still and kinematic, a body falls asleep after the library's deactivation time (a second).
    private static void Park(Jitter2.Dynamics.RigidBody rigid) => rigid.MotionType = JMotionType.Kinematic;

    private PhysicsBody Create()
    {
        var rigid = world.CreateRigidBody();
        if (!defaultsRead)
        {
            defaultsRead = true;
            defaultFriction = rigid.Friction;
            defaultRestitution = rigid.Restitution;
            defaultDamping = rigid.Damping;
        }
        Park(rigid);
        var entry = new PhysicsBody(rigid);
        rigid.Tag = entry;
        return entry;
    }
}
