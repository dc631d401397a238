using ThreadPool = Jitter2.Parallelization.ThreadPool;

namespace Engine;

// The library's worker pool is one per process and must not be created from two threads at once.
// A window's engine has it started on the code warm-up's worker (starting a dozen threads took a
// frame's budget on the main thread), so the world's first use of it waits for that start to end.
public sealed partial class PhysicsWorld
{
    private static ThreadPool Workers
    {
        get
        {
            PhysicsCodeWarmUp.WaitForWorkerPool();
            return ThreadPool.Instance;
        }
    }
}
