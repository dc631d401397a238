using System.Numerics;
using Engine;

namespace Glimmora.Gameplay.Filler;

/// <summary>A local position, Euler angles and scale, and the tween that moves a transform there.</summary>
public readonly record struct FillerWeaponViewPose(Vector3 LocalPosition, Vector3 LocalEuler, Vector3 LocalScale)
{
    /// <summary>The local pose of <paramref name="t"/> now.</summary>
    public static FillerWeaponViewPose Of(Transform t) => new(t.LocalPosition, t.LocalEulerDegrees, t.LocalScale);

    /// <summary>Puts <paramref name="t"/> at this pose at once.</summary>
    public void ApplyTo(Transform t)
    {
        t.LocalPosition = LocalPosition;
        t.LocalEulerDegrees = LocalEuler;
        t.LocalScale = LocalScale;
    }

    /// <summary>Moves, turns (the short way) and scales <paramref name="t"/> to this pose together.</summary>
    public Sequence TweenTo(GameEngine engine, Transform t, float duration, Ease ease) => engine.Tweens.NewSequence()
        .At(0f, t.TweenLocalPosition(LocalPosition, duration).SetEase(ease))
        .At(0f, t.TweenLocalEuler(LocalEuler, duration, TurnPath.Shortest).SetEase(ease))
        .At(0f, t.TweenScale(LocalScale, duration).SetEase(ease));
}
