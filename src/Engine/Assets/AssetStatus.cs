namespace Engine;

/// <summary>Where an asset load stands.</summary>
public enum AssetStatus
{
    /// <summary>Not started, or released.</summary>
    None,
    /// <summary>Started; completes at the start of a later frame.</summary>
    Loading,
    /// <summary>Loaded; <see cref="AssetHandle{T}.Result"/> holds the asset.</summary>
    Succeeded,
    /// <summary>The key is unknown, of another type, or its loader failed; the reason was logged.</summary>
    Failed,
}
