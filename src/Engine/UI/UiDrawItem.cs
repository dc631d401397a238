using System.Numerics;

namespace Engine;

/// <summary>
/// One thing for the backend to draw, in screen pixels (origin bottom-left, y up). Items are drawn
/// in list order, later ones on top.
/// </summary>
public struct UiDrawItem
{
    /// <summary>A quad or a text.</summary>
    public UiDrawKind Kind;

    /// <summary>The lower-left corner (texture coordinate <see cref="UvMin"/>).</summary>
    public Vector2 BottomLeft;
    /// <summary>The upper-left corner.</summary>
    public Vector2 TopLeft;
    /// <summary>The upper-right corner (texture coordinate <see cref="UvMax"/>).</summary>
    public Vector2 TopRight;
    /// <summary>The lower-right corner.</summary>
    public Vector2 BottomRight;

    /// <summary>The colour, group alpha applied; multiplies the texture.</summary>
    public ColorF Color;

    /// <summary>The clip rectangle, or none.</summary>
    public UiScissor Scissor;

    /// <summary>Quads: the texture region, or null for plain colour.</summary>
    public TextureRegion? Region;
    /// <summary>Quads: the texture coordinate at the lower-left corner.</summary>
    public Vector2 UvMin;
    /// <summary>Quads: the texture coordinate at the upper-right corner.</summary>
    public Vector2 UvMax;

    /// <summary>Texts: the string.</summary>
    public string? Text;
    /// <summary>Texts: the font.</summary>
    public Font? Font;
    /// <summary>Texts: the em size in screen pixels.</summary>
    public float FontSize;
    /// <summary>Texts: where the lines sit in the rectangle.</summary>
    public UiTextAlignment Alignment;
    /// <summary>Texts: what happens to lines that do not fit.</summary>
    public UiTextOverflow Overflow;
    /// <summary>Texts: the rectangle's width and height in screen pixels, before its rotation.</summary>
    public Vector2 Size;
    /// <summary>Texts: the rectangle's rotation about its lower-left corner, degrees, counter-clockwise on the screen.</summary>
    public float RotationDegrees;

    /// <summary>Models: the renderer whose mesh and materials are drawn.</summary>
    public MeshRenderer? Model;
    /// <summary>
    /// Models: the mesh's space to the screen's (row vectors): x and y in pixels from the bottom-left,
    /// z in pixels into the screen, scaled like the canvas so the model keeps its proportions.
    /// </summary>
    public Matrix4x4 ModelToScreen;
}
