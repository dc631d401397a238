using System.Numerics;

namespace Engine;

/// <summary>
/// Turns each frame's set of contacts (touch points, or fingers made from the mouse) into fingers
/// with phases: a new id begins, a known id moves or stays, a missing or lifted id ends. Finished
/// fingers stay listed for exactly one frame. Cancelled contacts are ignored until they lift, so a
/// touch cut short by focus loss does not come back as a new finger.
/// </summary>
internal sealed class FingerTracker
{
    private readonly Finger[] fingers;
    // True for a finished finger that has already been listed by one sample; the next sample drops it.
    private readonly bool[] shown;
    private readonly int[] ignoredIds;
    private int count;
    private int ignoredCount;
    private bool overflowLogged;

    internal FingerTracker(int capacity)
    {
        fingers = new Finger[capacity];
        shown = new bool[capacity];
        ignoredIds = new int[capacity];
    }

    internal int Capacity => fingers.Length;

    internal int Count => count;

    internal ReadOnlySpan<Finger> Fingers => new(fingers, 0, count);

    /// <summary>
    /// Advances the fingers to this frame's <paramref name="contacts"/>. Unfocused, every finger
    /// still down is cancelled and no contact is read.
    /// </summary>
    internal void Update(ReadOnlySpan<RawTouch> contacts, float sinceLastSample, bool focused, EngineLog log)
    {
        DropShownFinishedFingers();
        if (!focused)
        {
            Cancel();
            MarkFinishedAsShown();
            return;
        }

        AdvanceKnownFingers(contacts, sinceLastSample);
        BeginNewFingers(contacts, sinceLastSample, log);
        // After the begin step, so an ignored contact that lifts now does not begin as it goes.
        ForgetIgnoredIdsThatLifted(contacts);
        MarkFinishedAsShown();
    }

    /// <summary>Cancels every finger that is down; their contacts are ignored until they lift.</summary>
    internal void Cancel()
    {
        for (int i = 0; i < count; i++)
        {
            var f = fingers[i];
            if (!f.IsDown) continue;
            fingers[i] = new Finger(f.Id, FingerPhase.Cancelled, f.Position, Vector2.Zero, f.SinceLastSample);
            shown[i] = false;
            if (ignoredCount < ignoredIds.Length) ignoredIds[ignoredCount++] = f.Id;
        }
    }

    internal int IndexOf(int id)
    {
        for (int i = 0; i < count; i++)
        {
            if (fingers[i].Id == id) return i;
        }
        return -1;
    }

    private void AdvanceKnownFingers(ReadOnlySpan<RawTouch> contacts, float dt)
    {
        for (int i = 0; i < count; i++)
        {
            var f = fingers[i];
            if (!f.IsDown) continue;
            int c = IndexOfContact(contacts, f.Id);
            if (c < 0)
            {
                fingers[i] = new Finger(f.Id, FingerPhase.Ended, f.Position, Vector2.Zero, dt);
                continue;
            }
            var contact = contacts[c];
            var movedBy = contact.Position - f.Position;
            var phase = contact.Lifted ? FingerPhase.Ended
                : movedBy != Vector2.Zero ? FingerPhase.Moved
                : FingerPhase.Stationary;
            fingers[i] = new Finger(f.Id, phase, contact.Position, movedBy, dt);
        }
    }

    private void BeginNewFingers(ReadOnlySpan<RawTouch> contacts, float dt, EngineLog log)
    {
        for (int c = 0; c < contacts.Length; c++)
        {
            var contact = contacts[c];
            // A known id (also a duplicate within one sample) continues its finger; an ignored one waits for its lift.
            if (IndexOf(contact.Id) >= 0 || IsIgnored(contact.Id)) continue;
            if (count == fingers.Length)
            {
                if (!overflowLogged) log.Warning($"More than {fingers.Length} fingers are down; the extra ones are ignored.");
                overflowLogged = true;
                continue;
            }
            // A touch that came and lifted between two samples still begins here and ends at the next one.
            fingers[count] = new Finger(contact.Id, FingerPhase.Began, contact.Position, Vector2.Zero, dt);
            shown[count] = false;
            count++;
        }
        if (count < fingers.Length) overflowLogged = false;
    }

    private void ForgetIgnoredIdsThatLifted(ReadOnlySpan<RawTouch> contacts)
    {
        int kept = 0;
        for (int i = 0; i < ignoredCount; i++)
        {
            int c = IndexOfContact(contacts, ignoredIds[i]);
            if (c >= 0 && !contacts[c].Lifted) ignoredIds[kept++] = ignoredIds[i];
        }
        ignoredCount = kept;
    }

    private void DropShownFinishedFingers()
    {
        int kept = 0;
        for (int i = 0; i < count; i++)
        {
            if (fingers[i].IsFinished && shown[i]) continue;
            fingers[kept] = fingers[i];
            shown[kept] = shown[i];
            kept++;
        }
        count = kept;
    }

    private void MarkFinishedAsShown()
    {
        for (int i = 0; i < count; i++)
        {
            if (fingers[i].IsFinished) shown[i] = true;
        }
    }

    private bool IsIgnored(int id)
    {
        for (int i = 0; i < ignoredCount; i++)
        {
            if (ignoredIds[i] == id) return true;
        }
        return false;
    }

    private static int IndexOfContact(ReadOnlySpan<RawTouch> contacts, int id)
    {
        for (int i = 0; i < contacts.Length; i++)
        {
            if (contacts[i].Id == id) return i;
        }
        return -1;
    }
}
