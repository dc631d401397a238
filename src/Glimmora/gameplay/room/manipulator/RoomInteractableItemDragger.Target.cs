using System.Numerics;
using Engine;

namespace Glimmora.Gameplay.Room;

public sealed partial class RoomInteractableItemDragger
{
    /// <summary>How far, world units, the target's background ray reaches.</summary>
    public const float BackgroundRaycastDistance = 1000f;

    private readonly CastHit[] _raycastHits = new CastHit[5];

    /// <summary>
    /// Moves the target: where the finger's ray meets the drag plane through the last target, never
    /// behind the room's walls; near the top of the screen it drifts into the room, a pinch moves it
    /// in depth, and it never comes nearer to the camera than the room's front edge allows.
    /// </summary>
    public void UpdateTargetPos()
    {
        if (!IsActive) return;
        var m = Manipulator;
        var camera = m.Camera;
        var item = CapturedObjInteractableItem;
        var body = CapturedObjRb;
        if (camera == null || !item.IsAlive() || !body.IsAlive()) return;
        var ray = camera.RayThroughScreenPoint(TouchPos);
        var cameraTr = camera.Transform;
        var cameraPos = cameraTr.Position;

        float tilt = (m.DraggingPlaneNormalOffsetAngle - cameraTr.LocalEulerDegrees.X) * (MathF.PI / 180f);
        var normal = Vector3.Transform(-cameraTr.Forward, Quaternion.CreateFromAxisAngle(Vector3.Normalize(cameraTr.Right), tilt));
        bool onPlane = TryMeetPlane(ray, normal, _targetCapturePointInWorldSpace, out float planeDistance);
        bool onWall = m.CastBackground(ray.Origin, ray.Direction, BackgroundRaycastDistance, _raycastHits, out var wall);

        Vector3 target;
        if (onPlane && (!onWall || planeDistance < wall.Distance)) target = ray.GetPoint(planeDistance);
        else if (onWall) target = wall.Point;
        else target = ray.GetPoint(_distanceToFirstCapturePointOnObject);

        if (!IsPinching && !item!.IsWasPinchedAtLastDraggings) target = DraggedOut(target, camera, ray, onWall, wall.Distance);
        if (IsPinching) target = Pinched(target, cameraPos);
        target = KeptBehindFrontEdge(target, ray, cameraPos, item!.WorldBoundsRadius);

        if (!IsFinite(target)) return;
        TargetPos = target;
        _targetCapturePointInWorldSpace = target;
        RecordTarget(target);
    }

    // Near the top of the screen the target drifts away into the room, faster the nearer the edge,
    // but never into a wall.
    private Vector3 DraggedOut(Vector3 target, Camera camera, Ray ray, bool onWall, float wallDistance)
    {
        var m = Manipulator;
        float edge = m.ViewportTopEdgeForDraggingOutMinSpeed;
        float y = camera.ProjectToViewport(target).Y;
        if (!(y >= edge)) return target;
        float h = edge != 1f ? Math.Clamp((y - edge) / (1f - edge), 0f, 1f) : 0f;
        var candidate = target + camera.Transform.Forward * (m.DraggingOutMaxSpeed * h * Manipulator.Engine.Time.Delta);
        if (onWall && !(Vector3.Distance(ray.Origin, candidate) < wallDistance)) return target;
        return candidate;
    }

    // Spread fingers (scale below 1) bring the item toward the camera, closed ones push it away.
    // With no pinch range the scale carries no depth at all: reading it as the range's bottom end
    // would pull every two-finger hold steadily toward the camera.
    private Vector3 Pinched(Vector3 target, Vector3 cameraPos)
    {
        var m = Manipulator;
        float offset = MathF.Abs(m.MaxPinchScaleOffset);
        float lo = 1f - offset, hi = 1f + offset;
        float t = hi != lo ? Math.Clamp((TargetPosPinchScale - lo) / (hi - lo), 0f, 1f) : 0.5f;
        float step = (-m.PinchingMaxSpeed + 2f * m.PinchingMaxSpeed * t) * m.Engine.Time.Delta;
        var away = Normalized(target - cameraPos);
        return target + away * step;
    }

    // The nearest plane the target may reach: one item radius beyond the room's front edge, or
    // beyond the camera when the camera stands inside the room.
    private Vector3 KeptBehindFrontEdge(Vector3 target, Ray ray, Vector3 cameraPos, float itemRadius)
    {
        var m = Manipulator;
        var edge = m.ForwardColliderForwardEdgePoint;
        if (!edge.IsAlive()) return target;
        var f = edge!.Forward;
        var p = edge.Position;
        var basePoint = Vector3.Dot(f, cameraPos - p) > 0f ? cameraPos : p;
        var planePoint = basePoint + f * (itemRadius * m.CapturedObjWorldBoundsRadiusScalerForNearestToCameraAllowedPlane);
        if (!TryMeetPlane(ray, f, planePoint, out float distance)) return target;
        var j = ray.GetPoint(distance);
        return Vector3.Distance(target, cameraPos) < Vector3.Distance(j, cameraPos) ? j : target;
    }

    // Where the ray meets the plane ahead of its origin; a plane behind the camera is not met.
    private static bool TryMeetPlane(Ray ray, Vector3 normal, Vector3 planePoint, out float distance)
    {
        distance = 0f;
        float d = Vector3.Dot(ray.Direction, normal);
        if (d == 0f || !float.IsFinite(d)) return false;
        distance = Vector3.Dot(planePoint - ray.Origin, normal) / d;
        return distance >= 0f && float.IsFinite(distance);
    }

    /// <summary>
    /// Pulls the grabbed point toward the target for one physics step: nothing inside the dead
    /// distance, growing with distance up to the full acceleration at the lerp distance, and never
    /// pushing the item faster than <see cref="RoomInteractableItemsManipulator.DraggingMaxSpeed"/>
    /// toward the target.
    /// </summary>
    public void UpdateForces()
    {
        if (!IsActive) return;
        var body = CapturedObjRb;
        if (!body.IsAlive()) return;
        var m = Manipulator;
        var g = body!.Transform.ToWorldPoint(_capturePointInObjLocalSpace);
        var v = TargetPos - g;
        _fromCapturePointToTargetVector = v;
        var direction = Normalized(v);
        DampSwing(body);
        float magnitude = MathF.Min(PullAt(v.Length()), SpeedCappedForce(body, direction, m));
        if (!(magnitude > 0f) || !float.IsFinite(magnitude)) return;
        body.ApplyForce(direction * magnitude, g);
    }

    /// <summary>
    /// The pull at <paramref name="distance"/> from the target, before the speed cap: faded by the
    /// dead distance (none at all when it is 0), then growing to the full acceleration at the lerp
    /// distance, and this finger's share of it.
    /// </summary>
    public float PullAt(float distance)
    {
        var m = Manipulator;
        float k = m.DraggingAccelerationDeadDistance > 0f ? Math.Clamp(distance / m.DraggingAccelerationDeadDistance, 0f, 1f) : 0f;
        // Clamped: an unbounded pull grew with the distance and flung a far-dragged item through the walls.
        float fraction = m.DraggingAccelerationLerpDistance > 0f ? Math.Clamp(distance / m.DraggingAccelerationLerpDistance, 0f, 1f) : 0f;
        float a = m.DraggingAccelerationMin + (m.DraggingAccelerationMax - m.DraggingAccelerationMin) * fraction;
        return k * DraggingAccelerationConcurrentScale * a;
    }

    // The most force that, over one step, leaves the item no faster than the cap along the pull.
    private static float SpeedCappedForce(Body body, Vector3 direction, RoomInteractableItemsManipulator m)
    {
        float step = m.Engine.Time.FixedDeltaTime;
        if (!(step > 0f) || !float.IsFinite(m.DraggingMaxSpeed)) return float.MaxValue;
        float along = Vector3.Dot(body.Velocity, direction);
        float room = MathF.Max(0f, MathF.Abs(m.DraggingMaxSpeed) - along);
        return room * body.Mass / step;
    }
}
