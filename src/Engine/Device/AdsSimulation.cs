namespace Engine;

/// <summary>
/// How the local ad service behaves: latencies, whether ads fill, and a scripted viewer. The
/// defaults give a working service with a person in front of the screen; tests script the rest
/// (no fill, failures, late callbacks). Every delay is in real seconds.
/// </summary>
public sealed class AdsSimulation
{
    /// <summary>False makes the service report that ads are not supported on this device.</summary>
    public bool IsSupported { get; set; } = true;

    /// <summary>Seconds from <see cref="Ads.Initialize"/> to its listener's call.</summary>
    public float InitializeLatency { get; set; } = 0.5f;

    /// <summary>When set, initialisation fails with this error after its latency.</summary>
    public AdsInitializationError? InitializeFailure { get; set; }

    /// <summary>Seconds from <see cref="Ads.Load"/> to its outcome.</summary>
    public float LoadLatency { get; set; } = 0.3f;

    /// <summary>False makes every load end with <see cref="AdLoadError.NoFill"/>.</summary>
    public bool Fill { get; set; } = true;

    /// <summary>When set, the next show requests of loaded units fail with this error instead of opening the screen.</summary>
    public AdShowError? ShowFailure { get; set; }

    /// <summary>Who watches the ad screen.</summary>
    public AdViewer Viewer { get; set; } = AdViewer.Person;

    /// <summary>Seconds into the ad at which a <see cref="AdViewer.ClosesEarly"/> viewer presses Close.</summary>
    public float CloseEarlyAfter { get; set; } = 1f;

    /// <summary>Seconds between the screen closing and the show callback: above 0 delivers it late.</summary>
    public float CallbackDelay { get; set; }
}
