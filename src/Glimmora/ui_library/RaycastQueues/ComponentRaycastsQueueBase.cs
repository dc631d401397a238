namespace Corvanta.UI;

/// <summary>
/// The list logic the two consequent raycast queues share: the current raycasts, the defaults they
/// return to, the buffer of gathered components sized to the raycasts' own, and the loop that casts
/// them in order and stops at a blocking blueprint that found something. Each queue says how its
/// raycast type is built, reset, cast and read; only this assembly can derive one.
/// </summary>
/// <typeparam name="TRaycast">The component raycast the queue holds.</typeparam>
/// <typeparam name="TContainer">The blueprint-with-container a raycast is built from.</typeparam>
/// <typeparam name="TCastArgs">What one cast needs, as a struct passed by reference so a cast neither allocates nor copies it.</typeparam>
/// <typeparam name="T">The component gathered.</typeparam>
public abstract class ComponentRaycastsQueueBase<TRaycast, TContainer, TCastArgs, T>
    where TRaycast : class
    where TContainer : class
    where TCastArgs : struct
    where T : class
{
    private readonly List<TRaycast> _componentRaycasts = new();

    /// <summary>A queue that returns to <paramref name="defaultRaycastsContainers"/>; the derived queue starts it with them.</summary>
    private protected ComponentRaycastsQueueBase(List<TContainer> defaultRaycastsContainers)
    {
        DefaultRaycastsContainers = defaultRaycastsContainers;
    }

    /// <summary>The blueprints <see cref="SetDefaultRaycasts"/> returns to.</summary>
    public List<TContainer> DefaultRaycastsContainers { get; }

    /// <summary>The gathered components, at the front; reallocated on every change of the raycast list.</summary>
    public T?[] ComponentsHits { get; set; } = Array.Empty<T?>();

    /// <summary>The current raycasts, in casting order.</summary>
    public IReadOnlyList<TRaycast> ComponentRaycasts => _componentRaycasts;

    /// <summary>Replaces the raycasts by new ones built from <paramref name="raycastsContainers"/>; a missing list means the defaults.</summary>
    public void SetRaycasts(List<TContainer>? raycastsContainers)
    {
        if (raycastsContainers == null)
        {
            SetDefaultRaycasts();
            return;
        }
        SetRaycasts(Build(raycastsContainers));
    }

    /// <summary>Replaces the raycasts by <paramref name="componentRaycasts"/>; a missing list means the defaults.</summary>
    public void SetRaycasts(List<TRaycast>? componentRaycasts)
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
    public void AddRaycasts(List<TContainer>? raycastsContainers)
    {
        if (raycastsContainers == null) return;
        AddRaycasts(Build(raycastsContainers));
    }

    /// <summary>Appends <paramref name="componentRaycasts"/>; a missing list changes nothing.</summary>
    public void AddRaycasts(List<TRaycast>? componentRaycasts)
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
        for (int i = 0; i < _componentRaycasts.Count; i++) ResetState(_componentRaycasts[i]);
        _componentRaycasts.Clear();
        ComponentsHits = Array.Empty<T?>();
    }

    /// <summary>Casts the raycasts in order with <paramref name="args"/> and returns how many components were gathered.</summary>
    private protected int ExecuteQueue(in TCastArgs args)
    {
        int gathered = 0;
        var into = ComponentsHits;
        for (int r = 0; r < _componentRaycasts.Count; r++)
        {
            var componentRaycast = _componentRaycasts[r];
            int n = Cast(componentRaycast, in args);
            if (n <= 0) continue;
            var found = HitsOf(componentRaycast);
            for (int k = 0; k < n && k < found.Length; k++)
            {
                if (gathered < into.Length) into[gathered++] = found[k];
            }
            if (BlocksNextQueueRaycasts(componentRaycast)) break;
        }
        return gathered;
    }

    /// <summary>A new raycast built from <paramref name="container"/>.</summary>
    private protected abstract TRaycast Create(TContainer container);

    /// <summary>Empties the hit buffers <paramref name="componentRaycast"/> wraps.</summary>
    private protected abstract void ResetState(TRaycast componentRaycast);

    /// <summary>The components <paramref name="componentRaycast"/> found, at the front.</summary>
    private protected abstract T?[] HitsOf(TRaycast componentRaycast);

    /// <summary>Whether a hit of <paramref name="componentRaycast"/> ends the queue.</summary>
    private protected abstract bool BlocksNextQueueRaycasts(TRaycast componentRaycast);

    /// <summary>Passes the queue's developer switches to <paramref name="componentRaycast"/>, casts it and returns how many components it found.</summary>
    private protected abstract int Cast(TRaycast componentRaycast, in TCastArgs args);

    private List<TRaycast> Build(List<TContainer> raycastsContainers)
    {
        var built = new List<TRaycast>(raycastsContainers.Count);
        for (int i = 0; i < raycastsContainers.Count; i++)
        {
            var blueprint = raycastsContainers[i];
            if (blueprint != null) built.Add(Create(blueprint));
        }
        return built;
    }

    private void Append(List<TRaycast> componentRaycasts)
    {
        for (int i = 0; i < componentRaycasts.Count; i++)
        {
            if (componentRaycasts[i] != null) _componentRaycasts.Add(componentRaycasts[i]);
        }
        int total = 0;
        for (int i = 0; i < _componentRaycasts.Count; i++) total += HitsOf(_componentRaycasts[i]).Length;
        ComponentsHits = new T?[total];
    }
}
