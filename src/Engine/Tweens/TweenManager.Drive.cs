using System.Numerics;

namespace Engine;

public sealed partial class TweenManager
{
    /// <summary>
    /// Tweens a float from its value at the first movement (read with <paramref name="getter"/>) to
    /// <paramref name="end"/> over <paramref name="duration"/> seconds, written with <paramref name="setter"/>.
    /// With <paramref name="owner"/> the tween dies silently when that object is destroyed.
    /// </summary>
    /// <exception cref="ArgumentException">The getter or setter is null.</exception>
    public Tween Drive(Func<float> getter, Action<float> setter, float end, float duration, SceneObject? owner = null) =>
        new ValueTween<float, FloatOps>(this, getter, setter, end, duration, owner);

    /// <summary>Tweens an integer (through floats, rounded to the nearest); see the float overload.</summary>
    /// <exception cref="ArgumentException">The getter or setter is null.</exception>
    public Tween Drive(Func<int> getter, Action<int> setter, int end, float duration, SceneObject? owner = null) =>
        new ValueTween<int, IntOps>(this, getter, setter, end, duration, owner);

    /// <summary>Tweens a 2D vector; see the float overload.</summary>
    /// <exception cref="ArgumentException">The getter or setter is null.</exception>
    public Tween Drive(Func<Vector2> getter, Action<Vector2> setter, Vector2 end, float duration, SceneObject? owner = null) =>
        new ValueTween<Vector2, Vector2Ops>(this, getter, setter, end, duration, owner);

    /// <summary>Tweens a 3D vector; see the float overload.</summary>
    /// <exception cref="ArgumentException">The getter or setter is null.</exception>
    public Tween Drive(Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float duration, SceneObject? owner = null) =>
        new ValueTween<Vector3, Vector3Ops>(this, getter, setter, end, duration, owner);

    /// <summary>Tweens a 4D vector; see the float overload.</summary>
    /// <exception cref="ArgumentException">The getter or setter is null.</exception>
    public Tween Drive(Func<Vector4> getter, Action<Vector4> setter, Vector4 end, float duration, SceneObject? owner = null) =>
        new ValueTween<Vector4, Vector4Ops>(this, getter, setter, end, duration, owner);

    /// <summary>Tweens a rotation by spherical interpolation (as an offset: a turn about the start's own axes); see the float overload.</summary>
    /// <exception cref="ArgumentException">The getter or setter is null.</exception>
    public Tween Drive(Func<Quaternion> getter, Action<Quaternion> setter, Quaternion end, float duration, SceneObject? owner = null) =>
        new ValueTween<Quaternion, QuaternionOps>(this, getter, setter, end, duration, owner);

    /// <summary>Tweens a colour linearly in RGBA; see the float overload.</summary>
    /// <exception cref="ArgumentException">The getter or setter is null.</exception>
    public Tween Drive(Func<ColorF> getter, Action<ColorF> setter, ColorF end, float duration, SceneObject? owner = null) =>
        new ValueTween<ColorF, ColorOps>(this, getter, setter, end, duration, owner);
}
