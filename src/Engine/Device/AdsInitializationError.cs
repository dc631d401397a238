namespace Engine;

/// <summary>Why the ad service failed to initialise.</summary>
public enum AdsInitializationError
{
    /// <summary>The ad service failed inside.</summary>
    InternalError,
    /// <summary>The game id was empty.</summary>
    InvalidArgument,
    /// <summary>The network was unreachable.</summary>
    NoConnection,
    /// <summary>An error of no known kind.</summary>
    Unknown,
}
