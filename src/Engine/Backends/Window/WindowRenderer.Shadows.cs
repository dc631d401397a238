using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Engine;

/// <summary>
/// The shadow pass: before the cameras draw, the renderers that cast shadows and may reach into the
/// light's box are drawn depth-only into one square map seen from the main directional light, runs
/// of one mesh as one instanced draw. The lit shader's shadow variant then compares against it.
/// The map is kept from frame to frame and drawn again only when something it shows changed: the
/// light's box, the map's size, or a caster that came, went, moved or changed its mesh.
/// </summary>
internal sealed partial class WindowRenderer
{
    // GL's texture parameter names and values, which the library passes through unchanged.
    private const int GlTextureMagFilter = 0x2800, GlTextureMinFilter = 0x2801, GlTextureWrapS = 0x2802, GlTextureWrapT = 0x2803;
    private const int GlNearest = 0x2600, GlLinear = 0x2601, GlClampToEdge = 0x812F;

    private static readonly Comparison<DrawItem> ByMesh = (a, b) =>
    {
        int c = a.MeshKey.CompareTo(b.MeshKey);
        return c != 0 ? c : a.Sequence.CompareTo(b.Sequence);
    };

    private ShadowPlan shadowPlan;
    private uint shadowFramebuffer;
    private Texture2D shadowDepth;
    private bool shadowTargetFailed;
    private bool? mapFiltering;
    private DrawItem[] casters = new DrawItem[64];
    // Each caster's share of the map's square seen along the light (ShadowFit.CoverShare), in collection order.
    private float[] casterShares = new float[64];
    private int casterCount;
    private readonly ShadowCasterStamps casterStamps = new();
    // The box the map was last drawn in, kept while the camera only drifts (see ShadowFit.Steady).
    private ShadowFit drawnFit;
    private bool hasDrawnFit;

    // A caster that moved by less than this share of a texel (a resting body's solver jitter, a
    // transform written back unchanged) leaves the map as it is: its shadow would not move a texel.
    private const float CasterStillTexels = 0.25f;

    /// <summary>The filter the lit shaders use this frame: none unless the map was drawn.</summary>
    private ShadowFilter ShadowFilterInForce => shadowPlan.Enabled ? shadowPlan.Filter : ShadowFilter.None;

    /// <summary>Draws the map if it is stale, framed for <paramref name="focus"/> (by default the main camera, else the first drawn).</summary>
    private void DrawShadowMap(Camera? focus = null)
    {
        var sun = engine.RenderWorld.MainDirectionalLight();
        focus ??= engine.Cameras.ShadowCamera;
        shadowPlan = new ShadowPlan(engine.Quality, sun, focus, engine.RenderWorld.ActiveShadowFocus());
        if (!shadowPlan.Enabled) return;
        // Keep the drawn map's box while the camera only drifts (see ShadowFit.Steady).
        if (hasDrawnFit) shadowPlan = shadowPlan with { Fit = ShadowFit.Steady(shadowPlan.Fit, drawnFit) };
        var depthShader = gpu.ShaderFor(ShadowDepthShader.Instance);
        var depthInstanced = gpu.InstancedShaderFor(ShadowDepthShader.Instance);
        if (depthShader == null || !EnsureShadowTarget(shadowPlan.MapSize))
        {
            shadowPlan = default;
            return;
        }
        SetShadowFiltering(shadowPlan.Filter);
        var fit = shadowPlan.Fit;
        CollectCasters(fit, engine.Cameras.DrawnLayers);
        var light = shadowPlan.LightViewProjection;
        var collected = casters.AsSpan(0, casterCount);
        if (!casterStamps.IsStale(collected, light, fit.TexelSize * CasterStillTexels))
        {
            ClearCasters();
            return;
        }
        casterStamps.MarkDrawn(collected, light);
        drawnFit = fit;
        hasDrawnFit = true;
        // Casters that stood still over the last redraws come from the settled map's copy; only the
        // moving ones are drawn again (a turning present over the wrap lying still on the table).
        bool fromSettled = SettledCopyPays() && GlDepthCopy.Available && EnsureSettledTarget(shadowPlan.MapSize);
        int moving = casterCount;
        if (fromSettled)
        {
            int settled = casterStamps.MoveSettledFirst(collected, light, out bool settledMapStale);
            moving = casterCount - settled;
            if (settledMapStale) DrawSettledMap(depthShader, depthInstanced, settled);
        }

        Rlgl.DrawRenderBatchActive();
        BeginCasterTarget(shadowFramebuffer);
        if (fromSettled) GlDepthCopy.Copy(settledFramebuffer, shadowFramebuffer, shadowPlan.MapSize);
        else Rlgl.ClearScreenBuffers();
        PassTimings.Mark("shadow map: cleared or copied");
        DrawCasters(depthShader, depthInstanced, casterCount - moving, moving);
        EndCasterTarget();
        // Its count per frame in the pass table tells how often the map is redrawn.
        PassTimings.Mark("shadow map: casters drawn");
        ClearCasters();
    }

    // Copying the settled map costs about as much as drawing casters over a share of the square; below
    // that the settled casters are cheaper drawn again with the moving ones.
    private const float SettledShareWorthACopy = 0.05f;

    // Read in collection order, before the settled casters are moved to the front.
    private bool SettledCopyPays()
    {
        float share = 0f;
        for (int i = 0; i < casterCount; i++)
            if (casterStamps.IsSettled(i)) share += casterShares[i];
        return share >= SettledShareWorthACopy;
    }

    private void BeginCasterTarget(uint framebuffer)
    {
        var fit = shadowPlan.Fit;
        Rlgl.EnableFramebuffer(framebuffer);
        Rlgl.Viewport(0, 0, shadowPlan.MapSize, shadowPlan.MapSize);
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(fit.Projection));
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(fit.View));
        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        // Both faces go in: cloth and planes have no back to cast from, and the receivers' normal
        // offset keeps lit faces from shadowing themselves.
        Rlgl.DisableBackfaceCulling();
    }

    private static void EndCasterTarget()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableFramebuffer();
        Rlgl.EnableBackfaceCulling();
    }

    private void ClearCasters()
    {
        Array.Clear(casters, 0, casterCount);
        casterCount = 0;
    }

    // What no camera draws casts no shadow (see Renderer.CastsShadowFor).
    private void CollectCasters(in ShadowFit fit, int drawnLayers)
    {
        var renderers = engine.RenderWorld.Renderers;
        for (int r = 0; r < renderers.SlotCount; r++)
        {
            if (renderers[r] is not MeshRenderer renderer || renderer.Mesh == null || !renderer.CastsShadowFor(drawnLayers)) continue;
            var material = FirstOpaque(renderer.SharedMaterials);
            if (material == null || gpu.MeshFor(renderer.Mesh).IsEmpty) continue;
            float share = fit.CoverShare(renderer.Bounds);
            if (share < 0f) continue;
            if (casterCount == casters.Length)
            {
                Array.Resize(ref casters, casters.Length * 2);
                Array.Resize(ref casterShares, casters.Length);
            }
            casters[casterCount] = DrawItem.For(renderer, renderer.Mesh, material, 0f, casterCount);
            casterShares[casterCount] = share;
            casterCount++;
        }
    }

    // Blended surfaces cast no shadow; a renderer casts once whatever its number of slots.
    private static Material? FirstOpaque(Material?[] materials)
    {
        for (int i = 0; i < materials.Length; i++)
            if (materials[i] is { Queue: RenderQueue.Opaque } m) return m;
        return null;
    }

    // Draws casters[start .. start + count), sorted so runs of one mesh go as one instanced draw.
    private void DrawCasters(GpuShader shader, GpuShader? instanced, int start, int count)
    {
        casters.AsSpan(start, count).Sort(ByMesh);
        var sorted = new ReadOnlySpan<DrawItem>(casters, start, count);
        int i = 0;
        while (i < count)
        {
            var mesh = sorted[i].Mesh;
            int end = i + 1;
            while (end < count && ReferenceEquals(sorted[end].Mesh, mesh)) end++;
            var gpuMesh = gpu.MeshFor(mesh);
            PassTimings.CountDraws(instanced != null && end - i > 1 ? 1 : end - i, (long)gpuMesh.Native.TriangleCount * (end - i));
            if (instanced != null && end - i > 1) DrawInstanced(gpuMesh, instanced, sorted.Slice(i, end - i));
            else
            {
                for (int k = i; k < end; k++)
                    RL.DrawMesh(gpuMesh.Native, shader.Material, Matrix4x4.Transpose(sorted[k].Renderer.Transform.LocalToWorld));
            }
            i = end;
        }
    }

    /// <summary>Makes the depth-only target at <paramref name="size"/> texels a side; false (warned once) when the driver refuses it.</summary>
    private bool EnsureShadowTarget(int size)
    {
        if (shadowFramebuffer != 0 && shadowDepth.Width == size) return true;
        if (shadowTargetFailed) return false;
        UnloadShadowTarget();
        uint framebuffer = Rlgl.LoadFramebuffer();
        uint depth = GlDepthTexture.Load(size);
        if (framebuffer != 0 && depth != 0)
        {
            Rlgl.FramebufferAttach(framebuffer, depth, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
            if (Rlgl.FramebufferComplete(framebuffer))
            {
                if (GpuShader.ShadowCompare) GlTextureCompare.Enable(depth);
                mapFiltering = null;
                Rlgl.TextureParameters(depth, GlTextureWrapS, GlClampToEdge);
                Rlgl.TextureParameters(depth, GlTextureWrapT, GlClampToEdge);
                shadowFramebuffer = framebuffer;
                casterStamps.ForgetDrawn();
                hasDrawnFit = false;
                shadowDepth = new Texture2D { Id = depth, Width = size, Height = size, Mipmaps = 1, Format = PixelFormat.UncompressedR32 };
                return true;
            }
        }
        if (depth != 0) Rlgl.UnloadTexture(depth);
        if (framebuffer != 0) Rlgl.UnloadFramebuffer(framebuffer);
        shadowTargetFailed = true;
        engine.Log.Warning($"The shadow map ({size}×{size}) could not be made on this GPU; scenes draw without shadows.");
        return false;
    }

    // Soft shadows read the comparing map filtered (four texels per lookup); hard ones, and maps the
    // shaders compare by hand, one texel at a time.
    private void SetShadowFiltering(ShadowFilter filter)
    {
        bool filtered = filter == ShadowFilter.Soft && GpuShader.ShadowCompare;
        if (mapFiltering == filtered) return;
        mapFiltering = filtered;
        int mode = filtered ? GlLinear : GlNearest;
        Rlgl.TextureParameters(shadowDepth.Id, GlTextureMinFilter, mode);
        Rlgl.TextureParameters(shadowDepth.Id, GlTextureMagFilter, mode);
    }

    /// <summary>The sun's shadow values for a lit shader's shadow variant (nothing for the others).</summary>
    private unsafe void SetShadowUniforms(GpuShader shader)
    {
        if (shader.LightViewProjection < 0) return;
        shader.SetMatrix(shader.LightViewProjection, shadowPlan.LightViewProjection);
        shader.SetFloat(shader.ShadowStrength, shadowPlan.Strength);
        shader.SetFloat(shader.ShadowTexel, 1f / shadowPlan.MapSize);
        shader.SetFloat(shader.ShadowNormalOffset, shadowPlan.Fit.TexelSize);
        shader.Material.Maps[GpuShader.ShadowMapSlot].Texture = shadowDepth;
    }

    private void UnloadShadowTarget()
    {
        UnloadSettledTarget();
        if (shadowDepth.Id != 0) Rlgl.UnloadTexture(shadowDepth.Id);
        if (shadowFramebuffer != 0) Rlgl.UnloadFramebuffer(shadowFramebuffer);
        shadowDepth = default;
        shadowFramebuffer = 0;
    }
}
