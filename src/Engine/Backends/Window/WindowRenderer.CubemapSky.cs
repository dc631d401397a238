using System.Numerics;
using Raylib_cs;

namespace Engine;

/// <summary>
/// The cube-mapped sky: the sky material's values go up like any material's, its cube map is kept
/// on the GPU (one at a time, uploaded again when it or its version changes) and bound to the
/// library's cube-map slot, and the lookup turns by the material's rotation and the sky's turn.
/// </summary>
internal sealed partial class WindowRenderer
{
    private Cubemap? uploadedCube;
    private int uploadedCubeVersion;
    private uint cubeTexture;
    private int cubeRotationLocation = -2;

    /// <summary>Draws the cube-mapped sky; false when its program or cube map cannot be had (the gradient then stands in).</summary>
    private unsafe bool DrawCubemapSky(Skybox sky, Cubemap cube)
    {
        var material = sky.Material!;
        var shader = gpu.ShaderFor(material.Shader);
        if (shader == null || !EnsureCubeTexture(cube)) return false;
        ApplyMaterial(shader, material);
        if (cubeRotationLocation == -2) cubeRotationLocation = Raylib_cs.Raylib.GetShaderLocation(shader.Native, "cubeRotation");
        shader.SetMatrix(cubeRotationLocation, sky.CubemapLookupRotation());
        int cubeSlot = (int)MaterialMapIndex.Cubemap;
        shader.SetSlotLocation(cubeSlot, shader.LocationOf(ShaderProperties.Id(CubemapSkyShader.CubemapProperty)));
        shader.Material.Maps[cubeSlot].Texture = new Texture2D
        {
            Id = cubeTexture,
            Width = cube.Size,
            Height = cube.Size,
            Mipmaps = 1,
            Format = PixelFormat.UncompressedR8G8B8A8,
        };
        DrawSkyCube(shader);
        return true;
    }

    private unsafe bool EnsureCubeTexture(Cubemap cube)
    {
        // A cube the GPU refused stays refused at the same version, so it is not tried (and warned of) every frame.
        if (ReferenceEquals(uploadedCube, cube) && uploadedCubeVersion == cube.Version) return cubeTexture != 0;
        UnloadCubeTexture();
        fixed (byte* pixels = cube.Pixels) cubeTexture = Rlgl.LoadTextureCubemap(pixels, cube.Size, PixelFormat.UncompressedR8G8B8A8, 1);
        if (cubeTexture == 0)
        {
            engine.Log.Warning($"The sky's cube map '{cube.Name}' could not be made on this GPU; the gradient sky shows instead.");
            uploadedCube = cube;
            uploadedCubeVersion = cube.Version;
            return false;
        }
        uploadedCube = cube;
        uploadedCubeVersion = cube.Version;
        return true;
    }

    private void UnloadCubeTexture()
    {
        if (cubeTexture != 0) Rlgl.UnloadTexture(cubeTexture);
        cubeTexture = 0;
        uploadedCube = null;
    }
}
