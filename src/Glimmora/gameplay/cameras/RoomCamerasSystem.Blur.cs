using System.Numerics;
using Engine;

namespace Glimmora.Gameplay.Cameras;

public sealed partial class RoomCamerasSystem
{
    /// <summary>How far the blur's reference point is moved forward from the camera, world units.</summary>
    public float CameraForwardOffsetForBlur;

    /// <summary>Item radius multiplier for the far blur edge.</summary>
    public float FarRoomItemsRadiusScalerForBlur = 1f;

    /// <summary>Item radius multiplier for the near blur edge.</summary>
    public float NearRoomItemsRadiusScalerForBlur = 1f;

    /// <summary>How fast the blur edges follow their goals, per second.</summary>
    public float BlurPosChangingLerpSpeed = 1f;

    private Vector3 _farObjectPosForBlur, _nearObjectPosForBlur;
    private Vector3 _farObjectLerpedPosForBlur, _nearObjectLerpedPosForBlur;
    private readonly List<Vector3> blurCandidates = new();
    private Vector3 blurReferencePoint;
    private Comparison<Vector3>? byDistanceFromReference;

    /// <summary>The eased far edge of the sharp band.</summary>
    public Vector3 FarBlurEdge => _farObjectLerpedPosForBlur;

    /// <summary>The eased near edge of the sharp band.</summary>
    public Vector3 NearBlurEdge => _nearObjectLerpedPosForBlur;

    // The edges start behind the spawn point along the room's viewing direction, so the first frames blur everything.
    private void ResetBlurEdges()
    {
        var spawn = SpawnPoint;
        if (spawn == null) return;
        var forward = ParentContainer.OrNull()?.Forward ?? Vector3.UnitZ;
        var up = spawn.Up;
        var d = forward - up * Vector3.Dot(forward, up);
        _farObjectPosForBlur = spawn.Position - 10f * d;
        _nearObjectPosForBlur = spawn.Position - 11f * d;
        _farObjectLerpedPosForBlur = _farObjectPosForBlur;
        _nearObjectLerpedPosForBlur = _nearObjectPosForBlur;
    }

    /// <summary>Moves the sharp band of the world blur toward the item pile's near and far edges, as the back camera sees them.</summary>
    public void UpdateBlur()
    {
        var camera = BackBrainCamera.OrNull();
        var spawn = SpawnPoint;
        if (camera == null || spawn == null) return;
        float floorY = spawn.Position.Y;
        var p = OnFloor(camera.Transform.Position, floorY);
        var forward = camera.Transform.Forward;
        var f = NormalizedOrZero(new Vector3(forward.X, 0f, forward.Z), 1e-5f);
        p += f * CameraForwardOffsetForBlur;

        CollectBlurCandidates(p, f, floorY);
        if (blurCandidates.Count > 1)
        {
            blurReferencePoint = p;
            byDistanceFromReference ??= CompareDistanceFromReference;
            blurCandidates.Sort(byDistanceFromReference);
            _nearObjectPosForBlur = blurCandidates[0];
            _farObjectPosForBlur = blurCandidates[^1];
        }

        float t = Math.Clamp(BlurPosChangingLerpSpeed * Engine.Time.Delta, 0f, 1f);
        _farObjectLerpedPosForBlur += (_farObjectPosForBlur - _farObjectLerpedPosForBlur) * t;
        _nearObjectLerpedPosForBlur += (_nearObjectPosForBlur - _nearObjectLerpedPosForBlur) * t;

        var blur = WorldBluringCanvas.OrNull();
        if (blur == null) return;
        if (InFront(p, f, _farObjectLerpedPosForBlur) && InFront(p, f, _nearObjectLerpedPosForBlur))
        {
            // The band spans the screen rows of the two edges as the back camera sees them: the far
            // edge sets its top, the near edge its bottom.
            var resizer = blur.FocusAreaResizer.OrNull();
            if (resizer != null)
            {
                resizer.WorldCamera = camera;
                resizer.AdjustRectTransform(true, _farObjectLerpedPosForBlur, true, _nearObjectLerpedPosForBlur);
            }
            else
            {
                float top = camera.ProjectToScreen(_farObjectLerpedPosForBlur).Y;
                float bottom = camera.ProjectToScreen(_nearObjectLerpedPosForBlur).Y;
                blur.FocusAreaHeight = MathF.Abs(top - bottom);
            }
            blur.UseFocusArea(true);
        }
        else blur.UseFullScreenArea(true);
    }

    private void CollectBlurCandidates(Vector3 p, Vector3 f, float floorY)
    {
        blurCandidates.Clear();
        var group = _presentsCamera.OrNull()?.CTargetGroup.OrNull();
        if (group == null) return;
        var targets = group.Targets;
        for (int pass = 0; pass < 2; pass++)
        {
            float scaler = pass == 0 ? FarRoomItemsRadiusScalerForBlur : -NearRoomItemsRadiusScalerForBlur;
            for (int i = 0; i < targets.Count; i++)
            {
                var target = targets[i].Target.OrNull();
                if (target == null) continue;
                var candidate = OnFloor(target.Position, floorY) + f * (scaler * targets[i].Radius);
                if (InFront(p, f, candidate)) blurCandidates.Add(candidate);
            }
        }
    }

    private int CompareDistanceFromReference(Vector3 a, Vector3 b) =>
        Vector3.DistanceSquared(blurReferencePoint, a).CompareTo(Vector3.DistanceSquared(blurReferencePoint, b));

    private static bool InFront(Vector3 p, Vector3 f, Vector3 point)
    {
        var to = point - p;
        float distance = to.Length();
        var direction = distance <= 1e-5f ? Vector3.Zero : to / distance;
        return Vector3.Dot(direction, f) > 0f;
    }

    private static Vector3 OnFloor(Vector3 point, float floorY) => new(point.X, floorY, point.Z);
}
