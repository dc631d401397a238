using System.Numerics;

namespace Engine;

internal sealed partial class TrueTypeReader
{
    private const int MaxCompositeDepth = 8;
    private int locaOffset = -1, glyfOffset = -1;
    private bool longOffsets;

    /// <summary>
    /// Appends the outline of <paramref name="glyph"/> (font units, y up) to <paramref name="into"/>
    /// as closed polygons, each quadratic curve flattened into <paramref name="curveSteps"/> pieces.
    /// Composite glyphs are assembled from their parts. A font without outlines, or a glyph with
    /// none (a space), adds nothing.
    /// </summary>
    public void AppendOutline(int glyph, int curveSteps, List<List<Vector2>> into)
    {
        if (!FindOutlineTables()) return;
        AppendGlyph(glyph, Matrix3x2.Identity, Math.Max(1, curveSteps), into, 0);
    }

    private bool FindOutlineTables()
    {
        if (locaOffset >= 0) return glyfOffset > 0;
        try
        {
            int head = FindTable("head");
            longOffsets = I16(head + 50) != 0;
            locaOffset = FindTable("loca");
            glyfOffset = FindTable("glyf");
        }
        catch (ArgumentException)
        {
            locaOffset = 0;
            glyfOffset = 0;
        }
        return glyfOffset > 0;
    }

    // Where a glyph's data starts and how long it is (0 for an empty glyph).
    private (int Start, int Length) GlyphRange(int glyph)
    {
        if (glyph < 0 || glyph >= GlyphCount) return (0, 0);
        int from = longOffsets ? (int)U32(locaOffset + glyph * 4) : U16(locaOffset + glyph * 2) * 2;
        int to = longOffsets ? (int)U32(locaOffset + glyph * 4 + 4) : U16(locaOffset + glyph * 2 + 2) * 2;
        return (glyfOffset + from, Math.Max(0, to - from));
    }

    private void AppendGlyph(int glyph, Matrix3x2 transform, int steps, List<List<Vector2>> into, int depth)
    {
        var (start, length) = GlyphRange(glyph);
        if (length < 10) return;
        Require(start, length);
        int contours = I16(start);
        if (contours >= 0) AppendSimple(start, contours, transform, steps, into);
        else if (depth < MaxCompositeDepth) AppendComposite(start + 10, transform, steps, into, depth);
    }

    private void AppendSimple(int start, int contours, Matrix3x2 transform, int steps, List<List<Vector2>> into)
    {
        if (contours == 0) return;
        int ends = start + 10;
        int pointCount = U16(ends + (contours - 1) * 2) + 1;
        int instructions = U16(ends + contours * 2);
        int at = ends + contours * 2 + 2 + instructions;

        var flags = new byte[pointCount];
        for (int i = 0; i < pointCount;)
        {
            Require(at, 1);
            byte flag = data[at++];
            int repeat = 0;
            if ((flag & 8) != 0)
            {
                Require(at, 1);
                repeat = data[at++];
            }
            for (int r = 0; r <= repeat && i < pointCount; r++) flags[i++] = flag;
        }
        var points = new Vector2[pointCount];
        at = ReadCoordinates(flags, at, points, isX: true);
        ReadCoordinates(flags, at, points, isX: false);

        int first = 0;
        for (int c = 0; c < contours; c++)
        {
            int last = U16(ends + c * 2);
            if (last < first || last >= pointCount) return;
            var polygon = Flatten(points, flags, first, last, transform, steps);
            if (polygon.Count >= 3) into.Add(polygon);
            first = last + 1;
        }
    }

    // Coordinates are deltas: a short one is a byte whose sign the flag gives; a long one a signed
    // word, or no change at all when the flag says "same".
    private int ReadCoordinates(byte[] flags, int at, Vector2[] points, bool isX)
    {
        int shortBit = isX ? 2 : 4, sameBit = isX ? 16 : 32;
        int value = 0;
        for (int i = 0; i < flags.Length; i++)
        {
            int flag = flags[i];
            if ((flag & shortBit) != 0)
            {
                Require(at, 1);
                int delta = data[at++];
                value += (flag & sameBit) != 0 ? delta : -delta;
            }
            else if ((flag & sameBit) == 0)
            {
                value += I16(at);
                at += 2;
            }
            if (isX) points[i].X = value;
            else points[i].Y = value;
        }
        return at;
    }

    // Between two off-curve points lies an implied on-curve point halfway; each on–off–on run is a
    // quadratic curve.
    private static List<Vector2> Flatten(Vector2[] points, byte[] flags, int first, int last, Matrix3x2 transform, int steps)
    {
        int count = last - first + 1;
        bool OnCurve(int i) => (flags[first + ((i % count) + count) % count] & 1) != 0;
        Vector2 At(int i) => points[first + ((i % count) + count) % count];

        // The run of points from an on-curve one (or, with none, the midpoint of the first two),
        // with the implied points put in, so every off-curve point sits between two on-curve ones.
        var run = new List<(Vector2 Point, bool On)>(count * 2);
        int begin = 0;
        while (begin < count && !OnCurve(begin)) begin++;
        if (begin == count)
        {
            run.Add(((At(0) + At(1)) * 0.5f, true));
            begin = 1;
            for (int k = 0; k < count; k++)
            {
                int i = begin + k;
                if (k > 0) run.Add(((At(i - 1) + At(i)) * 0.5f, true));
                run.Add((At(i), false));
            }
        }
        else
        {
            for (int k = 0; k < count; k++)
            {
                int i = begin + k;
                bool on = OnCurve(i);
                if (k > 0 && !on && !OnCurve(i - 1)) run.Add(((At(i - 1) + At(i)) * 0.5f, true));
                run.Add((At(i), on));
            }
        }

        var polygon = new List<Vector2>(run.Count * steps);
        var pen = run[0].Point;
        polygon.Add(Vector2.Transform(pen, transform));
        for (int j = 1; j <= run.Count; j++)
        {
            var (point, on) = run[j % run.Count];
            if (on)
            {
                pen = point;
                if (j < run.Count) polygon.Add(Vector2.Transform(pen, transform));
                continue;
            }
            j++;
            var end = run[j % run.Count].Point;
            for (int s = 1; s <= steps; s++)
            {
                float t = s / (float)steps, u = 1f - t;
                polygon.Add(Vector2.Transform(u * u * pen + 2f * u * t * point + t * t * end, transform));
            }
            pen = end;
        }
        // The loop closes on its start; a repeated point is dropped.
        if (polygon.Count > 1 && Vector2.DistanceSquared(polygon[0], polygon[^1]) < 1e-6f) polygon.RemoveAt(polygon.Count - 1);
        return polygon;
    }

    private void AppendComposite(int at, Matrix3x2 parent, int steps, List<List<Vector2>> into, int depth)
    {
        const int WordArgs = 1, XyValues = 2, Scale = 8, More = 0x20, XyScale = 0x40, TwoByTwo = 0x80;
        int flags;
        do
        {
            flags = U16(at);
            int glyph = U16(at + 2);
            at += 4;
            float dx, dy;
            if ((flags & WordArgs) != 0)
            {
                dx = I16(at);
                dy = I16(at + 2);
                at += 4;
            }
            else
            {
                Require(at, 2);
                dx = (sbyte)data[at];
                dy = (sbyte)data[at + 1];
                at += 2;
            }
            // Parts placed by matching points, not offsets, are placed at the origin.
            if ((flags & XyValues) == 0) dx = dy = 0f;
            float a = 1f, b = 0f, c = 0f, d = 1f;
            if ((flags & Scale) != 0)
            {
                a = d = F2Dot14(at);
                at += 2;
            }
            else if ((flags & XyScale) != 0)
            {
                a = F2Dot14(at);
                d = F2Dot14(at + 2);
                at += 4;
            }
            else if ((flags & TwoByTwo) != 0)
            {
                a = F2Dot14(at);
                b = F2Dot14(at + 2);
                c = F2Dot14(at + 4);
                d = F2Dot14(at + 6);
                at += 8;
            }
            var local = new Matrix3x2(a, b, c, d, dx, dy);
            AppendGlyph(glyph, local * parent, steps, into, depth + 1);
        }
        while ((flags & More) != 0);
    }

    private float F2Dot14(int at) => I16(at) / 16384f;
}
