namespace Corvanta.Core;

/// <summary>A typed command with a context object.</summary>
public class GenericCommandWithContext<TCommand, TContext> : GenericCommand<TCommand>
    where TCommand : GenericCommandWithContext<TCommand, TContext>, new()
{
    /// <summary>The context the command works in.</summary>
    public TContext? Context { get; set; }

    /// <summary>A new command with <see cref="Context"/> set.</summary>
    public static TCommand Create(TContext context) => new() { Context = context };
}
