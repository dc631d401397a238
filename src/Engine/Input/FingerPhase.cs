namespace Engine;

/// <summary>Where a finger is in its life, as seen by one input sample.</summary>
public enum FingerPhase
{
    /// <summary>The finger touched down since the last sample.</summary>
    Began,
    /// <summary>The finger is down and moved since the last sample.</summary>
    Moved,
    /// <summary>The finger is down and did not move since the last sample.</summary>
    Stationary,
    /// <summary>The finger lifted; it is reported in this phase for one frame, then removed.</summary>
    Ended,
    /// <summary>The system took the finger away (focus loss); reported for one frame, then removed.</summary>
    Cancelled,
}
