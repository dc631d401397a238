using System.Numerics;

namespace Engine;

/// <summary>
/// The sky behind a camera that clears to it: a vertical gradient from the bottom colour through the
/// horizon colour to the top colour, with a soft glow (a low moon, a sunset) at one direction.
/// <see cref="Rotation"/> turns the whole sky about the vertical axis, so a slowly turning sky costs
/// one value a frame. A <see cref="Material"/> of <see cref="Shader.CubemapSky"/> shows its cube map
/// instead of the gradient.
/// </summary>
public sealed class Skybox
{
    /// <summary>The colour straight up.</summary>
    public ColorF TopColor = new(0.16f, 0.22f, 0.42f);

    /// <summary>The colour at the horizon.</summary>
    public ColorF HorizonColor = new(0.62f, 0.66f, 0.78f);

    /// <summary>The colour straight down.</summary>
    public ColorF BottomColor = new(0.32f, 0.3f, 0.32f);

    /// <summary>How quickly the horizon colour gives way to the top and bottom ones (1 is linear in height, higher keeps the horizon band thinner).</summary>
    public float HorizonSharpness
    {
        get;
        set { if (float.IsFinite(value)) field = Math.Clamp(value, 0.1f, 16f); }
    } = 2f;

    /// <summary>The glow's colour, added to the sky; black shows no glow.</summary>
    public ColorF GlowColor = ColorF.Black;

    /// <summary>The glow's direction before <see cref="Rotation"/>: degrees about the vertical axis from +z.</summary>
    public float GlowAzimuth;

    /// <summary>The glow's height above the horizon in degrees.</summary>
    public float GlowElevation = 10f;

    /// <summary>How tight the glow is: higher is smaller (a power of the cosine to its direction).</summary>
    public float GlowTightness
    {
        get;
        set { if (float.IsFinite(value)) field = Math.Clamp(value, 1f, 4096f); }
    } = 24f;

    /// <summary>The sky's turn about the vertical axis, in degrees.</summary>
    public float Rotation
    {
        get;
        set { if (float.IsFinite(value)) field = value % 360f; }
    }

    private static readonly int MatrixProperty = ShaderProperties.Id("_CubemapRotation");

    private static readonly int[] RowProperties =
    {
        ShaderProperties.Id("_CubemapRotationMatrixP1"), ShaderProperties.Id("_CubemapRotationMatrixP2"),
        ShaderProperties.Id("_CubemapRotationMatrixP3"), ShaderProperties.Id("_CubemapRotationMatrixP4"),
    };

    /// <summary>The cube-mapped sky shown instead of the gradient (a material of <see cref="Shader.CubemapSky"/> with a cube map); null shows the gradient.</summary>
    public Material? Material;

    /// <summary>The cube map the sky shows this frame: the material's, when it is a cube-mapped sky that has one.</summary>
    public Cubemap? ShownCubemap =>
        Material is { } m && ReferenceEquals(m.Shader, Shader.CubemapSky) ? m.GetCubemap(CubemapSkyShader.CubemapProperty) : null;

    /// <summary>
    /// The turn applied to a view direction before the cube map is read (row-vector: direction ×
    /// matrix): the material's "_CubemapRotation" matrix, or else its four row vectors, or else none,
    /// followed by <see cref="Rotation"/> about the vertical axis.
    /// </summary>
    public Matrix4x4 CubemapLookupRotation()
    {
        var own = Matrix4x4.Identity;
        if (Material is { } m)
        {
            if (m.Has(MatrixProperty)) own = m.GetMatrix(MatrixProperty);
            else if (m.Has(RowProperties[0]))
            {
                Vector4 r0 = m.GetVector(RowProperties[0]), r1 = m.GetVector(RowProperties[1]), r2 = m.GetVector(RowProperties[2]), r3 = m.GetVector(RowProperties[3]);
                own = new Matrix4x4(r0.X, r0.Y, r0.Z, r0.W, r1.X, r1.Y, r1.Z, r1.W, r2.X, r2.Y, r2.Z, r2.W, r3.X, r3.Y, r3.Z, r3.W);
            }
        }
        // Turned the way the gradient sky turns for the same angle.
        return own * Matrix4x4.CreateRotationY(-Rotation * MathF.PI / 180f);
    }
}
