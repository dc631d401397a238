namespace Engine;

/// <summary>How a <see cref="ShotCamera"/> aimed at a <see cref="FramingGroup"/> keeps the group's sphere in view.</summary>
public enum FramingAdjustment
{
    /// <summary>The shot aims at the group's centre and changes nothing else.</summary>
    None,

    /// <summary>The field of view widens or narrows (within the shot's limits) so the sphere fills <see cref="ShotCamera.FramingSize"/> of the view.</summary>
    Zoom,

    /// <summary>The shot moves along its line to the centre (within its distance limits) so the sphere fills <see cref="ShotCamera.FramingSize"/> of the view.</summary>
    Dolly,
}
