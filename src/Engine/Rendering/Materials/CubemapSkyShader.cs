using System.Numerics;

namespace Engine;

/// <summary>The sources and defaults of <see cref="Shader.CubemapSky"/>.</summary>
internal static class CubemapSkyShader
{
    /// <summary>The cube map property the sky shows.</summary>
    public const string CubemapProperty = "_Tex";

    public static readonly Shader Instance = new("CubemapSky", Vertex, Fragment, Defaults());

    private static MaterialProperty[] Defaults() => new[]
    {
        new MaterialProperty { Id = ShaderProperties.Id("_Tint"), Kind = MaterialValueKind.Color, Vector = Vector4.One },
        new MaterialProperty { Id = ShaderProperties.Id("_Exposure"), Kind = MaterialValueKind.Float, Vector = new Vector4(1f, 0f, 0f, 0f) },
        new MaterialProperty { Id = ShaderProperties.Id(CubemapProperty), Kind = MaterialValueKind.Cubemap },
    };

    // Like the gradient sky: only the view's rotation applies, and the depth is pinned just inside
    // the far plane so whatever is drawn covers it.
    private const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        uniform mat4 matView;
        uniform mat4 matProjection;
        out vec3 direction;
        void main()
        {
            direction = vertexPosition;
            vec4 clip = matProjection * vec4(mat3(matView) * vertexPosition, 1.0);
            gl_Position = vec4(clip.xy, clip.w * 0.9999, clip.w);
        }
        """;

    // cubeRotation turns the lookup direction: the material's own rotation with the sky's turn.
    private const string Fragment = """
        #version 330
        in vec3 direction;
        uniform samplerCube _Tex;
        uniform vec4 _Tint;
        uniform float _Exposure;
        uniform mat4 cubeRotation;
        out vec4 finalColor;
        void main()
        {
            vec3 d = mat3(cubeRotation) * direction;
            finalColor = vec4(texture(_Tex, d).rgb * _Tint.rgb * _Exposure, 1.0);
        }
        """;
}
