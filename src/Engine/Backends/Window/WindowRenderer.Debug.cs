/*
 * Draws the developer's debug shapes from the list in engine.DebugDrawing, in two passes that
 * share that list. The 3D pass breaks spheres and boxes into line segments, which all reach the
 * library's batch through one helper. The label pass projects world points to the screen and
 * writes text there. It also drops expired shapes, so it has to run after the 3D pass, once a
 * frame.
 */
using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Engine;

internal sealed partial class WindowRenderer
{
    private const int CircleSegments = 24;

    /// <summary>The debug lines, spheres and boxes of the developer views, over the main camera's scene with depth test on.</summary>
    private void DrawDebugShapes(Camera camera)
    {
        var list = engine.DebugDrawing;
        if (!list.Enabled || list.Count == 0 || camera != engine.Cameras.Main) return;
        var shapes = list.Shapes;
        // What the batch already holds is drawn first, and the flush after the loop draws the
        // debug lines before later state changes can affect them.
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetTexture(0);
        for (int i = 0; i < shapes.Length; i++)
        {
            ref readonly var shape = ref shapes[i];
            switch (shape.Kind)
            {
                case DebugShapeKind.Line:
                    Segment(shape.A, shape.B, shape.Color);
                    break;
                case DebugShapeKind.WireSphere:
                    Circle(shape.A, Vector3.UnitX, Vector3.UnitY, shape.Radius, shape.Color);
                    Circle(shape.A, Vector3.UnitY, Vector3.UnitZ, shape.Radius, shape.Color);
                    Circle(shape.A, Vector3.UnitZ, Vector3.UnitX, shape.Radius, shape.Color);
                    break;
                case DebugShapeKind.WireBox:
                    // B is the box's full size, and Box takes half extents: a size of (2, 4, 6)
                    // becomes (1, 2, 3).
                    Box(shape.A, shape.B * 0.5f, shape.Color);
                    break;
            }
        }
        Rlgl.DrawRenderBatchActive();
    }

    /// <summary>The debug labels, written in 2D over the main camera's view; then the expired shapes are dropped.</summary>
    public void DrawDebugLabels()
    {
        var list = engine.DebugDrawing;
        if (list.Count == 0) return;
        // While drawing is off the list is emptied here, so shapes added meanwhile do not pile up.
        if (!list.Enabled)
        {
            list.Clear();
            return;
        }
        var camera = engine.Cameras.Main;
        var shapes = list.Shapes;
        int screenHeight = engine.Backend.ScreenHeight;
        // Without a main camera no label is drawn, yet the expired shapes are still dropped below.
        for (int i = 0; camera != null && i < shapes.Length; i++)
        {
            ref readonly var shape = ref shapes[i];
            if (shape.Kind != DebugShapeKind.Label || string.IsNullOrEmpty(shape.Text)) continue;
            var screen = camera.ProjectToScreen(shape.A);
            if (screen.Z <= 0f) continue;
            var c = shape.Color;
            // The projected Y counts up from the bottom and DrawText's down from the top: at
            // height 720, Y 700 is drawn at 20.
            RL.DrawText(shape.Text, (int)screen.X, screenHeight - (int)screen.Y, 16, new Color(ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A)));
        }
        list.DropExpired();
    }

    private static void Segment(Vector3 a, Vector3 b, ColorF color)
    {
        Rlgl.CheckRenderBatchLimit(2);
        Rlgl.Begin((int)DrawMode.Lines);
        Rlgl.Color4f(color.R, color.G, color.B, color.A);
        Rlgl.Vertex3f(a.X, a.Y, a.Z);
        Rlgl.Vertex3f(b.X, b.Y, b.Z);
        Rlgl.End();
    }

    /// <summary>
    /// u and v must be perpendicular unit vectors, or the ring comes out as an ellipse. The last
    /// step's angle is a full turn, which closes it.
    /// </summary>
    private static void Circle(Vector3 center, Vector3 u, Vector3 v, float radius, ColorF color)
    {
        var previous = center + u * radius;
        for (int s = 1; s <= CircleSegments; s++)
        {
            float angle = s * MathF.Tau / CircleSegments;
            var next = center + (u * MathF.Cos(angle) + v * MathF.Sin(angle)) * radius;
            Segment(previous, next, color);
            previous = next;
        }
    }

    private static void Box(Vector3 c, Vector3 e, ColorF color)
    {
        for (int axis = 0; axis < 3; axis++)
        {
            // Four edges run along each axis, at the four sign pairs of the other two.
            for (int signs = 0; signs < 4; signs++)
            {
                // Bit 0 picks s1 and bit 1 picks s2: signs 2 gives -1 and 1, on axis 0 the edge at
                // -e.Y, +e.Z.
                float s1 = (signs & 1) == 0 ? -1f : 1f, s2 = (signs & 2) == 0 ? -1f : 1f;
                Vector3 a, b;
                switch (axis)
                {
                    case 0: a = new(-e.X, s1 * e.Y, s2 * e.Z); b = new(e.X, s1 * e.Y, s2 * e.Z); break;
                    case 1: a = new(s1 * e.X, -e.Y, s2 * e.Z); b = new(s1 * e.X, e.Y, s2 * e.Z); break;
                    default: a = new(s1 * e.X, s2 * e.Y, -e.Z); b = new(s1 * e.X, s2 * e.Y, e.Z); break;
                }
                Segment(c + a, c + b, color);
            }
        }
    }
}
