using System.Numerics;
using Engine;

namespace Glimmora.Gameplay.Room.Scenery;

public static partial class RoomSceneryBuilder
{
    // How far the frame and sill stand into the window's opening.
    private const float FrameInset = 0.01f;

    /// <summary>Where the window's glazing bars cross, and how thick they are.</summary>
    public const float WindowBarAcrossY = (WindowBottom + WindowTop) * 0.5f + 0.2f, WindowBarDownX = (WindowLeft + WindowRight) * 0.5f, WindowBarWidth = 0.05f;

    /// <summary>
    /// The centre of the window's upper right pane, the widest gap the glazing bars leave high up:
    /// the outdoors camera flies through it.
    /// </summary>
    public static Vector2 FlightPaneCentre => new((WindowBarDownX + WindowBarWidth * 0.5f + WindowRight) * 0.5f, (WindowBarAcrossY + WindowBarWidth * 0.5f + WindowTop) * 0.5f);

    // A painted frame with a cross of glazing bars, a deep sill and a faint pane of glass over the
    // opening, with curtains drawn to both sides.
    private static void BuildWindow(GameEngine engine, SceneObject parent)
    {
        var window = engine.CreateObject("Window", parent);
        var paint = RoomMaterials.Lit("Window frame", new ColorF(0.95f, 0.93f, 0.88f), specular: 0.3f);
        float width = WindowRight - WindowLeft, height = WindowTop - WindowBottom;
        float cx = (WindowLeft + WindowRight) * 0.5f, cy = (WindowBottom + WindowTop) * 0.5f;
        const float bar = 0.1f, frameDepth = 0.32f;
        float z = BackWallZ + WallThickness * 0.5f;
        // The frame's inner faces stand a centimetre into the opening, in front of the walls' cut
        // faces: in the same plane, the wallpaper and the paint fought over every pixel, and the
        // camera flying through the window saw the frame's edges flicker in jagged streaks.
        Part(engine, window, "Frame top", MeshBuilder.Cube(width + 2f * bar, bar, frameDepth), paint, new Vector3(cx, WindowTop + bar * 0.5f - FrameInset, z));
        Part(engine, window, "Frame left", MeshBuilder.Cube(bar, height, frameDepth), paint, new Vector3(WindowLeft - bar * 0.5f + FrameInset, cy, z));
        Part(engine, window, "Frame right", MeshBuilder.Cube(bar, height, frameDepth), paint, new Vector3(WindowRight + bar * 0.5f - FrameInset, cy, z));
        Part(engine, window, "Sill", MeshBuilder.Cube(width + 0.5f, 0.08f, 0.45f), paint, new Vector3(cx, WindowBottom - 0.04f + FrameInset, BackWallZ - 0.05f));
        Part(engine, window, "Bar across", MeshBuilder.Cube(width, WindowBarWidth, WindowBarWidth), paint, new Vector3(cx, WindowBarAcrossY, z));
        Part(engine, window, "Bar down", MeshBuilder.Cube(WindowBarWidth, height, WindowBarWidth), paint, new Vector3(WindowBarDownX, cy, z));

        var glass = RoomMaterials.Clear("Window glass", new ColorF(0.75f, 0.85f, 1f), 0.12f, specular: 0.9f);
        var pane = Part(engine, window, "Glass", Quad(width, height, "Glass"), glass, new Vector3(cx, cy, z + 0.02f));
        pane.ShadowCasting = ShadowCastingMode.Off;

        var curtain = RoomMaterials.Lit("Curtain", new ColorF(0.62f, 0.16f, 0.14f), specular: 0.08f);
        foreach (float side in new[] { -1f, 1f })
        {
            float x = side < 0 ? WindowLeft - 0.35f : WindowRight + 0.35f;
            var folds = MeshBuilder.Cylinder(0.22f, WindowTop - 0.3f + 0.5f, 10);
            Part(engine, window, "Curtain", folds, curtain, new Vector3(x, (WindowTop + 0.5f + 0.3f) * 0.5f, BackWallZ - 0.25f), null);
        }
        Part(engine, window, "Curtain rail", MeshBuilder.Cylinder(0.03f, width + 1.4f, 8), RoomMaterials.Lit("Brass", new ColorF(0.78f, 0.6f, 0.3f), specular: 0.8f),
            new Vector3(cx, WindowTop + 0.45f, BackWallZ - 0.25f), Rotations.FromEuler(0f, 0f, 90f));
    }
}
