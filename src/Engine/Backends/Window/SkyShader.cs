namespace Engine;

/// <summary>The sky's program: a cube around the camera (turned with it, never moved), shaded by direction.</summary>
internal static class SkyShader
{
    public static readonly Shader Instance = new("Sky", Vertex, Fragment, ReadOnlySpan<MaterialProperty>.Empty);

    // Only the view's rotation applies, so the sky sits at infinity; the depth is pinned just
    // inside the far plane, behind everything drawn, so the depth test hides it wherever it is covered.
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

    private const string Fragment = """
        #version 330
        in vec3 direction;
        uniform vec3 skyTop;
        uniform vec3 skyHorizon;
        uniform vec3 skyBottom;
        uniform float skySharpness;
        uniform vec3 skyGlowColor;
        uniform vec3 skyGlowDirection;
        uniform float skyGlowTightness;
        uniform float skyRotation;
        out vec4 finalColor;
        void main()
        {
            vec3 d = normalize(direction);
            float c = cos(skyRotation), s = sin(skyRotation);
            d = vec3(c * d.x - s * d.z, d.y, s * d.x + c * d.z);
            float t = pow(clamp(abs(d.y), 0.0, 1.0), 1.0 / skySharpness);
            vec3 color = mix(skyHorizon, d.y >= 0.0 ? skyTop : skyBottom, t);
            color += skyGlowColor * pow(max(dot(d, skyGlowDirection), 0.0), skyGlowTightness);
            finalColor = vec4(color, 1.0);
        }
        """;
}
