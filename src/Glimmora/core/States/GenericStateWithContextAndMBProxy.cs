using Engine;

namespace Corvanta.Core;

/// <summary>A typed state with a context object and an engine-callback proxy as its event source.</summary>
public class GenericStateWithContextAndMBProxy<TState, TContext, TProxy> : GenericState<TState>
    where TState : GenericStateWithContextAndMBProxy<TState, TContext, TProxy>, new()
    where TProxy : BehaviourProxy, new()
{
    /// <summary>The context the state works in.</summary>
    public TContext? Context;

    /// <summary>The proxy whose events the state may follow.</summary>
    public TProxy? MbProxy;

    /// <summary>A new state with <see cref="Context"/> set.</summary>
    public static TState Create(TContext context) => new() { Context = context };

    /// <summary>A new state with <see cref="Context"/> and <see cref="MbProxy"/> set.</summary>
    public static TState Create(TContext context, TProxy mbProxy)
    {
        var state = Create(context);
        state.MbProxy = mbProxy;
        return state;
    }

    /// <summary>A new state whose proxy is the one on <paramref name="sceneObject"/> (added when missing).</summary>
    public static TState Create(TContext context, SceneObject sceneObject) =>
        Create(context, BehaviourProxy.GetInstance<TProxy>(sceneObject));

    /// <summary>A new state whose proxy is the handler's, given to the handler first when it has none.</summary>
    public static TState Create(TContext context, IMbProxyHandler<TProxy> mbProxyHandler)
    {
        MbProxyHandlerUtil.InitMbProxyVariable(mbProxyHandler);
        return Create(context, mbProxyHandler.MbProxy!);
    }
}
