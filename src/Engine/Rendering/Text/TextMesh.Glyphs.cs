using System.Numerics;
using System.Text;

namespace Engine;

public sealed partial class TextMesh
{
    private SceneObject? glyphsObject;
    private MeshRenderer? glyphs;
    private Mesh? mesh;
    private Material? material;
    private BuiltText built;

    // What the mesh was last built from; any difference rebuilds it.
    private readonly record struct BuiltText(string? Text, Font? Font, int FontSize, float CharacterSize, TextAnchor3D Anchor);

    /// <summary>The renderer drawing the glyphs (null until the text is first shown).</summary>
    public MeshRenderer? GlyphsRenderer => glyphs;

    /// <inheritdoc />
    protected override void OnEnabled()
    {
        if (glyphsObject.IsAlive()) glyphsObject!.SetActive(true);
        Refresh();
    }

    /// <inheritdoc />
    protected override void OnDisabled()
    {
        if (glyphsObject.IsAlive()) glyphsObject!.SetActive(false);
    }

    /// <inheritdoc />
    protected override void OnLateFrame() => Refresh();

    /// <inheritdoc />
    protected override void OnCloned(Component source, CloneMap map)
    {
        // The copy's child renderer was copied with it; its mesh and material must be its own.
        var original = (TextMesh)source;
        glyphsObject = original.glyphsObject != null ? map.Remap(original.glyphsObject) : null;
        glyphs = original.glyphs != null ? map.Remap(original.glyphs) : null;
        mesh = null;
        material = null;
        built = default;
    }

    /// <summary>Rebuilds the glyph mesh now if anything it shows changed, and tints it with <see cref="Color"/>.</summary>
    public void Refresh()
    {
        var font = ResolvedFont;
        if (font == null) return;
        EnsureRenderer(font);
        var wanted = new BuiltText(Text, font, FontSize, CharacterSize, Anchor);
        if (wanted != built)
        {
            BuildGlyphMesh(mesh!, font, Text, FontSize, CharacterSize, Anchor);
            built = wanted;
        }
        if (material!.Color != Color) material.Color = Color;
    }

    private void EnsureRenderer(Font font)
    {
        if (!glyphs.IsAlive())
        {
            glyphsObject = Engine.CreateObject("Glyphs", SceneObject);
            glyphsObject.Layer = SceneObject.Layer;
            glyphs = glyphsObject.Add<MeshRenderer>();
            glyphs.ShadowCasting = ShadowCastingMode.Off;
            glyphs.ReceivesShadows = false;
        }
        mesh ??= new Mesh("Text");
        material ??= new Material(Shader.Unlit, "Text") { Queue = RenderQueue.Transparent, Cull = CullMode.Off, Color = Color };
        if (material.MainTexture != font.Atlas.Texture) material.MainTexture = font.Atlas.Texture;
        if (glyphs!.Mesh != mesh) glyphs.Mesh = mesh;
        if (glyphs.Material != material) glyphs.Material = material;
    }

    /// <summary>
    /// Fills <paramref name="into"/> with one quad per visible glyph of <paramref name="text"/>, laid
    /// out like the text mesh: lines stacked down from the top, each placed by
    /// <paramref name="anchor"/>, the block centred on the origin vertically, in the x–y plane with
    /// normals along −z. Glyphs without an image (spaces, missing ones) only advance the pen.
    /// </summary>
    public static void BuildGlyphMesh(Mesh into, Font font, string? text, int fontSize, float characterSize, TextAnchor3D anchor)
    {
        ArgumentNullException.ThrowIfNull(into);
        ArgumentNullException.ThrowIfNull(font);
        var atlas = font.Atlas;
        float unit = characterSize * 0.1f;
        float em = fontSize * unit;
        var positions = new List<Vector3>();
        var uvs = new List<Vector2>();
        var lines = (text ?? "").Split('\n');
        float lineHeight = font.LineHeight(fontSize) * unit;
        float top = lines.Length * lineHeight * 0.5f;
        for (int l = 0; l < lines.Length; l++)
        {
            var line = lines[l];
            float width = font.MeasureLine(line, fontSize) * unit;
            float pen = anchor switch { TextAnchor3D.MiddleLeft => 0f, TextAnchor3D.MiddleRight => -width, _ => -width * 0.5f };
            float baseline = top - font.Ascent(fontSize) * unit - l * lineHeight;
            foreach (var rune in line.EnumerateRunes())
            {
                if (!Rune.IsWhiteSpace(rune) && atlas.TryGet(rune.Value, out var glyph))
                {
                    var min = new Vector2(pen, baseline) + glyph.BoxMin * em;
                    var max = new Vector2(pen, baseline) + glyph.BoxMax * em;
                    positions.Add(new Vector3(min.X, min.Y, 0f));
                    positions.Add(new Vector3(max.X, min.Y, 0f));
                    positions.Add(new Vector3(max.X, max.Y, 0f));
                    positions.Add(new Vector3(min.X, max.Y, 0f));
                    uvs.Add(glyph.UvMin);
                    uvs.Add(new Vector2(glyph.UvMax.X, glyph.UvMin.Y));
                    uvs.Add(glyph.UvMax);
                    uvs.Add(new Vector2(glyph.UvMin.X, glyph.UvMax.Y));
                }
                pen += font.GlyphAdvance(rune.Value, fontSize) * unit;
            }
        }
        atlas.ApplyIfChanged();

        int quads = positions.Count / 4;
        var indices = new int[quads * 6];
        for (int q = 0; q < quads; q++)
        {
            int v = q * 4, i = q * 6;
            // Clockwise seen from −z, the engine's front-face winding.
            (indices[i], indices[i + 1], indices[i + 2], indices[i + 3], indices[i + 4], indices[i + 5]) = (v, v + 2, v + 1, v, v + 3, v + 2);
        }
        var normals = new Vector3[positions.Count];
        Array.Fill(normals, -Vector3.UnitZ);
        into.Clear();
        into.SetPositions(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(positions));
        into.SetNormals(normals);
        into.SetUvs(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(uvs));
        into.SetIndices(indices);
    }
}
