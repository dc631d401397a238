using System.Numerics;
using Engine;

namespace Glimmora.UI;

public sealed partial class MainButtonController
{
    /// <summary>Slides in from <see cref="SlideAppearStarPositionTr"/> with no extra delay, on game time.</summary>
    public void AppearWithSlide() => AppearWithSlide(0f, false);

    /// <summary>
    /// After <see cref="SlideAppearScaleInDelay"/> + <paramref name="delay"/> the button jumps to the slide's
    /// start, shows fully and slides home, taking touches once it is there; with
    /// <paramref name="isIndependentFromTimescale"/> on real time.
    /// </summary>
    public void AppearWithSlide(float delay, bool isIndependentFromTimescale)
    {
        var sq = NewAnim().Wait(Delay(SlideAppearScaleInDelay, delay)).Call(SlideInStartStep)
            .Then(Rect.TweenAnchoredPosition(_defaultAnchoredPosition, SlideAppearScaleInDuration).SetEase(SlideAppearScaleInEase))
            .Call(SlideInEndStep);
        if (isIndependentFromTimescale) sq.UsesRealTime();
    }

    /// <summary>Shows at home with a swell and the shine flashes, with no extra delay, on game time.</summary>
    public void AppearWithShine() => AppearWithShine(0f, false);

    /// <summary>
    /// After <see cref="ShineAppearScaleInDelay"/> + <paramref name="delay"/> the button shows at home, swells
    /// by <see cref="ShineAppearOvershootScale"/> and shrinks back while each shine image flashes and fades;
    /// with <paramref name="isIndependentFromTimescale"/> on real time.
    /// </summary>
    public void AppearWithShine(float delay, bool isIndependentFromTimescale)
    {
        float showAt = Delay(ShineAppearScaleInDelay, delay);
        var sq = NewAnim().Wait(showAt).Call(ShineStartStep)
            .Then(Transform.TweenScale(_defaultLocalScale * ShineAppearOvershootScale, ShineAppearScaleInDuration).SetEase(ShineAppearScaleInEase))
            .Then(Transform.TweenScale(_defaultLocalScale, ShineAppearScaleOutDuration).SetEase(ShineAppearScaleOutEase));
        for (int i = 0; i < ShinersImgs.Count; i++)
        {
            var flash = ShineFlash(ShinersImgs[i]);
            if (flash == null) continue;
            if (isIndependentFromTimescale) flash.UsesRealTime();
            sq.At(showAt, flash);
        }
        if (isIndependentFromTimescale) sq.UsesRealTime();
    }

    /// <summary>Fades in at home with no extra delay.</summary>
    public void AppearWithFade() => AppearWithFade(0f);

    /// <summary>
    /// After <see cref="FadeAppearDelay"/> + <paramref name="delay"/> the button is put home and fades in from
    /// its current alpha, the gem icons growing to full size with it; on game time.
    /// </summary>
    public void AppearWithFade(float delay)
    {
        var sq = NewAnim().Wait(Delay(FadeAppearDelay, delay)).Call(FadeInStartStep);
        ThenAlpha(sq, 1f, FadeAppearDuration, FadeAppearEase);
        if (IsUseIconGems && IconPivot != null) sq.With(IconPivot.TweenScale(1f, FadeAppearDuration));
    }

    /// <summary>Slides in with the badge popping, with no extra delay.</summary>
    public void AppearWithSlideBadge() => AppearWithSlideBadge(0f);

    /// <summary>
    /// After <see cref="SlideBadgeAppearDelay"/> + <paramref name="delay"/> the button jumps to
    /// <see cref="SlideBadgeAppearStarPositionTr"/> with a shrunken badge, then fades in, slides home and
    /// the badge scales back, all together; the icon gems are left as they are.
    /// </summary>
    public void AppearWithSlideBadge(float delay)
    {
        var sq = NewAnim().Wait(Delay(SlideBadgeAppearDelay, delay)).Call(SlideBadgeStartStep);
        ThenAlpha(sq, 1f, SlideBadgeAppearFadeDuration, SlideBadgeAppearFadeEase);
        sq.With(Rect.TweenAnchoredPosition(_defaultAnchoredPosition, SlideBadgeAppearSlideInDuration)
            .SetEase(SlideBadgeAppearSlideInEase, SlideBadgeAppearSlideInAmplitude, SlideBadgeAppearSlideInPeriod));
        if (IsUseBadge && BadgeGo != null)
            sq.With(BadgeGo.Transform.TweenScale(_badgeGoDefaultLocalScale, SlideBadgeAppearBadgeScaleOutDuration)
                .SetEase(SlideBadgeAppearBadgeScaleOutEase, SlideBadgeAppearBadgeScaleOutOvershoot));
    }

    /// <summary>Shows at home at once, fully opaque; the badge and the button's scale are left as they are.</summary>
    public void AppearNotAnimated()
    {
        KillAnim();
        Rect.AnchoredPosition = _defaultAnchoredPosition;
        SceneObject.SetActive(true);
        ShowIconGems(1f);
        SetAlpha(1f);
    }

    /// <summary>Slides out to <see cref="SlideAppearStarPositionTr"/>, then hides; the gem icons are left at full size.</summary>
    public void HideWithSlide()
    {
        var sq = NewAnim();
        var target = SlideAppearStarPositionTr != null ? SlideAppearStarPositionTr.AnchoredPosition : Rect.AnchoredPosition;
        sq.Then(Rect.TweenAnchoredPosition(target, SlideHideDuration).SetEase(SlideHideEase)).Call(SlideOutEndStep);
    }

    /// <summary>Fades out with the gem icons shrinking to nothing, then deactivates; the icons stay at scale 0.</summary>
    public void HideWithFade()
    {
        var sq = NewAnim();
        ThenAlpha(sq, 0f, HideDuration, HideEase);
        if (IsUseIconGems && IconPivot != null) sq.With(IconPivot.TweenScale(0f, HideDuration));
        sq.Call(FadeOutEndStep);
    }

    /// <summary>Hides at once: transparent, deactivated, icons hidden at scale 0, flashes off.</summary>
    public void HideNotAnimated()
    {
        KillAnim();
        SetAlpha(0f);
        SceneObject.SetActive(false);
        HideIconGems(0f);
        HideShines();
    }

    private void SlideInStartStep()
    {
        if (!IsActive) return;
        if (SlideAppearStarPositionTr != null) Rect.AnchoredPosition = SlideAppearStarPositionTr.AnchoredPosition;
        ResetBadgeScale();
        SceneObject.SetActive(true);
        ShowIconGems(1f);
        SetAlpha(1f);
        // Opaque from the slide's start, which may lie off the screen: a press there would land where the
        // button is not, and one on the moving button would lift elsewhere, so touches wait for home.
        SetTakesTouches(false);
    }

    private void SlideInEndStep() => SetTakesTouches(true);

    private void SetTakesTouches(bool isTaking)
    {
        if (Cg != null) Cg.Interactable = isTaking;
    }

    private void ShineStartStep()
    {
        if (!IsActive) return;
        PutHome();
        ShowIconGems(1f);
        SetAlpha(1f);
    }

    // Only buttons with icon gems draw them: a fade-in must not bring out the gems of a button that hides them.
    private void FadeInStartStep()
    {
        if (!IsActive) return;
        PutHome();
        if (IsUseIconGems) SetIconGemsRendering(true);
    }

    private void SlideBadgeStartStep()
    {
        if (!IsActive) return;
        if (SlideBadgeAppearStarPositionTr != null) Rect.AnchoredPosition = SlideBadgeAppearStarPositionTr.AnchoredPosition;
        if (IsUseBadge && BadgeGo != null) BadgeGo.Transform.LocalScale = new Vector3(SlideBadgeAppearBadgeStartScale * _badgeGoDefaultLocalScale);
        SceneObject.SetActive(true);
    }

    private void SlideOutEndStep()
    {
        if (!IsActive) return;
        SetAlpha(0f);
        SceneObject.SetActive(false);
        HideIconGems(1f);
        HideShines();
    }

    private void FadeOutEndStep()
    {
        if (!IsActive) return;
        SceneObject.SetActive(false);
        if (IsUseIconGems) SetIconGemsRendering(false);
        HideShines();
    }

    private Sequence? ShineFlash(Image? image)
    {
        if (image == null) return null;
        return Engine.Tweens.NewSequence()
            .Call(() =>
            {
                if (!IsActive) return;
                image.Color = image.Color with { A = 1f };
                image.SceneObject.SetActive(true);
            })
            .Then(image.TweenAlpha(0f, ShineAppearFadeOutDuration).SetEase(ShineAppearFadeOutEase))
            .Call(() =>
            {
                if (IsActive) image.SceneObject.SetActive(false);
            });
    }

    private void PutHome()
    {
        Rect.AnchoredPosition = _defaultAnchoredPosition;
        ResetBadgeScale();
        SceneObject.SetActive(true);
    }

    private void ResetBadgeScale()
    {
        if (IsUseBadge && BadgeGo != null) BadgeGo.Transform.LocalScale = new Vector3(_badgeGoDefaultLocalScale);
    }

    private void ShowIconGems(float pivotScale)
    {
        if (!IsUseIconGems) return;
        SetIconGemsRendering(true);
        if (IconPivot != null) IconPivot.LocalScale = new Vector3(pivotScale);
    }

    private void HideIconGems(float pivotScale)
    {
        if (!IsUseIconGems) return;
        SetIconGemsRendering(false);
        if (IconPivot != null) IconPivot.LocalScale = new Vector3(pivotScale);
    }

    private void SetIconGemsRendering(bool isRendering)
    {
        for (int i = 0; i < IconGems.Count; i++) IconGems[i].SetRendering(isRendering);
    }

    private void HideShines()
    {
        for (int i = 0; i < ShinersImgs.Count; i++)
        {
            var image = ShinersImgs[i];
            if (image == null) continue;
            image.Color = image.Color with { A = 0f };
            image.SceneObject.SetActive(false);
        }
    }

    private void SetAlpha(float alpha)
    {
        if (Cg != null) Cg.Alpha = alpha;
    }

    // A button without its group still keeps the step's time, so what follows keeps its timing.
    private void ThenAlpha(Sequence sq, float alpha, float duration, Ease ease)
    {
        if (Cg == null) sq.Wait(duration);
        else sq.Then(Cg.TweenAlpha(alpha, duration).SetEase(ease));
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
        // A slide cut short must not leave the button deaf to touches.
        SetTakesTouches(true);
    }

    private static float Delay(float designed, float extra) => MathF.Max(0f, designed + extra);
}
