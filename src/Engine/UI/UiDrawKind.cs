namespace Engine;

/// <summary>What a UI draw item draws.</summary>
public enum UiDrawKind
{
    /// <summary>A four-cornered quad of colour, textured when it has a region.</summary>
    Quad,
    /// <summary>A text laid out inside a rectangle.</summary>
    Text,
    /// <summary>A 3D model of the canvas, drawn over what came before it with the depth cleared.</summary>
    Model,
}
