using System.Numerics;
using Engine;

namespace Glimmora.UI;

public sealed partial class PresentRevealInteractivityHintController
{
    /// <summary>Shows with no extra delay.</summary>
    public void Appear() => Appear(0f);

    /// <summary>
    /// After <see cref="AppearDelay"/> + <paramref name="delay"/>: shows with its sounds and sparkle,
    /// pops in past its size and settles while each shine flashes; the icon shakes and dims to its
    /// default alpha; at <see cref="ExpandDelay"/> the pill widens, if it is still shown.
    /// </summary>
    public void Appear(float delay)
    {
        float t0 = MathF.Max(0f, AppearDelay + delay);
        var sq = NewAnim().At(t0, appearStep ??= AppearStep);
        if (ScalePivot != null)
        {
            var pop = Engine.Tweens.NewSequence()
                .Then(ScalePivot.Transform.TweenScale(_defaultPivotScale * ShineAppearOvershootScale, ShineAppearScaleInDuration).SetEase(ShineAppearScaleInEase))
                .Then(ScalePivot.Transform.TweenScale(_defaultPivotScale, ShineAppearScaleOutDuration).SetEase(ShineAppearScaleOutEase));
            sq.At(t0, pop);
        }
        for (int i = 0; i < ShinersImgs.Count; i++)
        {
            var flash = ShineFlash(ShinersImgs[i]);
            if (flash != null) sq.At(t0, flash);
        }
        if (IconImg != null)
        {
            float shakeAt = t0 + MathF.Max(0f, IconShakeDelay);
            sq.At(shakeAt, IconImg.Transform.TweenRotationPunch(new Vector3(0f, 0f, IconShakeAngle), IconShakeDuration, IconShakeVibrato, IconShakeElasticity));
            sq.At(shakeAt, IconImg.TweenAlpha(_defaultIconAlpha, IconShineOutDuration).SetEase(IconShineOutEase));
        }
        sq.At(t0 + MathF.Max(0f, ExpandDelay), expandStep ??= ExpandStep);
    }

    /// <summary>
    /// Replaces the running animation (cutting the appear's tweens where they stand) by the widening to
    /// <see cref="ExpandedWidth"/>, with the label fading in and sliding to its end point.
    /// </summary>
    public void ExpandAnimated()
    {
        var sq = NewAnim();
        var rect = Rect;
        if (rect != null) sq.Then(rect.TweenSizeOverAnchors(new Vector2(WidthOverAnchors(rect, ExpandedWidth), rect.SizeOverAnchors.Y), ExpandDuration).SetEase(ExpandEase));
        if (Txt != null) sq.At(0f, Txt.TweenAlpha(1f, TxtFadeInDuration).SetEase(TxtFadeInEase));
        if (TxtRectTransform != null && TxtEndPoint != null)
            sq.At(0f, TxtRectTransform.TweenAnchoredPosition(TxtEndPoint.AnchoredPosition, TxtMoveInDuration).SetEase(TxtMoveInEase));
    }

    /// <summary>After <see cref="HideDelay"/> fades out, then puts the pill into its hidden state.</summary>
    public void Hide()
    {
        var sq = NewAnim().Wait(MathF.Max(0f, HideDelay));
        if (Cg != null) sq.Then(Cg.TweenAlpha(0f, HideDuration).SetEase(HideEase));
        else sq.Wait(HideDuration);
        sq.Call(hiddenStep ??= HiddenStep);
    }

    /// <summary>
    /// Hides at once, ready for the next appear: transparent, collapsed to a circle (width = height),
    /// default scale, icon upright and opaque, label invisible at its start, sparkle cleared, shines off.
    /// </summary>
    public void HideNotAnimated()
    {
        KillAnim();
        SetHiddenState();
    }

    private void AppearStep()
    {
        if (!IsActive) return;
        SceneObject.SetActive(true);
        if (Cg != null) Cg.Alpha = 1f;
        ShineAppearParticles?.Play(true);
        AppearSound?.Play(true, true);
        ExpandSound?.Play(true, true);
    }

    private void ExpandStep()
    {
        if (IsActiveWithGo) ExpandAnimated();
    }

    private void HiddenStep()
    {
        if (IsActive) SetHiddenState();
    }

    private void SetHiddenState()
    {
        if (Cg != null) Cg.Alpha = 0f;
        var rect = Rect;
        if (rect != null) rect.SizeOverAnchors = new Vector2(WidthOverAnchors(rect, rect.Size.Y), rect.SizeOverAnchors.Y);
        if (ScalePivot != null) ScalePivot.Transform.LocalScale = _defaultPivotScale;
        if (IconImg != null)
        {
            var e = IconImg.Transform.LocalEulerDegrees;
            IconImg.Transform.LocalEulerDegrees = new Vector3(e.X, e.Y, 0f);
            IconImg.Color = IconImg.Color with { A = 1f };
        }
        if (Txt != null) Txt.Color = Txt.Color with { A = 0f };
        if (TxtRectTransform != null && TxtStartPoint != null) TxtRectTransform.AnchoredPosition = TxtStartPoint.AnchoredPosition;
        ShineAppearParticles?.Clear(true);
        SceneObject.SetActive(false);
        for (int i = 0; i < ShinersImgs.Count; i++)
        {
            var image = ShinersImgs[i];
            if (image == null) continue;
            image.SceneObject.SetActive(false);
            image.Color = image.Color with { A = 0f };
        }
    }

    // The width is set through the size over the anchors, so a pill anchored at one point gets exactly that width.
    private static float WidthOverAnchors(UiRect rect, float width) => rect.SizeOverAnchors.X + (width - rect.Size.X);

    private Sequence? ShineFlash(Image? image)
    {
        if (image == null) return null;
        return Engine.Tweens.NewSequence()
            .Call(() =>
            {
                if (!IsActive) return;
                image.SceneObject.SetActive(true);
                image.Color = image.Color with { A = 1f };
            })
            .Then(image.TweenAlpha(0f, ShineAppearFadeOutDuration).SetEase(ShineAppearFadeOutEase))
            .Call(() =>
            {
                if (IsActive) image.SceneObject.SetActive(false);
            });
    }
}
