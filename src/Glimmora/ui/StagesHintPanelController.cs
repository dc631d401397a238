using System.Numerics;
using Corvanta.UI;
using Engine;

namespace Glimmora.UI;

/// <summary>
/// The text pill with a built-in progress bar: stage hints, the day hint, the collection count,
/// the loading hint and the mini-games' progress. Its width follows its text; its bar follows the
/// progress through <see cref="ProgressAc"/> and a per-frame smoothing, starting as a dot and
/// growing into a full-height bar once it is longer than the pill is high.
/// </summary>
public sealed partial class StagesHintPanelController : OvBehaviour
{
    /// <summary>Fades the pill.</summary>
    public UiGroup? Cg;

    /// <summary>The hint text.</summary>
    public Text? Txt;

    /// <summary>True to make the pill's width follow its text.</summary>
    public bool IsResizeWidth = true;

    /// <summary>Width limits of the pill, canvas units.</summary>
    public float MinWidth, MaxWidth;

    /// <summary>Spacing added on each side of the text, canvas units.</summary>
    public float WidthSpacingFromTxt;

    /// <summary>The bar, sized by the progress.</summary>
    public UiRect? ProgressBar;

    /// <summary>Fades the bar.</summary>
    public UiGroup? ProgressBarCg;

    /// <summary>The bar's translucent (blurred) image, when the pill uses one; it takes precedence over <see cref="ProgressBarSimpleImg"/>.</summary>
    public UiGraphic? ProgressBarTransculentImg;

    /// <summary>The bar's image when there is no translucent one.</summary>
    public Image? ProgressBarSimpleImg;

    /// <summary>The bar's height, as a share of the pill's, while it is shorter than the pill is high.</summary>
    public float ProgressBarMinHeightPercent;

    /// <summary>Maps raw progress to shown progress (none: shown as is).</summary>
    public HermiteCurve? ProgressAc;

    /// <summary>Smoothing speed of the shown bar, per second.</summary>
    public float LerpedProgressLerpSpeed;

    /// <summary>True to ignore a progress equal to the current one.</summary>
    public bool IsApplyProgressOnlyIfDifferent;

    /// <summary>True to resize the bar every frame as the smoothed value moves.</summary>
    public bool IsUpdateProgressBarDimensionsInUpdate;

    /// <summary>Pill fade-in: delay, duration (s) and ease.</summary>
    public float AppearDelay, AppearDuration;

    /// <summary>Ease of the pill's fade-in.</summary>
    public Ease AppearEase;

    /// <summary>Bar fade-in after the pill's, seconds.</summary>
    public float ProgressBarAppearDuration;

    /// <summary>Pill fade-out, seconds.</summary>
    public float HideDuration;

    /// <summary>Ease of the pill's fade-out.</summary>
    public Ease HideEase;

    /// <summary>Bar fade-out before the pill's, seconds.</summary>
    public float ProgressBarHideDuration;

    /// <summary>Developer switch: keeps the frame step from resizing the bar while test values are applied by hand.</summary>
    public bool IsUpdateValuesInUpdate_DEV;

    /// <summary>Developer test text.</summary>
    public string Text_DEV = "";

    /// <summary>Developer test progress.</summary>
    public float Progress_DEV;

    private float _progress;
    private float _easedProgress;
    private float _easedLerpedProgress;
    private Sequence? _animSq;
    private HermiteCurve? _easeCurve;
    private Ease _progressEase = Ease.Linear;

    /// <summary>The pill's rectangle.</summary>
    public UiRect Rect => SceneObject.GetOrAdd<UiRect>();

    /// <summary>The value the bar shows now (smoothed towards the eased progress).</summary>
    public float EasedLerpedProgress => _easedLerpedProgress;

    /// <summary>The progress through <see cref="ProgressAc"/>.</summary>
    public float EasedProgress => _easedProgress;

    /// <summary>The hint text; setting it resizes the pill.</summary>
    public string Text
    {
        get => Txt?.Value ?? "";
        set
        {
            if (Txt != null) Txt.Value = value ?? "";
            UpdateDimensions();
        }
    }

    /// <summary>The raw progress, clamped to 0..1; setting it re-evaluates the curve and resizes the bar (the smoothing is left alone).</summary>
    public float Progress
    {
        get => _progress;
        set
        {
            float v = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
            if (IsApplyProgressOnlyIfDifferent && MathF.Abs(_progress - v) < float.Epsilon) return;
            _progress = v;
            _easedProgress = Ease.ValueAt(ProgressEase(), v, 1f);
            UpdateProgressBarDimensions();
        }
    }

    /// <inheritdoc />
    public override void Init()
    {
        base.Init();
        IsUpdateValuesInUpdate_DEV = false;
        Text = Text;
        Progress = 0f;
    }

    /// <summary>Empties the progress and drops the shown bar at once, so a new stage starts empty.</summary>
    public void ResetProgress()
    {
        Progress = 0f;
        _easedLerpedProgress = 0f;
    }

    /// <summary>Jumps the shown bar to the eased progress (for a pill shown without animation).</summary>
    public void ForcedUpdateProgressBarDimensions()
    {
        _easedLerpedProgress = _easedProgress;
        UpdateProgressBarDimensions();
    }

    /// <summary>Fits the pill's width to its text (when <see cref="IsResizeWidth"/>), then resizes the bar.</summary>
    public void UpdateDimensions()
    {
        if (IsResizeWidth)
        {
            var rect = Rect;
            float preferred = Txt?.PreferredWidth ?? 0f;
            float width = Math.Clamp(preferred + 2f * WidthSpacingFromTxt, MinWidth, MathF.Max(MinWidth, MaxWidth));
            if (MathF.Abs(rect.Size.X - width) > 1e-4f) rect.SetSize(new Vector2(width, rect.Size.Y));
        }
        UpdateProgressBarDimensions();
    }

    /// <inheritdoc />
    protected override void OnFrame()
    {
        float step = Math.Clamp(LerpedProgressLerpSpeed * Engine.Time.Delta, 0f, 1f);
        _easedLerpedProgress += (_easedProgress - _easedLerpedProgress) * step;
        if (IsUpdateProgressBarDimensionsInUpdate && !IsUpdateValuesInUpdate_DEV) UpdateProgressBarDimensions();
    }

    /// <inheritdoc />
    protected override void OnReleaseResources()
    {
        _animSq?.Kill();
        _animSq = null;
    }

    private Ease ProgressEase()
    {
        if (ProgressAc == null) return Ease.Linear;
        if (!ReferenceEquals(ProgressAc, _easeCurve))
        {
            _easeCurve = ProgressAc;
            _progressEase = Ease.FromCurve(ProgressAc);
        }
        return _progressEase;
    }
}
