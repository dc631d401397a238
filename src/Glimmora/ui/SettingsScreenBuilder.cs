/*
 * Assembles the settings screen's object tree and hands its selectors, labels and buttons to the
 * popup's fields. Build makes the veil, card and ribbon, then calls Row once per setting, moving
 * down the card by a fixed step, and LinkButton for the two buttons at the bottom. Nothing here
 * fills in variants or attaches click handlers; SettingsPopup does that in Init, Open and OnStart,
 * so the fields must be wired before those run.
 */
using System.Numerics;
using Engine;

namespace Glimmora.UI;

/// <summary>
/// Builds the settings screen in the game's look: a cream card over a dim veil with a raspberry title
/// ribbon, one row per setting (its name, then the choice between two round arrow buttons, and the
/// automatic choice's resolution under it), two link buttons and a round close button.
/// </summary>
public static class SettingsScreenBuilder
{
    /// <summary>The card's title.</summary>
    public const string TitleText = "Settings";

    /// <summary>Row names, top to bottom.</summary>
    public const string QualityRow = "Graphics", SoundRow = "Sound", MusicRow = "Music", VibrationRow = "Vibration", ThemeRow = "Theme";

    /// <summary>Captions of the link buttons.</summary>
    public const string PublisherCaption = "Publisher", StoreCaption = "More games";

    /// <summary>
    /// Vertical step between rows. Five rows take four steps, so the last name sits 900 below the
    /// first.
    /// </summary>
    private const float RowHeight = 225f;

    /// <summary>Builds and wires the screen under <paramref name="parent"/>, closed; the caller sets its services and runs <c>Init</c>.</summary>
    public static SettingsPopup Build(GameEngine engine, SceneObject parent, GameUiSkin skin)
    {
        var root = GameScreensBuilder.FullScreen(engine, parent, "SettingsPopup", out _);
        var popup = root.Add<SettingsPopup>();
        GameScreensBuilder.Veil(engine, root, ScreenPalette.Veil);
        var card = GameScreensBuilder.Panel(engine, root, skin, new Vector2(900f, 1600f), new Vector2(0f, -30f), GameUiSkin.PanelFace);
        var ribbon = engine.CreateObject("Ribbon", card);
        ribbon.Add<UiRect>().PlaceAt(new Vector2(0.5f, 1f), new Vector2(540f, 130f), new Vector2(0f, 0f));
        GameWidgetsBuilder.AddShadow(engine, ribbon, skin, 65f, new Vector2(0f, -8f));
        var ribbonFace = engine.CreateObject("Face", ribbon).Add<Image>();
        ribbonFace.UiRect.Stretch();
        // 65 is half the ribbon's height of 130, which rounds its ends fully.
        GameUiSkin.Round(ribbonFace, skin.Rounded, 65f);
        ribbonFace.Color = GameUiSkin.PanelRibbon;
        GameWidgetsBuilder.AddLabel(engine, ribbon, 64f, GameUiSkin.LightText).Value = TitleText;

        // Offsets run down from the card's top edge, so they are negative. Each later call lowers
        // y before passing it on, giving -190, -415, -640, -865 and -1090; the order of the calls
        // is therefore the order on screen.
        float y = -190f;
        popup.QualityVSelector = Row(engine, card, skin, QualityRow, y, out popup.QualitySelectorAutoModeDescription);
        popup.SoundFxVSelector = Row(engine, card, skin, SoundRow, y -= RowHeight, out _);
        popup.MusicVSelector = Row(engine, card, skin, MusicRow, y -= RowHeight, out _);
        popup.VibrationVSelector = Row(engine, card, skin, VibrationRow, y -= RowHeight, out _);
        popup.ThemeVSelector = Row(engine, card, skin, ThemeRow, y -= RowHeight, out popup.ThemeSelectorAutoModeDescription);

        popup.PublisherBtn = LinkButton(engine, card, skin, PublisherCaption, new Vector2(-200f, 100f));
        popup.StoreBtn = LinkButton(engine, card, skin, StoreCaption, new Vector2(200f, 100f));
        // Anchored to the card's top right corner and pulled 30 inwards on both axes.
        popup.CloseBtn = GameScreensBuilder.RoundButton(engine, card, skin, "CloseBtn", "\u00D7", 120f, Vector2.One, new Vector2(-30f, -30f),
            GameUiSkin.BadgeFace, ScreenPalette.ShopLip);
        // Deactivated only after the whole tree is wired, so the caller receives a closed screen.
        root.SetActive(false);
        // DynamicConfig has to be set before Init, which reads the tier list to build the quality
        // variants; set later, the selector would offer only "Auto".
        return popup;
    }

    /// <summary>
    /// Makes the name label, then the selector as a template that is cloned into the card. The
    /// selector returned and the description label both belong to the clone, because the template
    /// is destroyed before the method ends.
    /// </summary>
    private static ArrowsVariantsSelector Row(GameEngine engine, SceneObject card, GameUiSkin skin, string name, float y, out Text? description)
    {
        var top = new Vector2(0.5f, 1f);
        GameScreensBuilder.Label(engine, card, name + "Name", top, new Vector2(760f, 56f), new Vector2(0f, y), 44f, GameUiSkin.DarkText).Value = name;

        // Built under a dormant master and cloned, so the selector finds its arrows when it is created.
        var master = engine.CreateDormantObject("SelectorMaster");
        var obj = engine.CreateObject(name + "Selector", master);
        obj.Add<UiRect>().PlaceAt(top, new Vector2(760f, 96f), new Vector2(0f, y - 78f));
        var well = engine.CreateObject("Well", obj).Add<Image>();
        well.UiRect.Stretch();
        // Takes 200 off the stretched width, 760 to 560, leaving room at the sides for the two
        // 96-wide arrow buttons.
        well.UiRect.SizeOverAnchors = new Vector2(-200f, 0f);
        GameUiSkin.Round(well, skin.Rounded, 48f);
        well.Color = ColorF.FromBytes(245, 226, 204);
        // The well and the variant text are decoration, so neither should take pointer hits; the
        // arrow buttons do.
        well.HitTestable = false;
        var selector = obj.Add<ArrowsVariantsSelector>();
        selector.VariantTxt = engine.CreateObject("Variant", obj).Add<Text>();
        selector.VariantTxt.UiRect.Stretch();
        selector.VariantTxt.FontSize = 44f;
        selector.VariantTxt.Color = GameUiSkin.DarkText;
        selector.VariantTxt.HitTestable = false;
        // The 48 offset is half the button's size of 96, and the right button mirrors it with -48.
        selector.LeftBtn = GameScreensBuilder.RoundButton(engine, obj, skin, "LeftBtn", "\u2190", 96f, new Vector2(0f, 0.5f), new Vector2(48f, 0f),
            GameUiSkin.ButtonFace, GameUiSkin.ButtonLip);
        selector.RightBtn = GameScreensBuilder.RoundButton(engine, obj, skin, "RightBtn", "\u2192", 96f, new Vector2(1f, 0.5f), new Vector2(-48f, 0f),
            GameUiSkin.ButtonFace, GameUiSkin.ButtonLip);
        var clone = engine.Instantiate(obj, card);
        // The template has served its purpose once cloned; the local selector variable must not be
        // used after this.
        engine.DestroyNow(master);

        // Added to the clone rather than the template, so the reference handed out is the label on
        // screen. Its width of 560 matches the well's.
        description = GameScreensBuilder.Label(engine, clone, "AutoDescription", new Vector2(0.5f, 0f), new Vector2(560f, 40f), new Vector2(0f, -24f),
            30f, ColorF.FromBytes(150, 96, 120));
        // The component is certain to be there, since it was added to the template before cloning.
        return clone.Get<ArrowsVariantsSelector>()!;
    }

    /// <summary>
    /// Places a button from the card's bottom centre. With offsets of -200 and 200 and a width of
    /// 340, the two buttons stand 60 apart.
    /// </summary>
    private static Button LinkButton(GameEngine engine, SceneObject card, GameUiSkin skin, string caption, Vector2 offset)
    {
        var obj = engine.CreateObject(caption + "Link", card);
        obj.Add<UiRect>().PlaceAt(new Vector2(0.5f, 0f), new Vector2(340f, 110f), offset);
        GameWidgetsBuilder.AddShadow(engine, obj, skin, 46f, new Vector2(0f, -6f));
        var lip = engine.CreateObject("Lip", obj).Add<Image>();
        lip.UiRect.Stretch();
        // The lip has the same size as the face but sits 7 lower, so a darker strip shows beneath
        // it.
        lip.UiRect.AnchoredPosition = new Vector2(0f, -7f);
        GameUiSkin.Round(lip, skin.Rounded, 46f);
        lip.Color = ScreenPalette.CalmLip;
        var face = engine.CreateObject("Face", obj).Add<Image>();
        face.UiRect.Stretch();
        GameUiSkin.Round(face, skin.Rounded, 46f);
        face.Color = ScreenPalette.CalmFace;
        GameWidgetsBuilder.AddLabel(engine, obj, 40f, GameUiSkin.LightText).Value = caption;
        return obj.Add<Button>();
    }
}
