using System.Numerics;
using Engine;

namespace Corvanta.UI;

/// <summary>
/// Casts an ordered list of camera component raycasts one after another from a camera through a
/// viewport point and gathers the components they found into <see cref="ComponentRaycastsQueueBase{TRaycast, TContainer, TCastArgs, T}.ComponentsHits"/>. A
/// raycast that found something ends the queue when its blueprint says so; one that found nothing
/// never does.
/// </summary>
/// <remarks>
/// Every change of the raycast list reallocates <see cref="ComponentRaycastsQueueBase{TRaycast, TContainer, TCastArgs, T}.ComponentsHits"/> (its length is the sum
/// of the raycasts' own), so a reference kept to the old array is no longer updated. Entries past
/// the count of the last cast keep what earlier casts left there. The queue does not initialise the
/// raycasts it builds: the owner of the blueprint lists does.
/// </remarks>
public sealed class ConsequentCameraComponentRaycastsQueue<T>
    : ComponentRaycastsQueueBase<CameraComponentRaycast<T>, CameraComponentRaycastBlueprintWithContainer, (Camera? Camera, Vector3 ViewportPoint), T>
    where T : class
{
    /// <summary>A queue that returns to no raycasts.</summary>
    public ConsequentCameraComponentRaycastsQueue() : this(null)
    {
    }

    /// <summary>A queue that returns to the raycasts of <paramref name="defaultRaycastsContainers"/> (none when missing), starting with them.</summary>
    public ConsequentCameraComponentRaycastsQueue(List<CameraComponentRaycastBlueprintWithContainer>? defaultRaycastsContainers)
        : base(defaultRaycastsContainers ?? new List<CameraComponentRaycastBlueprintWithContainer>())
    {
        SetDefaultRaycasts();
    }

    /// <summary>Developer switch passed to every raycast before it casts.</summary>
    public bool IsDrawGizmos_DEV;

    /// <summary>Developer switch passed to every raycast before it casts.</summary>
    public bool IsDrawTextDebug_DEV;

    /// <summary>Casts the raycasts in order from <paramref name="camera"/> through the viewport point and returns how many components were gathered.</summary>
    public int ExecuteRaycast(Camera? camera, Vector3 touchViewportPoint) => ExecuteQueue((camera, touchViewportPoint));

    private protected override CameraComponentRaycast<T> Create(CameraComponentRaycastBlueprintWithContainer container) => new(container);

    private protected override void ResetState(CameraComponentRaycast<T> componentRaycast) => componentRaycast.ResetState();

    private protected override T?[] HitsOf(CameraComponentRaycast<T> componentRaycast) => componentRaycast.ComponentsHits;

    private protected override bool BlocksNextQueueRaycasts(CameraComponentRaycast<T> componentRaycast) =>
        componentRaycast.Blueprint.IsComponentHitBlocksNextQueueRaycasts;

    private protected override int Cast(CameraComponentRaycast<T> componentRaycast, in (Camera? Camera, Vector3 ViewportPoint) args)
    {
        var raycast = componentRaycast.Raycast;
        if (raycast != null)
        {
            raycast.IsDrawGizmos_DEV = IsDrawGizmos_DEV;
            raycast.IsDrawTextDebug_DEV = IsDrawTextDebug_DEV;
        }
        return componentRaycast.ExecuteRaycast(args.Camera, args.ViewportPoint);
    }
}
