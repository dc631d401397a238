namespace Engine;

// The physics library keeps what a peak of contacts needed (pooled arbiters, their arrays) for the rest
// of the run: a filler pile of a few hundred thousand contacts left over 20 MB that the next, bigger pile
// added to, present after present. Once the contacts fall to a quarter of their peak the library is
// asked to let the surplus go, as the contact reading buffers do (see ContactTracker.BeginRead).
public sealed partial class PhysicsWorld
{
    // Peaks below this keep little enough to be left alone; trimming is not free.
    private const int TrimPeakFloor = 16384;

    private int contactPeak;

    /// <summary>How many times the library's storage was trimmed after a peak of contacts.</summary>
    internal int TrimCount { get; private set; }

    private void TrimAfterContactPeak()
    {
        int count = world.RawData.Contacts.Length;
        if (count >= contactPeak)
        {
            contactPeak = count;
            return;
        }
        if (contactPeak < TrimPeakFloor || count >= contactPeak / 4) return;
        world.Trim();
        TrimCount++;
        contactPeak = count;
    }
}
