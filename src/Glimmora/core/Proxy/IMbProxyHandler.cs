using Engine;

namespace Corvanta.Core;

/// <summary>An owner of a proxy component: names the object that carries the proxy and keeps a reference to it.</summary>
public interface IMbProxyHandler<TProxy> where TProxy : BehaviourProxy
{
    /// <summary>The object that carries, or is to carry, the proxy.</summary>
    SceneObject SceneObjectForMbProxyInit { get; }

    /// <summary>The proxy component.</summary>
    TProxy? MbProxy { get; set; }
}
