using System.Numerics;

namespace Engine;

/// <summary>
/// The UI of one frame as a list of quads and texts in screen pixels, in drawing order (camera
/// canvases, then overlay canvases, each by sorting order, each in hierarchy order). The engine
/// fills it again each time it is built; the buffer is reused.
/// </summary>
public sealed class UiDrawList
{
    private UiDrawItem[] items = new UiDrawItem[64];
    private int count;

    /// <summary>The items, first drawn first.</summary>
    public ReadOnlySpan<UiDrawItem> Items => new(items, 0, count);

    /// <summary>How many items there are.</summary>
    public int Count => count;

    /// <summary>Empties the list, keeping its buffer.</summary>
    internal void Clear()
    {
        Array.Clear(items, 0, count);
        count = 0;
    }

    /// <summary>Adds the local rectangle (<paramref name="min"/>, <paramref name="max"/>) mapped to the screen by <paramref name="toScreen"/>.</summary>
    internal void AddQuad(Matrix3x2 toScreen, Vector2 min, Vector2 max, Vector2 uvMin, Vector2 uvMax, TextureRegion? region, ColorF color, in UiScissor scissor)
    {
        ref var item = ref Append();
        item.Kind = UiDrawKind.Quad;
        SetCorners(ref item, toScreen, min, max);
        item.Color = color;
        item.Scissor = scissor;
        item.Region = region;
        item.UvMin = uvMin;
        item.UvMax = uvMax;
    }

    /// <summary>Adds a text laid out in the local rectangle <paramref name="local"/>; its size scales with the rectangle.</summary>
    internal void AddText(Matrix3x2 toScreen, Rect local, string text, Font font, float fontSize, UiTextAlignment alignment, UiTextOverflow overflow, ColorF color, in UiScissor scissor)
    {
        ref var item = ref Append();
        item.Kind = UiDrawKind.Text;
        SetCorners(ref item, toScreen, new Vector2(local.XMin, local.YMin), new Vector2(local.XMax, local.YMax));
        float scaleX = new Vector2(toScreen.M11, toScreen.M12).Length();
        float scaleY = new Vector2(toScreen.M21, toScreen.M22).Length();
        item.Color = color;
        item.Scissor = scissor;
        item.Text = text;
        item.Font = font;
        item.FontSize = fontSize * scaleY;
        item.Alignment = alignment;
        item.Overflow = overflow;
        item.Size = new Vector2(local.Width * scaleX, local.Height * scaleY);
        item.RotationDegrees = MathF.Atan2(toScreen.M12, toScreen.M11) * (180f / MathF.PI);
    }

    /// <summary>
    /// Adds <paramref name="model"/> placed in <paramref name="frame"/>: its pose relative to the frame's
    /// object in the frame's local units, then the frame's map to the screen, with depth scaled as the
    /// screen's axes are. Its bounds on the screen stand in the corners.
    /// </summary>
    internal void AddModel(MeshRenderer model, UiRect frame, float alpha, in UiScissor scissor)
    {
        var toScreen = frame.LocalToCanvasPlane;
        if (!Matrix4x4.Invert(frame.Transform.LocalToWorld, out var worldToFrame)) return;
        float depthScale = MathF.Sqrt(MathF.Abs(toScreen.M11 * toScreen.M22 - toScreen.M12 * toScreen.M21));
        var frameToScreen = new Matrix4x4(
            toScreen.M11, toScreen.M12, 0f, 0f,
            toScreen.M21, toScreen.M22, 0f, 0f,
            0f, 0f, depthScale, 0f,
            toScreen.M31, toScreen.M32, 0f, 1f);
        ref var item = ref Append();
        item.Kind = UiDrawKind.Model;
        item.Model = model;
        item.ModelToScreen = model.Transform.LocalToWorld * worldToFrame * frameToScreen;
        var centre = new Vector2(item.ModelToScreen.M41, item.ModelToScreen.M42);
        item.BottomLeft = item.TopLeft = item.TopRight = item.BottomRight = centre;
        item.Color = new ColorF(1f, 1f, 1f, alpha);
        item.Scissor = scissor;
    }

    private static void SetCorners(ref UiDrawItem item, Matrix3x2 toScreen, Vector2 min, Vector2 max)
    {
        item.BottomLeft = Vector2.Transform(min, toScreen);
        item.TopLeft = Vector2.Transform(new Vector2(min.X, max.Y), toScreen);
        item.TopRight = Vector2.Transform(max, toScreen);
        item.BottomRight = Vector2.Transform(new Vector2(max.X, min.Y), toScreen);
    }

    private ref UiDrawItem Append()
    {
        if (count == items.Length) Array.Resize(ref items, items.Length * 2);
        return ref items[count++];
    }
}
