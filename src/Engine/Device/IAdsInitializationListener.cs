namespace Engine;

/// <summary>Receives the end of <see cref="Ads.Initialize"/>, on the main thread.</summary>
public interface IAdsInitializationListener
{
    /// <summary>The ad service is ready: units can load.</summary>
    void OnInitializationComplete();

    /// <summary>The ad service could not start; the caller may try again later.</summary>
    void OnInitializationFailed(AdsInitializationError error, string message);
}
