/*
 * Measures the managed memory allocated by casting a queue of one ray and one cone through five
 * walls, and requires it to be zero after warm-up. The final count confirms that the measured
 * casts really gathered every hit.
 */
using System.Numerics;
using Corvanta.UI;

namespace Glimmora.Tests.UiLibrary.Raycasts;

/// <summary>Casting through a queue of a ray and a cone allocates nothing once the buffers exist.</summary>
public sealed class RaycastAllocationTests : IDisposable
{
    private readonly RaycastScene scene = new();

    public void Dispose() => scene.Dispose();

    /// <summary>
    /// The 100 warm-up calls keep one-time costs, such as lazily created buffers, out of the
    /// result. The lowest of up to three rounds counts, so a stray allocation in one round does no
    /// harm, while one in each cast shows up in all of them. A round with 0 bytes ends the loop
    /// early.
    /// </summary>
    private static long SteadyState(Action<int> work, int iterations = 500, int rounds = 3)
    {
        for (int i = 0; i < 100; i++) work(i);
        long least = long.MaxValue;
        for (int r = 0; r < rounds && least > 0; r++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < iterations; i++) work(i);
            least = Math.Min(least, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        return least;
    }

    [Fact]
    public void A_queue_cast_allocates_nothing_in_steady_state()
    {
        for (int i = 0; i < 5; i++) scene.Box("wall" + i, new Vector3(0, 0, i * 2), size: 1.5f).SceneObject.Add<Marker>();
        var ray = new RayCameraRaycastScriptableContainer();
        ray.ClientSerialized.Raycast.HitsSortingType = RaycastHitsSortingType.FarthestFromOriginFirst;
        // Naming the layers by string brings the lookup of those names into the measured path.
        ray.ClientSerialized.Raycast.IsUseLayerMaskStr = true;
        ray.ClientSerialized.Raycast.LayerMaskStr = new[] { "Default" };
        var cone = new ConeCameraRaycastScriptableContainer();
        // A small ring keeps all 7 rays on the walls, including the farthest one at z = 8.
        cone.ClientSerialized.ViewportRadius = 0.05f;
        var list = new CameraComponentRaycastsBlueprintsWithContainersScrListContainter();
        list.RaycastsContainers.Add(new CameraComponentRaycastBlueprintWithContainer
        {
            Blueprint = new ComponentRaycastBlueprint { IsComponentHitBlocksNextQueueRaycasts = false, IsComponentHitBlocksNextRaycasts = false },
            RaycastScrContainer = ray,
        });
        list.RaycastsContainers.Add(new CameraComponentRaycastBlueprintWithContainer
        {
            Blueprint = new ComponentRaycastBlueprint { IsComponentHitBlocksNextRaycasts = false },
            RaycastScrContainer = cone,
        });
        list.Init(scene.E);
        var queue = new ConsequentCameraComponentRaycastsQueue<Marker>(list.RaycastsContainers);
        int gathered = 0;
        // The point shifts by 0, 0.001 or 0.002, so successive casts are not identical but still
        // hit every wall.
        void Cast(int i) => gathered = queue.ExecuteRaycast(scene.Camera, new Vector3(0.5f + (i % 3) * 0.001f, 0.5f, 0));
        Assert.Equal(0, SteadyState(Cast));
        // The ray meets 5 walls and each of the cone's 7 rays meets 5, giving 40. Neither
        // blueprint stops at its first component, and the first lets the queue go on.
        Assert.Equal(5 + 7 * 5, gathered);
    }
}
