using Engine;

namespace Corvanta.UI;

/// <summary>
/// Casts an ordered list of component raycasts one after another along a ray and gathers the components they found into <see cref="ComponentRaycastsQueueBase{TRaycast, TContainer, TCastArgs, T}.ComponentsHits"/>. A
/// raycast that found something ends the queue when its blueprint says so; one that found nothing
/// never does.
/// </summary>
/// <remarks>
/// Every change of the raycast list reallocates <see cref="ComponentRaycastsQueueBase{TRaycast, TContainer, TCastArgs, T}.ComponentsHits"/> (its length is the sum
/// of the raycasts' own), so a reference kept to the old array is no longer updated. Entries past
/// the count of the last cast keep what earlier casts left there. The queue does not initialise the
/// raycasts it builds: the owner of the blueprint lists does.
/// </remarks>
public sealed class ConsequentComponentRaycastsQueue<T>
    : ComponentRaycastsQueueBase<ComponentRaycast<T>, ComponentRaycastBlueprintWithScrContainer, (Ray Ray, GameEngine? Engine), T>
    where T : class
{
    /// <summary>A queue that returns to no raycasts.</summary>
    public ConsequentComponentRaycastsQueue() : this(new List<ComponentRaycastBlueprintWithScrContainer>())
    {
    }

    /// <summary>A queue that returns to the raycasts of <paramref name="defaultRaycastsContainers"/>, starting with them.</summary>
    /// <exception cref="ArgumentException">The list is missing.</exception>
    public ConsequentComponentRaycastsQueue(List<ComponentRaycastBlueprintWithScrContainer> defaultRaycastsContainers)
        : base(defaultRaycastsContainers ?? throw new ArgumentException("A raycast queue needs a list of default blueprints (it may be empty).", nameof(defaultRaycastsContainers)))
    {
        SetDefaultRaycasts();
    }

    /// <summary>Developer switch passed to every raycast before it casts.</summary>
    public bool IsDrawGizmos_DEV;

    /// <summary>Casts the raycasts in order along <paramref name="ray"/> (in <paramref name="engine"/>'s physics, else the current engine's) and returns how many components were gathered.</summary>
    public int ExecuteRaycast(Ray ray, GameEngine? engine = null) => ExecuteQueue((ray, engine));

    private protected override ComponentRaycast<T> Create(ComponentRaycastBlueprintWithScrContainer container) => new(container);

    private protected override void ResetState(ComponentRaycast<T> componentRaycast) => componentRaycast.ResetState();

    private protected override T?[] HitsOf(ComponentRaycast<T> componentRaycast) => componentRaycast.ComponentsHits;

    private protected override bool BlocksNextQueueRaycasts(ComponentRaycast<T> componentRaycast) =>
        componentRaycast.Blueprint.IsComponentHitBlocksNextQueueRaycasts;

    private protected override int Cast(ComponentRaycast<T> componentRaycast, in (Ray Ray, GameEngine? Engine) args)
    {
        var raycast = componentRaycast.Raycast;
        if (raycast != null) raycast.IsDrawGizmos_DEV = IsDrawGizmos_DEV;
        return componentRaycast.ExecuteRaycast(args.Ray, args.Engine);
    }
}
