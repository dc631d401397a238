using System.Numerics;
using System.Text;
using Engine;

namespace Glimmora.Configs;

/// <summary>A plain screen that tells the player why the game could not start.</summary>
public static class BootErrorScreen
{
    /// <summary>The object name of the error text.</summary>
    public const string ObjectName = "BootError";

    private const float TextSize = 22f;
    private const float Margin = 20f;

    /// <summary>Shows <paramref name="message"/> as text under <paramref name="parent"/> (or at the root) and returns its object.</summary>
    public static SceneObject Show(GameEngine engine, SceneObject? parent, string message)
    {
        ArgumentNullException.ThrowIfNull(engine);
        var obj = engine.CreateObject(ObjectName, parent);
        var text = obj.Add<ScreenText>();
        text.Size = TextSize;
        text.Color = ColorF.White;
        text.Position = new Vector2(Margin, engine.Device.ScreenHeight * 0.6f);
        float width = engine.Device.ScreenWidth - 2f * Margin;
        text.Text = Wrap("The game could not start.", text.EffectiveFont, width) + "\n" + Wrap(message, text.EffectiveFont, width);
        return obj;
    }

    // Breaks the text into lines at blanks so that each fits the screen; without a font the text stays whole.
    private static string Wrap(string text, Font? font, float width)
    {
        if (font == null) return text;
        var result = new StringBuilder();
        var line = new StringBuilder();
        foreach (var word in text.Split(' '))
        {
            string candidate = line.Length == 0 ? word : line + " " + word;
            if (line.Length > 0 && font.MeasureLine(candidate, TextSize) > width)
            {
                result.Append(line).Append('\n');
                line.Clear().Append(word);
            }
            else
            {
                line.Clear().Append(candidate);
            }
        }
        return result.Append(line).ToString();
    }
}
