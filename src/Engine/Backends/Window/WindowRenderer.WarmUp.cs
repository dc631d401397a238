using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Engine;

internal sealed partial class WindowRenderer
{
    /// <summary>
    /// Draws a cube once with the lit shader and its instanced variant into a small target like the
    /// world's and onto the screen. Drivers may finish a program only when it first draws into each
    /// kind of picture, and the world switches between the screen and its target whenever a quality
    /// change turns the post effects on or off, so that work is done here, before the first frame.
    /// </summary>
    private void WarmUpLitShader()
    {
        var lit = gpu.ShaderFor(Shader.Lit);
        var instanced = gpu.InstancedShaderFor(Shader.Lit);
        if (lit == null) return;
        var cube = MeshBuilder.Cube();
        var mesh = gpu.MeshFor(cube);
        // Not a power of two, like the world's target, since a driver may key its programs on that.
        var scratch = RL.LoadRenderTexture(3, 3);
        if (scratch.Id != 0)
        {
            RL.BeginTextureMode(scratch);
            DrawWarmUpCube(mesh, lit, instanced);
            RL.EndTextureMode();
            RL.UnloadRenderTexture(scratch);
        }
        DrawWarmUpCube(mesh, lit, instanced);
        Rlgl.DisableDepthTest();
        Rlgl.SetCullFace(CullGpuBack);
        GC.KeepAlive(cube);
    }

    private unsafe void DrawWarmUpCube(GpuMesh mesh, GpuShader lit, GpuShader? instanced)
    {
        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(CullGpuFront);
        var transform = Matrix4x4.Identity;
        RL.DrawMesh(mesh.Native, lit.Material, transform);
        if (instanced != null) RL.DrawMeshInstanced(mesh.Native, instanced.Material, &transform, 1);
        Rlgl.DrawRenderBatchActive();
    }
}
