/*
 * Assembles the puzzle game's scene tree in code and hands the finished objects to a
 * PuzzleGamePopup through its public fields. Build creates the backdrop, panel, jigsaw, title and
 * buttons, then a set of unseen rectangles that record where the panel and jigsaw stand in each
 * state, and leaves the whole tree inactive. BuildBoard, Pose, Point and Confetti are its building
 * blocks. GiveModelsToBareWeapons is a separate entry that writes a model into weapon configs, not
 * into the pop-up. The class keeps no state between calls, so each Build gives an independent
 * pop-up.
 */
using System.Numerics;
using Engine;
using Glimmora.Configs;
using Glimmora.Gameplay.Filler;
using Glimmora.Gameplay.Filler.Content;

namespace Glimmora.UI;

/// <summary>
/// Builds the puzzle game in the game's look: a cream panel that grows from a small card at the bottom
/// right to a full panel, a ten-by-ten jigsaw of rounded tiles in warm shades, the reward weapon's model
/// behind it, a red glow behind the panel, the title and the rewarded and close buttons; closed.
/// </summary>
public static class PuzzleScreenBuilder
{
    /// <summary>The small card's label, the title and the buttons' captions.</summary>
    public const string SmallLabel = "Puzzle", TitleText = "NEW TOOL!", RewardedCaption = "Get it!", CloseCaption = "No, thanks";

    /// <summary>Tiles a side; the board holds the puzzle-part counter's maximum.</summary>
    public const int Side = 10;

    /// <summary>
    /// UI units per board unit, where one tile takes one board unit: ten tiles span 560. The parts
    /// move in local space, so their fall and start offsets scale with it too; a gravity of 9
    /// becomes 504 UI units a second squared.
    /// </summary>
    private const float BoardScale = 56f;

    /// <summary>
    /// Ordered from the bottom left corner of the board to the top right. The tile loop uses the
    /// array's length, so adding a shade only narrows the bands.
    /// </summary>
    private static readonly ColorF[] TileShades =
    {
        ColorF.FromBytes(255, 196, 92), ColorF.FromBytes(255, 164, 84), ColorF.FromBytes(248, 128, 96),
        ColorF.FromBytes(236, 100, 120), ColorF.FromBytes(206, 92, 150), ColorF.FromBytes(160, 96, 176),
    };

    /// <summary>Builds the pop-up under <paramref name="parent"/>; the composition root runs its Init and InitialReset.</summary>
    public static PuzzleGamePopup Build(GameEngine engine, SceneObject parent, GameUiSkin skin)
    {
        var root = GameScreensBuilder.FullScreen(engine, parent, "PuzzleGamePopup", out _);
        var popup = root.Add<PuzzleGamePopup>();
        var red = engine.CreateObject("RedBg", root);
        var redImage = red.Add<Image>();
        redImage.UiRect.Stretch();
        redImage.Color = ColorF.FromBytes(196, 40, 72, 200);
        // The glow spans the whole screen, so it is taken out of hit testing, and its group out of
        // raycasts, to leave taps to the controls.
        redImage.HitTestable = false;
        popup.RedBgCg = red.Add<UiGroup>();
        popup.RedBgCg.BlocksRaycasts = false;
        var blocker = engine.CreateObject("Blocker", root).Add<Image>();
        blocker.UiRect.Stretch();
        // Fully transparent but, unlike the glow and the plate, left hit-testable: it has to catch
        // input without being seen.
        blocker.Color = new ColorF(0f, 0f, 0f, 0f);
        popup.Blocker = blocker.SceneObject;

        var panel = GameScreensBuilder.Panel(engine, root, skin, new Vector2(420f, 480f), Vector2.Zero, GameUiSkin.PanelFace);
        popup.Panel = panel.Get<UiRect>();
        var small = engine.CreateObject("SmallLabel", panel);
        small.Add<UiRect>().PlaceAt(new Vector2(0.5f, 0f), new Vector2(360f, 70f), new Vector2(0f, 50f));
        GameWidgetsBuilder.AddLabel(engine, small, 48f, GameUiSkin.PanelRibbon).Value = SmallLabel;
        popup.SmallPanelPuzzleTxt = small.Add<UiGroup>();

        var pivot = engine.CreateObject("PuzzlePivot", panel);
        popup.PuzzlePivot = pivot.Add<UiRect>();
        popup.PuzzlePivot.PlaceAt(new Vector2(0.5f), new Vector2(Side * BoardScale));
        // The empty board's frame, so the missing parts read as places still to fill.
        var plate = engine.CreateObject("Plate", pivot).Add<Image>();
        // Overhangs the 560-unit board by 18 units on each side, which leaves a visible rim around
        // the outer tiles.
        plate.UiRect.PlaceAt(new Vector2(0.5f), new Vector2(Side * BoardScale + 36f));
        GameUiSkin.Round(plate, skin.Rounded, 40f);
        plate.Color = ColorF.FromBytes(250, 222, 206);
        plate.HitTestable = false;
        popup.Puzzle = BuildBoard(engine, pivot);

        popup.Title = GameScreensBuilder.Title(engine, panel, skin, new Vector2(640f, 150f), Vector2.Zero, 70f, GameUiSkin.PanelRibbon, GameUiSkin.LightText);
        var titleRect = popup.Title.SceneObject.Get<UiRect>()!;
        // Re-anchors the title to the panel's top edge, so it stays there when the panel grows
        // from 480 to 1500 high.
        titleRect.PlaceAt(new Vector2(0.5f, 1f), new Vector2(640f, 150f), new Vector2(0f, -20f));
        popup.Title.SetTxt(TitleText);
        popup.RewardedKeysBtn = GameWidgetsBuilder.BuildMainButton(engine, panel, skin, RewardedCaption, new Vector2(520f, 160f), new Vector2(0f, 260f));
        GameScreensBuilder.Tint(popup.RewardedKeysBtn, ScreenPalette.VipGold, ColorF.FromBytes(196, 140, 28));
        if (popup.RewardedKeysBtn.Txt != null) popup.RewardedKeysBtn.Txt.Color = ChestModelBuilder.DarkWood;
        popup.CloseBtn = GameWidgetsBuilder.BuildMainButton(engine, panel, skin, CloseCaption, new Vector2(400f, 120f), new Vector2(0f, 90f));
        GameScreensBuilder.Tint(popup.CloseBtn, ScreenPalette.CalmFace, ScreenPalette.CalmLip);

        var poses = engine.CreateObject("Poses", root);
        // These rectangles only hold target values, so their parent stays inactive and they never
        // take part in the screen.
        poses.SetActive(false);
        popup.PanelInVerySmallState = Pose(engine, poses, new Vector2(700f, -1100f), new Vector2(420f, 480f), 0.3f, 0f);
        // Right of the reveal's gems pill, above its buttons, clear of the present in the middle.
        popup.PanelInSmallState = Pose(engine, poses, new Vector2(392f, -370f), new Vector2(420f, 480f), 0.7f, 0f);
        // The only pose with another size as well as another scale: the smaller states shrink the
        // 420 by 480 card, while this one lays the panel out afresh at 980 by 1500.
        popup.PanelInDefaultState = Pose(engine, poses, new Vector2(0f, 0f), new Vector2(980f, 1500f), 1f, 0f);
        popup.PuzzlePivotInVerySmallState = Pose(engine, poses, new Vector2(0f, 50f), new Vector2(Side * BoardScale), 0.3f, 30f);
        popup.PuzzlePivotInSmallState = Pose(engine, poses, new Vector2(0f, 50f), new Vector2(Side * BoardScale), 0.56f, -6f);
        // The jigsaw's pivot is a child of the panel, so the two scales multiply. Here 560 × 1.45
        // gives 812 inside a panel 980 wide; in the small state 560 × 0.56 × 0.7 gives about 220.
        popup.PuzzlePivotInDefaultState = Pose(engine, poses, new Vector2(0f, 120f), new Vector2(Side * BoardScale), 1.45f, 0f);

        popup.RewardConfetti = Confetti(engine, root);
        popup.L2TransulentImagesController = root.Add<TransulentImagesController>();
        // Must be set before the pop-up's Init, which searches under this object for the
        // translucent images.
        popup.L2TransulentImagesController.SearchParentGo = root;
        popup.Title.HideNotAnimated();
        popup.RewardedKeysBtn.HideNotAnimated();
        popup.CloseBtn.HideNotAnimated();
        root.SetActive(false);
        return popup;
    }

    /// <summary>Gives each puzzle weapon without a puzzle model the weapon's procedural mesh, with its break and presentation poses.</summary>
    public static void GiveModelsToBareWeapons(GameEngine engine, IReadOnlyList<FillerWeaponConfig> weapons)
    {
        ArgumentNullException.ThrowIfNull(weapons);
        SceneObject? holder = null;
        foreach (var config in weapons)
        {
            // A config that already has a template is left alone, so a second call adds nothing
            // for the same weapons.
            if (!config.IsUseInPuzzle || config.PuzzleTemplate != null) continue;
            // Created on the first weapon that needs a model, so a list with none leaves no empty
            // object behind. It is kept inactive because the models under it serve as templates.
            holder ??= engine.CreateObject("WeaponPuzzleModels");
            holder.SetActive(false);
            config.PuzzleTemplate = WeaponPuzzleModel(engine, holder, config);
        }
    }

    private static FillerWeaponPuzzleView WeaponPuzzleModel(GameEngine engine, SceneObject holder, FillerWeaponConfig config)
    {
        var root = engine.CreateObject(config.Name + "PuzzleView", holder);
        var view = root.Add<FillerWeaponPuzzleView>();
        var pivot = engine.CreateObject("HelperPivot", root);
        view.PivotForHelperView = pivot.Transform;
        var model = engine.CreateObject("Model", pivot);
        model.Transform.LocalEulerDegrees = new Vector3(-12f, 70f, -20f);
        var helper = model.Add<FillerWeaponHelperView>();
        var mesh = engine.CreateObject("Mesh", model);
        var renderer = mesh.Add<MeshRenderer>();
        renderer.Mesh = FillerWeaponMeshes.For(config.Type);
        renderer.Mesh.ComputeBounds();
        // Cancels the mesh's own offset so that the tilt on the parent turns it about its middle:
        // with a bounds centre at z 0.4 the mesh sits at z -0.4. The bounds must be computed
        // first.
        mesh.Transform.LocalPosition = -renderer.Mesh.Bounds.Center;
        var material = new Material(Shader.Lit, config.Name + "Puzzle") { Color = ColorF.FromBytes(255, 214, 120) };
        material.Set(ShaderProperties.Specular, 1.2f);
        renderer.Material = material;
        helper.Renderers.Add(renderer);
        view.WeaponHelperView = helper;
        // The three poses are siblings of the helper pivot and share its space. From start to
        // presentation the scale goes 0.05, 2.4, 3 and z goes 1, -1, -1.5.
        view.PivotForWeaponAnimStartPoint = Point(engine, root, "Start", new Vector3(0f, 0f, 1f), Vector3.Zero, 0.05f);
        view.PivotForHelperViewAnimBreakedPuzzlePoint = Point(engine, root, "Broken", new Vector3(0f, 0.5f, -1f), new Vector3(0f, 0f, 15f), 2.4f);
        view.PivotForHelperViewAnimPresentationPoint = Point(engine, root, "Presented", new Vector3(0f, 0f, -1.5f), new Vector3(0f, 0f, -8f), 3f);
        // Runs after the last child is added, since later ones would miss the layer. Inactive
        // objects are included because the holder above is switched off.
        root.SetLayerRecursive(Strings.UI3DLayerId, includeInactive: true);
        return view;
    }

    private static Transform Point(GameEngine engine, SceneObject parent, string name, Vector3 position, Vector3 euler, float scale)
    {
        var point = engine.CreateObject(name, parent).Transform;
        point.LocalPosition = position;
        point.LocalEulerDegrees = euler;
        point.LocalScale = new Vector3(scale);
        return point;
    }

    private static PuzzleController BuildBoard(GameEngine engine, SceneObject pivot)
    {
        var boardObj = engine.CreateObject("Puzzle", pivot);
        boardObj.Transform.LocalScale = new Vector3(BoardScale);
        var board = boardObj.Add<PuzzleController>();
        // Has to equal the number of parts the loops below add, 100 for a side of 10.
        board.PuzzlesCount = Side * Side;
        board.PartsAnimationsConfig = boardObj.Add<PuzzlePartAnimationsConfig>();
        // One mesh serves all the tiles. At 0.94 wide on a pitch of 1, neighbours are 0.06 units
        // apart, about 3 UI units.
        var tile = ShapeMeshBuilder.Extrude(ShapeMeshBuilder.RoundedRectangle(0.94f, 0.94f, 0.16f), 0.22f);
        foreach (var shade in TileShades)
        {
            var material = new Material(Shader.Lit, "PuzzleTile") { Color = shade };
            material.Set(ShaderProperties.Specular, 0.35f);
            board.SharedMaterials.Add(material);
        }
        // Filling order: row by row from the bottom, so the picture builds upward.
        for (int row = 0; row < Side; row++)
            for (int col = 0; col < Side; col++)
            {
                var part = engine.CreateObject("Part", boardObj);
                // Centres the grid on the board's origin: columns and rows run from -4.5 to 4.5. A
                // part's InitialReset remembers this pose as its resting place, so it must be set
                // before that call.
                part.Transform.LocalPosition = new Vector3(col - (Side - 1) * 0.5f, row - (Side - 1) * 0.5f, 0f);
                part.Transform.LocalEulerDegrees = new Vector3(-90f, 0f, 0f);
                var renderer = part.Add<MeshRenderer>();
                renderer.Mesh = tile;
                // Diagonal bands by integer division. Row plus column runs from 0 to 18, and
                // dividing by 19 keeps the index in range: a sum of 3 gives 18 / 19 = 0, 4 gives
                // 24 / 19 = 1, and 18 gives 108 / 19 = 5, the last shade.
                renderer.Material = board.SharedMaterials[(row + col) * TileShades.Length / (2 * Side - 1)];
                board.Parts.Add(part.Add<PuzzlePartController>());
            }
        var weaponPivot = engine.CreateObject("WeaponPivot", boardObj);
        weaponPivot.Transform.LocalPosition = new Vector3(0f, 0f, -0.5f);
        board.WeaponPivot = weaponPivot.Transform;
        // In board units, well below and to the right of the tiles, whose outer edges lie 4.97
        // from the centre.
        board.ShowWeaponPuzzlesHidePoint = Point(engine, boardObj, "HidePoint", new Vector3(9f, -14f, -2f), Vector3.Zero, 1f);
        boardObj.SetLayerRecursive(Strings.UI3DLayerId, includeInactive: true);
        return board;
    }

    private static UiRect Pose(GameEngine engine, SceneObject parent, Vector2 position, Vector2 size, float scale, float angle)
    {
        var rect = engine.CreateObject("Pose", parent).Add<UiRect>();
        rect.PlaceAt(new Vector2(0.5f), size, position);
        rect.Transform.LocalScale = new Vector3(scale, scale, 1f);
        rect.Transform.LocalEulerDegrees = new Vector3(0f, 0f, angle);
        return rect;
    }

    private static ConfettiExplosionController? Confetti(GameEngine engine, SceneObject parent)
    {
        var obj = engine.CreateObject("RewardConfetti", parent);
        obj.Add<UiRect>().PlaceAt(new Vector2(0.5f, 1f), Vector2.Zero);
        ConfettiExplosionTemplate.Build(obj);
        // Read back only after the template has been built onto the object; the result is null if
        // no controller is found there.
        return obj.Get<ConfettiExplosionController>();
    }
}
