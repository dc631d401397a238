using System.Numerics;
using Corvanta.UI;
using Engine;
using Glimmora.Configs;
using Glimmora.Services;

namespace Glimmora.UI;

/// <summary>
/// The game's animated button, behind every prominent button of the screens and stages. It wraps an
/// engine button with an alpha group, optional 3D gem icons and an optional badge with a count; it
/// comes in by slide, shine, fade or slide-with-badge and goes by slide, fade or at once, and plays
/// the global button sounds on press and click. <see cref="Init"/> captures the "home" position and
/// scales and must run before any show.
/// </summary>
public sealed partial class MainButtonController : OvBehaviour
{
    /// <summary>Fades the whole button.</summary>
    public UiGroup? Cg;

    /// <summary>The clickable part; screens add their click listeners to it.</summary>
    public Button? Btn;

    /// <summary>The caption.</summary>
    public Text? Txt;

    /// <summary>Parent of the gem icons, scaled by the fades.</summary>
    public Transform? IconPivot;

    /// <summary>True when the button shows 3D gem icons.</summary>
    public bool IsUseIconGems;

    /// <summary>The UI camera the icon gems render for.</summary>
    public Camera? UICamera;

    /// <summary>The icon gems.</summary>
    public List<IButtonIconGem> IconGems = new();

    /// <summary>Gem tuning given to each icon gem.</summary>
    public GemConfig? IconGemConfig;

    /// <summary>True to show the icon gems' glow and sparks.</summary>
    public bool IsShowGemEffects;

    /// <summary>True when the button has a badge.</summary>
    public bool IsUseBadge;

    /// <summary>The badge.</summary>
    public SceneObject? BadgeGo;

    /// <summary>The badge's count text.</summary>
    public Text? BadgeTxt;

    /// <summary>The off-screen place a slide-in starts from and a slide-out goes to.</summary>
    public UiRect? SlideAppearStarPositionTr;

    /// <summary>Slide-in delay and duration, seconds.</summary>
    public float SlideAppearScaleInDelay, SlideAppearScaleInDuration;

    /// <summary>Slide-in ease.</summary>
    public Ease SlideAppearScaleInEase;

    /// <summary>Scale factor of the shine's swell.</summary>
    public float ShineAppearOvershootScale;

    /// <summary>Shine swell delay and duration, seconds.</summary>
    public float ShineAppearScaleInDelay, ShineAppearScaleInDuration;

    /// <summary>Shine swell ease.</summary>
    public Ease ShineAppearScaleInEase;

    /// <summary>Shine shrink-back duration, seconds.</summary>
    public float ShineAppearScaleOutDuration;

    /// <summary>Shine shrink-back ease.</summary>
    public Ease ShineAppearScaleOutEase;

    /// <summary>The shine flashes.</summary>
    public List<Image> ShinersImgs = new();

    /// <summary>Fade-out of each flash, seconds.</summary>
    public float ShineAppearFadeOutDuration;

    /// <summary>Ease of each flash's fade-out.</summary>
    public Ease ShineAppearFadeOutEase;

    /// <summary>Fade-in delay and duration, seconds.</summary>
    public float FadeAppearDelay, FadeAppearDuration;

    /// <summary>Fade-in ease.</summary>
    public Ease FadeAppearEase;

    /// <summary>Delay of the slide-with-badge entrance, seconds.</summary>
    public float SlideBadgeAppearDelay;

    /// <summary>Fade-in of the slide-with-badge entrance, seconds.</summary>
    public float SlideBadgeAppearFadeDuration;

    /// <summary>Ease of that fade-in.</summary>
    public Ease SlideBadgeAppearFadeEase;

    /// <summary>Where the slide-with-badge entrance starts.</summary>
    public UiRect? SlideBadgeAppearStarPositionTr;

    /// <summary>Slide of that entrance, seconds.</summary>
    public float SlideBadgeAppearSlideInDuration;

    /// <summary>Ease of that slide.</summary>
    public Ease SlideBadgeAppearSlideInEase;

    /// <summary>Amplitude (the overshoot of back eases) and period of that slide's ease.</summary>
    public float SlideBadgeAppearSlideInAmplitude = Ease.DefaultOvershoot, SlideBadgeAppearSlideInPeriod;

    /// <summary>Badge scale factor at the start of that entrance.</summary>
    public float SlideBadgeAppearBadgeStartScale;

    /// <summary>Badge scale-back duration, seconds.</summary>
    public float SlideBadgeAppearBadgeScaleOutDuration;

    /// <summary>Badge scale-back ease.</summary>
    public Ease SlideBadgeAppearBadgeScaleOutEase;

    /// <summary>Badge scale-back overshoot.</summary>
    public float SlideBadgeAppearBadgeScaleOutOvershoot = Ease.DefaultOvershoot;

    /// <summary>Slide-out duration, seconds.</summary>
    public float SlideHideDuration;

    /// <summary>Slide-out ease.</summary>
    public Ease SlideHideEase;

    /// <summary>Fade-out duration, seconds (the flow waits this long after hiding the container's open button).</summary>
    public float HideDuration;

    /// <summary>Fade-out ease.</summary>
    public Ease HideEase;

    /// <summary>True to play the global default button sounds.</summary>
    public bool IsUseDefaultGlobalClickSoundFx = true;

    /// <summary>The sound manager the button sounds come from (unset: the application's).</summary>
    public GlobalSoundManager? SoundManager;

    private float _badgeGoDefaultLocalScale = 1f;
    private Vector2 _defaultAnchoredPosition;
    private float _defaultLocalScale = 1f;
    private Sequence? _animSq;

    /// <summary>The button's own rectangle, moved by the slides.</summary>
    public UiRect Rect => SceneObject.GetOrAdd<UiRect>();

    /// <summary>The anchored position captured by <see cref="Init"/>.</summary>
    public Vector2 DefaultAnchoredPosition => _defaultAnchoredPosition;

    private GlobalSoundManager? Sounds => SoundManager ?? GlobalSoundManager.Instance;

    /// <inheritdoc />
    protected override void OnAwake()
    {
        base.OnAwake();
        if (Btn != null)
        {
            Btn.Clicked += PlayOnClickedFx;
            Btn.Pressed += OnPointerPressed;
        }
    }

    /// <summary>Captures the home position and scales and sets the icon gems up; runs before any show.</summary>
    public override void Init()
    {
        base.Init();
        _defaultAnchoredPosition = Rect.AnchoredPosition;
        _defaultLocalScale = Transform.LocalScale.X;
        if (IsUseBadge && BadgeGo != null) _badgeGoDefaultLocalScale = BadgeGo.Transform.LocalScale.X;
        if (!IsUseIconGems) return;
        for (int i = 0; i < IconGems.Count; i++) IconGems[i].SetUpAsButtonIcon(UICamera, IconGemConfig, IsShowGemEffects);
    }

    /// <summary>Writes <paramref name="text"/> into the badge when <paramref name="isActive"/> and shows or hides it; a button without a badge is left alone.</summary>
    public void UpdateBadgeView(bool isActive, string text)
    {
        if (!IsUseBadge) return;
        if (isActive && BadgeTxt != null) BadgeTxt.Value = text ?? "";
        BadgeGo?.SetActive(isActive);
    }

    /// <summary>The click listener: the default release sound while enabled and using the default sounds.</summary>
    public void PlayOnClickedFx()
    {
        if (Enabled && IsUseDefaultGlobalClickSoundFx) Sounds?.PlayDefaultBtnUp();
    }

    /// <summary>The press listener: the default press sound while enabled and using the default sounds.</summary>
    public void OnPointerPressed()
    {
        if (Enabled && IsUseDefaultGlobalClickSoundFx) Sounds?.PlayDefaultBtnDown();
    }

    /// <inheritdoc />
    protected override void OnFrame()
    {
        if (!IsActive || !IsUseIconGems) return;
        for (int i = 0; i < IconGems.Count; i++) IconGems[i].UpdateParticle(false);
    }

    /// <inheritdoc />
    protected override void OnReleaseResources()
    {
        KillAnim();
        if (Btn != null)
        {
            Btn.Clicked -= PlayOnClickedFx;
            Btn.Pressed -= OnPointerPressed;
        }
        base.OnReleaseResources();
    }
}
