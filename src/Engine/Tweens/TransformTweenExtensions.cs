using System.Numerics;

namespace Engine;

/// <summary>
/// Tweens of a transform's position, rotation and scale. Each starts by itself at the next tween update
/// of the transform's engine, reads its start then, and dies silently when the transform's object is destroyed.
/// </summary>
public static partial class TransformTweenExtensions
{
    private static TweenManager TweensOf(Transform transform)
    {
        if (transform == null) throw new ArgumentException("A transform tween needs a transform.", nameof(transform));
        return transform.SceneObject.Engine.Tweens;
    }

    /// <summary>Moves the world position to <paramref name="position"/>.</summary>
    public static Tween TweenPosition(this Transform transform, Vector3 position, float duration) =>
        TweensOf(transform).Drive(() => transform.Position, v => transform.Position = v, position, duration, transform.SceneObject);

    /// <summary>Moves the local position to <paramref name="position"/>.</summary>
    public static Tween TweenLocalPosition(this Transform transform, Vector3 position, float duration) =>
        TweensOf(transform).Drive(() => transform.LocalPosition, v => transform.LocalPosition = v, position, duration, transform.SceneObject);

    /// <summary>Moves the world position's x to <paramref name="x"/>, leaving the other axes free.</summary>
    public static Tween TweenPositionX(this Transform transform, float x, float duration) =>
        TweensOf(transform).Drive(() => transform.Position.X, v => { var p = transform.Position; p.X = v; transform.Position = p; }, x, duration, transform.SceneObject);

    /// <summary>Moves the world position's y to <paramref name="y"/>, leaving the other axes free.</summary>
    public static Tween TweenPositionY(this Transform transform, float y, float duration) =>
        TweensOf(transform).Drive(() => transform.Position.Y, v => { var p = transform.Position; p.Y = v; transform.Position = p; }, y, duration, transform.SceneObject);

    /// <summary>Moves the world position's z to <paramref name="z"/>, leaving the other axes free.</summary>
    public static Tween TweenPositionZ(this Transform transform, float z, float duration) =>
        TweensOf(transform).Drive(() => transform.Position.Z, v => { var p = transform.Position; p.Z = v; transform.Position = p; }, z, duration, transform.SceneObject);

    /// <summary>Moves the local position's x to <paramref name="x"/>, leaving the other axes free.</summary>
    public static Tween TweenLocalPositionX(this Transform transform, float x, float duration) =>
        TweensOf(transform).Drive(() => transform.LocalPosition.X, v => { var p = transform.LocalPosition; p.X = v; transform.LocalPosition = p; }, x, duration, transform.SceneObject);

    /// <summary>Moves the local position's y to <paramref name="y"/>, leaving the other axes free.</summary>
    public static Tween TweenLocalPositionY(this Transform transform, float y, float duration) =>
        TweensOf(transform).Drive(() => transform.LocalPosition.Y, v => { var p = transform.LocalPosition; p.Y = v; transform.LocalPosition = p; }, y, duration, transform.SceneObject);

    /// <summary>Moves the local position's z to <paramref name="z"/>, leaving the other axes free.</summary>
    public static Tween TweenLocalPositionZ(this Transform transform, float z, float duration) =>
        TweensOf(transform).Drive(() => transform.LocalPosition.Z, v => { var p = transform.LocalPosition; p.Z = v; transform.LocalPosition = p; }, z, duration, transform.SceneObject);

    /// <summary>Scales the local scale to <paramref name="scale"/> on every axis.</summary>
    public static Tween TweenScale(this Transform transform, float scale, float duration) =>
        transform.TweenScale(new Vector3(scale), duration);

    /// <summary>Scales the local scale to <paramref name="scale"/>.</summary>
    public static Tween TweenScale(this Transform transform, Vector3 scale, float duration) =>
        TweensOf(transform).Drive(() => transform.LocalScale, v => transform.LocalScale = v, scale, duration, transform.SceneObject);

    /// <summary>Scales the local scale's x to <paramref name="x"/>, leaving the other axes free.</summary>
    public static Tween TweenScaleX(this Transform transform, float x, float duration) =>
        TweensOf(transform).Drive(() => transform.LocalScale.X, v => { var s = transform.LocalScale; s.X = v; transform.LocalScale = s; }, x, duration, transform.SceneObject);

    /// <summary>Scales the local scale's y to <paramref name="y"/>, leaving the other axes free.</summary>
    public static Tween TweenScaleY(this Transform transform, float y, float duration) =>
        TweensOf(transform).Drive(() => transform.LocalScale.Y, v => { var s = transform.LocalScale; s.Y = v; transform.LocalScale = s; }, y, duration, transform.SceneObject);

    /// <summary>Scales the local scale's z to <paramref name="z"/>, leaving the other axes free.</summary>
    public static Tween TweenScaleZ(this Transform transform, float z, float duration) =>
        TweensOf(transform).Drive(() => transform.LocalScale.Z, v => { var s = transform.LocalScale; s.Z = v; transform.LocalScale = s; }, z, duration, transform.SceneObject);

    /// <summary>
    /// Swings the local position out by <paramref name="amount"/> and back in <paramref name="vibrato"/>
    /// decaying swings (each back swing past rest scaled by <paramref name="elasticity"/>, 0..1), ending exactly at the start.
    /// </summary>
    public static Tween TweenPositionPunch(this Transform transform, Vector3 amount, float duration, int vibrato = 10, float elasticity = 1f)
    {
        TweensOf(transform);
        return new PunchTween(transform, PunchChannel.Position, amount, duration, vibrato, elasticity);
    }

    /// <summary>Swings the local rotation by <paramref name="eulerAmount"/> degrees like <see cref="TweenPositionPunch"/>, ending exactly at the start.</summary>
    public static Tween TweenRotationPunch(this Transform transform, Vector3 eulerAmount, float duration, int vibrato = 10, float elasticity = 1f)
    {
        TweensOf(transform);
        return new PunchTween(transform, PunchChannel.Rotation, eulerAmount, duration, vibrato, elasticity);
    }

    /// <summary>Swings the local scale by <paramref name="amount"/> like <see cref="TweenPositionPunch"/>, ending exactly at the start.</summary>
    public static Tween TweenScalePunch(this Transform transform, Vector3 amount, float duration, int vibrato = 10, float elasticity = 1f)
    {
        TweensOf(transform);
        return new PunchTween(transform, PunchChannel.Scale, amount, duration, vibrato, elasticity);
    }
}
