namespace Engine;

/// <summary>How receivers sample the shadow map: the lit shader has a compiled variant for each.</summary>
internal enum ShadowFilter
{
    /// <summary>No shadow map this frame: the variant without shadow code.</summary>
    None = 0,
    /// <summary>One tap: hard edges.</summary>
    Hard = 1,
    /// <summary>3×3 taps: soft edges.</summary>
    Soft = 2,
}
