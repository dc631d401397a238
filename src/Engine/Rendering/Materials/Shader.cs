namespace Engine;

/// <summary>
/// A GPU program as the engine knows it: GLSL 330 sources, the material properties it reads and
/// their defaults. The window backend compiles it when first drawn; headless it is data only.
/// </summary>
/// <remarks>
/// The vertex stage receives <c>vertexPosition</c>, <c>vertexNormal</c>, <c>vertexTexCoord</c>
/// and <c>vertexColor</c>, and the matrices <c>mvp</c>, <c>matModel</c>, <c>matNormal</c>,
/// <c>matView</c> and <c>matProjection</c>.
/// A material's main texture is bound to <c>texture0</c>; its other properties to uniforms of
/// their own names.
/// </remarks>
public sealed class Shader
{
    private readonly MaterialProperty[] defaults;

    /// <summary>Orders draws so that those sharing this one sit together (a copy gets its own).</summary>
    internal readonly int SortKey = SortKeys.Next();

    /// <summary>Describes a shader.</summary>
    public Shader(string name, string vertexSource, string fragmentSource, ReadOnlySpan<MaterialProperty> defaults)
    {
        if (string.IsNullOrWhiteSpace(name)) throw new ArgumentException("A shader needs a name.", nameof(name));
        if (string.IsNullOrWhiteSpace(vertexSource)) throw new ArgumentException("The vertex source is empty.", nameof(vertexSource));
        if (string.IsNullOrWhiteSpace(fragmentSource)) throw new ArgumentException("The fragment source is empty.", nameof(fragmentSource));
        Name = name;
        VertexSource = vertexSource;
        FragmentSource = fragmentSource;
        this.defaults = defaults.ToArray();
    }

    /// <summary>The lit shader: colour × texture, directional and point lights, ambient, specular and rim.</summary>
    public static Shader Lit => LitShader.Instance;

    /// <summary>
    /// The lit shader's light, ambient, specular and rim worked out at the vertices and blended
    /// across each triangle: colour × vertex colour, no texture, no shadows received. For small
    /// smooth-shaded meshes drawn by the thousand, where the per-pixel work is most of a frame
    /// under a software rasterizer and the difference cannot be seen at their size on screen.
    /// </summary>
    public static Shader LitPerVertex => LitPerVertexShader.Instance;

    /// <summary>The unlit shader: colour × texture × vertex colour, its alpha times "_Opacity"; no light reaches it (glows, flames, lit panes).</summary>
    public static Shader Unlit => UnlitShader.Instance;

    /// <summary>
    /// The cube-mapped sky for <see cref="Skybox.Material"/>: the cube map "_Tex" times "_Tint" and
    /// "_Exposure", its lookup turned by the material's "_CubemapRotation" (or its four row vectors
    /// "_CubemapRotationMatrixP1" to "P4") and the sky's <see cref="Skybox.Rotation"/>.
    /// </summary>
    public static Shader CubemapSky => CubemapSkyShader.Instance;

    /// <summary>The shader's name.</summary>
    public string Name { get; }

    /// <summary>The GLSL 330 vertex stage.</summary>
    public string VertexSource { get; }

    /// <summary>The GLSL 330 fragment stage.</summary>
    public string FragmentSource { get; }

    /// <summary>
    /// The vertex stage of the instanced variant, or null when the shader has none (its draws then go
    /// one by one). It takes the model matrix as the per-instance attribute <c>instanceTransform</c>
    /// and must compute exactly what the plain stage computes from <c>matModel</c>.
    /// </summary>
    internal string? InstancedVertexSource { get; init; }

    /// <summary>
    /// The first of the four attribute slots every instanced stage declares <c>instanceTransform</c>
    /// at. Left to the linker, a program with few inputs (the shadow depth one has only the
    /// position) gets the slots the mesh's texture coordinates, normals and colours use; the
    /// instanced draw then repoints those slots of the mesh's vertex array at its per-instance
    /// buffer, and every later plain draw of the mesh reads garbage there (colours with alpha 0
    /// draw nothing but depth). Past the mesh's own slots the two never meet.
    /// </summary>
    internal const int InstanceTransformLocation = 10;

    /// <summary>
    /// True when the fragment stage reads <c>SHADOW_TAPS</c> (0, 1 or 9) and the shadow uniforms:
    /// it is compiled once per shadow filter and each frame draws with the filter in force.
    /// </summary>
    internal bool HasShadowVariants { get; init; }

    /// <summary>The properties a new material of this shader starts with.</summary>
    public ReadOnlySpan<MaterialProperty> Defaults => defaults;

    /// <inheritdoc />
    public override string ToString() => Name;
}
