using System.Numerics;

namespace Engine;

/// <summary>
/// The debug shapes of one engine. It records only while <see cref="Enabled"/> (the developer
/// views, off by default) on a backend that draws; headless it records nothing and allocates
/// nothing. The window backend draws what it holds each frame and drops what has expired.
/// </summary>
public sealed class DebugDrawList
{
    /// <summary>The most shapes held; more in one frame are dropped.</summary>
    public const int MaxShapes = 8192;

    private readonly GameEngine engine;
    private DebugShape[] shapes = Array.Empty<DebugShape>();
    private int count;

    internal DebugDrawList(GameEngine engine) => this.engine = engine;

    /// <summary>Whether debug shapes are recorded and drawn (the developer views).</summary>
    public bool Enabled { get; set; }

    /// <summary>True when shapes are recorded now: enabled, on a backend that draws.</summary>
    public bool IsRecording => Enabled && !engine.Backend.IsHeadless;

    /// <summary>The shapes held.</summary>
    public int Count => count;

    /// <summary>The shapes held, oldest first.</summary>
    public ReadOnlySpan<DebugShape> Shapes => shapes.AsSpan(0, count);

    /// <summary>A line from <paramref name="from"/> to <paramref name="to"/> for <paramref name="duration"/> real seconds (0: one frame).</summary>
    public void Line(Vector3 from, Vector3 to, ColorF color, float duration = 0f) =>
        Record(new DebugShape { Kind = DebugShapeKind.Line, A = from, B = to, Color = color }, duration);

    /// <summary>A wire sphere around <paramref name="center"/>.</summary>
    public void WireSphere(Vector3 center, float radius, ColorF color, float duration = 0f) =>
        Record(new DebugShape { Kind = DebugShapeKind.WireSphere, A = center, Radius = radius, Color = color }, duration);

    /// <summary>A wire box centred on <paramref name="center"/> with <paramref name="size"/>.</summary>
    public void WireBox(Vector3 center, Vector3 size, ColorF color, float duration = 0f) =>
        Record(new DebugShape { Kind = DebugShapeKind.WireBox, A = center, B = size, Color = color }, duration);

    /// <summary>A text written on screen over the world point <paramref name="position"/>.</summary>
    public void Label3D(Vector3 position, string text, ColorF color, float duration = 0f) =>
        Record(new DebugShape { Kind = DebugShapeKind.Label, A = position, Text = text, Color = color }, duration);

    /// <summary>Removes every shape.</summary>
    public void Clear()
    {
        Array.Clear(shapes, 0, count);
        count = 0;
    }

    /// <summary>Drops the shapes whose time ran out; called after each draw, so each shape is drawn at least once.</summary>
    internal void DropExpired()
    {
        float now = engine.Time.RealTime;
        int kept = 0;
        for (int i = 0; i < count; i++)
        {
            if (shapes[i].Until <= now) continue;
            shapes[kept++] = shapes[i];
        }
        Array.Clear(shapes, kept, count - kept);
        count = kept;
    }

    private void Record(DebugShape shape, float duration)
    {
        if (!IsRecording || count >= MaxShapes) return;
        shape.Until = engine.Time.RealTime + MathF.Max(0f, duration);
        if (count == shapes.Length) Array.Resize(ref shapes, Math.Max(64, shapes.Length * 2));
        shapes[count++] = shape;
    }
}
