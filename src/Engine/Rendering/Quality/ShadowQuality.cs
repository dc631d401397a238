namespace Engine;

/// <summary>Which shadows the renderer draws.</summary>
public enum ShadowQuality
{
    /// <summary>No shadows.</summary>
    Disable = 0,
    /// <summary>Hard shadows only (one tap).</summary>
    HardOnly = 1,
    /// <summary>Hard and soft shadows (3×3 filtered).</summary>
    All = 2,
}
