namespace Engine;

/// <summary>The size of the directional shadow map: 512, 1024, 2048 or 4096 texels a side.</summary>
public enum ShadowResolution
{
    /// <summary>512 texels a side.</summary>
    Low = 0,
    /// <summary>1024 texels a side.</summary>
    Medium = 1,
    /// <summary>2048 texels a side.</summary>
    High = 2,
    /// <summary>4096 texels a side.</summary>
    VeryHigh = 3,
}
