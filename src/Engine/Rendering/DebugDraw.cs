using System.Numerics;

namespace Engine;

/// <summary>
/// Debug shapes drawn over the scene by the window backend in the developer views
/// (<see cref="DebugDrawList.Enabled"/>); elsewhere, and always headless, each call does nothing.
/// The shapes go to the engine of the calling thread.
/// </summary>
public static class DebugDraw
{
    /// <summary>A line for <paramref name="duration"/> real seconds (0: one frame).</summary>
    public static void Line(Vector3 from, Vector3 to, ColorF color, float duration = 0f) =>
        GameEngine.Current?.DebugDrawing.Line(from, to, color, duration);

    /// <summary>A wire sphere for <paramref name="duration"/> real seconds.</summary>
    public static void WireSphere(Vector3 center, float radius, ColorF color, float duration = 0f) =>
        GameEngine.Current?.DebugDrawing.WireSphere(center, radius, color, duration);

    /// <summary>A wire box for <paramref name="duration"/> real seconds.</summary>
    public static void WireBox(Vector3 center, Vector3 size, ColorF color, float duration = 0f) =>
        GameEngine.Current?.DebugDrawing.WireBox(center, size, color, duration);

    /// <summary>A text over a world point for <paramref name="duration"/> real seconds.</summary>
    public static void Label3D(Vector3 position, string text, ColorF color, float duration = 0f) =>
        GameEngine.Current?.DebugDrawing.Label3D(position, text, color, duration);
}
