using Engine;
using Glimmora.Data;
using Glimmora.Services;

namespace Glimmora.UI;

/// <summary>
/// The offer over the stage when the player picks a VIP box: the box may only be opened after a
/// rewarded advert. A completed advert closes the offer with permission; closing it any other way (a
/// skipped, failed or unavailable advert, or the Close button) refuses the box. Every close raises
/// <see cref="OnClosed_Event"/> once with the result, and every animated close reports what happened
/// to the advert to analytics.
/// </summary>
public sealed partial class VipPresentOfferPopup : Popup
{
    /// <summary>The analytics event of every animated close.</summary>
    public const string ImpressionEventName = "vipPresentRewardedAdImpression";

    /// <summary>Raised by every close: true when the present may be opened.</summary>
    public event Action<bool>? OnClosed_Event;

    /// <summary>The big title.</summary>
    public ResentRevealTitleController? Title;

    /// <summary>Sparkles around the title.</summary>
    public ParticleSystem? TitleParticles;

    /// <summary>The bottom panel holding the buttons, fitted by scale.</summary>
    public PresentRevealBottomUIPanelController? BottomUIPanel;

    /// <summary>Open (shows the advert) and Close.</summary>
    public MainButtonController? OpenBtn, CloseBtn;

    /// <summary>Entrance delays, seconds.</summary>
    public float TitleAppearDelay, OpenBtnFadeInDelay, CloseBtnFadeInDelay;

    /// <summary>Time from an animated close to deactivation, seconds.</summary>
    public float DisableDelay;

    /// <summary>Fanfares; one plays at random on an animated open.</summary>
    public List<EnhancedAudioSource> TitleSounds = new();

    /// <summary>The crystal bells under the fanfare.</summary>
    public EnhancedAudioSource? TitlerCrystalBellsSound;

    /// <summary>The advert service.</summary>
    public AdsController? Ads;

    /// <summary>The analytics service (unset: the application's).</summary>
    public EngineAnalyticsController? Analytics;

    /// <summary>The days, for the opened count and the selected box in the analytics event.</summary>
    public GameDaysData? DaysData;

    /// <summary>The developer switch that grants the reward without an advert.</summary>
    public IRewardedAdsDevSwitch? DevSwitch;

    private bool _isRewardedAdClicked;
    private bool _isRewardedAdShown;
    private bool _isRewardedAdSuccess;
    private bool _isOnRewardedAdSuccessCompletedProcessed;
    private bool _isAllowToOpenPresent;
    private bool _isRefusedByPlayer;
    private Sequence? _animSq;
    private Action? playTitleParticlesStep, disableStep;
    private Action<bool>? onRewardedAdCompleted;
    private bool areListenersAttached;

    /// <summary>Open was pressed since the last opening.</summary>
    public bool IsRewardedAdClicked => _isRewardedAdClicked;

    /// <summary>An advert result arrived since the last opening.</summary>
    public bool IsRewardedAdShown => _isRewardedAdShown;

    /// <summary>The last advert result.</summary>
    public bool IsRewardedAdSuccess => _isRewardedAdSuccess;

    /// <summary>The result the next close reports.</summary>
    public bool IsAllowToOpenPresent => _isAllowToOpenPresent;

    /// <summary>
    /// True when the player closed the offer with its Close button without an advert's permission. A
    /// close for any other reason (a reset, a failed or missing advert) is no refusal, so the box is kept.
    /// </summary>
    public bool IsRefusedByPlayer => _isRefusedByPlayer;

    /// <summary>Initialises the base, the title and both buttons; called once by the gameplay root.</summary>
    public override void Init()
    {
        base.Init();
        Title?.Init();
        OpenBtn?.Init();
        CloseBtn?.Init();
    }

    /// <summary>Clears the advert flags, shows the offer and attaches the buttons; animated, the parts come in their turn with a fanfare.</summary>
    public override void Open(bool isAnimated)
    {
        KillAnim();
        _isRewardedAdClicked = _isRewardedAdShown = _isRewardedAdSuccess = false;
        _isOnRewardedAdSuccessCompletedProcessed = _isAllowToOpenPresent = _isRefusedByPlayer = false;
        base.Open(isAnimated);
        AttachListeners();
        if (BottomUIPanel != null)
        {
            BottomUIPanel.SceneObject.SetActive(true);
            BottomUIPanel.Adjust();
        }
        if (!isAnimated)
        {
            Title?.AppearNotAnimated();
            TitleParticles?.Play(true);
            OpenBtn?.AppearNotAnimated();
            CloseBtn?.AppearNotAnimated();
            return;
        }
        Title?.AppearWithScale(TitleAppearDelay);
        _animSq = Engine.Tweens.NewSequence().TiedTo(SceneObject).Wait(MathF.Max(0f, TitleAppearDelay))
            .Call(playTitleParticlesStep ??= PlayTitleParticlesStep);
        OpenBtn?.AppearWithShine(OpenBtnFadeInDelay, true);
        CloseBtn?.AppearWithSlide(CloseBtnFadeInDelay, true);
        if (TitleSounds.Count > 0) TitleSounds[Engine.Random.Int(0, TitleSounds.Count)]?.Play(true, true);
        TitlerCrystalBellsSound?.Play(true, true);
    }

    /// <summary>
    /// The Open button: with the developer switch on the reward comes at once; otherwise the rewarded
    /// advert shows when one can, and when none can nothing happens and the offer stays open.
    /// </summary>
    public void OpenBtn_onClick_Listener()
    {
        if (!IsActive) return;
        _isRewardedAdClicked = true;
        RewardedAdRequest.Show(Engine.Log, DevSwitch, Ads, onRewardedAdCompleted ??= OnRewardedAdCompleted,
            "VipPresentOfferPopup. No rewarded advert can be shown now; the offer stays open.");
    }

    /// <summary>
    /// The advert's result: recorded while the offer is shown; the first success closes it with
    /// permission, and a skipped or failed advert leaves it open.
    /// </summary>
    public void OnRewardedAdCompleted(bool isSuccess)
    {
        if (!IsActiveWithGo) return;
        _isRewardedAdShown = true;
        _isRewardedAdSuccess = isSuccess;
        if (!isSuccess || _isOnRewardedAdSuccessCompletedProcessed) return;
        _isOnRewardedAdSuccessCompletedProcessed = true;
        _isAllowToOpenPresent = true;
        Close(true);
    }

    /// <summary>The Close button: closes animated, keeping whatever permission an advert gave.</summary>
    public void CloseBtn_onClick_Listener()
    {
        if (!IsActive) return;
        _isRefusedByPlayer = !_isAllowToOpenPresent;
        Close(true);
    }

    /// <summary>
    /// Detaches the buttons and hides the offer. Animated: reports the advert to analytics, fades out,
    /// raises <see cref="OnClosed_Event"/> at once and deactivates after <see cref="DisableDelay"/>.
    /// Not animated: hidden at once, then the event; nothing is reported.
    /// </summary>
    public override void Close(bool isAnimated)
    {
        KillAnim();
        DetachListeners();
        if (!isAnimated)
        {
            Title?.HideNotAnimated();
            TitleParticles?.Stop(true);
            OpenBtn?.HideNotAnimated();
            CloseBtn?.HideNotAnimated();
            BottomUIPanel?.SceneObject.SetActive(false);
            base.Close(false);
            OnClosed_Event?.Invoke(_isAllowToOpenPresent);
            return;
        }
        SendImpressionEvent();
        Title?.HideWithFade();
        TitleParticles?.Stop(true);
        OpenBtn?.HideWithFade();
        CloseBtn?.HideWithFade();
        TitlerCrystalBellsSound?.Pause(true, true);
        _animSq = Engine.Tweens.NewSequence().TiedTo(SceneObject).Wait(MathF.Max(0f, DisableDelay)).Call(disableStep ??= DisableStep);
        OnClosed_Event?.Invoke(_isAllowToOpenPresent);
    }

    /// <inheritdoc />
    protected override void OnFinish()
    {
        KillAnim();
        DetachListeners();
        base.OnFinish();
    }
}
