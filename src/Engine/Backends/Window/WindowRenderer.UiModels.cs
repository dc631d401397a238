using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Engine;

internal sealed partial class WindowRenderer
{
    // How deep a UI model may reach in front of and behind its canvas, in screen pixels.
    private const float UiModelDepth = 20000f;

    /// <summary>
    /// Draws the UI models from <paramref name="start"/> while the items are models, with the depth
    /// cleared first, so they lie over the graphics before them and never meet the world's depth. They
    /// are lit like the world but never shadowed: the shadow map knows nothing of screen space.
    /// Returns the index of the first item after the run.
    /// </summary>
    private int DrawUiModels(ReadOnlySpan<UiDrawItem> items, int start, float screenWidth, float screenHeight)
    {
        Rlgl.DrawRenderBatchActive();
        var savedProjection = Rlgl.GetMatrixProjection();
        var savedModelView = Rlgl.GetMatrixModelview();
        // An orthographic eye over the screen's centre, looking into it: screen pixels map to themselves.
        var eye = new Vector3(screenWidth * 0.5f, screenHeight * 0.5f, -UiModelDepth);
        var projection = Projection.Orthographic(screenHeight * 0.5f, screenWidth / MathF.Max(1f, screenHeight), 1f, UiModelDepth * 2f);
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(projection));
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(Projection.View(eye, Quaternion.Identity)));
        ClearUiDepth(RunClip(items, start), screenHeight);
        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        blendState = RenderQueue.Opaque;
        cullState = null;
        pass++;

        int i = start;
        for (; i < items.Length && items[i].Kind == UiDrawKind.Model; i++)
        {
            ref readonly var item = ref items[i];
            ApplyScissor(item.Scissor, screenHeight);
            DrawUiModel(item, eye);
        }

        Rlgl.DrawRenderBatchActive();
        SetBlend(RenderQueue.Opaque);
        Rlgl.SetMatrixProjection(savedProjection);
        Rlgl.SetMatrixModelView(savedModelView);
        Rlgl.DisableDepthTest();
        Rlgl.DisableBackfaceCulling();
        return i;
    }

    private void DrawUiModel(in UiDrawItem item, Vector3 eye)
    {
        var renderer = item.Model;
        if (renderer?.Mesh == null || !renderer.IsEnabledInTree) return;
        var mesh = gpu.MeshFor(renderer.Mesh);
        if (mesh.IsEmpty) return;
        var materials = renderer.SharedMaterials;
        var model = Matrix4x4.Transpose(item.ModelToScreen);
        bool isMirrored = FaceWinding.IsMirrored(renderer.Transform.LocalToWorld);
        for (int m = 0; m < materials.Length; m++)
        {
            var material = materials[m];
            if (material == null) continue;
            var shader = gpu.ShaderFor(material.Shader, ShadowFilter.None);
            if (shader == null) continue;
            if (shader.ScenePass != pass) SetSceneUniforms(shader, eye);
            // Models on the canvas sit in screen space, out of reach of the lights' ranges: all light them.
            UsePointLights(shader, AllPointLights);
            ApplyMaterial(shader, material);
            shader.SetRunSwitches(receivesShadows: false, isMirrored);
            SetBlend(material.Queue);
            SetCull(FaceWinding.Effective(material.Cull, isMirrored));
            RL.DrawMesh(mesh.Native, shader.Material, model);
        }
    }

    // Depth only, where the run's models may draw: the colour write mask holds back the colour clear.
    // A full-screen clear per run costs far more than the few small models a shop cell shows.
    private static void ClearUiDepth(in UiScissor area, float screenHeight)
    {
        ApplyScissor(area, screenHeight);
        Rlgl.ColorMask(false, false, false, false);
        Rlgl.ClearScreenBuffers();
        Rlgl.ColorMask(true, true, true, true);
    }

    // The bounds of the run's clips; none when any model of the run is unclipped.
    private static UiScissor RunClip(ReadOnlySpan<UiDrawItem> items, int start)
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        for (int i = start; i < items.Length && items[i].Kind == UiDrawKind.Model; i++)
        {
            var clip = items[i].Scissor;
            if (!clip.Enabled) return UiScissor.None;
            min = Vector2.Min(min, clip.Min);
            max = Vector2.Max(max, clip.Max);
        }
        return new UiScissor(min, max);
    }
}
