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

    private static void PopItFan(PresentModelBuilder m)
    {
        ColorF[] rainbow = { Red, Orange, Yellow, Green, Blue, Purple };
        var board = ShapeMeshBuilder.Extrude(ShapeMeshBuilder.RoundedRectangle(1.3f, 1.3f, 0.25f), 0.12f, 0.03f);
        m.Part("Board", board, Pink, V(0, -0.1f, 0), V(90, 0, 0));
        var bubble = MeshBuilder.Sphere(0.5f, 12, 8);
        for (int r = 0; r < 6; r++)
            for (int c = 0; c < 5; c++)
                m.Part("Bubble", bubble, rainbow[r], V(-0.48f + c * 0.24f, 0.5f - r * 0.2f, -0.06f), scale: V(0.17f, 0.17f, 0.09f), specular: 0.6f);
        m.Part("Handle", UnitCylinder, Pink, V(0, -0.85f, 0), scale: V(0.08f, 0.35f, 0.08f));
        m.BoxCollider(V(0, -0.1f, 0), V(1.3f, 1.3f, 0.2f));
        m.BoxCollider(V(0, -0.85f, 0), V(0.16f, 0.35f, 0.16f));
    }

    private static void StandBy(PresentModelBuilder m)
    {
        m.Part("Cube", UnitCube, new ColorF(1f, 0f, 1f), Vector3.Zero, scale: V(1.1f, 1.1f, 1.1f));
        m.BoxCollider(Vector3.Zero, V(1.1f, 1.1f, 1.1f));
    }
}
