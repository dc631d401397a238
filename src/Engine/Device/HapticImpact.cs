namespace Engine;

/// <summary>The preset impacts.</summary>
public enum HapticImpact
{
    /// <summary>A light, dull knock.</summary>
    Soft,
    /// <summary>A firmer knock.</summary>
    Medium,
}
