using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;
using RlMaterial = Raylib_cs.Material;
using RlShader = Raylib_cs.Shader;

namespace Engine;

/// <summary>
/// A compiled <see cref="Shader"/> with its uniform locations and the library material used to
/// draw with it (its texture maps are rebound per draw).
/// </summary>
internal sealed unsafe class GpuShader : IDisposable
{
    /// <summary>The texture slots free for named textures besides the main one (slot 0). Slots 7–9 are cube maps to the library.</summary>
    public const int ExtraTextureSlots = 6;

    /// <summary>The slot of the shadow map: past the library's cube-map slots (7–9) and the material's own.</summary>
    public const int ShadowMapSlot = 10;

    private readonly Dictionary<int, int> locations = new();
    private RlMaterial material;

    private GpuShader(RlShader shader, RlMaterial material)
    {
        Native = shader;
        this.material = material;
        ViewPosition = RL.GetShaderLocation(shader, "viewPosition");
        AmbientColor = RL.GetShaderLocation(shader, "ambientColor");
        LightDirection = RL.GetShaderLocation(shader, "lightDirection");
        LightColor = RL.GetShaderLocation(shader, "lightColor");
        PointLightCount = RL.GetShaderLocation(shader, "pointLightCount");
        PointLightPosition = RL.GetShaderLocation(shader, "pointLightPosition");
        PointLightColor = RL.GetShaderLocation(shader, "pointLightColor");
        PointLightRange = RL.GetShaderLocation(shader, "pointLightRange");
        LightViewProjection = RL.GetShaderLocation(shader, "lightViewProjection");
        ShadowStrength = RL.GetShaderLocation(shader, "shadowStrength");
        ShadowTexel = RL.GetShaderLocation(shader, "shadowTexel");
        ShadowNormalOffset = RL.GetShaderLocation(shader, "shadowNormalOffset");
        receiveShadows = RL.GetShaderLocation(shader, "receiveShadows");
        mirrored = RL.GetShaderLocation(shader, "mirrored");
        // Only slot 0 starts bound to the main texture; the others are assigned per draw.
        for (int slot = 1; slot <= ExtraTextureSlots; slot++) shader.Locs[(int)ShaderLocationIndex.MapAlbedo + slot] = -1;
        // The shadow map's slot stays pointed at its sampler; the texture is set per frame.
        shader.Locs[(int)ShaderLocationIndex.MapAlbedo + ShadowMapSlot] = RL.GetShaderLocation(shader, "shadowMap");
    }

    /// <summary>Compiles a shader, or its instanced variant, for a shadow filter; null when the sources do not compile.</summary>
    public static GpuShader? Compile(Shader source, bool instanced, ShadowFilter filter = ShadowFilter.None)
    {
        string? vertex = instanced ? source.InstancedVertexSource : source.VertexSource;
        if (vertex == null) return null;
        string fragment = source.HasShadowVariants ? WithShadowTaps(source.FragmentSource, filter) : source.FragmentSource;
        var shader = RL.LoadShaderFromMemory(vertex, fragment);
        if (shader.Id == 0 || shader.Id == Rlgl.GetShaderIdDefault()) return null;
        if (instanced)
        {
            int attribute = RL.GetShaderLocationAttrib(shader, "instanceTransform");
            if (attribute != Shader.InstanceTransformLocation)
            {
                RL.UnloadShader(shader);
                return null;
            }
            // The library's instanced draw feeds the per-instance matrices to the model matrix's slot.
            shader.Locs[(int)ShaderLocationIndex.MatrixModel] = attribute;
        }
        var material = RL.LoadMaterialDefault();
        material.Shader = shader;
        return new GpuShader(shader, material) { IsInstanced = instanced };
    }

    /// <summary>True when shadow maps compare in their sampler (<see cref="GlTextureCompare"/>); set before the first compile.</summary>
    public static bool ShadowCompare { get; set; }

    // The defines go right after the version line, which must stay first.
    private static string WithShadowTaps(string fragment, ShadowFilter filter)
    {
        int taps = filter switch { ShadowFilter.Hard => 1, ShadowFilter.Soft => 9, _ => 0 };
        int lineEnd = fragment.IndexOf('\n');
        if (lineEnd < 0) return fragment;
        string defines = $"#define SHADOW_TAPS {taps}\n#define SHADOW_COMPARE {(ShadowCompare ? 1 : 0)}\n";
        return string.Concat(fragment.AsSpan(0, lineEnd + 1), defines, fragment.AsSpan(lineEnd + 1));
    }

    /// <summary>True for the variant that takes the model matrix per instance.</summary>
    public bool IsInstanced { get; private init; }

    /// <summary>The material whose values were last uploaded to this program, and that material's version then.</summary>
    public Material? AppliedMaterial { get; set; }

    public int AppliedVersion { get; set; }

    public RlShader Native { get; }
    public ref RlMaterial Material => ref material;
    public int ViewPosition { get; }
    public int AmbientColor { get; }
    public int LightDirection { get; }
    public int LightColor { get; }
    public int PointLightCount { get; }
    public int PointLightPosition { get; }
    public int PointLightColor { get; }
    public int PointLightRange { get; }
    public int LightViewProjection { get; }
    public int ShadowStrength { get; }
    public int ShadowTexel { get; }
    public int ShadowNormalOffset { get; }

    // The run's two switches, with the values last uploaded (-1 before any), so runs set them only
    // when they change.
    private readonly int receiveShadows, mirrored;
    private float receiveShadowsUploaded = -1f, mirroredUploaded = -1f;

    /// <summary>Which of the frame's point lights (bit i for light i) the shader was last given.</summary>
    public int PointLightMask { get; set; }

    /// <summary>Which camera pass last set the scene uniforms, so they are set once per camera.</summary>
    public int ScenePass { get; set; } = -1;

    /// <summary>The uniform location of a material property (-1 when the shader does not read it).</summary>
    public int LocationOf(int propertyId)
    {
        if (locations.TryGetValue(propertyId, out int location)) return location;
        location = RL.GetShaderLocation(Native, ShaderProperties.NameOf(propertyId));
        locations[propertyId] = location;
        return location;
    }

    /// <summary>Points texture slot <paramref name="slot"/> at a sampler uniform (-1 unbinds it).</summary>
    public void SetSlotLocation(int slot, int location) => Native.Locs[(int)ShaderLocationIndex.MapAlbedo + slot] = location;

    /// <summary>Tells the shader whether the run takes shadows and whether its world matrix mirrors.</summary>
    public void SetRunSwitches(bool receivesShadows, bool isMirrored)
    {
        SetSwitch(receiveShadows, ref receiveShadowsUploaded, receivesShadows);
        SetSwitch(mirrored, ref mirroredUploaded, isMirrored);
    }

    private void SetSwitch(int location, ref float uploaded, bool on)
    {
        float wanted = on ? 1f : 0f;
        if (location < 0 || uploaded == wanted) return;
        SetFloat(location, wanted);
        uploaded = wanted;
    }

    public void SetFloat(int location, float value)
    {
        if (location >= 0) RL.SetShaderValue(Native, location, &value, ShaderUniformDataType.Float);
    }

    public void SetInt(int location, int value)
    {
        if (location >= 0) RL.SetShaderValue(Native, location, &value, ShaderUniformDataType.Int);
    }

    public void SetVector3(int location, Vector3 value)
    {
        if (location >= 0) RL.SetShaderValue(Native, location, &value, ShaderUniformDataType.Vec3);
    }

    public void SetVector4(int location, Vector4 value)
    {
        if (location >= 0) RL.SetShaderValue(Native, location, &value, ShaderUniformDataType.Vec4);
    }

    public void SetMatrix(int location, Matrix4x4 value)
    {
        // The library's matrices are column-vector; the engine's row-vector matrix goes in transposed.
        if (location >= 0) RL.SetShaderValueMatrix(Native, location, Matrix4x4.Transpose(value));
    }

    public void SetVector3Array(int location, ReadOnlySpan<Vector3> values)
    {
        if (location < 0 || values.IsEmpty) return;
        fixed (Vector3* p = values) RL.SetShaderValueV(Native, location, p, ShaderUniformDataType.Vec3, values.Length);
    }

    public void SetFloatArray(int location, ReadOnlySpan<float> values)
    {
        if (location < 0 || values.IsEmpty) return;
        fixed (float* p = values) RL.SetShaderValueV(Native, location, p, ShaderUniformDataType.Float, values.Length);
    }

    public void Dispose()
    {
        // The material's maps array is the library's; the shader is unloaded once, here.
        RL.MemFree(material.Maps);
        material = default;
        RL.UnloadShader(Native);
    }
}
