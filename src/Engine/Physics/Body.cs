using System.Numerics;

namespace Engine;

/// <summary>
/// A rigid body: the colliders on its object and below it (up to another body) move as one.
/// Dynamic bodies are moved by gravity, forces and contacts and write their pose back to the
/// transform after each physics step; static and kinematic bodies follow their transform.
/// Moving a dynamic body's transform teleports and wakes it.
/// </summary>
public sealed partial class Body : Component
{
    [Designer] private MotionType motionType = MotionType.Dynamic;
    [Designer] private float mass = 1f;
    [Designer] private bool usesGravity = true;
    [Designer] private float drag;
    [Designer] private float angularDrag = 0.05f;
    [Designer] private LockedAxes lockedAxes;
    [Designer] private bool usesCcd;
    [Designer] private bool drawInterpolated;

    internal PhysicsBody? Entry;

    // The pose before the last physics step that moved the body, for drawing between steps.
    internal Vector3 PreviousPosition;
    internal Quaternion PreviousRotation = Quaternion.Identity;
    internal int PulledAtStep = -1;
    internal bool DampingDirty = true;
    private Vector3 velocity;
    private Vector3 angularVelocity;
    private bool countedByWorld;

    // A move or turn asked for within the coming step: velocities reach it, then the pose snaps to it.
    internal bool HasMoveTarget;
    internal Vector3 MoveTarget;
    internal bool HasTurnTarget;
    internal Quaternion TurnTarget = Quaternion.Identity;

    /// <summary>Static, kinematic or dynamic.</summary>
    public MotionType MotionType
    {
        get => motionType;
        set
        {
            if (motionType == value) return;
            motionType = value;
            if (Entry != null) Engine.Physics.ApplyBodySettings(this);
        }
    }

    /// <summary>The mass; must be above zero (a non-positive value is logged and ignored).</summary>
    public float Mass
    {
        get => mass;
        set
        {
            if (!(value > 0) || float.IsInfinity(value))
            {
                Engine.Log.Warning($"Body mass must be above zero; {value} on '{Name}' is ignored.");
                return;
            }
            if (mass == value) return;
            mass = value;
            if (Entry != null) Engine.Physics.ApplyBodySettings(this);
        }
    }

    /// <summary>Whether the world's gravity pulls the body.</summary>
    public bool UsesGravity
    {
        get => usesGravity;
        set
        {
            usesGravity = value;
            if (Entry != null) Entry.Rigid.AffectedByGravity = value;
        }
    }

    /// <summary>Linear drag per second: each step the velocity is divided by 1 + drag·dt.</summary>
    public float Drag
    {
        get => drag;
        set
        {
            drag = MathF.Max(0f, value);
            DampingDirty = true;
        }
    }

    /// <summary>Angular drag per second, like <see cref="Drag"/> for turning.</summary>
    public float AngularDrag
    {
        get => angularDrag;
        set
        {
            angularDrag = MathF.Max(0f, value);
            DampingDirty = true;
        }
    }

    /// <summary>World axes the body may not move along or turn about.</summary>
    public LockedAxes LockedAxes
    {
        get => lockedAxes;
        set
        {
            lockedAxes = value;
            if (Entry != null) Engine.Physics.ApplyBodySettings(this);
        }
    }

    /// <summary>Continuous collision detection, for fast bodies that would pass through thin ones.</summary>
    public bool UsesCcd
    {
        get => usesCcd;
        set
        {
            usesCcd = value;
            if (Entry != null) Entry.Rigid.EnableCcd = value;
        }
    }

    /// <summary>Whether <see cref="GetDrawPose"/> blends between the last two physics steps, for smooth motion at any frame rate.</summary>
    public bool DrawInterpolated
    {
        get => drawInterpolated;
        set => drawInterpolated = value;
    }

    /// <summary>
    /// The pose to draw this frame. With <see cref="DrawInterpolated"/> it lies between the poses
    /// before and after the last physics step, by how far the clock is into the next step;
    /// otherwise (or when the last step did not move the body) it is the transform's pose.
    /// </summary>
    public void GetDrawPose(out Vector3 position, out Quaternion rotation)
    {
        var t = Transform;
        position = t.Position;
        rotation = t.Rotation;
        if (!drawInterpolated || Entry == null || PulledAtStep != Engine.Physics.StepCount) return;
        var time = Engine.Time;
        float alpha = time.FixedDeltaTime > 0 ? Math.Clamp(time.Accumulator / time.FixedDeltaTime, 0f, 1f) : 1f;
        position = Vector3.Lerp(PreviousPosition, position, alpha);
        rotation = Quaternion.Slerp(PreviousRotation, rotation, alpha);
    }

    /// <summary>The linear velocity in world units per second. Setting it wakes the body.</summary>
    public Vector3 Velocity
    {
        get => Entry != null ? JitterConvert.ToNumerics(Entry.Rigid.Velocity) : velocity;
        set
        {
            velocity = value;
            if (Entry == null || motionType == MotionType.Static) return;
            Entry.Rigid.Velocity = JitterConvert.ToJ(value);
            Entry.Rigid.SetActivationState(true);
        }
    }

    /// <summary>The angular velocity in radians per second about world axes. Setting it wakes the body.</summary>
    public Vector3 AngularVelocity
    {
        get => Entry != null ? JitterConvert.ToNumerics(Entry.Rigid.AngularVelocity) : angularVelocity;
        set
        {
            angularVelocity = value;
            if (Entry == null || motionType == MotionType.Static) return;
            Entry.Rigid.AngularVelocity = JitterConvert.ToJ(value);
            Entry.Rigid.SetActivationState(true);
        }
    }

    /// <summary>True while the simulation has put the body to rest (static bodies always rest).</summary>
    public bool IsAsleep => Entry != null && (motionType == MotionType.Static || !Entry.Rigid.IsActive);

    /// <summary>True while the body is part of the physics world.</summary>
    public bool IsInWorld => Entry != null;

    /// <summary>Wakes the body at the next step.</summary>
    public void Wake() => Entry?.Rigid.SetActivationState(true);

    /// <summary>Puts the body to rest at the next step (with the bodies it touches).</summary>
    public void PutToSleep() => Entry?.Rigid.SetActivationState(false);

    /// <summary>
    /// Moves a kinematic (or dynamic) body to <paramref name="position"/> over the coming physics
    /// step, pushing what is in the way, and places it exactly there after the step.
    /// </summary>
    public void MoveWithinStep(Vector3 position)
    {
        HasMoveTarget = true;
        MoveTarget = position;
    }

    /// <summary>
    /// Turns the body to <paramref name="rotation"/> at the coming physics step: a kinematic body turns
    /// over the step like <see cref="MoveWithinStep"/>, pushing what is in the way; a dynamic one is set
    /// there at the step's start with its spin stopped, and its contacts push it and its neighbours apart.
    /// </summary>
    public void TurnWithinStep(Quaternion rotation)
    {
        HasTurnTarget = true;
        TurnTarget = Quaternion.Normalize(rotation);
    }

    /// <inheritdoc />
    protected override void OnCreated()
    {
        // Counted so the world keeps a parked library body ready for it (see BodyPool).
        countedByWorld = true;
        Engine.Physics.NoteBodyCreated();
    }

    /// <inheritdoc />
    protected override void OnEnabled() => Engine.Physics.AddBody(this);

    /// <inheritdoc />
    protected override void OnDisabled() => Engine.Physics.RemoveBody(this);

    /// <inheritdoc />
    protected override void OnDestroyed()
    {
        Engine.Physics.RemoveBody(this);
        if (!countedByWorld) return;
        countedByWorld = false;
        Engine.Physics.NoteBodyDestroyed();
    }

    /// <summary>Keeps the last velocities when the body leaves the world, so reading them stays sound.</summary>
    internal void RememberVelocities()
    {
        if (Entry == null) return;
        velocity = JitterConvert.ToNumerics(Entry.Rigid.Velocity);
        angularVelocity = JitterConvert.ToNumerics(Entry.Rigid.AngularVelocity);
    }

    internal Vector3 StoredVelocity => velocity;
    internal Vector3 StoredAngularVelocity => angularVelocity;
}
