namespace Engine;

/// <summary>The sources of <see cref="Shader.LitPerVertex"/>.</summary>
internal static class LitPerVertexShader
{
    public static readonly Shader Instance = new("LitPerVertex", Vertex, Fragment, LitShader.Instance.Defaults) { InstancedVertexSource = InstancedVertex };

    // The lit shader's light, ambient, highlight and rim, worked out at the vertices. A small piece
    // covers a few hundred pixels and has a few dozen vertices, so moving the work there leaves the
    // rasterizer a fragment stage of one choice and one write. Both faces are lit at each vertex:
    // the fragment stage picks the one it sees, so two-sided sheets shade as under the lit shader.
    private const string Declarations = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;

        uniform mat4 matView;
        uniform mat4 matProjection;
        uniform vec4 _Color;
        uniform vec4 _RimColor;
        uniform float _RimSize;
        uniform float _Specular;
        uniform float _Opacity;

        uniform vec3 viewPosition;
        uniform vec3 ambientColor;
        uniform vec3 lightDirection;
        uniform vec3 lightColor;
        uniform int pointLightCount;
        uniform vec3 pointLightPosition[4];
        uniform vec3 pointLightColor[4];
        uniform float pointLightRange[4];

        out vec4 frontColor;
        out vec3 backColor;

        mat3 normalMatrix(mat3 m)
        {
            vec3 a = cross(m[1], m[2]), b = cross(m[2], m[0]), c = cross(m[0], m[1]);
            return mat3(a, b, c) * sign(dot(m[0], a));
        }

        float highlight(float x)
        {
            x *= x; x *= x; x *= x; x *= x;
            return x * x;
        }

        // Each dot product serves both faces: the back face's normal is the front's negated.
        void light(vec3 world, vec3 normal)
        {
            vec4 albedo = _Color * vertexColor;
            vec3 n = normalize(normal);
            vec3 v = normalize(viewPosition - world);
            vec3 l = -lightDirection;
            float ndl = dot(n, l);
            vec3 front = lightColor * max(ndl, 0.0);
            vec3 back = lightColor * max(-ndl, 0.0);
            vec3 frontSpecular = vec3(0.0), backSpecular = vec3(0.0);
            bool shiny = _Specular > 0.0;
            if (shiny)
            {
                float ndh = dot(n, normalize(l + v));
                frontSpecular = ndl > 0.0 ? lightColor * highlight(max(ndh, 0.0)) : vec3(0.0);
                backSpecular = ndl < 0.0 ? lightColor * highlight(max(-ndh, 0.0)) : vec3(0.0);
            }
            for (int i = 0; i < pointLightCount; i++)
            {
                vec3 toLight = pointLightPosition[i] - world;
                float inverse = inversesqrt(max(dot(toLight, toLight), 1e-8));
                vec3 pl = toLight * inverse;
                float falloff = clamp(1.0 - 1.0 / (inverse * max(pointLightRange[i], 1e-4)), 0.0, 1.0);
                falloff *= falloff;
                float pndl = dot(n, pl);
                vec3 reach = pointLightColor[i] * falloff;
                front += reach * max(pndl, 0.0);
                back += reach * max(-pndl, 0.0);
                if (shiny)
                {
                    float pndh = dot(n, normalize(pl + v));
                    if (pndl > 0.0) frontSpecular += reach * highlight(max(pndh, 0.0));
                    if (pndl < 0.0) backSpecular += reach * highlight(max(-pndh, 0.0));
                }
            }
            float ndv = dot(n, v);
            vec3 frontRim = _RimColor.rgb * smoothstep(0.0, 1.0, _RimSize - ndv);
            vec3 backRim = _RimColor.rgb * smoothstep(0.0, 1.0, _RimSize + ndv);
            frontColor = vec4(albedo.rgb * (ambientColor + front) + frontSpecular * _Specular + frontRim, albedo.a * _Opacity);
            backColor = albedo.rgb * (ambientColor + back) + backSpecular * _Specular + backRim;
        }

        """;

    private const string Vertex = Declarations + """
        uniform mat4 matModel;

        void main()
        {
            vec4 world = matModel * vec4(vertexPosition, 1.0);
            light(world.xyz, normalMatrix(mat3(matModel)) * vertexNormal);
            gl_Position = matProjection * (matView * world);
        }
        """;

    // The model matrix per instance, from the slot every instanced program fixes (see Shader.InstanceTransformLocation).
    private const string InstancedVertex = Declarations + """
        layout(location = 10) in mat4 instanceTransform;

        void main()
        {
            vec4 world = instanceTransform * vec4(vertexPosition, 1.0);
            light(world.xyz, normalMatrix(mat3(instanceTransform)) * vertexNormal);
            gl_Position = matProjection * (matView * world);
        }
        """;

    // The engine's front faces are the GPU's back faces (see the lit shader): gl_FrontFacing is false on
    // ours, and true on a mirrored draw's ("mirrored" 1).
    private const string Fragment = """
        #version 330
        in vec4 frontColor;
        in vec3 backColor;
        out vec4 finalColor;
        uniform float mirrored;

        void main()
        {
            finalColor = gl_FrontFacing != (mirrored > 0.5) ? vec4(backColor, frontColor.a) : frontColor;
        }
        """;
}
