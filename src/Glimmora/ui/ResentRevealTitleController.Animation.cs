using System.Numerics;
using Engine;

namespace Glimmora.UI;

public sealed partial class ResentRevealTitleController
{
    /// <summary>Fade-in, seconds.</summary>
    public float FadeAppearDuration;

    /// <summary>Ease of the fade-in.</summary>
    public Ease FadeAppearEase;

    /// <summary>Scale-in, seconds.</summary>
    public float ScaleAppearDuration;

    /// <summary>Ease of the scale-in.</summary>
    public Ease ScaleAppearEase;

    /// <summary>Turn-in that runs with the scale-in, seconds.</summary>
    public float RotationAppearDuration;

    /// <summary>Ease of the turn-in.</summary>
    public Ease RotationAppearEase;

    /// <summary>Extra angle about the screen axis at the start of the scale-in, degrees.</summary>
    public float ScaleAppearInitialAngleOffset;

    /// <summary>Fade-out, seconds.</summary>
    public float FadeHideDuration;

    /// <summary>Ease of the fade-out.</summary>
    public Ease FadeHideEase;

    private float _defaultScale = 1f, _defaultAngle;
    private Sequence? _animSq;

    /// <summary>The title's uniform scale when <see cref="Init"/> ran.</summary>
    public float DefaultScale => _defaultScale;

    /// <summary>The title's angle about the screen axis when <see cref="Init"/> ran, degrees.</summary>
    public float DefaultAngle => _defaultAngle;

    /// <summary>Shows at once: active, opaque, default scale and angle.</summary>
    public void AppearNotAnimated()
    {
        KillAnim();
        SceneObject.SetActive(true);
        SetAlpha(1f);
        SetScaleAndAngle(_defaultScale, _defaultAngle);
    }

    /// <summary>Fades in with no delay.</summary>
    public void AppearWithFade() => AppearWithFade(0f);

    /// <summary>Shows at its default scale and angle and, after <paramref name="delay"/>, fades from its current alpha to 1.</summary>
    public void AppearWithFade(float delay)
    {
        KillAnim();
        SceneObject.SetActive(true);
        SetScaleAndAngle(_defaultScale, _defaultAngle);
        var sq = NewAnim().Wait(MathF.Max(0f, delay));
        if (Cg != null) sq.Then(Cg.TweenAlpha(1f, FadeAppearDuration).SetEase(FadeAppearEase));
    }

    /// <summary>Scales in with no delay.</summary>
    public void AppearWithScale() => AppearWithScale(0f);

    /// <summary>
    /// Shows opaque at scale 0, turned by <see cref="ScaleAppearInitialAngleOffset"/>; after
    /// <paramref name="delay"/> grows to its default scale while it turns back to its default angle.
    /// The turn runs numerically from the angle read back (0..360), not the shortest way.
    /// </summary>
    public void AppearWithScale(float delay)
    {
        KillAnim();
        SceneObject.SetActive(true);
        SetAlpha(1f);
        SetScaleAndAngle(0f, _defaultAngle + ScaleAppearInitialAngleOffset);
        NewAnim().Wait(MathF.Max(0f, delay))
            .Then(Transform.TweenScale(new Vector3(_defaultScale, _defaultScale, _defaultScale), ScaleAppearDuration).SetEase(ScaleAppearEase))
            .With(Engine.Tweens.Drive(ReadAngle, WriteAngle, _defaultAngle, RotationAppearDuration, SceneObject).SetEase(RotationAppearEase));
    }

    /// <summary>Fades out, then deactivates.</summary>
    public void HideWithFade()
    {
        var sq = NewAnim();
        if (Cg != null) sq.Then(Cg.TweenAlpha(0f, FadeHideDuration).SetEase(FadeHideEase));
        sq.Call(HideStep);
    }

    /// <summary>Hides at once: transparent and deactivated.</summary>
    public void HideNotAnimated()
    {
        KillAnim();
        SetAlpha(0f);
        SceneObject.SetActive(false);
    }

    /// <inheritdoc />
    protected override void OnReleaseResources() => KillAnim();

    private void HideStep()
    {
        if (IsActive) SceneObject.SetActive(false);
    }

    private float ReadAngle()
    {
        float z = Transform.LocalEulerDegrees.Z % 360f;
        return z < 0f ? z + 360f : z;
    }

    private void WriteAngle(float z)
    {
        var e = Transform.LocalEulerDegrees;
        Transform.LocalEulerDegrees = new Vector3(e.X, e.Y, z);
    }

    private void SetScaleAndAngle(float scale, float angle)
    {
        Transform.LocalScale = new Vector3(scale);
        WriteAngle(angle);
    }

    private void SetAlpha(float alpha)
    {
        if (Cg != null) Cg.Alpha = alpha;
    }

    private Sequence NewAnim()
    {
        KillAnim();
        _animSq = Engine.Tweens.NewSequence().TiedTo(SceneObject);
        return _animSq;
    }

    private void KillAnim()
    {
        _animSq?.Kill();
        _animSq = null;
    }
}
