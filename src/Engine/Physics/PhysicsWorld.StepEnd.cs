using Jitter2;
using Parallel = Jitter2.Parallelization.Parallel;
using ThreadPool = Jitter2.Parallelization.ThreadPool;

namespace Engine;

// The end of the library's step, run while its workers are still awake. The step's contacts and
// trigger candidates are read in one range handed out to the workers (only reads happen there);
// then the poses go back to the transforms on the calling thread while one worker updates the
// touching pairs and queues their callbacks. The two share nothing: pulling writes transforms and
// bodies, the trackers write their tables and the event queue.
public sealed partial class PhysicsWorld
{
    // Fewer items than this per batch cost more to hand out than to read.
    private const int ReadsPerBatch = 48;

    private static readonly Action<PhysicsWorld> PullTask = w => w.PullPoses();
    private static readonly Action<PhysicsWorld> CollectTask = w => w.CollectTouches();

    private Action<Parallel.Batch>? readBatch;
    private int contactReads;

    private void OnLibraryStepped(TimeStep step)
    {
        stamp++;
        SnapToTargets();
        contactReads = contacts.BeginRead();
        int total = contactReads + overlaps.BeginRead(triggers);
        int batches = total / ReadsPerBatch;
        if (multithreaded && batches > 1)
            Parallel.ForBatch(0, total, Math.Min(batches, ThreadPool.Instance.ThreadCount), readBatch ??= ReadBatch);
        else
            ReadRange(0, total);

        if (multithreaded && ThreadPool.Instance.ThreadCount > 1)
        {
            // The first task goes to the calling thread's own queue, so transforms are written there.
            var pool = ThreadPool.Instance;
            pool.AddTask(PullTask, this);
            pool.AddTask(CollectTask, this);
            pool.Execute();
        }
        else
        {
            PullPoses();
            CollectTouches();
        }
    }

    private void ReadBatch(Parallel.Batch batch) => ReadRange(batch.Start, batch.End);

    private void ReadRange(int start, int end)
    {
        if (start < contactReads) contacts.ReadRange(start, Math.Min(end, contactReads));
        if (end > contactReads) overlaps.TestRange(Math.Max(start, contactReads) - contactReads, end - contactReads);
    }

    private void CollectTouches()
    {
        contacts.Collect(stamp);
        overlaps.Collect(stamp);
    }
}
