namespace Engine;

/// <summary>How an engine is built.</summary>
public sealed class EngineOptions
{
    /// <summary>The fixed physics step; 0.02 s by default.</summary>
    public float FixedDeltaTime { get; init; } = 0.02f;

    /// <summary>The random seed; null draws one from the clock.</summary>
    public int? RandomSeed { get; init; }

    /// <summary>Overrides the persistent data folder (tests use a temporary one).</summary>
    public string? PersistentDataRoot { get; init; }

    /// <summary>Overrides the content folder.</summary>
    public string? ContentRoot { get; init; }

    /// <summary>Overrides the wall clock.</summary>
    public IClock? Clock { get; init; }

    /// <summary>Replaces the device model the game sees (a developer override to exercise the benchmarked-device table).</summary>
    public string? DeviceModelOverride { get; init; }

    /// <summary>Writes save files on a worker thread; null does so exactly when the backend has a window (headless hosts write at once, so tests see the files).</summary>
    public bool? BackgroundFileWrites { get; init; }

    /// <summary>Lets the physics step use several threads (the window backend; headless stays single-threaded for replays).</summary>
    public bool MultithreadedPhysics { get; init; }
}
