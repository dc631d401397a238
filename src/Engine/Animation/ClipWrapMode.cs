namespace Engine;

/// <summary>What a clip does at its end.</summary>
public enum ClipWrapMode
{
    /// <summary>It plays once and stops.</summary>
    Once,
    /// <summary>It starts again from its beginning, for ever.</summary>
    Loop,
}
