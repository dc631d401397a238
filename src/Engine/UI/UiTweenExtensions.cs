using System.Numerics;

namespace Engine;

/// <summary>
/// Tweens of UI elements: a group's alpha, a rectangle's anchored position and size, a graphic's
/// colour and alpha. Each reads its start when it begins and dies silently with the element's object.
/// </summary>
public static class UiTweenExtensions
{
    private static TweenManager TweensOf(Component component, string what)
    {
        if (component == null) throw new ArgumentException($"A {what} tween needs its element.", nameof(component));
        return component.SceneObject.Engine.Tweens;
    }

    /// <summary>Fades the group's alpha to <paramref name="alpha"/>.</summary>
    public static Tween TweenAlpha(this UiGroup group, float alpha, float duration) =>
        TweensOf(group, "group alpha").Drive(() => group.Alpha, v => group.Alpha = v, alpha, duration, group.SceneObject);

    /// <summary>Moves the rectangle's anchored position to <paramref name="position"/>.</summary>
    public static Tween TweenAnchoredPosition(this UiRect rect, Vector2 position, float duration) =>
        TweensOf(rect, "anchored position").Drive(() => rect.AnchoredPosition, v => rect.AnchoredPosition = v, position, duration, rect.SceneObject);

    /// <summary>Moves the rectangle's lower-left anchor to <paramref name="anchor"/>.</summary>
    public static Tween TweenAnchorMin(this UiRect rect, Vector2 anchor, float duration) =>
        TweensOf(rect, "anchor").Drive(() => rect.AnchorMin, v => rect.AnchorMin = v, anchor, duration, rect.SceneObject);

    /// <summary>Moves the rectangle's upper-right anchor to <paramref name="anchor"/>.</summary>
    public static Tween TweenAnchorMax(this UiRect rect, Vector2 anchor, float duration) =>
        TweensOf(rect, "anchor").Drive(() => rect.AnchorMax, v => rect.AnchorMax = v, anchor, duration, rect.SceneObject);

    /// <summary>Changes the rectangle's size over its anchors to <paramref name="size"/>.</summary>
    public static Tween TweenSizeOverAnchors(this UiRect rect, Vector2 size, float duration) =>
        TweensOf(rect, "size").Drive(() => rect.SizeOverAnchors, v => rect.SizeOverAnchors = v, size, duration, rect.SceneObject);

    /// <summary>Changes the graphic's colour to <paramref name="color"/> (linear RGBA).</summary>
    public static Tween TweenColor(this UiGraphic graphic, ColorF color, float duration) =>
        TweensOf(graphic, "graphic colour").Drive(() => graphic.Color, v => graphic.Color = v, color, duration, graphic.SceneObject);

    /// <summary>Fades the graphic's own colour alpha to <paramref name="alpha"/>, keeping its hue.</summary>
    public static Tween TweenAlpha(this UiGraphic graphic, float alpha, float duration) =>
        TweensOf(graphic, "graphic alpha").Drive(() => graphic.Color.A, v => graphic.Color = graphic.Color with { A = v }, alpha, duration, graphic.SceneObject);
}
