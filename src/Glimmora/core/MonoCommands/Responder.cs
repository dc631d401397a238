namespace Corvanta.Core;

/// <summary>One listener of an <see cref="AsyncToken{T}"/>: a result handler and an optional fault handler.</summary>
public sealed class Responder<T>
{
    /// <summary>Called with the command when it finishes with success.</summary>
    public readonly Action<T>? result;

    /// <summary>Called with the command when it finishes with failure; may be none.</summary>
    public readonly Action<T>? fault;

    /// <summary>A responder with both handlers.</summary>
    public Responder(Action<T>? result, Action<T>? fault)
    {
        this.result = result;
        this.fault = fault;
    }

    /// <summary>A responder with a result handler only.</summary>
    public Responder(Action<T>? result) : this(result, null)
    {
    }
}
