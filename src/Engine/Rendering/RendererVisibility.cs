namespace Engine;

/// <summary>
/// Finds which renderers the enabled cameras see and reports the changes. <see cref="Cull"/> runs
/// just before each frame's render, which draws for each camera only the renderers it found in that
/// camera's view; <see cref="RaisePending"/> raises what it found at step 0 of the next frame, so
/// handlers run at a quiet point of the frame rather than in the middle of drawing.
/// </summary>
internal sealed class RendererVisibility
{
    // Each renderer keeps one bit per camera in a 64-bit mask.
    private const int MaskedCameras = 64;

    private readonly GameEngine engine;
    private readonly List<Camera> cameras = new();
    private CameraFrustum[] frustums = new CameraFrustum[4];
    private List<Renderer> visible = new();
    private List<Renderer> visibleNext = new();
    private readonly List<(Renderer Renderer, bool Visible)> pending = new();
    private int pass;

    public RendererVisibility(GameEngine engine) => this.engine = engine;

    /// <summary>
    /// True unless the last pass found <paramref name="renderer"/> outside <paramref name="camera"/>'s
    /// view or layers. What the last pass did not test (enabled since, or past the 64th camera) counts
    /// as seen, so culling can only ever skip what is certainly hidden.
    /// </summary>
    public bool MaySee(Camera camera, Renderer renderer)
    {
        if (renderer.CullStamp != pass || camera.CullStamp != pass || camera.CullSlot >= MaskedCameras) return true;
        return (renderer.CameraMask & (1UL << camera.CullSlot)) != 0;
    }

    /// <summary>
    /// The renderer's world matrix: as this pass read it when it did (nothing moves between the pass
    /// and the draws it serves), else read now.
    /// </summary>
    public System.Numerics.Matrix4x4 WorldOf(Renderer renderer) =>
        renderer.WorldStamp == pass ? renderer.CulledWorld : renderer.Transform.LocalToWorld;

    /// <summary>Tests every enabled renderer against every enabled camera and queues the changes.</summary>
    public void Cull()
    {
        pass++;
        int cameraCount = engine.Cameras.GetInDrawOrder(cameras);
        if (frustums.Length < cameraCount) frustums = new CameraFrustum[Math.Max(cameraCount, frustums.Length * 2)];
        for (int i = 0; i < cameraCount; i++)
        {
            frustums[i] = new CameraFrustum(cameras[i]);
            cameras[i].CullStamp = pass;
            cameras[i].CullSlot = i;
        }

        var renderers = engine.RenderWorld.Renderers;
        for (int i = 0; i < renderers.SlotCount; i++)
        {
            var renderer = renderers[i];
            if (renderer == null) continue;
            renderer.CullStamp = pass;
            bool seen = IsSeen(renderer, cameraCount);
            if (seen) visibleNext.Add(renderer);
            if (seen == renderer.CulledVisible) continue;
            renderer.CulledVisible = seen;
            pending.Add((renderer, seen));
        }

        // Renderers seen last pass that left the render world (disabled, deactivated, destroyed).
        for (int i = 0; i < visible.Count; i++)
        {
            var renderer = visible[i];
            if (renderer.CullStamp == pass || !renderer.CulledVisible) continue;
            renderer.CulledVisible = false;
            pending.Add((renderer, false));
        }
        (visible, visibleNext) = (visibleNext, visible);
        visibleNext.Clear();
        cameras.Clear();
    }

    /// <summary>Sets <see cref="Renderer.IsVisible"/> and raises <see cref="Renderer.VisibilityChanged"/> for the queued changes.</summary>
    public void RaisePending()
    {
        int count = pending.Count;
        for (int i = 0; i < count; i++)
        {
            var (renderer, isVisible) = pending[i];
            if (renderer.IsVisible == isVisible) continue;
            renderer.IsVisible = isVisible;
            try { renderer.RaiseVisibilityChanged(isVisible); }
            catch (Exception ex) { engine.Log.Exception(ex); }
        }
        // Only culling queues changes, so handlers cannot have added any.
        pending.Clear();
    }

    // Every camera is tested (not just until the first that sees it): the renderer draws per camera from the mask.
    // The world bounds are worked out only once a camera draws the renderer's layer: with no camera
    // drawing it (or none at all, headless) nothing moves the renderer's world matrix up to date.
    private bool IsSeen(Renderer renderer, int cameraCount)
    {
        int layer = renderer.SceneObject.Layer;
        Bounds bounds = default;
        bool boundsKnown = false;
        ulong mask = 0;
        bool seen = false;
        for (int c = 0; c < cameraCount; c++)
        {
            if (!cameras[c].DrawsLayer(layer)) continue;
            if (!boundsKnown)
            {
                bounds = WorldBoundsOf(renderer);
                boundsKnown = true;
            }
            if (!frustums[c].Intersects(bounds)) continue;
            seen = true;
            if (c < MaskedCameras) mask |= 1UL << c;
        }
        renderer.CameraMask = mask;
        return seen;
    }

    // The hierarchy is walked once per renderer and frame (the draws reuse the matrix it read); the
    // bounds are worked out again only when the transform or what the bounds come from changed, so a
    // still scene costs the walk alone.
    private Bounds WorldBoundsOf(Renderer renderer)
    {
        renderer.WorldStamp = pass;
        int stamp = renderer.Transform.RefreshedWorldStamp();
        if (renderer.HasCulledBounds && renderer.BoundsWorldStamp == stamp && renderer.HasSameBoundsSource())
            return renderer.CulledBounds;
        renderer.CulledWorld = renderer.Transform.RefreshedLocalToWorld;
        renderer.CulledBounds = renderer.BoundsAt(renderer.CulledWorld);
        renderer.BoundsWorldStamp = stamp;
        renderer.HasCulledBounds = true;
        renderer.RememberBoundsSource();
        return renderer.CulledBounds;
    }
}
