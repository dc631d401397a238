using System.Numerics;
using Corvanta.UI;
using Engine;

namespace Glimmora.Tests.UiLibrary.Composers;

/// <summary>
/// A headless scene with a camera composer whose rig carries the camera (portrait window, so the
/// camera's aspect is 9:16) and, optionally, a parent above the rig.
/// </summary>
internal sealed class ComposerScene : IDisposable
{
    public const float PortraitAspect = 9f / 16f;

    public ComposerScene(bool rigParent = false)
    {
        Host = EngineHost.CreateHeadless();
        Host.Engine.Time.MaximumDeltaTime = 1f;
        if (rigParent) RigParent = E.CreateObject("rig parent").Transform;
        var rig = E.CreateObject("rig", RigParent?.SceneObject);
        Camera = rig.Add<Camera>();
        Camera.FieldOfView = 60f;
        Composer = rig.Add<CameraComposer>();
        Composer.Camera = Camera;
        Composer.Transform = rig.Transform;
        Composer.Init();
    }

    public EngineHost Host { get; }
    public GameEngine E => Host.Engine;
    public Transform? RigParent { get; }
    public Camera Camera { get; }
    public CameraComposer Composer { get; }
    public Transform Rig => Composer.Transform!;

    /// <summary>Adds a target of type <typeparamref name="T"/> on a new object at a world pose, given the composer.</summary>
    public T Target<T>(Vector3 position, Quaternion? rotation = null, Transform? parent = null) where T : CameraComposerTarget, new()
    {
        var obj = E.CreateObject(typeof(T).Name, parent?.SceneObject);
        obj.Transform.Position = position;
        obj.Transform.Rotation = rotation ?? Quaternion.Identity;
        var target = obj.Add<T>();
        target.SetCameraComposer(Composer);
        return target;
    }

    public static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    public static void SameRotation(Quaternion expected, Quaternion actual) =>
        Assert.True(Rotations.AngleBetween(expected, actual) < 0.05f, $"expected {expected}, got {actual}");

    public void Dispose() => Host.Dispose();
}
