using System.Numerics;
using Jitter2;
using Jitter2.Collision.Shapes;

namespace Engine;

/// <summary>
/// The rigid-body world. It steps once per fixed step right after every component's
/// <see cref="Component.OnFixedStep"/>: static and kinematic poses that changed are pushed in,
/// the world is stepped, dynamic poses are written back, then contact and overlap callbacks run.
/// </summary>
public sealed partial class PhysicsWorld : IDisposable
{
    private readonly GameEngine engine;
    private readonly World world;
    private readonly Dictionary<ulong, Collider> colliderByShape = new();
    private readonly List<PhysicsBody> bodies = new();
    private readonly List<Collider> triggers = new();
    private readonly HashSet<PairKey> ignoredPairs = new();
    private readonly ContactTracker contacts;
    private readonly OverlapTracker overlaps;
    private readonly PhysicsEventQueue events;
    private readonly bool multithreaded;
    private int nextColliderId;
    private int stamp;
    private bool disposed;

    internal PhysicsWorld(GameEngine engine)
    {
        this.engine = engine;
        world = new World();
        world.BroadPhaseFilter = new LayerFilter(this);
        world.Gravity = JitterConvert.ToJ(new Vector3(0, -9.81f, 0));
        multithreaded = engine.Options.MultithreadedPhysics;
        events = new PhysicsEventQueue(engine);
        pool = new BodyPool(world);
        contacts = new ContactTracker(this, world, events);
        overlaps = new OverlapTracker(this, world, events);
        engine.LayerChanged += OnLayerChanged;
        world.PostStep += OnLibraryStepped;
    }

    /// <summary>The acceleration of gravity, in world units per second squared; (0, -9.81, 0) at first.</summary>
    public Vector3 Gravity
    {
        get => JitterConvert.ToNumerics(world.Gravity);
        set => world.Gravity = JitterConvert.ToJ(value);
    }

    /// <summary>Which layers collide and overlap. Changes apply from the next step, ending touches they forbid.</summary>
    public CollisionMatrix Matrix { get; } = CollisionMatrix.CreateDefault();

    /// <summary>How many steps the world has taken.</summary>
    public int StepCount => stamp;

    /// <summary>The number of bodies in the world, implicit static ones included.</summary>
    public int BodyCount => bodies.Count;

    /// <summary>How many contacts (touching or about to touch pairs of shapes) the last step resolved.</summary>
    public int LastStepContactCount => contactReads;

    // The library's world, for the benchmarks' breakdown of its step.
    internal World LibraryWorld => world;

    // How many contacts the step's read buffers hold room for, for the tests of their release.
    internal int ContactReadCapacity => contacts.Capacity;

    /// <summary>Makes two colliders pass through each other (or not), whatever their layers.</summary>
    public void IgnorePair(Collider a, Collider b, bool ignore = true)
    {
        ArgumentNullException.ThrowIfNull(a);
        ArgumentNullException.ThrowIfNull(b);
        var key = PairKey.Of(a.Serial, b.Serial);
        if (ignore) ignoredPairs.Add(key);
        else ignoredPairs.Remove(key);
        a.Entry?.Rigid.SetActivationState(true);
        b.Entry?.Rigid.SetActivationState(true);
    }

    /// <summary>True when <see cref="IgnorePair"/> keeps the two colliders apart.</summary>
    public bool IsPairIgnored(Collider a, Collider b) => ignoredPairs.Contains(PairKey.Of(a.Serial, b.Serial));

    /// <summary>Advances the world by one fixed step and delivers its callbacks.</summary>
    internal void Step(float dt)
    {
        if (disposed || !(dt > 0)) return;
        world.SubstepCount = JitterConvert.SubstepsFor(dt);
        FillPool();
        PushPoses(dt);
        // The step ends in OnLibraryStepped: dynamic poses pulled, contacts and overlaps collected.
        if (multithreaded) _ = Workers;
        world.Step(dt, multithreaded);
        contacts.RemoveForbidden();
        TrimAfterPeak();
        events.Deliver();
    }

    /// <summary>Pushes every changed transform into the world now, so queries see moves made since the last step.</summary>
    public void SyncTransforms() => PushPoses(0f);

    /// <inheritdoc />
    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        engine.LayerChanged -= OnLayerChanged;
        world.Dispose();
        bodies.Clear();
        colliderByShape.Clear();
        triggers.Clear();
    }

    // ---- shared with the filter and the trackers --------------------------------------------

    internal bool TryGetCollider(RigidBodyShape shape, out Collider collider)
    {
        // The filter asks for every pair of nearby shapes on every step. Most bodies carry one
        // collider, and then every shape of the body is that collider's: no table lookup needed.
        if (shape.RigidBody?.Tag is PhysicsBody { SoleCollider: { } only })
        {
            collider = only;
            return true;
        }
        return colliderByShape.TryGetValue(shape.ShapeId, out collider!);
    }

    internal bool TryGetCollider(ulong shapeId, out Collider collider) =>
        colliderByShape.TryGetValue(shapeId, out collider!);

    /// <summary>True when the two colliders may touch: neither is a trigger and <see cref="MayInteract"/> holds.</summary>
    internal bool ShouldCollide(Collider a, Collider b) => !a.IsTriggerZone && !b.IsTriggerZone && MayInteract(a, b);

    /// <summary>Different bodies, layers the matrix lets meet, and not an ignored pair.</summary>
    internal bool MayInteract(Collider a, Collider b) =>
        a.Entry != b.Entry
        && Matrix.Collides(a.SceneObject.Layer, b.SceneObject.Layer)
        && (ignoredPairs.Count == 0 || !ignoredPairs.Contains(PairKey.Of(a.Serial, b.Serial)));

    private void OnLayerChanged(SceneObject obj)
    {
        // Touches the new layer forbids end after the next step; waking lets resting bodies react.
        var components = obj.Components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is Collider { Entry: { } entry })
            {
                entry.Rigid.SetActivationState(true);
                RecheckFilterLayer(entry);
            }
    }
}
