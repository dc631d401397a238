using System.Numerics;

namespace Engine;

/// <summary>
/// The orthographic box a directional light's shadow map covers: a square of half width equal to
/// the shadow distance, looking along the light, centred where the camera looks one shadow distance
/// ahead (or round a shadow focus, at its own half width). The centre is snapped to whole texels in
/// light space, so moving the camera slides the map by whole texels and shadow edges do not crawl;
/// along the light too, so a camera that only sways by less than a texel leaves the light's matrix
/// exactly as it was and the map need not be redrawn.
/// </summary>
internal readonly struct ShadowFit
{
    /// <summary>How much deeper than wide the box is, so casters above or behind the covered square still cast into it.</summary>
    public const float DepthFactor = 4f;

    private ShadowFit(Matrix4x4 view, Matrix4x4 projection, Vector3 center, float halfExtent, float texelSize)
    {
        View = view;
        Projection = projection;
        Center = center;
        HalfExtent = halfExtent;
        TexelSize = texelSize;
    }

    /// <summary>World to light space (row vectors): the light looks down its +z.</summary>
    public Matrix4x4 View { get; }

    /// <summary>Light space to clip space (row vectors).</summary>
    public Matrix4x4 Projection { get; }

    /// <summary>The covered square's centre in the world (after snapping).</summary>
    public Vector3 Center { get; }

    /// <summary>Half the side of the covered square, in world units (the shadow distance).</summary>
    public float HalfExtent { get; }

    /// <summary>The side of one map texel in world units.</summary>
    public float TexelSize { get; }

    /// <summary>The box for a light travelling along <paramref name="lightDirection"/> and a camera at <paramref name="eye"/> looking along <paramref name="forward"/>.</summary>
    public static ShadowFit Around(Vector3 lightDirection, Vector3 eye, Vector3 forward, float distance, int mapSize)
    {
        float half = MathF.Max(distance, 1e-3f);
        return Centred(lightDirection, eye + (forward.LengthSquared() > 1e-12f ? Vector3.Normalize(forward) : Vector3.UnitZ) * half, half, mapSize);
    }

    /// <summary>The box for a light travelling along <paramref name="lightDirection"/> whose square of half width <paramref name="halfExtent"/> is centred on <paramref name="focus"/>.</summary>
    public static ShadowFit Centred(Vector3 lightDirection, Vector3 focus, float halfExtent, int mapSize)
    {
        float half = MathF.Max(halfExtent, 1e-3f);
        int size = Math.Max(1, mapSize);
        var direction = lightDirection.LengthSquared() > 1e-12f ? Vector3.Normalize(lightDirection) : -Vector3.UnitY;
        var rotation = LookRotation(direction);
        var inverse = Quaternion.Inverse(rotation);

        // Snap the centre to the texel grid across the light (no crawling edges) and along it (the
        // box only moves its depth range, by whole texels, far inside its margin).
        float texel = 2f * half / size;
        var local = Vector3.Transform(focus, inverse);
        local.X = MathF.Round(local.X / texel) * texel;
        local.Y = MathF.Round(local.Y / texel) * texel;
        local.Z = MathF.Round(local.Z / texel) * texel;
        var center = Vector3.Transform(local, rotation);

        float depth = half * DepthFactor;
        var view = Engine.Projection.View(center - direction * depth, rotation);
        var projection = Engine.Projection.Orthographic(half, 1f, 0f, 2f * depth);
        return new ShadowFit(view, projection, center, half, texel);
    }

    /// <summary>How far, as a share of its half width, the wanted square may wander from the one drawn before the drawn one is given up.</summary>
    public const float SteadyShare = 1f / 16f;

    /// <summary>
    /// <paramref name="drawn"/> when it is the box <paramref name="wanted"/> would be (the same light,
    /// width and texels) but for a centre less than <see cref="SteadyShare"/> of the half width away;
    /// else <paramref name="wanted"/>. A camera that drifts a little (an idle view's slow wander)
    /// then keeps the map it has instead of sliding it a texel at a time, each slide a full redraw;
    /// the square loses at most that share at one edge, far from what the camera looks at.
    /// </summary>
    public static ShadowFit Steady(in ShadowFit wanted, in ShadowFit drawn)
    {
        if (wanted.HalfExtent != drawn.HalfExtent || wanted.TexelSize != drawn.TexelSize || !SameLight(wanted.View, drawn.View)) return wanted;
        float reach = wanted.HalfExtent * SteadyShare;
        return Vector3.DistanceSquared(wanted.Center, drawn.Center) < reach * reach ? drawn : wanted;
    }

    // The views' rotations, which come from the light's direction alone.
    private static bool SameLight(in Matrix4x4 a, in Matrix4x4 b) =>
        a.M11 == b.M11 && a.M12 == b.M12 && a.M13 == b.M13
        && a.M21 == b.M21 && a.M22 == b.M22 && a.M23 == b.M23
        && a.M31 == b.M31 && a.M32 == b.M32 && a.M33 == b.M33;

    /// <summary>True when the world box <paramref name="bounds"/> may reach into the covered box.</summary>
    public bool MayCover(Bounds bounds) => CoverShare(bounds) >= 0f;

    /// <summary>
    /// The share of the map's square the world box <paramref name="bounds"/> covers seen along the
    /// light (0..1, clipped to the square): what drawing it costs beside redrawing the whole map.
    /// -1 when it cannot reach into the covered box at all.
    /// </summary>
    public float CoverShare(Bounds bounds)
    {
        // The box's corners in light space, against the covered square and depth range.
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        var c = bounds.Center;
        var e = bounds.Extents;
        for (int i = 0; i < 8; i++)
        {
            var corner = new Vector3((i & 1) != 0 ? e.X : -e.X, (i & 2) != 0 ? e.Y : -e.Y, (i & 4) != 0 ? e.Z : -e.Z);
            var p = Vector3.Transform(c + corner, View);
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }
        float depth = 2f * HalfExtent * DepthFactor;
        if (!(max.X >= -HalfExtent && min.X <= HalfExtent && max.Y >= -HalfExtent && min.Y <= HalfExtent && max.Z >= 0f && min.Z <= depth)) return -1f;
        float width = MathF.Min(max.X, HalfExtent) - MathF.Max(min.X, -HalfExtent);
        float height = MathF.Min(max.Y, HalfExtent) - MathF.Max(min.Y, -HalfExtent);
        return Math.Clamp(width * height / (4f * HalfExtent * HalfExtent), 0f, 1f);
    }

    // A rotation whose forward (+z) is the light's direction, with up as close to world up as it goes.
    private static Quaternion LookRotation(Vector3 forward)
    {
        var up = MathF.Abs(forward.Y) > 0.999f ? Vector3.UnitZ : Vector3.UnitY;
        var right = Vector3.Normalize(Vector3.Cross(up, forward));
        var trueUp = Vector3.Cross(forward, right);
        var basis = new Matrix4x4(
            right.X, right.Y, right.Z, 0,
            trueUp.X, trueUp.Y, trueUp.Z, 0,
            forward.X, forward.Y, forward.Z, 0,
            0, 0, 0, 1);
        return Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(basis));
    }
}
