using System.Numerics;
using Engine;

namespace Glimmora.UI;

/// <summary>
/// Builds the game's hint pill and main button in the shared look: rounded shapes with soft
/// shadows, a pressable lip under each button, cream text with a soft drop shadow for contrast,
/// and the tuning that makes their motion snappy (back-eased slides and swells, quick fades).
/// </summary>
public static partial class GameWidgetsBuilder
{
    /// <summary>Height of a hint pill, canvas units (reference 1080 × 1920).</summary>
    public const float PillHeight = 96f;

    /// <summary>The gap between a hint pill's starting bar dot and its text, canvas units.</summary>
    public const float TextGapFromBarDot = 14f;

    /// <summary>
    /// A hint pill centred at <paramref name="offset"/> from its <paramref name="anchor"/> of
    /// <paramref name="parent"/>, showing <paramref name="text"/>, initialised and shown.
    /// </summary>
    public static StagesHintPanelController BuildHintPill(GameEngine engine, SceneObject parent, GameUiSkin skin, string text, Vector2 anchor, Vector2 offset)
    {
        var obj = engine.CreateObject("HintPill", parent);
        var rect = obj.Add<UiRect>();
        rect.PlaceAt(anchor, new Vector2(480f, PillHeight), offset);
        rect.Pivot = new Vector2(0.5f);
        var pill = obj.Add<StagesHintPanelController>();
        pill.Cg = obj.Add<UiGroup>();
        AddShadow(engine, obj, skin, PillHeight * 0.5f, new Vector2(0f, -6f));
        var ground = Child(engine, obj, "Ground").Add<Image>();
        ground.UiRect.Stretch();
        GameUiSkin.Round(ground, skin.Rounded, PillHeight * 0.5f);
        ground.Color = GameUiSkin.PillGround;
        ground.HitTestable = false;

        var bar = Child(engine, obj, "Bar");
        pill.ProgressBar = bar.Add<UiRect>();
        pill.ProgressBar.PlaceAt(new Vector2(0f, 0.5f), new Vector2(PillHeight, PillHeight));
        pill.ProgressBarCg = bar.Add<UiGroup>();
        pill.ProgressBarSimpleImg = bar.Add<Image>();
        GameUiSkin.Round(pill.ProgressBarSimpleImg, skin.Rounded, PillHeight * 0.5f);
        pill.ProgressBarSimpleImg.Color = GameUiSkin.PillBar;
        pill.ProgressBarSimpleImg.HitTestable = false;

        var outline = Child(engine, obj, "Outline").Add<Image>();
        outline.UiRect.Stretch();
        GameUiSkin.Round(outline, skin.Outline, PillHeight * 0.5f);
        outline.Color = new ColorF(1f, 1f, 1f, 0.35f);
        outline.HitTestable = false;
        pill.Txt = AddLabel(engine, obj, 44f, GameUiSkin.LightText);

        pill.MinWidth = 260f;
        pill.MaxWidth = 960f;
        // The bar starts as a dot of the pill's height at its left end; the text's margin clears that
        // dot, so a small share never covers the text's first letters.
        pill.WidthSpacingFromTxt = PillHeight + TextGapFromBarDot;
        pill.ProgressBarMinHeightPercent = 0.35f;
        pill.LerpedProgressLerpSpeed = 8f;
        pill.IsUpdateProgressBarDimensionsInUpdate = true;
        pill.AppearDuration = 0.25f;
        pill.AppearEase = Ease.OutQuad;
        pill.ProgressBarAppearDuration = 0.2f;
        pill.HideDuration = 0.25f;
        pill.HideEase = Ease.InQuad;
        pill.ProgressBarHideDuration = 0.15f;
        pill.Txt.Value = text ?? "";
        pill.Init();
        return pill;
    }

    /// <summary>
    /// A main button of <paramref name="size"/> at <paramref name="offset"/> from the bottom centre of
    /// <paramref name="parent"/>, captioned <paramref name="caption"/>, sliding in from below the screen;
    /// initialised and shown. With <paramref name="badge"/> it carries a red count badge on its corner.
    /// </summary>
    public static MainButtonController BuildMainButton(GameEngine engine, SceneObject parent, GameUiSkin skin, string caption, Vector2 size, Vector2 offset, bool badge = false)
    {
        var slideStart = Child(engine, parent, "ButtonSlideStart").Add<UiRect>();
        slideStart.PlaceAt(new Vector2(0.5f, 0f), size, new Vector2(offset.X, -size.Y - 80f));
        slideStart.Pivot = new Vector2(0.5f);

        // Built under a dormant master and cloned, so the button finds its parts when it is created.
        var master = engine.CreateDormantObject("MainButtonMaster");
        var obj = engine.CreateObject("MainButton", master);
        var rect = obj.Add<UiRect>();
        rect.PlaceAt(new Vector2(0.5f, 0f), size, offset);
        rect.Pivot = new Vector2(0.5f);
        var button = obj.Add<MainButtonController>();
        button.Cg = obj.Add<UiGroup>();
        button.Btn = obj.Add<Button>();
        float radius = size.Y * 0.42f;

        AddShadow(engine, obj, skin, radius, new Vector2(0f, -14f));
        var lip = Child(engine, obj, "Lip").Add<Image>();
        lip.UiRect.Stretch();
        lip.UiRect.AnchoredPosition = new Vector2(0f, -10f);
        GameUiSkin.Round(lip, skin.Rounded, radius);
        lip.Color = GameUiSkin.ButtonLip;
        var face = Child(engine, obj, "Face").Add<Image>();
        face.UiRect.Stretch();
        GameUiSkin.Round(face, skin.Rounded, radius);
        face.Color = GameUiSkin.ButtonFace;
        var gloss = Child(engine, obj, "Gloss").Add<Image>();
        gloss.UiRect.AnchorMin = new Vector2(0f, 0.5f);
        gloss.UiRect.AnchorMax = Vector2.One;
        gloss.UiRect.SizeOverAnchors = new Vector2(-24f, -12f);
        gloss.UiRect.AnchoredPosition = new Vector2(0f, -2f);
        GameUiSkin.Round(gloss, skin.Rounded, radius * 0.6f);
        gloss.Color = GameUiSkin.ButtonGloss;
        gloss.HitTestable = false;
        button.Txt = AddLabel(engine, obj, size.Y * 0.4f, GameUiSkin.LightText);
        button.Txt.Value = caption ?? "";

        var shine = Child(engine, obj, "Shine").Add<Image>();
        shine.UiRect.Stretch(-6f);
        GameUiSkin.Round(shine, skin.Rounded, radius + 6f);
        shine.Color = new ColorF(1f, 0.97f, 0.85f, 0f);
        shine.HitTestable = false;
        shine.SceneObject.SetActive(false);
        button.ShinersImgs.Add(shine);

        if (badge) AddBadge(engine, obj, skin, button, size);
        TuneMotion(button, slideStart);
        var clone = engine.Instantiate(obj, parent).Get<MainButtonController>()!;
        engine.DestroyNow(master);
        clone.Init();
        return clone;
    }

    private static void AddBadge(GameEngine engine, SceneObject obj, GameUiSkin skin, MainButtonController button, Vector2 size)
    {
        float d = MathF.Min(84f, size.Y * 0.7f);
        var badge = Child(engine, obj, "Badge");
        var rect = badge.Add<UiRect>();
        rect.PlaceAt(Vector2.One, new Vector2(d), new Vector2(d * 0.2f, d * 0.2f));
        rect.Pivot = new Vector2(0.5f);
        var disc = badge.Add<Image>();
        GameUiSkin.Round(disc, skin.Rounded, d * 0.5f);
        disc.Color = GameUiSkin.BadgeFace;
        disc.HitTestable = false;
        button.BadgeTxt = AddLabel(engine, badge, d * 0.55f, GameUiSkin.LightText);
        button.BadgeGo = badge;
        button.IsUseBadge = true;
    }

    private static void TuneMotion(MainButtonController button, UiRect slideStart)
    {
        button.SlideAppearStarPositionTr = slideStart;
        button.SlideBadgeAppearStarPositionTr = slideStart;
        button.SlideAppearScaleInDuration = 0.45f;
        button.SlideAppearScaleInEase = Ease.OutBack;
        button.ShineAppearOvershootScale = 1.12f;
        button.ShineAppearScaleInDuration = 0.14f;
        button.ShineAppearScaleInEase = Ease.OutQuad;
        button.ShineAppearScaleOutDuration = 0.3f;
        button.ShineAppearScaleOutEase = Ease.OutBack;
        button.ShineAppearFadeOutDuration = 0.45f;
        button.ShineAppearFadeOutEase = Ease.OutQuad;
        button.FadeAppearDuration = 0.25f;
        button.FadeAppearEase = Ease.OutQuad;
        button.SlideBadgeAppearFadeDuration = 0.2f;
        button.SlideBadgeAppearSlideInDuration = 0.5f;
        button.SlideBadgeAppearSlideInEase = Ease.OutBack;
        button.SlideBadgeAppearBadgeStartScale = 0.3f;
        button.SlideBadgeAppearBadgeScaleOutDuration = 0.4f;
        button.SlideBadgeAppearBadgeScaleOutEase = Ease.OutBack;
        button.SlideHideDuration = 0.3f;
        button.SlideHideEase = Ease.InBack;
        button.HideDuration = 0.2f;
        button.HideEase = Ease.InQuad;
    }

    /// <summary>A soft shadow behind a rounded shape of corner <paramref name="radius"/>, nudged by <paramref name="offset"/>.</summary>
    public static Image AddShadow(GameEngine engine, SceneObject obj, GameUiSkin skin, float radius, Vector2 offset)
    {
        var shadow = Child(engine, obj, "Shadow").Add<Image>();
        // The shadow texture's shape edge lies blur ÷ radius of a corner inside its own edge.
        float spread = radius * GameUiSkin.ShadowBlur / GameUiSkin.ShapeRadius;
        shadow.UiRect.Stretch(-spread);
        shadow.UiRect.AnchoredPosition = offset;
        GameUiSkin.Round(shadow, skin.SoftShadow, radius);
        shadow.Color = GameUiSkin.Shadow;
        shadow.HitTestable = false;
        return shadow;
    }

    /// <summary>A centred label over the whole of <paramref name="obj"/>, with a soft dark copy under it for contrast on any ground.</summary>
    public static Text AddLabel(GameEngine engine, SceneObject obj, float fontSize, ColorF color)
    {
        var under = Child(engine, obj, "LabelShadow").Add<Text>();
        under.UiRect.Stretch();
        under.UiRect.AnchoredPosition = new Vector2(0f, -fontSize * 0.07f);
        under.FontSize = fontSize;
        under.Color = new ColorF(0.2f, 0.06f, 0.12f, 0.45f);
        under.HitTestable = false;
        under.Overflow = UiTextOverflow.Overflow;
        var label = Child(engine, obj, "Label").Add<Text>();
        label.UiRect.Stretch();
        label.FontSize = fontSize;
        label.Color = color;
        label.HitTestable = false;
        label.Overflow = UiTextOverflow.Overflow;
        under.SceneObject.Add<TextDropShadow>().Source = label;
        return label;
    }

    private static SceneObject Child(GameEngine engine, SceneObject parent, string name) => engine.CreateObject(name, parent);
}
