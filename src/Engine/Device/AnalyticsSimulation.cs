namespace Engine;

/// <summary>
/// How the local analytics service behaves: start-up latency and success, the consent check's
/// outcome, and scripted exceptions for testing callers' guards. Delays are in real seconds.
/// </summary>
public sealed class AnalyticsSimulation
{
    /// <summary>Seconds a start takes.</summary>
    public float InitializeLatency { get; set; } = 0.3f;

    /// <summary>False makes a start end uninitialised (as when offline).</summary>
    public bool InitializeSucceeds { get; set; } = true;

    /// <summary>Seconds the consent check takes.</summary>
    public float ConsentLatency { get; set; } = 0.1f;

    /// <summary>When set, the consent check fails with a <see cref="ConsentCheckException"/> of this reason.</summary>
    public ConsentCheckFailureReason? ConsentFailure { get; set; }

    /// <summary>True makes <see cref="Analytics.CustomEvent"/> throw an <see cref="AnalyticsServiceException"/>.</summary>
    public bool ThrowOnEvent { get; set; }

    /// <summary>True makes <see cref="Analytics.Flush"/> throw an <see cref="AnalyticsServiceException"/>.</summary>
    public bool ThrowOnFlush { get; set; }
}
