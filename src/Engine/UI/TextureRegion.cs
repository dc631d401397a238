using System.Numerics;

namespace Engine;

/// <summary>
/// A rectangle of a texture that UI images draw (a sprite): its texture coordinates, its size in
/// pixels and its border, the fixed-size margins kept unstretched when an image is sliced.
/// </summary>
/// <remarks>Texture coordinates run 0..1 from the bottom-left, like the texture's rows.</remarks>
public sealed class TextureRegion
{
    /// <summary>Creates a region; the size must be positive and the border must fit inside it.</summary>
    /// <param name="texture">The texture, or null for plain colour (a white texel).</param>
    /// <param name="uvMin">The bottom-left texture coordinate.</param>
    /// <param name="uvMax">The top-right texture coordinate.</param>
    /// <param name="pixelSize">The region's size in pixels.</param>
    /// <param name="border">Left, bottom, right and top margins in pixels.</param>
    /// <param name="name">A name for logs and lookups.</param>
    public TextureRegion(Texture? texture, Vector2 uvMin, Vector2 uvMax, Vector2 pixelSize, Vector4 border = default, string name = "")
    {
        if (!(pixelSize.X > 0f && pixelSize.Y > 0f) || !float.IsFinite(pixelSize.X) || !float.IsFinite(pixelSize.Y))
            throw new ArgumentException($"A texture region needs a positive size; got {pixelSize}.", nameof(pixelSize));
        if (!(border.X >= 0f && border.Y >= 0f && border.Z >= 0f && border.W >= 0f)
            || border.X + border.Z > pixelSize.X || border.Y + border.W > pixelSize.Y)
            throw new ArgumentException($"A texture region's border {border} must be non-negative and fit its size {pixelSize}.", nameof(border));
        if (!float.IsFinite(uvMin.X) || !float.IsFinite(uvMin.Y) || !float.IsFinite(uvMax.X) || !float.IsFinite(uvMax.Y))
            throw new ArgumentException("A texture region's coordinates must be finite.", nameof(uvMin));
        Texture = texture;
        UvMin = uvMin;
        UvMax = uvMax;
        PixelSize = pixelSize;
        Border = border;
        Name = name ?? "";
    }

    /// <summary>A region covering a whole texture of the given size.</summary>
    public static TextureRegion Whole(Texture? texture, int width, int height, Vector4 border = default, string name = "") =>
        new(texture, Vector2.Zero, Vector2.One, new Vector2(width, height), border, name);

    /// <summary>The texture, or null for plain colour.</summary>
    public Texture? Texture { get; }

    /// <summary>The bottom-left texture coordinate.</summary>
    public Vector2 UvMin { get; }

    /// <summary>The top-right texture coordinate.</summary>
    public Vector2 UvMax { get; }

    /// <summary>The size in pixels.</summary>
    public Vector2 PixelSize { get; }

    /// <summary>Left, bottom, right and top margins in pixels, kept at their size when sliced.</summary>
    public Vector4 Border { get; }

    /// <summary>A name for logs and lookups.</summary>
    public string Name { get; }

    /// <summary>True when any margin is set.</summary>
    public bool HasBorder => Border != Vector4.Zero;

    /// <summary>Width over height.</summary>
    public float Aspect => PixelSize.X / PixelSize.Y;

    /// <inheritdoc />
    public override string ToString() => Name.Length > 0 ? Name : $"TextureRegion {PixelSize.X}×{PixelSize.Y}";
}
