using Engine;

namespace Corvanta.UI;

/// <summary>
/// The diagnostics lines of one host: collected from the markers of a class, started, updated,
/// released and drawn as right-aligned 20 px rows with the immediate-mode GUI.
/// </summary>
public sealed class DiagnosticsLines
{
    /// <summary>The height of one row, in pixels.</summary>
    public const float RowHeight = 20f;

    private const float SceneControllerRightMargin = 20f;
    private const float CommandTopFraction = 0.05f;

    private readonly DiagnosticAttribute[] _lines;

    private DiagnosticsLines(DiagnosticAttribute[] lines) => _lines = lines;

    /// <summary>The lines, in collection order.</summary>
    public IReadOnlyList<DiagnosticAttribute> Lines => _lines;

    /// <summary>True when at least one line was collected.</summary>
    public bool Any => _lines.Length > 0;

    /// <summary>Fresh lines for every diagnostics marker of <paramref name="type"/> and its bases, bound to <paramref name="engine"/>.</summary>
    public static DiagnosticsLines Collect(Type type, GameEngine engine)
    {
        var lines = ClassMarkerInstances.Read<DiagnosticAttribute>(type);
        for (int i = 0; i < lines.Length; i++) lines[i].Engine = engine;
        return new DiagnosticsLines(lines);
    }

    /// <summary>Runs each line's start hook, in order.</summary>
    public void Start()
    {
        for (int i = 0; i < _lines.Length; i++) _lines[i].OnStart();
    }

    /// <summary>Runs each line's frame hook, in order.</summary>
    public void Update()
    {
        for (int i = 0; i < _lines.Length; i++) _lines[i].OnUpdate();
    }

    /// <summary>Runs each line's release hook, in order.</summary>
    public void Release()
    {
        for (int i = 0; i < _lines.Length; i++) _lines[i].OnRelease();
    }

    /// <summary>
    /// Draws one label per line, each right-aligned in its style: a rectangle as wide as the style's
    /// fixed width times the text's length, 20 px high, the rows one below the other.
    /// </summary>
    public void Draw(Gui gui, DiagnosticsPlacement placement)
    {
        int count = _lines.Length;
        if (count == 0) return;
        float height = gui.ScreenHeight;
        float halfBlock = count * RowHeight * 0.5f;
        float top = placement == DiagnosticsPlacement.SceneController
            ? MathF.Floor(height / 2f) - halfBlock
            : height * CommandTopFraction + halfBlock;
        float right = placement == DiagnosticsPlacement.SceneController ? gui.ScreenWidth - SceneControllerRightMargin : gui.ScreenWidth;
        for (int i = 0; i < count; i++)
        {
            var line = _lines[i];
            var style = line.Style;
            style.Alignment = UiTextAlignment.MiddleRight;
            string text = line.ToString() ?? "";
            float width = style.FixedWidth * text.Length;
            gui.Label(new Rect(right - width, top + i * RowHeight, width, RowHeight), text, style);
        }
    }
}
