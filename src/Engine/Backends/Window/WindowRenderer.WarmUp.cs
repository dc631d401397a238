using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Engine;

internal sealed partial class WindowRenderer
{
    private static readonly ShadowFilter[] AllShadowFilters = { ShadowFilter.None, ShadowFilter.Hard, ShadowFilter.Soft };

    /// <summary>
    /// Draws a cube once with every variant of the lit shader (plain and instanced, each shadow
    /// filter), the per-vertex lit and the unlit shaders, the sky and the shadow depth program into a small target like the world's and onto
    /// the screen. Drivers may finish a program only when it first draws into each kind of picture,
    /// and the world switches between the screen and its target, and between the shadow variants,
    /// whenever a quality change asks for it, so that work is done here, before the first frame.
    /// </summary>
    private void WarmUpLitShader()
    {
        var cube = MeshBuilder.Cube();
        var mesh = gpu.MeshFor(cube);
        WarmUpShadowDepth(mesh);
        // Not a power of two, like the world's target, since a driver may key its programs on that.
        var scratch = RL.LoadRenderTexture(3, 3);
        if (scratch.Id != 0)
        {
            RL.BeginTextureMode(scratch);
            DrawWarmUpCubes(mesh);
            RL.EndTextureMode();
            RL.UnloadRenderTexture(scratch);
        }
        DrawWarmUpCubes(mesh);
        Rlgl.DisableDepthTest();
        Rlgl.SetCullFace(CullGpuBack);
        GC.KeepAlive(cube);
    }

    private void DrawWarmUpCubes(GpuMesh mesh)
    {
        foreach (var filter in AllShadowFilters)
        {
            var lit = gpu.ShaderFor(Shader.Lit, filter);
            if (lit != null) DrawWarmUpCube(mesh, lit, gpu.InstancedShaderFor(Shader.Lit, filter));
        }
        var perVertex = gpu.ShaderFor(Shader.LitPerVertex);
        if (perVertex != null) DrawWarmUpCube(mesh, perVertex, gpu.InstancedShaderFor(Shader.LitPerVertex));
        var unlit = gpu.ShaderFor(Shader.Unlit);
        if (unlit != null) DrawWarmUpCube(mesh, unlit, gpu.InstancedShaderFor(Shader.Unlit));
        var sky = gpu.ShaderFor(SkyShader.Instance);
        if (sky != null) DrawWarmUpCube(gpu.MeshFor(skyCube), sky, null);
    }

    // The depth program draws into a depth-only target of its own kind, once, at a tiny size.
    private void WarmUpShadowDepth(GpuMesh mesh)
    {
        var depth = gpu.ShaderFor(ShadowDepthShader.Instance);
        if (depth == null) return;
        uint framebuffer = Rlgl.LoadFramebuffer();
        uint texture = Rlgl.LoadTextureDepth(4, 4, false);
        if (framebuffer != 0 && texture != 0)
        {
            Rlgl.FramebufferAttach(framebuffer, texture, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
            if (Rlgl.FramebufferComplete(framebuffer))
            {
                Rlgl.EnableFramebuffer(framebuffer);
                Rlgl.Viewport(0, 0, 4, 4);
                DrawWarmUpCube(mesh, depth, gpu.InstancedShaderFor(ShadowDepthShader.Instance));
                Rlgl.DisableFramebuffer();
                Rlgl.Viewport(0, 0, RL.GetRenderWidth(), RL.GetRenderHeight());
            }
        }
        if (texture != 0) Rlgl.UnloadTexture(texture);
        if (framebuffer != 0) Rlgl.UnloadFramebuffer(framebuffer);
    }

    private unsafe void DrawWarmUpCube(GpuMesh mesh, GpuShader lit, GpuShader? instanced)
    {
        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(CullGpuFront);
        var transform = Matrix4x4.Identity;
        RL.DrawMesh(mesh.Native, lit.Material, transform);
        if (instanced != null)
        {
            RL.DrawMeshInstanced(mesh.Native, instanced.Material, &transform, 1);
            mesh.DetachInstanceTransforms();
        }
        Rlgl.DrawRenderBatchActive();
    }
}
