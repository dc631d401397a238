using Engine;

namespace Corvanta.Core;

/// <summary>Gives a proxy handler its proxy.</summary>
public static class MbProxyHandlerUtil
{
    /// <summary>
    /// When the handler's proxy is missing or destroyed, sets it to the proxy already on its
    /// <see cref="IMbProxyHandler{TProxy}.SceneObjectForMbProxyInit"/> or a newly added one; a live
    /// proxy is left as it is.
    /// </summary>
    public static void InitMbProxyVariable<TProxy>(IMbProxyHandler<TProxy> handler) where TProxy : BehaviourProxy, new()
    {
        ArgumentNullException.ThrowIfNull(handler);
        if (handler.MbProxy.IsAlive()) return;
        handler.MbProxy = BehaviourProxy.GetInstance<TProxy>(handler.SceneObjectForMbProxyInit);
    }
}
