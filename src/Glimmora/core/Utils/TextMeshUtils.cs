using Engine;

namespace Corvanta.Core;

/// <summary>Measures 3D texts.</summary>
public static class TextMeshUtils
{
    /// <summary>
    /// The width of <paramref name="mesh"/>'s text: the sum of its font's advances at the component's
    /// font size (a character the font cannot give adds nothing), times the character size, times 0.1.
    /// </summary>
    public static float GetWidth(TextMesh mesh) => mesh.WorldWidth();
}
