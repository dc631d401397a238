namespace Engine;

/// <summary>World axes along or about which a <see cref="Body"/> may not move.</summary>
[Flags]
public enum LockedAxes
{
    /// <summary>Free in every axis.</summary>
    None = 0,
    /// <summary>No motion along x.</summary>
    PositionX = 1 << 0,
    /// <summary>No motion along y.</summary>
    PositionY = 1 << 1,
    /// <summary>No motion along z.</summary>
    PositionZ = 1 << 2,
    /// <summary>No turning about x.</summary>
    RotationX = 1 << 3,
    /// <summary>No turning about y.</summary>
    RotationY = 1 << 4,
    /// <summary>No turning about z.</summary>
    RotationZ = 1 << 5,
    /// <summary>No motion along any axis.</summary>
    Position = PositionX | PositionY | PositionZ,
    /// <summary>No turning about any axis.</summary>
    Rotation = RotationX | RotationY | RotationZ,
    /// <summary>Fully locked.</summary>
    All = Position | Rotation,
}
