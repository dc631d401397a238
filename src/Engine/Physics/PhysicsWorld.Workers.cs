using ThreadPool = Jitter2.Parallelization.ThreadPool;

namespace Engine;

// The library's worker pool is one per process and must not be created from two threads at once.
// A window's engine has it started on the code warm-up's worker (starting a dozen threads took a
// frame's budget on the main thread), so the world's first use of it waits for that start to end;
// it has ended long before, at the first step with a body in the world.
public sealed partial class PhysicsWorld
{
    private ThreadPool? workers;

    private ThreadPool Workers => workers ??= AwaitWorkers();

    // A world with no library body has nothing to step: a window's first frames (the boot, before
    // any scene builds a body) skip the step rather than pay for the library's first run on them.
    private bool HasLibraryBodies => bodies.Count > 0 || pool.Count > 0;

    private static ThreadPool AwaitWorkers()
    {
        PhysicsCodeWarmUp.WaitForWorkerPool();
        return ThreadPool.Instance;
    }
}
