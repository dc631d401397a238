using System.Numerics;
using Engine;

namespace Corvanta.Core;

/// <summary>
/// Framing maths of cameras: the world rectangle an orthographic camera sees, and the distance or
/// vertical field of view at which a perspective camera shows an object of a given size. Angles are in
/// degrees. A spacing in viewport is the fraction of the view to keep free: a negative value means none
/// and values above 0.99 count as 0.99.
/// </summary>
public static class CameraUtils
{
    private const float MaxSpacing = 0.99f;
    private const float MinObjectExtent = 0.01f;

    /// <summary>
    /// The world rectangle seen by an orthographic camera, centred on the (x, y) of its position. The
    /// orthographic size and aspect are those of the engine's main camera (the given camera's when there
    /// is no main camera); only the viewport's size comes from <paramref name="camera"/>.
    /// </summary>
    public static Rect GetWorldCameraRect(Camera camera)
    {
        var sizing = camera.Engine.Cameras.Main ?? camera;
        float orthographicSize = sizing.OrthoHalfHeight;
        float width = camera.Viewport.Width * 2f * orthographicSize * sizing.Aspect;
        float height = camera.Viewport.Height * 2f * orthographicSize;
        var position = camera.Transform.Position;
        return new Rect(position.X - width * 0.5f, position.Y - height * 0.5f, width, height);
    }

    /// <summary>Whether a world rectangle overlaps what the orthographic camera sees.</summary>
    public static bool IsRectInCameraScope(Rect rect, Camera camera) => IsRectInCameraScope(rect, GetWorldCameraRect(camera));

    /// <summary>Whether <paramref name="rect"/> overlaps <paramref name="worldCameraRect"/> on both axes, touching included.</summary>
    public static bool IsRectInCameraScope(Rect rect, Rect worldCameraRect) =>
        IsRectInHorizontalCameraScope(rect, worldCameraRect) && IsRectInVerticalCameraScope(rect, worldCameraRect);

    /// <summary>False when the rectangle lies wholly left or wholly right of the camera rectangle.</summary>
    public static bool IsRectInHorizontalCameraScope(Rect rect, Rect worldCameraRect)
    {
        if (rect.XMin < worldCameraRect.XMin && rect.XMax < worldCameraRect.XMin) return false;
        if (rect.XMin > worldCameraRect.XMax && rect.XMax > worldCameraRect.XMax) return false;
        return true;
    }

    /// <summary>False when the rectangle lies wholly below or wholly above the camera rectangle.</summary>
    public static bool IsRectInVerticalCameraScope(Rect rect, Rect worldCameraRect)
    {
        if (rect.YMin < worldCameraRect.YMin && rect.YMax < worldCameraRect.YMin) return false;
        if (rect.YMin > worldCameraRect.YMax && rect.YMax > worldCameraRect.YMax) return false;
        return true;
    }

    /// <summary>
    /// The distance from the camera at which an object of that width and height (each at least 0.01)
    /// fills the view less the spacings: the larger of the distances that fit the width and the height.
    /// </summary>
    public static float CalculateDistanceToFitObjectInCameraFrustum(float objectWidth, float objectHeight, float cameraVerticalFoV, float cameraAspect,
        float horizontalFoVSpacingInViewport, float verticalFoVSpacingInViewport)
    {
        float horizontalFoV = Projection.HorizontalFov(cameraVerticalFoV, cameraAspect);
        float usableH = horizontalFoVSpacingInViewport < 0f ? 1f : 1f - MathF.Min(horizontalFoVSpacingInViewport, MaxSpacing);
        float usableV = verticalFoVSpacingInViewport < 0f ? 1f : 1f - MathF.Min(verticalFoVSpacingInViewport, MaxSpacing);
        float tanH = MathF.Tan(usableH * horizontalFoV * 0.5f * Rotations.Deg2Rad);
        float tanV = MathF.Tan(usableV * cameraVerticalFoV * 0.5f * Rotations.Deg2Rad);
        float distanceForWidth = MathF.Max(objectWidth, MinObjectExtent) * 0.5f / tanH;
        float distanceForHeight = MathF.Max(objectHeight, MinObjectExtent) * 0.5f / tanV;
        return MathF.Max(distanceForWidth, distanceForHeight);
    }

    /// <summary>
    /// The vertical field of view, clamped to [1, 179], that shows an object at a distance, widened by the
    /// spacings: the smaller of the width and height fits when <paramref name="isFitCameraInObject"/> (the
    /// object fills the view on at least one axis), else the larger (the whole object is in view).
    /// </summary>
    public static float CalculateVerticalFoVToFitObjectInCameraFrustum(float objectWidth, float objectHeight, float distanceToObject, float cameraAspect,
        float horizontalFoVSpacingInViewport, float verticalFoVSpacingInViewport, bool isFitCameraInObject)
    {
        float halfAngleV = MathF.Atan2(MathF.Max(objectHeight, MinObjectExtent) * 0.5f, distanceToObject);
        float halfAngleH = MathF.Atan2(MathF.Max(objectWidth, MinObjectExtent) * 0.5f, distanceToObject);
        float widenH = horizontalFoVSpacingInViewport < 0f ? 1f : 1f + MathF.Min(horizontalFoVSpacingInViewport, MaxSpacing);
        float widenV = verticalFoVSpacingInViewport < 0f ? 1f : 1f + MathF.Min(verticalFoVSpacingInViewport, MaxSpacing);
        float fovFromWidth = Projection.VerticalFov(widenH * 2f * halfAngleH * Rotations.Rad2Deg, cameraAspect);
        float fovFromHeight = 2f * halfAngleV * Rotations.Rad2Deg * widenV;
        fovFromWidth = Math.Clamp(fovFromWidth, 1f, 179f);
        fovFromHeight = Math.Clamp(fovFromHeight, 1f, 179f);
        return isFitCameraInObject ? MathF.Min(fovFromWidth, fovFromHeight) : MathF.Max(fovFromWidth, fovFromHeight);
    }

    /// <summary>
    /// The vertical field of view for an object off the camera's axis: the object is measured along the
    /// camera's forward axis and widened by twice its sideways offset (in the camera's own axes), so that
    /// a view centred on the axis still contains it.
    /// </summary>
    public static float CalculateVerticalFoVToFitObjectInCameraFrustumWithObjectOffset(Vector3 objectPos, float objectWidth, float objectHeight,
        Vector3 cameraPos, Quaternion cameraRotation, float cameraAspect,
        float horizontalFoVSpacingInViewport, float verticalFoVSpacingInViewport, bool isFitCameraInObject)
    {
        var forward = Vector3.Transform(Vector3.UnitZ, cameraRotation);
        var onCameraPlane = Math3d.ProjectPointOnPlane(forward, cameraPos, objectPos);
        var offsetWorld = onCameraPlane - cameraPos;
        float distance = (objectPos - onCameraPlane).Length();
        var offset = Vector3.Transform(offsetWorld, Quaternion.Inverse(cameraRotation));
        return CalculateVerticalFoVToFitObjectInCameraFrustum(objectWidth + MathF.Abs(2f * offset.X), objectHeight + MathF.Abs(2f * offset.Y),
            distance, cameraAspect, horizontalFoVSpacingInViewport, verticalFoVSpacingInViewport, isFitCameraInObject);
    }
}
