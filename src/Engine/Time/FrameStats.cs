namespace Engine;

/// <summary>Milliseconds the last frame spent updating, rendering and waiting for its slot.</summary>
public struct FrameStats
{
    /// <summary>Game and engine update time.</summary>
    public float UpdateMs;
    /// <summary>Render time, without the wait.</summary>
    public float RenderMs;
    /// <summary>Time spent waiting to keep the frame rate.</summary>
    public float WaitMs;
}
