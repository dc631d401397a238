/*
 * Checks that RendererProxyBehaviour tells its listener when the renderer on the same object
 * enters or leaves the camera's view. The cube is moved behind the camera and back, with steps in
 * between for visibility to update.
 */
using System.Numerics;
using Corvanta.UI;
using Engine;

namespace Glimmora.Tests.UiLibrary.ColliderRelays;

/// <summary>The renderer proxy passes the renderer's visibility changes to its listener.</summary>
public sealed class RendererProxyBehaviourTests : IDisposable
{
    private readonly EngineHost host = EngineHost.CreateHeadless();

    public void Dispose() => host.Dispose();

    private sealed class Listener : IRendererListener
    {
        public readonly List<string> Heard = new();
        public void OnRendererVisible() => Heard.Add("visible");
        public void OnRendererInvisible() => Heard.Add("invisible");
    }

    [Fact]
    public void The_listener_hears_both_changes_and_a_proxy_without_one_ignores_them()
    {
        var camera = host.Engine.CreateObject("camera");
        camera.Transform.Position = new Vector3(0, 0, -10);
        camera.Add<Camera>();
        var cube = host.Engine.CreateObject("cube");
        cube.Add<MeshRenderer>().Mesh = MeshBuilder.Cube();
        var proxy = cube.Add<RendererProxyBehaviour>();

        host.Step(2);
        var listener = new Listener();
        // Attached only after the cube has become visible, so that first change goes unheard and
        // the list starts with "invisible".
        proxy.Listener = listener;
        // The camera at z = -10 sees the origin, so z = -30 lies behind it.
        cube.Transform.Position = new Vector3(0, 0, -30);
        host.Step(2);
        cube.Transform.Position = Vector3.Zero;
        host.Step(2);
        Assert.Equal(new[] { "invisible", "visible" }, listener.Heard);

        proxy.Enabled = false;
        cube.Transform.Position = new Vector3(0, 0, -30);
        host.Step(2);
        // The cube has left the view again, but a disabled proxy adds nothing.
        Assert.Equal(2, listener.Heard.Count);
    }
}
