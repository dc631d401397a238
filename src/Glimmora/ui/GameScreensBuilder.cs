using System.Numerics;
using Engine;

namespace Glimmora.UI;

/// <summary>
/// Pieces shared by the builders of the game's screens: a full-screen root, a cream panel with a soft
/// shadow, big titles, round icon buttons and the re-homing of a built main button; all in canvas
/// units of the 1080 × 1920 reference.
/// </summary>
public static class GameScreensBuilder
{
    /// <summary>A full-screen object named <paramref name="name"/> under <paramref name="parent"/>, with its alpha group.</summary>
    public static SceneObject FullScreen(GameEngine engine, SceneObject parent, string name, out UiGroup group)
    {
        var obj = engine.CreateObject(name, parent);
        obj.Add<UiRect>().Stretch();
        group = obj.Add<UiGroup>();
        return obj;
    }

    /// <summary>A dim veil over the whole of <paramref name="parent"/> that keeps touches from the room behind.</summary>
    public static Image Veil(GameEngine engine, SceneObject parent, ColorF color)
    {
        var veil = engine.CreateObject("Veil", parent).Add<Image>();
        veil.UiRect.Stretch();
        veil.Color = color;
        return veil;
    }

    /// <summary>A rounded cream panel of <paramref name="size"/> at <paramref name="offset"/> from the centre, with a soft shadow.</summary>
    public static SceneObject Panel(GameEngine engine, SceneObject parent, GameUiSkin skin, Vector2 size, Vector2 offset, ColorF face)
    {
        var obj = engine.CreateObject("Panel", parent);
        obj.Add<UiRect>().PlaceAt(new Vector2(0.5f), size, offset);
        GameWidgetsBuilder.AddShadow(engine, obj, skin, 56f, new Vector2(0f, -16f));
        var ground = engine.CreateObject("Face", obj).Add<Image>();
        ground.UiRect.Stretch();
        GameUiSkin.Round(ground, skin.Rounded, 56f);
        ground.Color = face;
        return obj;
    }

    /// <summary>A label of <paramref name="size"/> at <paramref name="offset"/> from <paramref name="anchor"/>, with its soft drop shadow.</summary>
    public static Text Label(GameEngine engine, SceneObject parent, string name, Vector2 anchor, Vector2 size, Vector2 offset, float fontSize, ColorF color)
    {
        var obj = engine.CreateObject(name, parent);
        obj.Add<UiRect>().PlaceAt(anchor, size, offset);
        return GameWidgetsBuilder.AddLabel(engine, obj, fontSize, color);
    }

    /// <summary>
    /// A round button of diameter <paramref name="diameter"/> showing <paramref name="glyph"/>, at
    /// <paramref name="offset"/> from <paramref name="anchor"/>: a coloured disc over a darker lip.
    /// </summary>
    public static Button RoundButton(GameEngine engine, SceneObject parent, GameUiSkin skin, string name, string glyph, float diameter,
        Vector2 anchor, Vector2 offset, ColorF face, ColorF lip)
    {
        var obj = engine.CreateObject(name, parent);
        obj.Add<UiRect>().PlaceAt(anchor, new Vector2(diameter), offset);
        float r = diameter * 0.5f;
        GameWidgetsBuilder.AddShadow(engine, obj, skin, r, new Vector2(0f, -8f));
        var lipImage = engine.CreateObject("Lip", obj).Add<Image>();
        lipImage.UiRect.Stretch();
        lipImage.UiRect.AnchoredPosition = new Vector2(0f, -7f);
        GameUiSkin.Round(lipImage, skin.Rounded, r);
        lipImage.Color = lip;
        var faceImage = engine.CreateObject("Face", obj).Add<Image>();
        faceImage.UiRect.Stretch();
        GameUiSkin.Round(faceImage, skin.Rounded, r);
        faceImage.Color = face;
        var label = GameWidgetsBuilder.AddLabel(engine, obj, diameter * 0.5f, GameUiSkin.LightText);
        label.Value = glyph;
        return obj.Add<Button>();
    }

    /// <summary>Moves a built main button's home to <paramref name="offset"/> from <paramref name="anchor"/> and re-captures it.</summary>
    public static MainButtonController Rehome(MainButtonController button, Vector2 anchor, Vector2 offset)
    {
        var rect = button.Rect;
        rect.PlaceAt(anchor, rect.Size, offset);
        button.Init();
        return button;
    }

    /// <summary>Tints a built main button's face and lip.</summary>
    public static void Tint(MainButtonController button, ColorF face, ColorF lip)
    {
        var faceImage = button.SceneObject.FindChild("Face")?.Get<Image>();
        var lipImage = button.SceneObject.FindChild("Lip")?.Get<Image>();
        if (faceImage != null) faceImage.Color = face;
        if (lipImage != null) lipImage.Color = lip;
    }

    /// <summary>
    /// A big title of <paramref name="size"/> at <paramref name="offset"/> from <paramref name="anchor"/>
    /// (the centre when not given): a rounded plate of <paramref name="plate"/> with
    /// <paramref name="text"/>-coloured words over a dark outline copy; shown, with its spin-and-swell
    /// entrance tuned and initialised.
    /// </summary>
    public static ResentRevealTitleController Title(GameEngine engine, SceneObject parent, GameUiSkin skin, Vector2 size, Vector2 offset,
        float fontSize, ColorF plate, ColorF text, Vector2? anchor = null)
    {
        var obj = engine.CreateObject("Title", parent);
        obj.Add<UiRect>().PlaceAt(anchor ?? new Vector2(0.5f), size, offset);
        var title = obj.Add<ResentRevealTitleController>();
        title.Cg = obj.Add<UiGroup>();
        float r = size.Y * 0.5f;
        GameWidgetsBuilder.AddShadow(engine, obj, skin, r, new Vector2(0f, -12f));
        title.BgImg = engine.CreateObject("Plate", obj).Add<Image>();
        title.BgImg.UiRect.Stretch();
        GameUiSkin.Round(title.BgImg, skin.Rounded, r);
        title.BgImg.Color = plate;
        title.BgImg.HitTestable = false;
        title.OutlineTxt = engine.CreateObject("Outline", obj).Add<Text>();
        title.OutlineTxt.UiRect.Stretch();
        title.OutlineTxt.UiRect.AnchoredPosition = new Vector2(0f, -fontSize * 0.08f);
        title.OutlineTxt.FontSize = fontSize;
        title.OutlineTxt.Color = new ColorF(0.18f, 0.05f, 0.14f, 0.6f);
        title.OutlineTxt.Overflow = UiTextOverflow.Overflow;
        title.OutlineTxt.HitTestable = false;
        title.Txt = engine.CreateObject("Text", obj).Add<Text>();
        title.Txt.UiRect.Stretch();
        title.Txt.FontSize = fontSize;
        title.Txt.Color = text;
        title.Txt.Overflow = UiTextOverflow.Overflow;
        title.Txt.HitTestable = false;
        title.ScaleAppearDuration = 0.55f;
        title.ScaleAppearEase = Ease.OutBack;
        title.RotationAppearDuration = 0.55f;
        title.RotationAppearEase = Ease.OutQuad;
        title.ScaleAppearInitialAngleOffset = -12f;
        title.FadeAppearDuration = 0.3f;
        title.FadeAppearEase = Ease.OutQuad;
        title.FadeHideDuration = 0.25f;
        title.FadeHideEase = Ease.InQuad;
        title.Init();
        return title;
    }
}
