using System.Numerics;
using Engine;
using static Glimmora.Gameplay.Presents.Content.PresentPalette;

namespace Glimmora.Gameplay.Presents.Content;

/// <summary>The presents that open a mini-game, and the stand-by present.</summary>
internal static partial class PresentModels
{
    private static void MiniFridge(PresentModelBuilder m)
    {
        m.Part("Cabinet", UnitCube, Red, V(0, -0.05f, 0), scale: V(0.95f, 1.5f, 0.85f), specular: 0.8f);
        m.Part("Door", UnitCube, Red, V(0, -0.05f, -0.44f), scale: V(0.9f, 1.44f, 0.04f), specular: 0.8f);
        m.Part("Handle", UnitCube, Silver, V(0.32f, 0.2f, -0.5f), scale: V(0.05f, 0.5f, 0.05f), specular: 0.95f);
        m.Part("Logo", UnitCube, White, V(-0.05f, 0.45f, -0.47f), scale: V(0.5f, 0.12f, 0.01f));
        m.Part("Wave", UnitCube, White, V(-0.05f, -0.2f, -0.47f), V(0, 0, 12), V(0.7f, 0.05f, 0.01f));
        foreach (float side in Sides)
            foreach (float end in Sides)
                m.Part("Foot", UnitCylinder, Dark, V(side * 0.38f, -0.85f, end * 0.32f), scale: V(0.06f, 0.1f, 0.06f));
        m.BoxCollider(V(0, -0.05f, -0.02f), V(0.95f, 1.6f, 0.9f));
    }

    private static void StandBy(PresentModelBuilder m)
    {
        m.Part("Cube", UnitCube, new ColorF(1f, 0f, 1f), Vector3.Zero, scale: V(1.1f, 1.1f, 1.1f));
        m.BoxCollider(Vector3.Zero, V(1.1f, 1.1f, 1.1f));
    }
}
