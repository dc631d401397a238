using System.Numerics;

namespace Engine;

/// <summary>One named value of a material or of a shader's defaults.</summary>
public struct MaterialProperty
{
    /// <summary>The property's id (see <see cref="ShaderProperties"/>).</summary>
    public int Id;
    /// <summary>What the value is.</summary>
    public MaterialValueKind Kind;
    /// <summary>A float in x, or a colour or vector.</summary>
    public Vector4 Vector;
    /// <summary>A matrix value.</summary>
    public Matrix4x4 Matrix;
    /// <summary>A texture value (null for none).</summary>
    public Texture? Texture;

    /// <summary>A cube map value (null for none).</summary>
    public Cubemap? Cubemap;

    /// <summary>The property's name.</summary>
    public readonly string Name => ShaderProperties.NameOf(Id);
}
