namespace Engine;

/// <summary>The mouse buttons the input system reads.</summary>
public enum MouseButton
{
    /// <summary>The primary button; it also drives finger 0.</summary>
    Left,
    /// <summary>The secondary button.</summary>
    Right,
    /// <summary>The wheel button.</summary>
    Middle,
}
