namespace Engine;

/// <summary>
/// Loads assets by key ("presents/bear") asynchronously. Keys map to loaders registered by the game;
/// loaded assets are cached and counted by their live handles, and unloaded when nothing refers to them.
/// </summary>
/// <remarks>
/// Templates are object trees built by a registered builder. The first load builds the tree once under
/// a hidden dormant root (the master), which runs no callback; <see cref="GameEngine.Instantiate(SceneObject, SceneObject?, bool)"/>
/// clones it into live objects. Failures are logged and reported through the handle, never thrown.
/// </remarks>
public sealed class AssetRegistry
{
    private readonly GameEngine engine;
    private readonly Dictionary<string, Func<object?>> loaders = new(StringComparer.Ordinal);
    private readonly Dictionary<string, object> loaded = new(StringComparer.Ordinal);
    private readonly Dictionary<string, int> references = new(StringComparer.Ordinal);
    private readonly HashSet<string> held = new(StringComparer.Ordinal);
    private SceneObject? templatesRoot;

    internal AssetRegistry(GameEngine engine) => this.engine = engine;

    /// <summary>True once <see cref="InitializeAsync"/> completed.</summary>
    public bool IsInitialized { get; private set; }

    /// <summary>Starts the asset system; <paramref name="completed"/> runs at the start of the next frame.</summary>
    public void InitializeAsync(Action? completed)
    {
        engine.PostToMainThread(() =>
        {
            IsInitialized = true;
            completed?.Invoke();
        });
    }

    /// <summary>Registers an asset built by <paramref name="loader"/> on its first load.</summary>
    public void Register<T>(string key, Func<T?> loader) where T : class
    {
        ValidateKey(key);
        loaders[key] = loader;
    }

    /// <summary>Registers a template: <paramref name="build"/> fills the master object, which stays dormant.</summary>
    public void RegisterTemplate(string key, Action<SceneObject> build)
    {
        ValidateKey(key);
        loaders[key] = () =>
        {
            templatesRoot ??= engine.CreateDormantObject("Templates");
            var master = engine.CreateObject(LastSegment(key), templatesRoot);
            build(master);
            return master;
        };
    }

    /// <summary>True when a loader is registered under <paramref name="key"/>.</summary>
    public bool IsRegistered(string key) => loaders.ContainsKey(key);

    /// <summary>True when the asset is loaded and cached.</summary>
    public bool IsLoaded(string key) => loaded.ContainsKey(key);

    /// <summary>
    /// Loads an asset at once (or takes it from the cache) for callers that cannot wait for a frame,
    /// such as template factories: null when nothing is registered under <paramref name="key"/>, the
    /// loader failed (logged) or the asset is not a <typeparamref name="T"/>. It holds no reference.
    /// </summary>
    public T? LoadNow<T>(string key) where T : class
    {
        if (string.IsNullOrEmpty(key)) return null;
        if (!loaded.TryGetValue(key, out var asset))
        {
            if (!loaders.TryGetValue(key, out var loader)) return null;
            try { asset = loader(); }
            catch (Exception ex)
            {
                engine.Log.Error($"Loading asset '{key}' failed: {ex.Message}");
                engine.Log.Exception(ex);
                return null;
            }
            if (asset == null) return null;
            loaded[key] = asset;
        }
        return asset as T;
    }

    /// <summary>
    /// Like <see cref="LoadNow{T}"/>, but the asset is held for the rest of the run: for what a config
    /// keeps once loaded (a weapon's template), which <see cref="UnloadUnreferenced"/> must not destroy.
    /// </summary>
    public T? LoadAndHold<T>(string key) where T : class
    {
        var asset = LoadNow<T>(key);
        if (asset != null && !held.Contains(key))
        {
            held.Add(key);
            references[key] = references.GetValueOrDefault(key) + 1;
        }
        return asset;
    }

    /// <summary>Starts loading; the handle completes at the start of a later frame.</summary>
    public AssetHandle<T> StartLoad<T>(string key) where T : class
    {
        var handle = new AssetHandle<T>(key ?? "");
        references[handle.Key] = references.GetValueOrDefault(handle.Key) + 1;
        engine.PostToMainThread(() => Finish(handle));
        return handle;
    }

    private void Finish<T>(AssetHandle<T> handle) where T : class
    {
        if (!handle.IsLive) return;
        if (!loaded.TryGetValue(handle.Key, out var asset))
        {
            if (!loaders.TryGetValue(handle.Key, out var loader))
            {
                engine.Log.Error($"Asset '{handle.Key}' is not registered.");
                handle.Complete(null, false);
                return;
            }
            try { asset = loader(); }
            catch (Exception ex)
            {
                engine.Log.Error($"Loading asset '{handle.Key}' failed: {ex.Message}");
                engine.Log.Exception(ex);
                asset = null;
            }
            if (asset == null)
            {
                handle.Complete(null, false);
                return;
            }
            loaded[handle.Key] = asset;
        }
        if (asset is not T)
        {
            engine.Log.Error($"Asset '{handle.Key}' is a {asset.GetType().Name}, not a {typeof(T).Name}.");
            handle.Complete(null, false);
            return;
        }
        try { handle.Complete(asset, true); }
        catch (Exception ex) { engine.Log.Exception(ex); }
    }

    /// <summary>Releases a handle; the asset stays cached until <see cref="UnloadUnreferenced"/>.</summary>
    public void Release<T>(AssetHandle<T>? handle) where T : class
    {
        if (handle == null || !handle.IsLive) return;
        handle.ClearOnRelease();
        if (references.TryGetValue(handle.Key, out var n))
        {
            if (n <= 1) references.Remove(handle.Key);
            else references[handle.Key] = n - 1;
        }
    }

    /// <summary>Forgets every loaded asset that no live handle refers to; template masters are destroyed.</summary>
    public int UnloadUnreferenced()
    {
        var unused = new List<string>();
        foreach (var key in loaded.Keys)
            if (!references.ContainsKey(key)) unused.Add(key);
        foreach (var key in unused)
        {
            if (loaded[key] is SceneObject master) engine.Destroy(master);
            loaded.Remove(key);
        }
        return unused.Count;
    }

    /// <summary>The number of live handles of <paramref name="key"/>.</summary>
    public int ReferenceCount(string key) => references.GetValueOrDefault(key);

    private static void ValidateKey(string key)
    {
        if (string.IsNullOrWhiteSpace(key)) throw new ArgumentException("Empty asset key", nameof(key));
        if (key.Contains("..", StringComparison.Ordinal) || key.StartsWith('/') || key.Contains('\\'))
            throw new ArgumentException($"Asset key '{key}' must be a relative path of plain names.", nameof(key));
    }

    private static string LastSegment(string key)
    {
        int slash = key.LastIndexOf('/');
        return slash < 0 ? key : key[(slash + 1)..];
    }
}
