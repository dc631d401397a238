namespace Corvanta.Core;

/// <summary>A typed state with a context object.</summary>
public class GenericStateWithContext<TState, TContext> : GenericState<TState>
    where TState : GenericStateWithContext<TState, TContext>, new()
{
    /// <summary>The context the state works in.</summary>
    public TContext? Context;

    /// <summary>A new state with <see cref="Context"/> set.</summary>
    public static TState Create(TContext context) => new() { Context = context };
}
