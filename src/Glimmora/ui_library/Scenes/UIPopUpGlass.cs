using Engine;

namespace Corvanta.UI;

/// <summary>
/// The darkening glass behind a pop-up: a full-screen image that fades in when created and out
/// when removed, with a button over it that reports clicks on the glass.
/// </summary>
public sealed class UIPopUpGlass : CvComponent
{
    /// <summary>Seconds, in unscaled time, of the fade-in.</summary>
    public const float FadeInSeconds = 0.7f;

    /// <summary>Seconds, in unscaled time, of the fade-out.</summary>
    public const float FadeOutSeconds = 2.5f;

    [Designer] private UiGroup? _canvasGroup;
    [Designer] private Image? _imgBackground;
    [Designer] private Button? _btnBackground;
    private float _endFadeValue;
    private Tween? _fade;
    private Action? _clickHandler;

    /// <summary>Raised with the glass when it is clicked.</summary>
    public event Action<UIPopUpGlass>? Clicked;

    /// <summary>The glass's rectangle.</summary>
    public UiRect? RectTransform { get; private set; }

    /// <summary>The background's designed opacity, which the fade-in reaches.</summary>
    public float EndFadeValue => _endFadeValue;

    /// <summary>The background image.</summary>
    public Image? Background => _imgBackground;

    /// <summary>Fades the background in to its designed opacity.</summary>
    public Tween? StartFadeInAnim() => FadeTo(_endFadeValue, FadeInSeconds);

    /// <summary>Fades the background out to transparent.</summary>
    public Tween? StartFadeOutAnim() => FadeTo(0f, FadeOutSeconds);

    /// <summary>Stops the background's fade without completing it.</summary>
    public void StopFadeAnim()
    {
        _fade?.Kill();
        _fade = null;
    }

    /// <summary>Releases the glass, then fades it out; returns the fade.</summary>
    public Tween? AnimatedRemoveGlass()
    {
        ReleaseResources();
        return StartFadeOutAnim();
    }

    /// <summary>Sets the parts a glass template is built of.</summary>
    internal void Wire(UiGroup group, Image background, Button button)
    {
        _canvasGroup = group;
        _imgBackground = background;
        _btnBackground = button;
    }

    /// <summary>Takes its rectangle, takes input, remembers the designed opacity, starts transparent and fades in.</summary>
    protected override void OnAwake()
    {
        base.OnAwake();
        RectTransform = SceneObject.Get<UiRect>();
        SetTakesInput(true);
        if (_imgBackground == null) return;
        _endFadeValue = _imgBackground.Color.A;
        if (_btnBackground != null)
        {
            _clickHandler = OnBackgroundClicked;
            _btnBackground.Clicked += _clickHandler;
        }
        SetAlpha(0f);
        StartFadeInAnim();
    }

    /// <summary>The base step; the glass stops taking input, drops its click and stops fading.</summary>
    protected override void OnReleaseResources()
    {
        base.OnReleaseResources();
        SetTakesInput(false);
        if (_btnBackground != null && _clickHandler != null) _btnBackground.Clicked -= _clickHandler;
        _clickHandler = null;
        StopFadeAnim();
    }

    private Tween? FadeTo(float alpha, float seconds)
    {
        StopFadeAnim();
        var image = _imgBackground;
        if (image == null) return null;
        _fade = Engine.Tweens.Drive(() => image.Color.A, a => image.Color = image.Color with { A = a }, alpha, seconds, image.SceneObject)
            .UsesRealTime();
        return _fade;
    }

    private void SetAlpha(float alpha)
    {
        if (_imgBackground != null) _imgBackground.Color = _imgBackground.Color with { A = alpha };
    }

    private void SetTakesInput(bool value)
    {
        if (_canvasGroup == null) return;
        _canvasGroup.BlocksRaycasts = value;
        _canvasGroup.Interactable = value;
    }

    private void OnBackgroundClicked() => Clicked?.Invoke(this);
}
