namespace Engine;

/// <summary>The kind of full-screen ad a unit serves.</summary>
public enum AdFormat
{
    /// <summary>An ad between stages; it may be closed once its countdown ended.</summary>
    Interstitial,
    /// <summary>An ad the player chose to watch for a reward; closing it early forfeits the reward.</summary>
    Rewarded,
}
