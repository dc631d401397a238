/*
 * Turns the bytes of a TrueType font into layout numbers: which glyph stands for a code point, and
 * how far it moves the pen. The constructor locates the tables, copies out the fixed metrics and
 * settles on one character map, which later lookups rely on. A code point goes through GlyphIndex
 * first, and the resulting glyph through AdvanceWidth. Lookups decode the raw bytes on each call
 * through U16, I16 and U32, which check bounds with Require and throw ArgumentException outside
 * the data.
 */
namespace Engine;

/// <summary>
/// Reads the metrics a text layout needs from a TrueType file: units per em (head), ascender,
/// descender, line gap and the advance count (hhea), advances (hmtx) and the character map
/// (cmap formats 4 and 12). Glyph outlines are not read.
/// </summary>
internal sealed partial class TrueTypeReader
{
    /// <summary>
    /// Held by reference, not copied, so the caller must not change the array while the reader is
    /// in use.
    /// </summary>
    private readonly byte[] data;
    private readonly int cmapSubtable;
    private readonly int cmapFormat;
    private readonly int hmtxOffset;

    public TrueTypeReader(byte[] data)
    {
        this.data = data ?? throw new ArgumentNullException(nameof(data));
        if (data.Length < 12) throw Invalid("the file is too short");
        uint version = U32(0);
        if (version != 0x00010000 && version != 0x74727565) throw Invalid("it does not start with a TrueType signature");
        int head = FindTable("head");
        int hhea = FindTable("hhea");
        int hmtx = FindTable("hmtx");
        int maxp = FindTable("maxp");
        int cmap = FindTable("cmap");

        UnitsPerEm = U16(head + 18);
        if (UnitsPerEm == 0) throw Invalid("its units per em are zero");
        Ascender = I16(hhea + 4);
        Descender = I16(hhea + 6);
        LineGap = I16(hhea + 8);
        HorizontalMetricCount = U16(hhea + 34);
        GlyphCount = U16(maxp + 4);
        // AdvanceWidth clamps to the last row, count − 1, so a count of zero would give row −1,
        // before the table.
        if (HorizontalMetricCount == 0) throw Invalid("it has no horizontal metrics");
        hmtxOffset = hmtx;
        Require(hmtx, HorizontalMetricCount * 4);
        (cmapSubtable, cmapFormat) = PickCharacterMap(cmap);
    }

    public int UnitsPerEm { get; }
    public int Ascender { get; }
    public int Descender { get; }
    public int LineGap { get; }
    public int GlyphCount { get; }
    public int HorizontalMetricCount { get; }

    /// <summary>The glyph of a code point; 0 (the missing glyph) when the font has none.</summary>
    public int GlyphIndex(int codepoint)
    {
        if (codepoint < 0) return 0;
        return cmapFormat == 12 ? LookupFormat12(codepoint) : LookupFormat4(codepoint);
    }

    /// <summary>The advance width of a glyph in font units (glyphs past the table share the last advance).</summary>
    public int AdvanceWidth(int glyph)
    {
        if (glyph < 0 || glyph >= GlyphCount) glyph = 0;
        // With 3 metrics, glyph 7 reads row 2.
        int row = Math.Min(glyph, HorizontalMetricCount - 1);
        return U16(hmtxOffset + row * 4);
    }

    private (int Offset, int Format) PickCharacterMap(int cmap)
    {
        int tables = U16(cmap + 2);
        int best = -1, bestFormat = 0, bestScore = 0;
        for (int i = 0; i < tables; i++)
        {
            int record = cmap + 4 + i * 8;
            int platform = U16(record), encoding = U16(record + 2);
            int offset = cmap + (int)U32(record + 4);
            int format = U16(offset);
            // Full Unicode tables beat BMP-only ones; other encodings (symbol, legacy Mac) are skipped.
            int score = (format, platform, encoding) switch
            {
                (12, 3, 10) or (12, 0, _) => 3,
                (4, 3, 1) or (4, 0, _) => 2,
                _ => 0,
            };
            // Strictly greater, so the first of equally good tables wins and a score of 0 is never
            // picked.
            if (score > bestScore)
            {
                best = offset;
                bestFormat = format;
                bestScore = score;
            }
        }
        if (best < 0) throw Invalid("it has no Unicode character map of format 4 or 12");
        return (best, bestFormat);
    }

    private int LookupFormat4(int codepoint)
    {
        if (codepoint > 0xFFFF) return 0;
        int t = cmapSubtable;
        int segCount = U16(t + 6) / 2;
        int ends = t + 14;
        // The extra 2 skips a padding word between the end codes and the start codes.
        int starts = ends + segCount * 2 + 2;
        int deltas = starts + segCount * 2;
        int rangeOffsets = deltas + segCount * 2;
        // Segments are sorted by end code: binary search for the first end >= the code point.
        int lo = 0, hi = segCount - 1;
        while (lo < hi)
        {
            int mid = (lo + hi) / 2;
            if (U16(ends + mid * 2) < codepoint) lo = mid + 1;
            else hi = mid;
        }
        int start = U16(starts + lo * 2);
        // The search stops on the last segment even when its end is too low, and segments can
        // leave gaps, so both bounds are checked.
        if (U16(ends + lo * 2) < codepoint || start > codepoint) return 0;
        int delta = I16(deltas + lo * 2);
        int rangeAt = rangeOffsets + lo * 2;
        int rangeOffset = U16(rangeAt);
        // The mask wraps the sum to 16 bits: code 65 with delta −36 gives glyph 29, while code 10
        // with delta −20 gives 65526.
        if (rangeOffset == 0) return (codepoint + delta) & 0xFFFF;
        // The range offset counts bytes from its own position: at 500, holding 40, a code 3 past
        // the start reads its glyph at 546.
        int glyphAt = rangeAt + rangeOffset + (codepoint - start) * 2;
        if (glyphAt + 2 > data.Length) return 0;
        int glyph = U16(glyphAt);
        return glyph == 0 ? 0 : (glyph + delta) & 0xFFFF;
    }

    private int LookupFormat12(int codepoint)
    {
        int t = cmapSubtable;
        long groups = U32(t + 12);
        // Signed, so zero groups make hi −1 and the loop is skipped.
        long lo = 0, hi = groups - 1;
        while (lo <= hi)
        {
            long mid = (lo + hi) / 2;
            int g = t + 16 + (int)mid * 12;
            uint first = U32(g), last = U32(g + 4);
            if (codepoint < first) hi = mid - 1;
            else if (codepoint > last) lo = mid + 1;
            else return (int)(U32(g + 8) + (uint)codepoint - first);
        }
        return 0;
    }

    private int FindTable(string tag)
    {
        int tables = U16(4);
        for (int i = 0; i < tables; i++)
        {
            int record = 12 + i * 16;
            Require(record, 16);
            if (data[record] == tag[0] && data[record + 1] == tag[1] && data[record + 2] == tag[2] && data[record + 3] == tag[3])
            {
                // Lengths or offsets above int.MaxValue turn negative in these casts, and Require
                // rejects them.
                int offset = (int)U32(record + 8);
                int length = (int)U32(record + 12);
                Require(offset, length);
                return offset;
            }
        }
        throw Invalid($"it has no '{tag}' table");
    }

    private void Require(int offset, int length)
    {
        // Summed as long, since an int sum could wrap negative and pass the check.
        if (offset < 0 || length < 0 || (long)offset + length > data.Length) throw Invalid("a table lies outside the file");
    }

    private int U16(int at)
    {
        Require(at, 2);
        // The file stores the high byte first: bytes 1, 2 read as 258.
        return (data[at] << 8) | data[at + 1];
    }

    private int I16(int at) => (short)U16(at);

    private uint U32(int at)
    {
        Require(at, 4);
        return ((uint)data[at] << 24) | ((uint)data[at + 1] << 16) | ((uint)data[at + 2] << 8) | data[at + 3];
    }

    /// <summary>
    /// FindOutlineTables catches this exception type to treat a font lacking outline tables as
    /// having no outlines, so changing the type would break that fallback.
    /// </summary>
    private static ArgumentException Invalid(string why) => new($"The data is not a usable TrueType font: {why}.");
}
