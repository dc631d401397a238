using System.Numerics;
using Engine;

namespace Glimmora.UI;

/// <summary>
/// Builds the VIP offer in the game's look: gold on deep purple, the "VIP PRESENT" title in the middle
/// and the bottom panel with the gold Open button over the quieter Close button, stacked and shrunk to
/// fit short screens.
/// </summary>
public static class VipOfferScreenBuilder
{
    /// <summary>The title's text.</summary>
    public const string TitleText = "VIP PRESENT";

    /// <summary>Captions of the buttons.</summary>
    public const string OpenCaption = "Open", CloseCaption = "No, thanks";

    /// <summary>Builds, wires and initialises the offer under <paramref name="parent"/>, closed; the caller sets its services.</summary>
    public static VipPresentOfferPopup Build(GameEngine engine, SceneObject parent, GameUiSkin skin)
    {
        var root = GameScreensBuilder.FullScreen(engine, parent, "VipPresentOfferPopup", out _);
        var popup = root.Add<VipPresentOfferPopup>();
        var veil = GameScreensBuilder.Veil(engine, root, ScreenPalette.VipPurple);
        veil.Color = new ColorF(veil.Color.R, veil.Color.G, veil.Color.B, 0.82f);
        popup.Title = GameScreensBuilder.Title(engine, root, skin, new Vector2(820f, 210f), new Vector2(0f, 260f), 96f,
            ColorF.FromBytes(104, 44, 156), ScreenPalette.VipGold);
        popup.Title.IsChangeBgColor = popup.Title.IsChangeTxtColor = false;
        popup.Title.SetTxt(TitleText);

        var panel = engine.CreateObject("BottomUIPanel", root);
        var panelRect = panel.Add<UiRect>();
        panelRect.AnchorMin = Vector2.Zero;
        panelRect.AnchorMax = new Vector2(1f, 0f);
        panelRect.Pivot = new Vector2(0.5f, 0f);
        panelRect.SizeOverAnchors = new Vector2(0f, 560f);
        panelRect.AnchoredPosition = new Vector2(0f, 90f);
        var stack = engine.CreateObject("Stack", panel);
        var stackRect = stack.Add<UiRect>();
        stackRect.Stretch();
        var layout = stack.Add<VerticalStackLayout>();
        layout.Spacing = 40f;
        layout.Padding = 30f;

        popup.OpenBtn = GameWidgetsBuilder.BuildMainButton(engine, stack, skin, OpenCaption, new Vector2(560f, 180f), default);
        GameScreensBuilder.Tint(popup.OpenBtn, ScreenPalette.VipGold, ColorF.FromBytes(196, 140, 28));
        // Cream would vanish on gold: the Open caption is the offer's deep purple.
        if (popup.OpenBtn.Txt != null) popup.OpenBtn.Txt.Color = ScreenPalette.VipPurple;
        popup.CloseBtn = GameWidgetsBuilder.BuildMainButton(engine, stack, skin, CloseCaption, new Vector2(420f, 130f), default);
        GameScreensBuilder.Tint(popup.CloseBtn, ColorF.FromBytes(120, 84, 160), ColorF.FromBytes(78, 48, 116));
        GameWidgetsBuilder.StackMainButtons(layout, popup.OpenBtn, popup.CloseBtn);

        popup.BottomUIPanel = panel.Add<PresentRevealBottomUIPanelController>();
        popup.BottomUIPanel.RectTransform = panelRect;
        popup.BottomUIPanel.LayoutElement = layout;
        popup.TitleAppearDelay = 0.1f;
        popup.OpenBtnFadeInDelay = 0.45f;
        popup.CloseBtnFadeInDelay = 0.8f;
        popup.DisableDelay = 0.4f;
        popup.Init();
        popup.Close(false);
        return popup;
    }
}
