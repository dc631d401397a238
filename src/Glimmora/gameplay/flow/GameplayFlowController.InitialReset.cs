using System.Numerics;
using Engine;

namespace Glimmora.Gameplay.Flow;

public sealed partial class GameplayFlowController
{
    /// <summary>
    /// Puts every gameplay object, camera system and screen into its starting state before the first
    /// flow state: input tools off, the field empty, the room cameras on and the gameplay cameras
    /// off, every pop-up closed, and only the opaque black loading screen open; then the selected
    /// tier's quality set-up. Called once, by the composition root's start.
    /// </summary>
    public void InitialReset()
    {
        var gameplay = Gameplay;
        if (gameplay == null)
        {
            Engine.Log.Error("GameplayFlowController. InitialReset before Init; nothing is reset.");
            return;
        }
        ResetInputTools(gameplay);
        gameplay.Field?.ResetState();
        if (gameplay.RoomPresentBoxes.IsAlive()) gameplay.RoomPresentBoxes!.ResetState();
        ResetCameras(gameplay);
        ClosePopups(gameplay);
        ApplyMainPivotScale(gameplay);
        ApplyFullQualitySetup(gameplay);
        if (gameplay.ColorGrading.IsAlive()) gameplay.ColorGrading!.Enabled = true;
        ResetRevealTools(gameplay);
        if (gameplay.SmoothFirstRenderingProvider.IsAlive()) gameplay.SmoothFirstRenderingProvider!.ResetState();
        StartRevealBgRendering();
        // The launch built and dropped a great deal; reclaim it before the first state measures anything.
        // In the background: a blocking full collection here would stall the frame the flow starts on.
        GC.Collect(2, GCCollectionMode.Forced, blocking: false);
    }

    /// <summary>
    /// The full quality set-up: every quality, physics and time setting from the tier selected in the
    /// static configs' dynamic config, without the world blur in the room.
    /// </summary>
    public static void ApplyFullQualitySetup(GameplayController gameplay)
    {
        ArgumentNullException.ThrowIfNull(gameplay);
        var dynamic = gameplay.Configs?.Static?.MainDynamicConfig;
        if (dynamic == null || gameplay.SimpleQualitySettingsSetter == null) return;
        gameplay.SimpleQualitySettingsSetter.SetAll(dynamic, false, false);
    }

    /// <summary>The main pivot takes the dynamic config's scale, which every stage's geometry is laid out in.</summary>
    public static void ApplyMainPivotScale(GameplayController gameplay)
    {
        ArgumentNullException.ThrowIfNull(gameplay);
        var pivot = gameplay.Field?.Objects?.Container?.MainPivotGo;
        var dynamic = gameplay.Configs?.Static?.MainDynamicConfig;
        if (pivot.IsAlive() && dynamic != null) pivot!.Transform.LocalScale = Vector3.One * dynamic.MainPivotScale;
    }

    private static void ResetInputTools(GameplayController gameplay)
    {
        if (gameplay.RoomItemsManipulator.IsAlive()) gameplay.RoomItemsManipulator!.SceneObject.SetActive(false);
        if (gameplay.WrapBreaker.IsAlive())
        {
            gameplay.WrapBreaker!.ResetState();
            gameplay.WrapBreaker.SceneObject.SetActive(false);
        }
        if (gameplay.FillerAimer.IsAlive())
        {
            gameplay.FillerAimer!.SceneObject.SetActive(false);
            gameplay.FillerAimer.ResetState();
        }
    }

    private static void ResetRevealTools(GameplayController gameplay)
    {
        var chests = gameplay.UIContainer?.ChestsGamePopup;
        if (chests.IsAlive() && chests!.IsInitialized)
        {
            chests.InitialReset();
            chests.Close(false);
        }
        var manipulators = gameplay.RevealManipulators;
        if (!manipulators.IsAlive()) return;
        manipulators!.ResetState();
        manipulators.SetActiveFalse();
    }

    private static void ResetCameras(GameplayController gameplay)
    {
        var room = gameplay.RoomCamerasSystem;
        if (room.IsAlive())
        {
            room!.ResetState();
            room.SetEnabled(true);
        }
        var stage = gameplay.GameplayCamerasSystem;
        if (stage.IsAlive())
        {
            stage!.ResetState();
            stage.SetEnabled(false);
        }
        var images = gameplay.UIContainer?.TransulentImagesController;
        if (images.IsAlive()) images!.SetSource(room.IsAlive() ? room!.PresentsBrainCameraBlurSource : null);
    }

    private static void ClosePopups(GameplayController gameplay)
    {
        var ui = gameplay.UIContainer;
        if (ui == null) return;
        CloseNow(ui.CurrentDayPopup);
        CloseNow(ui.DayCompletedPopup);
        CloseNow(ui.VipPresentOfferPopup);
        CloseNow(ui.SettingsPopup);
        CloseNow(ui.CollectionPopup);
        var black = ui.BlackScreenPopup;
        if (black.IsAlive())
        {
            black!.ResetProgress();
            black.Open(false);
        }
    }

    private static void CloseNow(Glimmora.UI.Popup? popup)
    {
        if (popup.IsAlive()) popup!.Close(false);
    }
}
