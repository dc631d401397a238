using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Engine;

internal sealed partial class WindowRenderer
{
    private const int SoftSpotSize = 32;

    // Well under the library's batch (8,192 quads), so a chunk always fits once the batch is flushed.
    private const int QuadsPerChunk = 1024;

    private readonly List<ParticleSystemRenderer> particleRenderers = new();
    private int[] particleOrder = new int[256];
    private float[] particleKeys = new float[256];
    private Texture? softSpot;

    /// <summary>
    /// The particle pass of a camera, after its meshes: each particle renderer the camera sees, in
    /// sorting layer and order and then back to front, as quads in one batch per renderer, with
    /// depth test on and depth write off, blended additively or by alpha.
    /// </summary>
    private void DrawParticles(Camera camera)
    {
        CollectParticleRenderers(camera);
        if (particleRenderers.Count == 0) return;
        var eye = camera.Transform.Position;
        var right = camera.Transform.Right;
        var up = camera.Transform.Up;
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        for (int r = 0; r < particleRenderers.Count; r++)
        {
            var renderer = particleRenderers[r];
            var system = renderer.System;
            if (system == null || system.ParticleCount == 0) continue;
            var material = renderer.Material;
            RL.BeginBlendMode(material?.Queue == RenderQueue.Additive ? BlendMode.Additive : BlendMode.Alpha);
            var texture = material?.MainTexture ?? SoftSpot();
            Rlgl.SetTexture(gpu.TextureFor(texture).Native.Id);
            DrawSystem(renderer, system, Tint(material), eye, right, up);
            Rlgl.SetTexture(0);
            RL.EndBlendMode();
        }
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        particleRenderers.Clear();
    }

    private void CollectParticleRenderers(Camera camera)
    {
        particleRenderers.Clear();
        var renderers = engine.RenderWorld.Renderers;
        var eye = camera.Transform.Position;
        for (int i = 0; i < renderers.SlotCount; i++)
        {
            if (renderers[i] is not ParticleSystemRenderer renderer) continue;
            if (renderer.ShadowCasting == ShadowCastingMode.ShadowsOnly) continue;
            if (!camera.DrawsLayer(renderer.SceneObject.Layer)) continue;
            // Insertion by layer, order, then farthest first; the list is short.
            int at = particleRenderers.Count;
            float distance = Vector3.DistanceSquared(eye, renderer.Transform.Position);
            while (at > 0 && DrawsAfter(particleRenderers[at - 1], renderer, distance, eye)) at--;
            particleRenderers.Insert(at, renderer);
        }
    }

    private static bool DrawsAfter(ParticleSystemRenderer placed, ParticleSystemRenderer incoming, float incomingDistance, Vector3 eye)
    {
        if (placed.SortingLayer != incoming.SortingLayer) return placed.SortingLayer > incoming.SortingLayer;
        if (placed.SortingOrder != incoming.SortingOrder) return placed.SortingOrder > incoming.SortingOrder;
        return Vector3.DistanceSquared(eye, placed.Transform.Position) < incomingDistance;
    }

    private void DrawSystem(ParticleSystemRenderer renderer, ParticleSystem system, ColorF tint, Vector3 eye, Vector3 right, Vector3 up)
    {
        var live = system.LiveParticles;
        var toWorld = system.IsLocalSpace ? renderer.Transform.LocalToWorld : Matrix4x4.Identity;
        int n = live.Length;
        SortParticles(renderer.SortMode, live, toWorld, eye);
        bool sorted = renderer.SortMode != ParticleSortMode.None;
        for (int k = 0; k < n; k++)
        {
            // The quads go into the batch in chunks: one room check and one begin and end a chunk, not a quad.
            if (k % QuadsPerChunk == 0)
            {
                if (k > 0) Rlgl.End();
                Rlgl.CheckRenderBatchLimit(4 * Math.Min(QuadsPerChunk, n - k));
                Rlgl.Begin((int)DrawMode.Quads);
            }
            ref readonly var p = ref live[sorted ? particleOrder[k] : k];
            var center = Vector3.Transform(p.Position, toWorld);
            float half = p.Size * 0.5f;
            Vector3 axisX, axisY;
            switch (renderer.RenderMode)
            {
                case ParticleRenderMode.Stretched:
                {
                    var velocity = Vector3.TransformNormal(p.Velocity, toWorld);
                    float speed = velocity.Length();
                    var along = speed > 1e-5f ? velocity / speed : up;
                    var side = Vector3.Cross(along, eye - center);
                    side = side.LengthSquared() > 1e-10f ? Vector3.Normalize(side) : right;
                    axisX = side * half;
                    axisY = along * (half * renderer.LengthScale + speed * renderer.VelocityScale * 0.5f);
                    break;
                }
                case ParticleRenderMode.MeshQuad:
                {
                    var turn = Rotations.FromEuler(p.Rotation);
                    if (system.IsLocalSpace) turn *= renderer.Transform.Rotation;
                    axisX = Vector3.Transform(Vector3.UnitX, turn) * half;
                    axisY = Vector3.Transform(Vector3.UnitY, turn) * half;
                    break;
                }
                default:
                {
                    float angle = p.Rotation.Z * (MathF.PI / 180f);
                    float c = MathF.Cos(angle), s = MathF.Sin(angle);
                    axisX = (right * c + up * s) * half;
                    axisY = (up * c - right * s) * half;
                    break;
                }
            }
            var color = p.Color * tint;
            Rlgl.Color4f(color.R, color.G, color.B, color.A);
            Corner(center - axisX + axisY, 0f, 0f);
            Corner(center - axisX - axisY, 0f, 1f);
            Corner(center + axisX - axisY, 1f, 1f);
            Corner(center + axisX + axisY, 1f, 0f);
        }
        if (n > 0) Rlgl.End();
        Rlgl.DrawRenderBatchActive();
    }

    private static void Corner(Vector3 at, float u, float v)
    {
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(at.X, at.Y, at.Z);
    }

    /// <summary>Fills <see cref="particleOrder"/> with the draw order of <paramref name="live"/> for <paramref name="mode"/>.</summary>
    private void SortParticles(ParticleSortMode mode, ReadOnlySpan<Particle> live, Matrix4x4 toWorld, Vector3 eye)
    {
        if (mode == ParticleSortMode.None) return;
        int n = live.Length;
        if (particleOrder.Length < n)
        {
            particleOrder = new int[Math.Max(n, particleOrder.Length * 2)];
            particleKeys = new float[particleOrder.Length];
        }
        for (int i = 0; i < n; i++)
        {
            particleOrder[i] = i;
            float age = live[i].StartLifetime - live[i].RemainingLifetime;
            particleKeys[i] = mode switch
            {
                // Array.Sort is ascending: the farthest (largest distance) must come first.
                ParticleSortMode.ByDistance => -Vector3.DistanceSquared(eye, Vector3.Transform(live[i].Position, toWorld)),
                ParticleSortMode.OldestInFront => age,
                _ => -age,
            };
        }
        Array.Sort(particleKeys, particleOrder, 0, n);
    }

    private static ColorF Tint(Material? material)
    {
        if (material == null) return ColorF.White;
        if (material.Has(ShaderProperties.TintColor)) return material.GetColor(ShaderProperties.TintColor);
        return material.Has(ShaderProperties.Color) ? material.Color : ColorF.White;
    }

    /// <summary>A white spot whose alpha falls off smoothly from the centre: the texture of particles without one.</summary>
    private Texture SoftSpot()
    {
        if (softSpot != null) return softSpot;
        softSpot = new Texture(SoftSpotSize, SoftSpotSize, "Soft particle");
        float mid = (SoftSpotSize - 1) * 0.5f;
        for (int y = 0; y < SoftSpotSize; y++)
        {
            for (int x = 0; x < SoftSpotSize; x++)
            {
                float d = MathF.Sqrt((x - mid) * (x - mid) + (y - mid) * (y - mid)) / mid;
                float a = VectorMath.Clamp01(1f - d);
                softSpot.SetPixel(x, y, new ColorF(1f, 1f, 1f, a * a * (3f - 2f * a)));
            }
        }
        softSpot.Apply();
        return softSpot;
    }
}
