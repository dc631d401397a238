using System.Numerics;

namespace Engine;

public sealed partial class UiRect
{
    // Rays nearly parallel to a canvas's plane meet it nowhere useful.
    private const float ParallelLimit = 1e-6f;

    /// <summary>
    /// Writes the four corners (bottom-left, top-left, top-right, bottom-right) into
    /// <paramref name="corners"/>, which needs room for four, in world space: on an overlay (or a
    /// camera canvas without a camera) that is screen pixels with z 0; on a camera canvas, points
    /// on its plane in front of its camera; on a world canvas, points of the room.
    /// </summary>
    public void WorldCorners(Span<Vector3> corners)
    {
        if (corners.Length < 4) throw new ArgumentException("The corner buffer needs room for 4 corners.", nameof(corners));
        var r = Layout();
        corners[0] = LocalPointToWorld(new Vector2(r.XMin, r.YMin));
        corners[1] = LocalPointToWorld(new Vector2(r.XMin, r.YMax));
        corners[2] = LocalPointToWorld(new Vector2(r.XMax, r.YMax));
        corners[3] = LocalPointToWorld(new Vector2(r.XMax, r.YMin));
    }

    /// <summary>A point of the rectangle's local space in world space (see <see cref="WorldCorners"/>).</summary>
    public Vector3 LocalPointToWorld(Vector2 local)
    {
        Layout();
        var onPlane = Vector2.Transform(local, toPlane);
        if (canvas == null) return new Vector3(onPlane, 0f);
        if (canvas.IsScreenSpace) return canvas.ScreenToWorld(onPlane);
        return Vector3.Transform(new Vector3(onPlane, 0f), canvas.Transform.LocalToWorld);
    }

    /// <summary>A point of the rectangle's local space on the screen (screen canvases; on a world canvas, its canvas plane).</summary>
    public Vector2 LocalPointToScreen(Vector2 local) => Vector2.Transform(local, LocalToCanvasPlane);

    /// <summary>The rectangle's centre on the screen (screen canvases).</summary>
    public Vector2 ScreenCenter => LocalPointToScreen(Layout().Center);

    /// <summary>
    /// Converts a screen point into the rectangle's local space. False on a world canvas (that
    /// needs a camera) or when the rectangle is scaled to nothing.
    /// </summary>
    public bool LocalPointFromScreen(Vector2 screen, out Vector2 local)
    {
        Layout();
        local = default;
        if (canvas != null && !canvas.IsScreenSpace) return false;
        if (!Matrix3x2.Invert(toPlane, out var fromPlane)) return false;
        local = Vector2.Transform(screen, fromPlane);
        return true;
    }

    /// <summary>
    /// Converts a screen point seen through <paramref name="camera"/> into the rectangle's local
    /// space: the point where the camera's ray through it meets the canvas's plane. On an overlay,
    /// or a camera canvas seen through its own camera (or null), the camera adds nothing and the
    /// point maps directly. False when a world canvas gets no camera, the ray runs along the plane
    /// or meets it behind the camera, or the rectangle is scaled to nothing.
    /// </summary>
    public bool LocalPointFromScreen(Vector2 screen, Camera? camera, out Vector2 local)
    {
        Layout();
        var seenThrough = canvas?.ActiveCamera;
        if (canvas == null || (canvas.IsScreenSpace && (camera == null || seenThrough == null || camera == seenThrough)))
            return LocalPointFromScreen(screen, out local);
        local = default;
        if (camera == null || !Matrix3x2.Invert(toPlane, out var fromPlane)) return false;

        // The canvas's plane in the world and the map from its points back to the canvas plane.
        Vector3 origin, normal;
        if (seenThrough != null)
        {
            origin = seenThrough.Transform.Position + seenThrough.Transform.Forward * canvas.PlaneDistance;
            normal = seenThrough.Transform.Forward;
        }
        else
        {
            var toWorld = canvas.Transform.LocalToWorld;
            origin = toWorld.Translation;
            normal = VectorMath.Normalized(Vector3.TransformNormal(Vector3.UnitZ, toWorld));
        }
        var ray = camera.RayThroughScreenPoint(screen);
        float facing = Vector3.Dot(ray.Direction, normal);
        if (MathF.Abs(facing) < ParallelLimit) return false;
        float distance = Vector3.Dot(origin - ray.Origin, normal) / facing;
        if (distance < 0f) return false;
        var hit = ray.GetPoint(distance);

        Vector2 onPlane;
        if (seenThrough != null)
        {
            var seen = seenThrough.ProjectToScreen(hit);
            onPlane = new Vector2(seen.X, seen.Y);
        }
        else
        {
            if (!Matrix4x4.Invert(canvas.Transform.LocalToWorld, out var fromWorld)) return false;
            var p = Vector3.Transform(hit, fromWorld);
            onPlane = new Vector2(p.X, p.Y);
        }
        local = Vector2.Transform(onPlane, fromPlane);
        return true;
    }

    /// <summary>True when <paramref name="screen"/> lies inside the rectangle or on its edge (screen canvases).</summary>
    public bool ContainsScreenPoint(Vector2 screen) => LocalPointFromScreen(screen, out var local) && Layout().Contains(local);

    /// <summary>The bounds on the screen of the rectangle's four corners (screen canvases).</summary>
    internal void ScreenBounds(out Vector2 min, out Vector2 max)
    {
        var r = Layout();
        var a = Vector2.Transform(new Vector2(r.XMin, r.YMin), toPlane);
        var b = Vector2.Transform(new Vector2(r.XMin, r.YMax), toPlane);
        var c = Vector2.Transform(new Vector2(r.XMax, r.YMax), toPlane);
        var d = Vector2.Transform(new Vector2(r.XMax, r.YMin), toPlane);
        min = Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d));
        max = Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d));
    }
}
