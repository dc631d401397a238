using Engine;

namespace Glimmora.Gameplay.Flow.States.Launch;

/// <summary>The camera hand-over of the benchmark: its filler scene is seen through the stage cameras, the room's are off meanwhile.</summary>
internal static class BenchmarkScene
{
    /// <summary>Switches to the stage cameras (<paramref name="isStage"/>) or back to the room's, and points the UI's translucent images at the shown one.</summary>
    public static void ShowStageCameras(GameplayController gameplay, bool isStage)
    {
        var room = gameplay.RoomCamerasSystem;
        var stage = gameplay.GameplayCamerasSystem;
        if (room.IsAlive()) room!.SetEnabled(!isStage);
        if (stage.IsAlive()) stage!.SetEnabled(isStage);
        var images = gameplay.UIContainer?.TransulentImagesController;
        if (!images.IsAlive()) return;
        var source = isStage
            ? (stage.IsAlive() ? stage!.CurrentUIBlurSource : null)
            : (room.IsAlive() ? room!.PresentsBrainCameraBlurSource : null);
        images!.SetSource(source);
    }
}
