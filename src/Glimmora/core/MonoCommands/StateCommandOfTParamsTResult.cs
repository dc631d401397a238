namespace Corvanta.Core;

/// <summary>A state command with parameters and a result that the concrete command sets.</summary>
public class StateCommand<TParams, TResult> : StateCommand<TParams>
{
    /// <summary>The command's result.</summary>
    public TResult? Result { get; protected set; }
}
