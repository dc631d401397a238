using Engine;

namespace Corvanta.UI;

/// <summary>
/// A class marker that is one on-screen diagnostics line: a host collects the markers of a class,
/// starts them, updates them every frame and draws each one's text (its string form) with its
/// <see cref="Style"/>.
/// </summary>
/// <remarks>
/// Hosts read fresh marker instances for each host, so the state a line keeps (counters, colours)
/// belongs to that host alone. The host hands each line its engine before <see cref="OnStart"/>.
/// </remarks>
[AttributeUsage(AttributeTargets.Class, AllowMultiple = true, Inherited = true)]
public abstract class DiagnosticAttribute : Attribute
{
    /// <summary>Red (1, 0, 0, 1): the colour of a figure out of its good range.</summary>
    protected static readonly ColorF Bad = new(1f, 0f, 0f, 1f);

    /// <summary>A line with a fresh style whose text is white.</summary>
    protected DiagnosticAttribute() : this(DiagnosticColor.White)
    {
    }

    /// <summary>A line with a fresh style whose text is blue or white.</summary>
    protected DiagnosticAttribute(DiagnosticColor color)
    {
        Style = new GuiTextStyle { TextColor = color == DiagnosticColor.Blue ? new ColorF(0f, 0f, 1f, 1f) : ColorF.White };
    }

    /// <summary>The text style the line is drawn with.</summary>
    public GuiTextStyle Style { get; set; }

    /// <summary>The engine of the host showing the line; set before <see cref="OnStart"/>.</summary>
    public GameEngine? Engine { get; internal set; }

    /// <summary>Runs when the host starts its diagnostics.</summary>
    public abstract void OnStart();

    /// <summary>Runs every frame of the host.</summary>
    public abstract void OnUpdate();

    /// <summary>Runs when the host releases its diagnostics; empty in the base.</summary>
    public virtual void OnRelease()
    {
    }
}
