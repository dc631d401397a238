using Raylib_cs;

namespace Engine;

internal sealed partial class WindowRenderer
{
    private static Texture2D WhiteTexture => new()
    {
        Id = Rlgl.GetTextureIdDefault(),
        Width = 1,
        Height = 1,
        Mipmaps = 1,
        Format = PixelFormat.UncompressedR8G8B8A8,
    };

    /// <summary>
    /// Binds a material's textures to the library material's slots and uploads its values to the
    /// shader, unless that program already holds this material's values at this version (uniforms
    /// stay with the program, so a run of draws with one material uploads them once).
    /// </summary>
    private void ApplyMaterial(GpuShader shader, Material material)
    {
        BindTextures(shader, material);
        if (ReferenceEquals(shader.AppliedMaterial, material) && shader.AppliedVersion == material.Version) return;
        UploadValues(shader, material);
        shader.AppliedMaterial = material;
        shader.AppliedVersion = material.Version;
    }

    // Textures are bound for every draw by the library; this only points the slots at them (and
    // brings a changed texture's GPU copy up to date), which costs no GPU call.
    private unsafe void BindTextures(GpuShader shader, Material material)
    {
        var maps = shader.Material.Maps;
        maps[0].Texture = WhiteTexture;
        for (int slot = 1; slot <= GpuShader.ExtraTextureSlots; slot++)
        {
            maps[slot].Texture = default;
            shader.SetSlotLocation(slot, -1);
        }
        int extra = 0;
        var properties = material.Properties;
        for (int i = 0; i < properties.Length; i++)
        {
            ref readonly var p = ref properties[i];
            if (p.Kind != MaterialValueKind.Texture || p.Texture == null) continue;
            if (p.Id == ShaderProperties.MainTexture)
            {
                maps[0].Texture = gpu.TextureFor(p.Texture).Native;
                continue;
            }
            int sampler = shader.LocationOf(p.Id);
            if (sampler < 0 || extra == GpuShader.ExtraTextureSlots) continue;
            extra++;
            maps[extra].Texture = gpu.TextureFor(p.Texture).Native;
            shader.SetSlotLocation(extra, sampler);
        }
    }

    private static void UploadValues(GpuShader shader, Material material)
    {
        var properties = material.Properties;
        for (int i = 0; i < properties.Length; i++)
        {
            ref readonly var p = ref properties[i];
            if (p.Kind == MaterialValueKind.Texture) continue;
            int location = shader.LocationOf(p.Id);
            if (location < 0) continue;
            switch (p.Kind)
            {
                case MaterialValueKind.Float:
                    shader.SetFloat(location, p.Vector.X);
                    break;
                case MaterialValueKind.Color:
                case MaterialValueKind.Vector:
                    shader.SetVector4(location, p.Vector);
                    break;
                case MaterialValueKind.Matrix:
                    shader.SetMatrix(location, p.Matrix);
                    break;
            }
        }
    }
}
