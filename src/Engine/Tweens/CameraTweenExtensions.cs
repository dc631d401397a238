namespace Engine;

/// <summary>
/// Tweens of a camera's settings. Each starts by itself at the next tween update of the camera's
/// engine, reads its start then, and dies silently when the camera's object is destroyed.
/// </summary>
public static class CameraTweenExtensions
{
    /// <summary>Changes the vertical field of view (degrees) to <paramref name="verticalFieldOfView"/>.</summary>
    /// <exception cref="ArgumentException"><paramref name="camera"/> is null.</exception>
    public static Tween TweenFieldOfView(this Camera camera, float verticalFieldOfView, float duration)
    {
        if (camera == null) throw new ArgumentException("A camera tween needs a camera.", nameof(camera));
        return camera.Engine.Tweens.Drive(() => camera.FieldOfView, v => camera.FieldOfView = v, verticalFieldOfView, duration, camera.SceneObject);
    }
}
