using System.Text;

namespace Engine;

/// <summary>
/// A TrueType font with the metrics text layout needs, read by the engine itself so layouts are
/// identical headless and in the window. Sizes are em sizes in pixels (the height of the font's
/// design square); kerning is not applied.
/// </summary>
public sealed class Font
{
    /// <summary>The file name of the font the engine ships, under the content folder's "fonts".</summary>
    public const string DefaultFileName = "DejaVuSans.ttf";

    private readonly TrueTypeReader reader;
    private readonly int[] latinAdvances = new int[256];
    private readonly Dictionary<int, int> otherAdvances = new();
    private GlyphAtlas? atlas;

    private Font(byte[] data, string name, string? sourcePath)
    {
        reader = new TrueTypeReader(data);
        Data = data;
        Name = name;
        SourcePath = sourcePath;
        for (int c = 0; c < latinAdvances.Length; c++) latinAdvances[c] = reader.AdvanceWidth(reader.GlyphIndex(c));
    }

    /// <summary>Reads a font file. Throws <see cref="ArgumentException"/> when it is not a usable TrueType font.</summary>
    public static Font Load(string path) => new(File.ReadAllBytes(path), Path.GetFileNameWithoutExtension(path), Path.GetFullPath(path));

    /// <summary>Reads a font from bytes. Throws <see cref="ArgumentException"/> when they are not a usable TrueType font.</summary>
    public static Font FromBytes(byte[] data, string name) => new(data, name, null);

    /// <summary>The font's name (its file name without extension when loaded from a file).</summary>
    public string Name { get; }

    /// <summary>The file the font came from, or null when it came from bytes.</summary>
    public string? SourcePath { get; }

    /// <summary>The font file's bytes (the window backend builds glyph images from them).</summary>
    internal byte[] Data { get; }

    /// <summary>Font units per em.</summary>
    public int UnitsPerEm => reader.UnitsPerEm;

    /// <summary>The ascender in font units (above the baseline, positive).</summary>
    public int Ascender => reader.Ascender;

    /// <summary>The descender in font units (below the baseline, negative).</summary>
    public int Descender => reader.Descender;

    /// <summary>The extra gap between lines in font units.</summary>
    public int LineGap => reader.LineGap;

    /// <summary>True when the font has a glyph for the code point.</summary>
    public bool HasGlyph(int codepoint) => reader.GlyphIndex(codepoint) != 0;

    /// <summary>The advance of a code point in font units (the missing glyph's when the font lacks it).</summary>
    public int AdvanceUnits(int codepoint)
    {
        if ((uint)codepoint < (uint)latinAdvances.Length) return latinAdvances[codepoint];
        if (otherAdvances.TryGetValue(codepoint, out int advance)) return advance;
        advance = reader.AdvanceWidth(reader.GlyphIndex(codepoint));
        otherAdvances[codepoint] = advance;
        return advance;
    }

    /// <summary>How far the pen moves after a code point at an em size in pixels.</summary>
    public float GlyphAdvance(int codepoint, float size) => AdvanceUnits(codepoint) * size / reader.UnitsPerEm;

    /// <summary>The ascent above the baseline at an em size.</summary>
    public float Ascent(float size) => reader.Ascender * size / reader.UnitsPerEm;

    /// <summary>The descent below the baseline at an em size (positive).</summary>
    public float Descent(float size) => -reader.Descender * size / reader.UnitsPerEm;

    /// <summary>The distance between baselines at an em size.</summary>
    public float LineHeight(float size) => (reader.Ascender - reader.Descender + reader.LineGap) * size / reader.UnitsPerEm;

    /// <summary>The width of one line of text at an em size (a line break ends the measure).</summary>
    public float MeasureLine(ReadOnlySpan<char> text, float size)
    {
        int units = 0;
        while (!text.IsEmpty)
        {
            Rune.DecodeFromUtf16(text, out var rune, out int used);
            text = text[used..];
            if (rune.Value == '\n') break;
            units += AdvanceUnits(rune.Value);
        }
        return units * size / reader.UnitsPerEm;
    }

    /// <summary>The font's glyph images, drawn from its outlines as texts need them.</summary>
    public GlyphAtlas Atlas => atlas ??= new GlyphAtlas(this);

    /// <summary>Appends the outline of a code point's glyph (font units, y up) as closed polygons.</summary>
    internal void AppendOutline(int codepoint, int curveSteps, List<List<System.Numerics.Vector2>> into) =>
        reader.AppendOutline(reader.GlyphIndex(codepoint), curveSteps, into);

    /// <inheritdoc />
    public override string ToString() => Name;
}
