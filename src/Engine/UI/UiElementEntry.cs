namespace Engine;

/// <summary>
/// A graphic found on a visible canvas, with what its groups and clips make of it; or a 3D model of
/// the canvas (a mesh renderer on the "UI3D" layer) with the nearest UI rectangle it is placed in.
/// </summary>
internal struct UiElementEntry
{
    public UiGraphic? Graphic;
    public MeshRenderer? Model;
    public UiRect? Frame;
    public float Alpha;
    public bool BlocksRaycasts;
    public UiScissor Scissor;
}
