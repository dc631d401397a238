using System.Numerics;

namespace Engine;

/// <summary>
/// One touch point as a device (or a test) reports it: an id it keeps while down and a position
/// in pixels (origin bottom-left, y up). A lifted touch is reported once, at its last position.
/// </summary>
public struct RawTouch
{
    /// <summary>Builds a touch point.</summary>
    public RawTouch(int id, Vector2 position, bool lifted = false)
    {
        Id = id;
        Position = position;
        Lifted = lifted;
    }

    /// <summary>The touch's id, chosen by the device and kept while it is down.</summary>
    public int Id;
    /// <summary>The position in pixels.</summary>
    public Vector2 Position;
    /// <summary>The touch lifted at <see cref="Position"/> since the last sample.</summary>
    public bool Lifted;
}
