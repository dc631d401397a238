using Jitter2;

namespace Engine;

// The end of the library's step, run while its workers are still awake. The awake bodies' poses,
// the step's contacts and the trigger candidates form one row of work cut into ranges for the
// workers and the calling thread, so the workers are woken once. Writing a pose back touches only
// that body, its entry and its own transform; reading touches only colliders, components and the
// library's data; so the ranges share nothing. A body whose transform has a parent reads the parent's
// world pose: when a body above it is written back too, another range may be writing that pose, so
// such bodies are written after the ranges, each after the body above it. Then the touching pairs are
// updated and their callbacks queued, in the contacts' order.
public sealed partial class PhysicsWorld
{
    // What each kind of item costs, in pose writes: reading a contact about two, an exact overlap
    // test about five (measured on a pile of boxes).
    private const int PullUnits = 1;
    private const int ContactUnits = 2;
    private const int OverlapUnits = 5;

    // Less work than this per range costs more to hand out than to do.
    private const int UnitsPerBatch = 64;

    private static readonly Action<EndTask> RangeTask = r => r.World.EndRange(r.Start, r.End);

    private int pullCount;
    private int contactReads;

    private void OnLibraryStepped(TimeStep step)
    {
        stamp++;
        SnapToTargets();
        PullTargeted();
        pullCount = world.RigidBodies.Active.Length;
        SortParentedPulls();
        contactReads = contacts.BeginRead();
        int total = pullCount + contactReads + overlaps.BeginRead(triggers);
        var pool = Workers;
        long units = WorkUnits(total);
        if (multithreaded && pool.ThreadCount > 1 && units > UnitsPerBatch)
        {
            // The calling thread takes a range too: it waits for every task anyway. The ranges are
            // cut by cost, not count: an exact overlap test costs several pose writes, and one range
            // full of them would keep every other thread waiting.
            int ranges = (int)Math.Clamp(units / UnitsPerBatch, 2, pool.ThreadCount);
            for (int i = 0; i < ranges; i++)
                pool.AddTask(RangeTask, new EndTask(this, ItemAtUnit(units * i / ranges), ItemAtUnit(units * (i + 1) / ranges)));
            pool.Execute();
        }
        else
        {
            PullRange(0, pullCount);
            ReadRange(0, total - pullCount);
        }
        PullParented();
        contacts.Collect(stamp);
        overlaps.Collect(stamp);
    }

    private long WorkUnits(int total) =>
        (long)pullCount * PullUnits + (long)contactReads * ContactUnits + (long)(total - pullCount - contactReads) * OverlapUnits;

    /// <summary>The item that <paramref name="unit"/> units of work into the row falls in.</summary>
    private int ItemAtUnit(long unit)
    {
        long pulls = (long)pullCount * PullUnits;
        if (unit < pulls) return (int)(unit / PullUnits);
        long reads = (long)contactReads * ContactUnits;
        if (unit < pulls + reads) return pullCount + (int)((unit - pulls + ContactUnits - 1) / ContactUnits);
        return pullCount + contactReads + (int)((unit - pulls - reads + OverlapUnits - 1) / OverlapUnits);
    }

    private void EndRange(int start, int end)
    {
        if (start < pullCount) PullRange(start, Math.Min(end, pullCount));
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
