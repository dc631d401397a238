using System.Numerics;
using Engine;
using Engine.Tests.Support;

namespace Engine.Tests.UI;

/// <summary>A headless portrait 720 × 1280 screen (with the shipped content) and helpers to build canvases and widgets.</summary>
internal sealed class UiTestScene : IDisposable
{
    public UiTestScene(int width = 720, int height = 1280)
    {
        Host = EngineHost.CreateHeadless(new HeadlessOptions { ScreenWidth = width, ScreenHeight = height, ContentRoot = TestContent.Root });
    }

    public EngineHost Host { get; }

    public GameEngine Engine => Host.Engine;

    public UiSystem Ui => Host.Engine.Ui;

    public void Dispose() => Host.Dispose();

    public Canvas AddCanvas(string name, int sortingOrder = 0, CanvasRenderMode mode = CanvasRenderMode.Overlay)
    {
        var canvas = Engine.CreateObject(name).Add<Canvas>();
        canvas.RenderMode = mode;
        canvas.SortingOrder = sortingOrder;
        return canvas;
    }

    /// <summary>An image with both anchors at the parent's centre, its pivot at <paramref name="center"/> away (canvas units).</summary>
    public Image AddImage(SceneObject parent, string name, Vector2 center, Vector2 size)
    {
        var image = Engine.CreateObject(name, parent).Add<Image>();
        image.UiRect.SizeOverAnchors = size;
        image.UiRect.AnchoredPosition = center;
        return image;
    }

    public Image AddFullScreenImage(SceneObject parent, string name)
    {
        var image = Engine.CreateObject(name, parent).Add<Image>();
        image.UiRect.Stretch();
        return image;
    }

    /// <summary>Puts a finger down at <paramref name="screen"/> and runs the frame.</summary>
    public void Down(int id, Vector2 screen)
    {
        Host.Input.Down(id, screen);
        Host.Step();
    }

    public void Up(int id, Vector2 screen)
    {
        Host.Input.Up(id, screen);
        Host.Step();
    }
}
