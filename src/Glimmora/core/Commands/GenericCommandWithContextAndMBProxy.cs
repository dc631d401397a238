using Engine;

namespace Corvanta.Core;

/// <summary>A typed command with a context object and an engine-callback proxy as its event source.</summary>
public class GenericCommandWithContextAndMBProxy<TCommand, TContext, TProxy> : GenericCommand<TCommand>
    where TCommand : GenericCommandWithContextAndMBProxy<TCommand, TContext, TProxy>, new()
    where TProxy : BehaviourProxy, new()
{
    /// <summary>The proxy whose events the command may follow.</summary>
    public TProxy? MbProxy;

    /// <summary>The context the command works in.</summary>
    public TContext? Context { get; set; }

    /// <summary>A new command with <see cref="Context"/> set.</summary>
    public static TCommand Create(TContext context) => new() { Context = context };

    /// <summary>A new command with <see cref="Context"/> and <see cref="MbProxy"/> set.</summary>
    public static TCommand Create(TContext context, TProxy mbProxy)
    {
        var command = Create(context);
        command.MbProxy = mbProxy;
        return command;
    }

    /// <summary>A new command whose proxy is the one on <paramref name="sceneObject"/> (added when missing).</summary>
    public static TCommand Create(TContext context, SceneObject sceneObject) =>
        Create(context, BehaviourProxy.GetInstance<TProxy>(sceneObject));

    /// <summary>A new command whose proxy is the handler's, given to the handler first when it has none.</summary>
    public static TCommand Create(TContext context, IMbProxyHandler<TProxy> mbProxyHandler)
    {
        MbProxyHandlerUtil.InitMbProxyVariable(mbProxyHandler);
        return Create(context, mbProxyHandler.MbProxy!);
    }
}
