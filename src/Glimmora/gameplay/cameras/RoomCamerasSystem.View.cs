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

    /// <summary>
    /// The stages' own camera, when the stages have one: it clears and draws the whole picture of a
    /// stage, so <see cref="StageMainCamera"/> stays off then too rather than drawing the scene once
    /// more beneath it.
    /// </summary>
    public Camera? StagesOwnCamera;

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
        if (StageMainCamera.IsAlive() && !StagesOwnCamera.IsAlive()) StageMainCamera!.Enabled = true;
    }
}
