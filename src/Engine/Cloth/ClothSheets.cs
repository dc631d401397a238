using System.Numerics;

namespace Engine;

/// <summary>
/// Cloth shapes built at setup: a flat sheet and a closed wrap around a box. Both space their
/// particles no farther apart than the spacing asked for, so a picker of about that radius always
/// finds a particle under it.
/// </summary>
public static class ClothSheets
{
    /// <summary>
    /// The inverse mass the shapes give their particles: 10 g each, light enough that a finger's
    /// pull of a few newtons moves a patch briskly against gravity.
    /// </summary>
    public const float DefaultInverseMass = 100f;

    /// <summary>
    /// A flat sheet of <paramref name="width"/> (x) by <paramref name="length"/> (z) centred on the
    /// origin, facing +y, with particles at most <paramref name="maxSpacing"/> apart. Texture
    /// coordinates run 0..1 over the sheet.
    /// </summary>
    public static ClothBlueprint Grid(float width, float length, float maxSpacing, float inverseMass = DefaultInverseMass)
    {
        RequirePositive(width, nameof(width));
        RequirePositive(length, nameof(length));
        RequirePositive(maxSpacing, nameof(maxSpacing));
        int columns = Cells(width, maxSpacing) + 1;
        int rows = Cells(length, maxSpacing) + 1;
        var positions = new Vector3[columns * rows];
        var uvs = new Vector2[positions.Length];
        for (int r = 0; r < rows; r++)
        {
            for (int c = 0; c < columns; c++)
            {
                float u = (float)c / (columns - 1), v = (float)r / (rows - 1);
                positions[r * columns + c] = new Vector3((u - 0.5f) * width, 0f, (0.5f - v) * length);
                uvs[r * columns + c] = new Vector2(u, v);
            }
        }
        var triangles = new List<int>((columns - 1) * (rows - 1) * 6);
        for (int r = 0; r + 1 < rows; r++)
            for (int c = 0; c + 1 < columns; c++)
                AddQuad(triangles, positions, r * columns + c, r * columns + c + 1, (r + 1) * columns + c + 1, (r + 1) * columns + c, Vector3.UnitY, (r + c) % 2 == 0);
        return ClothBlueprint.FromTriangles(positions, uvs, triangles.ToArray(), inverseMass);
    }

    /// <summary>
    /// A closed wrap over the surface of a box of <paramref name="size"/> centred on the origin:
    /// six faces meshed with particles at most <paramref name="maxSpacing"/> apart, sharing their
    /// edge particles, wound to face outward. Give the box's own size plus twice the gap the wrap
    /// should keep from it. Texture coordinates run along each face in units of the largest side.
    /// </summary>
    public static ClothBlueprint BoxWrap(Vector3 size, float maxSpacing, float inverseMass = DefaultInverseMass)
    {
        RequirePositive(size.X, nameof(size));
        RequirePositive(size.Y, nameof(size));
        RequirePositive(size.Z, nameof(size));
        RequirePositive(maxSpacing, nameof(maxSpacing));
        var cells = new Vector3(Cells(size.X, maxSpacing), Cells(size.Y, maxSpacing), Cells(size.Z, maxSpacing));
        var builder = new LatticeBuilder(size, cells, MathF.Max(size.X, MathF.Max(size.Y, size.Z)));
        for (int axis = 0; axis < 3; axis++)
        {
            builder.AddFace(axis, +1);
            builder.AddFace(axis, -1);
        }
        return ClothBlueprint.FromTriangles(builder.Positions.ToArray(), builder.Uvs.ToArray(), builder.Triangles.ToArray(), inverseMass);
    }

    private static int Cells(float length, float maxSpacing) => Math.Max(1, (int)MathF.Ceiling(length / maxSpacing - 1e-4f));

    // Two triangles over the quad a-b-c-d, each wound so its normal points along 'front'.
    private static void AddQuad(List<int> into, IReadOnlyList<Vector3> positions, int a, int b, int c, int d, Vector3 front, bool flipDiagonal)
    {
        if (flipDiagonal)
        {
            AddFacing(into, positions, a, b, c, front);
            AddFacing(into, positions, a, c, d, front);
        }
        else
        {
            AddFacing(into, positions, a, b, d, front);
            AddFacing(into, positions, b, c, d, front);
        }
    }

    private static void AddFacing(List<int> into, IReadOnlyList<Vector3> positions, int a, int b, int c, Vector3 front)
    {
        bool facing = Vector3.Dot(Mesh.FaceNormal(positions[a], positions[b], positions[c]), front) >= 0f;
        into.Add(a);
        into.Add(facing ? b : c);
        into.Add(facing ? c : b);
    }

    private static void RequirePositive(float value, string name)
    {
        if (!(value > 0f) || !float.IsFinite(value)) throw new ArgumentOutOfRangeException(name, "A cloth size or spacing must be positive.");
    }

    /// <summary>Particles on the surface points of an integer lattice over the box, shared between faces.</summary>
    private sealed class LatticeBuilder
    {
        private readonly Dictionary<(int, int, int), int> indexOf = new();
        private readonly Vector3 size;
        private readonly int[] cells;
        private readonly float uvUnit;

        public LatticeBuilder(Vector3 size, Vector3 cells, float uvUnit)
        {
            this.size = size;
            this.cells = new[] { (int)cells.X, (int)cells.Y, (int)cells.Z };
            this.uvUnit = uvUnit;
        }

        public List<Vector3> Positions { get; } = new();
        public List<Vector2> Uvs { get; } = new();
        public List<int> Triangles { get; } = new();

        public void AddFace(int axis, int side)
        {
            int ua = (axis + 1) % 3, va = (axis + 2) % 3;
            int fixedCell = side > 0 ? cells[axis] : 0;
            var front = Vector3.Zero;
            SetComponent(ref front, axis, side);
            Span<int> lattice = stackalloc int[3];
            for (int j = 0; j < cells[va]; j++)
            {
                for (int i = 0; i < cells[ua]; i++)
                {
                    int a = Vertex(axis, fixedCell, ua, i, va, j, lattice);
                    int b = Vertex(axis, fixedCell, ua, i + 1, va, j, lattice);
                    int c = Vertex(axis, fixedCell, ua, i + 1, va, j + 1, lattice);
                    int d = Vertex(axis, fixedCell, ua, i, va, j + 1, lattice);
                    AddQuad(Triangles, Positions, a, b, c, d, front, (i + j) % 2 == 0);
                }
            }
        }

        private int Vertex(int axis, int fixedCell, int ua, int i, int va, int j, Span<int> lattice)
        {
            lattice[axis] = fixedCell;
            lattice[ua] = i;
            lattice[va] = j;
            var key = (lattice[0], lattice[1], lattice[2]);
            if (indexOf.TryGetValue(key, out int index)) return index;
            var p = new Vector3(
                (lattice[0] / (float)cells[0] - 0.5f) * size.X,
                (lattice[1] / (float)cells[1] - 0.5f) * size.Y,
                (lattice[2] / (float)cells[2] - 0.5f) * size.Z);
            index = Positions.Count;
            Positions.Add(p);
            Uvs.Add(new Vector2(Component(p, ua) / uvUnit + 0.5f, Component(p, va) / uvUnit + 0.5f));
            indexOf.Add(key, index);
            return index;
        }

        private static float Component(Vector3 v, int axis) => axis == 0 ? v.X : axis == 1 ? v.Y : v.Z;

        private static void SetComponent(ref Vector3 v, int axis, float value)
        {
            if (axis == 0) v.X = value;
            else if (axis == 1) v.Y = value;
            else v.Z = value;
        }
    }
}
