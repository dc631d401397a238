namespace Engine;

/// <summary>
/// The engine's enabled cloth updaters, stepped in the order they were enabled once per fixed
/// step (after the rigid-body world), and the colliders every solver shares (the ground, floor
/// decorations).
/// </summary>
public sealed class ClothWorld
{
    private readonly List<ClothUpdater> updaters = new();
    private readonly List<ClothCollider> sharedColliders = new();
    private ClothUpdater[] snapshot = new ClothUpdater[8];

    internal ClothWorld(GameEngine engine) => Engine = engine;

    internal GameEngine Engine { get; }

    /// <summary>The enabled updaters.</summary>
    public int UpdaterCount => updaters.Count;

    /// <summary>The colliders every solver collides with (while each is enabled).</summary>
    public IReadOnlyList<ClothCollider> SharedColliders => sharedColliders;

    /// <summary>Grows when <see cref="SharedColliders"/> changes; solvers resync on it.</summary>
    public int ColliderVersion { get; private set; }

    /// <summary>Makes every solver collide with <paramref name="collider"/>. Adding twice does nothing.</summary>
    public void AddCollider(ClothCollider collider)
    {
        ArgumentNullException.ThrowIfNull(collider);
        if (sharedColliders.Contains(collider)) return;
        sharedColliders.Add(collider);
        ColliderVersion++;
    }

    /// <summary>Stops the solvers colliding with <paramref name="collider"/> through the world; true when it was shared.</summary>
    public bool RemoveCollider(ClothCollider collider)
    {
        if (!sharedColliders.Remove(collider)) return false;
        ColliderVersion++;
        return true;
    }

    internal void Add(ClothUpdater updater)
    {
        if (!updaters.Contains(updater)) updaters.Add(updater);
    }

    internal void Remove(ClothUpdater updater) => updaters.Remove(updater);

    /// <summary>Steps every enabled updater by <paramref name="deltaTime"/>; a throwing step is logged and the rest go on.</summary>
    internal void Step(float deltaTime)
    {
        int n = updaters.Count;
        if (n == 0) return;
        // A snapshot, so updaters enabled or disabled by tear and break handlers do not upset the walk.
        if (snapshot.Length < n) Array.Resize(ref snapshot, Math.Max(n, snapshot.Length * 2));
        updaters.CopyTo(snapshot);
        for (int i = 0; i < n; i++)
        {
            var updater = snapshot[i];
            snapshot[i] = null!;
            if (!updater.IsEnabledInTree) continue;
            try { updater.Step(deltaTime); }
            catch (Exception ex) { Engine.Log.Exception(ex); }
        }
    }
}
