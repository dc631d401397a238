using System.Numerics;

namespace Engine;

/// <summary>The sources and defaults of <see cref="Shader.Lit"/>.</summary>
internal static class LitShader
{
    /// <summary>How many point lights the shader takes; further ones are ignored.</summary>
    public const int MaxPointLights = 4;

    public static readonly Shader Instance = new("Lit", Vertex, Fragment, Defaults()) { InstancedVertexSource = InstancedVertex, HasShadowVariants = true };

    private static MaterialProperty[] Defaults() => new[]
    {
        Value(ShaderProperties.Color, MaterialValueKind.Color, Vector4.One),
        Value(ShaderProperties.RimColor, MaterialValueKind.Color, Vector4.One),
        Value(ShaderProperties.RimSize, MaterialValueKind.Float, Vector4.Zero),
        Value(ShaderProperties.Specular, MaterialValueKind.Float, Vector4.Zero),
        Value(ShaderProperties.Opacity, MaterialValueKind.Float, Vector4.One),
        new MaterialProperty { Id = ShaderProperties.MainTexture, Kind = MaterialValueKind.Texture },
    };

    private static MaterialProperty Value(int id, MaterialValueKind kind, Vector4 v) => new() { Id = id, Kind = kind, Vector = v };

    // Both vertex stages do the same arithmetic on the same matrix (a uniform here, a per-instance
    // attribute in the instanced one), so a mesh draws the same pixels alone or in a batch.
    private const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;

        uniform mat4 matModel;
        uniform mat4 matView;
        uniform mat4 matProjection;

        out vec3 fragPosition;
        out vec2 fragTexCoord;
        out vec3 fragNormal;
        out vec4 fragColor;

        // The inverse transpose up to a positive factor (the fragment stage normalises): the
        // cofactor matrix, three cross products instead of a full inverse per vertex.
        mat3 normalMatrix(mat3 m)
        {
            vec3 a = cross(m[1], m[2]), b = cross(m[2], m[0]), c = cross(m[0], m[1]);
            return mat3(a, b, c) * sign(dot(m[0], a));
        }

        void main()
        {
            vec4 world = matModel * vec4(vertexPosition, 1.0);
            fragPosition = world.xyz;
            fragTexCoord = vertexTexCoord;
            fragNormal = normalMatrix(mat3(matModel)) * vertexNormal;
            fragColor = vertexColor;
            gl_Position = matProjection * (matView * world);
        }
        """;

    /// <summary>
    /// The vertex stage of instanced draws: the model matrix comes per instance. Its four attribute
    /// slots are fixed past the mesh's own (0 to 7) in every instanced program: programs share a
    /// mesh's vertex array, and slots left to the linker could land on another program's normals or
    /// texture coordinates and point them at the instance buffer.
    /// </summary>
    public const string InstancedVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        layout(location = 10) in mat4 instanceTransform;

        uniform mat4 matView;
        uniform mat4 matProjection;

        out vec3 fragPosition;
        out vec2 fragTexCoord;
        out vec3 fragNormal;
        out vec4 fragColor;

        // The inverse transpose up to a positive factor (the fragment stage normalises): the
        // cofactor matrix, three cross products instead of a full inverse per vertex.
        mat3 normalMatrix(mat3 m)
        {
            vec3 a = cross(m[1], m[2]), b = cross(m[2], m[0]), c = cross(m[0], m[1]);
            return mat3(a, b, c) * sign(dot(m[0], a));
        }

        void main()
        {
            vec4 world = instanceTransform * vec4(vertexPosition, 1.0);
            fragPosition = world.xyz;
            fragTexCoord = vertexTexCoord;
            fragNormal = normalMatrix(mat3(instanceTransform)) * vertexNormal;
            fragColor = vertexColor;
            gl_Position = matProjection * (matView * world);
        }
        """;

    // Lighting is in world space. SHADOW_TAPS (0, 1 or 9) is defined per compiled variant, and
    // SHADOW_COMPARE when the map compares in its sampler: the shadow lookup works from the world
    // position, so plain and instanced draws shade alike. The engine's front faces wind clockwise on screen, which the
    // GPU (counter-clockwise front) reports as back faces, so gl_FrontFacing is false on our fronts;
    // a mirrored draw reverses every triangle's winding on screen, and "mirrored" (1) turns that round.
    private const string Fragment = """
        #version 330
        in vec3 fragPosition;
        in vec2 fragTexCoord;
        in vec3 fragNormal;
        in vec4 fragColor;

        uniform sampler2D texture0;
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

        out vec4 finalColor;

        uniform float mirrored;

        #ifndef SHADOW_TAPS
        #define SHADOW_TAPS 0
        #endif
        #if SHADOW_TAPS > 0
        #ifndef SHADOW_COMPARE
        #define SHADOW_COMPARE 0
        #endif
        #if SHADOW_COMPARE
        uniform sampler2DShadow shadowMap;
        #else
        uniform sampler2D shadowMap;
        #endif
        uniform mat4 lightViewProjection;
        uniform float shadowStrength;
        uniform float shadowTexel;
        uniform float shadowNormalOffset;
        uniform float receiveShadows;

        // How much of the sun reaches the map point m, in one texel-sized lookup.
        #if SHADOW_COMPARE
        // The sampler compares; for soft shadows it also filters the answers of the four texels round the point.
        float lit(vec2 uv, float z) { return texture(shadowMap, vec3(uv, z)); }
        #else
        float lit(vec2 uv, float z) { return z > texture(shadowMap, uv).r ? 0.0 : 1.0; }
        #endif

        // 1 where the sun reaches the point, 0 in full shadow. The point is pushed out along its
        // normal by about a texel, which keeps surfaces from shadowing themselves at grazing light.
        float sunVisibility(vec3 n, float ndl)
        {
            vec3 p = fragPosition + n * shadowNormalOffset * (1.5 - ndl);
            vec4 clip = lightViewProjection * vec4(p, 1.0);
            vec3 m = clip.xyz / clip.w * 0.5 + 0.5;
            if (m.x <= 0.0 || m.x >= 1.0 || m.y <= 0.0 || m.y >= 1.0 || m.z >= 1.0) return 1.0;
            float z = m.z - 0.0008;
        #if SHADOW_TAPS == 1
            // The map is read unfiltered for hard shadows: one texel's answer.
            return lit(m.xy, z);
        #elif SHADOW_COMPARE
            // One filtered lookup weighs the 2×2 texels round the point. The tiers' soft maps are
            // fine enough (2048 texels over the shadow distance) that a 3×3 kernel spans about one
            // screen pixel at the room's 540×960 and looks the same, while four lookups cost
            // every lit pixel three more filtered reads, the room's largest per-pixel cost.
            return lit(m.xy, z);
        #else
            float sum = 0.0;
            for (int y = -1; y <= 1; y++)
                for (int x = -1; x <= 1; x++)
                    sum += lit(m.xy + vec2(x, y) * shadowTexel, z);
            return sum / 9.0;
        #endif
        }
        #endif

        // The highlight's power of 32 by five squarings: the same curve as pow(x, 32.0) at a
        // fraction of the cost where the GPU is emulated and pow is a log and an exp.
        float highlight(float x)
        {
            x *= x; x *= x; x *= x; x *= x;
            return x * x;
        }

        void main()
        {
            vec4 albedo = texture(texture0, fragTexCoord) * _Color * fragColor;
            vec3 n = normalize(fragNormal);
            if (gl_FrontFacing != (mirrored > 0.5)) n = -n;
            vec3 v = normalize(viewPosition - fragPosition);

            vec3 l = -lightDirection;
            float ndl = max(dot(n, l), 0.0);
            vec3 sun = lightColor;
        #if SHADOW_TAPS > 0
            if (receiveShadows > 0.5 && ndl > 0.0) sun *= 1.0 - shadowStrength * (1.0 - sunVisibility(n, ndl));
        #endif
            vec3 diffuse = sun * ndl;
            vec3 specular = ndl > 0.0 ? sun * highlight(max(dot(n, normalize(l + v)), 0.0)) : vec3(0.0);

            for (int i = 0; i < pointLightCount; i++)
            {
                vec3 toLight = pointLightPosition[i] - fragPosition;
                float inverse = inversesqrt(max(dot(toLight, toLight), 1e-8));
                vec3 pl = toLight * inverse;
                float falloff = clamp(1.0 - 1.0 / (inverse * max(pointLightRange[i], 1e-4)), 0.0, 1.0);
                falloff *= falloff;
                float pndl = max(dot(n, pl), 0.0);
                vec3 reach = pointLightColor[i] * falloff;
                diffuse += reach * pndl;
                if (pndl > 0.0) specular += reach * highlight(max(dot(n, normalize(pl + v)), 0.0));
            }

            float rim = smoothstep(0.0, 1.0, _RimSize - dot(n, v));
            vec3 color = albedo.rgb * (ambientColor + diffuse) + specular * _Specular + _RimColor.rgb * rim;
            finalColor = vec4(color, albedo.a * _Opacity);
        }
        """;
}
