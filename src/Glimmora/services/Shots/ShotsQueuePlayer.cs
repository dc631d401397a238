using Engine;

namespace Glimmora.Services;

/// <summary>
/// Turns bursts of identical sounds or pulses into a steady stream: callers add shots to a capped
/// queue; at most <see cref="MaxShotsToPlayPerShotIteration"/> are released per
/// <see cref="MinShotsInterval"/> seconds of game time, each handed to every receiver in order.
/// A long burst is shortened to <see cref="MaxShotsInQueue"/> shots rather than played out.
/// </summary>
public sealed class ShotsQueuePlayer : Component
{
    /// <summary>Who gets each shot, in order.</summary>
    public List<AShotFromQueueReceiver> ShotReceivers = new();

    /// <summary>Passed to each receiver with every shot.</summary>
    public float VolumeScale = 1f;

    /// <summary>Least game time between two releases, in seconds.</summary>
    public float MinShotsInterval = 1f;

    private float _lastShotTime = float.NegativeInfinity;

    /// <summary>Shots waiting.</summary>
    public int ShotsInQueue;

    /// <summary>Floor of the queue after an addition.</summary>
    public int MinShotsInQueueAfterAdding;

    /// <summary>Cap of the queue.</summary>
    public int MaxShotsInQueue = 200;

    /// <summary>Shots released per release.</summary>
    public int MaxShotsToPlayPerShotIteration = 1;

    /// <summary>The amount the developer button adds.</summary>
    public int ShotsToAdd_DEV;

    /// <summary>Game time of the last release.</summary>
    public float LastShotTime => _lastShotTime;

    /// <summary>Adds <paramref name="count"/> shots (the queue is at least <see cref="MinShotsInQueueAfterAdding"/> afterwards), then tries a release.</summary>
    public void AddShotsToQueue(int count)
    {
        ShotsInQueue = Math.Max(ShotsInQueue + count, MinShotsInQueueAfterAdding);
        PlayShot();
    }

    /// <summary>Developer button: <see cref="AddShotsToQueue"/> with <see cref="ShotsToAdd_DEV"/>.</summary>
    public void AddShotsToQueue_DEV() => AddShotsToQueue(ShotsToAdd_DEV);

    /// <summary>
    /// One release attempt: the queue is cut to its cap; once more than <see cref="MinShotsInterval"/>
    /// has passed since the last release, up to <see cref="MaxShotsToPlayPerShotIteration"/> shots go
    /// to the receivers.
    /// </summary>
    public void PlayShot()
    {
        if (ShotsInQueue < 1) return;
        ShotsInQueue = Math.Min(ShotsInQueue, MaxShotsInQueue);
        float now = Engine.Time.Time;
        if (!(now > _lastShotTime + MinShotsInterval)) return;
        for (int i = 0; i < MaxShotsToPlayPerShotIteration && ShotsInQueue >= 1; i++)
        {
            for (int r = 0; r < ShotReceivers.Count; r++)
                if (ShotReceivers[r] != null) ShotReceivers[r].PlayOneShot(VolumeScale);
            ShotsInQueue -= 1;
        }
        _lastShotTime = now;
    }

    /// <inheritdoc />
    protected override void OnFrame() => PlayShot();
}
