using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Engine;

internal sealed partial class WindowRenderer
{
    /// <summary>
    /// The line pass of a camera, after its particles: every enabled line strip and trail on a layer the camera
    /// draws, each segment a quad turned to face the eye, with depth test on and depth write off, additive or alpha.
    /// </summary>
    private void DrawLines(Camera camera)
    {
        var renderers = engine.RenderWorld.Renderers;
        var eye = camera.Transform.Position;
        bool any = false;
        for (int i = 0; i < renderers.SlotCount; i++)
        {
            var renderer = renderers[i];
            bool additive;
            if (renderer is LineStrip line && line.PointCount >= 2 && line.DrawnWidth > 0f) additive = line.IsAdditive;
            else if (renderer is TrailRenderer trail && trail.PointCount >= 2 && trail.DrawnWidth > 0f) additive = trail.IsAdditive;
            else continue;
            if (!camera.DrawsLayer(renderer!.SceneObject.Layer)) continue;
            if (!any)
            {
                Rlgl.DrawRenderBatchActive();
                Rlgl.DisableBackfaceCulling();
                Rlgl.DisableDepthMask();
                any = true;
            }
            RL.BeginBlendMode(additive ? BlendMode.Additive : BlendMode.Alpha);
            Rlgl.SetTexture(gpu.TextureFor(SoftSpot()).Native.Id);
            if (renderer is LineStrip strip) DrawLine(strip, eye);
            else DrawTrail((TrailRenderer)renderer, eye);
            Rlgl.SetTexture(0);
            RL.EndBlendMode();
        }
        if (!any) return;
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
    }

    private static void DrawLine(LineStrip line, Vector3 eye) => DrawRibbon(new LineRibbon(line), eye);

    private static void DrawTrail(TrailRenderer trail, Vector3 eye) => DrawRibbon(new TrailRibbon(trail), eye);

    // Each segment is a quad across the ribbon, turned to face the eye; across it the soft spot's
    // middle row fades both edges, so the ribbon reads as a glow.
    private static void DrawRibbon<TRibbon>(in TRibbon ribbon, Vector3 eye) where TRibbon : struct, IRibbon
    {
        int n = ribbon.PointCount;
        for (int k = 0; k < n - 1; k++)
        {
            var a = ribbon.PointAt(k);
            var b = ribbon.PointAt(k + 1);
            var side = Vector3.Cross(b - a, eye - (a + b) * 0.5f);
            if (side.LengthSquared() < 1e-12f) continue;
            side = Vector3.Normalize(side);
            var sa = side * ribbon.HalfWidthAt(k);
            var sb = side * ribbon.HalfWidthAt(k + 1);
            var ca = ribbon.ColorAt(k);
            var cb = ribbon.ColorAt(k + 1);
            Rlgl.CheckRenderBatchLimit(4);
            Rlgl.Begin((int)DrawMode.Quads);
            Rlgl.Color4f(ca.R, ca.G, ca.B, ca.A);
            LineCorner(a - sa, 0f);
            LineCorner(a + sa, 1f);
            Rlgl.Color4f(cb.R, cb.G, cb.B, cb.A);
            LineCorner(b + sb, 1f);
            LineCorner(b - sb, 0f);
            Rlgl.End();
        }
        Rlgl.DrawRenderBatchActive();
    }

    /// <summary>The points of a ribbon to draw, each with its half width and colour.</summary>
    private interface IRibbon
    {
        int PointCount { get; }
        Vector3 PointAt(int k);
        float HalfWidthAt(int k);
        ColorF ColorAt(int k);
    }

    // A line strip is one width along its length, its colour a gradient from start to end.
    private readonly struct LineRibbon(LineStrip line) : IRibbon
    {
        public int PointCount => line.PointCount;
        public Vector3 PointAt(int k) => line.GetWorldPoint(k);
        public float HalfWidthAt(int k) => line.DrawnWidth * 0.5f;
        public ColorF ColorAt(int k) => line.ColorAt(k / (float)(line.PointCount - 1));
    }

    // A trail's points each have their own width and colour by their age, narrowing to the tail.
    private readonly struct TrailRibbon(TrailRenderer trail) : IRibbon
    {
        public int PointCount => trail.PointCount;
        public Vector3 PointAt(int k) => trail.GetPoint(k);
        public float HalfWidthAt(int k) => trail.WidthOf(k) * 0.5f;
        public ColorF ColorAt(int k) => trail.ColorOf(k);
    }

    private static void LineCorner(Vector3 at, float u)
    {
        Rlgl.TexCoord2f(u, 0.5f);
        Rlgl.Vertex3f(at.X, at.Y, at.Z);
    }
}
