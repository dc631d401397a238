using System.Numerics;
using Engine;

namespace Glimmora.Gameplay.Room;

public sealed partial class RoomInteractableItemDragger
{
    private readonly Vector3[] _recentTargets = new Vector3[DeltaRingLength];
    private readonly float[] _recentTargetTimes = new float[DeltaRingLength];
    private int _recentTargetsCount, _recentTargetsCursor;

    /// <summary>
    /// How fast the target has moved over the last few updates, world units per second: the motion
    /// the finger gave the item recently, and nothing older.
    /// </summary>
    public Vector3 RecentTargetVelocity
    {
        get
        {
            if (_recentTargetsCount < 2) return Vector3.Zero;
            int newest = _recentTargetsCursor;
            int oldest = (_recentTargetsCursor - _recentTargetsCount + 1 + DeltaRingLength) % DeltaRingLength;
            float elapsed = _recentTargetTimes[newest] - _recentTargetTimes[oldest];
            if (!(elapsed > 0f)) return Vector3.Zero;
            var velocity = (_recentTargets[newest] - _recentTargets[oldest]) / elapsed;
            return IsFinite(velocity) ? velocity : Vector3.Zero;
        }
    }

    // One sample of the target per update, timed by the game clock the physics runs on.
    private void RecordTarget(Vector3 target)
    {
        float now = Manipulator.Engine.Time.Time;
        if (_recentTargetsCount > 0 && now <= _recentTargetTimes[_recentTargetsCursor])
        {
            // Two updates in one frame: the later target stands for the frame.
            _recentTargets[_recentTargetsCursor] = target;
            return;
        }
        _recentTargetsCursor = (_recentTargetsCursor + 1) % DeltaRingLength;
        _recentTargets[_recentTargetsCursor] = target;
        _recentTargetTimes[_recentTargetsCursor] = now;
        if (_recentTargetsCount < DeltaRingLength) _recentTargetsCount++;
    }

    /// <summary>
    /// The item leaves the finger with the motion the finger gave it lately, and no spin of its own
    /// (a throw spins it again, from the grabbed point). A held item pressed against the pile keeps
    /// swinging and spinning round its target; without this a release after holding still let it
    /// fly or roll off at whatever speed it had swung up to.
    /// </summary>
    private void LetGoWithRecentMotion(Body body)
    {
        ReleaseVelocity = CappedRecentTargetVelocity();
        body.Velocity = ReleaseVelocity;
        body.AngularVelocity = Vector3.Zero;
    }

    /// <summary>The velocity the item was given as the finger lifted, before any throw.</summary>
    public Vector3 ReleaseVelocity { get; private set; }

    // The target's recent motion, no faster than the pull may ever drive the item.
    private Vector3 CappedRecentTargetVelocity()
    {
        var velocity = RecentTargetVelocity;
        float cap = MathF.Abs(Manipulator.DraggingMaxSpeed);
        float speed = velocity.Length();
        return float.IsFinite(cap) && speed > cap ? velocity * (cap / speed) : velocity;
    }

    // The swing round the target, and the spin about the grabbed point, die away toward the
    // target's own motion, so a held item settles under a still finger and still follows a moving one.
    private void DampSwing(Body body)
    {
        float damping = Manipulator.DraggingSwingDamping;
        float step = Manipulator.Engine.Time.FixedDeltaTime;
        if (!(damping > 0f) || !(step > 0f)) return;
        float keep = MathF.Exp(-damping * step);
        var carried = CappedRecentTargetVelocity();
        var velocity = carried + (body.Velocity - carried) * keep;
        var spin = body.AngularVelocity * keep;
        if (!IsFinite(velocity) || !IsFinite(spin)) return;
        body.Velocity = velocity;
        body.AngularVelocity = spin;
    }
}
