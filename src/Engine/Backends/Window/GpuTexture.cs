/*
 * Sync creates the texture on first use, rewrites its pixels when the source's version differs,
 * and reapplies filter and wrap when those differ. A zero texture id means nothing is loaded,
 * which both Sync and Dispose test.
 */
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Engine;

/// <summary>The GPU copy of a <see cref="Texture"/>, re-uploaded when the texture's version moves.</summary>
internal sealed unsafe class GpuTexture : IDisposable
{
    private Texture2D texture;
    private int version = -1;
    private Engine.TextureFilter filter;
    private bool repeat;

    public GpuTexture(object owner) => Owner = owner;

    public object Owner { get; }

    public Texture2D Native => texture;

    public void Sync(Texture source)
    {
        if (texture.Id == 0)
        {
            fixed (byte* pixels = source.Pixels)
            {
                var image = new Raylib_cs.Image
                {
                    Data = pixels,
                    Width = source.Width,
                    Height = source.Height,
                    Mipmaps = 1,
                    Format = PixelFormat.UncompressedR8G8B8A8,
                };
                // The upload must finish inside the fixed block, since the image only borrows the
                // pinned pixel pointer.
                texture = RL.LoadTextureFromImage(image);
            }
            // Forced because the fields' defaults may already equal the source's settings, and the
            // new texture would then never receive them.
            ApplySampling(source, force: true);
        }
        else if (version != source.Version)
        {
            // Writes into the existing storage, so the pixels must still match the width and
            // height it was created with.
            fixed (byte* pixels = source.Pixels) RL.UpdateTexture(texture, pixels);
        }
        if (source.Filter != filter || source.Repeat != repeat) ApplySampling(source, force: false);
        version = source.Version;
    }

    public void Dispose()
    {
        if (texture.Id != 0) RL.UnloadTexture(texture);
        // Zeroing the id makes a second Dispose do nothing and a later Sync load afresh.
        texture = default;
    }

    private void ApplySampling(Texture source, bool force)
    {
        if (!force && source.Filter == filter && source.Repeat == repeat) return;
        filter = source.Filter;
        repeat = source.Repeat;
        RL.SetTextureFilter(texture, filter == Engine.TextureFilter.Point ? Raylib_cs.TextureFilter.Point : Raylib_cs.TextureFilter.Bilinear);
        RL.SetTextureWrap(texture, repeat ? TextureWrap.Repeat : TextureWrap.Clamp);
    }
}
