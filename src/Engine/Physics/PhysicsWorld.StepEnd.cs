using Jitter2;
using ThreadPool = Jitter2.Parallelization.ThreadPool;

namespace Engine;

// The end of the library's step, run while its workers are still awake. The step's contacts and
// trigger candidates are read in ranges handed out to the workers (only reads happen there) while
// the calling thread writes the poses back to the transforms: the two share nothing, pulling
// writes transforms and bodies, reading touches only colliders, components and the library's
// data. Both are handed out at once, so the workers are woken once. Then the touching pairs are
// updated and their callbacks queued, in the contacts' order.
public sealed partial class PhysicsWorld
{
    // Fewer items than this per range cost more to hand out than to read.
    private const int ReadsPerBatch = 48;

    private static readonly Action<PhysicsWorld> PullTask = w => w.PullPoses();
    private static readonly Action<ReadTask> ReadRangeTask = r => r.World.ReadRange(r.Start, r.End);

    private int contactReads;

    private void OnLibraryStepped(TimeStep step)
    {
        stamp++;
        SnapToTargets();
        contactReads = contacts.BeginRead();
        int total = contactReads + overlaps.BeginRead(triggers);
        var pool = ThreadPool.Instance;
        if (multithreaded && pool.ThreadCount > 1 && total > 0)
        {
            // The first task goes to the calling thread's own queue, so it writes the transforms
            // (any thread could: the caller waits for every task) and the workers read.
            int readers = Math.Clamp(total / ReadsPerBatch, 1, pool.ThreadCount - 1);
            pool.AddTask(PullTask, this);
            for (int i = 0; i < readers; i++)
                pool.AddTask(ReadRangeTask, new ReadTask(this, (int)((long)total * i / readers), (int)((long)total * (i + 1) / readers)));
            pool.Execute();
        }
        else
        {
            PullPoses();
            ReadRange(0, total);
        }
        contacts.Collect(stamp);
        overlaps.Collect(stamp);
    }

    private void ReadRange(int start, int end)
    {
        if (start < contactReads) contacts.ReadRange(start, Math.Min(end, contactReads));
        if (end > contactReads) overlaps.TestRange(Math.Max(start, contactReads) - contactReads, end - contactReads);
    }

    /// <summary>A range of reads handed to a worker; a struct, so handing it out allocates nothing.</summary>
    private readonly record struct ReadTask(PhysicsWorld World, int Start, int End);
}
