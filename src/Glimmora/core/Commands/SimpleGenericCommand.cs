namespace Corvanta.Core;

/// <summary>A typed command without context.</summary>
public class SimpleGenericCommand<TCommand> : GenericCommand<TCommand> where TCommand : SimpleGenericCommand<TCommand>
{
}
