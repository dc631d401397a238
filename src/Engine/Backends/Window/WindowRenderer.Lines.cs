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

    private static void DrawLine(LineStrip line, Vector3 eye)
    {
        float half = line.DrawnWidth * 0.5f;
        int n = line.PointCount;
        for (int k = 0; k < n - 1; k++)
        {
            var a = line.GetWorldPoint(k);
            var b = line.GetWorldPoint(k + 1);
            var side = Vector3.Cross(b - a, eye - (a + b) * 0.5f);
            if (side.LengthSquared() < 1e-12f) continue;
            side = Vector3.Normalize(side) * half;
            var ca = line.ColorAt(k / (float)(n - 1));
            var cb = line.ColorAt((k + 1) / (float)(n - 1));
            Rlgl.CheckRenderBatchLimit(4);
            Rlgl.Begin((int)DrawMode.Quads);
            // Across the ribbon the soft spot's middle row fades both edges, so the line reads as a glow.
            Rlgl.Color4f(ca.R, ca.G, ca.B, ca.A);
            LineCorner(a - side, 0f);
            LineCorner(a + side, 1f);
            Rlgl.Color4f(cb.R, cb.G, cb.B, cb.A);
            LineCorner(b + side, 1f);
            LineCorner(b - side, 0f);
            Rlgl.End();
        }
        Rlgl.DrawRenderBatchActive();
    }

    // Like a line, but each point has its own width and colour by its age, narrowing to the tail.
    private static void DrawTrail(TrailRenderer trail, Vector3 eye)
    {
        int n = trail.PointCount;
        for (int k = 0; k < n - 1; k++)
        {
            var a = trail.GetPoint(k);
            var b = trail.GetPoint(k + 1);
            var side = Vector3.Cross(b - a, eye - (a + b) * 0.5f);
            if (side.LengthSquared() < 1e-12f) continue;
            side = Vector3.Normalize(side);
            var sa = side * (trail.WidthOf(k) * 0.5f);
            var sb = side * (trail.WidthOf(k + 1) * 0.5f);
            var ca = trail.ColorOf(k);
            var cb = trail.ColorOf(k + 1);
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

    private static void LineCorner(Vector3 at, float u)
    {
        Rlgl.TexCoord2f(u, 0.5f);
        Rlgl.Vertex3f(at.X, at.Y, at.Z);
    }
}
