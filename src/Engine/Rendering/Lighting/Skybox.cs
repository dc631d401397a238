namespace Engine;

/// <summary>
/// The sky behind a camera that clears to it: a vertical gradient from the bottom colour through the
/// horizon colour to the top colour, with a soft glow (a low moon, a sunset) at one direction.
/// <see cref="Rotation"/> turns the whole sky about the vertical axis, so a slowly turning sky costs
/// one value a frame.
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
}
