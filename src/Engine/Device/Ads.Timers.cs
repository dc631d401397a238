namespace Engine;

public sealed partial class Ads
{
    /// <summary>True while something is waiting on a delay (an initialisation, a load, a callback).</summary>
    public bool HasPendingWork => timers.Count > 0;

    /// <summary>
    /// The frame's tween step: moves the open screen's countdown and scripted viewer, then runs the
    /// calls whose real-time delay has passed.
    /// </summary>
    internal void Update()
    {
        UpdateSession();
        timers.RunDue();
    }

    private void Schedule(float delay, Action action) => timers.Schedule(delay, action);

    private void Call(Action action) => timers.Run(action);
}
