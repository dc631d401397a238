using Engine;

namespace Corvanta.UI;

/// <summary>
/// Casts an ordered list of component raycasts one after another along a ray and gathers the components they found into <see cref="ComponentsHits"/>. A
/// raycast that found something ends the queue when its blueprint says so; one that found nothing
/// never does.
/// </summary>
/// <remarks>
/// Every change of the raycast list reallocates <see cref="ComponentsHits"/> (its length is the sum
/// of the raycasts' own), so a reference kept to the old array is no longer updated. Entries past
/// the count of the last cast keep what earlier casts left there. The queue does not initialise the
/// raycasts it builds: the owner of the blueprint lists does.
/// </remarks>
public sealed class ConsequentComponentRaycastsQueue<T> where T : class
{
    private readonly List<ComponentRaycast<T>> _componentRaycasts = new();

    /// <summary>A queue that returns to no raycasts.</summary>
    public ConsequentComponentRaycastsQueue() : this(new List<ComponentRaycastBlueprintWithScrContainer>())
    {
    }

    /// <summary>A queue that returns to the raycasts of <paramref name="defaultRaycastsContainers"/>, starting with them.</summary>
    /// <exception cref="ArgumentException">The list is missing.</exception>
    public ConsequentComponentRaycastsQueue(List<ComponentRaycastBlueprintWithScrContainer> defaultRaycastsContainers)
    {
        DefaultRaycastsContainers = defaultRaycastsContainers ?? throw new ArgumentException("A raycast queue needs a list of default blueprints (it may be empty).", nameof(defaultRaycastsContainers));
        SetDefaultRaycasts();
    }

    /// <summary>The blueprints <see cref="SetDefaultRaycasts"/> returns to.</summary>
    public List<ComponentRaycastBlueprintWithScrContainer> DefaultRaycastsContainers { get; }

    /// <summary>The gathered components, at the front.</summary>
    public T?[] ComponentsHits { get; set; } = Array.Empty<T?>();

    /// <summary>The current raycasts, in casting order.</summary>
    public IReadOnlyList<ComponentRaycast<T>> ComponentRaycasts => _componentRaycasts;

    /// <summary>Developer switch passed to every raycast before it casts.</summary>
    public bool IsDrawGizmos_DEV;

    /// <summary>Replaces the raycasts by new ones built from <paramref name="raycastsContainers"/>; a missing list means the defaults.</summary>
    public void SetRaycasts(List<ComponentRaycastBlueprintWithScrContainer>? raycastsContainers)
    {
        if (raycastsContainers == null)
        {
            SetDefaultRaycasts();
            return;
        }
        SetRaycasts(Build(raycastsContainers));
    }

    /// <summary>Replaces the raycasts by <paramref name="componentRaycasts"/>; a missing list means the defaults.</summary>
    public void SetRaycasts(List<ComponentRaycast<T>>? componentRaycasts)
    {
        ClearRaycasts();
        if (componentRaycasts == null)
        {
            SetDefaultRaycasts();
            return;
        }
        Append(componentRaycasts);
    }

    /// <summary>Appends raycasts built from <paramref name="raycastsContainers"/>; a missing list changes nothing.</summary>
    public void AddRaycasts(List<ComponentRaycastBlueprintWithScrContainer>? raycastsContainers)
    {
        if (raycastsContainers == null) return;
        AddRaycasts(Build(raycastsContainers));
    }

    /// <summary>Appends <paramref name="componentRaycasts"/>; a missing list changes nothing. Earlier gathered components are dropped.</summary>
    public void AddRaycasts(List<ComponentRaycast<T>>? componentRaycasts)
    {
        if (componentRaycasts == null) return;
        Append(componentRaycasts);
    }

    /// <summary>Returns to new raycasts built from <see cref="DefaultRaycastsContainers"/>, or to none when it is empty.</summary>
    public void SetDefaultRaycasts()
    {
        if (DefaultRaycastsContainers.Count > 0) SetRaycasts(DefaultRaycastsContainers);
        else ClearRaycasts();
    }

    /// <summary>Resets every current raycast (emptying the hit buffers they wrap), then drops them all.</summary>
    public void ClearRaycasts()
    {
        for (int i = 0; i < _componentRaycasts.Count; i++) _componentRaycasts[i].ResetState();
        _componentRaycasts.Clear();
        ComponentsHits = Array.Empty<T?>();
    }

    /// <summary>Casts the raycasts in order along <paramref name="ray"/> (in <paramref name="engine"/>'s physics, else the current engine's) and returns how many components were gathered.</summary>
    public int ExecuteRaycast(Ray ray, GameEngine? engine = null)
    {
        int gathered = 0;
        var into = ComponentsHits;
        for (int r = 0; r < _componentRaycasts.Count; r++)
        {
            var componentRaycast = _componentRaycasts[r];
            var raycast = componentRaycast.Raycast;
            if (raycast != null) raycast.IsDrawGizmos_DEV = IsDrawGizmos_DEV;
            int n = componentRaycast.ExecuteRaycast(ray, engine);
            if (n <= 0) continue;
            var found = componentRaycast.ComponentsHits;
            for (int k = 0; k < n && k < found.Length; k++)
            {
                if (gathered < into.Length) into[gathered++] = found[k];
            }
            if (componentRaycast.Blueprint.IsComponentHitBlocksNextQueueRaycasts) break;
        }
        return gathered;
    }

    private static List<ComponentRaycast<T>> Build(List<ComponentRaycastBlueprintWithScrContainer> raycastsContainers)
    {
        var built = new List<ComponentRaycast<T>>(raycastsContainers.Count);
        for (int i = 0; i < raycastsContainers.Count; i++)
        {
            var blueprint = raycastsContainers[i];
            if (blueprint != null) built.Add(new ComponentRaycast<T>(blueprint));
        }
        return built;
    }

    private void Append(List<ComponentRaycast<T>> componentRaycasts)
    {
        for (int i = 0; i < componentRaycasts.Count; i++)
        {
            if (componentRaycasts[i] != null) _componentRaycasts.Add(componentRaycasts[i]);
        }
        int total = 0;
        for (int i = 0; i < _componentRaycasts.Count; i++) total += _componentRaycasts[i].ComponentsHits.Length;
        ComponentsHits = new T?[total];
    }
}
