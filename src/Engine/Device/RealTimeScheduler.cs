namespace Engine;

/// <summary>
/// Calls to run after a delay of real (unscaled) seconds, for the device services. The owner runs
/// <see cref="RunDue"/> once per frame; calls whose time has come run oldest first, each guarded so a
/// throwing callback is logged and the rest still run. Calls scheduled while others run wait for a
/// later frame. Nothing allocates while no call is waiting.
/// </summary>
internal sealed class RealTimeScheduler
{
    private readonly EngineTime time;
    private readonly EngineLog log;
    private readonly List<PendingCall> pending = new();
    private readonly List<Action> due = new();

    private readonly record struct PendingCall(float Due, Action Action);

    public RealTimeScheduler(EngineTime time, EngineLog log)
    {
        this.time = time;
        this.log = log;
    }

    /// <summary>How many calls are waiting.</summary>
    public int Count => pending.Count;

    /// <summary>Runs <paramref name="action"/> once <paramref name="delay"/> real seconds have passed (a bad or negative delay counts as 0).</summary>
    public void Schedule(float delay, Action action)
    {
        float wait = float.IsFinite(delay) ? Math.Max(delay, 0f) : 0f;
        pending.Add(new PendingCall(time.RealTime + wait, action));
    }

    /// <summary>Runs every call whose time has come.</summary>
    public void RunDue()
    {
        if (pending.Count == 0) return;
        float now = time.RealTime;
        for (int i = 0; i < pending.Count; i++)
        {
            if (pending[i].Due > now) continue;
            due.Add(pending[i].Action);
            pending.RemoveAt(i);
            i--;
        }
        for (int i = 0; i < due.Count; i++) Run(due[i]);
        due.Clear();
    }

    /// <summary>Runs <paramref name="action"/> now, logging what it throws.</summary>
    public void Run(Action action)
    {
        try { action(); }
        catch (Exception ex) { log.Exception(ex); }
    }
}
