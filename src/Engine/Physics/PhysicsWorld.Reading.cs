using Jitter2;
using Parallel = Jitter2.Parallelization.Parallel;
using ThreadPool = Jitter2.Parallelization.ThreadPool;

namespace Engine;

// Reading the step's contacts and trigger overlaps. It runs at the end of the library's step, while
// its workers are still awake, and hands the reads out to them in one go: contacts first, then the
// trigger candidates, as one range. Only reads happen here; the callbacks are queued afterwards.
public sealed partial class PhysicsWorld
{
    // Fewer items than this per batch cost more to hand out than to read.
    private const int ReadsPerBatch = 48;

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
    }

    private void ReadBatch(Parallel.Batch batch) => ReadRange(batch.Start, batch.End);

    private void ReadRange(int start, int end)
    {
        if (start < contactReads) contacts.ReadRange(start, Math.Min(end, contactReads));
        if (end > contactReads) overlaps.TestRange(Math.Max(start, contactReads) - contactReads, end - contactReads);
    }
}
