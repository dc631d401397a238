namespace Engine;

/// <summary>Milliseconds the last frame spent updating, rendering and waiting for its slot.</summary>
public struct FrameStats
{
    /// <summary>Game and engine update time.</summary>
    public float UpdateMs;
    /// <summary>Render time, without the wait (the swap included).</summary>
    public float RenderMs;
    /// <summary>Of <see cref="RenderMs"/>, the time spent handing the finished frame to the screen (0 headless).</summary>
    public float SwapMs;
    /// <summary>Time spent waiting to keep the frame rate.</summary>
    public float WaitMs;
    /// <summary>Of <see cref="UpdateMs"/>, the physics steps (contact and overlap callbacks included).</summary>
    public float PhysicsMs;
    /// <summary>Of <see cref="UpdateMs"/>, the cloth steps (their meshes' writes included).</summary>
    public float ClothMs;
}
