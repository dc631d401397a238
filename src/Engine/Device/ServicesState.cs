namespace Engine;

/// <summary>Where the analytics service's start-up stands.</summary>
public enum ServicesState
{
    /// <summary>Not started, or the last start failed.</summary>
    Uninitialized,
    /// <summary>A start is running.</summary>
    Initializing,
    /// <summary>Started.</summary>
    Initialized,
}
