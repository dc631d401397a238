using System.Numerics;
using Engine;

namespace Glimmora.Tests.UI;

/// <summary>
/// Builds widgets the way scenes do: the subtree is laid out under a dormant master with every field
/// wired, then cloned, so creation hooks see their references as they would in a loaded scene.
/// </summary>
internal static class UiTestKit
{
    public static T Build<T>(GameEngine engine, SceneObject? parent, Action<SceneObject, T> wire) where T : Component, new()
    {
        var master = engine.CreateDormantObject("master");
        var obj = engine.CreateObject("widget", master);
        var component = obj.Add<T>();
        wire(obj, component);
        var clone = engine.Instantiate(obj, parent);
        engine.DestroyNow(master);
        return clone.Get<T>()!;
    }

    /// <summary>A button with an image of 100 × 100 at <paramref name="center"/> from its parent's centre.</summary>
    public static Button ChildButton(GameEngine engine, SceneObject parent, string name, Vector2 center = default)
    {
        var obj = engine.CreateObject(name, parent);
        var image = obj.Add<Image>();
        image.UiRect.PlaceAt(new Vector2(0.5f), new Vector2(100f), center);
        return obj.Add<Button>();
    }

    /// <summary>Taps the middle of <paramref name="button"/>'s image: a finger down for a frame, then up.</summary>
    public static void Tap(EngineHost host, Button button)
    {
        var at = button.SceneObject.Get<Image>()!.UiRect.ScreenCenter;
        host.Input.Down(0, at);
        host.Step();
        host.Input.Up(0, at);
        host.Step();
    }

    public static Canvas Canvas(GameEngine engine) => engine.CreateObject("canvas").Add<Canvas>();

    public static int Errors(EngineHost host, string text) =>
        host.Log.Entries.Count(e => e.Kind == LogKind.Error && e.Text.Contains(text, StringComparison.Ordinal));
}
