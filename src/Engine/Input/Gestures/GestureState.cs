namespace Engine;

/// <summary>Where a gesture is in recognising the fingers it tracks.</summary>
public enum GestureState
{
    /// <summary>Nothing decided yet: no fingers, or fingers tracked that have not made the gesture yet.</summary>
    Waiting,
    /// <summary>The gesture started this frame (a tap: its fingers came down).</summary>
    Began,
    /// <summary>A started pan goes on; raised every frame while its fingers are down.</summary>
    Continuing,
    /// <summary>The gesture finished; for a tap, this is its recognition.</summary>
    Ended,
    /// <summary>The system took the fingers away (focus loss) or the gesture's owner gave it up.</summary>
    Cancelled,
    /// <summary>The fingers did not make the gesture (a tap moved too far or was held too long).</summary>
    Failed,
}
