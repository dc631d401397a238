namespace Engine;

/// <summary>
/// Finds which renderers the enabled cameras see and reports the changes. <see cref="Cull"/> runs
/// after each frame's render; <see cref="RaisePending"/> raises what it found at step 0 of the next
/// frame, so handlers run at a quiet point of the frame rather than in the middle of drawing.
/// </summary>
internal sealed class RendererVisibility
{
    private readonly GameEngine engine;
    private readonly List<Camera> cameras = new();
    private CameraFrustum[] frustums = new CameraFrustum[4];
    private List<Renderer> visible = new();
    private List<Renderer> visibleNext = new();
    private readonly List<(Renderer Renderer, bool Visible)> pending = new();
    private int pass;

    public RendererVisibility(GameEngine engine) => this.engine = engine;

    /// <summary>Tests every enabled renderer against every enabled camera and queues the changes.</summary>
    public void Cull()
    {
        pass++;
        int cameraCount = engine.Cameras.GetInDrawOrder(cameras);
        if (frustums.Length < cameraCount) frustums = new CameraFrustum[Math.Max(cameraCount, frustums.Length * 2)];
        for (int i = 0; i < cameraCount; i++) frustums[i] = new CameraFrustum(cameras[i]);

        var renderers = engine.RenderWorld.Renderers;
        for (int i = 0; i < renderers.Count; i++)
        {
            var renderer = renderers[i];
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

    private bool IsSeen(Renderer renderer, int cameraCount)
    {
        int layer = renderer.SceneObject.Layer;
        var bounds = renderer.Bounds;
        for (int c = 0; c < cameraCount; c++)
        {
            if (cameras[c].DrawsLayer(layer) && frustums[c].Intersects(bounds)) return true;
        }
        return false;
    }
}
