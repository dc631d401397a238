using System.Numerics;
using Engine;
using Glimmora.Dev;
using Glimmora.UI.PresentInteractivity;

namespace Glimmora.UI;

/// <summary>
/// Builds the whole gameplay UI into one canvas as the game shows it: the world blur behind, the stage
/// overlays of the unpack, unfill and reveal stages, the counters, the room's screens and pop-ups, the
/// mini-game host and, over everything, the black screen; every element closed or hidden and reachable
/// through the returned <see cref="GameplayUIContainer"/>. Canvas units are those of the 1080 × 1920 reference.
/// </summary>
public static partial class GameplayUIBuilder
{
    /// <summary>The unpack and unfill stages' pill texts and the black screen's.</summary>
    public const string UnpackHint = "Tear off the wrapping!", UnfillHint = "Clear the filler!", LoadingHint = "Loading…";

    /// <summary>Captions of the stage buttons.</summary>
    public const string OpenContainerCaption = "Open!", NextCaption = "Next", RewardedGemsCaption = "x2 Gems", ChestsGameCaption = "Chests";

    /// <summary>The interactive-present pill's label.</summary>
    public const string InteractivityHint = "Play with it!";

    /// <summary>
    /// Builds the UI under <paramref name="parent"/> with the world blur fed by <paramref name="worldCamera"/>.
    /// Later children draw over earlier ones, so the order below is the stacking order on screen.
    /// </summary>
    public static GameplayUIContainer Build(GameEngine engine, SceneObject parent, Camera worldCamera, GameUiSkin? skin = null, ShopCatalog? shops = null)
    {
        var ui = BuildInStages(engine, parent, worldCamera, out var remainingStages, skin, shops);
        while (remainingStages.MoveNext()) { }
        return ui;
    }

    /// <summary>
    /// Builds the canvas and its world blur now and returns the container; each step of
    /// <paramref name="remainingStages"/> builds the next part (the unpack and unfill stages, the
    /// reveal stage's confetti, the rest of the reveal stage and the counters, then the screens and
    /// the black screen, then the shops of <paramref name="shops"/> when given). A cold start runs one step a frame,
    /// as the whole UI at once is far more than a frame's budget. The container is complete once the
    /// steps are exhausted.
    /// </summary>
    public static GameplayUIContainer BuildInStages(GameEngine engine, SceneObject parent, Camera worldCamera,
        out System.Collections.IEnumerator remainingStages, GameUiSkin? skin = null, ShopCatalog? shops = null)
    {
        ArgumentNullException.ThrowIfNull(engine);
        skin ??= new GameUiSkin();
        var ui = WorldBlurBuilder.Build(engine, parent, worldCamera);
        remainingStages = BuildLayers(engine, ui, worldCamera, skin, shops);
        return ui;
    }

    private static System.Collections.IEnumerator BuildLayers(GameEngine engine, GameplayUIContainer ui, Camera worldCamera, GameUiSkin skin, ShopCatalog? shops)
    {
        var root = ui.SceneObject;
        var stages = Layer(engine, root, "Stages");
        BuildUnpackStage(engine, stages, skin, ui, worldCamera);
        BuildUnfillStage(engine, stages, skin, ui, worldCamera);
        yield return null;
        var revealStage = BuildRevealStageConfetti(engine, stages, ui, worldCamera);
        yield return null;
        BuildRevealStageWidgets(engine, revealStage, skin, ui);

        var counters = Layer(engine, root, "Counters");
        BuildCounters(engine, counters, skin, ui);
        // The burst is built with its stage, before the counter it flies into exists.
        ui.PresentRevealStageGemsCatchUIAnimation!.MoveOutTargetPoint = ui.TotalGemsIndicator!.SceneObject.Get<UiRect>();
        yield return null;

        var screens = Layer(engine, root, "Screens");
        ui.CurrentDayPopup = CurrentDayScreenBuilder.Build(engine, screens, skin);
        ui.DayCompletedPopup = DayCompletedScreenBuilder.Build(engine, screens, skin);
        ui.CollectionPopup = CollectionScreenBuilder.Build(engine, screens, skin);
        ui.VipPresentOfferPopup = VipOfferScreenBuilder.Build(engine, screens, skin);
        ui.SettingsPopup = SettingsScreenBuilder.Build(engine, screens, skin);
        ui.ChestsGamePopup = ChestsGameScreenBuilder.Build(engine, screens, skin);
        ui.ChestsGamePopup.TotalGemsIndicator = ui.TotalGemsIndicator;
        if (shops != null)
        {
            yield return null;
            BuildShops(engine, screens, skin, ui, worldCamera, shops);
        }
        yield return null;
        ui.PuzzleGamePopup = PuzzleScreenBuilder.Build(engine, screens, skin);
        ui.PuzzleGamePopup.WorldCamera = worldCamera;

        var host = Layer(engine, root, "InteractivityPopups");
        ui.PresentRevealInteractivityPopups = host.Add<PresentInteractivityPopupsController>();
        ui.PresentRevealInteractivityPopups.RectTransform = host.Get<UiRect>();
        ui.PresentRevealInteractivityPopups.Init();

        ui.BlackScreenPopup = BuildBlackScreen(engine, root, skin);
        DevToolsBuilder.Build(engine, root, ui);

        ui.TransulentImagesController = root.Add<TransulentImagesController>();
        ui.TransulentImagesController.SearchParentGo = root;
        ui.TransulentImagesController.FindChildImagesOfSearchParentGo();
    }

    private static SceneObject Layer(GameEngine engine, SceneObject parent, string name)
    {
        var obj = engine.CreateObject(name, parent);
        obj.Add<UiRect>().Stretch();
        return obj;
    }

    private static BlackScreenPopup BuildBlackScreen(GameEngine engine, SceneObject parent, GameUiSkin skin)
    {
        var root = GameScreensBuilder.FullScreen(engine, parent, "BlackScreenPopup", out var group);
        var popup = root.Add<BlackScreenPopup>();
        popup.Cg = group;
        var black = engine.CreateObject("Black", root).Add<Image>();
        black.UiRect.Stretch();
        black.Color = ColorF.FromBytes(10, 6, 14);
        popup.FadeInDuration = 0.35f;
        popup.FadeOutDuration = 0.5f;

        var iconsObj = engine.CreateObject("LoadingIcons", root);
        iconsObj.Add<UiRect>().PlaceAt(new Vector2(0.5f), new Vector2(220f), new Vector2(0f, 60f));
        var icons = iconsObj.Add<PresentLoadingIconsController>();
        icons.Cg = iconsObj.Add<UiGroup>();
        ColorF[] boxes = { GameUiSkin.PanelRibbon, ScreenPalette.CalmFace, ScreenPalette.VipGold, GameUiSkin.ButtonFace };
        for (int i = 0; i < boxes.Length; i++) icons.PresentsImages.Add(PresentIcon(engine, iconsObj, skin, boxes[i]));
        icons.ScaleInStartScale = 1f;
        icons.ScaleInStartAlpha = 0.5f;
        icons.ScaleInEndScale = 1f;
        icons.ScaleInEndAlpha = 1f;
        icons.ScaleInDuration = 1f;
        icons.ScaleOutDuration = 0.4f;
        icons.AppearDelay = 0.3f;
        icons.HideDuration = 0.3f;
        popup.LoadingIconsController = icons;
        popup.LoadingHintPanel = GameWidgetsBuilder.BuildHintPill(engine, root, skin, LoadingHint, new Vector2(0.5f), new Vector2(0f, -160f));
        popup.Init();
        popup.ResetProgress();
        popup.Close(false);
        return popup;
    }

    /// <summary>A little wrapped box: a rounded square of <paramref name="box"/> crossed by a cream ribbon.</summary>
    private static Image PresentIcon(GameEngine engine, SceneObject parent, GameUiSkin skin, ColorF box)
    {
        var image = engine.CreateObject("Present", parent).Add<Image>();
        image.UiRect.Stretch();
        GameUiSkin.Round(image, skin.Rounded, 36f);
        image.Color = box;
        var ribbonV = engine.CreateObject("RibbonV", image.SceneObject).Add<Image>();
        ribbonV.UiRect.PlaceAt(new Vector2(0.5f), new Vector2(44f, 220f));
        ribbonV.Color = GameUiSkin.PanelFace;
        var ribbonH = engine.CreateObject("RibbonH", image.SceneObject).Add<Image>();
        ribbonH.UiRect.PlaceAt(new Vector2(0.5f), new Vector2(220f, 44f));
        ribbonH.Color = GameUiSkin.PanelFace;
        return image;
    }
}
