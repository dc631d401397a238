namespace Engine;

/// <summary>Which faces of a mesh a material hides.</summary>
public enum CullMode
{
    /// <summary>Back faces are hidden (the default).</summary>
    Back,
    /// <summary>Front faces are hidden: draws the inside, as the back material of two-sided cloth.</summary>
    Front,
    /// <summary>Both sides are drawn.</summary>
    Off,
}
