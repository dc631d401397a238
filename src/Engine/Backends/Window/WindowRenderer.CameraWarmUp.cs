using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Engine;

/// <summary>
/// The draw warm-up (<see cref="DrawWarmUp"/>): a software GL driver builds machine code for each
/// program the first time it draws with each combination of state (blending, depth writes, the
/// textures' kinds, the vertex layout, the target's format), which made a room's first frame several
/// times longer than its others. Here each run of draws the warm-up's cameras would make, in each
/// form the renderer may draw it (one by one, instanced, merged), is drawn once through the real
/// draw path, into a few pixels of the target the world draws into, a frame's budget at a time.
/// The shadow map is drawn for the first camera first, so the shadow variants draw with it bound.
/// </summary>
internal sealed partial class WindowRenderer
{
    // Of the whole frame, update included: the draw that crosses it still finishes, and one program's
    // first draw can take a few tens of milliseconds, so a frame stays well under the hundred a
    // start-up frame may take. A frame whose update took it all draws nothing.
    private const double WarmUpFrameBudgetMs = 40;

    // The corner of the target drawn into: the driver builds the same code for a few pixels as for all.
    private const int WarmUpPixels = 4;

    private readonly HashSet<WarmUpDraw> warmedDraws = new();
    private readonly DrawItemSorter warmUpSorter = new();
    private readonly List<GpuShader> warmUpPrograms = new();
    private DrawItem[] warmUpItems = new DrawItem[64];
    private int warmUpItemCount;
    private bool warmUpShadowDrawn, warmUpSkyDrawn;

    /// <summary>One draw the warm-up made: a run's mesh and material in one program, with this many instances.</summary>
    private readonly record struct WarmUpDraw(Mesh Mesh, Material Material, bool ReceivesShadows, bool IsMirrored, GpuShader Shader, int Instances);

    /// <summary>Spends this frame's share on the running warm-up, if one runs; finishes it when nothing is left.</summary>
    private void StepDrawWarmUp()
    {
        var warmUp = engine.DrawWarmUp;
        if (!warmUp.IsRunning)
        {
            if (warmedDraws.Count > 0 || warmUpShadowDrawn) ForgetWarmUp();
            return;
        }
        var view = FirstAlive(warmUp.Cameras);
        if (view == null)
        {
            warmUp.Stop();
            return;
        }
        // Outside a ticked frame the budget counts from here.
        long started = engine.FrameStartTimestamp != 0 ? engine.FrameStartTimestamp : Stopwatch.GetTimestamp();
        if (Stopwatch.GetElapsedTime(started).TotalMilliseconds >= WarmUpFrameBudgetMs) return;
        warmUp.CountFrame();
        var savedProjection = Rlgl.GetMatrixProjection();
        var savedModelView = Rlgl.GetMatrixModelview();
        // The map as the first frame will draw it, unless it is already there.
        DrawShadowMap(view);
        if (!warmUpShadowDrawn)
        {
            warmUpShadowDrawn = true;
            if (Stopwatch.GetElapsedTime(started).TotalMilliseconds >= WarmUpFrameBudgetMs)
            {
                RestoreAfterWarmUp(savedProjection, savedModelView);
                return;
            }
        }
        bool done = DrawWarmUpRuns(warmUp.Cameras, view, started);
        RestoreAfterWarmUp(savedProjection, savedModelView);
        if (!done) return;
        warmUp.Stop();
        ForgetWarmUp();
        // The driver's compiler leaves megabytes of freed memory behind it.
        engine.ReturnFreedNativeMemory();
    }

    /// <summary>Draws runs not yet drawn until the budget is spent; true when none was left.</summary>
    private bool DrawWarmUpRuns(IReadOnlyList<Camera> warmUpCameras, Camera view, long started)
    {
        var plan = new PostPlan(engine.Quality, RL.GetRenderWidth(), RL.GetRenderHeight());
        if (!plan.Direct)
        {
            EnsureTarget(ref worldTarget, plan.WorldWidth, plan.WorldHeight);
            RL.BeginTextureMode(worldTarget);
        }
        Rlgl.Viewport(0, 0, WarmUpPixels, WarmUpPixels);
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(view.ProjectionMatrix));
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(view.ViewMatrix));
        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        CollectPointLights();
        pass++;
        blendState = RenderQueue.Opaque;
        cullState = null;
        bool done = true;
        for (int c = 0; c < warmUpCameras.Count && done; c++)
        {
            if (!warmUpCameras[c].IsAlive()) continue;
            CollectForWarmUp(warmUpCameras[c]);
            done = DrawWarmUpItems(warmUpCameras[c].Transform.Position, started);
            Array.Clear(warmUpItems, 0, warmUpItemCount);
            warmUpItemCount = 0;
        }
        SetBlend(RenderQueue.Opaque);
        if (done && !warmUpSkyDrawn)
        {
            warmUpSkyDrawn = true;
            if (view.ClearMode == CameraClearMode.Sky) DrawSky();
            for (int c = 0; c < warmUpCameras.Count; c++)
                if (warmUpCameras[c].IsAlive()) WarmUpParticles(warmUpCameras[c]);
        }
        Rlgl.DrawRenderBatchActive();
        if (!plan.Direct) RL.EndTextureMode();
        return done;
    }

    // Every mesh renderer the camera draws, wherever it stands: the first frames may look anywhere.
    private void CollectForWarmUp(Camera camera)
    {
        var renderers = engine.RenderWorld.Renderers;
        var eye = camera.Transform.Position;
        for (int r = 0; r < renderers.SlotCount; r++)
        {
            if (renderers[r] is not MeshRenderer renderer || renderer.Mesh == null || renderer.ShadowCasting == ShadowCastingMode.ShadowsOnly) continue;
            int layer = renderer.SceneObject.Layer;
            if (layer == Layers.UI3D || !camera.DrawsLayer(layer) || gpu.MeshFor(renderer.Mesh).IsEmpty) continue;
            var world = renderer.Transform.LocalToWorld;
            float distance = Vector3.DistanceSquared(eye, world.Translation);
            var materials = renderer.SharedMaterials;
            for (int m = 0; m < materials.Length; m++)
            {
                if (materials[m] is not { } material) continue;
                if (warmUpItemCount == warmUpItems.Length) Array.Resize(ref warmUpItems, warmUpItems.Length * 2);
                warmUpItems[warmUpItemCount] = DrawItem.For(renderer, renderer.Mesh, material, distance, warmUpItemCount, world);
                warmUpItemCount++;
            }
        }
        warmUpSorter.Sort(ref warmUpItems, warmUpItemCount);
    }

    private bool DrawWarmUpItems(Vector3 cameraPosition, long started)
    {
        var sorted = new ReadOnlySpan<DrawItem>(warmUpItems, 0, warmUpItemCount);
        var filter = ShadowFilterInForce;
        for (int i = 0; i < sorted.Length;)
        {
            int run = DrawRuns.LengthAt(sorted, i);
            ref readonly var first = ref sorted[i];
            var runFilter = first.ReceivesShadows ? filter : ShadowFilter.None;
            // However many of the run the view holds on a frame, it is drawn in one of these forms.
            bool mergeable = MergedInstances.Suits(gpu.MeshFor(first.Mesh).Native, MergedInstances.MinRun);
            foreach (int instances in WarmUpForms.InstanceCounts(run, mergeable))
            {
                ProgramsForRun(first.Material.Shader, runFilter, instanced: instances > 1, warmUpPrograms);
                foreach (var shader in warmUpPrograms)
                {
                    if (!warmedDraws.Add(new WarmUpDraw(first.Mesh, first.Material, first.ReceivesShadows, first.IsMirrored, shader, instances))) continue;
                    DrawWarmUpRun(shader, sorted.Slice(i, instances), cameraPosition);
                    if (Stopwatch.GetElapsedTime(started).TotalMilliseconds >= WarmUpFrameBudgetMs) return false;
                }
            }
            i += run;
        }
        return true;
    }

    /// <summary>
    /// Every program a run of <paramref name="shader"/>'s material may be drawn with under this
    /// shadow filter, one by one or instanced: what the frame's draws choose from, so a choice of
    /// program added there is added here too, or its first draw builds on a play frame.
    /// </summary>
    private void ProgramsForRun(Shader shader, ShadowFilter filter, bool instanced, List<GpuShader> into)
    {
        into.Clear();
        var program = instanced ? gpu.InstancedShaderFor(shader, filter) : gpu.ShaderFor(shader, filter);
        if (program != null) into.Add(program);
    }

    // The state a frame's draw of this run sets, in the same order (see DrawItems).
    private void DrawWarmUpRun(GpuShader shader, ReadOnlySpan<DrawItem> run, Vector3 cameraPosition)
    {
        ref readonly var first = ref run[0];
        var material = first.Material;
        if (shader.ScenePass != pass) SetSceneUniforms(shader, cameraPosition);
        SetRunPointLights(shader, run);
        ApplyMaterial(shader, material);
        shader.SetRunSwitches(first.ReceivesShadows, first.IsMirrored);
        SetBlend(material.Queue);
        SetCull(FaceWinding.Effective(material.Cull, first.IsMirrored));
        var mesh = gpu.MeshFor(first.Mesh);
        if (run.Length > 1) DrawInstanced(mesh, shader, run);
        else RL.DrawMesh(mesh.Native, shader.Material, Matrix4x4.Transpose(first.Renderer.Transform.LocalToWorld));
    }

    // One quad for each blend and texture the camera's particle systems use, drawn as their draws
    // set the state; a system with nothing alive yet would draw nothing and build nothing.
    private void WarmUpParticles(Camera camera)
    {
        CollectParticleRenderers(camera);
        if (particleRenderers.Count == 0) return;
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        var eye = camera.Transform.Position;
        var right = camera.Transform.Right * 0.1f;
        var up = camera.Transform.Up * 0.1f;
        var at = eye + camera.Transform.Forward;
        for (int r = 0; r < particleRenderers.Count; r++)
        {
            var material = particleRenderers[r].Material;
            RL.BeginBlendMode(material?.Queue == RenderQueue.Additive ? BlendMode.Additive : BlendMode.Alpha);
            Rlgl.SetTexture(gpu.TextureFor(material?.MainTexture ?? SoftSpot()).Native.Id);
            Rlgl.Begin((int)DrawMode.Quads);
            Rlgl.Color4f(1f, 1f, 1f, 1f);
            Corner(at - right - up, 0f, 0f);
            Corner(at + right - up, 1f, 0f);
            Corner(at + right + up, 1f, 1f);
            Corner(at - right + up, 0f, 1f);
            Rlgl.End();
            Rlgl.DrawRenderBatchActive();
            Rlgl.SetTexture(0);
            RL.EndBlendMode();
        }
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        particleRenderers.Clear();
    }

    private void RestoreAfterWarmUp(Matrix4x4 projection, Matrix4x4 modelView)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.Viewport(0, 0, RL.GetRenderWidth(), RL.GetRenderHeight());
        Rlgl.SetMatrixProjection(projection);
        Rlgl.SetMatrixModelView(modelView);
        Rlgl.DisableDepthTest();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(CullGpuBack);
    }

    private void ForgetWarmUp()
    {
        warmedDraws.Clear();
        warmedDraws.TrimExcess();
        warmUpItems = new DrawItem[64];
        warmUpShadowDrawn = false;
        warmUpSkyDrawn = false;
    }

    private static Camera? FirstAlive(IReadOnlyList<Camera> list)
    {
        for (int i = 0; i < list.Count; i++)
            if (list[i].IsAlive()) return list[i];
        return null;
    }
}
