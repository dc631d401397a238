using Jitter2;
using Jitter2.LinearMath;
using JMotionType = Jitter2.Dynamics.MotionType;

namespace Engine;

/// <summary>
/// Library bodies parked for reuse: static, shapeless and asleep, so the step never visits them. A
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

    /// <summary>A parked entry bound to <paramref name="owner"/> (a new one when none waits); still static and asleep.</summary>
    public PhysicsBody Rent(Body? component, SceneObject owner)
    {
        // Only implicit static bodies take parked ones for now: a body component given a reused
        // library body was found asleep where it spawned (the room's boxes hung in the air), and until
        // the state it carries over is found, body components get new library bodies.
        var entry = component == null && parked.Count > 0 ? parked.Pop() : Create();
        entry.Bind(component, owner);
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
            rigid.MotionType = JMotionType.Static;
        }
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
        rigid.MotionType = JMotionType.Static;
        var entry = new PhysicsBody(rigid);
        rigid.Tag = entry;
        return entry;
    }
}
