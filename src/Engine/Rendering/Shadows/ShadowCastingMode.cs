namespace Engine;

/// <summary>Whether a renderer casts shadows.</summary>
public enum ShadowCastingMode
{
    /// <summary>Casts no shadow.</summary>
    Off,

    /// <summary>Casts shadows.</summary>
    On,

    /// <summary>Casts shadows from both sides of its faces (the shadow pass always draws both).</summary>
    TwoSided,

    /// <summary>Only casts shadows; is not drawn itself.</summary>
    ShadowsOnly,
}
