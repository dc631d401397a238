namespace Engine;

/// <summary>When a material draws relative to others.</summary>
public enum RenderQueue
{
    /// <summary>Opaque: drawn first, writing depth.</summary>
    Opaque,
    /// <summary>Alpha-blended: after opaques, back to front, without depth writes.</summary>
    Transparent,
    /// <summary>Added onto what is drawn: after opaques, without depth writes.</summary>
    Additive,
}
