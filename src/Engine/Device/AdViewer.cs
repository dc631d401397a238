namespace Engine;

/// <summary>Who sits in front of the local ad screen.</summary>
public enum AdViewer
{
    /// <summary>A person: the screen waits for its Close button.</summary>
    Person,
    /// <summary>A scripted viewer who closes the ad the moment its countdown ends.</summary>
    WatchesToEnd,
    /// <summary>
    /// A scripted viewer who presses Close <see cref="AdsSimulation.CloseEarlyAfter"/> seconds in: a
    /// rewarded ad ends skipped; an interstitial cannot close yet, so it closes at the countdown's end.
    /// </summary>
    ClosesEarly,
}
