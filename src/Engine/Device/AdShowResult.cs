namespace Engine;

/// <summary>How a show request ended.</summary>
public enum AdShowResult
{
    /// <summary>The ad was watched to its end and closed.</summary>
    Completed,
    /// <summary>The viewer closed a rewarded ad before its end.</summary>
    Skipped,
    /// <summary>Nothing was shown; <see cref="AdShowOutcome.Error"/> says why.</summary>
    Failed,
}
