using Corvanta.Core;
using Engine;
using Glimmora.Data;
using Glimmora.Gameplay.Filler;
using Glimmora.Gameplay.PresentBox;

namespace Glimmora.Gameplay.Flow.States.Unfill;

/// <summary>
/// From the torn wrap to the filler: the box stops, the filler container turns, the fallen cloth is
/// frozen and cut, an interstitial may be shown (with a button to go on without it), the table switches
/// to the unfill stage's scale and physics, the weapon is made, the container is filled with filler and
/// collectibles and opened; once it is pulled off, the unfill stage starts.
/// </summary>
public sealed partial class FromUnpackToUnfillState : FlowState<FromUnpackToUnfillState>
{
    private bool _isNeedToShowInterstitialAd;
    private bool _isOnInterstitialAdCompletedProcessed;
    private FillerParticleConfig? _fillerParticleItemConfigToSpawn;
    private FillerWeaponConfig? _fillerWeaponItemConfigToSpawn;
    private DelayedCall? _continueAfterParticlesCutDCall;
    private DelayedCall? _finishWrapPartDCall;
    private bool _isCanShowFillerProcessed, _isPulledOffProcessed;
    private int _wrapFinishedFrame;
    private Action? _startFillerPreparingHandler;
    private Action? _physicsDisabledHandler, _openButtonHandler, _particlesReadyHandler, _canShowFillerHandler, _pulledOffHandler;
    private BoxWrapPartController? _subscribedWrap;
    private BoxFillerContainerPartController? _subscribedContainer;

    /// <summary>The filler kind spawned in this box (a random VIP kind for a VIP box).</summary>
    public FillerParticleConfig? SpawnedFillerConfig => _fillerParticleItemConfigToSpawn;

    /// <summary>Whether the interstitial path was taken; decided on start.</summary>
    public bool IsNeedToShowInterstitialAd => _isNeedToShowInterstitialAd;

    private PresentBoxController? Box => Gameplay.FieldContainer?.PresentBox.Client;

    private PresentBoxData? SelectedBox => Gameplay.PlayerData?.DaysData.SelectedPresentBox;

    /// <inheritdoc />
    protected override void OnStart()
    {
        base.OnStart();
        var gameplay = Gameplay;
        var data = SelectedBox;
        var box = Box;
        if (data == null || !box.IsAlive())
        {
            gameplay.Engine.Log.Error("FromUnpackToUnfillState. No box on the table; the filler stage cannot start.");
            return;
        }
        _isNeedToShowInterstitialAd = StageSteps.IsInterstitialAllowedForBox(gameplay, data) && StageSteps.Ads?.IsCanShowInterstitialAd == true;
        ChooseFillerAndWeapon(data);
        var unpack = gameplay.Configs?.Static?.UnpackStage;
        box!.Rotator?.StopRotation(true, unpack?.BoxRotatorStopRotationDuration ?? 0f);
        float d = box.FillerContainer.IsAlive() ? box.FillerContainer!.StartRotateAfterUnwrapAnimation() : 0f;
        if (gameplay.Configs?.Static?.FromUnpackToUnfillState?.IsPauseAfterFillerContainerRotation_DEV == true) return;
        var wrap = box.WrapPart;
        if (!wrap.IsAlive())
        {
            StartFillerPreparingOperations();
            return;
        }
        _physicsDisabledHandler ??= Wrap_OnPhysicsDisabled_Handler;
        _subscribedWrap = wrap;
        wrap!.OnPhysicsDisabled_Event += _physicsDisabledHandler;
        _finishWrapPartDCall = gameplay.Engine.Tweens.CallAfter(MathF.Max(d, 0f), FinishWrap);
    }

    private void ChooseFillerAndWeapon(PresentBoxData data)
    {
        var gameplay = Gameplay;
        var player = gameplay.PlayerData;
        var vipKinds = gameplay.Configs?.Static?.VipFillerParticlesConfigs;
        if (data.MaterialsConfig.GameplayType == PresentBoxMaterialsGameplayType.Vip && vipKinds is { Count: > 0 })
            _fillerParticleItemConfigToSpawn = vipKinds[gameplay.Engine.Random.Int(0, vipKinds.Count)];
        else _fillerParticleItemConfigToSpawn = player?.GetSelectedFillerParticleItem()?.Config;
        _fillerWeaponItemConfigToSpawn = player?.GetSelectedFillerWeaponItem()?.Config;
        // The reveal reports the filler that was really spawned, which differs from the selected one in a VIP box.
        gameplay.SpawnedFillerParticleConfig = _fillerParticleItemConfigToSpawn;
    }

    private void FinishWrap()
    {
        _finishWrapPartDCall = null;
        if (!Running) return;
        var wrap = Box?.WrapPart;
        if (wrap.IsAlive()) wrap!.FinishWithPhysicsDisablingAndWrapCuttingAndStaticCollidersCreating();
    }

    private void Wrap_OnPhysicsDisabled_Handler()
    {
        if (!Running) return;
        if (_subscribedWrap.IsAlive()) _subscribedWrap!.OnPhysicsDisabled_Event -= _physicsDisabledHandler;
        _subscribedWrap = null;
        var bg = Gameplay.BgController;
        if (bg.IsAlive()) bg!.RemoveCollidersFromClothSolver();
        if (!_isNeedToShowInterstitialAd)
        {
            StartFillerPreparingOnNextFrame();
            return;
        }
        var button = Gameplay.UIContainer?.UnpackStageFillerContainerOpenBtn;
        if (button.IsAlive() && button!.Btn != null)
        {
            _openButtonHandler ??= UnpackStageFillerContainerOpenBtn_onClick_Listener;
            button.Btn.Clicked += _openButtonHandler;
            button.AppearWithShine(0f, false);
        }
        var ads = StageSteps.Ads;
        if (ads == null || !ads.ShowInterstitialAd(OnInterstitialAdCallback)) OnInterstitialAdCompleted(false);
    }

    // The finish that raised the event froze, trimmed and hulled the cloth in this frame; laying the
    // filler out in the same frame made it the opening's longest by far, so the layout waits a frame.
    private void StartFillerPreparingOnNextFrame()
    {
        _wrapFinishedFrame = Gameplay.Engine.Time.FrameCount;
        _startFillerPreparingHandler ??= StartFillerPreparingAfterWrapFrame;
        _continueAfterParticlesCutDCall = Gameplay.Engine.Tweens.CallAfter(0f, _startFillerPreparingHandler);
    }

    // A call made before this frame's tweens ran would fire in the same frame: it waits once more.
    private void StartFillerPreparingAfterWrapFrame()
    {
        if (Running && Gameplay.Engine.Time.FrameCount == _wrapFinishedFrame)
        {
            _continueAfterParticlesCutDCall = Gameplay.Engine.Tweens.CallAfter(0f, _startFillerPreparingHandler!);
            return;
        }
        StartFillerPreparingOperations();
    }

    private void OnInterstitialAdCallback(bool completed)
    {
        if (completed)
        {
            StageSteps.Send("afterUnpackInterstitialAdImpression", new Dictionary<string, object?>
            {
                ["openedPresentsCount"] = Gameplay.PlayerData?.DaysData.OpenedPresentsCount ?? 0,
                ["adSuccess"] = true,
            }, false);
        }
        OnInterstitialAdCompleted(true);
    }

    private void UnpackStageFillerContainerOpenBtn_onClick_Listener() => OnInterstitialAdCompleted(false);

    // The ad's return or the button, whichever is first; the button fades and the filler follows it.
    private void OnInterstitialAdCompleted(bool isAdShown)
    {
        if (!Running || _isOnInterstitialAdCompletedProcessed) return;
        _isOnInterstitialAdCompletedProcessed = true;
        var button = Gameplay.UIContainer?.UnpackStageFillerContainerOpenBtn;
        float delay = 0f;
        if (button.IsAlive())
        {
            if (button!.Btn != null) button.Btn.Clicked -= _openButtonHandler;
            button.HideWithFade();
            if (!isAdShown) delay = button.HideDuration;
        }
        _continueAfterParticlesCutDCall = Gameplay.Engine.Tweens.CallAfter(delay, StartFillerPreparingOperations);
    }

    /// <inheritdoc />
    protected override void OnTerminated(State? nextState)
    {
        base.OnTerminated(nextState);
        if (_subscribedWrap.IsAlive()) _subscribedWrap!.OnPhysicsDisabled_Event -= _physicsDisabledHandler;
        _subscribedWrap = null;
        if (_isNeedToShowInterstitialAd)
        {
            var button = Gameplay.UIContainer?.UnpackStageFillerContainerOpenBtn;
            if (button.IsAlive() && button!.Btn != null) button.Btn.Clicked -= _openButtonHandler;
        }
        StageSteps.Kill(ref _continueAfterParticlesCutDCall);
        StageSteps.Kill(ref _finishWrapPartDCall);
        var filler = Gameplay.FillerController;
        if (filler.IsAlive()) filler!.OnParticlesReadyForGameplay_Event -= _particlesReadyHandler;
        if (_subscribedContainer.IsAlive())
        {
            _subscribedContainer!.OnCanShowFiller_Event -= _canShowFillerHandler;
            _subscribedContainer.OnContainerPulledOff_Event -= _pulledOffHandler;
        }
        _subscribedContainer = null;
    }
}
