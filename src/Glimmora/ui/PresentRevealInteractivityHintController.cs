using System.Numerics;
using Corvanta.UI;
using Engine;
using Glimmora.Services;

namespace Glimmora.UI;

/// <summary>
/// The pill that announces an interactive present: it pops in as a round icon with a shine and a
/// sparkle, shakes its icon, then widens to show its label; it fades out when the mini-game begins.
/// </summary>
public sealed partial class PresentRevealInteractivityHintController : OvBehaviour
{
    /// <summary>The pill; its width is animated, its height fixed.</summary>
    public UiRect? RectTransform;

    /// <summary>Alpha of the whole pill.</summary>
    public UiGroup? Cg;

    /// <summary>Pops the pill in.</summary>
    public UiRect? ScalePivot;

    /// <summary>The pill's icon.</summary>
    public Image? IconImg;

    /// <summary>The label, set in the scene.</summary>
    public Text? Txt;

    /// <summary>The label's rectangle.</summary>
    public UiRect? TxtRectTransform;

    /// <summary>The label's place before and after it slides in.</summary>
    public UiRect? TxtStartPoint, TxtEndPoint;

    /// <summary>Played together when the pill shows.</summary>
    public EnhancedAudioSource? AppearSound, ExpandSound;

    /// <summary>Wait before the pill shows, added to the caller's delay, seconds.</summary>
    public float AppearDelay;

    /// <summary>Factor on the default scale at the top of the pop.</summary>
    public float ShineAppearOvershootScale = 1f;

    /// <summary>Pop up to the overshoot, seconds, and its ease.</summary>
    public float ShineAppearScaleInDuration;

    /// <summary>Ease of the pop up.</summary>
    public Ease ShineAppearScaleInEase;

    /// <summary>Settle back to the default scale, seconds.</summary>
    public float ShineAppearScaleOutDuration;

    /// <summary>Ease of the settle.</summary>
    public Ease ShineAppearScaleOutEase;

    /// <summary>Shine images flashed over the pill.</summary>
    public List<Image> ShinersImgs = new();

    /// <summary>Fade of each shine image, seconds.</summary>
    public float ShineAppearFadeOutDuration;

    /// <summary>Ease of the shine fade.</summary>
    public Ease ShineAppearFadeOutEase;

    /// <summary>Sparkle burst at the appear.</summary>
    public ParticleSystem? ShineAppearParticles;

    /// <summary>When (after the appear) and how long the icon shakes, seconds.</summary>
    public float IconShakeDelay, IconShakeDuration;

    /// <summary>Punch angle of the icon shake about the screen axis, degrees.</summary>
    public float IconShakeAngle = 13f;

    /// <summary>Oscillations of the shake.</summary>
    public int IconShakeVibrato = 10;

    /// <summary>Elasticity of the shake.</summary>
    public float IconShakeElasticity = 1f;

    /// <summary>The icon's fade from full to its default alpha, started with the shake, seconds.</summary>
    public float IconShineOutDuration;

    /// <summary>Ease of the icon's fade.</summary>
    public Ease IconShineOutEase;

    /// <summary>Width of the expanded pill, canvas units.</summary>
    public float ExpandedWidth = 467.8f;

    /// <summary>The widening: delay after the appear and duration, seconds.</summary>
    public float ExpandDelay, ExpandDuration;

    /// <summary>Ease of the widening.</summary>
    public Ease ExpandEase;

    /// <summary>Label fade-in during the widening, seconds.</summary>
    public float TxtFadeInDuration;

    /// <summary>Ease of the label fade.</summary>
    public Ease TxtFadeInEase;

    /// <summary>Label slide to its end point during the widening, seconds.</summary>
    public float TxtMoveInDuration;

    /// <summary>Ease of the label slide.</summary>
    public Ease TxtMoveInEase;

    /// <summary>The fade-out: delay and duration, seconds.</summary>
    public float HideDelay, HideDuration;

    /// <summary>Ease of the fade-out.</summary>
    public Ease HideEase;

    private float _defaultIconAlpha = 1f;
    private Vector2 _defaultAnchoredPosition;
    private Vector3 _defaultPivotScale = Vector3.One;
    private Sequence? _animSq;
    private Action? appearStep, expandStep, hiddenStep;

    /// <inheritdoc />
    public override void Init()
    {
        base.Init();
        var rect = Rect;
        if (rect != null) _defaultAnchoredPosition = rect.AnchoredPosition;
        if (ScalePivot != null) _defaultPivotScale = ScalePivot.Transform.LocalScale;
        if (IconImg != null) _defaultIconAlpha = IconImg.Color.A;
        appearStep = AppearStep;
        expandStep = ExpandStep;
        hiddenStep = HiddenStep;
    }

    /// <summary>The pill's anchored position when <see cref="Init"/> ran.</summary>
    public Vector2 DefaultAnchoredPosition => _defaultAnchoredPosition;

    /// <summary>The icon's alpha when <see cref="Init"/> ran.</summary>
    public float DefaultIconAlpha => _defaultIconAlpha;

    private UiRect? Rect => RectTransform ?? SceneObject.Get<UiRect>();

    /// <inheritdoc />
    protected override void OnReleaseResources() => KillAnim();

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
    }
}
