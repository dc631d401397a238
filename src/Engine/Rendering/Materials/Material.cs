using System.Numerics;

namespace Engine;

/// <summary>
/// A shader with values for its properties: colours, floats, vectors, matrices and textures by
/// name or id. Renderers share a material; <see cref="Clone"/> makes a separate copy (reading never
/// copies implicitly). A property the material lacks reads as zero (or no texture).
/// </summary>
public sealed class Material
{
    private MaterialProperty[] properties;

    /// <summary>Orders draws so that those sharing this one sit together (a copy gets its own).</summary>
    internal readonly int SortKey = SortKeys.Next();
    private int count;

    /// <summary>Creates a material that starts with the shader's defaults.</summary>
    public Material(Shader shader, string name = "Material")
    {
        ArgumentNullException.ThrowIfNull(shader);
        Shader = shader;
        Name = name;
        var defaults = shader.Defaults;
        properties = new MaterialProperty[Math.Max(4, defaults.Length)];
        defaults.CopyTo(properties);
        count = defaults.Length;
    }

    private Material(Material source)
    {
        Shader = source.Shader;
        Name = source.Name;
        Cull = source.Cull;
        Queue = source.Queue;
        properties = (MaterialProperty[])source.properties.Clone();
        count = source.count;
    }

    /// <summary>The shader.</summary>
    public Shader Shader { get; set; }

    /// <summary>A name for logs and tools.</summary>
    public string Name { get; set; }

    /// <summary>Which faces are hidden.</summary>
    public CullMode Cull { get; set; } = CullMode.Back;

    /// <summary>When the material draws: opaque, transparent or additive.</summary>
    public RenderQueue Queue { get; set; } = RenderQueue.Opaque;

    /// <summary>The main colour, "_Color".</summary>
    public ColorF Color
    {
        get => GetColor(ShaderProperties.Color);
        set => Set(ShaderProperties.Color, value);
    }

    /// <summary>The main texture, "_MainTex" (null draws white).</summary>
    public Texture? MainTexture
    {
        get => GetTexture(ShaderProperties.MainTexture);
        set => Set(ShaderProperties.MainTexture, value);
    }

    /// <summary>The number of properties set.</summary>
    public int PropertyCount => count;

    /// <summary>The properties in the order they were first set (the shader's defaults first).</summary>
    public ReadOnlySpan<MaterialProperty> Properties => properties.AsSpan(0, count);

    /// <summary>Grows with every change; the backend uses it to skip unchanged uploads.</summary>
    public int Version { get; private set; }

    /// <summary>A separate copy with the same shader, settings and values (textures are shared).</summary>
    public Material Clone() => new(this);

    /// <summary>True when the material has the property.</summary>
    public bool Has(string name) => Has(ShaderProperties.Id(name));

    /// <summary>True when the material has the property.</summary>
    public bool Has(int id) => IndexOf(id) >= 0;

    /// <summary>Sets a float.</summary>
    public void Set(string name, float value) => Set(ShaderProperties.Id(name), value);

    /// <summary>Sets a float.</summary>
    public void Set(int id, float value) => Store(id, MaterialValueKind.Float, new Vector4(value, 0, 0, 0), default, null);

    /// <summary>Sets a colour.</summary>
    public void Set(string name, ColorF value) => Set(ShaderProperties.Id(name), value);

    /// <summary>Sets a colour.</summary>
    public void Set(int id, ColorF value) => Store(id, MaterialValueKind.Color, value.ToVector4(), default, null);

    /// <summary>Sets a vector.</summary>
    public void Set(string name, Vector4 value) => Set(ShaderProperties.Id(name), value);

    /// <summary>Sets a vector.</summary>
    public void Set(int id, Vector4 value) => Store(id, MaterialValueKind.Vector, value, default, null);

    /// <summary>Sets a matrix.</summary>
    public void Set(string name, Matrix4x4 value) => Set(ShaderProperties.Id(name), value);

    /// <summary>Sets a matrix.</summary>
    public void Set(int id, Matrix4x4 value) => Store(id, MaterialValueKind.Matrix, default, value, null);

    /// <summary>Sets a texture (null for none).</summary>
    public void Set(string name, Texture? value) => Set(ShaderProperties.Id(name), value);

    /// <summary>Sets a texture (null for none).</summary>
    public void Set(int id, Texture? value) => Store(id, MaterialValueKind.Texture, default, default, value);

    /// <summary>A float property (the x of a vector or the red of a colour); 0 when absent.</summary>
    public float GetFloat(string name) => GetFloat(ShaderProperties.Id(name));

    /// <summary>A float property (the x of a vector or the red of a colour); 0 when absent.</summary>
    public float GetFloat(int id)
    {
        int i = IndexOf(id);
        return i >= 0 ? properties[i].Vector.X : 0f;
    }

    /// <summary>A colour property; transparent black when absent.</summary>
    public ColorF GetColor(string name) => GetColor(ShaderProperties.Id(name));

    /// <summary>A colour property; transparent black when absent.</summary>
    public ColorF GetColor(int id) => ColorF.FromVector4(GetVector(id));

    /// <summary>A vector property (a float reads as (x, 0, 0, 0)); zero when absent.</summary>
    public Vector4 GetVector(string name) => GetVector(ShaderProperties.Id(name));

    /// <summary>A vector property (a float reads as (x, 0, 0, 0)); zero when absent.</summary>
    public Vector4 GetVector(int id)
    {
        int i = IndexOf(id);
        return i >= 0 ? properties[i].Vector : Vector4.Zero;
    }

    /// <summary>A matrix property; zero when absent.</summary>
    public Matrix4x4 GetMatrix(string name) => GetMatrix(ShaderProperties.Id(name));

    /// <summary>A matrix property; zero when absent.</summary>
    public Matrix4x4 GetMatrix(int id)
    {
        int i = IndexOf(id);
        return i >= 0 ? properties[i].Matrix : default;
    }

    /// <summary>Sets a cube map property (null for none).</summary>
    public void Set(string name, Cubemap? value) => Set(ShaderProperties.Id(name), value);

    /// <summary>Sets a cube map property (null for none).</summary>
    public void Set(int id, Cubemap? value) => Store(id, MaterialValueKind.Cubemap, default, default, null, value);

    /// <summary>A cube map property; null when absent.</summary>
    public Cubemap? GetCubemap(string name) => GetCubemap(ShaderProperties.Id(name));

    /// <summary>A cube map property; null when absent.</summary>
    public Cubemap? GetCubemap(int id)
    {
        int i = IndexOf(id);
        return i >= 0 ? properties[i].Cubemap : null;
    }

    /// <summary>A texture property; null when absent.</summary>
    public Texture? GetTexture(string name) => GetTexture(ShaderProperties.Id(name));

    /// <summary>A texture property; null when absent.</summary>
    public Texture? GetTexture(int id)
    {
        int i = IndexOf(id);
        return i >= 0 ? properties[i].Texture : null;
    }

    /// <inheritdoc />
    public override string ToString() => $"{Name} ({Shader.Name})";

    private int IndexOf(int id)
    {
        for (int i = 0; i < count; i++)
            if (properties[i].Id == id) return i;
        return -1;
    }

    private void Store(int id, MaterialValueKind kind, Vector4 vector, Matrix4x4 matrix, Texture? texture, Cubemap? cubemap = null)
    {
        int i = IndexOf(id);
        if (i < 0)
        {
            if (count == properties.Length) Array.Resize(ref properties, count * 2);
            i = count++;
        }
        properties[i] = new MaterialProperty { Id = id, Kind = kind, Vector = vector, Matrix = matrix, Texture = texture, Cubemap = cubemap };
        Version++;
    }
}
