using System.Numerics;

namespace Engine;

/// <summary>
/// A light. It shines while its component is enabled and its object active. A directional light
/// shines along its object's forward axis; a point light from its position out to its range.
/// </summary>
public sealed class Light : Component
{
    /// <summary>Directional or point.</summary>
    public LightKind Kind = LightKind.Directional;

    /// <summary>The colour.</summary>
    public ColorF Color = ColorF.White;

    /// <summary>Multiplies the colour.</summary>
    public float Intensity = 1f;

    /// <summary>How far a point light reaches.</summary>
    public float Range = 10f;

    /// <summary>How dark its shadows are, 0..1 (data for the shadow pass).</summary>
    public float ShadowStrength = 1f;

    /// <summary>Whether a directional light casts shadows (data for the shadow pass).</summary>
    public bool CastsShadows;

    /// <summary>The direction the light travels (directional lights).</summary>
    public Vector3 Direction => Transform.Forward;

    /// <summary>The colour times the intensity.</summary>
    public ColorF Radiance => new(Color.R * Intensity, Color.G * Intensity, Color.B * Intensity, 1f);

    /// <inheritdoc />
    protected override void OnEnabled() => Engine.RenderWorld.Lights.Add(this);

    /// <inheritdoc />
    protected override void OnDisabled() => Engine.RenderWorld.Lights.Remove(this);
}
