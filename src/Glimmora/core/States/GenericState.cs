namespace Corvanta.Core;

/// <summary>A state typed by its concrete class.</summary>
public class GenericState<TState> : State where TState : GenericState<TState>
{
}
