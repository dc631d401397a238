using System.Numerics;
using Engine;
using Glimmora.Gameplay.Room.Field;

namespace Glimmora.Gameplay.Room.Scenery;

public static partial class RoomSceneryBuilder
{
    /// <summary>Where the day sign hangs outside, over the snow between the window and the house.</summary>
    public static readonly Vector3 DayLogoPosition = new(-3.2f, 3.3f, 12f);

    // The point just outside the window the sign turns to face (about its upright axis only).
    private static readonly Vector3 DayLogoFacing = new(-1.7f, 2.6f, BackWallZ + 0.6f);

    // The day's number as a sign in the snow outside: a soft glowing board with the text "Day {0}"
    // in front of it and a dark copy just behind the letters, so they read as raised from any slant.
    // Hidden until a new day fades it in.
    private static void BuildDayLogo(GameEngine engine, SceneObject outdoors, RoomScenery scenery)
    {
        var logo = engine.CreateObject("Day logo", outdoors);
        logo.Transform.LocalPosition = DayLogoPosition;
        var away = DayLogoPosition - DayLogoFacing;
        logo.Transform.LocalRotation = Rotations.Facing(new Vector3(away.X, 0f, away.Z));
        var board = RoomMaterials.Glowing("Day logo board", new ColorF(1f, 0.86f, 0.62f), opacity: 0.35f);
        board.Queue = RenderQueue.Transparent;
        // The texts ride on the board, so hiding the logo hides them with it.
        scenery.DayLogo = Glow(engine, logo, "Board", Quad(4.2f, 1.7f, "Day logo board"), board, Vector3.Zero);
        var onBoard = scenery.DayLogo.SceneObject;
        var depth = DayText(engine, onBoard, "Day text depth", new ColorF(0.16f, 0.08f, 0.06f), new Vector3(0.05f, -0.05f, -0.08f));
        var face = DayText(engine, onBoard, "Day text", new ColorF(0.95f, 0.3f, 0.25f), new Vector3(0f, 0f, -0.12f));
        scenery.DayTexts.Add(face);
        scenery.DayTexts.Add(depth);
        var switcher = logo.Add<DayLogoColorSwitcher>();
        switcher.Renderer = face;
        scenery.DayTextColorSwitcher = switcher;
    }

    private static TextMesh DayText(GameEngine engine, SceneObject parent, string name, ColorF color, Vector3 position)
    {
        var obj = engine.CreateObject(name, parent);
        obj.Transform.LocalPosition = position;
        var text = obj.Add<TextMesh>();
        text.Text = "Day 1";
        text.FontSize = 64;
        text.CharacterSize = 0.2f;
        text.Anchor = TextAnchor3D.MiddleCenter;
        text.Color = color;
        return text;
    }
}
