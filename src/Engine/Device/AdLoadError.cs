namespace Engine;

/// <summary>Why a load request failed.</summary>
public enum AdLoadError
{
    /// <summary>No error.</summary>
    None,
    /// <summary>The ad service was not initialised.</summary>
    NotInitialized,
    /// <summary>No ad was available for the unit.</summary>
    NoFill,
    /// <summary>The request was malformed (an empty unit id).</summary>
    InvalidArgument,
    /// <summary>The ad service failed inside.</summary>
    InternalError,
    /// <summary>The ad took too long to arrive.</summary>
    Timeout,
}
