using System.Numerics;
using Engine;
using Glimmora.Gameplay.PresentBox;

namespace Glimmora.Gameplay.Room;

/// <summary>The present-box pose: the main camera slides in its default plane to centre the box, then widens to fit it.</summary>
public sealed partial class GameplayCamerasSystem
{
    private const float MinTargetSize = 0.01f;
    private const float MaxSpacing = 0.99f;
    private const float MinFoV = 1f;
    private const float MaxFoV = 179f;

    /// <summary>Puts the main camera at once at the present-box pose fitted to the field's current box; nothing without a box.</summary>
    public void AdjustCamerasForPresentBox()
    {
        var box = FieldObjects?.PresentBox.Client;
        if (!box.IsAlive()) return;
        if (!PresentBoxCameraFrame.TryRead(box!, out var frame))
        {
            Engine.Log.Error("GameplayCamerasSystem.AdjustCamerasForPresentBox: the box " + box!.SceneObject.Name + " lacks its framing points.");
            return;
        }
        AdjustCamerasForPresentBox(frame);
    }

    /// <summary>Puts the main camera at once at the present-box pose fitted to <paramref name="frame"/>, and stores that pose.</summary>
    public void AdjustCamerasForPresentBox(PresentBoxCameraFrame frame)
    {
        KillAnimSequence();
        var unpack = Configs?.UnpackStage;
        var offset = unpack?.MainCameraLocalOffsetFromTarget ?? Vector2.Zero;
        var centre = (frame.BottomPoint + frame.TopPoint) * 0.5f;
        var normal = Vector3.Transform(Vector3.UnitZ, _defaultRot);
        var onPlane = centre + normal * -Vector3.Dot(normal, centre - _defaultPos);
        var world = onPlane + Vector3.Transform(Vector3.UnitX, _defaultRot) * offset.X + Vector3.Transform(Vector3.UnitY, _defaultRot) * offset.Y;
        var parent = Transform.Parent;
        var local = parent != null ? parent.ToLocalPoint(world) : world;
        if (MainCameraComposer != null) MainCameraComposer.SetLocalPos(local);
        else Transform.LocalPosition = local;

        var boxConfig = frame.Config;
        float widthSpacing = unpack?.MainCameraMinWidthSpacingFromTargetInViewport ?? 0f;
        float heightSpacing = boxConfig is { IsOverrideMainCameraMinHeightSpacingFromTargetInViewport: true }
            ? boxConfig.MainCameraMinHeightSpacingFromTargetInViewport
            : unpack?.MainCameraMinHeightSpacingFromTargetInViewport ?? 0f;
        float localHeight = frame.Box.ToLocalVector(frame.BowTopPoint - frame.BottomPoint).Y;
        float aspect = MainCamera?.Camera?.Aspect ?? 1f;
        float fov = GetVerticalFoVAdaptedForTarget(Transform, frame.Box, centre, 2f * (boxConfig?.BoundsRadiusForCamera ?? 1f), localHeight,
            aspect, widthSpacing, heightSpacing);
        if (MainCameraComposer?.Camera != null) MainCameraComposer.SetFoV(fov);
        else if (MainCamera?.Camera != null) MainCamera.Camera.FieldOfView = fov;
        StorePresentBoxPose();
    }

    /// <summary>
    /// The vertical field of view (degrees) at which a camera at <paramref name="space"/> sees the target
    /// whole, with the given shares of the viewport kept free beside and above it: the wider of the
    /// horizontal fit (turned vertical through <paramref name="aspect"/>) and the vertical fit, each
    /// clamped to [1, 179]. Sizes are in the target's local units; its scale applies.
    /// </summary>
    public static float GetVerticalFoVAdaptedForTarget(Transform space, Transform target, Vector3 targetPosition, float localWidth,
        float localHeight, float aspect, float minWidthSpacing, float minHeightSpacing)
    {
        ArgumentNullException.ThrowIfNull(space);
        ArgumentNullException.ThrowIfNull(target);
        var c = space.ToLocalPoint(targetPosition);

        float aH = Angle(new Vector3(c.X, 0f, c.Z), new Vector3(0f, 0f, c.Z));
        float bH = HalfExtentAngle(space, target, targetPosition, c, space.Right, localWidth);
        float horizontal = Math.Clamp(2f * (aH + bH) / (1f - Math.Clamp(minWidthSpacing, 0f, MaxSpacing)), MinFoV, MaxFoV);
        float safeAspect = aspect > 0f && float.IsFinite(aspect) ? aspect : 1f;
        float fromHorizontal = 2f * MathF.Atan(MathF.Tan(horizontal * 0.5f * Rotations.Deg2Rad) / safeAspect) * Rotations.Rad2Deg;

        float aV = Angle(new Vector3(0f, c.Y, c.Z), new Vector3(0f, 0f, c.Z));
        float bV = HalfExtentAngle(space, target, targetPosition, c, space.Up, localHeight);
        float vertical = Math.Clamp(2f * (aV + bV) / (1f - Math.Clamp(minHeightSpacing, 0f, MaxSpacing)), MinFoV, MaxFoV);

        return Math.Max(fromHorizontal, vertical);
    }

    // The angle, seen from the camera, between the target's centre and the end of its half extent
    // along the camera's axis; the extent is taken in the target's own units and scaled by it.
    private static float HalfExtentAngle(Transform space, Transform target, Vector3 targetPosition, Vector3 localCentre, Vector3 axis, float size)
    {
        var half = target.ToLocalDirection(axis) * (Math.Max(size, MinTargetSize) * 0.5f);
        var end = space.ToLocalPoint(targetPosition + target.ToWorldVector(half));
        return Angle(localCentre, end);
    }

    // The unsigned angle in degrees, 0 for vectors too short to have one. Taken from the cross and dot
    // products rather than an arc cosine, which loses the small angles a far or tiny target subtends.
    private static float Angle(Vector3 a, Vector3 b)
    {
        if (a.Length() * b.Length() < 1e-15f) return 0f;
        return MathF.Atan2(Vector3.Cross(a, b).Length(), Vector3.Dot(a, b)) * Rotations.Rad2Deg;
    }
}

/// <summary>
/// What the main camera frames of a box: its transform, its config and the world positions of the
/// wrap part's bottom, top and bow-top points.
/// </summary>
public readonly record struct PresentBoxCameraFrame(Transform Box, PresentBoxConfig? Config, Vector3 BottomPoint, Vector3 TopPoint, Vector3 BowTopPoint)
{
    /// <summary>Reads the frame of <paramref name="box"/> from its wrap part's framing points; false when the part or a point is missing.</summary>
    public static bool TryRead(PresentBoxController box, out PresentBoxCameraFrame frame)
    {
        ArgumentNullException.ThrowIfNull(box);
        frame = default;
        var wrap = box.WrapPart;
        if (wrap == null) return false;
        var bottom = wrap.BottomPointGo;
        var top = wrap.TopPointGo;
        var bowTop = wrap.BowTopPointGo;
        if (bottom == null || top == null || bowTop == null) return false;
        frame = new PresentBoxCameraFrame(box.Transform, box.Config, bottom.Transform.Position, top.Transform.Position, bowTop.Transform.Position);
        return true;
    }
}
