using System.Numerics;
using Engine;

namespace Glimmora.UI;

/// <summary>
/// Builds the collection overlay in the game's look: a close button in the top-right corner, the day's
/// number on a round badge at the top with arrow buttons either side, and the opened/total pill low on
/// the screen, over the room where the day's presents stand.
/// </summary>
public static class CollectionScreenBuilder
{
    /// <summary>Builds, wires and initialises the overlay under <paramref name="parent"/>, closed.</summary>
    public static CollectionPopup Build(GameEngine engine, SceneObject parent, GameUiSkin skin)
    {
        var root = GameScreensBuilder.FullScreen(engine, parent, "CollectionPopup", out var group);
        var popup = root.Add<CollectionPopup>();
        popup.Cg = group;
        var top = new Vector2(0.5f, 1f);
        popup.CloseBtn = GameScreensBuilder.RoundButton(engine, root, skin, "CloseBtn", "\u00D7", 130f, Vector2.One, new Vector2(-110f, -170f),
            GameUiSkin.BadgeFace, ScreenPalette.ShopLip);
        popup.SelectPrevDayBtn = GameScreensBuilder.RoundButton(engine, root, skin, "PrevDayBtn", "\u2190", 130f, top, new Vector2(-230f, -360f),
            ScreenPalette.CalmFace, ScreenPalette.CalmLip);
        popup.SelectNextDayBtn = GameScreensBuilder.RoundButton(engine, root, skin, "NextDayBtn", "\u2192", 130f, top, new Vector2(230f, -360f),
            ScreenPalette.CalmFace, ScreenPalette.CalmLip);

        var disc = engine.CreateObject("DayDisc", root);
        disc.Add<UiRect>().PlaceAt(top, new Vector2(190f), new Vector2(0f, -330f));
        GameWidgetsBuilder.AddShadow(engine, disc, skin, 95f, new Vector2(0f, -8f));
        var face = engine.CreateObject("Face", disc).Add<Image>();
        face.UiRect.Stretch();
        GameUiSkin.Round(face, skin.Rounded, 95f);
        face.Color = GameUiSkin.PanelFace;
        face.HitTestable = false;
        popup.CollectionIndexTxt = engine.CreateObject("DayNumber", disc).Add<Text>();
        popup.CollectionIndexTxt.UiRect.Stretch();
        popup.CollectionIndexTxt.FontSize = 96f;
        popup.CollectionIndexTxt.Color = GameUiSkin.DarkText;
        popup.CollectionIndexTxt.HitTestable = false;

        popup.PresentsCountHintPanel = GameWidgetsBuilder.BuildHintPill(engine, root, skin, "", new Vector2(0.5f, 0f), new Vector2(0f, 260f));
        popup.FadeInDuration = 0.3f;
        popup.FadeInEase = Ease.OutQuad;
        popup.FadeOutDuration = 0.25f;
        popup.FadeOutEase = Ease.InQuad;
        popup.Init();
        popup.PresentsCountHintPanel.Hide(false);
        group.Alpha = 0f;
        root.SetActive(false);
        return popup;
    }
}
