using System.Numerics;
using Engine;

namespace Glimmora.Tests.UiLibrary.Raycasts;

/// <summary>
/// A headless portrait 720 × 1280 screen (9:16) with a 60° camera at (0, 0, -10) looking along +z,
/// and builders for box colliders in front of it.
/// </summary>
internal sealed class RaycastScene : IDisposable
{
    public RaycastScene()
    {
        Host = EngineHost.CreateHeadless();
        var obj = E.CreateObject("camera");
        obj.Tag = Camera.MainCameraTag;
        obj.Transform.Position = new Vector3(0, 0, -10);
        Camera = obj.Add<Camera>();
        Camera.FieldOfView = 60f;
    }

    public EngineHost Host { get; }
    public GameEngine E => Host.Engine;
    public Camera Camera { get; }

    public BoxCollider Box(string name, Vector3 position, int layer = Layers.Default, bool trigger = false, float size = 1f)
    {
        var obj = E.CreateObject(name);
        obj.Layer = layer;
        obj.Transform.Position = position;
        var box = obj.Add<BoxCollider>();
        box.Size = new Vector3(size);
        box.IsTriggerZone = trigger;
        return box;
    }

    /// <summary>The screen pixel at which a world point appears.</summary>
    public Vector2 ScreenOf(Vector3 world)
    {
        var p = Camera.ProjectToScreen(world);
        return new Vector2(p.X, p.Y);
    }

    /// <summary>The viewport point at which a world point appears.</summary>
    public Vector3 ViewportOf(Vector3 world) => Camera.ProjectToViewport(world) with { Z = 0 };

    public void Dispose() => Host.Dispose();
}

/// <summary>A component to look for on hit colliders.</summary>
internal sealed class Marker : Component
{
}
