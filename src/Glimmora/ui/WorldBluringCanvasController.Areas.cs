using Engine;

namespace Glimmora.UI;

public sealed partial class WorldBluringCanvasController
{
    /// <summary>The sharp focus band, fitted by the room's cameras between the nearest and farthest boxes in view.</summary>
    public RectTransformByWorldObjectsResizer? FocusAreaResizer;

    /// <summary>The full-screen blur area.</summary>
    public UiGroup? FullScreenAreaCg;

    /// <summary>Seconds a switch between focus-band and full-screen mode takes.</summary>
    public float AreasStateChangeDuration = 1f;

    /// <summary>Band height (canvas units) at which the band's strength is the minimum, and the height at which it is the maximum.</summary>
    public float FocusAreaMaxHeightToAffectBlurStrength = 1284f, FocusAreaMinHeightToAffectBlurStrength;

    /// <summary>Strongest and weakest band blur.</summary>
    public float FocusAreaMaxBlurStrength = 4.63f, FocusAreaMinBlurStrength;

    /// <summary>Blur strength of full-screen mode.</summary>
    public float FullScreenDefaultBlurStrength = 4.63f;

    /// <summary>The band's height when there is no <see cref="FocusAreaResizer"/> to measure (canvas units).</summary>
    public float FocusAreaHeight;

    private bool _isFocusAreaState;
    private bool _isFullScreenAreaState;
    private float _fullScreenDefaultBlurPower;
    private Sequence? _areasAnimsSq;

    /// <summary>True in focus-band mode.</summary>
    public bool IsFocusAreaState => _isFocusAreaState;

    /// <summary>True in full-screen mode (the whole world blurred with <see cref="FullScreenDefaultBlurStrength"/>).</summary>
    public bool IsFullScreenAreaState => _isFullScreenAreaState;

    /// <summary>The weight of full-screen mode, 0..1.</summary>
    public float FullScreenDefaultBlurPower => _fullScreenDefaultBlurPower;

    /// <summary>The band's height now: its rectangle's when it has one, else <see cref="FocusAreaHeight"/>.</summary>
    public float CurrentFocusAreaHeight
    {
        get
        {
            var rect = FocusAreaResizer?.RectTransform;
            return rect != null ? rect.Size.Y : FocusAreaHeight;
        }
    }

    /// <summary>
    /// Focus-band mode: the band shows and the full-screen area fades out (then hides) while the
    /// full-screen weight falls to 0; nothing when already in that mode, even mid-switch.
    /// </summary>
    public void UseFocusArea(bool isAnimated)
    {
        if (_isFocusAreaState) return;
        _isFocusAreaState = true;
        _isFullScreenAreaState = false;
        KillAreasAnim();
        FocusAreaResizer?.SceneObject.SetActive(true);
        if (isAnimated)
        {
            _areasAnimsSq = Engine.Tweens.NewSequence();
            if (FullScreenAreaCg != null) _areasAnimsSq.Then(FullScreenAreaCg.TweenAlpha(0f, AreasStateChangeDuration).SetEase(Ease.InOutQuad).WhenCompleted(HideFullScreenArea));
            _areasAnimsSq.With(DriveFullScreenPower(0f));
            return;
        }
        if (FullScreenAreaCg != null) FullScreenAreaCg.Alpha = 0f;
        HideFullScreenArea();
        _fullScreenDefaultBlurPower = 0f;
    }

    /// <summary>
    /// Full-screen mode: the full-screen area shows and fades in, the band hides when that fade ends,
    /// and the full-screen weight rises to 1; nothing when already in that mode, even mid-switch.
    /// </summary>
    public void UseFullScreenArea(bool isAnimated)
    {
        if (_isFullScreenAreaState) return;
        _isFullScreenAreaState = true;
        _isFocusAreaState = false;
        KillAreasAnim();
        FullScreenAreaCg?.SceneObject.SetActive(true);
        if (isAnimated)
        {
            _areasAnimsSq = Engine.Tweens.NewSequence();
            if (FullScreenAreaCg != null) _areasAnimsSq.Then(FullScreenAreaCg.TweenAlpha(1f, AreasStateChangeDuration).SetEase(Ease.InOutQuad).WhenCompleted(HideFocusArea));
            else _areasAnimsSq.Then(Engine.Tweens.NewSequence().Wait(AreasStateChangeDuration).Call(HideFocusArea));
            _areasAnimsSq.With(DriveFullScreenPower(1f));
            return;
        }
        if (FullScreenAreaCg != null) FullScreenAreaCg.Alpha = 1f;
        HideFocusArea();
        _fullScreenDefaultBlurPower = 1f;
    }

    /// <summary>Developer hook: focus band, animated.</summary>
    public void UseFocusAreaAnimated_DEV() => UseFocusArea(true);

    /// <summary>Developer hook: full screen, animated.</summary>
    public void UseFullScreenAreaAnimated_DEV() => UseFullScreenArea(true);

    private Tween DriveFullScreenPower(float target) =>
        Engine.Tweens.Drive(() => _fullScreenDefaultBlurPower, v => _fullScreenDefaultBlurPower = v, target, AreasStateChangeDuration);

    private void HideFullScreenArea() => FullScreenAreaCg?.SceneObject.SetActive(false);

    private void HideFocusArea() => FocusAreaResizer?.SceneObject.SetActive(false);

    private void KillAreasAnim()
    {
        _areasAnimsSq?.Kill();
        _areasAnimsSq = null;
    }
}
