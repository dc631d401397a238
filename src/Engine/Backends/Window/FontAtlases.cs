using Raylib_cs;
using RL = Raylib_cs.Raylib;
using RlFont = Raylib_cs.Font;

namespace Engine;

/// <summary>
/// Glyph atlases of engine fonts built by the library at 32, 64 and 128 pixels; text picks the
/// smallest atlas at least as large as it is drawn, so scaling only shrinks.
/// </summary>
internal sealed class FontAtlases : IDisposable
{
    private static readonly int[] AtlasSizes = { 32, 64, 128 };
    private static readonly int[] Codepoints = BuildCodepoints();

    private readonly GameEngine engine;
    private readonly Dictionary<Font, RlFont?[]> atlases = new();

    public FontAtlases(GameEngine engine) => this.engine = engine;

    /// <summary>
    /// The atlas for drawing <paramref name="font"/> at a pixel height (the library's size unit:
    /// ascender to descender), or null (logged once) when the library cannot build it.
    /// </summary>
    public RlFont? AtlasFor(Font font, float pixelHeight)
    {
        if (!atlases.TryGetValue(font, out var bySize))
        {
            bySize = new RlFont?[AtlasSizes.Length];
            atlases[font] = bySize;
        }
        int index = AtlasSizes.Length - 1;
        for (int i = 0; i < AtlasSizes.Length; i++)
        {
            if (AtlasSizes[i] >= pixelHeight)
            {
                index = i;
                break;
            }
        }
        if (bySize[index] is RlFont ready) return ready.Texture.Id != 0 ? ready : null;
        var built = Build(font, AtlasSizes[index]);
        bySize[index] = built;
        return built.Texture.Id != 0 ? built : null;
    }

    private RlFont Build(Font font, int size)
    {
        // A font read from a file is built from that file; one made from bytes, from its bytes.
        var built = font.SourcePath != null
            ? RL.LoadFontEx(font.SourcePath, size, Codepoints, Codepoints.Length)
            : RL.LoadFontFromMemory(".ttf", font.Data, size, Codepoints, Codepoints.Length);
        if (built.Texture.Id == 0 || built.GlyphCount == 0)
        {
            engine.Log.Error($"The font '{font.Name}' could not be turned into glyph images; its text is not drawn.");
            return default;
        }
        RL.SetTextureFilter(built.Texture, Raylib_cs.TextureFilter.Bilinear);
        return built;
    }

    private static int[] BuildCodepoints()
    {
        var list = new List<int>();
        for (int c = 32; c < 127; c++) list.Add(c);
        for (int c = 160; c < 0x180; c++) list.Add(c);
        list.AddRange(new[] { 0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2122, 0x2190, 0x2191, 0x2192, 0x2193, 0x2605, 0x2713 });
        return list.ToArray();
    }

    public void Dispose()
    {
        foreach (var bySize in atlases.Values)
            foreach (var atlas in bySize)
                if (atlas is RlFont f && f.Texture.Id != 0) RL.UnloadFont(f);
        atlases.Clear();
    }
}
