/*
 * Builds the widgets of the unpack, unfill and reveal stages into the GameplayUIContainer, leaving
 * the hints, title, buttons and pills hidden. The unpack and unfill stages take one call each; the
 * reveal stage takes two, BuildRevealStageConfetti first, whose returned layer goes to
 * BuildRevealStageWidgets. The counters must be built before that second call, since GemsCatch
 * reads TotalGemsIndicator from the container. Helpers make the parts that recur: tutorial hands,
 * confetti and three-band layouts tied to the world camera.
 */
using System.Numerics;
using Engine;
using Glimmora.Gameplay.Filler;

namespace Glimmora.UI;

public static partial class GameplayUIBuilder
{
    // The stages' hints sit above the counters at the top right, which show from the unfill stage on
    // and took the hint's right end under them.
    private const float HintTop = -160f;
    private const float RevealTitleTop = -60f;

    private static void BuildUnpackStage(GameEngine engine, SceneObject parent, GameUiSkin skin, GameplayUIContainer ui, Camera worldCamera)
    {
        var stage = Layer(engine, parent, "UnpackStage");
        ui.PresentBoxDependentLayout = DependentLayout(engine, stage, "PresentBoxDependentLayout", worldCamera);
        // HintTop is where the pill's centre goes, not its top edge: with a height of 96 it covers
        // 112 to 208 units below the screen's top.
        ui.UnpackStageHintPanel = GameWidgetsBuilder.BuildHintPill(engine, stage, skin, UnpackHint, new Vector2(0.5f, 1f), new Vector2(0f, HintTop));
        // BuildHintPill returns the pill initialised and shown, so without this it would be on
        // screen before its stage begins.
        ui.UnpackStageHintPanel.Hide(false);
        ui.UnpackStageTutorialHands = Hands(engine, stage, "UnpackStageTutorialHands");
        // The button's centre rests 300 above the bottom edge. BuildMainButton puts its slide
        // start at -170 - 80 = -250, wholly below the screen, so a slide in rises 550 units.
        ui.UnpackStageFillerContainerOpenBtn = GameWidgetsBuilder.BuildMainButton(engine, stage, skin, OpenContainerCaption,
            new Vector2(460f, 170f), new Vector2(0f, 300f));
        ui.UnpackStageFillerContainerOpenBtn.HideNotAnimated();
    }

    private static void BuildUnfillStage(GameEngine engine, SceneObject parent, GameUiSkin skin, GameplayUIContainer ui, Camera worldCamera)
    {
        var stage = Layer(engine, parent, "UnfillStage");
        ui.FillerDependentLayout = DependentLayout(engine, stage, "FillerDependentLayout", worldCamera);
        ui.UnfillStageHintPanel = GameWidgetsBuilder.BuildHintPill(engine, stage, skin, UnfillHint, new Vector2(0.5f, 1f), new Vector2(0f, HintTop));
        ui.UnfillStageHintPanel.Hide(false);
        ui.UnfillStageDefaultTutorialHands = Hands(engine, stage, "UnfillStageDefaultTutorialHands");
        ui.UnfillStageKnifeTutorialHands = Hands(engine, stage, "UnfillStageKnifeTutorialHands");

        var crosshairObj = engine.CreateObject("Crosshair", stage);
        var ring = crosshairObj.Add<Image>();
        ring.UiRect.PlaceAt(new Vector2(0.5f), new Vector2(120f));
        GameUiSkin.Round(ring, skin.Outline, 60f);
        ring.Color = new ColorF(1f, 1f, 1f, 0.85f);
        ring.HitTestable = false;
        ui.UnfillStageFillerWeaponCrosshair = crosshairObj.Add<CrosshairController>();
        ui.UnfillStageFillerWeaponCrosshair.CrosshairImg = ring;
        ui.UnfillStageFillerWeaponCrosshair.ResetState();
    }

    // The reveal stage in two parts, the confetti behind first: the first confetti built runs the
    // particle systems' code for the first time, which is a good part of a cold start's frame alone.
    private static SceneObject BuildRevealStageConfetti(GameEngine engine, SceneObject parent, GameplayUIContainer ui, Camera worldCamera)
    {
        var stage = Layer(engine, parent, "RevealStage");
        ui.PresentRevealDependentLayout = DependentLayout(engine, stage, "PresentRevealDependentLayout", worldCamera);
        ui.PresentRevealStageTopConfetti = Confetti(engine, stage, "TopConfetti", new Vector2(0.5f, 1f));
        ui.PresentRevealStageBottomConfetti = Confetti(engine, stage, "BottomConfetti", new Vector2(0.5f, 0f));
        // The layer is returned because the title, buttons and gems go on this same object; as
        // later children they are drawn over the confetti.
        return stage;
    }

    private static void BuildRevealStageWidgets(GameEngine engine, SceneObject stage, GameUiSkin skin, GameplayUIContainer ui)
    {
        // At the top of the screen, above the counters (the stages' hints are gone by the reveal): any
        // lower, a tall present framed at the reveal rises into the title's plate.
        ui.PresentRevealStageTitle = GameScreensBuilder.Title(engine, stage, skin, new Vector2(860f, 160f), new Vector2(0f, RevealTitleTop), 68f,
            GameUiSkin.PanelRibbon, GameUiSkin.LightText, new Vector2(0.5f, 1f));
        ui.PresentRevealStageTitle.HideNotAnimated();
        ui.PresentRevealStageGemsStats = GemsStats(engine, stage, skin);
        ui.PresentRevealStageInteractivityHint = InteractivityHintPill(engine, stage, skin);
        BuildRevealButtons(engine, stage, skin, ui);
        ui.PresentRevealStageGemsCatchUIAnimation = GemsCatch(engine, stage, skin, ui);
    }

    /// <summary>
    /// Builds a stacked pair in a bottom panel and two buttons that stand on their own. The single
    /// next button, centred at 300 and 170 high, covers 215 to 385, inside the panel's 36 to 406,
    /// so it cannot be shown together with the stacked pair without overlapping it. The chests game
    /// button covers 565 to 715, clear of both.
    /// </summary>
    private static void BuildRevealButtons(GameEngine engine, SceneObject stage, GameUiSkin skin, GameplayUIContainer ui)
    {
        var panel = engine.CreateObject("BottomUIPanel", stage);
        var panelRect = panel.Add<UiRect>();
        panelRect.AnchorMin = Vector2.Zero;
        panelRect.AnchorMax = new Vector2(1f, 0f);
        panelRect.Pivot = new Vector2(0.5f, 0f);
        // As tall as its two buttons: the gems pill sits just above it and the screen's edge below.
        panelRect.SizeOverAnchors = new Vector2(0f, 370f);
        panelRect.AnchoredPosition = new Vector2(0f, 36f);
        var stack = engine.CreateObject("Stack", panel);
        stack.Add<UiRect>().Stretch();
        var layout = stack.Add<VerticalStackLayout>();
        // With padding at both ends the stack adds up to the panel's height: 16 + 170 + 28 + 140 +
        // 16 = 370. If a button's height, the spacing or the padding changes, the panel's 370 must
        // change too.
        layout.Spacing = 28f;
        layout.Padding = 16f;
        // No offset is given because the stack decides the place. The button's slide start also
        // becomes a child of the stack, which is why StackMainButtons has to switch it off before
        // laying out.
        ui.PresentRevealStageRewardedGemsBtn = GameWidgetsBuilder.BuildMainButton(engine, stack, skin, RewardedGemsCaption, new Vector2(540f, 170f), default);
        GameScreensBuilder.Tint(ui.PresentRevealStageRewardedGemsBtn, ScreenPalette.CalmFace, ScreenPalette.CalmLip);
        ui.PresentRevealStageNextBtn = GameWidgetsBuilder.BuildMainButton(engine, stack, skin, NextCaption, new Vector2(400f, 140f), default);
        // Has to follow both builds: it lays the buttons out, then puts each slide start 900 units
        // below its button's final place, replacing the one BuildMainButton chose for a button
        // standing free.
        GameWidgetsBuilder.StackMainButtons(layout, ui.PresentRevealStageRewardedGemsBtn, ui.PresentRevealStageNextBtn);
        // BuildMainButton has already called Init once, before the stack moved the button and its
        // slide start; this second call runs with both in their final places.
        ui.PresentRevealStageRewardedGemsBtn.Init();
        ui.PresentRevealStageNextBtn.Init();
        ui.PresentRevealStageBottomUIPanel = panel.Add<PresentRevealBottomUIPanelController>();
        ui.PresentRevealStageBottomUIPanel.RectTransform = panelRect;
        ui.PresentRevealStageBottomUIPanel.LayoutElement = layout;
        ui.PresentRevealStageBottomUIPanel.LayoutRectTransform = stack.Get<UiRect>();

        ui.PresentRevealStageSingleNextBtn = GameWidgetsBuilder.BuildMainButton(engine, stage, skin, NextCaption, new Vector2(460f, 170f), new Vector2(0f, 300f));
        ui.PresentRevealStageChestsGameBtn = GameWidgetsBuilder.BuildMainButton(engine, stage, skin, ChestsGameCaption, new Vector2(400f, 150f), new Vector2(0f, 640f));
        GameScreensBuilder.Tint(ui.PresentRevealStageChestsGameBtn, ScreenPalette.VipGold, ColorF.FromBytes(196, 140, 28));
        ui.PresentRevealStageRewardedGemsBtn.HideNotAnimated();
        ui.PresentRevealStageNextBtn.HideNotAnimated();
        ui.PresentRevealStageSingleNextBtn.HideNotAnimated();
        ui.PresentRevealStageChestsGameBtn.HideNotAnimated();
    }

    private static PresentRevealGemsStatsController GemsStats(GameEngine engine, SceneObject parent, GameUiSkin skin)
    {
        // Centred 470 below the middle, the pill covers 420 to 560 above the bottom edge of a
        // 1920-high canvas, 14 clear of the button panel's top at 406.
        var obj = engine.CreateObject("GemsStats", parent);
        // Under the present, above the buttons: the reveal frames every present alike about the middle
        // of the screen, and over it the gems hid the present's head.
        obj.Add<UiRect>().PlaceAt(new Vector2(0.5f), new Vector2(420f, 140f), new Vector2(0f, -470f));
        var stats = obj.Add<PresentRevealGemsStatsController>();
        stats.Cg = obj.Add<UiGroup>();
        GameWidgetsBuilder.AddShadow(engine, obj, skin, 70f, new Vector2(0f, -8f));
        var ground = engine.CreateObject("Ground", obj).Add<Image>();
        ground.UiRect.Stretch();
        GameUiSkin.Round(ground, skin.Rounded, 70f);
        ground.Color = GameUiSkin.PillGround;
        stats.GemPivot = GemIcon(engine, obj, skin, new Vector2(0f, 0.5f), new Vector2(80f, 0f), 96f, GemColor).Transform;
        var value = engine.CreateObject("Value", obj);
        value.Add<UiRect>().PlaceAt(new Vector2(0.5f), new Vector2(260f, 120f), new Vector2(50f, 0f));
        stats.ValueTxt = GameWidgetsBuilder.AddLabel(engine, value, 80f, GameUiSkin.LightText);
        stats.FadeAppearDuration = 0.35f;
        stats.FadeAppearEase = Ease.OutQuad;
        stats.HideDuration = 0.25f;
        stats.HideEase = Ease.InQuad;
        stats.Init();
        stats.HideNotAnimated();
        return stats;
    }

    /// <summary>
    /// Builds the hint as a circle, 110 square with a corner radius of 55, and gives its controller
    /// the ExpandedWidth to widen it to. The parts under ScalePivot scale together, while the
    /// text's start and end points sit beside it on the root and are not scaled with it.
    /// </summary>
    private static PresentRevealInteractivityHintController InteractivityHintPill(GameEngine engine, SceneObject parent, GameUiSkin skin)
    {
        const float height = 110f;
        var obj = engine.CreateObject("InteractivityHint", parent);
        obj.Add<UiRect>().PlaceAt(new Vector2(0.5f), new Vector2(height), new Vector2(0f, -30f));
        var hint = obj.Add<PresentRevealInteractivityHintController>();
        hint.Cg = obj.Add<UiGroup>();
        hint.ScalePivot = engine.CreateObject("ScalePivot", obj).Add<UiRect>();
        hint.ScalePivot.Stretch();
        var ground = engine.CreateObject("Ground", hint.ScalePivot.SceneObject).Add<Image>();
        ground.UiRect.Stretch();
        GameUiSkin.Round(ground, skin.Rounded, height * 0.5f);
        ground.Color = ScreenPalette.ShopFace;
        hint.IconImg = engine.CreateObject("Icon", hint.ScalePivot.SceneObject).Add<Image>();
        hint.IconImg.UiRect.PlaceAt(new Vector2(0f, 0.5f), new Vector2(70f), new Vector2(height * 0.5f, 0f));
        GameUiSkin.Round(hint.IconImg, skin.Rounded, 35f);
        hint.IconImg.Color = ScreenPalette.VipGold;
        var label = engine.CreateObject("Label", hint.ScalePivot.SceneObject);
        label.Add<UiRect>().PlaceAt(new Vector2(0.5f), new Vector2(330f, height));
        hint.Txt = GameWidgetsBuilder.AddLabel(engine, label, 46f, GameUiSkin.LightText);
        hint.Txt.Value = InteractivityHint;
        // The holder is handed over for moving because AddLabel puts two texts in it, the label
        // and its soft shadow; moving Txt's own rect would leave the shadow behind.
        hint.TxtRectTransform = label.Get<UiRect>();
        // The two points have no size and only mark positions, 64 units apart. With the text at
        // the end point, 44, its 330-wide box covers -121 to 209 about the centre. In a pill 467.8
        // wide that begins 113 from the left edge, just past the 110 units the circle took, and
        // ends 25 short of the right edge.
        hint.TxtStartPoint = engine.CreateObject("TxtStart", obj).Add<UiRect>();
        hint.TxtStartPoint.PlaceAt(new Vector2(0.5f), Vector2.Zero, new Vector2(-20f, 0f));
        hint.TxtEndPoint = engine.CreateObject("TxtEnd", obj).Add<UiRect>();
        hint.TxtEndPoint.PlaceAt(new Vector2(0.5f), Vector2.Zero, new Vector2(44f, 0f));
        hint.AppearDelay = 0.2f;
        hint.ShineAppearOvershootScale = 1.2f;
        hint.ShineAppearScaleInDuration = 0.15f;
        hint.ShineAppearScaleInEase = Ease.OutQuad;
        hint.ShineAppearScaleOutDuration = 0.2f;
        hint.ShineAppearScaleOutEase = Ease.InOutQuad;
        hint.ShineAppearFadeOutDuration = 0.3f;
        hint.IconShakeDelay = 0.1f;
        hint.IconShakeDuration = 0.6f;
        hint.IconShineOutDuration = 0.4f;
        hint.ExpandedWidth = 467.8f;
        hint.ExpandDelay = 0.8f;
        hint.ExpandDuration = 0.35f;
        hint.ExpandEase = Ease.OutBack;
        hint.TxtFadeInDuration = 0.25f;
        hint.TxtMoveInDuration = 0.3f;
        hint.HideDuration = 0.25f;
        hint.Init();
        hint.HideNotAnimated();
        return hint;
    }

    private static GemsCatchUIAnimationController GemsCatch(GameEngine engine, SceneObject parent, GameUiSkin skin, GameplayUIContainer ui)
    {
        var obj = engine.CreateObject("GemsCatch", parent);
        var rect = obj.Add<UiRect>();
        rect.Stretch();
        // Only one gem is built here; the controller gets it as the template, with GemsCount
        // giving the number for the burst.
        var gem = engine.CreateObject("Gem", obj);
        gem.Add<UiRect>().PlaceAt(new Vector2(0.5f), new Vector2(64f), new Vector2(0f, 110f));
        var template = gem.Add<UICatchableGemController>();
        var face = engine.CreateObject("Face", gem).Add<Image>();
        face.UiRect.Stretch();
        GameUiSkin.Round(face, skin.Rounded, 12f);
        face.Color = GemColor;
        face.HitTestable = false;
        face.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 4f);
        // GemTransform is the face, which already carries the 45° turn; replacing its rotation
        // instead of adding to it would turn the diamond back into an upright square.
        template.GemTransform = face.Transform;
        var burst = obj.Add<GemsCatchUIAnimationController>();
        burst.RectTransform = rect;
        burst.FullScreenRectTransform = rect;
        burst.Gem_Cached = template;
        // Without a counter the target is simply null and nothing fails here, so the counters have
        // to be built first for the gems to have somewhere to go.
        burst.MoveOutTargetPoint = ui.TotalGemsIndicator?.SceneObject.Get<UiRect>();
        burst.GemsCount = 12;
        burst.ScaleInDelayInterval = 0.03f;
        burst.ScaleInDuration = 0.35f;
        burst.ScaleInEase = Ease.OutBack;
        burst.MoveInDuration = 0.45f;
        burst.MoveInEase = Ease.OutQuad;
        burst.RotationScaleRandFrom = 0.3f;
        burst.RotationScaleRandTo = 0.8f;
        burst.RotationInDuration = 0.45f;
        burst.ScaleOutDelay = 0.9f;
        burst.ScaleOutMaxDelay = 0.4f;
        burst.ScaleOutDuration = 0.3f;
        burst.MoveOutEase = Ease.InQuad;
        burst.GemsCatcherStartIncrementDelay = 1.1f;
        burst.Init();
        return burst;
    }

    private static TutorialHandsCycledAnimator Hands(GameEngine engine, SceneObject parent, string name)
    {
        // The sets of fingers belong to the scene that knows where the box stands; the animator starts empty.
        var hands = engine.CreateObject(name, parent).Add<TutorialHandsCycledAnimator>();
        hands.SceneObject.Add<UiRect>().Stretch();
        hands.StartDelay = 1f;
        hands.Init();
        return hands;
    }

    /// <summary>
    /// Splits the screen into three bands that meet without gaps: top quarter, middle half and
    /// bottom quarter, or 480, 960 and 480 of 1920 units. Moving one band's edge needs the same
    /// change in its neighbour.
    /// </summary>
    private static WorldObjsDependentLayout DependentLayout(GameEngine engine, SceneObject parent, string name, Camera worldCamera)
    {
        var obj = engine.CreateObject(name, parent);
        var rect = obj.Add<UiRect>();
        rect.Stretch();
        var layout = obj.Add<WorldObjsDependentLayout>();
        layout.TopArea = Area(engine, obj, "TopArea", new Vector2(0f, 0.75f), Vector2.One, rect, worldCamera);
        layout.MidArea = Area(engine, obj, "MidArea", new Vector2(0f, 0.25f), new Vector2(1f, 0.75f), rect, worldCamera);
        layout.BotArea = Area(engine, obj, "BotArea", Vector2.Zero, new Vector2(1f, 0.25f), rect, worldCamera);
        return layout;
    }

    private static RectTransformByWorldObjectsResizer Area(GameEngine engine, SceneObject parent, string name, Vector2 min, Vector2 max,
        UiRect parentRect, Camera worldCamera)
    {
        var obj = engine.CreateObject(name, parent);
        var rect = obj.Add<UiRect>();
        rect.AnchorMin = min;
        rect.AnchorMax = max;
        // With nothing added over the anchors the area is exactly its band of the parent, so
        // parentRect has to be the rect of the parent object those fractions refer to.
        rect.SizeOverAnchors = Vector2.Zero;
        var resizer = obj.Add<RectTransformByWorldObjectsResizer>();
        resizer.ParentRectTransform = parentRect;
        resizer.WorldCamera = worldCamera;
        return resizer;
    }

    private static ConfettiExplosionController? Confetti(GameEngine engine, SceneObject parent, string name, Vector2 anchor)
    {
        var obj = engine.CreateObject(name, parent);
        obj.Add<UiRect>().PlaceAt(anchor, Vector2.Zero);
        ConfettiExplosionTemplate.Build(obj);
        // The controller is read back from the object after Build, so the result is null if the
        // object has none, and the container then holds that null.
        return obj.Get<ConfettiExplosionController>();
    }
}
