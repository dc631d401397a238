namespace Engine;

// The physics library keeps what a peak needed for the rest of the run unless asked to let it go:
// the arrays behind a peak of contacts, and the body sets of the islands a pile merged into (a pile of
// a thousand pieces is one island; when it is gone its set keeps room for a thousand bodies, in the
// library's island pool or in whichever island now holds the table). Present after present, those
// added up. So the library's storage is trimmed once a peak is over: when the contacts fall to a
// quarter of theirs, or once the bodies, after falling by a pile's worth, stop falling (a pile may be
// released over a few steps, and trimming in the middle would leave the rest of it kept). The
// contact reading buffers follow the count down themselves (see ContactTracker.BeginRead).
public sealed partial class PhysicsWorld
{
    // Peaks below these keep little enough to be left alone; trimming walks every body and island.
    private const int TrimContactPeakFloor = 16384;
    private const int TrimBodiesReleased = 256;

    private int contactPeak;
    private int bodyPeak;
    private int lastBodyCount;

    /// <summary>How many times the library's storage was trimmed after a peak.</summary>
    internal int TrimCount { get; private set; }

    private void TrimAfterPeak()
    {
        bool contactsOver = ContactPeakOver();
        bool bodiesOver = BodyPeakOver();
        if (!contactsOver && !bodiesOver) return;
        world.Trim();
        TrimCount++;
        contactPeak = world.RawData.Contacts.Length;
        bodyPeak = bodies.Count;
    }

    private bool ContactPeakOver()
    {
        int count = world.RawData.Contacts.Length;
        if (count >= contactPeak)
        {
            contactPeak = count;
            return false;
        }
        return contactPeak >= TrimContactPeakFloor && count < contactPeak / 4;
    }

    private bool BodyPeakOver()
    {
        int count = bodies.Count;
        bool steady = count == lastBodyCount;
        lastBodyCount = count;
        if (count >= bodyPeak)
        {
            bodyPeak = count;
            return false;
        }
        return steady && bodyPeak - count >= TrimBodiesReleased;
    }
}
