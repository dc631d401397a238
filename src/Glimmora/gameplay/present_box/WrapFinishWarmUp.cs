using System.Numerics;
using Engine;

namespace Glimmora.Gameplay.PresentBox;

/// <summary>
/// Runs the code of an unwrapped box's finish once, on a throwaway patch of cloth far below the
/// world, while the game loads: the trim across the cutting edge and the static hull the filler
/// rests on. The first box of a session otherwise compiled all of it (mesh cutting, hull sampling,
/// the physics library's convex shape and broad phase) in the frame its wrap came off, which made
/// that frame two to four times as long as the same finish warm.
/// </summary>
public static class WrapFinishWarmUp
{
    // A curved sheet whose half below the cut still has more vertices than a hull takes whole, so
    // the hull's sampling runs too.
    private const int Columns = 31, Rows = 25;
    private const float Thickness = 0.35f;
    private static readonly Vector3 FarBelow = new(0f, -10000f, 0f);

    private static bool isDone;

    /// <summary>
    /// The first call in a process cuts and hulls the throwaway and destroys it at the next flush;
    /// later calls do nothing, as the code stays compiled for the process.
    /// </summary>
    public static void Run(GameEngine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        if (isDone) return;
        isDone = true;
        var patch = engine.CreateObject("Wrap finish warm-up");
        patch.Transform.Position = FarBelow;
        try
        {
            var renderer = patch.Add<MeshRenderer>();
            // Never drawn; the finish's code only needs the renderer to find the mesh.
            renderer.Enabled = false;
            renderer.Mesh = CurvedSheet();
            MeshCuttingClothCutter.Shared.CutKeepingBelow(patch, WrapClothCutAxis.Y, FarBelow.Y + 0.5f);
            // The hull of a real finish joins the broad phase overlapping the container's colliders.
            var neighbour = engine.CreateObject("Wrap finish warm-up neighbour", patch);
            neighbour.Add<BoxCollider>();
            WrapStaticColliders.Create(renderer, 1f, Thickness);
        }
        catch (Exception ex)
        {
            // A failed warm-up only costs the first box's finish its compile time again.
            engine.Log.Exception(ex);
        }
        engine.Destroy(patch);
    }

    private static Mesh CurvedSheet()
    {
        var positions = new Vector3[Columns * Rows];
        var normals = new Vector3[positions.Length];
        var uvs = new Vector2[positions.Length];
        for (int r = 0; r < Rows; r++)
        for (int c = 0; c < Columns; c++)
        {
            float u = c / (Columns - 1f), v = r / (Rows - 1f);
            float angle = MathF.PI * u;
            int i = r * Columns + c;
            positions[i] = new Vector3(-MathF.Cos(angle) * 0.5f, v, MathF.Sin(angle) * 0.5f);
            normals[i] = new Vector3(-MathF.Cos(angle), 0f, MathF.Sin(angle));
            uvs[i] = new Vector2(u, v);
        }
        var indices = new int[(Columns - 1) * (Rows - 1) * 6];
        int k = 0;
        for (int r = 0; r + 1 < Rows; r++)
        for (int c = 0; c + 1 < Columns; c++)
        {
            int a = r * Columns + c, b = a + 1, d = a + Columns, e = d + 1;
            k = Triangle(indices, k, a, d, b);
            k = Triangle(indices, k, b, d, e);
        }
        var mesh = new Mesh("Wrap finish warm-up sheet") { IsDynamic = true };
        mesh.SetPositions(positions);
        mesh.SetNormals(normals);
        mesh.SetUvs(uvs);
        mesh.SetIndices(indices);
        mesh.ComputeBounds();
        return mesh;
    }

    private static int Triangle(int[] indices, int at, int a, int b, int c)
    {
        indices[at] = a;
        indices[at + 1] = b;
        indices[at + 2] = c;
        return at + 3;
    }
}
