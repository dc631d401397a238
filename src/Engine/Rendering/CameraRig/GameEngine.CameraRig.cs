namespace Engine;

public sealed partial class GameEngine
{
    private CameraRig? cameraRig;

    /// <summary>The shot cameras, framing groups and output cameras that place the real cameras.</summary>
    public CameraRig CameraRig => cameraRig ??= new CameraRig();

    /// <summary>The frame's rig step (after the late frame); nothing to do until a rig part was enabled.</summary>
    private void UpdateCameraRig() => cameraRig?.Update(Time.Delta);
}
