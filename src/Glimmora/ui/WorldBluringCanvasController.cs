using Engine;

namespace Glimmora.UI;

/// <summary>
/// The blurred world behind the UI. Switching it on enables the blur source and shows the blur
/// canvas and its camera, fading the blur in; switching it off fades it out and then disables and
/// hides them, so nothing of it renders while it is off. It either blurs the full screen or leaves a
/// sharp focus band whose height sets the strength; the strength is recomputed every frame from the
/// activation level, the band and the full-screen weight.
/// </summary>
public sealed partial class WorldBluringCanvasController : Component
{
    /// <summary>The camera-fed blur.</summary>
    public BlurSource? BlurSource;

    /// <summary>The camera that renders the blur canvas, when it has its own.</summary>
    public Camera? CanvasCamera;

    /// <summary>The group of the whole blur canvas; its alpha follows the activation level.</summary>
    public UiGroup? ActivationCg;

    /// <summary>Activation fade-in and fade-out, seconds of game time.</summary>
    public float FadeInDuration = 1f, FadeOutDuration = 1f;

    /// <summary>Curves of the activation fades (unset: the library's default).</summary>
    public Ease FadeInEase, FadeOutEase;

    private BlurConfig? ownConfig;
    private float _activationBlurPower;
    private Sequence? _activationAnimsSq;

    /// <summary>The activation level, 0 (off) .. 1 (on).</summary>
    public float ActivationBlurPower => _activationBlurPower;

    /// <summary>The blur strength written last.</summary>
    public float BlurStrength => ownConfig?.Strength ?? 0f;

    /// <summary>This canvas's own copy of the source's blur config.</summary>
    public BlurConfig? OwnBlurConfig => ownConfig;

    /// <inheritdoc />
    protected override void OnCreated() => TakeOwnConfig();

    /// <inheritdoc />
    protected override void OnDestroyed()
    {
        _activationAnimsSq?.Kill();
        _activationAnimsSq = null;
        _areasAnimsSq?.Kill();
        _areasAnimsSq = null;
    }

    /// <summary>
    /// Switches the blur on (source on, canvas and camera shown, power to 1) or off (power to 0, then
    /// source off and canvas and camera hidden), fading when <paramref name="isAnimated"/>. A switch-on
    /// during a fading switch-off cancels the pending hiding and fades back up from where it was.
    /// </summary>
    public void SetBlurActive(bool isActive, bool isAnimated)
    {
        TakeOwnConfig();
        _activationAnimsSq?.Kill();
        _activationAnimsSq = null;
        if (isActive)
        {
            if (BlurSource != null) BlurSource.Enabled = true;
            CanvasCamera?.SceneObject.SetActive(true);
            SceneObject.SetActive(true);
            if (isAnimated) _activationAnimsSq = Fade(1f, FadeInDuration, FadeInEase);
            else _activationBlurPower = 1f;
            UpdateStrength();
            return;
        }
        if (isAnimated)
        {
            _activationAnimsSq = Fade(0f, FadeOutDuration, FadeOutEase).Call(Hide);
            return;
        }
        _activationBlurPower = 0f;
        Hide();
    }

    /// <summary>Developer hook: switch on, animated.</summary>
    public void SetBlurActiveTrueAnimated_DEV() => SetBlurActive(true, true);

    /// <summary>Developer hook: switch off, animated.</summary>
    public void SetBlurActiveFalseAnimated_DEV() => SetBlurActive(false, true);

    /// <inheritdoc />
    protected override void OnFrame() => UpdateStrength();

    private Sequence Fade(float target, float duration, Ease ease) =>
        Engine.Tweens.NewSequence().Then(Engine.Tweens.Drive(() => _activationBlurPower, v => _activationBlurPower = v, target, duration).SetEase(ease));

    private void Hide()
    {
        UpdateStrength();
        if (BlurSource != null) BlurSource.Enabled = false;
        CanvasCamera?.SceneObject.SetActive(false);
        SceneObject.SetActive(false);
    }

    private void UpdateStrength()
    {
        if (ActivationCg != null) ActivationCg.Alpha = _activationBlurPower;
        // The band is kept sharp once the switch to it is more than half done, and only then.
        if (BlurSource != null) BlurSource.SharpBand = _isFocusAreaState && _fullScreenDefaultBlurPower < 0.5f ? FocusAreaResizer?.RectTransform : null;
        if (ownConfig == null) return;
        float hMax = FocusAreaMaxHeightToAffectBlurStrength, hMin = FocusAreaMinHeightToAffectBlurStrength;
        float h = CurrentFocusAreaHeight;
        float t = hMax == hMin ? 0f : Math.Clamp((h - hMax) / (hMin - hMax), 0f, 1f);
        float band = FocusAreaMinBlurStrength + (FocusAreaMaxBlurStrength - FocusAreaMinBlurStrength) * t;
        float fullScreen = Math.Clamp(_fullScreenDefaultBlurPower, 0f, 1f);
        ownConfig.Strength = _activationBlurPower * (band + fullScreen * (FullScreenDefaultBlurStrength - band));
    }

    // Strength changes go to a copy, so they never touch a config another source shares.
    private void TakeOwnConfig()
    {
        if (ownConfig != null || BlurSource == null) return;
        ownConfig = BlurSource.Config.Clone();
        BlurSource.Config = ownConfig;
    }
}
