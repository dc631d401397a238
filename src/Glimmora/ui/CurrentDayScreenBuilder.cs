using System.Numerics;
using Engine;

namespace Glimmora.UI;

/// <summary>
/// Builds the current-day screen in the game's look: the day pill at the top, settings and collection
/// buttons in the top-left corner, the two shop buttons with their badges low on either side and the
/// random-present button between them. The move-present hands animator is built empty; the room scene
/// gives it its sets.
/// </summary>
public static class CurrentDayScreenBuilder
{
    /// <summary>Captions of the buttons.</summary>
    public const string SettingsCaption = "Settings", CollectionCaption = "Collection", FillerShopCaption = "Fillers",
        WeaponShopCaption = "Tools", RandomPresentCaption = "Surprise me";

    private const float CornerColumnMargin = 30f, CornerColumnWidth = 260f;

    /// <summary>Builds, wires and initialises the screen under <paramref name="parent"/>, closed.</summary>
    public static CurrentDayPopup Build(GameEngine engine, SceneObject parent, GameUiSkin skin)
    {
        var root = GameScreensBuilder.FullScreen(engine, parent, "CurrentDayPopup", out _);
        var popup = root.Add<CurrentDayPopup>();
        popup.DayHintPanel = GameWidgetsBuilder.BuildHintPill(engine, root, skin, "", new Vector2(0.5f, 1f), new Vector2(0f, -170f));

        // The corner column sits at the screen's left edge, level with the day pill and narrow enough
        // to stay clear of it, below the square the developer tap code keeps in each top corner.
        var small = new Vector2(CornerColumnWidth, 110f);
        popup.SettingsBtn = GameScreensBuilder.Rehome(GameWidgetsBuilder.BuildMainButton(engine, root, skin, SettingsCaption, small, default),
            new Vector2(0f, 1f), new Vector2(CornerColumnMargin, -185f));
        popup.CollectionBtn = GameScreensBuilder.Rehome(GameWidgetsBuilder.BuildMainButton(engine, root, skin, CollectionCaption, small, default),
            new Vector2(0f, 1f), new Vector2(CornerColumnMargin, -315f));
        GameScreensBuilder.Tint(popup.SettingsBtn, ScreenPalette.CalmFace, ScreenPalette.CalmLip);
        GameScreensBuilder.Tint(popup.CollectionBtn, ScreenPalette.CalmFace, ScreenPalette.CalmLip);

        var shop = new Vector2(250f, 150f);
        popup.FillerShopBtn = GameWidgetsBuilder.BuildMainButton(engine, root, skin, FillerShopCaption, shop, new Vector2(-345f, 230f), badge: true);
        popup.WeaponShopBtn = GameWidgetsBuilder.BuildMainButton(engine, root, skin, WeaponShopCaption, shop, new Vector2(345f, 230f), badge: true);
        GameScreensBuilder.Tint(popup.FillerShopBtn, ScreenPalette.ShopFace, ScreenPalette.ShopLip);
        GameScreensBuilder.Tint(popup.WeaponShopBtn, ScreenPalette.ShopFace, ScreenPalette.ShopLip);
        popup.SelectRandomPresentBtn = GameWidgetsBuilder.BuildMainButton(engine, root, skin, RandomPresentCaption, new Vector2(420f, 150f), new Vector2(0f, 230f));

        popup.MovePresentTutorialHands = engine.CreateObject("MovePresentTutorialHands", root).Add<TutorialHandsCycledAnimator>();
        popup.MovePresentTutorialHands.StartDelay = 1f;
        popup.FadeInDelayOnMovePresentTutorial = 0.6f;
        popup.DisableDelay = 0.35f;
        popup.Init();
        popup.Close(false);
        return popup;
    }
}
