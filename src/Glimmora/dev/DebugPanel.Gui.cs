using Engine;

namespace Glimmora.Dev;

public sealed partial class DebugPanel
{
    private const int ToolRowsPerColumn = 6;

    /// <inheritdoc />
    protected override void OnDrawGui()
    {
        var gui = Engine.Gui;
        float h = gui.ScreenHeight, w = gui.ScreenWidth;
        _buttonStyle ??= new GuiTextStyle { FontSize = 20f, TextColor = ButtonTextColor, Alignment = UiTextAlignment.MiddleCenter };
        if (gui.Button(new Rect(0f, h - 0.06f * h, 0.1f * h, 0.06f * h), "...", _buttonStyle)) AdvanceState();

        if (_state == DebugPanelState.ShowHelpers) DrawHelpers(gui, w, h);
        else if (_state == DebugPanelState.Activate)
        {
            gui.Box(new Rect(50f, 40f, w - 100f, h - 50f), "Debug Panel");
            DrawConsole(gui, w, h);
        }
    }

    private void DrawHelpers(Gui gui, float w, float h)
    {
        // Slot 0 is kept free for a log upload, which this build does not have.
        if (gui.Button(ToolSlot(1, w, h), "Destroy debug"))
        {
            Engine.Destroy(SceneObject);
            return;
        }
        var field = ToolSlot(2, w, h);
        _message = gui.TextField(new Rect(field.X, field.Y + 0.065f * h, field.Width, 0.035f * h), _message);
    }

    /// <summary>
    /// Slot <paramref name="i"/> of the tools' grid on a <paramref name="w"/> x <paramref name="h"/>
    /// screen: six rows to a column, rising from the bottom, the columns laid from the right edge
    /// leftwards, so the tools stay clear of the developer HUD's column on the left.
    /// </summary>
    public static Rect ToolSlot(int i, float w, float h)
    {
        int column = i / ToolRowsPerColumn, row = i % ToolRowsPerColumn + 1;
        float width = 0.2f * h, height = 0.1f * h;
        return new Rect(w - (column + 1) * width - column * 10f, h - height * row - 0.3f * h - 10f * row, width, height);
    }

    private void DrawConsole(Gui gui, float w, float h)
    {
        int page = ShownPage(_console);
        gui.BeginScrollArea(new Rect(60f, 80f, w - 120f, h - 100f), ref _console.Scroll);
        gui.Label(new Rect(0f, 0f, w - 140f, (kMaxCountLogSymbols + 1) * gui.DefaultStyle.EffectiveFontSize * 1.25f), _console.Log.PageText(page));
        gui.EndScrollArea();

        if (page > 0 && gui.Button(new Rect(w - 160f, h - 340f, 80f, 60f), "Previous")) PreviousPage();
        if (page + 1 < _console.Log.PageCount && gui.Button(new Rect(w - 160f, h - 240f, 80f, 60f), "Next")) NextPage();
        if (gui.Button(new Rect(w - 160f, h - 150f, 80f, 60f), "Clear")) Clear();
    }
}
