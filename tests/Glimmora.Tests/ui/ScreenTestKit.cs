using Engine;
using Glimmora.UI;

namespace Glimmora.Tests.UI;

/// <summary>Taps and reads of the built screens.</summary>
internal static class ScreenTestKit
{
    /// <summary>Taps the middle of a built main button.</summary>
    public static void Tap(EngineHost host, MainButtonController button) => TapAt(host, button.Rect.ScreenCenter);

    /// <summary>Taps the middle of a button's rectangle.</summary>
    public static void Tap(EngineHost host, Button button) => TapAt(host, button.SceneObject.Get<UiRect>()!.ScreenCenter);

    private static void TapAt(EngineHost host, System.Numerics.Vector2 at)
    {
        host.Input.Down(0, at);
        host.Step();
        host.Input.Up(0, at);
        host.Step();
    }

    public static bool Shown(Component c) => c.SceneObject.IsActiveInTree;
}
