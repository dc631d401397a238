using Engine;

namespace Corvanta.Core;

/// <summary>A colour of four bytes (r, g, b, a).</summary>
public readonly record struct Color32(byte R, byte G, byte B, byte A)
{
    /// <summary>The float form of the colour.</summary>
    public ColorF ToColorF() => ColorF.FromBytes(R, G, B, A);
}
