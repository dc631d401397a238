/*
 * Builds one shared shader whose two vertex stages, for single and instanced draws, feed the same
 * empty fragment stage.
 */
namespace Engine;

/// <summary>The program that draws casters into the shadow map: depth only, plain and instanced.</summary>
internal static class ShadowDepthShader
{
    public static readonly Shader Instance = new("ShadowDepth", Vertex, Fragment, ReadOnlySpan<MaterialProperty>.Empty)
    {
        InstancedVertexSource = InstancedVertex,
    };

    private const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        uniform mat4 mvp;
        void main() { gl_Position = mvp * vec4(vertexPosition, 1.0); }
        """;

    /// <summary>
    /// The model matrix differs per instance, so it comes as an attribute instead of inside mvp; a
    /// mat4 takes four locations, here 10 to 13.
    /// </summary>
    private const string InstancedVertex = """
        #version 330
        in vec3 vertexPosition;
        layout(location = 10) in mat4 instanceTransform;
        uniform mat4 matView;
        uniform mat4 matProjection;
        void main() { gl_Position = matProjection * (matView * (instanceTransform * vec4(vertexPosition, 1.0))); }
        """;

    /// <summary>
    /// Writes no colour; depth still comes from the rasterised gl_Position.
    /// </summary>
    private const string Fragment = """
        #version 330
        void main() { }
        """;
}
