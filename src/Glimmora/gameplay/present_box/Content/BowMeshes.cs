using System.Numerics;
using Engine;
using Glimmora.Configs;

namespace Glimmora.Gameplay.PresentBox;

/// <summary>
/// Builds the solid bow of each bow form, its base at the origin and +y up, in ribbon of the same
/// width as the box's ribbons: Default is a classic two-loop bow with two tails, Simple a small flat
/// bow, Lux a full rosette of many loops in two rings around a round knot.
/// </summary>
public static class BowMeshes
{
    private const float Thickness = 0.012f;

    // Points around one loop. The Default bow is also seen close on the box being unwrapped, so it
    // keeps more; the Simple and Lux bows only ever sit on boxes across the room, a few dozen pixels
    // wide, where more points are triangles the driver sets up without any change to the picture.
    private const int CloseLoopPoints = 26;
    private const int FarLoopPoints = 18;

    /// <summary>The bow of <paramref name="form"/>.</summary>
    public static Mesh Build(BoxBowFormType form) => form switch
    {
        BoxBowFormType.Simple => Simple(),
        BoxBowFormType.Lux => Lux(),
        _ => Default(),
    };

    private static Mesh Default()
    {
        var parts = new List<Mesh>();
        var placements = new List<Matrix4x4>();
        var loop = Loop(length: 0.36f, height: 0.17f, width: 0.15f, CloseLoopPoints);
        // Two loops leaning out and up, one to each side, turned a little off the ribbon line.
        AddPart(parts, placements, loop, Matrix4x4.CreateRotationZ(0.45f) * Matrix4x4.CreateRotationY(0.25f));
        AddPart(parts, placements, loop, Matrix4x4.CreateRotationZ(0.45f) * Matrix4x4.CreateRotationY(MathF.PI + 0.25f));
        var tail = Tail(length: 0.34f, width: 0.13f);
        AddPart(parts, placements, tail, Matrix4x4.CreateRotationY(-0.5f));
        AddPart(parts, placements, tail, Matrix4x4.CreateRotationY(MathF.PI + 0.6f));
        AddPart(parts, placements, Knot(0.07f), Matrix4x4.CreateTranslation(0f, 0.035f, 0f));
        return MeshCombiner.Combine(parts.ToArray(), placements.ToArray(), "Bow Default");
    }

    private static Mesh Simple()
    {
        var parts = new List<Mesh>();
        var placements = new List<Matrix4x4>();
        var loop = Loop(length: 0.26f, height: 0.09f, width: 0.13f, FarLoopPoints);
        AddPart(parts, placements, loop, Matrix4x4.CreateRotationZ(0.18f));
        AddPart(parts, placements, loop, Matrix4x4.CreateRotationZ(0.18f) * Matrix4x4.CreateRotationY(MathF.PI));
        var tail = Tail(length: 0.16f, width: 0.11f);
        AddPart(parts, placements, tail, Matrix4x4.CreateRotationY(MathF.PI * 0.5f - 0.4f));
        AddPart(parts, placements, tail, Matrix4x4.CreateRotationY(MathF.PI * 0.5f + 0.4f));
        AddPart(parts, placements, Knot(0.055f), Matrix4x4.CreateTranslation(0f, 0.025f, 0f));
        return MeshCombiner.Combine(parts.ToArray(), placements.ToArray(), "Bow Simple");
    }

    private static Mesh Lux()
    {
        var parts = new List<Mesh>();
        var placements = new List<Matrix4x4>();
        var outer = Loop(length: 0.3f, height: 0.13f, width: 0.13f, FarLoopPoints);
        var inner = Loop(length: 0.22f, height: 0.11f, width: 0.12f, FarLoopPoints);
        const int outerCount = 8, innerCount = 6;
        for (int i = 0; i < outerCount; i++)
            AddPart(parts, placements, outer, Matrix4x4.CreateRotationZ(0.3f) * Matrix4x4.CreateRotationY(2f * MathF.PI * i / outerCount));
        for (int i = 0; i < innerCount; i++)
            AddPart(parts, placements, inner, Matrix4x4.CreateRotationZ(0.95f) * Matrix4x4.CreateRotationY(2f * MathF.PI * (i + 0.5f) / innerCount)
                * Matrix4x4.CreateTranslation(0f, 0.02f, 0f));
        AddPart(parts, placements, Knot(0.075f), Matrix4x4.CreateTranslation(0f, 0.1f, 0f));
        return MeshCombiner.Combine(parts.ToArray(), placements.ToArray(), "Bow Lux");
    }

    private static void AddPart(List<Mesh> parts, List<Matrix4x4> placements, Mesh part, Matrix4x4 placement)
    {
        parts.Add(part);
        placements.Add(placement);
    }

    // A loop of ribbon out along +x and back, pinched where it leaves the knot and fullest at its far end.
    private static Mesh Loop(float length, float height, float width, int points)
    {
        var path = new Vector3[points];
        var sides = new Vector3[points];
        var scales = new float[points];
        for (int i = 0; i < points; i++)
        {
            float t = 2f * MathF.PI * i / points;
            float out01 = (1f - MathF.Cos(t)) * 0.5f;
            float x = length * out01;
            float y = height * MathF.Sin(t) * (0.35f + 0.65f * out01) + height * 0.9f * out01 * out01;
            path[i] = new Vector3(x, y, 0f);
            sides[i] = Vector3.UnitZ;
            scales[i] = 0.45f + 0.55f * MathF.Sqrt(out01);
        }
        return ShapeMeshBuilder.Band(path, sides, width, Thickness, closed: true, widthScales: scales, uvScale: PresentBoxMeshes.RibbonUvScale, name: "Bow loop");
    }

    // A tail falling from the knot along +x with a soft wave, widening a little toward its end.
    private static Mesh Tail(float length, float width)
    {
        // The tail bends gently; a dozen points follow its wave.
        const int points = 12;
        var path = new Vector3[points];
        var sides = new Vector3[points];
        var scales = new float[points];
        for (int i = 0; i < points; i++)
        {
            float t = (float)i / (points - 1);
            path[i] = new Vector3(length * t, 0.012f - 0.05f * t * t + 0.012f * MathF.Sin(t * MathF.PI * 2f), 0.02f * MathF.Sin(t * MathF.PI));
            sides[i] = new Vector3(0f, 0.15f * MathF.Sin(t * MathF.PI * 1.5f), 1f);
            scales[i] = 0.75f + 0.25f * t;
        }
        return ShapeMeshBuilder.Band(path, sides, width, Thickness, closed: false, widthScales: scales, uvScale: PresentBoxMeshes.RibbonUvScale, name: "Bow tail");
    }

    // The knot: a small squashed ball of ribbon at the centre.
    private static Mesh Knot(float radius)
    {
        // The knot is mostly hidden between the loops: a coarse ball is enough.
        const int rows = 6;
        var profile = new Vector2[rows + 1];
        for (int i = 0; i <= rows; i++)
        {
            float a = MathF.PI * i / rows;
            profile[i] = new Vector2(MathF.Sin(a) * radius * 1.1f, MathF.Cos(a) * radius * 0.7f);
        }
        return ShapeMeshBuilder.Lathe(profile, 14, PresentBoxMeshes.RibbonUvScale, "Bow knot");
    }
}
