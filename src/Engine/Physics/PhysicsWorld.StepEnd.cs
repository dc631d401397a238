using Jitter2;
using ThreadPool = Jitter2.Parallelization.ThreadPool;

namespace Engine;

// The end of the library's step, run while its workers are still awake. The awake bodies' poses,
// the step's contacts and the trigger candidates form one row of work cut into ranges for the
// workers and the calling thread, so the workers are woken once. Writing a pose back touches only
// that body, its entry and its own transform; reading touches only colliders, components and the
// library's data; so the ranges share nothing. Bodies whose transforms have a parent read the
// parent's world pose, which another range may be writing: they are written after the ranges, each
// after the body above it. Then the touching pairs are updated and their callbacks queued, in the contacts' order.
public sealed partial class PhysicsWorld
{
    // Fewer items than this per range cost more to hand out than to do.
    private const int ItemsPerBatch = 48;

    private static readonly Action<EndTask> RangeTask = r => r.World.EndRange(r.Start, r.End);

    private int pullCount;
    private int contactReads;

    // Set by a range that met a body with a parent transform and left it for the ordered pass.
    private bool leftParented;

    private void OnLibraryStepped(TimeStep step)
    {
        stamp++;
        SnapToTargets();
        PullTargeted();
        pullCount = world.RigidBodies.Active.Length;
        contactReads = contacts.BeginRead();
        int total = pullCount + contactReads + overlaps.BeginRead(triggers);
        var pool = ThreadPool.Instance;
        if (multithreaded && pool.ThreadCount > 1 && total > ItemsPerBatch)
        {
            leftParented = false;
            // The calling thread takes a range too: it waits for every task anyway.
            int ranges = Math.Clamp(total / ItemsPerBatch, 2, pool.ThreadCount);
            for (int i = 0; i < ranges; i++)
                pool.AddTask(RangeTask, new EndTask(this, (int)((long)total * i / ranges), (int)((long)total * (i + 1) / ranges)));
            pool.Execute();
        }
        else
        {
            leftParented = PullRoots(0, pullCount);
            ReadRange(0, total - pullCount);
        }
        if (leftParented) PullParented();
        contacts.Collect(stamp);
        overlaps.Collect(stamp);
    }

    private void EndRange(int start, int end)
    {
        if (start < pullCount && PullRoots(start, Math.Min(end, pullCount))) leftParented = true;
        if (end > pullCount) ReadRange(Math.Max(start, pullCount) - pullCount, end - pullCount);
    }

    private void ReadRange(int start, int end)
    {
        if (start < contactReads) contacts.ReadRange(start, Math.Min(end, contactReads));
        if (end > contactReads) overlaps.TestRange(Math.Max(start, contactReads) - contactReads, end - contactReads);
    }

    /// <summary>A range of the step's end handed to a worker; a struct, so handing it out allocates nothing.</summary>
    private readonly record struct EndTask(PhysicsWorld World, int Start, int End);
}
