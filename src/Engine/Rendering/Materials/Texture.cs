namespace Engine;

/// <summary>
/// An RGBA image with 8 bits per channel, kept on the CPU; the window backend uploads it when
/// first drawn and again after <see cref="Apply"/>. Row 0 is the bottom row.
/// </summary>
public sealed class Texture
{
    private readonly byte[] pixels;

    /// <summary>Creates a transparent-black texture.</summary>
    public Texture(int width, int height, string name = "Texture")
    {
        if (width < 1 || height < 1 || (long)width * height > 16384L * 16384L)
            throw new ArgumentException($"A texture needs a size from 1×1 to 16384×16384; got {width}×{height}.");
        Width = width;
        Height = height;
        Name = name;
        pixels = new byte[width * height * 4];
    }

    /// <summary>A 1×1 texture of one colour.</summary>
    public static Texture Solid(ColorF color, string name = "Solid")
    {
        var texture = new Texture(1, 1, name);
        texture.SetPixel(0, 0, color);
        texture.Apply();
        return texture;
    }

    /// <summary>A name for logs and tools.</summary>
    public string Name { get; set; }

    /// <summary>The width in texels.</summary>
    public int Width { get; }

    /// <summary>The height in texels.</summary>
    public int Height { get; }

    /// <summary>How the texture is sampled.</summary>
    public TextureFilter Filter { get; set; } = TextureFilter.Bilinear;

    /// <summary>True to repeat outside 0..1, false to clamp to the edge.</summary>
    public bool Repeat { get; set; } = true;

    /// <summary>The texels, four bytes (r, g, b, a) each, row by row from the bottom.</summary>
    public ReadOnlySpan<byte> Pixels => pixels;

    /// <summary>Grows with every <see cref="Apply"/>; the backend re-uploads when it changed.</summary>
    public int Version { get; private set; }

    /// <summary>The backend's GPU copy (opaque to everything else).</summary>
    internal object? GpuHandle { get; set; }

    /// <summary>Sets one texel; the colour is clamped to 0..1. Outside the texture it does nothing.</summary>
    public void SetPixel(int x, int y, ColorF color)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height) return;
        int i = (y * Width + x) * 4;
        pixels[i] = ToByte(color.R);
        pixels[i + 1] = ToByte(color.G);
        pixels[i + 2] = ToByte(color.B);
        pixels[i + 3] = ToByte(color.A);
    }

    /// <summary>Reads one texel; outside the texture it gives transparent black.</summary>
    public ColorF GetPixel(int x, int y)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height) return ColorF.Clear;
        int i = (y * Width + x) * 4;
        return ColorF.FromBytes(pixels[i], pixels[i + 1], pixels[i + 2], pixels[i + 3]);
    }

    /// <summary>Replaces every texel with RGBA bytes; the length must be width × height × 4.</summary>
    public void SetPixels(ReadOnlySpan<byte> rgba)
    {
        if (rgba.Length != pixels.Length)
            throw new ArgumentException($"Expected {pixels.Length} bytes ({Width}×{Height}×4); got {rgba.Length}.", nameof(rgba));
        rgba.CopyTo(pixels);
    }

    /// <summary>Publishes the texel changes to the GPU copy.</summary>
    public void Apply() => Version++;

    private static byte ToByte(float v) => (byte)MathF.Round(VectorMath.Clamp01(v) * 255f);
}
