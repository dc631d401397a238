using System.Numerics;

namespace Engine;

/// <summary>
/// Walks the visible screen canvases in drawing order (camera canvases, then overlays, each by
/// sorting order and then registration order) and lists their active, enabled graphics in
/// hierarchy order, with the alpha, touch blocking and clip their groups and clip rectangles give.
/// Mesh renderers on the "UI3D" layer are listed among them in the same order, so a model draws over
/// the graphics before it and under those after it, clipped like them.
/// </summary>
internal sealed class UiElementCollector
{
    private readonly List<Canvas> canvases = new();
    private Canvas[] ordered = new Canvas[8];
    private UiElementEntry[] entries = new UiElementEntry[64];
    private int count;

    /// <summary>The graphics of the last collection, bottom first.</summary>
    public ReadOnlySpan<UiElementEntry> Entries => new(entries, 0, count);

    public void AddCanvas(Canvas canvas)
    {
        if (!canvases.Contains(canvas)) canvases.Add(canvas);
    }

    public void RemoveCanvas(Canvas canvas) => canvases.Remove(canvas);

    public void Collect()
    {
        Array.Clear(entries, 0, count);
        count = 0;
        int canvasCount = OrderCanvases();
        for (int i = 0; i < canvasCount; i++)
        {
            Visit(ordered[i].SceneObject, 1f, true, StartingClip(ordered[i]), null);
            ordered[i] = null!;
        }
    }

    // Root screen canvases into `ordered`, sorted stably by drawing order.
    private int OrderCanvases()
    {
        if (ordered.Length < canvases.Count) ordered = new Canvas[Math.Max(canvases.Count, ordered.Length * 2)];
        int n = 0;
        for (int i = 0; i < canvases.Count; i++)
        {
            var canvas = canvases[i];
            if (!canvas.IsEnabledInTree || !canvas.IsScreenSpace || Canvas.RootOf(canvas.SceneObject) != canvas) continue;
            int at = n++;
            while (at > 0 && DrawsAfter(ordered[at - 1], canvas))
            {
                ordered[at] = ordered[at - 1];
                at--;
            }
            ordered[at] = canvas;
        }
        return n;
    }

    private static bool DrawsAfter(Canvas a, Canvas b)
    {
        int layerA = a.RenderMode == CanvasRenderMode.Overlay ? 1 : 0;
        int layerB = b.RenderMode == CanvasRenderMode.Overlay ? 1 : 0;
        if (layerA != layerB) return layerA > layerB;
        return a.SortingOrder > b.SortingOrder;
    }

    private void Visit(SceneObject obj, float alpha, bool blocks, UiScissor scissor, UiRect? frame)
    {
        if (!obj.IsActiveInTree) return;
        var components = obj.Components;
        bool isModelLayer = obj.Layer == Layers.UI3D;
        for (int i = 0; i < components.Count; i++)
        {
            var component = components[i];
            if (!component.IsEnabledInTree) continue;
            if (component is UiGroup group)
            {
                if (group.IgnoresOuterGroups)
                {
                    alpha = group.ClampedAlpha;
                    blocks = group.BlocksRaycasts;
                }
                else
                {
                    alpha *= group.ClampedAlpha;
                    blocks &= group.BlocksRaycasts;
                }
            }
            else if (component is ClipRect)
            {
                var rect = obj.Get<UiRect>();
                if (rect != null) scissor = Clip(scissor, rect);
            }
            else if (component is UiRect ownRect)
            {
                frame = ownRect;
            }
        }
        for (int i = 0; i < components.Count; i++)
        {
            var component = components[i];
            if (component is UiGraphic graphic && graphic.IsEnabledInTree) Add(graphic, alpha, blocks, scissor);
            else if (isModelLayer && frame != null && component is MeshRenderer { Mesh: not null } model && model.IsEnabledInTree)
                AddModel(model, frame, alpha, scissor);
        }
        var children = obj.Children;
        for (int i = 0; i < children.Count; i++) Visit(children[i], alpha, blocks, scissor, frame);
    }

    private static UiScissor Clip(UiScissor scissor, UiRect rect)
    {
        rect.ScreenBounds(out var min, out var max);
        return scissor.Intersect(min, max);
    }

    // A camera shows only its viewport, so a canvas seen through one is drawn and touched only there.
    private static UiScissor StartingClip(Canvas canvas)
    {
        var camera = canvas.ActiveCamera;
        if (camera == null) return UiScissor.None;
        var area = camera.PixelRect;
        return new UiScissor(new Vector2(area.XMin, area.YMin), new Vector2(area.XMax, area.YMax));
    }

    private void Add(UiGraphic graphic, float alpha, bool blocks, UiScissor scissor)
    {
        if (count == entries.Length) Array.Resize(ref entries, entries.Length * 2);
        entries[count++] = new UiElementEntry { Graphic = graphic, Alpha = alpha, BlocksRaycasts = blocks, Scissor = scissor };
    }

    // Models never take touches: the graphics around them (a cell's button) do.
    private void AddModel(MeshRenderer model, UiRect frame, float alpha, UiScissor scissor)
    {
        if (count == entries.Length) Array.Resize(ref entries, entries.Length * 2);
        entries[count++] = new UiElementEntry { Model = model, Frame = frame, Alpha = alpha, Scissor = scissor };
    }
}
