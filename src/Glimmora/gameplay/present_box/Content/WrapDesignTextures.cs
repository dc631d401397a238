/*
 * Turns a design's colours and pattern into textures, one texel at a time. The wrap and its inside
 * go through a WrapPatternPainter: a Paint method visits the whole tile, turns each texel's
 * distance from a shape into a coverage and blends a colour by it, and ToTexture then makes the
 * texture. Later blends lie over earlier ones, so the order of calls inside a Paint method decides
 * what ends up on top. A new pattern needs periods that divide the tile, or its edges will not
 * meet. The ribbon skips the painter and writes its bytes directly, since it varies only across
 * its width.
 */
using System.Numerics;
using Engine;

namespace Glimmora.Gameplay.PresentBox;

/// <summary>
/// Paints the textures of a wrap design: the patterned outside of the paper, its plain inside, and
/// the satin ribbon. Every wrap tile repeats without a seam.
/// </summary>
public static class WrapDesignTextures
{
    /// <summary>The side of a wrap tile in texels.</summary>
    public const int WrapSize = 256;

    /// <summary>The patterned outside of the wrap.</summary>
    public static Texture Wrap(WrapDesign design)
    {
        // The base colour fills the tile first and shows wherever a pattern leaves a texel
        // unpainted.
        var p = new WrapPatternPainter(WrapSize, design.Base);
        switch (design.Pattern)
        {
            case WrapPattern.Stripes: PaintStripes(p, design); break;
            case WrapPattern.Dots: PaintDots(p, design); break;
            case WrapPattern.Stars: PaintStars(p, design); break;
            case WrapPattern.Checks: PaintChecks(p, design); break;
            case WrapPattern.Rainbow: PaintRainbow(p, design); break;
            case WrapPattern.GoldFoil: PaintGoldFoil(p, design); break;
            case WrapPattern.Velvet: PaintVelvet(p, design); break;
            case WrapPattern.Film: PaintFilm(p, design); break;
            case WrapPattern.Waves: PaintWaves(p, design); break;
            // Plain has no case of its own and lands here. At strength 0.25 the ink covers at most
            // 0.125 + 0.075 = 0.2 of a texel.
            default: PaintWeave(p, design.Ink, 0.25f); break;
        }
        return p.ToTexture(design.Id + " wrap");
    }

    /// <summary>The inside of the paper: near white, tinted by the design, with a faint fibre.</summary>
    public static Texture WrapBack(WrapDesign design)
    {
        // Paper goes 12% of the way from near white to the base colour, film half way. For a base
        // red of 0.75 that gives about 0.94 on paper and 0.86 on film.
        var tint = ColorF.Lerp(new ColorF(0.97f, 0.96f, 0.93f), design.Base, design.Pattern == WrapPattern.Film ? 0.5f : 0.12f);
        var p = new WrapPatternPainter(64, tint);
        PaintWeave(p, tint * 0.93f, 0.5f);
        // Alpha has to be set after the weave, because Blend pulls a texel's alpha towards 1.
        if (design.Pattern == WrapPattern.Film)
            for (int y = 0; y < p.Size; y++)
                for (int x = 0; x < p.Size; x++) p.SetAlpha(x, y, 0.3f);
        return p.ToTexture(design.Id + " wrap back");
    }

    /// <summary>
    /// The ribbon across its width (v runs across, u along): satin with a soft sheen down the middle
    /// and two fine lines near the edges; <paramref name="isBack"/> paints the duller reverse.
    /// </summary>
    public static Texture Ribbon(WrapDesign design, bool isBack)
    {
        // Colour depends on the row alone, so 8 identical columns are enough along the ribbon.
        const int along = 8, across = 64;
        var texture = new Texture(along, across, design.Id + (isBack ? " ribbon back" : " ribbon")) { Repeat = true };
        var bytes = new byte[along * across * 4];
        var colour = isBack ? design.Ribbon * 0.82f : design.Ribbon;
        var line = ColorF.Lerp(design.Ribbon, ColorF.White, 0.55f);
        for (int y = 0; y < across; y++)
        {
            // Samples at the middle of the row, so the first and last rows lie equally far from
            // their edges.
            float v = (y + 0.5f) / across;
            // A bell curve that peaks at v = 0.42, slightly off the middle, with 16% white; 0.16
            // further out it has dropped to about 6%.
            float sheen = isBack ? 0f : 0.16f * MathF.Exp(-MathF.Pow((v - 0.42f) / 0.16f, 2f));
            // Darkens both edges by up to 12%, falling to about 4% at 0.05 in from the edge.
            float edgeShadow = 0.12f * (MathF.Exp(-v / 0.05f) + MathF.Exp(-(1f - v) / 0.05f));
            var c = ColorF.Lerp(colour, ColorF.White, sheen) * (1f - edgeShadow);
            float lineCoverage = MathF.Max(Band(v, 0.12f, 0.018f), Band(v, 0.88f, 0.018f));
            // The lines go on after sheen and shadow, so neither dims them; the reverse gets none.
            if (!isBack) c = ColorF.Lerp(c, line, lineCoverage * 0.8f);
            for (int x = 0; x < along; x++)
            {
                // Rows follow one another, four bytes to a texel. Alpha is written as 255 whatever
                // c holds, so the ribbon is opaque.
                int i = (y * along + x) * 4;
                bytes[i] = ToByte(c.R);
                bytes[i + 1] = ToByte(c.G);
                bytes[i + 2] = ToByte(c.B);
                bytes[i + 3] = 255;
            }
        }
        texture.SetPixels(bytes);
        texture.Apply();
        return texture;
    }

    /// <summary>
    /// Draws each stripe from the distance to its centre line, then an accent line on either side
    /// of it.
    /// </summary>
    private static void PaintStripes(WrapPatternPainter p, WrapDesign d)
    {
        const float period = 64f, stripe = 26f, line = 2.2f, lineGap = 5f;
        for (int y = 0; y < p.Size; y++)
        {
            for (int x = 0; x < p.Size; x++)
            {
                // Distance across the diagonal stripes, in texels (the period divides the tile along x + y).
                float s = ((x + y) % period) / MathF.Sqrt(2f) * 1f;
                // A step of 64 in x + y is 64 / sqrt(2), about 45.3 texels, measured straight
                // across, so a 26-texel stripe leaves about 19 of ground.
                float across = period / MathF.Sqrt(2f);
                float centre = across * 0.5f;
                float d0 = MathF.Abs(s - centre) - stripe * 0.5f;
                p.Blend(x, y, d.Ink, WrapPatternPainter.Coverage(d0));
                // The inner Abs folds both sides of the stripe together, so one test draws two
                // lines, centred 13 + 5 = 18 texels from the stripe's centre.
                float dLine = MathF.Abs(MathF.Abs(s - centre) - (stripe * 0.5f + lineGap)) - line * 0.5f;
                p.Blend(x, y, d.Accent, WrapPatternPainter.Coverage(dLine));
            }
        }
    }

    /// <summary>
    /// Staggers the large dots by using two square lattices, the second shifted by half a period
    /// both ways; the nearer centre decides the texel.
    /// </summary>
    private static void PaintDots(WrapPatternPainter p, WrapDesign d)
    {
        const float period = 64f, radius = 13f, small = 3.2f;
        var gloss = ColorF.Lerp(d.Ink, ColorF.White, 0.6f);
        for (int y = 0; y < p.Size; y++)
        {
            for (int x = 0; x < p.Size; x++)
            {
                var a = WrapPatternPainter.FromNearest(x, y, period, Vector2.Zero);
                var b = WrapPatternPainter.FromNearest(x, y, period, new Vector2(period * 0.5f, period * 0.5f));
                var nearest = a.LengthSquared() < b.LengthSquared() ? a : b;
                p.Blend(x, y, d.Ink, WrapPatternPainter.Coverage(nearest.Length() - radius));
                // A soft gloss up and to the left on each dot makes them look printed on glossy paper.
                float g = (nearest - new Vector2(-4f, 4f)).Length();
                // The gloss fades out 6 texels from its spot, and the dot's own coverage keeps it
                // off the ground colour.
                p.Blend(x, y, gloss, 0.55f * MathF.Max(0f, 1f - g / 6f) * WrapPatternPainter.Coverage(nearest.Length() - radius));
                // Small dots sit 16 texels sideways from a large dot's centre, so with a radius of
                // 3.2 they just reach its rim at 13 and are painted over it.
                var c = WrapPatternPainter.FromNearest(x, y, period * 0.5f, new Vector2(period * 0.25f, 0f));
                p.Blend(x, y, d.Accent, WrapPatternPainter.Coverage(c.Length() - small));
            }
        }
    }

    /// <summary>
    /// Places two larger and two tiny stars in each 128-texel cell, each with its own centre, size
    /// and turn, so the tile shows four copies of the group.
    /// </summary>
    private static void PaintStars(WrapPatternPainter p, WrapDesign d)
    {
        const float period = 128f;
        var sparkle = ColorF.Lerp(d.Accent, ColorF.White, 0.4f);
        for (int y = 0; y < p.Size; y++)
        {
            for (int x = 0; x < p.Size; x++)
            {
                var big = WrapPatternPainter.FromNearest(x, y, period, new Vector2(32f, 32f));
                var mid = WrapPatternPainter.FromNearest(x, y, period, new Vector2(96f, 96f));
                float dBig = WrapPatternPainter.StarDistance(big, 26f, 11f, 0.2f);
                float dMid = WrapPatternPainter.StarDistance(mid, 17f, 7.5f, -0.35f);
                // The smaller of two signed distances is the distance to both shapes together, so
                // one blend paints both stars.
                p.Blend(x, y, d.Ink, WrapPatternPainter.Coverage(MathF.Min(dBig, dMid)));
                var tinyA = WrapPatternPainter.FromNearest(x, y, period, new Vector2(96f, 30f));
                var tinyB = WrapPatternPainter.FromNearest(x, y, period, new Vector2(30f, 96f));
                float dTiny = MathF.Min(WrapPatternPainter.StarDistance(tinyA, 8f, 3.5f, 0.5f), WrapPatternPainter.StarDistance(tinyB, 7f, 3f, -0.2f));
                p.Blend(x, y, d.Accent, WrapPatternPainter.Coverage(dTiny));
                // Half the star period gives four sparkles per cell, at its corner, edge middles
                // and centre, clear of the stars' centres.
                var dot = WrapPatternPainter.FromNearest(x, y, period * 0.5f, new Vector2(0f, 0f));
                p.Blend(x, y, sparkle, WrapPatternPainter.Coverage(dot.Length() - 2.2f));
            }
        }
    }

    /// <summary>
    /// Builds gingham from one horizontal and one vertical band per 64 texels, each covering the
    /// middle half of its period, from 16 to 48.
    /// </summary>
    private static void PaintChecks(WrapPatternPainter p, WrapDesign d)
    {
        const float period = 64f, band = 32f;
        for (int y = 0; y < p.Size; y++)
        {
            for (int x = 0; x < p.Size; x++)
            {
                float h = WrapPatternPainter.Coverage(MathF.Abs((y % period) - period * 0.5f) - band * 0.5f);
                float v = WrapPatternPainter.Coverage(MathF.Abs((x % period) - period * 0.5f) - band * 0.5f);
                // Where one band lies the ink shows half; where both cross it shows full, as in woven gingham.
                p.Blend(x, y, d.Ink, 0.5f * h + 0.5f * v);
                float weave = ((x + y) % 4 < 2) ? 0.97f : 1f;
                // Shading comes after the ink and before the stitch, so the 3% darker diagonal
                // threads mark the cloth but not the stitching.
                p.Shade(x, y, weave);
                // A line about one texel wide down the middle of each vertical band, broken into
                // dashes by y: four texels on, four off.
                float stitch = WrapPatternPainter.Coverage(MathF.Abs((x % period) - period * 0.5f) - 0.6f) * (((y / 4) % 2 == 0) ? 1f : 0f);
                p.Blend(x, y, d.Accent, stitch * 0.5f);
            }
        }
    }

    /// <summary>
    /// Covers the tile with six diagonal stripes per 128 texels, then lays confetti over them.
    /// </summary>
    private static void PaintRainbow(WrapPatternPainter p, WrapDesign d)
    {
        const float period = 128f;
        var hues = new[] { "#FF9AA2", "#FFC48C", "#FFE98A", "#A8E6A1", "#94D0FF", "#C8A8FF" };
        var colours = new ColorF[hues.Length];
        for (int i = 0; i < hues.Length; i++) ColorF.TryParseHex(hues[i], out colours[i]);
        float stripe = period / colours.Length;
        for (int y = 0; y < p.Size; y++)
        {
            for (int x = 0; x < p.Size; x++)
            {
                float s = (x + y) % period;
                // Each stripe is 128 / 6, about 21.3, wide in x + y: s = 50 gives 50 / 21.3 = 2.3,
                // so index 2. The remainder keeps the index inside the array should rounding reach
                // 6.
                int index = (int)(s / stripe) % colours.Length;
                float edge = MathF.Min(s - index * stripe, (index + 1) * stripe - s);
                var next = colours[(index + 1) % colours.Length];
                // Full coverage, so the stripes replace the base colour instead of tinting it.
                p.Blend(x, y, colours[index], 1f);
                p.Blend(x, y, ColorF.Lerp(colours[index], next, 0.5f), 0.5f * WrapPatternPainter.Coverage(edge - 0.5f));
                // Confetti: one small rounded chip per 32-texel cell, at a hashed spot and colour.
                int cx = x / 32, cy = y / 32;
                // The spot lies 6 to 26 texels into its cell and a chip reaches less than 6 from
                // its centre, so it never crosses into the next cell and each texel need only test
                // its own. A larger chip would be cut off at the cell border.
                var spot = new Vector2(cx * 32 + 6 + 20 * WrapPatternPainter.Hash(cx, cy, 1), cy * 32 + 6 + 20 * WrapPatternPainter.Hash(cx, cy, 2));
                var local = new Vector2(x, y) - spot;
                // Each seed gives the cell a separate value: 1 and 2 the place, 3 the turn, 4 the
                // colour.
                float turn = WrapPatternPainter.Hash(cx, cy, 3) * MathF.PI;
                var r = new Vector2(local.X * MathF.Cos(turn) - local.Y * MathF.Sin(turn), local.X * MathF.Sin(turn) + local.Y * MathF.Cos(turn));
                // The larger of the two overhangs is the distance to a 9 by 3.6 box in the chip's
                // turned axes.
                float chip = MathF.Max(MathF.Abs(r.X) - 4.5f, MathF.Abs(r.Y) - 1.8f);
                p.Blend(x, y, WrapPatternPainter.Hash(cx, cy, 4) < 0.6f ? ColorF.White : d.Accent, WrapPatternPainter.Coverage(chip));
            }
        }
    }

    /// <summary>
    /// Layers the foil from the ground up: streaks and shimmer, the lattice with its dark borders,
    /// then glints and diamonds on top.
    /// </summary>
    private static void PaintGoldFoil(WrapPatternPainter p, WrapDesign d)
    {
        const float period = 64f;
        var deep = d.Accent;
        var light = d.Ink;
        for (int y = 0; y < p.Size; y++)
        {
            for (int x = 0; x < p.Size; x++)
            {
                // Brushed metal: fine streaks along the diagonal plus a broad shimmer across the tile.
                float brush = 0.5f + 0.5f * MathF.Sin((x - y) * 2f * MathF.PI / 8f + 3f * MathF.Sin(y * 2f * MathF.PI / 64f));
                // One full wave over the tile along x + y; squaring it narrows the bright part.
                // With the streaks, the light colour covers at most 0.45.
                float shimmer = 0.5f + 0.5f * MathF.Sin((x + y) * 2f * MathF.PI / p.Size);
                p.Blend(x, y, light, 0.1f * brush + 0.35f * shimmer * shimmer);
                // A raised diamond lattice: a light ridge with a dark edge beside it reads as embossing.
                float u = ((x + y) % period) - period * 0.5f;
                // Adding the tile size keeps the left side of % positive, since x - y goes down to
                // -255 and % keeps the sign in C#.
                float v = ((x - y + p.Size) % period) - period * 0.5f;
                // The nearer of the two diagonal line families. It is 0 on a line, and largest at
                // 32, as at (0, 0), the middle of a lattice cell.
                float ridge = MathF.Min(MathF.Abs(u), MathF.Abs(v));
                p.Blend(x, y, light, WrapPatternPainter.Coverage(ridge - 1.4f));
                // The dark band runs from 2 to 4 on both sides of the ridge, because ridge holds
                // no sign.
                p.Blend(x, y, deep, 0.7f * WrapPatternPainter.Coverage(MathF.Abs(ridge - 3f) - 1f));
                // Glints: four-pointed sparkles at the lattice crossings.
                var g = WrapPatternPainter.FromNearest(x, y, period, Vector2.Zero);
                // Weighting one axis by a quarter stretches each arm: it reaches 1.6 / 0.25 = 6.4
                // texels along its axis but only 1.6 across.
                float glint = MathF.Min(MathF.Abs(g.X) * 0.25f + MathF.Abs(g.Y), MathF.Abs(g.Y) * 0.25f + MathF.Abs(g.X)) - 1.6f;
                p.Blend(x, y, ColorF.White, WrapPatternPainter.Coverage(glint));
                // At (32, 0) both u and v are 0, so these diamonds sit where two ridges cross. The
                // dark one goes first and stays visible as a rim around the light one.
                var diamond = WrapPatternPainter.FromNearest(x, y, period, new Vector2(period * 0.5f, 0f));
                p.Blend(x, y, deep, 0.6f * WrapPatternPainter.Coverage(MathF.Abs(diamond.X) + MathF.Abs(diamond.Y) - 5f));
                p.Blend(x, y, light, WrapPatternPainter.Coverage(MathF.Abs(diamond.X) + MathF.Abs(diamond.Y) - 3f));
            }
        }
    }

    /// <summary>
    /// Uses the same diagonal lattice as the gold foil, over a soft nap, with a star on the
    /// crossing at (32, 0) and a dot in the middle of the cell at (0, 0).
    /// </summary>
    private static void PaintVelvet(WrapPatternPainter p, WrapDesign d)
    {
        const float period = 64f;
        for (int y = 0; y < p.Size; y++)
        {
            for (int x = 0; x < p.Size; x++)
            {
                // The product of the sines stays within -1 to 1, so nap stays within 0 to 1 and
                // the accent covers at most 0.35.
                float nap = 0.5f + 0.5f * MathF.Sin((x * 3 + y) * 2f * MathF.PI / 32f) * MathF.Sin(y * 2f * MathF.PI / 64f);
                p.Blend(x, y, d.Accent, 0.35f * nap);
                float u = ((x + y) % period) - period * 0.5f;
                float v = ((x - y + p.Size) % period) - period * 0.5f;
                float lattice = MathF.Min(MathF.Abs(u), MathF.Abs(v));
                p.Blend(x, y, d.Ink, 0.9f * WrapPatternPainter.Coverage(lattice - 0.7f));
                var star = WrapPatternPainter.FromNearest(x, y, period, new Vector2(period * 0.5f, 0f));
                p.Blend(x, y, d.Ink, WrapPatternPainter.Coverage(WrapPatternPainter.StarDistance(star, 10f, 4.2f, 0f)));
                var dot = WrapPatternPainter.FromNearest(x, y, period, Vector2.Zero);
                p.Blend(x, y, ColorF.Lerp(d.Ink, ColorF.White, 0.5f), WrapPatternPainter.Coverage(dot.Length() - 2.4f));
            }
        }
    }

    /// <summary>
    /// Paints two slanted streaks per 128 texels, a broad one at s = 40 and a narrower, weaker one
    /// at s = 58, and makes the film more opaque along them.
    /// </summary>
    private static void PaintFilm(WrapPatternPainter p, WrapDesign d)
    {
        for (int y = 0; y < p.Size; y++)
        {
            for (int x = 0; x < p.Size; x++)
            {
                // Half a texel of shift per row adds up to 128 over 256 rows, one whole period, so
                // the slant still meets itself at the tile's edge.
                float s = (x + y * 0.5f) % 128f;
                float streak = MathF.Exp(-MathF.Pow((s - 40f) / 7f, 2f)) + 0.6f * MathF.Exp(-MathF.Pow((s - 58f) / 3f, 2f));
                p.Blend(x, y, d.Ink, streak);
                // Replaces the alpha that Blend has just raised: 0.16 on clear film, up to 0.66 in
                // the middle of the broad streak.
                p.SetAlpha(x, y, 0.16f + 0.5f * streak);
            }
        }
    }

    /// <summary>
    /// Draws bands at fixed vertical distances from a sine curve that makes one full swing across
    /// the tile.
    /// </summary>
    private static void PaintWaves(WrapPatternPainter p, WrapDesign d)
    {
        for (int y = 0; y < p.Size; y++)
        {
            for (int x = 0; x < p.Size; x++)
            {
                float wave = 128f + 22f * MathF.Sin(x * 2f * MathF.PI / p.Size);
                // The second % brings negative differences into 0 to 128: y = 28 with wave = 128
                // gives -100, then 28, then a distance of 36. The distance is 0 at 64 from the
                // wave, so the two curves run around y = 64 and y = 192.
                float dy = MathF.Abs(((y - wave) % 128f + 128f) % 128f - 64f);
                p.Blend(x, y, d.Ink, WrapPatternPainter.Coverage(MathF.Abs(dy - 10f) - 4f));
                p.Blend(x, y, d.Ink, WrapPatternPainter.Coverage(MathF.Abs(dy - 24f) - 1.5f));
                p.Blend(x, y, d.Accent, 0.35f * WrapPatternPainter.Coverage(MathF.Abs(dy - 40f) - 6f));
            }
        }
    }

    /// <summary>
    /// Mixes a checker of 2 by 2 texel squares with per-texel noise. The ink covers at most 0.8 of
    /// strength: 0.5 from the checker and 0.3 from the hash.
    /// </summary>
    private static void PaintWeave(WrapPatternPainter p, ColorF ink, float strength)
    {
        for (int y = 0; y < p.Size; y++)
            for (int x = 0; x < p.Size; x++)
                p.Blend(x, y, ink, strength * (((x / 2 + y / 2) % 2 == 0) ? 0.5f : 0f) + strength * 0.3f * WrapPatternPainter.Hash(x, y, 9));
    }

    /// <summary>
    /// A tent: 1 at the centre, falling evenly to 0 at halfWidth. With 64 rows, a half width of
    /// 0.018 touches about two rows.
    /// </summary>
    private static float Band(float v, float centre, float halfWidth) => Math.Clamp(1f - MathF.Abs(v - centre) / halfWidth, 0f, 1f);

    /// <summary>
    /// Clamps first, because sheen or scaling may leave 0 to 1 and the cast to byte needs 0 to 255.
    /// </summary>
    private static byte ToByte(float v) => (byte)MathF.Round(Math.Clamp(v, 0f, 1f) * 255f);
}
