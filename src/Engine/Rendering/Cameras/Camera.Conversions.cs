using System.Numerics;

namespace Engine;

public sealed partial class Camera
{
    // Screen points are pixels from the bottom-left, y up; viewport points are 0..1 over the
    // camera's viewport rectangle, same orientation. The z of a projected point is its depth
    // along the camera's forward axis, in world units.

    /// <summary>The screen point of a world point; z is its depth in front of the camera.</summary>
    public Vector3 ProjectToScreen(Vector3 world) => ViewportToScreen(ProjectToViewport(world));

    /// <summary>The viewport point of a world point; z is its depth in front of the camera.</summary>
    public Vector3 ProjectToViewport(Vector3 world)
    {
        var view = Vector3.Transform(world, ViewMatrix);
        GetHalfExtentsAtDepth(view.Z, out float halfW, out float halfH);
        float nx = halfW != 0 ? view.X / halfW : 0f;
        float ny = halfH != 0 ? view.Y / halfH : 0f;
        return new Vector3((nx + 1f) * 0.5f, (ny + 1f) * 0.5f, view.Z);
    }

    /// <summary>The world point at a screen point and depth (z).</summary>
    public Vector3 UnprojectFromScreen(Vector3 screen) => UnprojectFromViewport(ScreenToViewport(screen));

    /// <summary>The world point at a viewport point and depth (z).</summary>
    public Vector3 UnprojectFromViewport(Vector3 viewport)
    {
        GetHalfExtentsAtDepth(viewport.Z, out float halfW, out float halfH);
        var view = new Vector3((viewport.X * 2f - 1f) * halfW, (viewport.Y * 2f - 1f) * halfH, viewport.Z);
        return Vector3.Transform(view, Projection.ViewToWorld(Transform.Position, Transform.Rotation));
    }

    /// <summary>A screen point as a viewport point (z kept).</summary>
    public Vector3 ScreenToViewport(Vector3 screen)
    {
        var rect = PixelRect;
        float x = rect.Width != 0 ? (screen.X - rect.X) / rect.Width : 0f;
        float y = rect.Height != 0 ? (screen.Y - rect.Y) / rect.Height : 0f;
        return new Vector3(x, y, screen.Z);
    }

    /// <summary>A viewport point as a screen point (z kept).</summary>
    public Vector3 ViewportToScreen(Vector3 viewport)
    {
        var rect = PixelRect;
        return new Vector3(rect.X + viewport.X * rect.Width, rect.Y + viewport.Y * rect.Height, viewport.Z);
    }

    /// <summary>The ray from the near plane through a screen point (z ignored).</summary>
    public Ray RayThroughScreenPoint(Vector3 screen) => RayThroughViewportPoint(ScreenToViewport(screen));

    /// <summary>The ray from the near plane through a screen point.</summary>
    public Ray RayThroughScreenPoint(Vector2 screen) => RayThroughScreenPoint(new Vector3(screen, 0f));

    /// <summary>The ray from the near plane through a viewport point (z ignored).</summary>
    public Ray RayThroughViewportPoint(Vector3 viewport)
    {
        var start = UnprojectFromViewport(viewport with { Z = Near });
        if (Orthographic) return new Ray(start, Transform.Forward);
        // The direction is turned out of view space: the difference of two world points far from
        // the origin (UI cameras sit thousands of units away) would lose most of its digits.
        GetHalfExtentsAtDepth(1f, out float halfW, out float halfH);
        var direction = new Vector3((viewport.X * 2f - 1f) * halfW, (viewport.Y * 2f - 1f) * halfH, 1f);
        return new Ray(start, Vector3.Transform(direction, Transform.Rotation));
    }

    /// <summary>The ray from the near plane through a viewport point.</summary>
    public Ray RayThroughViewportPoint(Vector2 viewport) => RayThroughViewportPoint(new Vector3(viewport, 0f));

    // Half the width and height of the view at a depth: constant for orthographic cameras, growing
    // with depth for perspective ones.
    private void GetHalfExtentsAtDepth(float depth, out float halfW, out float halfH)
    {
        float aspect = Aspect;
        halfH = Orthographic
            ? MathF.Max(OrthoHalfHeight, 1e-4f)
            : depth * MathF.Tan(Math.Clamp(FieldOfView, 0.01f, 179f) * 0.5f * MathF.PI / 180f);
        halfW = halfH * aspect;
    }
}
