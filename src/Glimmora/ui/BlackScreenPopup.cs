using Engine;

namespace Glimmora.UI;

/// <summary>
/// The full-screen black overlay the game starts behind. It fades to black and back; while the
/// first-launch frame-rate benchmark runs behind it, it shows the cycling present icons and a
/// progress pill.
/// </summary>
public sealed class BlackScreenPopup : Popup
{
    /// <summary>Raised when a fade to black ends.</summary>
    public event Action? OnFadedIn_Event;

    /// <summary>The overlay's alpha group (1 is fully black).</summary>
    public UiGroup? Cg;

    /// <summary>Fade to black and fade back, seconds of game time.</summary>
    public float FadeInDuration, FadeOutDuration;

    /// <summary>The cycling present icons.</summary>
    public PresentLoadingIconsController? LoadingIconsController;

    /// <summary>The pill that shows the loading progress.</summary>
    public StagesHintPanelController? LoadingHintPanel;

    private Tween? _fadeTween;
    private Action? fadedInStep, fadedOutStep;

    /// <summary>True while a fade runs.</summary>
    public bool IsFading => _fadeTween is { IsPlaying: true };

    /// <inheritdoc />
    public override void Init()
    {
        base.Init();
        fadedInStep ??= FadedInStep;
        fadedOutStep ??= FadedOutStep;
        LoadingIconsController?.Init();
        LoadingHintPanel?.Init();
    }

    /// <summary>
    /// Shows the overlay at once and fades it from clear to black over <see cref="FadeInDuration"/>
    /// (no time when not animated), raising <see cref="OnFadedIn_Event"/> at the end.
    /// </summary>
    public override void Open(bool isAnimated)
    {
        float duration = isAnimated ? FadeInDuration : 0f;
        KillFade();
        SetAlpha(0f);
        _fadeTween = FadeTo(1f, duration)?.WhenCompleted(fadedInStep ??= FadedInStep);
        base.Open(isAnimated);
        if (_fadeTween == null) FadedInStep();
    }

    /// <summary>
    /// Fades the overlay from black to clear, linearly over <see cref="FadeOutDuration"/> (no time
    /// when not animated); when the fade ends the overlay hides and its icons and pill are reset.
    /// </summary>
    public override void Close(bool isAnimated)
    {
        float duration = isAnimated ? FadeOutDuration : 0f;
        KillFade();
        SetAlpha(1f);
        _fadeTween = FadeTo(0f, duration)?.SetEase(Ease.Linear).WhenCompleted(fadedOutStep ??= FadedOutStep);
        if (_fadeTween == null) FadedOutStep();
    }

    /// <summary>Hides and resets the loading icons and hides the loading pill at once.</summary>
    public void ResetProgress()
    {
        LoadingIconsController?.ResetStateAndHide();
        LoadingHintPanel?.Hide(false);
    }

    /// <inheritdoc />
    protected override void OnReleaseResources() => KillFade();

    private Tween? FadeTo(float alpha, float duration) => Cg?.TweenAlpha(alpha, duration);

    private void FadedInStep()
    {
        _fadeTween = null;
        OnFadedIn_Event?.Invoke();
    }

    private void FadedOutStep()
    {
        _fadeTween = null;
        base.Close(false);
        ResetProgress();
    }

    private void SetAlpha(float alpha)
    {
        if (Cg != null) Cg.Alpha = alpha;
    }

    private void KillFade()
    {
        _fadeTween?.Kill();
        _fadeTween = null;
    }
}
