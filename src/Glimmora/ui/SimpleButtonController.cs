using Engine;

namespace Glimmora.UI;

/// <summary>A button that fades in when shown and fades out before it deactivates.</summary>
public sealed class SimpleButtonController : Component
{
    /// <summary>The clickable part.</summary>
    public Button? Btn;

    /// <summary>Fades the button.</summary>
    public UiGroup? Cg;

    /// <summary>Fade-in seconds.</summary>
    public float AppearDuration;

    /// <summary>Ease of the fade-in.</summary>
    public Ease AppearEase;

    /// <summary>Fade-out seconds.</summary>
    public float HideDuration;

    /// <summary>Ease of the fade-out.</summary>
    public Ease HideEase;

    private Tween? _animSq;

    /// <summary>Activates the button and fades it in (or shows it at once).</summary>
    public void Appear(bool isAnimated)
    {
        KillAnim();
        SceneObject.SetActive(true);
        if (Cg == null) return;
        if (isAnimated) _animSq = Cg.TweenAlpha(1f, AppearDuration).SetEase(AppearEase);
        else Cg.Alpha = 1f;
    }

    /// <summary>Fades the button out, then deactivates it (or does both at once).</summary>
    public void Hide(bool isAnimated)
    {
        KillAnim();
        if (isAnimated && Cg != null)
        {
            _animSq = Cg.TweenAlpha(0f, HideDuration).SetEase(HideEase).WhenCompleted(Deactivate);
            return;
        }
        if (Cg != null) Cg.Alpha = 0f;
        Deactivate();
    }

    /// <summary>Developer hook: animated appearance.</summary>
    public void AppearAnimated_DEV() => Appear(true);

    /// <summary>Developer hook: appearance at once.</summary>
    public void Appear_DEV() => Appear(false);

    /// <summary>Developer hook: animated hiding.</summary>
    public void HideAnimated_DEV() => Hide(true);

    /// <summary>Developer hook: hiding at once.</summary>
    public void Hide_DEV() => Hide(false);

    /// <inheritdoc />
    protected override void OnDestroyed() => KillAnim();

    private void Deactivate()
    {
        if (!IsDestroyRequested) SceneObject.SetActive(false);
    }

    private void KillAnim()
    {
        _animSq?.Kill();
        _animSq = null;
    }
}
