/*
 * Moves the game from the room to the unpack stage as a chain of delayed calls and events, where
 * each step arranges the next. OnStart picks the interstitial or the direct path, and both end in
 * StartMainOperations; from there come the warm-up build, the stage settings, the rebuild and
 * DressAndShowPresentBox. A box build reports back through the container's reference-changed
 * event, so its handler is attached just before the create call and detached once a live box
 * arrives. These steps stop when the state is no longer Running, and OnTerminated kills the
 * pending calls and detaches both handlers.
 */
using Corvanta.Core;
using Engine;
using Glimmora.Data;
using Glimmora.Gameplay.PresentBox;

namespace Glimmora.Gameplay.Flow.States.Unpack;

/// <summary>
/// From the room to the unboxing table once a box was chosen: an interstitial may come first; then the
/// room is frozen, the box's wrapped scene is built once to warm up and once for real, dressed, its
/// hidden present created inside it, the background fitted to the present, and the view moved from
/// the room cameras to the gameplay cameras; then the unpack stage starts.
/// </summary>
public sealed partial class FromCurrentDayToUnpackState : FlowState<FromCurrentDayToUnpackState>
{
    private DelayedCall? _startMainOperationsDCall;
    private bool _isNeedToShowInterstitialAd;
    private bool _isOnInterstitialAdCompletedProcessed;
    private DelayedCall? _showInterstitialAdDCall;
    private DelayedCall? _createPresentBoxDCall;
    private float _newPresentBoundScaleFromPresentBoxPresentBounds = 1f;
    private DelayedCall? _fromRoomPresentsToGameplayCameraTransactionDelayDCall;
    /// <summary>
    /// Each delegate is created on first use and kept, so the same instance is attached and
    /// detached. One still null when OnTerminated runs means its build was not reached, and
    /// removing null does nothing.
    /// </summary>
    private Action<PresentBoxController?, PresentBoxController?>? _firstBuildHandler, _secondBuildHandler;

    /// <summary>Whether the interstitial path was taken; decided on start.</summary>
    public bool IsNeedToShowInterstitialAd => _isNeedToShowInterstitialAd;

    private PresentBoxData? SelectedBox => Gameplay.PlayerData?.DaysData.SelectedPresentBox;

    /// <inheritdoc />
    protected override void OnStart()
    {
        base.OnStart();
        var config = Gameplay.Configs?.Static?.FromCurrentDayToUnpackState;
        StageSteps.Ads?.UnpauseTimer();
        var box = SelectedBox;
        if (box == null)
        {
            Gameplay.Engine.Log.Error("FromCurrentDayToUnpackState. No box is selected; back to the room.");
            States.ApplyCurrentDayState();
            return;
        }
        _isNeedToShowInterstitialAd = IsInterstitialDue(Gameplay, box);
        var tweens = Gameplay.Engine.Tweens;
        // Only one of the two calls is booked here, and a missing config makes its delay 0. On the
        // interstitial path _startMainOperationsDCall stays free and later holds the fallback
        // timer.
        if (_isNeedToShowInterstitialAd) _showInterstitialAdDCall = tweens.CallAfter(config?.InterstitialAdDelay ?? 0f, ShowInterstitialAd);
        else _startMainOperationsDCall = tweens.CallAfter(config?.MainOperationsStartDelay ?? 0f, StartMainOperations);
    }

    /// <summary>
    /// The interstitial before the table: the shared rules, at least one present already opened since
    /// launch, and an interstitial that may be shown now.
    /// </summary>
    public static bool IsInterstitialDue(GameplayController gameplay, PresentBoxData box)
    {
        ArgumentNullException.ThrowIfNull(gameplay);
        // Missing player data counts as 0 opened presents, so it refuses the ad like a fresh
        // session does; from 1 on, the next two checks decide.
        if ((gameplay.PlayerData?.DaysData.OpenedPresentsCountInGameSession ?? 0) < 1) return false;
        if (!StageSteps.IsInterstitialAllowedForBox(gameplay, box)) return false;
        return StageSteps.Ads?.IsCanShowInterstitialAd == true;
    }

    private void ShowInterstitialAd()
    {
        _showInterstitialAdDCall = null;
        if (!Running) return;
        var ads = StageSteps.Ads;
        if (ads == null || !ads.ShowInterstitialAd(OnInterstitialAdCompleted))
        {
            HandleInterstitialOutcome();
            return;
        }
        float late = Gameplay.Configs?.Static?.FromCurrentDayToUnpackState?.MainOperationsStartDelayAfterLateInterstitialAd ?? 0f;
        // Keeps the flow from hanging on a callback that comes late or not at all. If the ad has
        // already reported back inside ShowInterstitialAd, the processed flag is set and this call
        // ends without effect.
        _startMainOperationsDCall = Gameplay.Engine.Tweens.CallAfter(late, HandleInterstitialOutcome);
    }

    private void OnInterstitialAdCompleted(bool completed)
    {
        // Only a completed ad is reported, even one that ends after the fallback has moved the
        // flow on; both results go on to HandleInterstitialOutcome.
        if (completed)
        {
            StageSteps.Send("afterBoxSelectInterstitialAdImpression", new Dictionary<string, object?>
            {
                ["openedPresentsCount"] = Gameplay.PlayerData?.DaysData.OpenedPresentsCount ?? 0,
                ["adSuccess"] = true,
            }, false);
        }
        HandleInterstitialOutcome();
    }

    // Whichever comes first, the ad's end or the fallback, starts the main operations; the other is ignored.
    private void HandleInterstitialOutcome()
    {
        if (!Running || _isOnInterstitialAdCompletedProcessed) return;
        // Set before StartMainOperations so that a second arrival is turned away above; a second
        // run would freeze the room and build the box twice. The kill drops the fallback when the
        // ad ended first.
        _isOnInterstitialAdCompletedProcessed = true;
        StageSteps.Kill(ref _startMainOperationsDCall);
        StartMainOperations();
    }

    private void StartMainOperations()
    {
        if (!Running) return;
        var gameplay = Gameplay;
        gameplay.Engine.Log.Info("FromCurrentDayToUnpackState.StartMainOperations()");
        StageSteps.FreezeRoom(gameplay);
        GC.Collect();
        var container = gameplay.FieldContainer;
        var objects = gameplay.FieldObjects;
        var box = SelectedBox;
        if (container == null || objects == null || box == null)
        {
            gameplay.Engine.Log.Error("FromCurrentDayToUnpackState. The field is missing; the box cannot be built.");
            return;
        }
        _firstBuildHandler ??= PresentBox_OnFirstBuild_Handler;
        // Attached before the create call, so the handler is in place however soon the new box is
        // assigned.
        container.PresentBox.OnClientReferenceChanged_Event += _firstBuildHandler;
        objects.CreateUnpackStagePresentBox(box);
    }

    private void PresentBox_OnFirstBuild_Handler(PresentBoxController? box, PresentBoxController? previous)
    {
        if (!Running || !box.IsAlive()) return;
        var gameplay = Gameplay;
        // Detached at the first live box, so the later removal and rebuild do not run this step
        // again. A null or dead box returned above and left the handler waiting.
        gameplay.FieldContainer!.PresentBox.OnClientReferenceChanged_Event -= _firstBuildHandler;
        var stage = gameplay.Configs?.Static?.UnpackStage;
        var wrap = box!.WrapPart;
        if (stage != null)
        {
            // The wrap's own forced factor wins over a fresh random one. The result is put on the
            // stage config, not on the warm-up box, which is destroyed soon after.
            if (wrap.IsAlive() && wrap!.IsUseForcedLinearRandomFactorForUnpackStage)
                stage.SetForcedLinearRandomFactor(wrap.ForcedLinearRandomFactorForUnpackStage, wrap.ForcedDraggerRadiusRareConditionForUnpackStage);
            else stage.GenerateNewLinearRandomFactor();
        }
        StageSteps.Kill(ref _createPresentBoxDCall);
        // The warm-up box stands for about 1.3 seconds of tween time: 1 here and 0.3 more after
        // ApplyUnpackStageSettings.
        _createPresentBoxDCall = gameplay.Engine.Tweens.CallAfter(1f, ApplyUnpackStageSettings);
    }

    private void ApplyUnpackStageSettings()
    {
        _createPresentBoxDCall = null;
        if (!Running) return;
        var main = Gameplay.Configs?.Static?.MainDynamicConfig;
        var stage = Gameplay.Configs?.Static?.UnpackStage;
        if (main != null)
        {
            if (main.IsUseShadows && stage != null) Services.QualitySettingsController.SetShadowResolution(stage.EngineQualitySettingsShadowResolution);
            Services.QualitySettingsController.SetQualityLevel(main.EngineQualityLevelIndex, true);
        }
        if (stage != null) StageSteps.SetPhysics(stage.PhysicsGravity, stage.FixedDeltaTime, stage.MaximumDeltaTime);
        _createPresentBoxDCall = Gameplay.Engine.Tweens.CallAfter(0.3f, RebuildPresentBox);
    }

    // The warm-up box has run every first-time path of the scene's code; the real one is built fresh.
    private void RebuildPresentBox()
    {
        _createPresentBoxDCall = null;
        if (!Running) return;
        var gameplay = Gameplay;
        var objects = gameplay.FieldObjects!;
        // The warm-up box goes before the second handler is attached, so its removal is not seen
        // by that handler, and before the collection, so its managed memory can be reclaimed ahead
        // of the real build.
        objects.RemoveAndDestroyPresentBox();
        GC.Collect();
        _secondBuildHandler ??= PresentBox_OnSecondBuild_Handler;
        gameplay.FieldContainer!.PresentBox.OnClientReferenceChanged_Event += _secondBuildHandler;
        // Relies on the null check in StartMainOperations: the selection must stay set through the
        // 1.3 seconds between the two builds.
        objects.CreateUnpackStagePresentBox(SelectedBox!);
    }

    private void PresentBox_OnSecondBuild_Handler(PresentBoxController? box, PresentBoxController? previous)
    {
        if (!Running || !box.IsAlive()) return;
        Gameplay.FieldContainer!.PresentBox.OnClientReferenceChanged_Event -= _secondBuildHandler;
        DressAndShowPresentBox(box!, SelectedBox!);
    }

    /// <inheritdoc />
    protected override void OnTerminated(State? nextState)
    {
        base.OnTerminated(nextState);
        StageSteps.Kill(ref _showInterstitialAdDCall);
        StageSteps.Kill(ref _startMainOperationsDCall);
        StageSteps.Kill(ref _createPresentBoxDCall);
        var container = Gameplay.FieldContainer;
        if (container != null)
        {
            container.PresentBox.OnClientReferenceChanged_Event -= _firstBuildHandler;
            container.PresentBox.OnClientReferenceChanged_Event -= _secondBuildHandler;
        }
        StageSteps.Kill(ref _fromRoomPresentsToGameplayCameraTransactionDelayDCall);
    }
}
