using System.Collections;

namespace Engine;

/// <summary>
/// The loaded scenes, the registered scene builders and the lookups across scenes.
/// </summary>
/// <remarks>
/// A scene is a builder registered under a name. <see cref="StartLoad"/> completes at the start of
/// the next frame (step 0), never inside the call, and then calls its completion callback. A staged
/// builder (<see cref="RegisterStaged"/>) builds one stage per frame, so a large scene never stalls
/// one frame; its load completes after the frame of its last stage.
/// </remarks>
public sealed class SceneManager
{
    private readonly GameEngine engine;
    private readonly Dictionary<string, Func<Scene, IEnumerator?>> builders = new(StringComparer.Ordinal);
    private readonly List<Scene> loaded = new();

    internal SceneManager(GameEngine engine)
    {
        this.engine = engine;
        Persistent = new Scene("SurvivesLoads", survivesLoads: true);
        DormantScene = new Scene("Templates");
        ActiveScene = new Scene("Untitled");
        loaded.Add(ActiveScene);
    }

    /// <summary>The scene that new root objects join: the last one loaded singly.</summary>
    public Scene ActiveScene { get; private set; }

    /// <summary>The scene of objects that survive single loads.</summary>
    public Scene Persistent { get; }

    /// <summary>The hidden scene of template masters, which never receive callbacks.</summary>
    internal Scene DormantScene { get; }

    /// <summary>The loaded scenes in load order, without the persistent one.</summary>
    public IReadOnlyList<Scene> Loaded => loaded;

    /// <summary>Registers (or replaces) the builder of a scene.</summary>
    public void Register(string name, Action<Scene> builder)
    {
        ArgumentNullException.ThrowIfNull(builder);
        RegisterBuilder(name, scene =>
        {
            builder(scene);
            return null;
        });
    }

    /// <summary>
    /// Registers (or replaces) a scene built in stages: each step of the sequence that
    /// <paramref name="builder"/> returns runs at the start of its own frame, the first one in the
    /// frame the load completes in. The objects of finished stages are live meanwhile.
    /// </summary>
    public void RegisterStaged(string name, Func<Scene, IEnumerator> builder)
    {
        ArgumentNullException.ThrowIfNull(builder);
        RegisterBuilder(name, builder);
    }

    private void RegisterBuilder(string name, Func<Scene, IEnumerator?> builder)
    {
        if (string.IsNullOrEmpty(name)) throw new ArgumentException("Empty scene name", nameof(name));
        builders[name] = builder;
    }

    /// <summary>True when a builder is registered under <paramref name="name"/>.</summary>
    public bool IsRegistered(string name) => builders.ContainsKey(name);

    /// <summary>
    /// Loads a scene by name at the start of the next frame and then calls <paramref name="onLoaded"/>.
    /// An unknown name logs an error and completes as failed.
    /// </summary>
    public SceneLoadOperation StartLoad(string name, SceneLoadMode mode = SceneLoadMode.Single, Action<Scene>? onLoaded = null)
    {
        var op = new SceneLoadOperation(name);
        engine.PostToMainThread(() => Complete(op, mode, onLoaded));
        return op;
    }

    private void Complete(SceneLoadOperation op, SceneLoadMode mode, Action<Scene>? onLoaded)
    {
        if (!builders.TryGetValue(op.SceneName, out var builder))
        {
            engine.Log.Error($"Scene '{op.SceneName}' is not registered.");
            op.Finish(null);
            return;
        }
        if (mode == SceneLoadMode.Single) UnloadAllButPersistent();
        var scene = new Scene(op.SceneName);
        loaded.Add(scene);
        var previousActive = ActiveScene;
        ActiveScene = scene;
        IEnumerator? stages = null;
        try
        {
            stages = builder(scene);
        }
        catch (Exception ex)
        {
            ReportFailedBuild(op, ex);
        }
        BuildStage(new PendingBuild(op, mode, onLoaded, scene, previousActive, stages));
    }

    // Runs one stage and queues the next for the next frame; after the last one the load completes.
    // A scene unloaded before its last stage stops building and its load completes as failed.
    private void BuildStage(PendingBuild build)
    {
        if (build.Stages != null)
        {
            if (!loaded.Contains(build.Scene))
            {
                engine.Log.Warning($"Scene '{build.Op.SceneName}' was unloaded before it was built.");
                build.Op.Finish(null);
                return;
            }
            bool more = false;
            try
            {
                more = build.Stages.MoveNext();
            }
            catch (Exception ex)
            {
                ReportFailedBuild(build.Op, ex);
            }
            if (more)
            {
                engine.PostToMainThread(() => BuildStage(build));
                return;
            }
        }
        FinishLoad(build);
    }

    private void FinishLoad(PendingBuild build)
    {
        if (build.Mode == SceneLoadMode.Alongside)
        {
            if (ActiveScene == build.Scene && loaded.Contains(build.PreviousActive)) ActiveScene = build.PreviousActive;
        }
        else engine.Time.MarkSceneLoaded();
        build.Op.Finish(build.Scene);
        if (build.OnLoaded != null)
        {
            try { build.OnLoaded(build.Scene); }
            catch (Exception ex) { engine.Log.Exception(ex); }
        }
    }

    private void ReportFailedBuild(SceneLoadOperation op, Exception ex)
    {
        engine.Log.Error($"Building scene '{op.SceneName}' failed.");
        engine.Log.Exception(ex);
    }

    private sealed record PendingBuild(SceneLoadOperation Op, SceneLoadMode Mode, Action<Scene>? OnLoaded, Scene Scene, Scene PreviousActive, IEnumerator? Stages);

    private void UnloadAllButPersistent()
    {
        for (int s = loaded.Count - 1; s >= 0; s--)
        {
            var roots = loaded[s].RootList;
            for (int i = roots.Count - 1; i >= 0; i--) engine.Lifecycle.DestroyImmediately(roots[i]);
        }
        loaded.Clear();
    }

    /// <summary>Unloads one scene alongside others: destroys its objects and forgets it.</summary>
    public void Unload(Scene scene)
    {
        if (scene.SurvivesLoads || !loaded.Contains(scene)) return;
        for (int i = scene.RootList.Count - 1; i >= 0; i--) engine.Destroy(scene.RootList[i]);
        loaded.Remove(scene);
        if (ActiveScene == scene) ActiveScene = loaded.Count > 0 ? loaded[^1] : NewUntitled();
    }

    private Scene NewUntitled()
    {
        var s = new Scene("Untitled");
        loaded.Add(s);
        return s;
    }

    /// <summary>Marks a root object (and so its subtree) to survive single loads. A child's root is used.</summary>
    public void SurviveLoads(SceneObject obj)
    {
        var root = obj;
        while (root.Parent != null) root = root.Parent;
        if (root != obj) engine.Log.Warning($"'{obj.Name}' is not a root object; its root '{root.Name}' survives loads instead.");
        if (root.SceneRef == Persistent || root.IsDormant) return;
        root.SceneRef?.RemoveRoot(root);
        Persistent.AddRoot(root);
        root.SetSceneRecursive(Persistent);
    }

    /// <summary>The first object named <paramref name="name"/>, scene by scene in hierarchy order.</summary>
    public SceneObject? FindByName(string name, bool includeInactive = false)
    {
        foreach (var scene in ScenesInSearchOrder())
        {
            var roots = scene.RootList;
            for (int i = 0; i < roots.Count; i++)
            {
                var found = FindByName(roots[i], name, includeInactive);
                if (found != null) return found;
            }
        }
        return null;
    }

    private static SceneObject? FindByName(SceneObject obj, string name, bool includeInactive)
    {
        if (!obj.Alive || (!includeInactive && !obj.IsActiveInTree)) return null;
        if (obj.Name == name) return obj;
        var children = obj.ChildList;
        for (int i = 0; i < children.Count; i++)
        {
            var found = FindByName(children[i], name, includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>The first component of type T in the loaded scenes; inactive ones only when asked.</summary>
    public T? FirstOfType<T>(bool includeInactive = false) where T : class
    {
        foreach (var scene in ScenesInSearchOrder())
        {
            var roots = scene.RootList;
            for (int i = 0; i < roots.Count; i++)
            {
                if (!roots[i].Alive) continue;
                var found = roots[i].FindOnSelfOrBelow<T>(includeInactive);
                if (found != null) return found;
            }
        }
        return null;
    }

    /// <summary>Appends every component of type T in the loaded scenes to <paramref name="buffer"/>; returns how many.</summary>
    public int AllOfType<T>(List<T> buffer, bool includeInactive = false) where T : class
    {
        int n = 0;
        foreach (var scene in ScenesInSearchOrder())
        {
            var roots = scene.RootList;
            for (int i = 0; i < roots.Count; i++)
                if (roots[i].Alive) n += roots[i].FindAllOnSelfOrBelow(buffer, includeInactive);
        }
        return n;
    }

    private IEnumerable<Scene> ScenesInSearchOrder()
    {
        for (int i = 0; i < loaded.Count; i++) yield return loaded[i];
        yield return Persistent;
    }

    /// <summary>Destroys every object of every scene at shutdown.</summary>
    internal void ForEachRoot(Action<SceneObject> action)
    {
        foreach (var scene in ScenesInSearchOrder())
        {
            var roots = scene.RootList.ToArray();
            foreach (var r in roots) action(r);
        }
    }
}

/// <summary>A scene load in progress.</summary>
public sealed class SceneLoadOperation
{
    internal SceneLoadOperation(string name) => SceneName = name;

    /// <summary>The scene's name.</summary>
    public string SceneName { get; }

    /// <summary>True once the load completed, successfully or not.</summary>
    public bool IsDone { get; private set; }

    /// <summary>The loaded scene; null before completion or when it failed.</summary>
    public Scene? Scene { get; private set; }

    internal void Finish(Scene? scene)
    {
        Scene = scene;
        IsDone = true;
    }
}
