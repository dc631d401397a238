using System.Numerics;

namespace Engine;

/// <summary>
/// Text drawn flat on the screen after the 3D pass. <see cref="Position"/> is in pixels from the
/// bottom-left and marks the first line's baseline; further lines (split at '\n') go downward.
/// Without a font the engine's shipped font is used.
/// </summary>
public sealed class ScreenText : Component
{
    /// <summary>The text.</summary>
    public string Text = "";

    /// <summary>The font; null for the engine's default font.</summary>
    public Font? Font;

    /// <summary>The em size in pixels.</summary>
    public float Size = 32f;

    /// <summary>The colour.</summary>
    public ColorF Color = ColorF.White;

    /// <summary>The first line's baseline point in screen pixels (origin bottom-left, y up).</summary>
    public Vector2 Position;

    /// <summary>Where lines sit against <see cref="Position"/>.</summary>
    public TextAlignment Alignment = TextAlignment.Left;

    /// <summary>Orders screen texts; lower draws first (underneath).</summary>
    public int SortingOrder;

    /// <summary>The font this text draws with: its own, else the engine's default (null when that cannot be read).</summary>
    public Font? EffectiveFont => Font ?? Engine.Fonts.Default;

    /// <summary>The pen start of a line of the text: its left end on the baseline, after alignment.</summary>
    public Vector2 LineOrigin(Font font, ReadOnlySpan<char> line, int lineIndex)
    {
        float width = font.MeasureLine(line, Size);
        float x = Alignment switch
        {
            TextAlignment.Center => Position.X - width * 0.5f,
            TextAlignment.Right => Position.X - width,
            _ => Position.X,
        };
        return new Vector2(x, Position.Y - lineIndex * font.LineHeight(Size));
    }

    /// <inheritdoc />
    protected override void OnEnabled() => Engine.RenderWorld.Texts.Add(this);

    /// <inheritdoc />
    protected override void OnDisabled() => Engine.RenderWorld.Texts.Remove(this);
}
