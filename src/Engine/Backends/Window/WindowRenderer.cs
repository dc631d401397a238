using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Engine;

/// <summary>
/// Draws each enabled camera's view: clears its viewport, sets the engine's own view and
/// projection (transposed into the library's layout) and draws the renderers the visibility pass
/// found in its view with their materials, sorted so that shared state is set once and runs of one
/// mesh and material go as one instanced draw. Meshes go to the GPU in game coordinates unchanged.
/// </summary>
internal sealed partial class WindowRenderer : IDisposable
{
    // The engine's front faces wind clockwise on screen; the GPU's default front is
    // counter-clockwise, so hiding our back faces means culling the GPU's front faces.
    private const int CullGpuFront = 0;
    private const int CullGpuBack = 1;

    private readonly GameEngine engine;
    private readonly GpuResources gpu;
    private readonly List<Camera> cameras = new();
    private readonly Vector3[] pointPositions = new Vector3[LitShader.MaxPointLights];
    private readonly Vector3[] pointColors = new Vector3[LitShader.MaxPointLights];
    private readonly float[] pointRanges = new float[LitShader.MaxPointLights];
    private DrawItem[] items = new DrawItem[64];
    private readonly DrawItemSorter sorter = new();
    private int itemCount;
    private int pass;
    private int pointCount;

    public WindowRenderer(GameEngine engine)
    {
        this.engine = engine;
        gpu = new GpuResources(engine);
        fonts = new FontAtlases(engine);
        // Everything a quality change can switch to is compiled now, so play never waits for a compile.
        postShaders = new PostShaders(engine.Log);
        GpuShader.ShadowCompare = GlTextureCompare.Available;
        WarmUpLitShader();
    }

    /// <summary>The 3D pass: every enabled camera in draw order, to the screen or into the world's target and then through the post passes.</summary>
    public void DrawScene()
    {
        gpu.SweepIfDue();
        instanceBuffers.BeginFrame();
        StepDrawWarmUp();
        if (engine.Cameras.GetInDrawOrder(cameras) == 0)
        {
            ClearScreen();
            return;
        }
        var savedProjection = Rlgl.GetMatrixProjection();
        var savedModelView = Rlgl.GetMatrixModelview();
        DrawShadowMap();
        PassTimings.Mark("shadow map");
        BeginWorld();
        CollectPointLights();
        if (!DrawCamerasForBlur())
            for (int i = 0; i < cameras.Count; i++) DrawCamera(cameras[i]);
        PassTimings.Scope = null;

        // Back to the library's 2D state for the text and GUI passes.
        Rlgl.DrawRenderBatchActive();
        Rlgl.Viewport(0, 0, RL.GetRenderWidth(), RL.GetRenderHeight());
        Rlgl.SetMatrixProjection(savedProjection);
        Rlgl.SetMatrixModelView(savedModelView);
        Rlgl.DisableDepthTest();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(CullGpuBack);
        cameras.Clear();
        EndWorld();
    }

    private void DrawCamera(Camera camera)
    {
        var rect = camera.PixelRect;
        float sx = TargetWidth / (float)Math.Max(1, engine.Backend.ScreenWidth);
        float sy = TargetHeight / (float)Math.Max(1, engine.Backend.ScreenHeight);
        int x = (int)MathF.Round(rect.X * sx), y = (int)MathF.Round(rect.Y * sy);
        int w = (int)MathF.Round(rect.Width * sx), h = (int)MathF.Round(rect.Height * sy);
        // Only the rows drawn now (all but under the blur's sharp band), with the projection cropped to them.
        int rowsFrom = Math.Max(y, TargetRowsFrom), rowsTo = Math.Min(y + h, TargetRowsTo);
        if (w <= 0 || h <= 0 || rowsTo <= rowsFrom) return;

        Rlgl.DrawRenderBatchActive();
        PassTimings.Scope = camera.SceneObject.Name;
        ClearTargetUnlessCovered(camera, x, rowsFrom, w, rowsTo - rowsFrom);
        Rlgl.Viewport(x, rowsFrom, w, rowsTo - rowsFrom);
        Clear(camera, x, rowsFrom, w, rowsTo - rowsFrom);
        PassTimings.Mark("clear");
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(camera.ProjectionMatrix * RowCrop(y, h, rowsFrom, rowsTo)));
        CropRowsFor(camera, y, h, rowsFrom, rowsTo);
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(camera.ViewMatrix));
        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        skyPending = camera.ClearMode == CameraClearMode.Sky;
        pass++;

        Collect(camera);
        sorter.Sort(ref items, itemCount);
        DrawItems(camera.Transform.Position);
        PassTimings.Mark("blended meshes");
        DrawParticles(camera);
        PassTimings.Mark("particles");
        DrawLines(camera);
        DrawDebugShapes(camera);
        PassTimings.Mark("lines and debug shapes");
        Array.Clear(items, 0, itemCount);
        itemCount = 0;
    }

    private void Clear(Camera camera, int x, int y, int w, int h)
    {
        if (camera.ClearMode == CameraClearMode.None) return;
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(x, y, w, h);
        if (camera.ClearMode is CameraClearMode.FillColor or CameraClearMode.Sky)
        {
            var c = camera.ClearMode == CameraClearMode.Sky ? engine.RenderSettings.Skybox.HorizonColor : camera.ClearColor;
            Rlgl.ClearColor(ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A));
            Rlgl.ClearScreenBuffers();
        }
        else
        {
            // Depth only: the colour write mask also holds back the clear.
            Rlgl.ColorMask(false, false, false, false);
            Rlgl.ClearScreenBuffers();
            Rlgl.ColorMask(true, true, true, true);
        }
        Rlgl.DisableScissorTest();
    }

    // Only what the visibility pass found in this camera's view (it ran just before the render).
    private void Collect(Camera camera)
    {
        var renderers = engine.RenderWorld.Renderers;
        var visibility = engine.Visibility;
        var eye = camera.Transform.Position;
        for (int r = 0; r < renderers.SlotCount; r++)
        {
            if (renderers[r] is not MeshRenderer renderer || renderer.Mesh == null || renderer.ShadowCasting == ShadowCastingMode.ShadowsOnly) continue;
            // Models of the UI's 3D layer are drawn with their canvas, in screen space.
            int layer = renderer.SceneObject.Layer;
            if (layer == Layers.UI3D || !camera.DrawsLayer(layer) || !visibility.MaySee(camera, renderer) || CulledByRows(renderer)) continue;
            if (gpu.MeshFor(renderer.Mesh).IsEmpty) continue;
            var materials = renderer.SharedMaterials;
            var world = visibility.WorldOf(renderer);
            float distance = Vector3.DistanceSquared(eye, world.Translation);
            for (int m = 0; m < materials.Length; m++)
            {
                var material = materials[m];
                if (material == null) continue;
                if (itemCount == items.Length) Array.Resize(ref items, items.Length * 2);
                items[itemCount] = DrawItem.For(renderer, renderer.Mesh, material, distance, itemCount, world);
                itemCount++;
            }
        }
    }

    private void CollectPointLights()
    {
        pointCount = 0;
        var lights = engine.RenderWorld.Lights;
        for (int i = 0; i < lights.Count && pointCount < LitShader.MaxPointLights; i++)
        {
            var light = lights[i];
            if (light.Kind != LightKind.Point) continue;
            var radiance = light.Radiance;
            pointPositions[pointCount] = light.Transform.Position;
            pointColors[pointCount] = new Vector3(radiance.R, radiance.G, radiance.B);
            pointRanges[pointCount] = light.Range;
            pointCount++;
        }
    }

    private void SetSceneUniforms(GpuShader shader, Vector3 cameraPosition)
    {
        shader.ScenePass = pass;
        shader.SetVector3(shader.ViewPosition, cameraPosition);
        var ambient = engine.RenderSettings.AmbientColor;
        shader.SetVector3(shader.AmbientColor, new Vector3(ambient.R, ambient.G, ambient.B));
        var sun = engine.RenderWorld.MainDirectionalLight();
        if (sun != null)
        {
            var radiance = sun.Radiance;
            shader.SetVector3(shader.LightDirection, VectorMath.Normalized(sun.Direction));
            shader.SetVector3(shader.LightColor, new Vector3(radiance.R, radiance.G, radiance.B));
        }
        else
        {
            shader.SetVector3(shader.LightDirection, -Vector3.UnitY);
            shader.SetVector3(shader.LightColor, Vector3.Zero);
        }
        shader.PointLightMask = -1;
        UsePointLights(shader, AllPointLights);
        SetShadowUniforms(shader);
    }

    private static byte ToByte(float v) => (byte)MathF.Round(VectorMath.Clamp01(v) * 255f);

    public void Dispose()
    {
        DisposePost();
        UnloadShadowTarget();
        UnloadCubeTexture();
        fonts.Dispose();
        instanceBuffers.Dispose();
        gpu.Dispose();
    }
}
