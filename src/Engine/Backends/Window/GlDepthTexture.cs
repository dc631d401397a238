using Raylib_cs;

namespace Engine;

/// <summary>
/// Makes depth textures of 16 bits a texel, which the library's own depth textures cannot be (it
/// asks for the most bits the driver offers, 24 or 32). A shadow map needs no more: its depth spans
/// one light's box. Half the bytes matter where the driver is software and keeps every texture in
/// the process's memory (8 MB saved on a 2048-texel map). The GL 1.1 entry points come straight from
/// the system's GL library; where they cannot be found the library's depth texture is used.
/// </summary>
internal static unsafe class GlDepthTexture
{
    private const int Texture2D = 0x0DE1;
    private const int DepthComponent = 0x1902, DepthComponent16 = 0x81A5, UnsignedShort = 0x1403;
    private const int TextureMagFilter = 0x2800, TextureMinFilter = 0x2801, Nearest = 0x2600;

    private static delegate* unmanaged<int, uint*, void> genTextures;
    private static delegate* unmanaged<int, uint, void> bindTexture;
    private static delegate* unmanaged<int, int, int, int, int, int, int, int, void*, void> texImage2D;
    private static delegate* unmanaged<int, int, int, void> texParameteri;
    private static delegate* unmanaged<int> getError;
    private static bool looked;

    /// <summary>A square depth texture of <paramref name="size"/> texels, 16 bits deep where the system GL allows; 0 when none could be made.</summary>
    public static uint Load(int size)
    {
        if (!looked) Look();
        if (genTextures == null) return Rlgl.LoadTextureDepth(size, size, false);
        while (getError() != 0) { }
        uint id;
        genTextures(1, &id);
        if (id == 0) return Rlgl.LoadTextureDepth(size, size, false);
        bindTexture(Texture2D, id);
        texImage2D(Texture2D, 0, DepthComponent16, size, size, 0, DepthComponent, UnsignedShort, null);
        texParameteri(Texture2D, TextureMinFilter, Nearest);
        texParameteri(Texture2D, TextureMagFilter, Nearest);
        bindTexture(Texture2D, 0);
        if (getError() == 0) return id;
        // The driver refused the format: the library's own depth texture instead.
        Rlgl.UnloadTexture(id);
        return Rlgl.LoadTextureDepth(size, size, false);
    }

    private static void Look()
    {
        looked = true;
        Span<IntPtr> entries = stackalloc IntPtr[5];
        if (!GlLibrary.TryGetExports(["glGenTextures", "glBindTexture", "glTexImage2D", "glTexParameteri", "glGetError"], entries)) return;
        genTextures = (delegate* unmanaged<int, uint*, void>)entries[0];
        bindTexture = (delegate* unmanaged<int, uint, void>)entries[1];
        texImage2D = (delegate* unmanaged<int, int, int, int, int, int, int, int, void*, void>)entries[2];
        texParameteri = (delegate* unmanaged<int, int, int, void>)entries[3];
        getError = (delegate* unmanaged<int>)entries[4];
    }
}
