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
    /// The particle pass of a camera, after its meshes: each particle renderer the camera sees with
    /// live particles, in sorting layer and order and then back to front, as quads with depth test on
    /// and depth write off, blended additively or by alpha.
    /// </summary>
    /// <remarks>
    /// The quads of all systems go into the library's batch in draw order, and the batch is only cut
    /// where the blend mode or the texture changes: a filler's gems each carry their own sparks, and
    /// one draw call per system, each with its fixed cost in a software driver, bought nothing, as
    /// the batch keeps the quads' order and so the same pixels come out.
    /// </remarks>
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
        BlendMode? blend = null;
        for (int r = 0; r < particleRenderers.Count; r++)
        {
            var renderer = particleRenderers[r];
            var system = renderer.System!;
            var material = renderer.Material;
            var wanted = material?.Queue == RenderQueue.Additive ? BlendMode.Additive : BlendMode.Alpha;
            if (blend != wanted)
            {
                // A new blend mode draws what the batch holds under the old one first.
                if (blend != null) RL.EndBlendMode();
                RL.BeginBlendMode(wanted);
                blend = wanted;
            }
            // The batch starts a new draw only when the texture differs from the last quads'.
            var texture = material?.MainTexture ?? SoftSpot();
            Rlgl.SetTexture(gpu.TextureFor(texture).Native.Id);
            DrawSystem(renderer, system, Tint(material), eye, right, up);
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetTexture(0);
        if (blend != null) RL.EndBlendMode();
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
            // A system with nothing alive draws nothing; most of a filler's gem sparks are idle at any moment.
            if (renderer.System is not { ParticleCount: > 0 }) continue;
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
