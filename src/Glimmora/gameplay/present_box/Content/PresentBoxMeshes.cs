using System.Numerics;
using Engine;
using Glimmora.Configs;

namespace Glimmora.Gameplay.PresentBox;

/// <summary>
/// Builds the solid model of every box form: a body and a slightly wider lid, both with softly
/// rounded rims, and two ribbons crossing over the lid. Every form fits inside the unit bounds
/// radius of its config.
/// </summary>
public static class PresentBoxMeshes
{
    /// <summary>Repeats of a wrap texture per world unit.</summary>
    public const float WrapUvScale = 1.6f;

    /// <summary>Repeats of the ribbon texture per world unit along the ribbon.</summary>
    public const float RibbonUvScale = 2f;

    /// <summary>The ribbons' width.</summary>
    public const float RibbonWidth = 0.16f;

    /// <summary>The ribbons' thickness.</summary>
    public const float RibbonThickness = 0.012f;

    private const float LidWiden = 1.045f;

    // Steps around a rounded rim: its radius is a few hundredths of a unit, a dozen pixels even in
    // the stages' close views, where three steps already draw a smooth quarter round.
    private const int RimSegments = 3;

    // Steps around the round forms: at the stages' closest view (a box most of the screen wide) a
    // silhouette of this many sides strays under a pixel from the true circle; the smooth normals
    // hide the facets inside it.
    private const int RoundSegments = 40;

    // Rows down the ball's profile per radian of its arc, matching its steps around.
    private const float BallRowsPerRadian = RoundSegments / (2f * MathF.PI);

    /// <summary>The model of <paramref name="form"/>.</summary>
    public static PresentBoxShape Build(PresentBoxFormType form) => form switch
    {
        PresentBoxFormType.Cylinder => Round(form, radius: 0.56f, height: 1.0f),
        PresentBoxFormType.Sphere => Ball(form, radius: 0.64f),
        PresentBoxFormType.Heart => Extruded(form, PresentBoxOutlines.Heart(1.3f, points: 48), 0.66f, rim: 0.07f, smooth: true),
        PresentBoxFormType.Star => Extruded(form, ShapeMeshBuilder.Star(5, 0.78f, 0.4f), 0.56f, rim: 0.05f, smooth: false),
        PresentBoxFormType.IphoneCube => Extruded(form, ShapeMeshBuilder.RoundedRectangle(0.74f, 1.28f, 0.1f), 0.3f, rim: 0.04f, smooth: true),
        PresentBoxFormType.BittenChocolateBarCube => Extruded(form, PresentBoxOutlines.BittenBar(1.5f, 0.72f, 0.24f), 0.24f, rim: 0.035f, smooth: true),
        PresentBoxFormType.Book2Cube => Extruded(form, ShapeMeshBuilder.RoundedRectangle(1.0f, 1.3f, 0.04f), 0.32f, rim: 0.05f, smooth: true),
        PresentBoxFormType.BoxOfCerealCube => Extruded(form, ShapeMeshBuilder.RoundedRectangle(0.92f, 0.36f, 0.03f), 1.32f, rim: 0.03f, smooth: true),
        PresentBoxFormType.BubbleGumCube => Extruded(form, ShapeMeshBuilder.RoundedRectangle(1.0f, 0.9f, 0.3f), 0.56f, rim: 0.16f, smooth: true),
        PresentBoxFormType.FridgeColaCube => Extruded(form, ShapeMeshBuilder.RoundedRectangle(0.86f, 0.76f, 0.14f), 1.3f, rim: 0.08f, smooth: true),
        PresentBoxFormType.MotorcycleCustom => Extruded(form, ShapeMeshBuilder.RoundedRectangle(1.62f, 0.56f, 0.27f), 0.6f, rim: 0.1f, smooth: true),
        PresentBoxFormType.GamepadPs5Custom => Extruded(form, PresentBoxOutlines.Gamepad(1.5f), 0.42f, rim: 0.1f, smooth: true),
        PresentBoxFormType.SkeletonCustom => Extruded(form, PresentBoxOutlines.Coffin(1.55f), 0.42f, rim: 0.04f, smooth: false),
        _ => Extruded(PresentBoxFormType.Cube, ShapeMeshBuilder.RoundedRectangle(1.1f, 1.1f, 0.07f), 1.0f, rim: 0.05f, smooth: true),
    };

    // A prism of the outline: the body below, the widened lid over its top, ribbons over both.
    private static PresentBoxShape Extruded(PresentBoxFormType form, Vector2[] outline, float height, float rim, bool smooth)
    {
        float lidHeight = MathF.Min(0.24f, height * 0.32f);
        float bodyHeight = height - lidHeight * 0.7f;
        float lidRim = MathF.Min(rim * 1.1f, lidHeight * 0.45f);
        var body = ShapeMeshBuilder.Extrude(outline, bodyHeight, MathF.Min(rim, bodyHeight * 0.45f), RimSegments, smooth, WrapUvScale, form + " body");
        var lidOutline = Scaled(outline, LidWiden);
        var lid = ShapeMeshBuilder.Extrude(lidOutline, lidHeight, lidRim, RimSegments, smooth, WrapUvScale, form + " lid");
        Shift(body, -height * 0.5f + bodyHeight * 0.5f);
        Shift(lid, height * 0.5f - lidHeight * 0.5f);

        float lidBottom = height * 0.5f - lidHeight;
        var ribbons = MeshCombiner.Combine(
            new[]
            {
                CrossRibbon(outline, lidOutline, Vector2.UnitX, height, lidBottom, lidRim),
                CrossRibbon(outline, lidOutline, Vector2.UnitY, height, lidBottom, lidRim),
            },
            new[] { Matrix4x4.Identity, Matrix4x4.Identity }, form + " ribbons");
        return new PresentBoxShape(form, body, lid, ribbons, new Vector3(0f, height * 0.5f + RibbonThickness, 0f), height);
    }

    private static PresentBoxShape Round(PresentBoxFormType form, float radius, float height)
    {
        float lidHeight = 0.22f;
        float bodyHeight = height - lidHeight * 0.7f;
        var body = ShapeMeshBuilder.Extrude(Circle(radius, RoundSegments), bodyHeight, 0.04f, RimSegments, true, WrapUvScale, form + " body");
        var lid = ShapeMeshBuilder.Extrude(Circle(radius * LidWiden, RoundSegments), lidHeight, 0.05f, RimSegments, true, WrapUvScale, form + " lid");
        Shift(body, -height * 0.5f + bodyHeight * 0.5f);
        Shift(lid, height * 0.5f - lidHeight * 0.5f);
        var outline = Circle(radius, RoundSegments);
        var lidOutline = Circle(radius * LidWiden, RoundSegments);
        float lidBottom = height * 0.5f - lidHeight;
        var ribbons = MeshCombiner.Combine(
            new[]
            {
                CrossRibbon(outline, lidOutline, Vector2.UnitX, height, lidBottom, 0.05f),
                CrossRibbon(outline, lidOutline, Vector2.UnitY, height, lidBottom, 0.05f),
            },
            new[] { Matrix4x4.Identity, Matrix4x4.Identity }, form + " ribbons");
        return new PresentBoxShape(form, body, lid, ribbons, new Vector3(0f, height * 0.5f + RibbonThickness, 0f), height);
    }

    // A ball cut a little above its middle: the lower part is the body, the dome the lid.
    private static PresentBoxShape Ball(PresentBoxFormType form, float radius)
    {
        float cut = radius * 0.35f;
        float lidRadius = radius * 1.035f;
        var body = ShapeMeshBuilder.Lathe(SphereProfile(radius, top: cut, bottom: -radius, closeTop: true), RoundSegments, WrapUvScale, form + " body");
        var lid = ShapeMeshBuilder.Lathe(SphereProfile(lidRadius, top: lidRadius, bottom: cut - 0.06f, closeTop: false), RoundSegments, WrapUvScale, form + " lid");
        // The body sits a little lower than the dome's centre, so both share the bottom and top of
        // the box and the body stays inside the dome wherever they overlap.
        Shift(body, -(lidRadius - radius));
        float ribbonRadius = lidRadius + RibbonThickness * 0.5f + 0.002f;
        var ribbons = MeshCombiner.Combine(
            new[] { CircleRibbon(ribbonRadius, Vector3.UnitZ), CircleRibbon(ribbonRadius, Vector3.UnitX) },
            new[] { Matrix4x4.Identity, Matrix4x4.Identity }, form + " ribbons");
        return new PresentBoxShape(form, body, lid, ribbons, new Vector3(0f, ribbonRadius + RibbonThickness * 0.5f, 0f), 2f * lidRadius);
    }

    // A ribbon over the lid and under the bottom in the vertical plane through the given floor
    // direction (x or z): out along the body, a step out over the lid's edge, across the top.
    private static Mesh CrossRibbon(Vector2[] outline, Vector2[] lidOutline, Vector2 floorDirection, float height, float lidBottom, float rim)
    {
        float gap = RibbonThickness * 0.5f + 0.003f;
        float bodyPlus = PresentBoxOutlines.ReachAlong(outline, floorDirection) + gap;
        float bodyMinus = PresentBoxOutlines.ReachAlong(outline, -floorDirection) + gap;
        float lidPlus = PresentBoxOutlines.ReachAlong(lidOutline, floorDirection) + gap;
        float lidMinus = PresentBoxOutlines.ReachAlong(lidOutline, -floorDirection) + gap;
        float top = height * 0.5f + gap, bottom = -height * 0.5f - gap;
        float r = MathF.Max(0.02f, rim);
        // The loop in (along, up) coordinates, round at the lid's top corners.
        var loop = new List<Vector2>();
        loop.Add(new Vector2(0f, top));
        AddCorner(loop, new Vector2(lidPlus - r, top - r), r, 90f, 0f);
        loop.Add(new Vector2(lidPlus, lidBottom));
        loop.Add(new Vector2(bodyPlus, lidBottom - 0.01f));
        loop.Add(new Vector2(bodyPlus, bottom + 0.03f));
        loop.Add(new Vector2(bodyPlus - 0.03f, bottom));
        loop.Add(new Vector2(-bodyMinus + 0.03f, bottom));
        loop.Add(new Vector2(-bodyMinus, bottom + 0.03f));
        loop.Add(new Vector2(-bodyMinus, lidBottom - 0.01f));
        loop.Add(new Vector2(-lidMinus, lidBottom));
        AddCorner(loop, new Vector2(-lidMinus + r, top - r), r, 180f, 90f);

        var axis = new Vector3(floorDirection.X, 0f, floorDirection.Y);
        var side = Vector3.Cross(axis, Vector3.UnitY);
        var path = new Vector3[loop.Count];
        var sides = new Vector3[loop.Count];
        for (int i = 0; i < loop.Count; i++)
        {
            path[i] = axis * loop[i].X + Vector3.UnitY * loop[i].Y;
            sides[i] = side;
        }
        return ShapeMeshBuilder.Band(path, sides, RibbonWidth, RibbonThickness, closed: true, uvScale: RibbonUvScale, name: "Ribbon");
    }

    private static Mesh CircleRibbon(float radius, Vector3 planeNormal)
    {
        // A little finer than the ball under it, so the band never cuts a corner into its surface.
        const int points = RoundSegments + 8;
        var path = new Vector3[points];
        var sides = new Vector3[points];
        var across = Vector3.Cross(planeNormal, Vector3.UnitY);
        for (int i = 0; i < points; i++)
        {
            float a = 2f * MathF.PI * i / points;
            path[i] = (Vector3.UnitY * MathF.Cos(a) + across * MathF.Sin(a)) * radius;
            sides[i] = planeNormal;
        }
        return ShapeMeshBuilder.Band(path, sides, RibbonWidth, RibbonThickness, closed: true, uvScale: RibbonUvScale, name: "Ribbon");
    }

    private static void AddCorner(List<Vector2> loop, Vector2 centre, float radius, float fromDegrees, float toDegrees)
    {
        const int steps = 5;
        for (int s = 0; s <= steps; s++)
        {
            float a = (fromDegrees + (toDegrees - fromDegrees) * s / steps) * MathF.PI / 180f;
            loop.Add(centre + new Vector2(MathF.Cos(a), MathF.Sin(a)) * radius);
        }
    }

    private static Vector2[] SphereProfile(float radius, float top, float bottom, bool closeTop)
    {
        var profile = new List<Vector2>();
        float fromAngle = MathF.Acos(Math.Clamp(top / radius, -1f, 1f));
        float toAngle = MathF.Acos(Math.Clamp(bottom / radius, -1f, 1f));
        int rows = Math.Max(4, (int)MathF.Ceiling((toAngle - fromAngle) * BallRowsPerRadian));
        if (closeTop)
        {
            profile.Add(new Vector2(0f, top));
            profile.Add(new Vector2(MathF.Sin(fromAngle) * radius, top));
        }
        for (int i = 0; i <= rows; i++)
        {
            float a = fromAngle + (toAngle - fromAngle) * i / rows;
            profile.Add(new Vector2(MathF.Sin(a) * radius, MathF.Cos(a) * radius));
        }
        if (!closeTop)
        {
            // The dome's rim turns in under itself, so the lid has a visible thickness.
            var last = profile[^1];
            profile.Add(last);
            profile.Add(new Vector2(last.X - 0.03f, last.Y));
        }
        return profile.ToArray();
    }

    private static Vector2[] Circle(float radius, int points)
    {
        var outline = new Vector2[points];
        for (int i = 0; i < points; i++)
        {
            float a = 2f * MathF.PI * i / points;
            outline[i] = new Vector2(MathF.Cos(a), MathF.Sin(a)) * radius;
        }
        return outline;
    }

    private static Vector2[] Scaled(Vector2[] outline, float scale)
    {
        var result = new Vector2[outline.Length];
        for (int i = 0; i < outline.Length; i++) result[i] = outline[i] * scale;
        return result;
    }

    private static void Shift(Mesh mesh, float y)
    {
        var positions = mesh.Positions;
        for (int i = 0; i < positions.Length; i++) positions[i].Y += y;
        mesh.MarkChanged();
    }
}
