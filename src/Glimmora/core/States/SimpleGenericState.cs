namespace Corvanta.Core;

/// <summary>A typed state without context.</summary>
public class SimpleGenericState<TState> : GenericState<TState> where TState : SimpleGenericState<TState>, new()
{
    /// <summary>A new state.</summary>
    public static TState Create() => new();
}
