namespace Engine;

/// <summary>Which band a filter lets through.</summary>
public enum FilterMode
{
    /// <summary>Below the cutoff.</summary>
    LowPass,
    /// <summary>Around the cutoff.</summary>
    BandPass,
    /// <summary>Above the cutoff.</summary>
    HighPass,
}
