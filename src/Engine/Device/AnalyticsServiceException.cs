namespace Engine;

/// <summary>A scripted failure of the analytics service, for testing the game's guards.</summary>
public sealed class AnalyticsServiceException : Exception
{
    /// <summary>Builds the failure with its message.</summary>
    public AnalyticsServiceException(string message) : base(message)
    {
    }
}
