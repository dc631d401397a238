namespace Glimmora.Gameplay.PresentBox;

/// <summary>One triangle of a cut mesh, with its vertex coordinates along the cut axis sorted.</summary>
public struct TriangleInfo
{
    /// <summary>The lowest, middle and highest of the three vertex coordinates along the axis.</summary>
    public float min_value, between_value, max_value;

    /// <summary>The triangle's first slot in the index buffer (a multiple of 3).</summary>
    public int index_triangle;

    /// <summary>The index-buffer slots of the lowest, highest and middle vertex.</summary>
    public int min_index_t, max_index_t, between_index_t;

    /// <summary>The vertex indices of the lowest, highest and middle vertex.</summary>
    public int min_index_v, max_index_v, between_index_v;

    /// <summary>The triangle's position in the order by highest coordinate.</summary>
    public int index_other_list;
}
