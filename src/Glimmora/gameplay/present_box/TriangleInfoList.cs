namespace Glimmora.Gameplay.PresentBox;

/// <summary>
/// The cut state of one mesh. With c the plane's coordinate: the triangles from
/// <see cref="l_first_triangle_hide"/> on in <see cref="l_triangleInfo"/> lie wholly above c (hidden);
/// the first <see cref="l_sortBigger_count"/> + 1 entries of <see cref="l_sortBigger"/> lie wholly
/// below it (kept whole); <see cref="l_intersection"/> lists the ones crossing it.
/// </summary>
public sealed class TriangleInfoList
{
    /// <summary>The index buffer of the kept whole triangles; a triangle not kept has its three slots at 0.</summary>
    public int[] l_triangles_show = Array.Empty<int>();

    /// <summary>The triangles in the order by lowest coordinate.</summary>
    public TriangleInfo[] l_triangleInfo = Array.Empty<TriangleInfo>();

    /// <summary>Position in <see cref="l_triangleInfo"/> of the first hidden triangle; its length when none is.</summary>
    public int l_first_triangle_hide;

    /// <summary>For each position in the order by highest coordinate, the triangle's position in <see cref="l_triangleInfo"/>.</summary>
    public int[] l_sortBigger = Array.Empty<int>();

    /// <summary>The number of triangles kept whole, minus 1.</summary>
    public int l_sortBigger_count = -1;

    /// <summary>Positions in <see cref="l_triangleInfo"/> of the triangles crossing the plane.</summary>
    public List<int> l_intersection = new();
}
