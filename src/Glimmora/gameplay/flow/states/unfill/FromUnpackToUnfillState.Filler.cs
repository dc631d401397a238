/*
 * Prepares the filler and opens its container, the second half of the way from the torn wrap to
 * the unfill stage. Control runs through delayed calls and events: the stage is rescaled, the
 * weapon and particles are made, the filler reports its particles ready, a delay passes, and the
 * container opens. The container then signals when the filler may be shown and when it has been
 * pulled off, which applies the unfill state. Delayed steps share one call field, and the
 * termination code in the class's other part kills it and removes the event handlers.
 */
using System.Numerics;
using Engine;
using Glimmora.Configs;
using Glimmora.Data;
using Glimmora.Gameplay.Filler;
using Glimmora.Gameplay.PresentBox;
using Glimmora.Services;

namespace Glimmora.Gameplay.Flow.States.Unfill;

public sealed partial class FromUnpackToUnfillState
{
    /// <summary>
    /// Reached directly from OnStart when the box has no wrap, otherwise through a delayed call
    /// after the cloth is finished or after the interstitial or its button. All the inputs it
    /// cannot do without are checked before the table is changed.
    /// </summary>
    private void StartFillerPreparingOperations()
    {
        _continueAfterParticlesCutDCall = null;
        if (!Running) return;
        var gameplay = Gameplay;
        var statics = gameplay.Configs?.Static;
        var unfill = statics?.UnfillStage;
        var main = statics?.MainDynamicConfig;
        var box = Box;
        var data = SelectedBox;
        var container = gameplay.FieldContainer;
        var filler = gameplay.FillerController;
        if (unfill == null || data == null || !box.IsAlive() || container == null)
        {
            gameplay.Engine.Log.Error("FromUnpackToUnfillState. The unfill stage's config, box or field is missing.");
            return;
        }
        float s = unfill.MainPivotScale;
        // The box goes under the main pivot before the pivot is rescaled, so that it takes the
        // stage's scale with everything else there.
        box!.SetParent(container.MainPivotGo?.Transform);
        StageSteps.SetMainPivotScale(gameplay, s);
        if (data.MaterialsConfig.GameplayType == PresentBoxMaterialsGameplayType.Vip) gameplay.LightsController?.UpdateVipStateToMainPivotScale(s);
        if (main?.IsUseShadows == true) QualitySettingsController.SetShadowDistance(unfill.EngineQualitySettingsShadowDistance * s);
        // Gravity and shadow distance are multiplied by the pivot scale to keep their proportion
        // to the scaled objects: at a scale of 0.5 both are half their configured values. The time
        // steps are not scaled.
        StageSteps.SetPhysics(unfill.PhysicsGravity * s, unfill.FixedDeltaTime, unfill.MaximumDeltaTime);
        var fillerContainer = box.FillerContainer;
        var present = container.Present;
        if (present.IsAlive())
        {
            // The present is turned to match the container while it still carries its cutters;
            // detached first, they would not follow this rotation.
            if (fillerContainer.IsAlive()) present!.Transform.Rotation = fillerContainer!.Transform.Rotation;
            present!.UnparentFillerCutters();
        }
        if (fillerContainer.IsAlive() && fillerContainer!.TopPointGo.IsAlive() && fillerContainer.BottomPointGo.IsAlive())
            gameplay.UIContainer?.FillerDependentLayout?.Adjust(fillerContainer.TopPointGo!.Transform.Position, fillerContainer.BottomPointGo!.Transform.Position);
        RevealLayout.Place(gameplay, data);
        PuzzleRewardSteps.ConfigureForStage(gameplay);
        if (fillerContainer.IsAlive())
        {
            fillerContainer!.IsUseExplosionAnimation = IsExplosionOpening(gameplay.Engine.Random, unfill, data, _fillerParticleItemConfigToSpawn);
            // The stage's scale and the filler kind's scale multiply: 1.2 and 0.5 give 0.6. A
            // missing kind counts as 1 and leaves the stage's scale as it is.
            fillerContainer.ApplyScaleForCutters(unfill.FillerContainerCuttersScale * (_fillerParticleItemConfigToSpawn?.FillerContainerCuttersScale ?? 1f));
        }
        // Made before the filler is configured, because the filler takes the weapon and the weapon
        // takes the filler. It therefore also exists when the stage goes on without a filler.
        var weapon = CreateWeapon(gameplay, filler);
        if (!filler.IsAlive())
        {
            gameplay.Engine.Log.Error("FromUnpackToUnfillState. The stage has no filler; going on without one.");
            States.ApplyUnfillState();
            return;
        }
        // The filler gets new lists, so changes to them do not alter the container's own
        // collections. Without a container it gets null for both.
        filler!.Configure(fillerContainer.IsAlive() ? new List<FillerCutter>(fillerContainer!.FillerCutters) : null,
            fillerContainer.IsAlive() ? new List<FillerRevealAnimParticleSetter>(fillerContainer!.FillerRevealAnimParticleSetters) : null,
            present, weapon);
        filler.SoundsAndVibrations?.Configure(data.MaterialsConfig.GameplayType == PresentBoxMaterialsGameplayType.Vip);
        var kind = _fillerParticleItemConfigToSpawn;
        filler.InstantiateParticlesFromPresetForGameplay(box.IsUseBigFillerParticlesPreset, kind?.Templates, kind?.IsAllowToRandomizeFoamMaterialRim ?? false);
        if (fillerContainer.IsAlive()) filler.Transform.Rotation = fillerContainer!.Transform.Rotation;
        _particlesReadyHandler ??= Filler_OnParticlesReadyForGameplay_Handler;
        // Subscribed before the cut starts, so the event is not missed even if it is raised during
        // that call.
        filler.OnParticlesReadyForGameplay_Event += _particlesReadyHandler;
        filler.CutParticlesAndInstantiateGemsAndPrepareForRevealAnim(BuildCollectiblesRequest(gameplay, fillerContainer, kind));
    }

    /// <summary>
    /// Returns null when no weapon is selected or the field objects are missing; the filler is then
    /// configured with no weapon, and the hand is left untouched.
    /// </summary>
    private AFillerWeaponController? CreateWeapon(GameplayController gameplay, FillerController? filler)
    {
        var config = _fillerWeaponItemConfigToSpawn;
        var objects = gameplay.FieldObjects;
        if (config == null || objects == null) return null;
        var ui = gameplay.UIContainer;
        var hand = gameplay.FillerWeaponHand;
        var weapon = objects.CreateFillerWeapon(config, filler, gameplay.FillerAimer, ui?.UnfillStageFillerWeaponCrosshair, ui?.TotalGemsIndicator,
            ui?.TotalPuzzlePartsIndicator, hand.IsAlive() ? hand!.Transform : null);
        if (hand.IsAlive()) hand!.Configure(weapon);
        return weapon;
    }

    /// <summary>
    /// Whether the container explodes open: only regular boxes do, with the big-filler probability when the
    /// filler kind's cutters scale is at most the edge, else the common probability.
    /// </summary>
    public static bool IsExplosionOpening(EngineRandom random, UnfillStageDynamicConfig unfill, PresentBoxData data, FillerParticleConfig? kind)
    {
        ArgumentNullException.ThrowIfNull(random);
        ArgumentNullException.ThrowIfNull(unfill);
        ArgumentNullException.ThrowIfNull(data);
        // Other box types leave before the draw, so they use up no random number.
        if (!StageSteps.IsRegular(data.MaterialsConfig.GameplayType)) return false;
        float scale = kind?.FillerContainerCuttersScale ?? 1f;
        // The edge itself belongs to the big fillers: with an edge of 0.8, a scale of 0.8 uses the
        // big-filler probability and 0.9 the common one. A missing kind is compared as 1.
        float p = scale <= unfill.OpenExplosionAnimationBigFillerIdentityCuttersScaleEdge ? unfill.OpenExplosionAnimationProbForBigFiller : unfill.OpenExplosionAnimationProb;
        return random.Value01() < p;
    }

    /// <summary>What the filler hides in this box: the onboarding script, the generators and the caps left by the counters.</summary>
    public static CollectiblesRequest BuildCollectiblesRequest(GameplayController gameplay, BoxFillerContainerPartController? container, FillerParticleConfig? kind)
    {
        // Needs player data and the unfill stage's config to be present;
        // StartFillerPreparingOperations has checked the config and a selected box, which comes
        // from the player data, before calling.
        ArgumentNullException.ThrowIfNull(gameplay);
        var player = gameplay.PlayerData!;
        var days = player.DaysData;
        var unfill = gameplay.Configs!.Static!.UnfillStage!;
        PresentBoxCollectiblesScenarioConfig? scenario = null;
        // The first entry whose index equals the number of unfill presents opened so far wins;
        // with no match the scenario stays null.
        foreach (var entry in gameplay.Configs.Static.GameDays?.OnboardingPresentBoxesCollectiblesScenarioConfigs ?? new())
            if (entry.Index == days.OpenedUnfillPresentsCount) { scenario = entry; break; }
        var keys = player.ChestsKeysCounter;
        var parts = player.PuzzlePartsCounter;
        bool hasPuzzle = player.PuzzleGameWeapon != null;
        // Can fall below zero if the total exceeds the maximum, hence the clamp on the spawn cap
        // below. With a maximum of 10 and a total of 8, at most 2 parts may spawn.
        int missingParts = parts.MaxTotalCount - parts.TotalCount.Client;
        // Keys are capped at 0 once no chest prize is left, and parts at 0 without a puzzle
        // weapon. The last-parts threshold is drawn only when there is a puzzle; its upper bound
        // is exclusive and kept at least one above the lower, so 3 to 3 becomes a draw from 3 to 4
        // and gives 3. Two missing parts then count as the last ones, five do not.
        return new CollectiblesRequest
        {
            Scenario = scenario,
            GemsCountRandom = days.GemsPerPresentBoxSpawnCountGRandom,
            ChestKeyProbRandom = days.ChestKeyPerPresentBoxSpawnProbGRandom,
            PuzzlePartsCountRandom = days.PuzzlePartsPerPresentBoxSpawnCountGRandom,
            PuzzlePartsZeroCountProbRandom = days.PuzzlePartsPerPresentBoxSpawnZeroCountProbGRandom,
            ChestsKeysMaxSpawnCount = StageSteps.IsAnyChestsPrizeLeft(player) ? Math.Max(0, keys.MaxTotalCount - keys.TotalCount.Client) : 0,
            PuzzlePartsMaxSpawnCount = hasPuzzle ? Math.Max(0, missingParts) : 0,
            IsSpawnPuzzlePartsAsLast = hasPuzzle
                && missingParts <= gameplay.Engine.Random.Int(unfill.LastPuzzlePartsSpawnCountRandFrom, Math.Max(unfill.LastPuzzlePartsSpawnCountRandFrom + 1, unfill.LastPuzzlePartsSpawnCountRandTo)),
            RevealAnimTopExplosionParticlesPercent = container.IsAlive() ? container!.TopExplosionParticlesPercent : 0f,
            RevealAnimSideFallParticlesPercent = container.IsAlive() ? container!.SideFallParticlesPercent : 0f,
            CustomGemsTemplates = kind is { IsUseCustomGems: true } ? kind.CustomGemsTemplates : null,
        };
    }

    /// <summary>
    /// Unsubscribes at once, then keeps the next step in the shared call field so that leaving the
    /// state cancels the opening.
    /// </summary>
    private void Filler_OnParticlesReadyForGameplay_Handler()
    {
        if (!Running) return;
        var gameplay = Gameplay;
        gameplay.FillerController!.OnParticlesReadyForGameplay_Event -= _particlesReadyHandler;
        var days = gameplay.PlayerData?.DaysData;
        var savable = gameplay.Configs?.Savable;
        if (days != null && savable != null)
        {
            var model = savable.PlayerSavableConfig.Player.Days;
            // Committed after the cut, which was given these generators in the request, so the
            // save model receives their state after this box. Missing model entries are created on
            // the way.
            days.GemsPerPresentBoxSpawnCountGRandom.CommitToSvModel(model.GemsPerPresentBoxSpawnCountGRandom ??= new());
            days.ChestKeyPerPresentBoxSpawnProbGRandom.CommitToSvModel(model.ChestKeyPerPresentBoxSpawnProbGRandom ??= new());
        }
        _continueAfterParticlesCutDCall = gameplay.Engine.Tweens.CallAfter(gameplay.Configs?.Static?.UnfillStage?.FillerContainerOpeningDelay ?? 0f, OpenContainer);
    }

    /// <summary>
    /// With no live container there is no animation to wait for, so the filler is shown and the
    /// unfill state applied at once.
    /// </summary>
    private void OpenContainer()
    {
        _continueAfterParticlesCutDCall = null;
        if (!Running) return;
        var gameplay = Gameplay;
        var filler = gameplay.FillerController!;
        filler.SetWorkingState(true);
        var container = Box?.FillerContainer;
        if (!container.IsAlive())
        {
            ShowFiller();
            States.ApplyUnfillState();
            return;
        }
        _canShowFillerHandler ??= PresentBoxFillerContainer_OnCanShowFiller_Handler;
        _pulledOffHandler ??= PresentBoxFillerContainer_OnContainerPulledOff_Handler;
        // Remembered so that termination unsubscribes from this very container, whatever box is on
        // the table by then.
        _subscribedContainer = container;
        container!.OnCanShowFiller_Event += _canShowFillerHandler;
        container.OnContainerPulledOff_Event += _pulledOffHandler;
        var bg = gameplay.BgController;
        // Without a background the animation falls back to ground height 0 and the positive Z
        // direction.
        float ground = bg.IsAlive() ? bg!.Transform.Position.Y : 0f;
        Vector3 forward = bg.IsAlive() ? bg!.Transform.Forward : Vector3.UnitZ;
        container.StartOpenContainerAnimation(ground, forward, filler);
    }

    /// <summary>
    /// The handler stays subscribed until the state ends, so the flag makes a repeated event
    /// harmless.
    /// </summary>
    private void PresentBoxFillerContainer_OnCanShowFiller_Handler()
    {
        if (!Running || _isCanShowFillerProcessed) return;
        _isCanShowFillerProcessed = true;
        ShowFiller();
    }

    /// <summary>
    /// Reached from the container's event or directly when there is no container. Particles and
    /// present become visible together; the shadow distance was already set for the stage's scale
    /// during preparation.
    /// </summary>
    private void ShowFiller()
    {
        var gameplay = Gameplay;
        var main = gameplay.Configs?.Static?.MainDynamicConfig;
        if (main?.IsUseShadows == true)
        {
            QualitySettingsController.SetShadowResolution(main.EngineQualitySettingsShadowResolution);
            QualitySettingsController.SetShadowQuality(main.EngineQualitySettingsShadowQuality);
        }
        gameplay.FillerController?.SetParticlesVisible(true);
        var present = gameplay.FieldContainer?.Present;
        if (present.IsAlive()) present!.SceneObject.SetActive(true);
    }

    /// <summary>
    /// Applies the unfill state only once, and does not check that the filler has been shown: the
    /// container's events are relied on for that order.
    /// </summary>
    private void PresentBoxFillerContainer_OnContainerPulledOff_Handler()
    {
        if (!Running || _isPulledOffProcessed) return;
        _isPulledOffProcessed = true;
        States.ApplyUnfillState();
    }
}
