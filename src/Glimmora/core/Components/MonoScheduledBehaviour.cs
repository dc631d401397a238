using Engine;

namespace Corvanta.Core;

/// <summary>
/// A <see cref="CvBehaviour"/> with a one-shot or repeating timer driven by the per-frame callback:
/// <see cref="OnScheduledUpdate"/> runs on the first frame whose engine time (scaled seconds) is
/// past the frame that saw the request plus the interval.
/// </summary>
/// <remarks>
/// A repeating schedule counts each next time from the frame on which the update ran, so it drifts
/// by up to one frame per period. The timer only runs while the component gets frames (enabled and
/// active); a class that overrides neither <see cref="OnScheduledUpdate"/> nor the frame callback
/// gets none, so its schedule never runs out.
/// </remarks>
public class MonoScheduledBehaviour : CvBehaviour
{
    private float _scheduleUpdateInterval;
    private float _scheduleUpdateTime;
    private bool _scheduledUpdate;
    private bool _scheduleRepeat;
    private bool _scheduleChangeRequest;

    /// <summary>True while a schedule is on.</summary>
    public bool IsScheduled => _scheduledUpdate;

    /// <summary>Turns the schedule on with <paramref name="interval"/> seconds; the countdown restarts at the next frame.</summary>
    public void ScheduleUpdate(float interval, bool repeat)
    {
        _scheduleUpdateInterval = interval;
        _scheduleRepeat = repeat;
        _scheduledUpdate = true;
        _scheduleChangeRequest = true;
    }

    /// <summary>Turns the schedule off.</summary>
    public void UnscheduleUpdate() => _scheduledUpdate = false;

    /// <summary>The per-frame callback: runs the timer.</summary>
    [CallbackForwarder(nameof(OnScheduledUpdate))]
    protected override void OnFrame()
    {
        float now = Engine.Time.Time;
        if (_scheduleChangeRequest)
        {
            _scheduleChangeRequest = false;
            _scheduleUpdateTime = now + _scheduleUpdateInterval;
        }
        if (!_scheduledUpdate) return;
        if (!(now > _scheduleUpdateTime)) return;
        if (_scheduleRepeat) _scheduleUpdateTime = now + _scheduleUpdateInterval;
        else _scheduledUpdate = false;
        OnScheduledUpdate();
    }

    /// <summary>Runs when the scheduled interval has passed; empty in the base.</summary>
    protected virtual void OnScheduledUpdate()
    {
    }
}
