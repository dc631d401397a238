namespace Corvanta.Core;

/// <summary>Where a config file lives.</summary>
public enum StorageType
{
    /// <summary>The application's persistent data folder (writable).</summary>
    Documents = 0,
    /// <summary>The "Configs" folder of the read-only data shipped with the application.</summary>
    StreamingAssets = 1,
}
