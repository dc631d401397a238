using Engine;

namespace Glimmora.Gameplay.Filler;

/// <summary>
/// Lets laid-out pieces' colliders join the untouched block a batch a frame. Joined at once, the
/// whole packed filler was built into the block's body and paired with its neighbours in one step,
/// which stalled the frame after the layout for about a hundred milliseconds; a batch a frame builds
/// and pairs only the new pieces each step.
/// </summary>
public sealed class FillerColliderStaging
{
    private readonly List<FillerParticleController> waiting = new();
    private int next;

    /// <summary>Colliders still held back.</summary>
    public int WaitingCount => waiting.Count - next;

    /// <summary>Queues <paramref name="piece"/>, whose collider is off, to have it turned on by a later <see cref="Advance"/>.</summary>
    public void Hold(FillerParticleController piece) => waiting.Add(piece);

    /// <summary>Drops the queued pieces that <paramref name="isDropped"/> picks (they are about to go), keeping the others' order.</summary>
    public void Drop(Predicate<FillerParticleController> isDropped)
    {
        int kept = 0;
        for (int i = next; i < waiting.Count; i++)
            if (!isDropped(waiting[i])) waiting[kept++] = waiting[i];
        waiting.RemoveRange(kept, waiting.Count - kept);
        next = 0;
    }

    /// <summary>
    /// Turns on the next <paramref name="count"/> held-back colliders; pieces gone meanwhile are passed
    /// over without counting. A piece that left the block before its turn still gets its collider, or
    /// it would fall through the table.
    /// </summary>
    public void Advance(int count)
    {
        int joined = 0;
        int budget = Math.Max(1, count);
        while (next < waiting.Count && joined < budget)
        {
            var piece = waiting[next++];
            if (!piece.IsAlive()) continue;
            piece.SetColliderActive(true);
            joined++;
        }
        if (next >= waiting.Count) Clear();
    }

    /// <summary>Forgets the held-back pieces (the filler is being taken down).</summary>
    public void Clear()
    {
        waiting.Clear();
        next = 0;
    }
}
