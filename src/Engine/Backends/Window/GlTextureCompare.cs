namespace Engine;

/// <summary>
/// Turns on depth comparison in the sampler for a depth texture, which the library's own texture
/// settings cannot: with it one lookup compares and filters four texels, so soft shadows take four
/// lookups instead of nine. The two GL 1.1 entry points come straight from the system's GL library,
/// which every desktop exports; where it cannot be found the shaders compare by hand instead.
/// </summary>
internal static unsafe class GlTextureCompare
{
    private const int Texture2D = 0x0DE1;
    private const int TextureCompareMode = 0x884C, CompareRefToTexture = 0x884E, TextureCompareFunc = 0x884D, LessOrEqual = 0x0203;

    private static delegate* unmanaged<int, uint, void> bindTexture;
    private static delegate* unmanaged<int, int, int, void> texParameteri;
    private static bool looked;

    /// <summary>True when the entry points were found (looked up once, on the render thread).</summary>
    public static bool Available
    {
        get
        {
            if (!looked) Look();
            return bindTexture != null && texParameteri != null;
        }
    }

    /// <summary>Makes <paramref name="texture"/> compare its depth against the lookup's reference (less or equal passes); false when not available.</summary>
    public static bool Enable(uint texture)
    {
        if (!Available) return false;
        bindTexture(Texture2D, texture);
        texParameteri(Texture2D, TextureCompareMode, CompareRefToTexture);
        texParameteri(Texture2D, TextureCompareFunc, LessOrEqual);
        bindTexture(Texture2D, 0);
        return true;
    }

    private static void Look()
    {
        looked = true;
        Span<IntPtr> entries = stackalloc IntPtr[2];
        if (!GlLibrary.TryGetExports(["glBindTexture", "glTexParameteri"], entries)) return;
        bindTexture = (delegate* unmanaged<int, uint, void>)entries[0];
        texParameteri = (delegate* unmanaged<int, int, int, void>)entries[1];
    }
}
