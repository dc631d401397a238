using System.Numerics;
using Engine;
using Glimmora.UI;

namespace Glimmora.Gameplay.Presents.Content;

/// <summary>
/// The tutorial fingers of the mini-game pop-ups: each set shows one touch (a tap, or a press that
/// slides on to show a swipe or a drag), and the pop-up's animator plays the sets in turn.
/// </summary>
internal static partial class InteractivePopupTemplates
{
    private const float HandSize = 120f;
    private static readonly ColorF FingerColor = new(1f, 0.96f, 0.9f, 0f);
    private static readonly ColorF RingColor = new(1f, 1f, 1f, 0.9f);

    /// <summary>
    /// Adds a set of one finger to <paramref name="hands"/>: it flies in, touches at <paramref name="from"/>
    /// (canvas units from the screen's centre) and, when <paramref name="to"/> is given, slides there
    /// before it lifts and fades.
    /// </summary>
    public static TutorialHandController AddHand(TutorialHandsCycledAnimator hands, Vector2 from, Vector2? to = null)
    {
        ArgumentNullException.ThrowIfNull(hands);
        skin ??= new GameUiSkin();
        var engine = hands.Engine;
        var root = hands.SceneObject;
        var obj = engine.CreateObject("TutorialHand", root);
        obj.Add<UiRect>().PlaceAt(new Vector2(0.5f), new Vector2(HandSize), from);
        var hand = obj.Add<TutorialHandController>();
        hand.TouchBagelImg = Shape(engine, obj, "TouchRing", skin.Outline, new Vector2(96f), Vector2.Zero, RingColor, 48f);
        hand.HandInRotationPivot = engine.CreateObject("HandIn", obj).Add<UiRect>();
        hand.HandInRotationPivot.PlaceAt(new Vector2(0.5f), new Vector2(HandSize));
        hand.HandInPunchScalePivot = engine.CreateObject("Punch", hand.HandInRotationPivot.SceneObject).Add<UiRect>();
        hand.HandInPunchScalePivot.PlaceAt(new Vector2(0.5f), new Vector2(HandSize));
        hand.TouchPointPivot = engine.CreateObject("TouchPoint", hand.HandInPunchScalePivot.SceneObject).Add<UiRect>();
        hand.TouchPointPivot.PlaceAt(new Vector2(0.5f), new Vector2(HandSize));
        // A fingertip shape: a round-ended bar standing on the touch point, tilted like a hand from below right.
        hand.Img = Shape(engine, hand.TouchPointPivot.SceneObject, "Finger", skin.Rounded, new Vector2(54f, 120f), new Vector2(14f, -52f), FingerColor, 27f);
        hand.Img.Transform.LocalEulerDegrees = new Vector3(0f, 0f, 18f);

        hand.MoveInStartPoint = engine.CreateObject("MoveInStart", obj).Add<UiRect>();
        hand.MoveInStartPoint.PlaceAt(new Vector2(0.5f), Vector2.Zero, new Vector2(150f, -230f));
        hand.MoveInDuration = 0.45f;
        hand.MoveInEase = Ease.OutCubic;
        hand.ScaleInDuration = 0.35f;
        hand.ScaleInEase = Ease.OutBack;
        hand.RotateInDuration = 0.4f;
        hand.RotateInStartAngleOffset = 25f;
        hand.RotateInEase = Ease.OutQuad;
        hand.FadeInDuration = 0.25f;
        hand.FadeInEase = Ease.OutQuad;
        hand.PunchScaleInScale = 0.15f;
        hand.PunchScaleInDuration = 0.25f;
        hand.TouchBagelScaleInDelay = 0.45f;
        hand.TouchBagelScaleInDuration = 0.3f;
        hand.TouchBagelScaleInEase = Ease.OutBack;

        float slide = 0f;
        if (to is { } end)
        {
            var point = engine.CreateObject("MoveOutEnd", root).Add<UiRect>();
            point.PlaceAt(new Vector2(0.5f), Vector2.Zero, end);
            hand.MoveOutEndPoint = point;
            hand.IsUseMoveOutAnim = true;
            hand.MoveOutDelayX = hand.MoveOutDelayY = 0.7f;
            hand.MoveOutDurationX = hand.MoveOutDurationY = slide = 0.8f;
            hand.MoveOutEaseX = hand.MoveOutEaseY = Ease.InOutQuad;
        }
        else
        {
            hand.IsUseMoveOutAnim = false;
        }
        hand.FadeOutDelay = 0.9f + slide;
        hand.FadeOutDuration = 0.3f;
        hand.FadeOutEase = Ease.InQuad;
        // Hidden until its set plays; the animator initialises it with the pop-up.
        obj.SetActive(false);
        hands.HandsSets.Add(new TutorialHandsCycledAnimator.HandsSet { Items = { hand } });
        hands.Interval = MathF.Max(hands.Interval, hand.FadeOutDelay + hand.FadeOutDuration + 0.6f);
        return hand;
    }

    private static Image Shape(GameEngine engine, SceneObject parent, string name, TextureRegion shape, Vector2 size, Vector2 offset, ColorF color, float radius)
    {
        var image = engine.CreateObject(name, parent).Add<Image>();
        image.UiRect.PlaceAt(new Vector2(0.5f), size, offset);
        GameUiSkin.Round(image, shape, radius);
        image.Color = color;
        image.HitTestable = false;
        return image;
    }
}
