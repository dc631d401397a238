/*
 * Flies the outdoors camera into the room, blends to the presents camera and hands over to the day
 * hub. StartToIndoorsAnimations opens the sequence once, after the fireworks if there are any, and
 * the camera then reports points along its path that switch on the room's sound, fireplace glow
 * and blur. The pre-finish point is the gate: it passes only when _isPresentsForNewDayConstructed
 * is set, and the per-frame check tries it again until then. After the blend time the day is saved
 * and reported where needed, and the hub state is applied.
 */
using Corvanta.Core;
using Engine;
using Glimmora.Configs;
using Glimmora.Gameplay.Cameras;
using Glimmora.Services;

namespace Glimmora.Gameplay.Flow.States.Day;

public sealed partial class FromGameLaunchInitializationToCurrentDayState
{
    private bool _isToIndoorsAnimationsStarted;
    private DelayedCall? _startOutdoorsCameraMovingToIndoorsDCall;
    /// <summary>
    /// The reached flags make each step run once, because a step can be called both by its own
    /// camera event and by the pre-finish handler.
    /// </summary>
    private bool _isOutdoorsCameraIndoorsWindowPointReached;
    private bool _isOutdoorsCameraIndoorsFireplaceGlowActivationPointReached;
    private bool _isOutdoorsCameraIndoorsBlurActivationPointReached;
    /// <summary>
    /// Turns the per-frame check on when the flight begins and off once the pre-finish step has
    /// passed.
    /// </summary>
    private bool _isCheckOutdoorsCameraForIndoorsState;
    private bool _isPreFinishDone;
    private DelayedCall? _fromOutdoorsToPresentsCameraTransactionDelayDCall;
    /// <summary>
    /// Remembers the camera that was subscribed to, so the handlers are removed from that same
    /// instance even if the room's camera is another one by then.
    /// </summary>
    private RoomOutdoorsCameraController? _subscribedOutdoorsCamera;
    private Action? _windowHandler, _glowHandler, _blurHandler, _preFinishHandler;

    private void StartToIndoorsAnimations()
    {
        // Both the early timer and the end of placing call this; the first call wins and stops the
        // timer, and later ones return here.
        if (!Running || _isToIndoorsAnimationsStarted) return;
        _isToIndoorsAnimationsStarted = true;
        Kill(ref _earlyStartToIndoorsAnimationsDCall);
        float delay = 0f;
        var room = Gameplay.RoomScenery;
        // Fireworks belong to the launch only; after the new-day animations the delay stays 0 and
        // the flight follows without a wait.
        if (!_isStateStartedFromNewDayAnimations && room != null)
        {
            room.FireOutdoorsFireworks();
            delay = room.OutdoorsFireworksExplosionDelay;
        }
        _startOutdoorsCameraMovingToIndoorsDCall = Gameplay.Engine.Tweens.CallAfter(delay, StartOutdoorsCameraMovingToIndoors);
    }

    private void StartOutdoorsCameraMovingToIndoors()
    {
        if (!Running) return;
        _startOutdoorsCameraMovingToIndoorsDCall = null;
        var camera = Gameplay.RoomCamerasSystem?.OutdoorsCamera;
        if (camera.IsAlive())
        {
            _subscribedOutdoorsCamera = camera;
            _windowHandler ??= OnIndoorsWindowPointReached;
            _glowHandler ??= OnIndoorsFireplaceGlowActivationPointReached;
            _blurHandler ??= OnIndoorsBlurActivationPointReached;
            _preFinishHandler ??= OnIndoorsPreFinishPointReached;
            camera!.OnIndoorsWindowPointReached_Event += _windowHandler;
            camera.OnIndoorsFireplaceGlowActivationPointReached_Event += _glowHandler;
            camera.OnIndoorsBlurActivationPointReached_Event += _blurHandler;
            camera.OnIndoorsPreFinishPointReached_Event += _preFinishHandler;
            int dayIndex = DaysData?.CurrentDay?.Index ?? 0;
            // The second argument is true for day indexes 0 and 1 and false from 2 on; a missing
            // day counts as index 0 and so gives true.
            camera.SetIndoorsStateAnimated(_isStateStartedFromNewDayAnimations, dayIndex < 2);
        }
        // Without an outdoors camera there is no flight to wait for: the per-frame check finds it done.
        _isCheckOutdoorsCameraForIndoorsState = true;
        var statics = Gameplay.Configs?.Static;
        // Each way of entering has its own logo timing; after the new-day animations a missing
        // config falls back to a delay of 0 and a fade of 2.
        float logosDelay = _isStateStartedFromNewDayAnimations
            ? statics?.NewDayAnimationsState?.DayLogosFadeOutDelay ?? 0f : Config.SplashLogosFadeOutDelayAfterOutdoorsCameraStartMoving;
        float logosDuration = _isStateStartedFromNewDayAnimations
            ? statics?.NewDayAnimationsState?.DayLogosFadeOutDuration ?? 2f : Config.SplashLogosFadeOutDurationAfterOutdoorsCameraStartMoving;
        Gameplay.RoomScenery?.SetActiveOutdoorsLogosAnimated(false, logosDelay, logosDuration);
    }

    private void OnIndoorsWindowPointReached()
    {
        if (!Running || _isOutdoorsCameraIndoorsWindowPointReached) return;
        // Set before the sound is looked up, so the step counts as done even when there is no
        // sound manager.
        _isOutdoorsCameraIndoorsWindowPointReached = true;
        if (_subscribedOutdoorsCamera != null) _subscribedOutdoorsCamera.OnIndoorsWindowPointReached_Event -= _windowHandler;
        var sound = AppController.Instance?.SoundManager;
        if (!sound.IsAlive()) return;
        var mixers = sound!.AudioMixers;
        if (mixers?.MainMixer != null && mixers.SfxMixerInRoomSnapshot != null)
            mixers.MainMixer.Transition(mixers.SfxMixerInRoomSnapshot, mixers.FromOutsideToRoomSfxMixerSnapshotTransitionDuration);
        if (sound.RoomFireplace.IsAlive()) sound.RoomFireplace!.Play(true, true);
    }

    private void OnIndoorsFireplaceGlowActivationPointReached()
    {
        if (!Running || _isOutdoorsCameraIndoorsFireplaceGlowActivationPointReached) return;
        _isOutdoorsCameraIndoorsFireplaceGlowActivationPointReached = true;
        if (_subscribedOutdoorsCamera != null) _subscribedOutdoorsCamera.OnIndoorsFireplaceGlowActivationPointReached_Event -= _glowHandler;
        Gameplay.RoomScenery?.SetFireplaceGlowParticlesActive(true);
    }

    private void OnIndoorsBlurActivationPointReached()
    {
        if (!Running || _isOutdoorsCameraIndoorsBlurActivationPointReached) return;
        _isOutdoorsCameraIndoorsBlurActivationPointReached = true;
        if (_subscribedOutdoorsCamera != null) _subscribedOutdoorsCamera.OnIndoorsBlurActivationPointReached_Event -= _blurHandler;
        var blur = Gameplay.UIContainer?.WorldBluringCanvas;
        // A missing dynamic config counts as no blur, so the canvas is switched on only when the
        // setting is known and true.
        if ((Gameplay.Configs?.Static?.MainDynamicConfig?.IsUseWorldBlurInRoom ?? false) && blur.IsAlive()) blur!.SetBlurActive(true, true);
    }

    // The blend to the presents camera never starts before the boxes stand; until then the per-frame check retries.
    private void OnIndoorsPreFinishPointReached()
    {
        // If the camera arrives while the pile is still settling, this returns without marking the
        // step done and without unsubscribing. The camera then stays in its indoors state, and the
        // per-frame check calls again until the boxes are ready.
        if (!Running || _isPreFinishDone || !_isPresentsForNewDayConstructed) return;
        _isPreFinishDone = true;
        // Catches up on points the camera has not reported, for example when there is no camera at
        // all; points already handled return at once.
        OnIndoorsWindowPointReached();
        OnIndoorsFireplaceGlowActivationPointReached();
        OnIndoorsBlurActivationPointReached();
        if (_subscribedOutdoorsCamera != null) _subscribedOutdoorsCamera.OnIndoorsPreFinishPointReached_Event -= _preFinishHandler;
        _isCheckOutdoorsCameraForIndoorsState = false;
        Gameplay.RoomCamerasSystem?.SetHightestPriorityForPresentsVCamera();
        // Waits out the blend to the presents camera, so the outdoors scenery is not switched off
        // while it may still be in view.
        _fromOutdoorsToPresentsCameraTransactionDelayDCall =
            Gameplay.Engine.Tweens.CallAfter(Config.FromOutdoorsToPresentsCameraTransactionDuration, OnPresentsCameraActivationAnimationFinished);
    }

    private void MbProxy_OnFrame_Handler(BehaviourProxy proxy)
    {
        if (!Running || !_isCheckOutdoorsCameraForIndoorsState) return;
        var camera = Gameplay.RoomCamerasSystem?.OutdoorsCamera;
        // A missing or destroyed camera counts as arrived; otherwise the state would wait for an
        // event that cannot come.
        if (!camera.IsAlive() || camera!.IsIndoorsState) OnIndoorsPreFinishPointReached();
    }

    private void OnPresentsCameraActivationAnimationFinished()
    {
        if (!Running) return;
        _fromOutdoorsToPresentsCameraTransactionDelayDCall = null;
        var gameplay = Gameplay;
        var snow = AppController.Instance?.SoundManager?.OutsideSnow;
        if (snow.IsAlive()) snow!.Pause(false, true);
        var room = gameplay.RoomScenery;
        room?.SetOutdoorsAurorasActive(false, false);
        if (gameplay.Configs?.Static?.MainDynamicConfig?.IsUseMinimalPerformanceSetup ?? false) room?.SetOutdoorsHouseActive(false);
        var days = DaysData;
        // Boxes placed from saved poses already match the save, so only a freshly dropped pile has
        // new poses to write.
        if (!_isCanLoadPresentBoxesByPositions && days != null) CommitAndSave(gameplay, days);
        // The flag is set only when ChooseDay made a new day current, so returning to an
        // unfinished day sends no report.
        if (_isSendNewDayAnalytics && days?.CurrentDay != null) SendNewDayAnalytics(days);
        // Comes last, so the save and the report are finished before the hub takes over.
        States.ApplyCurrentDayState();
    }

    /// <summary>Writes the day's item poses into the days, the days into the player save, and saves the player file.</summary>
    public static void CommitAndSave(GameplayController gameplay, Data.GameDaysData days)
    {
        ArgumentNullException.ThrowIfNull(gameplay);
        ArgumentNullException.ThrowIfNull(days);
        // The order matters: poses go into the day data first, then the days into the save model,
        // then the model to the file. Turned round, the file would hold the poses of the previous
        // commit.
        gameplay.PresentBoxesController?.CommitCurrentDayItemsPositionsToData();
        var savable = gameplay.Configs?.Savable;
        // Without savable configs the poses still reach the day data in memory, but nothing is
        // written to the file.
        if (savable == null) return;
        days.CommitToSvModel(savable.PlayerSavableConfig.Player.Days);
        if (!savable.SavePlayerConfigOnly()) gameplay.Engine.Log.Error("GameFlow. The player file could not be saved; the day's poses are kept in memory.");
    }

    /// <summary>
    /// The caller must have checked that there is a current day.
    /// </summary>
    private static void SendNewDayAnalytics(Data.GameDaysData days)
    {
        var day = days.CurrentDay!;
        var ids = string.Join(", ", day.PresentsBoxes.Select(b => b.Present.Id));
        Singleton<EngineAnalyticsController>.Instance.CustomDataSafe("newDayGenerated", new Dictionary<string, object?>
        {
            ["openedPresentsCount"] = days.OpenedPresentsCount,
            ["dayIndex"] = day.Index,
            ["presentsBoxesCount"] = day.PresentsBoxes.Count,
            ["presentsBoxesIds"] = ids,
        }, true);
    }

    /// <summary>
    /// Can run at any stage of the flight: handlers that have already removed themselves are not
    /// found again, and without a subscribed camera only the timers and the check are stopped.
    /// </summary>
    private void TerminateFlyIn()
    {
        Kill(ref _startOutdoorsCameraMovingToIndoorsDCall);
        Kill(ref _fromOutdoorsToPresentsCameraTransactionDelayDCall);
        var camera = _subscribedOutdoorsCamera;
        if (camera != null)
        {
            camera.OnIndoorsWindowPointReached_Event -= _windowHandler;
            camera.OnIndoorsFireplaceGlowActivationPointReached_Event -= _glowHandler;
            camera.OnIndoorsBlurActivationPointReached_Event -= _blurHandler;
            camera.OnIndoorsPreFinishPointReached_Event -= _preFinishHandler;
        }
        _subscribedOutdoorsCamera = null;
        _isCheckOutdoorsCameraForIndoorsState = false;
    }
}
