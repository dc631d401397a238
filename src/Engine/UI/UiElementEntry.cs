namespace Engine;

/// <summary>A graphic found on a visible canvas, with what its groups and clips make of it.</summary>
internal struct UiElementEntry
{
    public UiGraphic Graphic;
    public float Alpha;
    public bool BlocksRaycasts;
    public UiScissor Scissor;
}
