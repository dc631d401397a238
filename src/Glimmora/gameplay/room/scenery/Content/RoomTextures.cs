using System.Numerics;
using Engine;
using Glimmora.Gameplay.PresentBox;

namespace Glimmora.Gameplay.Room.Scenery;

/// <summary>
/// Paints the room's textures: oak planks, a light wallpaper the wall hue tints, a patterned rug,
/// brick, and the soft round glow of candle flames. Tiling textures repeat without a seam.
/// </summary>
public static class RoomTextures
{
    /// <summary>World units one floor tile covers on each side.</summary>
    public const float FloorTileSize = 4f;

    /// <summary>World units one wallpaper tile covers on each side.</summary>
    public const float WallTileSize = 1f;

    /// <summary>World units one brick tile covers on each side.</summary>
    public const float BrickTileSize = 1.2f;

    private const int PlanksPerTile = 16;

    /// <summary>
    /// Planks along x, sixteen to a tile, each with its own shade and grain, in staggered lengths with
    /// dark seams, around the given wood colour.
    /// </summary>
    public static Texture Planks(ColorF wood)
    {
        const int size = 512;
        var p = new WrapPatternPainter(size, wood);
        int plankHeight = size / PlanksPerTile;
        for (int row = 0; row < PlanksPerTile; row++)
        {
            // Three plank lengths per row, the seams shifted from row to row.
            int offset = (int)(WrapPatternPainter.Hash(row, 7, 3) * size);
            for (int y = row * plankHeight; y < (row + 1) * plankHeight; y++)
            {
                float across = (y - row * plankHeight + 0.5f) / plankHeight;
                for (int x = 0; x < size; x++)
                {
                    int along = (x + offset) % size;
                    int plank = along / (size / 3);
                    float tone = 0.84f + 0.3f * WrapPatternPainter.Hash(row, plank, 11);
                    // Grain: long wavy lines whose phase depends on the plank.
                    float grain = MathF.Sin((across * 9f + MathF.Sin(along * 0.021f + plank) * 0.9f) * MathF.PI + plank * 1.7f);
                    float knot = WrapPatternPainter.Hash(along / 3, y / 2, row) > 0.985f ? 0.9f : 1f;
                    float shade = tone * (0.94f + 0.06f * grain) * knot;
                    // Dark gaps between the rows and at the plank ends; rounded edges darken a little.
                    if (y == row * plankHeight || along % (size / 3) == 0) shade *= 0.45f;
                    else if (across < 0.12f || across > 0.9f) shade *= 0.86f;
                    p.Shade(x, y, shade);
                }
            }
        }
        return Named(p, "room planks");
    }

    /// <summary>
    /// A near-white wallpaper (the walls' colour tints it): soft vertical stripes and a small
    /// diamond motif between them, low in contrast so the wall reads as one colour from afar.
    /// </summary>
    public static Texture Wallpaper()
    {
        const int size = 128;
        var p = new WrapPatternPainter(size, new ColorF(0.96f, 0.96f, 0.96f));
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                float u = x / (float)size, v = y / (float)size;
                float stripe = 0.5f + 0.5f * MathF.Cos(u * 4f * MathF.PI);
                float shade = 0.95f + 0.05f * stripe;
                // Diamonds at the darker bands, two per tile in height.
                float du = MathF.Abs(((u * 2f + 0.25f) % 1f) - 0.5f);
                float dv = MathF.Abs(((v * 2f) % 1f) - 0.5f);
                if (du * 2.2f + dv * 1.1f < 0.18f) shade *= 0.9f;
                p.Shade(x, y, shade);
            }
        }
        return Named(p, "room wallpaper");
    }

    /// <summary>A rug over its whole top: a deep red field, cream and gold borders and a central medallion.</summary>
    public static Texture Rug()
    {
        const int width = 256, height = 176;
        var red = new ColorF(0.52f, 0.1f, 0.1f);
        var cream = new ColorF(0.9f, 0.82f, 0.64f);
        var gold = new ColorF(0.8f, 0.56f, 0.2f);
        var navy = new ColorF(0.12f, 0.16f, 0.3f);
        var texture = new Texture(width, height, "room rug");
        for (int y = 0; y < height; y++)
        {
            for (int x = 0; x < width; x++)
            {
                float u = x / (float)(width - 1), v = y / (float)(height - 1);
                float edge = MathF.Min(MathF.Min(u, 1f - u) * width, MathF.Min(v, 1f - v) * height);
                ColorF c = red;
                if (edge < 6f) c = navy;
                else if (edge < 10f) c = cream;
                else if (edge < 22f)
                {
                    // The border's band of little diamonds.
                    float along = (u + v) * 40f;
                    c = MathF.Abs((along % 1f) - 0.5f) + MathF.Abs((edge - 16f) / 6f) * 0.5f < 0.35f ? gold : navy;
                }
                else if (edge < 25f) c = cream;
                else
                {
                    float du = (u - 0.5f) * width / height, dv = v - 0.5f;
                    float diamond = MathF.Abs(du) + MathF.Abs(dv);
                    if (diamond < 0.12f) c = cream;
                    else if (diamond < 0.16f) c = gold;
                    else if (diamond < 0.3f) c = navy;
                    else if (diamond < 0.33f) c = gold;
                    else if (WrapPatternPainter.Hash(x / 10, y / 10, 5) > 0.82f && ((x / 5 + y / 5) & 1) == 0) c = ColorF.Lerp(red, gold, 0.45f);
                }
                // Pile: a faint per-texel speckle so the rug does not look printed.
                float pile = 0.92f + 0.08f * WrapPatternPainter.Hash(x, y, 9);
                texture.SetPixel(x, y, new ColorF(c.R * pile, c.G * pile, c.B * pile));
            }
        }
        texture.Repeat = false;
        texture.Apply();
        return texture;
    }

    /// <summary>Bricks in running bond with light mortar, each brick its own shade of red-brown.</summary>
    public static Texture Bricks()
    {
        const int size = 128;
        var p = new WrapPatternPainter(size, new ColorF(0.78f, 0.74f, 0.68f));
        const int rows = 8, perRow = 4;
        int brickHeight = size / rows, brickWidth = size / perRow;
        var brick = new ColorF(0.62f, 0.3f, 0.2f);
        for (int y = 0; y < size; y++)
        {
            int row = y / brickHeight;
            for (int x = 0; x < size; x++)
            {
                int shifted = (x + (row % 2) * brickWidth / 2) % size;
                int column = shifted / brickWidth;
                bool mortar = y % brickHeight < 2 || shifted % brickWidth < 2;
                if (mortar) continue;
                float tone = 0.78f + 0.4f * WrapPatternPainter.Hash(column, row, 21);
                float speck = 0.94f + 0.06f * WrapPatternPainter.Hash(x, y, 4);
                p.Blend(x, y, brick * (tone * speck), 1f);
            }
        }
        return Named(p, "room bricks");
    }

    /// <summary>A white disc whose alpha falls smoothly to nothing at the rim: the glow around a flame.</summary>
    public static Texture Glow()
    {
        const int size = 64;
        var texture = new Texture(size, size, "room glow");
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                var d = new Vector2(x + 0.5f - size / 2f, y + 0.5f - size / 2f) / (size / 2f);
                float r = MathF.Min(1f, d.Length());
                float a = (1f - r) * (1f - r);
                texture.SetPixel(x, y, new ColorF(1f, 1f, 1f, a));
            }
        }
        texture.Repeat = false;
        texture.Apply();
        return texture;
    }

    private static Texture Named(WrapPatternPainter painter, string name) => painter.ToTexture(name);
}
