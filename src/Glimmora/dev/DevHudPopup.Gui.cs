using Engine;

namespace Glimmora.Dev;

public sealed partial class DevHudPopup
{
    private const float Left = 20f, RowHeight = 44f, RowGap = 6f, LabelWidth = 200f;
    /// <summary>True while the developer settings are open over the HUD: both are drawn by the immediate-mode GUI, so the HUD stands aside.</summary>
    public bool IsCoveredBySettings { get; set; }

    private static readonly string[] VibrationKindLabels = Array.ConvertAll(Enum.GetNames<VibrationsTestType>(), name => "Kind: " + name);

    /// <summary>
    /// The HUD's column on a <paramref name="w"/> x <paramref name="h"/> screen: narrow, on the left,
    /// from a fifth of the way down to the bottom, so the game stays visible and usable beside it.
    /// </summary>
    public static Rect ColumnArea(float w, float h)
    {
        float top = h * 0.2f;
        return new Rect(Left, top, MathF.Min(w * 0.5f, 420f), h - top);
    }

    /// <inheritdoc />
    protected override void OnDrawGui()
    {
        if (IsCoveredBySettings) return;
        var gui = Engine.Gui;
        var column = ColumnArea(gui.ScreenWidth, gui.ScreenHeight);
        float width = column.Width, top = column.Y;
        int row = 0;

        int kind = (int)SelectedVibrationsType;
        if (gui.Button(Cell(top, row, 0f, width), VibrationKindLabels[kind]))
            SelectedVibrationsType = (VibrationsTestType)((kind + 1) % VibrationKindLabels.Length);
        row++;
        DrawVibrationParameters(gui, top, ref row, width);
        if (gui.Button(Cell(top, row++, 0f, width), "Vibrate")) Vibrate();

        TargetFpsText = gui.TextField(Cell(top, row, 0f, width * 0.6f), TargetFpsText, 5);
        if (gui.Button(Cell(top, row++, width * 0.62f, width * 0.38f), "Set FPS")) SetTargetFps();

        if (ResolutionScaler != null)
        {
            gui.Label(Cell(top, row, 0f, LabelWidth), "Resolution");
            float scale = gui.HorizontalSlider(Cell(top, row++, LabelWidth, width - LabelWidth), ResolutionScaler.ResoluionScale, 0.3f, 1f);
            if (scale != ResolutionScaler.ResoluionScale) OnResolutionSliderChanged(scale);
        }
        // Read back every pass, so a quality change made elsewhere shows at once.
        Engine.Quality.AntiAliasing = gui.Toggle(Cell(top, row++, 0f, width), Engine.Quality.AntiAliasing, "Anti-aliasing");
        DrawShadows(gui, top, ref row, width);
        if (AutoMobileColorGrading != null)
        {
            var grading = AutoMobileColorGrading;
            grading.Enabled = gui.Toggle(Cell(top, row++, 0f, width), grading.Enabled, "Colour grading");
            bool aces = grading.toneMapping == ToneMapping.Aces;
            if (gui.Toggle(Cell(top, row++, 0f, width), aces, "Tone mapping") != aces) SetToneMapping(!aces);
            grading.IsUseSharpness = gui.Toggle(Cell(top, row++, 0f, width), grading.IsUseSharpness, "Sharpness");
            grading.Sharpness = gui.HorizontalSlider(Cell(top, row++, 0f, width), grading.Sharpness, 0f, 1f);
        }
        if (Stats != null) gui.Label(new Rect(Left, top + row * (RowHeight + RowGap), width, 16f * 20f), Stats.Readout);
    }

    private static Rect Cell(float top, int row, float x, float width) =>
        new(Left + x, top + row * (RowHeight + RowGap), width, RowHeight);
}
