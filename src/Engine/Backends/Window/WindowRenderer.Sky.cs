using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Engine;

/// <summary>
/// The sky of cameras that clear to it: one cube around the eye at the far plane, drawn after the
/// opaque draws with the depth test on, so only the pixels nothing covers pay for it, and before the
/// blended ones, which show it through them.
/// </summary>
internal sealed partial class WindowRenderer
{
    private readonly Mesh skyCube = MeshBuilder.Cube(2f, 2f, 2f);
    private int skyTop = -1, skyHorizon, skyBottom, skySharpness, skyGlowColor, skyGlowDirection, skyGlowTightness, skyRotation;

    private bool skyPending;

    private void DrawSkyIfPending()
    {
        if (!skyPending) return;
        skyPending = false;
        PassTimings.Mark("opaque meshes");
        DrawSky();
        PassTimings.Mark("sky");
        // The sky's draw changes face culling behind the batch state's back.
        cullState = null;
    }

    private void DrawSky()
    {
        var sky = engine.RenderSettings.Skybox;
        if (sky.ShownCubemap is { } cube && DrawCubemapSky(sky, cube)) return;
        DrawGradientSky(sky);
    }

    private void DrawGradientSky(Skybox sky)
    {
        var shader = gpu.ShaderFor(SkyShader.Instance);
        if (shader == null) return;
        if (skyTop < 0) FindSkyLocations(shader);
        shader.SetVector3(skyTop, Rgb(sky.TopColor));
        shader.SetVector3(skyHorizon, Rgb(sky.HorizonColor));
        shader.SetVector3(skyBottom, Rgb(sky.BottomColor));
        shader.SetFloat(skySharpness, sky.HorizonSharpness);
        shader.SetVector3(skyGlowColor, Rgb(sky.GlowColor));
        float azimuth = sky.GlowAzimuth * MathF.PI / 180f, elevation = sky.GlowElevation * MathF.PI / 180f;
        var glow = new Vector3(MathF.Sin(azimuth) * MathF.Cos(elevation), MathF.Sin(elevation), MathF.Cos(azimuth) * MathF.Cos(elevation));
        shader.SetVector3(skyGlowDirection, glow);
        shader.SetFloat(skyGlowTightness, sky.GlowTightness);
        shader.SetFloat(skyRotation, sky.Rotation * MathF.PI / 180f);

        DrawSkyCube(shader);
    }

    // Inside the cube both its faces' sides are seen, so culling is off for it.
    private void DrawSkyCube(GpuShader shader)
    {
        Rlgl.EnableDepthTest();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        RL.DrawMesh(gpu.MeshFor(skyCube).Native, shader.Material, Matrix4x4.Identity);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
    }

    private void FindSkyLocations(GpuShader shader)
    {
        var native = shader.Native;
        skyTop = RL.GetShaderLocation(native, "skyTop");
        skyHorizon = RL.GetShaderLocation(native, "skyHorizon");
        skyBottom = RL.GetShaderLocation(native, "skyBottom");
        skySharpness = RL.GetShaderLocation(native, "skySharpness");
        skyGlowColor = RL.GetShaderLocation(native, "skyGlowColor");
        skyGlowDirection = RL.GetShaderLocation(native, "skyGlowDirection");
        skyGlowTightness = RL.GetShaderLocation(native, "skyGlowTightness");
        skyRotation = RL.GetShaderLocation(native, "skyRotation");
    }

    private static Vector3 Rgb(ColorF c) => new(c.R, c.G, c.B);
}
