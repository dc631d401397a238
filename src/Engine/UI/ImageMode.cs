namespace Engine;

/// <summary>How an image fills its rectangle.</summary>
public enum ImageMode
{
    /// <summary>The whole region stretched over the rectangle.</summary>
    Simple,
    /// <summary>The region's border kept at its size (corners fixed, edges and centre stretched).</summary>
    Sliced,
}
