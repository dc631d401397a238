/*
 * Measures how far the cloth has come off the box and steers falling cloth as it does so. Init
 * gathers the solvers and then calls StartProgressScale, which fixes where the progress scale
 * begins; after that, each fixed step of an active part runs MeasureStep. That step makes one pass
 * over the active particles, slowing the low ones and counting them by height and distance. It
 * then turns the counts into progress, floor and speed-control shares that the sounds and other
 * readers take. The solver list must be filled before either method runs, since both stop at once
 * when it is empty.
 */
using System.Numerics;
using Engine;

namespace Glimmora.Gameplay.PresentBox;

public sealed partial class BoxWrapPartController
{
    private float softenedUnwrappedPercentStartFromTotal;

    /// <summary>The share (0..1) of all active particles lying below the floor edge.</summary>
    public float InFloorRustlingSoundZonePercent { get; private set; }

    /// <summary>The share (0..1) of all active particles that count as unwrapped; 1 when none is active.</summary>
    public float TrueUnwrappedPercent { get; private set; }

    /// <summary>The start of the progress scale: the true share at <see cref="Init(Configs.UnpackStageDynamicConfig, Camera?)"/> plus the stage's offset.</summary>
    public float SoftenedUnwrappedPercentStartFromTotal => softenedUnwrappedPercentStartFromTotal;

    /// <summary>The progress shown to the player (0..1); it never falls.</summary>
    public float SoftenedUnwrappedPercent { get; private set; }

    /// <summary>True once <see cref="SoftenedUnwrappedPercent"/> has reached 1; it stays true.</summary>
    public bool IsUnwrapped { get; private set; }

    /// <summary>
    /// Read afresh at each use, whereas the start of the scale is fixed once by StartProgressScale.
    /// </summary>
    private float SoftenedEnd => WrapBehaviourQualityConfig.SoftenedUnwrappedPercentEndFromTotal;

    /// <summary>
    /// Counts with the same rule as MeasureStep, so cloth that already hangs past the edge or the
    /// radius at Init goes into the start of the scale.
    /// </summary>
    private void StartProgressScale()
    {
        if (solvers.Count == 0)
        {
            Engine.Log.Warning("BoxWrapPartController. Init. No cloth solver: the wrap measures nothing.");
            return;
        }
        float unwrappedEdge = HeightOf(UnwrappedStatusEdgeForParticles);
        var center = Transform.Position;
        int total = 0, unwrapped = 0;
        for (int s = 0; s < solvers.Count; s++)
        {
            var solver = solvers[s];
            int count = solver.ParticleCount;
            for (int i = 0; i < count; i++)
            {
                if (!solver.IsParticleActive(i)) continue;
                var p = solver.WorldPosition(i);
                total++;
                if (CountsAsUnwrapped(p, center, unwrappedEdge)) unwrapped++;
            }
        }
        float offset = UnpackStageConfig?.SoftenedUnwrappedPercentStartOffsetFromTotal ?? 0f;
        softenedUnwrappedPercentStartFromTotal = UnwrapProgress.ScaleStart(UnwrapProgress.Share(unwrapped, total, 0f), offset, SoftenedEnd);
    }

    /// <summary>
    /// Either test is enough: cloth can drop below the edge or be pulled sideways past the radius.
    /// Without an edge marker the height is negative infinity, so only the distance decides.
    /// </summary>
    private bool CountsAsUnwrapped(Vector3 p, Vector3 center, float unwrappedEdge) =>
        p.Y < unwrappedEdge || Vector3.Distance(p, center) > UnwrappedStatusDistanceFromCenterForParticles;

    // A missing marker counts as infinitely low: nothing lies below it.
    private static float HeightOf(Transform? marker) => marker != null ? marker.Position.Y : float.NegativeInfinity;

    private void MeasureStep()
    {
        if (solvers.Count == 0) return;
        var center = Transform.Position;
        // The sphere is placed before the loop because wrap particles are tested against this
        // step's centre.
        var sphereCenter = PlaceSpeedControlSphere(center);
        float slowStart = HeightOf(SlowDownStartPosForBottomParticles);
        float slowEnd = HeightOf(SlowDownEndPosForBottomParticles);
        float unwrappedEdge = HeightOf(UnwrappedStatusEdgeForParticles);
        float floorEdge = HeightOf(FloorRustlingSoundZoneEdgeForParticles);
        float sphereRadius = RotationSpeedControlSphereRadius;

        int total = 0, unwrapped = 0, onFloor = 0, wrapTotal = 0, wrapInSphere = 0;
        for (int s = 0; s < solvers.Count; s++)
        {
            var solver = solvers[s];
            bool isWrap = solver == WrapSolver, isBow = solver == BowSolver && IsUseBowCloth;
            bool bowInertiaSet = false;
            var toWorld = solver.Transform.LocalToWorld;
            var toSolver = solver.Transform.WorldToLocal;
            var positions = solver.Positions;
            int count = solver.ParticleCount;
            for (int i = 0; i < count; i++)
            {
                if (!solver.IsParticleActive(i)) continue;
                var q = positions[i];
                var p = Vector3.Transform(new Vector3(q.X, q.Y, q.Z), toWorld);
                // Slowing changes velocities only, so the position p used by the counts below is
                // unaffected.
                if (p.Y < slowStart)
                {
                    float k = SlowDown(solver, i, p.Y, slowStart, slowEnd, toWorld, toSolver);
                    // The inertia scales belong to the whole bow solver, so the first active bow
                    // particle found below the start height sets them for this step. A k of 0.5 is
                    // used as it is, while 0.9 passes 0.85 and becomes 1. With no particle that
                    // low, the scales keep their last values.
                    if (isBow && !bowInertiaSet)
                    {
                        float inertia = k > 0.85f ? 1f : k;
                        solver.WorldLinearInertiaScale = inertia;
                        solver.WorldAngularInertiaScale = inertia;
                        bowInertiaSet = true;
                    }
                }
                total++;
                if (CountsAsUnwrapped(p, center, unwrappedEdge)) unwrapped++;
                if (p.Y < floorEdge) onFloor++;
                // Only wrap particles enter the speed-control share; ribbon and bow would
                // otherwise dilute it.
                if (isWrap)
                {
                    wrapTotal++;
                    if (Vector3.Distance(p, sphereCenter) < sphereRadius) wrapInSphere++;
                }
            }
        }

        DropBowAttachmentBelow(slowStart);
        // Reaching 1 latches: both unwrapped percentages then stay frozen, while the floor and
        // sphere shares go on being measured.
        if (!IsUnwrapped)
        {
            TrueUnwrappedPercent = UnwrapProgress.Share(unwrapped, total, 1f);
            SoftenedUnwrappedPercent = UnwrapProgress.Softened(SoftenedUnwrappedPercent, TrueUnwrappedPercent, softenedUnwrappedPercentStartFromTotal, SoftenedEnd);
            if (SoftenedUnwrappedPercent >= 1f)
            {
                SoftenedUnwrappedPercent = 1f;
                IsUnwrapped = true;
            }
        }
        float floorShare = UnwrapProgress.Share(onFloor, total, 0f);
        // Signed change since the previous step, so it must be taken before the property is
        // overwritten. The property is updated even while the sounds are off, so switching them on
        // brings no accumulated jump.
        float floorDelta = floorShare - InFloorRustlingSoundZonePercent;
        InFloorRustlingSoundZonePercent = floorShare;
        if (SoundController != null && SoundController.IsActive) SoundController.OnWrapFalledOnFloorPercentChanged(floorDelta);
        SpeedControlParticlesPercent = UnwrapProgress.Share(wrapInSphere, wrapTotal, 0f);
    }

    // The sphere stays above the part and behind it as the camera sees it, whatever the box's turn.
    private Vector3 PlaceSpeedControlSphere(Vector3 c)
    {
        var o = rotationSpeedControlSphereDefaultOffset;
        var d = Camera != null ? Camera.Transform.Position - c : Vector3.Zero;
        // A missing camera, or one at the centre, gives no direction; the zero vector avoids
        // normalizing a zero length and leaves the sphere straight above the part.
        d = d.Length() <= 0.00001f ? Vector3.Zero : Vector3.Normalize(d);
        // The direction keeps its vertical part, so a steeper view shortens the sideways shift.
        // With a direction of (0, 0.6, 0.8) and o.Z of 0.5, Z moves by -0.4. Height comes from o.Y
        // alone, and o.X is not used.
        var centre = new Vector3(c.X - d.X * o.Z, c.Y + o.Y, c.Z - d.Z * o.Z);
        if (RotationSpeedControlSphere != null) RotationSpeedControlSphere.Position = centre;
        return centre;
    }

    // Cloth falling past the box loses its sideways speed as it nears the table, so it settles
    // around the box instead of sliding away; the returned k is how far it has slowed (0..1).
    private float SlowDown(ClothSolver solver, int i, float y, float start, float end, in Matrix4x4 toWorld, in Matrix4x4 toSolver)
    {
        // Equal heights would divide by zero and a missing end marker is infinite, so both give 0.
        // Otherwise start 1, end 0.6 and y 0.9 give -0.1 / -0.4 = 0.25.
        float q = start == end || float.IsInfinity(end) ? 0f : Math.Clamp((y - start) / (end - start), 0f, 1f);
        float k = Ease.ValueAt(SlowDownEaseFromStartToEndPosForBottomParticles, q, 1f);
        float keep = 1f - k;
        var v = solver.Velocities[i];
        // Velocities are stored in solver space, so they go to world space to damp only X and Z
        // and leave the fall along Y alone, then back. The damping repeats every step a particle
        // stays low, so it compounds.
        var world = Vector3.TransformNormal(new Vector3(v.X, v.Y, v.Z), toWorld);
        world.X *= keep;
        world.Z *= keep;
        var local = Vector3.TransformNormal(world, toSolver);
        solver.Velocities[i] = new Vector4(local, v.W);
        var w = solver.AngularVelocities[i];
        solver.AngularVelocities[i] = new Vector4(w.X * keep, w.Y * keep, w.Z * keep, w.W);
        return k;
    }

    private void DropBowAttachmentBelow(float slowStart)
    {
        var bow = BowAttachmentGo;
        // A bow without a parent has already dropped, so the detaching happens once until
        // ReparentBowAttachmentBack is called.
        if (bow == null || !bow.IsAlive() || bow.Parent == null) return;
        // A missing start marker gives negative infinity, which keeps the bow attached.
        if (bow.Transform.Position.Y > slowStart) return;
        bow.Transform.SetParent(null, worldPositionStays: true);
        IsBowAttachmentUnparented = true;
    }

    /// <summary>Puts the bow object back under the part, keeping its world pose.</summary>
    public void ReparentBowAttachmentBack()
    {
        // Clearing the flag does not hold the bow: if it is still at or below the slowing height,
        // the next MeasureStep detaches it again.
        if (BowAttachmentGo == null || !BowAttachmentGo.IsAlive()) return;
        BowAttachmentGo.Transform.SetParent(Transform, worldPositionStays: true);
        IsBowAttachmentUnparented = false;
    }
}
