/*
 * Ranks a mesh's triangles along the cut axis so that a moving plane can find the triangles whose
 * state changes. Each triangle's corners are ordered by coordinate, then the triangles are sorted
 * twice: by highest corner to record a rank, and by lowest corner for the array that is kept. A
 * lookup table links the two orders, and the plane coordinate is needed only when a triangle is
 * classified.
 */
using Engine;

namespace Glimmora.Gameplay.PresentBox;

public sealed partial class MeshCuttingAnimate
{
    private static readonly Comparison<TriangleInfo> ByHighestThenLowest = static (a, b) =>
    {
        int order = a.max_value.CompareTo(b.max_value);
        if (order != 0) return order;
        order = a.min_value.CompareTo(b.min_value);
        // Array.Sort is not stable; the unique index offset settles ties, so the order is
        // repeatable.
        return order != 0 ? order : a.index_triangle.CompareTo(b.index_triangle);
    };

    private static readonly Comparison<TriangleInfo> ByLowestThenHighest = static (a, b) =>
    {
        int order = a.min_value.CompareTo(b.min_value);
        if (order != 0) return order;
        order = a.max_value.CompareTo(b.max_value);
        return order != 0 ? order : a.index_triangle.CompareTo(b.index_triangle);
    };

    /// <summary>Out when the triangle lies wholly above the plane, Between when it reaches it, else In.</summary>
    public StateTriangle CheckTriangle(TriangleInfo t)
    {
        if (t.min_value > pointCenterPlaneCoordinate) return StateTriangle.Out;
        // Touching counts as reaching: with the plane at 2, triangles spanning 0 to 2 and 2 to 5
        // are both Between.
        return t.max_value >= pointCenterPlaneCoordinate ? StateTriangle.Between : StateTriangle.In;
    }

    private TriangleInfoList BuildTriangleInfoList(Mesh mesh)
    {
        var infos = SortTriangles(mesh);
        var sortBigger = new int[infos.Length];
        // Inverts the ranks, so sortBigger[r] is the position in infos of the triangle ranked r by
        // highest corner. With A spanning 0 to 5 and B 1 to 2, infos is A, B and sortBigger is 1,
        // 0.
        for (int k = 0; k < infos.Length; k++) sortBigger[infos[k].index_other_list] = k;
        return new TriangleInfoList
        {
            l_triangleInfo = infos,
            l_sortBigger = sortBigger,
            l_first_triangle_hide = 0,
            l_sortBigger_count = -1,
            l_triangles_show = new int[mesh.Indices.Length],
        };
    }

    /// <summary>The mesh's triangles with their coordinates along the axis, in the order by lowest coordinate.</summary>
    private TriangleInfo[] SortTriangles(Mesh mesh)
    {
        var indices = mesh.Indices;
        var positions = mesh.Positions;
        var infos = new TriangleInfo[indices.Length / 3];
        int n = 0;
        // Leaves out one or two trailing indices, matching the rounded-down array size.
        for (int i = 0; i < indices.Length - 2; i += 3)
        {
            float u = Utiles.Coordinate(positions[indices[i]], axis);
            float v = Utiles.Coordinate(positions[indices[i + 1]], axis);
            float w = Utiles.Coordinate(positions[indices[i + 2]], axis);
            int lowest, middle, highest;
            // Strict comparisons send ties to later branches, which still give a valid ascending
            // order.
            if (u < v && u < w)
            {
                lowest = 0;
                (middle, highest) = v < w ? (1, 2) : (2, 1);
            }
            else if (v < w)
            {
                lowest = 1;
                (middle, highest) = u < w ? (0, 2) : (2, 0);
            }
            else
            {
                lowest = 2;
                (middle, highest) = u < v ? (0, 1) : (1, 0);
            }
            infos[n++] = new TriangleInfo
            {
                min_value = Pick(lowest, u, v, w),
                between_value = Pick(middle, u, v, w),
                max_value = Pick(highest, u, v, w),
                index_triangle = i,
                min_index_t = i + lowest,
                between_index_t = i + middle,
                max_index_t = i + highest,
                min_index_v = indices[i + lowest],
                between_index_v = indices[i + middle],
                max_index_v = indices[i + highest],
            };
        }
        Array.Sort(infos, ByHighestThenLowest);
        // The rank must be stored before the next sort reorders the array.
        for (int k = 0; k < infos.Length; k++) infos[k].index_other_list = k;
        Array.Sort(infos, ByLowestThenHighest);
        return infos;
    }

    private static float Pick(int slot, float u, float v, float w) => slot == 0 ? u : slot == 1 ? v : w;
}
