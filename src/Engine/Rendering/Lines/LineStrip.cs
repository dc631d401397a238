using System.Numerics;

namespace Engine;

/// <summary>
/// A wide line through a list of points, drawn as a camera-facing ribbon after the meshes of the 3D pass,
/// blended additively (a glow) or by alpha. Points are in the object's local space unless
/// <see cref="IsWorldSpace"/>. It holds data only; the window backend draws it and headless runs keep it.
/// </summary>
public sealed class LineStrip : Renderer
{
    private readonly List<Vector3> points = new();

    /// <summary>The width of the ribbon in world units, before <see cref="WidthScale"/>.</summary>
    public float Width = 0.1f;

    /// <summary>Multiplies <see cref="Width"/>; effects animate it.</summary>
    public float WidthScale = 1f;

    /// <summary>The colour at the first point.</summary>
    public ColorF StartColor = ColorF.White;

    /// <summary>The colour at the last point; the ribbon blends between the two.</summary>
    public ColorF EndColor = ColorF.White;

    /// <summary>Adds its colour onto what is behind it (a glow) rather than blending by alpha.</summary>
    public bool IsAdditive = true;

    /// <summary>The points are world positions rather than local to the object.</summary>
    public bool IsWorldSpace;

    /// <summary>How many points the line has.</summary>
    public int PointCount => points.Count;

    /// <summary>The width drawn, in world units.</summary>
    public float DrawnWidth => MathF.Max(0f, Width * WidthScale);

    /// <summary>The point at <paramref name="index"/>, as stored (local or world).</summary>
    public Vector3 GetPoint(int index) => points[index];

    /// <summary>The point at <paramref name="index"/> in world space.</summary>
    public Vector3 GetWorldPoint(int index) => IsWorldSpace ? points[index] : Vector3.Transform(points[index], Transform.LocalToWorld);

    /// <summary>Sets the point at <paramref name="index"/>.</summary>
    public void SetPoint(int index, Vector3 point) => points[index] = point;

    /// <summary>Sets the number of points; new points sit at the origin. Growing past the largest count so far allocates once.</summary>
    public void SetPointCount(int count)
    {
        count = Math.Max(0, count);
        if (points.Count > count) points.RemoveRange(count, points.Count - count);
        while (points.Count < count) points.Add(Vector3.Zero);
    }

    /// <summary>Replaces the points with a straight segment.</summary>
    public void SetSegment(Vector3 from, Vector3 to)
    {
        SetPointCount(2);
        points[0] = from;
        points[1] = to;
    }

    /// <summary>The colour at <paramref name="t"/> (0 at the first point, 1 at the last).</summary>
    public ColorF ColorAt(float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return new ColorF(
            StartColor.R + (EndColor.R - StartColor.R) * t,
            StartColor.G + (EndColor.G - StartColor.G) * t,
            StartColor.B + (EndColor.B - StartColor.B) * t,
            StartColor.A + (EndColor.A - StartColor.A) * t);
    }

    /// <inheritdoc />
    public override Bounds Bounds
    {
        get
        {
            if (points.Count == 0) return new Bounds(Transform.Position, default);
            var min = new Vector3(float.MaxValue);
            var max = new Vector3(float.MinValue);
            for (int i = 0; i < points.Count; i++)
            {
                var p = GetWorldPoint(i);
                min = Vector3.Min(min, p);
                max = Vector3.Max(max, p);
            }
            var pad = new Vector3(DrawnWidth * 0.5f);
            return Bounds.FromMinMax(min - pad, max + pad);
        }
    }
}
