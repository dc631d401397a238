using System.Numerics;
using Engine;

namespace Glimmora.UI;

public sealed partial class StagesHintPanelController
{
    /// <summary>
    /// Shows the pill. Animated: after <see cref="AppearDelay"/> + <paramref name="delay"/> it activates,
    /// fades the pill in, then the bar. Not animated: shown at once, both alphas 1, the delay ignored.
    /// </summary>
    public void Appear(bool isAnimated, float delay)
    {
        KillAnim();
        if (!isAnimated)
        {
            SceneObject.SetActive(true);
            SetAlphas(1f);
            return;
        }
        var sq = Engine.Tweens.NewSequence().Wait(MathF.Max(0f, AppearDelay + delay)).Call(ActivateStep);
        ThenAlpha(sq, Cg, 1f, AppearDuration, AppearEase);
        ThenAlpha(sq, ProgressBarCg, 1f, ProgressBarAppearDuration, Ease.Unset);
        _animSq = sq.TiedTo(SceneObject);
    }

    /// <summary>
    /// Hides the pill. Animated: the bar fades out, then the pill, then it deactivates.
    /// Not animated: both alphas 0 and deactivated at once.
    /// </summary>
    public void Hide(bool isAnimated)
    {
        KillAnim();
        if (!isAnimated)
        {
            SetAlphas(0f);
            SceneObject.SetActive(false);
            return;
        }
        var sq = Engine.Tweens.NewSequence();
        ThenAlpha(sq, ProgressBarCg, 0f, ProgressBarHideDuration, Ease.Unset);
        ThenAlpha(sq, Cg, 0f, HideDuration, HideEase);
        _animSq = sq.Call(DeactivateStep).TiedTo(SceneObject);
    }

    /// <summary>
    /// Sizes the bar from the smoothed progress: hidden at progress 0; shorter than the pill is high it
    /// is a square of the pill's height whose bar grows from <see cref="ProgressBarMinHeightPercent"/>
    /// of that height to all of it; longer, it spans its share of the pill's width at full height.
    /// </summary>
    public void UpdateProgressBarDimensions()
    {
        var image = BarImage;
        bool visible = _progress != 0f;
        if (image != null && image.Enabled != visible) image.Enabled = visible;
        if (!visible || ProgressBar == null) return;

        var pill = Rect.Size;
        float w = pill.X, h = pill.Y;
        float length = _easedLerpedProgress * w;
        Vector2 size;
        if (length < h)
        {
            float p = ProgressBarMinHeightPercent;
            float t = h > 0f ? Math.Clamp(length / h, 0f, 1f) : 0f;
            size = new Vector2(h, Math.Clamp(h * p + (h - h * p) * t, 0f, h));
        }
        else size = new Vector2(MathF.Min(length, w), h);
        if (Vector2.DistanceSquared(ProgressBar.Size, size) >= 1e-10f) ProgressBar.SetSize(size);
    }

    /// <summary>The bar's image: the translucent one when set, else the simple one.</summary>
    public UiGraphic? BarImage => ProgressBarTransculentImg != null ? ProgressBarTransculentImg : ProgressBarSimpleImg;

    /// <summary>Developer hook: writes <see cref="Text_DEV"/>.</summary>
    public void SetText_FromDEV() => Text = Text_DEV;

    /// <summary>Developer hook: writes <see cref="Progress_DEV"/>.</summary>
    public void SetProgress_FromDEV() => Progress = Progress_DEV;

    /// <summary>Developer hook: animated appearance.</summary>
    public void AppearAnimated_DEV() => Appear(true, 0f);

    /// <summary>Developer hook: appearance at once.</summary>
    public void Appear_DEV() => Appear(false, 0f);

    /// <summary>Developer hook: animated hiding.</summary>
    public void HideAnimated_DEV() => Hide(true);

    /// <summary>Developer hook: hiding at once.</summary>
    public void Hide_DEV() => Hide(false);

    private void ActivateStep()
    {
        if (IsActive) SceneObject.SetActive(true);
    }

    private void DeactivateStep()
    {
        if (IsActive) SceneObject.SetActive(false);
    }

    private void SetAlphas(float alpha)
    {
        if (Cg != null) Cg.Alpha = alpha;
        if (ProgressBarCg != null) ProgressBarCg.Alpha = alpha;
    }

    private void KillAnim()
    {
        _animSq?.Kill();
        _animSq = null;
    }

    // A missing group still takes its time, so the steps after it keep their timing.
    private static void ThenAlpha(Sequence sq, UiGroup? group, float alpha, float duration, Ease ease)
    {
        if (group == null) sq.Wait(duration);
        else sq.Then(group.TweenAlpha(alpha, duration).SetEase(ease));
    }
}
