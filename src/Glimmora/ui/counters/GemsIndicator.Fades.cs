using System.Numerics;
using Engine;

namespace Glimmora.UI;

public sealed partial class GemsIndicator
{
    /// <summary>Fades in at once (no extra delay).</summary>
    public void FadeIn() => FadeIn(0f);

    /// <summary>
    /// Cancels pending and running count-ups, then after <see cref="FadeInAnimDelay"/> + <paramref name="delay"/>
    /// activates, renders the gem, refreshes the placeholder, fades in with the gem pivot growing to 1, and
    /// only then allows increment animations.
    /// </summary>
    public void FadeIn(float delay)
    {
        KillFade();
        KillPendingCountUps();
        KillCountUp();
        var sq = Engine.Tweens.NewSequence().Wait(MathF.Max(0f, FadeInAnimDelay + delay)).Call(FadeInStartStep);
        var fade = Engine.Tweens.NewSequence();
        if (Cg != null) fade.With(Cg.TweenAlpha(1f, FadeInAnimDuration));
        if (GemPivot != null) fade.With(GemPivot.TweenScale(1f, FadeInAnimDuration));
        if (Cg == null && GemPivot == null) fade.Wait(FadeInAnimDuration);
        _appearingSq = sq.Then(fade).Call(AllowIncrementAnimStep).TiedTo(SceneObject);
    }

    /// <summary>Cancels count-ups, forbids increment animations, fades out with the gem pivot shrinking to 0, then hides the gem and deactivates.</summary>
    public void FadeOut()
    {
        KillFade();
        KillPendingCountUps();
        KillCountUp();
        _isCanShowIncrementAnim = false;
        var sq = Engine.Tweens.NewSequence();
        if (Cg != null) sq.With(Cg.TweenAlpha(0f, FadeOutAnimDuration));
        if (GemPivot != null) sq.With(GemPivot.TweenScale(0f, FadeOutAnimDuration));
        if (Cg == null && GemPivot == null) sq.Wait(FadeOutAnimDuration);
        _appearingSq = sq.Call(FadeOutEndStep).TiedTo(SceneObject);
    }

    /// <summary>
    /// Shows or hides the counter at once. A shown counter has its gem pivot at full size, so a counter shown
    /// this way (the shops') still shows its gem; hidden, the pivot is at 0 ready for a fade-in.
    /// </summary>
    public void SetActiveInstantly(bool isActive)
    {
        KillFade();
        KillPendingCountUps();
        KillCountUp();
        SceneObject.SetActive(isActive);
        Gem?.SetIsRendering(isActive);
        if (isActive) ShowValueText();
        if (isActive && IsUsePlaceholderGo)
        {
            SetValue(Value, false);
            Gem?.ForcedUpdateGemEffectsRendering();
        }
        if (Cg != null) Cg.Alpha = isActive ? 1f : 0f;
        if (GemPivot != null) GemPivot.LocalScale = new Vector3(isActive ? 1f : 0f);
        _isCanShowIncrementAnim = isActive;
        _pivotToScaleAdditionalScalePower = 0f;
    }

    private void FadeInStartStep()
    {
        SceneObject.SetActive(true);
        Gem?.SetIsRendering(true);
        _pivotToScaleAdditionalScalePower = 0f;
        ShowValueText();
        if (!IsUsePlaceholderGo) return;
        SetValue(Value, false);
        Gem?.ForcedUpdateGemEffectsRendering();
    }

    private void AllowIncrementAnimStep()
    {
        if (IsActive) _isCanShowIncrementAnim = true;
    }

    private void FadeOutEndStep()
    {
        Gem?.SetIsRendering(false);
        SceneObject.SetActive(false);
        _pivotToScaleAdditionalScalePower = 0f;
    }

    private void KillFade()
    {
        _appearingSq?.Kill();
        _appearingSq = null;
    }

    private void KillCountUp()
    {
        _setValueAnimatedSq?.Kill();
        _setValueAnimatedSq = null;
    }

    private void KillPendingCountUps()
    {
        for (int i = 0; i < _setValueAnimatedDCalls.Count; i++) _setValueAnimatedDCalls[i].Kill();
        _setValueAnimatedDCalls.Clear();
    }
}
