using System.Numerics;
using Engine;

namespace Glimmora.Gameplay.Room.Scenery;

public static partial class RoomSceneryBuilder
{
    private enum Axis { X, Y, Z }

    /// <summary>A child object drawing <paramref name="mesh"/> with <paramref name="material"/> at a local pose.</summary>
    private static MeshRenderer Part(GameEngine engine, SceneObject parent, string name, Mesh mesh, Material material, Vector3 position, Quaternion? rotation = null)
    {
        var obj = engine.CreateObject(name, parent);
        obj.Transform.LocalPosition = position;
        if (rotation is { } r) obj.Transform.LocalRotation = r;
        var renderer = obj.Add<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = material;
        return renderer;
    }

    /// <summary>A glowing surface: no shadow cast or received, so light sources never darken themselves.</summary>
    private static MeshRenderer Glow(GameEngine engine, SceneObject parent, string name, Mesh mesh, Material material, Vector3 position, Quaternion? rotation = null)
    {
        var renderer = Part(engine, parent, name, mesh, material, position, rotation);
        renderer.ShadowCasting = ShadowCastingMode.Off;
        renderer.ReceivesShadows = false;
        return renderer;
    }

    /// <summary>
    /// Texture coordinates from the vertices' world position (mesh position + <paramref name="offset"/>)
    /// along two axes, so neighbouring pieces continue one pattern across their joins.
    /// </summary>
    private static void WorldUvs(Mesh mesh, Vector3 offset, Axis u, Axis v, float scale)
    {
        var positions = mesh.Positions;
        var uvs = new Vector2[positions.Length];
        for (int i = 0; i < uvs.Length; i++)
        {
            var p = positions[i] + offset;
            uvs[i] = new Vector2(Along(p, u), Along(p, v)) * scale;
        }
        mesh.SetUvs(uvs);
    }

    /// <summary>
    /// A ball of <paramref name="segments"/> steps around and <paramref name="rows"/> from pole to
    /// pole, for small round things sized to what they cover on screen; unlike a plain sphere mesh,
    /// its poles carry no zero-area triangles for the driver to set up.
    /// </summary>
    internal static Mesh Ball(float radius, int segments, int rows, string name)
    {
        var profile = new Vector2[rows + 1];
        for (int i = 0; i <= rows; i++)
        {
            float a = MathF.PI * i / rows;
            profile[i] = new Vector2(MathF.Sin(a) * radius, MathF.Cos(a) * radius);
        }
        var ball = ShapeMeshBuilder.Lathe(profile, segments, 1f, name);
        // The lathe takes a profile end's normal from its one neighbour, which tilts the poles' by
        // half a row: with so few rows that shows as a dent in the light. A ball's normal is exact.
        var positions = ball.Positions;
        var normals = new Vector3[positions.Length];
        for (int i = 0; i < normals.Length; i++) normals[i] = Vector3.Normalize(positions[i]);
        ball.SetNormals(normals);
        return ball;
    }

    private static float Along(Vector3 p, Axis axis) => axis switch { Axis.X => p.X, Axis.Y => p.Y, _ => p.Z };

    /// <summary>A flat square facing −z (toward the cameras), for glows and panes.</summary>
    private static Mesh Quad(float width, float height, string name)
    {
        var mesh = MeshBuilder.Plane(width, height);
        mesh.Name = name;
        var positions = mesh.Positions;
        var turned = new Vector3[positions.Length];
        var normals = new Vector3[positions.Length];
        for (int i = 0; i < positions.Length; i++)
        {
            turned[i] = new Vector3(positions[i].X, positions[i].Z, 0f);
            normals[i] = -Vector3.UnitZ;
        }
        mesh.SetPositions(turned);
        mesh.SetNormals(normals);
        mesh.ComputeBounds();
        return mesh;
    }
}
