namespace Engine;

/// <summary>The shape of a light.</summary>
public enum LightKind
{
    /// <summary>Parallel rays along the light object's forward axis (a sun).</summary>
    Directional,
    /// <summary>Rays from the light object's position, fading to nothing at <see cref="Light.Range"/>.</summary>
    Point,
}
