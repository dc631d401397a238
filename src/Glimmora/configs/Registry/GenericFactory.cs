using Corvanta.UI;
using Engine;

namespace Glimmora.Configs;

/// <summary>
/// A cache-and-copy factory: templates are copied once into an inactive cache under the factory, and
/// live copies are made from the cache on demand.
/// </summary>
public sealed class GenericFactory : OvBehaviour
{
    /// <summary>The factory that woke last.</summary>
    public static GenericFactory? Instance { get; private set; }

    /// <summary>Default parent of created copies; set in the scene.</summary>
    public SceneObject? NewObjsContainerGo;

    /// <summary>Parent of the inactive cached copies; created on awake.</summary>
    public SceneObject? CachedObjsContainerGo { get; private set; }

    protected override void OnAwake()
    {
        base.OnAwake();
        Instance = this;
        var container = Engine.CreateObject("CachedObjectsContainer");
        container.Transform.SetParent(Transform, worldPositionStays: true);
        CachedObjsContainerGo = container;
    }

    /// <summary>Fills an empty <paramref name="slot"/> with an inactive cached copy of <paramref name="template"/>; a filled slot stays.</summary>
    public void CacheGo(ref SceneObject? slot, SceneObject template)
    {
        if (slot != null) return;
        slot = CopyIntoCache(template);
    }

    /// <summary>Fills an empty <paramref name="slot"/> with the matching component of an inactive cached copy of <paramref name="template"/>.</summary>
    public void CacheGoWithComponent<T>(ref T? slot, T template) where T : Component
    {
        if (slot != null) return;
        var copy = Engine.Instantiate(template, CachedObjsContainerGo, worldPositionStays: true);
        copy.SceneObject.SetActive(false);
        slot = copy;
    }

    /// <summary>Only when <paramref name="cached"/> is empty: appends an inactive cached copy of each template, in order.</summary>
    public void CacheArrayOfGosWithComponent<T>(List<T> cached, IReadOnlyList<T> templates) where T : Component
    {
        ArgumentNullException.ThrowIfNull(cached);
        ArgumentNullException.ThrowIfNull(templates);
        if (cached.Count > 0) return;
        for (int i = 0; i < templates.Count; i++)
        {
            var copy = Engine.Instantiate(templates[i], CachedObjsContainerGo, worldPositionStays: true);
            copy.SceneObject.SetActive(false);
            cached.Add(copy);
        }
    }

    /// <summary>An active copy of a cached object under <paramref name="parent"/>, else under <see cref="NewObjsContainerGo"/>.</summary>
    public SceneObject CreateGoFromCache(SceneObject cached, Transform? parent)
    {
        var copy = Engine.Instantiate(cached, ParentOrDefault(parent), worldPositionStays: true);
        copy.SetActive(true);
        return copy;
    }

    /// <summary>The matching component of an active copy of a cached object.</summary>
    public T CreateObjectWithComponentFromCache<T>(T cached, Transform? parent) where T : Component
    {
        var copy = Engine.Instantiate(cached, ParentOrDefault(parent), worldPositionStays: true);
        copy.SceneObject.SetActive(true);
        return copy;
    }

    private SceneObject? ParentOrDefault(Transform? parent) => parent != null ? parent.SceneObject : NewObjsContainerGo;

    private SceneObject CopyIntoCache(SceneObject template)
    {
        var copy = Engine.Instantiate(template, CachedObjsContainerGo, worldPositionStays: true);
        copy.SetActive(false);
        return copy;
    }
}
