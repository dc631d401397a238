using System.Numerics;
using Engine;
using static Glimmora.Gameplay.Presents.Content.PresentPalette;

namespace Glimmora.Gameplay.Presents.Content;

/// <summary>The stand-by present, shown where a present's own model is missing.</summary>
internal static partial class PresentModels
{
    private static void StandBy(PresentModelBuilder m)
    {
        m.Part("Cube", UnitCube, new ColorF(1f, 0f, 1f), Vector3.Zero, scale: V(1.1f, 1.1f, 1.1f));
        m.BoxCollider(Vector3.Zero, V(1.1f, 1.1f, 1.1f));
    }
}
