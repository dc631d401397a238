using System.Numerics;

namespace Engine;

public static partial class TransformTweenExtensions
{
    /// <summary>Turns the world rotation to <paramref name="rotation"/> by spherical interpolation.</summary>
    public static Tween TweenRotation(this Transform transform, Quaternion rotation, float duration) =>
        TweensOf(transform).Drive(() => transform.Rotation, v => transform.Rotation = v, rotation, duration, transform.SceneObject);

    /// <summary>Turns the local rotation to <paramref name="rotation"/> by spherical interpolation.</summary>
    public static Tween TweenLocalRotation(this Transform transform, Quaternion rotation, float duration) =>
        TweensOf(transform).Drive(() => transform.LocalRotation, v => transform.LocalRotation = v, rotation, duration, transform.SceneObject);

    /// <summary>
    /// Turns the world rotation to Euler angles <paramref name="degrees"/> along <paramref name="path"/>; with
    /// AddLocal or AddWorld the angles are a turn added to the current rotation.
    /// </summary>
    public static Tween TweenEuler(this Transform transform, Vector3 degrees, float duration, TurnPath path = TurnPath.Shortest)
    {
        TweensOf(transform);
        return new EulerTween(transform, degrees, duration, path, local: false);
    }

    /// <summary>
    /// Turns the local rotation to Euler angles <paramref name="degrees"/> along <paramref name="path"/>; with
    /// AddLocal the angles are a turn about the object's own axes, with AddWorld about the world axes.
    /// </summary>
    public static Tween TweenLocalEuler(this Transform transform, Vector3 degrees, float duration, TurnPath path = TurnPath.Shortest)
    {
        TweensOf(transform);
        return new EulerTween(transform, degrees, duration, path, local: true);
    }

    /// <summary>
    /// Turns until forward points at <paramref name="point"/> (as seen at the first movement), limited by
    /// <paramref name="axisConstraint"/>, keeping up as close to <paramref name="up"/> (default world up) as it can.
    /// </summary>
    public static Tween TweenLookAt(this Transform transform, Vector3 point, float duration, AxisConstraint axisConstraint = AxisConstraint.None, Vector3? up = null)
    {
        TweensOf(transform);
        return new LookAtTween(transform, point, duration, axisConstraint, up ?? Vector3.UnitY);
    }
}
