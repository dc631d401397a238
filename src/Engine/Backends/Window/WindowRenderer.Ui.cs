using System.Numerics;
using System.Text;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Engine;

internal sealed partial class WindowRenderer
{
    private const int EllipsisCodepoint = 0x2026;

    private readonly List<UiTextLine> uiLines = new();

    /// <summary>
    /// Draws a UI draw list over the screen in list order: quads as textured (or white-texel)
    /// quads, texts as lines laid out by <see cref="UiTextLayout"/>, each clipped by its scissor.
    /// Items are in screen pixels with y up; the library's 2D space has y down, so y is flipped.
    /// </summary>
    public void DrawUi(UiDrawList list)
    {
        var items = list.Items;
        if (items.Length == 0) return;
        float screenHeight = engine.Backend.ScreenHeight;
        Rlgl.DrawRenderBatchActive();
        // A mirrored rectangle winds the other way; the UI shows both faces.
        Rlgl.DisableBackfaceCulling();
        var scissor = UiScissor.None;
        for (int i = 0; i < items.Length; i++)
        {
            ref readonly var item = ref items[i];
            if (item.Kind == UiDrawKind.Model)
            {
                int next = DrawUiModels(items, i, engine.Backend.ScreenWidth, screenHeight);
                // The models set their own clips; the next graphic sets its own again.
                scissor = items[next - 1].Scissor;
                i = next - 1;
                continue;
            }
            if (!SameClip(scissor, item.Scissor))
            {
                scissor = item.Scissor;
                ApplyScissor(scissor, screenHeight);
            }
            if (item.Kind == UiDrawKind.Quad) DrawUiQuad(item, screenHeight);
            else DrawUiText(item, screenHeight);
        }
        if (scissor.Enabled) RL.EndScissorMode();
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    private void DrawUiQuad(in UiDrawItem item, float screenHeight)
    {
        uint texture = item.Region?.Texture is Texture source ? gpu.TextureFor(source).Native.Id : 0;
        if (texture == 0) texture = Rlgl.GetTextureIdDefault();
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.SetTexture(texture);
        Rlgl.Begin(DrawMode.Quads);
        var c = item.Color;
        Rlgl.Color4ub(ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A));
        Rlgl.Normal3f(0f, 0f, 1f);
        // Texture rows run from the bottom, as the item's coordinates do, so they go in unflipped.
        UiVertex(item.TopLeft, item.UvMin.X, item.UvMax.Y, screenHeight);
        UiVertex(item.BottomLeft, item.UvMin.X, item.UvMin.Y, screenHeight);
        UiVertex(item.BottomRight, item.UvMax.X, item.UvMin.Y, screenHeight);
        UiVertex(item.TopRight, item.UvMax.X, item.UvMax.Y, screenHeight);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private static void UiVertex(Vector2 screen, float u, float v, float screenHeight)
    {
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex2f(screen.X, screenHeight - screen.Y);
    }

    // The lines are placed in the text's box, which is turned about its lower-left corner.
    private void DrawUiText(in UiDrawItem item, float screenHeight)
    {
        var font = item.Font;
        if (font == null || string.IsNullOrEmpty(item.Text) || !(item.FontSize > 0f)) return;
        if (UiTextLayout.Layout(font, item.Text, item.FontSize, item.Size, item.Alignment, item.Overflow, uiLines) == 0) return;
        float pixelHeight = item.FontSize * (font.Ascender - font.Descender) / font.UnitsPerEm;
        if (fonts.AtlasFor(font, pixelHeight) is not Raylib_cs.Font atlas) return;
        var c = item.Color;
        var tint = new Color(ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A));
        float ascent = font.Ascent(item.FontSize);

        Rlgl.PushMatrix();
        Rlgl.Translatef(item.BottomLeft.X, screenHeight - item.BottomLeft.Y, 0f);
        // Counter-clockwise with y up is clockwise-negative in the library's y-down space.
        if (item.RotationDegrees != 0f) Rlgl.Rotatef(-item.RotationDegrees, 0f, 0f, 1f);
        for (int i = 0; i < uiLines.Count; i++)
        {
            var line = uiLines[i];
            // Glyphs are placed from the top of the line, in y-down box space.
            float top = -line.Origin.Y - ascent;
            float pen = line.Origin.X;
            var rest = item.Text.AsSpan(line.Start, line.Length);
            while (!rest.IsEmpty)
            {
                Rune.DecodeFromUtf16(rest, out var rune, out int used);
                rest = rest[used..];
                if (!Rune.IsWhiteSpace(rune)) RL.DrawTextCodepoint(atlas, rune.Value, new Vector2(pen, top), pixelHeight, tint);
                pen += font.GlyphAdvance(rune.Value, item.FontSize);
            }
            if (line.EndsWithEllipsis) RL.DrawTextCodepoint(atlas, EllipsisCodepoint, new Vector2(pen, top), pixelHeight, tint);
        }
        Rlgl.PopMatrix();
        uiLines.Clear();
    }

    private static bool SameClip(in UiScissor a, in UiScissor b) =>
        a.Enabled == b.Enabled && (!a.Enabled || (a.Min == b.Min && a.Max == b.Max));

    // The library's scissor takes a top-left corner in y-down pixels and flushes what was batched.
    private static void ApplyScissor(in UiScissor scissor, float screenHeight)
    {
        if (!scissor.Enabled)
        {
            RL.EndScissorMode();
            return;
        }
        int left = (int)MathF.Floor(scissor.Min.X);
        int right = (int)MathF.Ceiling(scissor.Max.X);
        int top = (int)MathF.Floor(screenHeight - scissor.Max.Y);
        int bottom = (int)MathF.Ceiling(screenHeight - scissor.Min.Y);
        RL.BeginScissorMode(left, top, Math.Max(0, right - left), Math.Max(0, bottom - top));
    }
}
