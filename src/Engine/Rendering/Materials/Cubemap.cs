using System.Numerics;

namespace Engine;

/// <summary>
/// Six square RGBA faces (8 bits per channel) that colour every direction, kept on the CPU; the
/// window backend uploads them when first drawn and again after <see cref="Apply"/>. Texel (x, y) of
/// a face sits at face coordinates s = (x + ½) / size, t = (y + ½) / size, which map to directions
/// exactly as the GPU's cube lookup maps them back (<see cref="DirectionOf"/>), so a cube painted
/// with <see cref="Paint"/> shows each direction the colour painted for it.
/// </summary>
public sealed class Cubemap
{
    /// <summary>The largest face size accepted, in texels a side.</summary>
    public const int MaxSize = 2048;

    private readonly byte[] pixels;

    /// <summary>Creates a transparent-black cube map with faces of <paramref name="size"/> texels a side.</summary>
    public Cubemap(int size, string name = "Cubemap")
    {
        if (size < 1 || size > MaxSize) throw new ArgumentException($"A cube map needs a face size from 1 to {MaxSize}; got {size}.", nameof(size));
        Size = size;
        Name = name;
        pixels = new byte[6 * size * size * 4];
    }

    /// <summary>A name for logs and tools.</summary>
    public string Name { get; set; }

    /// <summary>The faces' width and height in texels.</summary>
    public int Size { get; }

    /// <summary>All six faces' texels, face by face in <see cref="CubemapFace"/> order, four bytes (r, g, b, a) each.</summary>
    public ReadOnlySpan<byte> Pixels => pixels;

    /// <summary>Grows with every <see cref="Apply"/>; the backend re-uploads when it changed.</summary>
    public int Version { get; private set; }

    /// <summary>The backend's GPU copy (opaque to everything else).</summary>
    internal object? GpuHandle { get; set; }

    /// <summary>Sets one texel of a face; the colour is clamped to 0..1. Outside the face it does nothing.</summary>
    public void SetPixel(CubemapFace face, int x, int y, ColorF color)
    {
        if ((uint)face > (uint)CubemapFace.NegativeZ || (uint)x >= (uint)Size || (uint)y >= (uint)Size) return;
        int i = Offset(face, x, y);
        pixels[i] = ToByte(color.R);
        pixels[i + 1] = ToByte(color.G);
        pixels[i + 2] = ToByte(color.B);
        pixels[i + 3] = ToByte(color.A);
    }

    /// <summary>Reads one texel of a face; outside the face it gives transparent black.</summary>
    public ColorF GetPixel(CubemapFace face, int x, int y)
    {
        if ((uint)face > (uint)CubemapFace.NegativeZ || (uint)x >= (uint)Size || (uint)y >= (uint)Size) return ColorF.Clear;
        int i = Offset(face, x, y);
        return ColorF.FromBytes(pixels[i], pixels[i + 1], pixels[i + 2], pixels[i + 3]);
    }

    /// <summary>Colours every texel by its direction (unit length) and publishes the change.</summary>
    public void Paint(Func<Vector3, ColorF> colorOf)
    {
        ArgumentNullException.ThrowIfNull(colorOf);
        for (int f = 0; f < 6; f++) PaintFace((CubemapFace)f, colorOf);
        Apply();
    }

    /// <summary>
    /// Colours one face's texels by their directions (unit length) without publishing the change, so
    /// a long paint can be spread over frames; call <see cref="Apply"/> once every face is done.
    /// </summary>
    public void PaintFace(CubemapFace face, Func<Vector3, ColorF> colorOf)
    {
        ArgumentNullException.ThrowIfNull(colorOf);
        for (int y = 0; y < Size; y++)
            for (int x = 0; x < Size; x++)
                SetPixel(face, x, y, colorOf(Vector3.Normalize(DirectionOf(face, (x + 0.5f) / Size, (y + 0.5f) / Size))));
    }

    /// <summary>The texel the GPU's nearest lookup reads for <paramref name="direction"/> (any length but zero).</summary>
    public ColorF Sample(Vector3 direction)
    {
        var (face, s, t) = FaceOf(direction);
        int x = Math.Clamp((int)(s * Size), 0, Size - 1), y = Math.Clamp((int)(t * Size), 0, Size - 1);
        return GetPixel(face, x, y);
    }

    /// <summary>
    /// The direction (not normalised) through face coordinates s, t in 0..1 of a face: the inverse of
    /// the GPU's cube lookup, whose face is picked by the direction's largest component.
    /// </summary>
    public static Vector3 DirectionOf(CubemapFace face, float s, float t)
    {
        float a = 2f * s - 1f, b = 2f * t - 1f;
        return face switch
        {
            CubemapFace.PositiveX => new Vector3(1f, -b, -a),
            CubemapFace.NegativeX => new Vector3(-1f, -b, a),
            CubemapFace.PositiveY => new Vector3(a, 1f, b),
            CubemapFace.NegativeY => new Vector3(a, -1f, -b),
            CubemapFace.PositiveZ => new Vector3(a, -b, 1f),
            _ => new Vector3(-a, -b, -1f),
        };
    }

    /// <summary>The face and face coordinates (0..1) the GPU's cube lookup picks for a direction.</summary>
    public static (CubemapFace Face, float S, float T) FaceOf(Vector3 d)
    {
        float ax = MathF.Abs(d.X), ay = MathF.Abs(d.Y), az = MathF.Abs(d.Z);
        CubemapFace face;
        float sc, tc, ma;
        if (ax >= ay && ax >= az)
        {
            ma = ax;
            face = d.X >= 0f ? CubemapFace.PositiveX : CubemapFace.NegativeX;
            sc = d.X >= 0f ? -d.Z : d.Z;
            tc = -d.Y;
        }
        else if (ay >= az)
        {
            ma = ay;
            face = d.Y >= 0f ? CubemapFace.PositiveY : CubemapFace.NegativeY;
            sc = d.X;
            tc = d.Y >= 0f ? d.Z : -d.Z;
        }
        else
        {
            ma = az;
            face = d.Z >= 0f ? CubemapFace.PositiveZ : CubemapFace.NegativeZ;
            sc = d.Z >= 0f ? d.X : -d.X;
            tc = -d.Y;
        }
        if (ma <= 0f) return (CubemapFace.PositiveZ, 0.5f, 0.5f);
        return (face, 0.5f * (sc / ma + 1f), 0.5f * (tc / ma + 1f));
    }

    /// <summary>Publishes the texel changes to the GPU copy.</summary>
    public void Apply() => Version++;

    private int Offset(CubemapFace face, int x, int y) => (((int)face * Size + y) * Size + x) * 4;

    private static byte ToByte(float v) => (byte)MathF.Round(VectorMath.Clamp01(v) * 255f);
}
