/*
 * Dresses the real present box and carries the view from the room to it. DressAndShowPresentBox
 * loads and colours the box, creates and scales the present, and starts the background, light and
 * shadow animations with one shared delay, duration and ease. ScalePresent leaves the fit scale in
 * a field that the background animation reads, so it has to run first. MoveViewFromRoomToGameplay
 * comes last and schedules FinishCameraMove, which swaps the camera systems, hides the room and
 * applies the unpack state.
 */
using System.Numerics;
using Engine;
using Glimmora.Data;
using Glimmora.Gameplay.PresentBox;
using Glimmora.Gameplay.Presents;
using Glimmora.Gameplay.Presents.Interactive;
using Glimmora.Services;

namespace Glimmora.Gameplay.Flow.States.Unpack;

public sealed partial class FromCurrentDayToUnpackState
{
    // The real box: dressed, its present made hidden inside, the background fitted, the view moved.
    private void DressAndShowPresentBox(PresentBoxController box, PresentBoxData data)
    {
        // Missing configs do not stop the dressing: delays and durations fall back to zero and the
        // steps that need a config are skipped.
        var gameplay = Gameplay;
        var statics = gameplay.Configs?.Static;
        var main = statics?.MainDynamicConfig;
        var config = statics?.FromCurrentDayToUnpackState;
        float bgDelay = config?.BgScaleAnimDelay ?? 0f, bgDuration = config?.BgScaleAnimDuration ?? 0f;
        Ease bgEase = config?.BgScaleAnimEase ?? EaseKind.Unset;
        var present = data.Present;
        // A non-unfill present gets no filler container. For the others it must be loaded before
        // DressFillerContainer, which skips colouring when there is none.
        if (!present.IsNonUnfill) box.LoadFillerContainer();
        box.SetBoxData(data);
        box.ApplyMaterialsFromData();
        box.ConfigureSoundsFromData();
        DressFillerContainer(box, data);
        var bg = gameplay.BgController;
        if (bg.IsAlive())
        {
            bg!.SetGroundAndWallAndEnvCollidersEnabled(true);
            bg.ShowRandomFloorEnvironment();
            bg.AddCollidersToClothSolver();
        }
        if (box.WrapPart.IsAlive() && gameplay.WrapBreaker.IsAlive()) gameplay.WrapBreaker!.Configure(box.WrapPart!);
        var controller = gameplay.FieldObjects?.CreatePresentAndHide(present, BuildPresentContext(gameplay));
        ScalePresent(box, data, controller);
        box.IsRendering = true;
        box.Rotator?.StartRotation(true);
        if (bg.IsAlive())
        {
            // The background takes the inverse of the present's fit scale: a fit of 0.5 grows it
            // to 2, keeping the proportions between the two.
            bg!.SetScaleAndPosOffsetAnimated(1f / _newPresentBoundScaleFromPresentBoxPresentBounds, bg.FitOffset(present.BoundsRadius), bgDelay, bgDuration, bgEase);
            if (data.MaterialsConfig.GameplayType == PresentBoxMaterialsGameplayType.Vip)
            {
                bg.ColorSwitcher?.SetColorAnimated(bg.VipBgWallColor, bgDelay, bgDuration, bgEase);
                gameplay.LightsController?.SetFromDefaultToVipState(bgDelay, bgDuration, bgEase);
            }
        }
        // The configured distance is multiplied by the pivot's scale to match the scaled scene, so
        // 20 at a scale of 0.5 becomes 10.
        if (main?.IsUseShadows == true && statics?.UnfillStage != null)
            QualitySettingsController.SetShadowDistanceAnimated(statics.UnfillStage.EngineQualitySettingsShadowDistance * main.MainPivotScale, bgDelay, bgDuration, bgEase);
        gameplay.GameplayCamerasSystem?.AdjustCamerasForPresentBox();
        var wrap = box.WrapPart;
        if (wrap.IsAlive() && wrap!.BowTopPointGo.IsAlive() && wrap.BottomPointGo.IsAlive())
            gameplay.UIContainer?.PresentBoxDependentLayout?.Adjust(wrap.BowTopPointGo!.Transform.Position, wrap.BottomPointGo!.Transform.Position);
        gameplay.UIContainer?.WorldBluringCanvas?.SetBlurActive(false, true);
        PlayToUnpackSounds(gameplay);
        MoveViewFromRoomToGameplay(gameplay, main, config);
    }

    private static void DressFillerContainer(PresentBoxController box, PresentBoxData data)
    {
        var container = box.FillerContainer;
        bool hasContainer = container.IsAlive();
        if (data.MaterialsConfig.GameplayType == PresentBoxMaterialsGameplayType.Vip)
        {
            // A VIP box takes its own material and returns before the colour choice, so custom
            // colours and hues do not apply to it. The tear sparkle is set even when there is no
            // container.
            if (hasContainer) container!.SelectVipMaterialForUse();
            if (box.WrapPart.IsAlive()) box.WrapPart!.IsUseTearSparkleExplosion = true;
            return;
        }
        if (!hasContainer) return;
        var materials = data.MaterialsConfig;
        // Custom colours from the materials config win over the hues stored in the box data.
        if (materials.IsUseCustomFillerContainerColor) container!.SetColor(materials.CustomFillerContainerMainColor, materials.CustomFillerContainerRimColor);
        else container!.SetColor(data.FillerContainerHue, data.FillerContainerRimHue);
    }

    private static GameplayContextForPresent BuildPresentContext(GameplayController gameplay)
    {
        var cameras = gameplay.GameplayCamerasSystem;
        var ui = gameplay.UIContainer;
        // Missing objects are passed on as null. The blur source is the reveal camera's, not the
        // main camera's.
        return new GameplayContextForPresent(gameplay.Configs?.Static?.MainDynamicConfig, cameras?.MainCameraComposer,
            gameplay.LightsController?.MainLightComposer, ui?.UICanvas, cameras?.PresentRevealCamera?.BlurSource, ui?.PresentRevealInteractivityPopups);
    }

    // The present is sized to the box's present radius; a non-unfill one shows and turns with the box.
    private void ScalePresent(PresentBoxController box, PresentBoxData data, PresentController? present)
    {
        var unfill = Gameplay.Configs?.Static?.UnfillStage;
        float r = unfill != null ? data.GetPresentBoundsRadiusWithFillerContainerCuttersScale(unfill) : data.PresentBoundsRadius;
        // Worked out before the present is checked, so the background still gets a valid scale
        // when no present was created.
        _newPresentBoundScaleFromPresentBoxPresentBounds = Room.Scenery.BgController.FitScale(data.Present.ScaledBoundsRadius, r);
        if (!present.IsAlive()) return;
        // CreatePresentAndHide left the present hidden; a non-unfill one has no filler to wait for
        // and is shown at once.
        if (data.Present.IsNonUnfill) present!.SceneObject.SetActive(true);
        // Twice the radius, so 0.3 gives a scale of 0.6. It is set before parenting, which keeps
        // the world size; set afterwards, it would be multiplied by the box's own scale.
        present!.Transform.LocalScale = Vector3.One * (2f * r);
        if (data.Present.IsNonUnfill) present.Transform.SetParent(box.Transform, worldPositionStays: true);
    }

    private static void PlayToUnpackSounds(GameplayController gameplay)
    {
        // Each sound is optional, and a missing mixer or snapshot skips only the transition.
        var sounds = StageSteps.Sounds;
        if (sounds == null) return;
        var mixers = sounds.AudioMixers;
        if (mixers?.MainMixer != null && mixers.SfxMixerGameplaySnapshot != null)
            mixers.MainMixer.Transition(mixers.SfxMixerGameplaySnapshot, mixers.FromRoomToGameplaySfxMixerSnapshotTransitionDuration);
        sounds.ToUnpackJBellsAchord?.Play(true, true);
        sounds.ToUnpackCrystalBells?.Play(true, true);
        sounds.ToUnpackBoxSilentShaking?.Play(true, true);
        sounds.ToUnpackWrapRustlings?.Play(true, true);
        sounds.MusicController?.StopRoomLoopingMusic();
    }

    private void MoveViewFromRoomToGameplay(GameplayController gameplay, Configs.MainDynamicConfig? main, Configs.FromCurrentDayToUnpackStateConfig? config)
    {
        var room = gameplay.RoomCamerasSystem;
        if (room.IsAlive())
        {
            // The room's cameras still show the move. The clone is adjusted before it gets the
            // highest priority, so the view heads for its final pose.
            room!.SetPresentsCameraAsPrevAndDisableAdaptation();
            room.GameplayVCameraClone?.Adjust();
            room.SetHightestPriorityForVCamera(room.GameplayVCameraClone?.VCamera);
        }
        float duration = config?.CameraTransactionDuration ?? 1.5f;
        var stage = gameplay.Configs?.Static?.UnpackStage;
        // Shadow quality changes halfway through the move, after 0.75 seconds with the default
        // duration of 1.5.
        if (main?.IsUseShadows == true && stage != null) QualitySettingsController.SetShadowQualityDelayed(duration * 0.5f, stage.EngineQualitySettingsShadowQuality);
        // This timer, not the camera's arrival, ends the move, so the duration has to cover the
        // camera's blend.
        _fromRoomPresentsToGameplayCameraTransactionDelayDCall = gameplay.Engine.Tweens.CallAfter(duration, FinishCameraMove);
    }

    private void FinishCameraMove()
    {
        _fromRoomPresentsToGameplayCameraTransactionDelayDCall = null;
        // A state that has already ended must not swap cameras or start the unpack stage.
        if (!Running) return;
        var gameplay = Gameplay;
        StageSteps.Sounds?.RoomFireplace?.Pause(true, true);
        if (gameplay.RoomCamerasSystem.IsAlive()) gameplay.RoomCamerasSystem!.SetEnabled(false);
        var cameras = gameplay.GameplayCamerasSystem;
        if (cameras.IsAlive())
        {
            cameras!.SetEnabled(true);
            // The source is read after the gameplay cameras are enabled, so the translucent images
            // follow the camera system now in use.
            gameplay.UIContainer?.TransulentImagesController?.SetSource(cameras.CurrentUIBlurSource);
        }
        // The room is hidden only once its cameras are off, so it does not vanish while still in
        // view. Applying the next state stays last because it leaves this one.
        StageSteps.HideRoom(gameplay);
        States.ApplyUnpackState();
    }
}
