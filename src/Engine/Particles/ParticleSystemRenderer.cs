using System.Numerics;

namespace Engine;

/// <summary>
/// Draws the particles of the <see cref="ParticleSystem"/> on its object as camera-facing,
/// stretched or 3D-turned quads with its material's main texture (a soft round spot when it has
/// none), blended additively when the material's queue is additive and by alpha otherwise.
/// </summary>
public sealed class ParticleSystemRenderer : Renderer
{
    /// <summary>The material: its main texture and its "_TintColor" (or colour) tint the particles.</summary>
    public Material? Material;

    /// <summary>How each particle is drawn.</summary>
    public ParticleRenderMode RenderMode = ParticleRenderMode.Billboard;

    /// <summary>The order the particles are drawn in.</summary>
    public ParticleSortMode SortMode = ParticleSortMode.None;

    /// <summary>A stretched quad's length as a multiple of its size.</summary>
    public float LengthScale = 2f;

    /// <summary>The length a stretched quad gains per unit of speed.</summary>
    public float VelocityScale;

    /// <summary>Particles cast no shadow unless asked to (lower settings turn it off again).</summary>
    public ParticleSystemRenderer() => ShadowCasting = ShadowCastingMode.Off;

    /// <summary>The particle system drawn: the one on this object.</summary>
    public ParticleSystem? System => SceneObject.Get<ParticleSystem>();

    /// <inheritdoc />
    public override Bounds Bounds
    {
        get
        {
            var system = System;
            if (system == null || system.ParticleCount == 0) return new Bounds(Transform.Position, default);
            var live = system.LiveParticles;
            var toWorld = system.IsLocalSpace ? Transform.LocalToWorld : Matrix4x4.Identity;
            var min = new Vector3(float.MaxValue);
            var max = new Vector3(float.MinValue);
            float largest = 0f;
            for (int i = 0; i < live.Length; i++)
            {
                var p = Vector3.Transform(live[i].Position, toWorld);
                min = Vector3.Min(min, p);
                max = Vector3.Max(max, p);
                largest = MathF.Max(largest, MathF.Abs(live[i].Size));
            }
            var pad = new Vector3(largest * 0.5f * MathF.Max(1f, LengthScale));
            return Bounds.FromMinMax(min - pad, max + pad);
        }
    }
}
