namespace Engine;

/// <summary>
/// The GPU copies of meshes, textures and shaders, made on first draw. Copies of meshes and
/// textures the game has dropped are released by a periodic sweep on the main thread.
/// </summary>
internal sealed class GpuResources : IDisposable
{
    private const int SweepEveryFrames = 300;

    private readonly GameEngine engine;
    private readonly Dictionary<(Shader, ShadowFilter), GpuShader?> shaders = new();
    private readonly Dictionary<(Shader, ShadowFilter), GpuShader?> instancedShaders = new();
    private readonly List<(WeakReference<Mesh> Source, GpuMesh Copy)> meshes = new();
    private readonly List<(WeakReference<Texture> Source, GpuTexture Copy)> textures = new();
    private int framesSinceSweep;

    public GpuResources(GameEngine engine) => this.engine = engine;

    public GpuMesh MeshFor(Mesh mesh)
    {
        if (mesh.GpuHandle is not GpuMesh copy || copy.Owner != this)
        {
            copy = new GpuMesh(this);
            mesh.GpuHandle = copy;
            meshes.Add((new WeakReference<Mesh>(mesh), copy));
        }
        copy.Sync(mesh);
        return copy;
    }

    public GpuTexture TextureFor(Texture texture)
    {
        if (texture.GpuHandle is not GpuTexture copy || copy.Owner != this)
        {
            copy = new GpuTexture(this);
            texture.GpuHandle = copy;
            textures.Add((new WeakReference<Texture>(texture), copy));
        }
        copy.Sync(texture);
        return copy;
    }

    /// <summary>
    /// The compiled shader for a shadow filter (shaders without shadow variants ignore it), or null
    /// (logged once) when it does not compile.
    /// </summary>
    public GpuShader? ShaderFor(Shader shader, ShadowFilter filter = ShadowFilter.None)
    {
        var key = (shader, shader.HasShadowVariants ? filter : ShadowFilter.None);
        if (shaders.TryGetValue(key, out var compiled)) return compiled;
        compiled = GpuShader.Compile(shader, instanced: false, key.Item2);
        if (compiled == null) engine.Log.Error($"The shader '{shader.Name}' ({key.Item2} shadows) did not compile; what uses it is not drawn.");
        shaders[key] = compiled;
        return compiled;
    }

    /// <summary>
    /// The shader's instanced variant, or null when it has none or it does not compile (logged
    /// once); without one, runs of the same mesh and material draw one by one.
    /// </summary>
    public GpuShader? InstancedShaderFor(Shader shader, ShadowFilter filter = ShadowFilter.None)
    {
        var key = (shader, shader.HasShadowVariants ? filter : ShadowFilter.None);
        if (instancedShaders.TryGetValue(key, out var compiled)) return compiled;
        compiled = GpuShader.Compile(shader, instanced: true, key.Item2);
        if (compiled == null && shader.InstancedVertexSource != null)
            engine.Log.Warning($"The instanced variant of the shader '{shader.Name}' did not compile; its batches draw one by one.");
        instancedShaders[key] = compiled;
        return compiled;
    }

    /// <summary>Releases the copies of dropped meshes and textures every few seconds.</summary>
    public void SweepIfDue()
    {
        if (++framesSinceSweep < SweepEveryFrames) return;
        framesSinceSweep = 0;
        for (int i = meshes.Count - 1; i >= 0; i--)
        {
            if (meshes[i].Source.TryGetTarget(out _)) continue;
            meshes[i].Copy.Dispose();
            meshes.RemoveAt(i);
        }
        for (int i = textures.Count - 1; i >= 0; i--)
        {
            if (textures[i].Source.TryGetTarget(out _)) continue;
            textures[i].Copy.Dispose();
            textures.RemoveAt(i);
        }
    }

    public void Dispose()
    {
        foreach (var (_, copy) in meshes) copy.Dispose();
        foreach (var (_, copy) in textures) copy.Dispose();
        foreach (var shader in shaders.Values) shader?.Dispose();
        foreach (var shader in instancedShaders.Values) shader?.Dispose();
        instancedShaders.Clear();
        meshes.Clear();
        textures.Clear();
        shaders.Clear();
    }
}
