using System.Numerics;
using Engine;

namespace Glimmora.Configs;

/// <summary>A plain screen that tells the player why the game could not start.</summary>
public static class BootErrorScreen
{
    /// <summary>The object name of the error text.</summary>
    public const string ObjectName = "BootError";

    /// <summary>Shows <paramref name="message"/> as text under <paramref name="parent"/> (or at the root) and returns its object.</summary>
    public static SceneObject Show(GameEngine engine, SceneObject? parent, string message)
    {
        ArgumentNullException.ThrowIfNull(engine);
        var obj = engine.CreateObject(ObjectName, parent);
        var text = obj.Add<ScreenText>();
        text.Text = "The game could not start.\n" + message;
        text.Size = 22f;
        text.Color = ColorF.White;
        text.Position = new Vector2(20f, engine.Device.ScreenHeight * 0.6f);
        return obj;
    }
}
