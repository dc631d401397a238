using System.Numerics;
using Engine;

namespace Glimmora.UI;

/// <summary>
/// A layout target read from a hidden rectangle: its scale, anchors, anchored position, size and angles.
/// The puzzle game moves its panel and its jigsaw holder between such poses.
/// </summary>
public readonly record struct UiPose(Vector3 Scale, Vector2 AnchorMin, Vector2 AnchorMax, Vector2 Position, Vector2 Size, Vector3 Euler)
{
    /// <summary>The pose <paramref name="rect"/> stands in; the identity pose of an unset one.</summary>
    public static UiPose Of(UiRect? rect) => rect == null
        ? new UiPose(Vector3.One, new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, Vector2.Zero, Vector3.Zero)
        : new UiPose(rect.Transform.LocalScale, rect.AnchorMin, rect.AnchorMax, rect.AnchoredPosition, rect.SizeOverAnchors, rect.Transform.LocalEulerDegrees);

    /// <summary>Puts <paramref name="rect"/> in this pose at once.</summary>
    public void ApplyTo(UiRect rect)
    {
        rect.Transform.LocalScale = Scale;
        rect.AnchorMin = AnchorMin;
        rect.AnchorMax = AnchorMax;
        rect.AnchoredPosition = Position;
        rect.SizeOverAnchors = Size;
        rect.Transform.LocalEulerDegrees = Euler;
    }

    /// <summary>
    /// Adds to <paramref name="sq"/> at <paramref name="at"/> the moves of <paramref name="rect"/> to this pose's
    /// layout over <paramref name="duration"/>: scale and size with <paramref name="scaleEase"/>, anchors and
    /// position with <paramref name="positionEase"/>. The turn is separate (<see cref="TurnTween"/>), as its
    /// timing differs.
    /// </summary>
    public void TweenLayoutTo(Sequence sq, float at, UiRect rect, float duration, Ease scaleEase, Ease positionEase)
    {
        sq.At(at, rect.Transform.TweenScale(Scale, duration).SetEase(scaleEase));
        sq.At(at, rect.TweenSizeOverAnchors(Size, duration).SetEase(scaleEase));
        sq.At(at, rect.TweenAnchoredPosition(Position, duration).SetEase(positionEase));
        sq.At(at, rect.TweenAnchorMin(AnchorMin, duration).SetEase(positionEase));
        sq.At(at, rect.TweenAnchorMax(AnchorMax, duration).SetEase(positionEase));
    }

    /// <summary>The turn of <paramref name="rect"/> to this pose's angles the shortest way.</summary>
    public Tween TurnTween(UiRect rect, float duration) => rect.Transform.TweenLocalEuler(Euler, duration, TurnPath.Shortest);
}
