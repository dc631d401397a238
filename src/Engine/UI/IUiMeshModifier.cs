namespace Engine;

/// <summary>
/// Implemented by an enabled component on a UI text's object to change the text's glyph mesh each
/// time it is built: the vertices come as a triangle stream, six per glyph (two triangles), and
/// whatever positions and colours the modifier leaves are what is drawn.
/// </summary>
public interface IUiMeshModifier
{
    /// <summary>Changes <paramref name="vertices"/> in place.</summary>
    void ModifyMesh(List<UiVertex> vertices);
}
