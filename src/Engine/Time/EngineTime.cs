namespace Engine;

/// <summary>
/// The engine's clock values for the current frame. Scaled values follow <see cref="TimeScale"/>;
/// real values do not. Inside a fixed step, <see cref="Delta"/> reads <see cref="FixedDeltaTime"/>.
/// </summary>
public sealed class EngineTime
{
    private float timeScale = 1f;
    private float fixedDeltaTime = 0.02f;
    private float maximumDeltaTime = 1f / 3f;
    private float frameDelta;

    /// <summary>The scaled step of this frame, or the fixed step while inside one.</summary>
    public float Delta => InFixedStep ? fixedDeltaTime : frameDelta;

    /// <summary>The unscaled time this frame took, capped at one second.</summary>
    public float RealDelta { get; private set; }

    /// <summary>Scaled seconds since start.</summary>
    public float Time { get; private set; }

    /// <summary>Unscaled seconds since start.</summary>
    public float RealTime { get; private set; }

    /// <summary>Scaled seconds since the last scene load.</summary>
    public float SinceSceneLoad { get; private set; }

    /// <summary>Frames begun since start; the first frame is 1.</summary>
    public int FrameCount { get; private set; }

    /// <summary>True while the fixed-step callbacks and the physics step run.</summary>
    public bool InFixedStep { get; internal set; }

    /// <summary>An exponential average of <see cref="RealDelta"/>.</summary>
    public float SmoothedDelta { get; private set; } = 1f / 60f;

    /// <summary>Scaled time not yet consumed by fixed steps.</summary>
    internal float Accumulator { get; private set; }

    /// <summary>The scale applied to scaled time, tweens, waits and physics; 0 stops them.</summary>
    public float TimeScale
    {
        get => timeScale;
        set => timeScale = float.IsFinite(value) && value > 0 ? value : 0f;
    }

    /// <summary>The fixed physics step in seconds.</summary>
    public float FixedDeltaTime
    {
        get => fixedDeltaTime;
        set { if (float.IsFinite(value) && value > 1e-4f) fixedDeltaTime = value; }
    }

    /// <summary>The largest unscaled step one frame may take; it caps how far physics catches up.</summary>
    public float MaximumDeltaTime
    {
        get => maximumDeltaTime;
        set { if (float.IsFinite(value) && value > 1e-4f) maximumDeltaTime = value; }
    }

    /// <summary>Starts a frame that took <paramref name="realDelta"/> seconds of wall time. Returns true when the hitch was capped.</summary>
    internal bool BeginFrame(float realDelta)
    {
        bool capped = false;
        if (!float.IsFinite(realDelta) || realDelta < 0) realDelta = 0;
        if (realDelta > 1f) { realDelta = 1f; capped = true; }
        FrameCount++;
        RealDelta = realDelta;
        RealTime += realDelta;
        frameDelta = MathF.Min(realDelta, maximumDeltaTime) * timeScale;
        Time += frameDelta;
        SinceSceneLoad += frameDelta;
        Accumulator += frameDelta;
        SmoothedDelta += (realDelta - SmoothedDelta) * 0.1f;
        return capped;
    }

    /// <summary>Takes one fixed step from the accumulator when it holds one.</summary>
    internal bool TryConsumeFixedStep()
    {
        // A small tolerance keeps float error from dropping a step that is due.
        if (Accumulator + 1e-6f < fixedDeltaTime) return false;
        Accumulator -= fixedDeltaTime;
        if (Accumulator < 0) Accumulator = 0;
        return true;
    }

    /// <summary>Resets the since-scene-load clock.</summary>
    internal void MarkSceneLoaded() => SinceSceneLoad = 0;
}
