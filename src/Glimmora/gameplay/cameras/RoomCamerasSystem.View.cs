using Engine;

namespace Glimmora.Gameplay.Cameras;

public sealed partial class RoomCamerasSystem
{
    /// <summary>
    /// The unboxing stage's main camera, set by the scene. While the room's cameras show the world it
    /// is off, so the room is not drawn once more beneath them; it comes back when the flow turns
    /// the room's cameras off for the stage.
    /// </summary>
    public Camera? StageMainCamera;

    /// <inheritdoc />
    protected override void OnEnabled()
    {
        base.OnEnabled();
        if (StageMainCamera.IsAlive()) StageMainCamera!.Enabled = false;
    }

    /// <inheritdoc />
    protected override void OnDisabled()
    {
        base.OnDisabled();
        if (StageMainCamera.IsAlive()) StageMainCamera!.Enabled = true;
    }
}
