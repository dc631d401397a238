using Engine;
using Glimmora.Configs;
using Glimmora.Gameplay.PresentBox;
using Glimmora.Services;

namespace Glimmora.Gameplay.Flow.States.RoomReturn;

/// <summary>
/// The way back from the unboxing table to the room, shared by the return after a reveal and the
/// return of a refused VIP box: the opened (or refused) present and box become the field's previous
/// ones, the room's physics and objects come back, the cameras swap, and the room's view, sounds,
/// background and wall colour return.
/// </summary>
public static class RoomReturnSteps
{
    /// <summary>The present and the box of this opening become the previous ones; older previous ones are destroyed.</summary>
    public static void MakeStageObjectsPrevious(GameplayController gameplay)
    {
        var objects = gameplay.FieldObjects;
        if (objects == null) return;
        objects.RemoveAndDestroyPrevPresent();
        objects.SetPresentAsPrev();
        objects.RemoveAndDestroyPrevPresentBox();
        objects.SetPresentBoxAsPrev();
    }

    /// <summary>The previous present and box under the background (world poses kept), the box's cloth finished.</summary>
    public static void ParentPreviousUnderBackground(GameplayController gameplay)
    {
        var container = gameplay.FieldContainer;
        var bgTransform = gameplay.BgController.IsAlive() ? gameplay.BgController!.Transform : null;
        if (container == null) return;
        if (container.PrevPresent.IsAlive()) container.PrevPresent!.Transform.SetParent(bgTransform, worldPositionStays: true);
        var box = container.PrevPresentBox;
        if (!box.IsAlive()) return;
        var wrap = box!.WrapPart;
        if (wrap.IsAlive()) wrap!.DisableClothStaticColliders();
        box.SetParent(bgTransform);
        if (wrap.IsAlive())
        {
            wrap!.Finish();
            wrap.ReparentBowAttachmentBack();
        }
    }

    /// <summary>The room's cameras take over from the gameplay cameras; the UI blurs the room's picture again.</summary>
    public static void SwapToRoomCameras(GameplayController gameplay)
    {
        var room = gameplay.RoomCamerasSystem;
        if (room.IsAlive()) room!.GameplayVCameraClone?.Adjust();
        if (gameplay.GameplayCamerasSystem.IsAlive()) gameplay.GameplayCamerasSystem!.SetEnabled(false);
        if (!room.IsAlive()) return;
        room!.SetEnabled(true);
        gameplay.UIContainer?.TransulentImagesController?.SetSource(room.PresentsBrainCameraBlurSource);
    }

    /// <summary>
    /// The room's view back a frame after the cameras swapped: world blur, room sounds, a new presents
    /// camera blending in, the background at rest, the day's wall hue and the room's shadow distance.
    /// </summary>
    public static void ShowRoomView(GameplayController gameplay, bool isVipBox, bool isAfterReveal)
    {
        var statics = gameplay.Configs?.Static;
        var main = statics?.MainDynamicConfig;
        var anim = statics?.FromPresentRevealToCurrentDayAnimationConfig;
        if (main?.IsUseWorldBlurInRoom == true) gameplay.UIContainer?.WorldBluringCanvas?.SetBlurActive(true, true);
        var sounds = StageSteps.Sounds;
        if (sounds != null)
        {
            var mixers = sounds.AudioMixers;
            if (mixers?.MainMixer != null && mixers.SfxMixerInRoomSnapshot != null)
                mixers.MainMixer.Transition(mixers.SfxMixerInRoomSnapshot, mixers.FromGameplayToRoomSfxMixerSnapshotTransitionDuration);
            sounds.FromUnpackToRoomCrystalBells?.Play(true, true);
            sounds.RoomFireplace?.Play(true, true);
            if (isAfterReveal) sounds.MusicController?.SetVolumeForRoomLoopingMusicAfterPresentReveal();
            else sounds.MusicController?.PlayRoomLoopingMusicAfterUnpack();
        }
        var room = gameplay.RoomCamerasSystem;
        if (room.IsAlive())
        {
            room!.CreateNewPresentsCameraAndEnableAdaptation(false);
            room.SetHightestPriorityForPresentsVCamera();
        }
        float delay = anim?.BgScaleAnimDelay ?? 0f, duration = anim?.BgScaleAnimDuration ?? 0f;
        Ease ease = anim?.BgScaleAnimEase ?? EaseKind.Unset;
        var bg = gameplay.BgController;
        if (bg.IsAlive())
        {
            bg!.SetScaleAndPosOffsetAnimated(1f, System.Numerics.Vector3.Zero, delay, duration, ease);
            var day = gameplay.PlayerData?.DaysData.CurrentDay;
            if (day != null) bg.ColorSwitcher?.SetHueAnimated(day.BgWallHue, delay, duration, ease);
        }
        if (main?.IsUseShadows == true)
            QualitySettingsController.SetShadowDistanceAnimated(main.EngineQualitySettingsShadowDistance * main.MainPivotScale, delay, duration, ease);
        if (isVipBox && gameplay.LightsController.IsAlive())
            gameplay.LightsController!.SetFromVipToDefaultState(delay, duration, anim?.VipStateLightsFadeOutPercentageDelay ?? 0f, ease);
    }

    /// <summary>The hidden previous present and box deactivated and the floor decoration cleared, as the room takes over.</summary>
    public static void HidePreviousAndFloor(GameplayController gameplay)
    {
        var container = gameplay.FieldContainer;
        if (container?.PrevPresent.IsAlive() == true) container.PrevPresent!.SceneObject.SetActive(false);
        if (container?.PrevPresentBox.IsAlive() == true) container.PrevPresentBox!.SceneObject.SetActive(false);
        if (gameplay.BgController.IsAlive()) gameplay.BgController!.HideAndClearShowingFloorEnvironment();
    }

    /// <summary>Whether the selected box is a VIP box.</summary>
    public static bool IsVipBox(GameplayController gameplay) =>
        gameplay.PlayerData?.DaysData.SelectedPresentBox?.MaterialsConfig.GameplayType == PresentBoxMaterialsGameplayType.Vip;

    /// <summary>The room's shadows of the selected tier, at once.</summary>
    public static void SetRoomShadowsAtOnce(MainDynamicConfig main, float distance)
    {
        QualitySettingsController.SetShadowResolution(main.EngineQualitySettingsShadowResolution);
        QualitySettingsController.SetShadowQuality(main.EngineQualitySettingsShadowQuality);
        QualitySettingsController.SetShadowDistance(distance);
    }
}
