using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Engine;

/// <summary>
/// The mesh draws of a camera, sorted: each run of one mesh and one material goes to the GPU as a
/// single instanced draw when its shader has an instanced variant, and the blend, face culling,
/// scene values and material values are only set when they differ from what is set already.
/// </summary>
internal sealed partial class WindowRenderer
{
    private RenderQueue blendState;
    private CullMode? cullState;
    private bool opaqueQueueEnded;

    private void DrawItems(Vector3 cameraPosition)
    {
        blendState = RenderQueue.Opaque;
        opaqueQueueEnded = false;
        // Other passes (particles, debug shapes, the 2D batch) change face culling behind our back.
        cullState = null;
        var sorted = new ReadOnlySpan<DrawItem>(items, 0, itemCount);
        var filter = ShadowFilterInForce;
        int i = 0;
        while (i < itemCount)
        {
            ref readonly var first = ref sorted[i];
            if (first.QueueRank != 0) EndOpaqueQueue();
            int run = DrawRuns.LengthAt(sorted, i);
            var material = first.Material;
            // Draws that take no shadow use the variant without the shadow lookup: the same pixels, less work for each.
            var runFilter = first.ReceivesShadows ? filter : ShadowFilter.None;
            var instanced = run > 1 ? gpu.InstancedShaderFor(material.Shader, runFilter) : null;
            var shader = instanced ?? gpu.ShaderFor(material.Shader, runFilter);
            if (shader != null)
            {
                if (shader.ScenePass != pass) SetSceneUniforms(shader, cameraPosition);
                SetRunPointLights(shader, sorted.Slice(i, run));
                ApplyMaterial(shader, material);
                shader.SetRunSwitches(first.ReceivesShadows, first.IsMirrored);
                SetBlend(material.Queue);
                SetCull(FaceWinding.Effective(material.Cull, first.IsMirrored));
                var mesh = gpu.MeshFor(first.Mesh);
                if (instanced != null) DrawInstanced(mesh, instanced, sorted.Slice(i, run));
                else
                {
                    for (int k = i; k < i + run; k++)
                        RL.DrawMesh(mesh.Native, shader.Material, Matrix4x4.Transpose(engine.Visibility.WorldOf(sorted[k].Renderer)));
                }
                PassTimings.CountDraws(instanced != null ? 1 : run, (long)mesh.Native.TriangleCount * run);
                PassTimings.MarkObject(first.Renderer.SceneObject.Name);
            }
            i += run;
        }
        EndOpaqueQueue();
        SetBlend(RenderQueue.Opaque);
    }

    // The sky goes between the opaque and the blended draws. The pass table gives the opaque draws
    // their own row with or without a sky: under a plain clear colour they were counted as blended.
    private void EndOpaqueQueue()
    {
        if (opaqueQueueEnded) return;
        opaqueQueueEnded = true;
        // The opaque draws are most of a camera's triangles: the driver's threads draw them while
        // the sky, the blended draws and the particles are still being worked out.
        GlFlush.Now();
        if (skyPending) DrawSkyIfPending();
        else PassTimings.Mark("opaque meshes");
    }

    private void SetCull(CullMode mode)
    {
        if (cullState == mode) return;
        cullState = mode;
        if (mode == CullMode.Off)
        {
            Rlgl.DisableBackfaceCulling();
            return;
        }
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(mode == CullMode.Back ? CullGpuFront : CullGpuBack);
    }

    private void SetBlend(RenderQueue wanted)
    {
        if (blendState == wanted) return;
        if (blendState != RenderQueue.Opaque) RL.EndBlendMode();
        if (wanted == RenderQueue.Opaque)
        {
            Rlgl.EnableDepthMask();
        }
        else
        {
            RL.BeginBlendMode(wanted == RenderQueue.Additive ? BlendMode.Additive : BlendMode.Alpha);
            Rlgl.DisableDepthMask();
        }
        blendState = wanted;
    }
}
