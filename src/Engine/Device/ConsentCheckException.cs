namespace Engine;

/// <summary>The check of the required consents failed; <see cref="Reason"/> says why.</summary>
public sealed class ConsentCheckException : Exception
{
    /// <summary>Builds the failure with its reason and message.</summary>
    public ConsentCheckException(ConsentCheckFailureReason reason, string message) : base(message) => Reason = reason;

    /// <summary>Why the check failed.</summary>
    public ConsentCheckFailureReason Reason { get; }
}
