namespace Engine;

/// <summary>Why a show request failed.</summary>
public enum AdShowError
{
    /// <summary>No error.</summary>
    None,
    /// <summary>The ad service was not initialised.</summary>
    NotInitialized,
    /// <summary>The unit had no loaded ad.</summary>
    NotReady,
    /// <summary>The ad's video could not play.</summary>
    VideoPlayerError,
    /// <summary>The request was malformed (an empty unit id).</summary>
    InvalidArgument,
    /// <summary>The network was unreachable.</summary>
    NoConnection,
    /// <summary>Another ad was on screen.</summary>
    AlreadyShowing,
    /// <summary>The ad service failed inside.</summary>
    InternalError,
    /// <summary>An error of no known kind.</summary>
    Unknown,
}
