/*
 * Holds the single Shader object for surfaces drawn without lighting, along with its GLSL stages
 * and the values a new material copies. The two vertex stages differ only in whether the model
 * matrix is a uniform or a per-instance attribute. Both feed the same fragment stage, so their
 * outputs must keep matching its inputs by name and type.
 */
using System.Numerics;

namespace Engine;

/// <summary>The sources and defaults of <see cref="Shader.Unlit"/>.</summary>
internal static class UnlitShader
{
    public static readonly Shader Instance = new("Unlit", Vertex, Fragment, Defaults()) { InstancedVertexSource = InstancedVertex };

    /// <summary>
    /// White and an opacity of 1 leave the texture and vertex colour unchanged. A float is read
    /// from x alone, so Vector4.One stores 1.
    /// </summary>
    private static MaterialProperty[] Defaults() => new[]
    {
        new MaterialProperty { Id = ShaderProperties.Color, Kind = MaterialValueKind.Color, Vector = Vector4.One },
        new MaterialProperty { Id = ShaderProperties.Opacity, Kind = MaterialValueKind.Float, Vector = Vector4.One },
        new MaterialProperty { Id = ShaderProperties.MainTexture, Kind = MaterialValueKind.Texture },
    };

    // Both vertex stages do the same arithmetic on the same matrix, so a mesh draws the same pixels alone or in a batch.
    private const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;
        uniform mat4 matModel;
        uniform mat4 matView;
        uniform mat4 matProjection;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            gl_Position = matProjection * (matView * (matModel * vec4(vertexPosition, 1.0)));
        }
        """;

    /// <summary>
    /// Location 10 repeats Shader.InstanceTransformLocation, so change both together; the mat4
    /// fills slots 10 to 13.
    /// </summary>
    private const string InstancedVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;
        layout(location = 10) in mat4 instanceTransform;
        uniform mat4 matView;
        uniform mat4 matProjection;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            gl_Position = matProjection * (matView * (instanceTransform * vec4(vertexPosition, 1.0)));
        }
        """;

    /// <summary>
    /// Opacity scales alpha only: with an opaque texture and vertex colour, a _Color alpha of 0.5
    /// and an opacity of 0.5 give 0.25, while rgb keeps its value.
    /// </summary>
    private const string Fragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 _Color;
        uniform float _Opacity;
        out vec4 finalColor;
        void main()
        {
            vec4 c = texture(texture0, fragTexCoord) * _Color * fragColor;
            finalColor = vec4(c.rgb, c.a * _Opacity);
        }
        """;
}
