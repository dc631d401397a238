namespace Engine;

/// <summary>Why the check of the required consents failed.</summary>
public enum ConsentCheckFailureReason
{
    /// <summary>No known reason.</summary>
    Unknown,
    /// <summary>The consent answer could not be read.</summary>
    DeserializationIssue,
    /// <summary>The network was unreachable.</summary>
    NoInternetConnection,
    /// <summary>The consent flow was set up wrongly.</summary>
    InvalidConsentFlow,
    /// <summary>No consent flow is known for the player's region.</summary>
    ConsentFlowNotKnown,
}
