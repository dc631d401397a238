using System.Numerics;

namespace Glimmora.Gameplay.PresentBox;

/// <summary>The four corners of the cut plane across the x axis.</summary>
public struct ObjectPlane
{
    /// <summary>The corners, each between a pair of corners of the bounds at the cut's share.</summary>
    public Vector3 p1, p2, p3, p4;
}
