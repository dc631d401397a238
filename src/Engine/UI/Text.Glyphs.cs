/*
 * Builds a text as one quad per character so that mesh modifiers can bend or recolour it, then
 * turns each quad back into a one-character text item. AddDrawItems takes this path only when
 * HasMeshModifier finds an enabled modifier on the object; otherwise the whole string goes out as
 * one item. AddGlyphItems calls BuildGlyphMesh, which lays out the quads and lets the modifiers
 * edit them in component order. The mesh list is shared and refilled by each build, so a returned
 * mesh holds only until the next one.
 */
using System.Numerics;

namespace Engine;

public sealed partial class Text
{
    private const float FallbackAdvance = 0.6f;
    private const float FallbackLineHeight = 1.2f;
    private static readonly string[] AsciiStrings = MakeAsciiStrings();
    private readonly List<UiVertex> glyphMesh = new();
    private readonly List<IUiMeshModifier> modifiers = new();

    /// <summary>
    /// Builds the text's glyph mesh (six vertices per character, laid out with the font's advances
    /// and the text's alignment, lines split at '\n') and runs the mesh modifiers on its object over
    /// it. Modifiers see the mesh as built each time the text is drawn.
    /// </summary>
    public IReadOnlyList<UiVertex> BuildGlyphMesh()
    {
        glyphMesh.Clear();
        // The negated comparison also turns away a NaN size.
        if (string.IsNullOrEmpty(Value) || !(FontSize > 0f)) return glyphMesh;
        LayOutGlyphs();
        CollectModifiers();
        for (int i = 0; i < modifiers.Count; i++) modifiers[i].ModifyMesh(glyphMesh);
        modifiers.Clear();
        return glyphMesh;
    }

    private bool HasMeshModifier()
    {
        var components = SceneObject.Components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is IUiMeshModifier && components[i].IsEnabledInTree) return true;
        return false;
    }

    private void CollectModifiers()
    {
        modifiers.Clear();
        var components = SceneObject.Components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is IUiMeshModifier modifier && components[i].IsEnabledInTree) modifiers.Add(modifier);
    }

    // One text item per glyph, placed on its (possibly bent) quad and coloured by its vertices' mean.
    private void AddGlyphItems(UiDrawList list, float alpha, in UiScissor scissor)
    {
        var font = ResolvedFont;
        if (font == null) return;
        var mesh = BuildGlyphMesh();
        var rect = UiRect;
        var toScreen = rect.LocalToCanvasPlane;
        // Newlines have no quad, so charIndex steps past them to stay paired with the mesh: in
        // "a\nb" the quad at vertex 6 belongs to index 2.
        int charIndex = 0;
        for (int start = 0; start + 6 <= mesh.Count; start += 6)
        {
            while (charIndex < Value.Length && Value[charIndex] == '\n') charIndex++;
            if (charIndex >= Value.Length) break;
            char c = Value[charIndex++];
            var min = new Vector2(float.MaxValue);
            var max = new Vector2(float.MinValue);
            Vector4 sum = default;
            for (int v = start; v < start + 6; v++)
            {
                min = Vector2.Min(min, mesh[v].Position);
                max = Vector2.Max(max, mesh[v].Position);
                sum += mesh[v].Color.ToVector4();
            }
            var color = ColorF.FromVector4(sum / 6f);
            color = color with { A = color.A * alpha };
            // Skipping comes after charIndex has advanced, so an invisible glyph does not shift
            // the later pairings.
            if (color.A <= 0f) continue;
            if (char.IsWhiteSpace(c)) continue;
            string text = c < AsciiStrings.Length ? AsciiStrings[c] : c.ToString();
            // The glyph is centred in its quad's bounding box at the unchanged FontSize, so a
            // modifier moves it but does not stretch it.
            list.AddText(toScreen, new Rect(min.X, min.Y, max.X - min.X, max.Y - min.Y), text, font, FontSize,
                UiTextAlignment.MiddleCenter, UiTextOverflow.Overflow, color, scissor);
        }
    }

    private void LayOutGlyphs()
    {
        var font = ResolvedFont;
        var local = UiRect.LocalRect;
        float lineHeight = font?.LineHeight(FontSize) ?? FontSize * FallbackLineHeight;
        int lines = 1;
        for (int i = 0; i < Value.Length; i++) if (Value[i] == '\n') lines++;
        float blockHeight = lines * lineHeight;
        // Y points up and top is the first line's upper edge: for a rectangle from 0 to 100 and
        // two lines of 20, it is 100, 70 or 40.
        float top = VerticalRow(Alignment) switch
        {
            0 => local.YMax,
            1 => local.Center.Y + blockHeight * 0.5f,
            _ => local.YMin + blockHeight,
        };
        int lineStart = 0;
        for (int line = 0; line < lines; line++)
        {
            // After a trailing '\n', lineStart equals Value.Length; IndexOf accepts that and
            // returns -1, giving an empty last line.
            int lineEnd = Value.IndexOf('\n', lineStart);
            if (lineEnd < 0) lineEnd = Value.Length;
            float width = 0f;
            for (int i = lineStart; i < lineEnd; i++) width += Advance(font, Value[i]);
            float x = HorizontalColumn(Alignment) switch
            {
                0 => local.XMin,
                1 => local.Center.X - width * 0.5f,
                _ => local.XMax - width,
            };
            float y1 = top - line * lineHeight, y0 = y1 - lineHeight;
            for (int i = lineStart; i < lineEnd; i++)
            {
                float x1 = x + Advance(font, Value[i]);
                AddQuad(x, y0, x1, y1);
                x = x1;
            }
            lineStart = lineEnd + 1;
        }
    }

    /// <summary>
    /// Two triangles share the diagonal from (x0, y0) to (x1, y1), so those two corners appear
    /// twice and must be moved together to keep the quad whole.
    /// </summary>
    private void AddQuad(float x0, float y0, float x1, float y1)
    {
        var color = Color;
        glyphMesh.Add(new UiVertex(new Vector2(x0, y0), color));
        glyphMesh.Add(new UiVertex(new Vector2(x0, y1), color));
        glyphMesh.Add(new UiVertex(new Vector2(x1, y1), color));
        glyphMesh.Add(new UiVertex(new Vector2(x1, y1), color));
        glyphMesh.Add(new UiVertex(new Vector2(x1, y0), color));
        glyphMesh.Add(new UiVertex(new Vector2(x0, y0), color));
    }

    private float Advance(Font? font, char c) => font?.GlyphAdvance(c, FontSize) ?? FontSize * FallbackAdvance;

    /// <summary>
    /// Relies on alignment values running row by row, three to a row: 5 gives row 1 and column 2,
    /// middle right.
    /// </summary>
    private static int VerticalRow(UiTextAlignment a) => (int)a / 3;

    private static int HorizontalColumn(UiTextAlignment a) => (int)a % 3;

    private static string[] MakeAsciiStrings()
    {
        var strings = new string[128];
        for (int i = 0; i < strings.Length; i++) strings[i] = ((char)i).ToString();
        return strings;
    }
}
