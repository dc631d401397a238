using Corvanta.Core;
using Engine;

namespace Corvanta.UI;

/// <summary>
/// Re-raises the reports of a list of <see cref="ColliderTriggerProxy"/>s as its own six events,
/// so one subscription covers many colliders; the first argument is the proxy that reported.
/// Reports are dropped while the aggregator component is disabled.
/// </summary>
/// <remarks>
/// It subscribes to the proxies listed at its creation and unsubscribes from those listed at its
/// destruction: proxies added to the list later are not heard, and one removed meanwhile keeps the
/// aggregator's handlers.
/// </remarks>
public sealed class CollisionsTriggersAggregator : Component
{
    /// <summary>A collision of a proxy's collider begins.</summary>
    public event Action<ColliderTriggerProxy, Contact>? OnContactEnter_Event;

    /// <summary>A proxy's collision lasts another physics step.</summary>
    public event Action<ColliderTriggerProxy, Contact>? OnContactStay_Event;

    /// <summary>A proxy's collision ends.</summary>
    public event Action<ColliderTriggerProxy, Contact>? OnContactExit_Event;

    /// <summary>Another collider enters a proxy's trigger.</summary>
    public event Action<ColliderTriggerProxy, Collider>? OnOverlapEnter_Event;

    /// <summary>Another collider stays inside a proxy's trigger for another physics step.</summary>
    public event Action<ColliderTriggerProxy, Collider>? OnOverlapStay_Event;

    /// <summary>Another collider leaves a proxy's trigger.</summary>
    public event Action<ColliderTriggerProxy, Collider>? OnOverlapExit_Event;

    /// <summary>The proxies relayed.</summary>
    public List<ColliderTriggerProxy?> CollidersProxies = new();

    /// <summary><see cref="ColliderTriggerProxy.SetActive"/> of every proxy in the list, in order.</summary>
    public void SetCollidersProxiesActive(bool isActive)
    {
        for (int i = 0; i < CollidersProxies.Count; i++)
        {
            var proxy = CollidersProxies[i];
            if (proxy.IsAlive()) proxy!.SetActive(isActive);
        }
    }

    /// <inheritdoc />
    protected override void OnCreated()
    {
        for (int i = 0; i < CollidersProxies.Count; i++)
        {
            var proxy = CollidersProxies[i];
            if (proxy == null) continue;
            proxy.OnContactEnter_Event += Proxy_OnContactEnter_Handler;
            proxy.OnContactStay_Event += Proxy_OnContactStay_Handler;
            proxy.OnContactExit_Event += Proxy_OnContactExit_Handler;
            proxy.OnOverlapEnter_Event += Proxy_OnOverlapEnter_Handler;
            proxy.OnOverlapStay_Event += Proxy_OnOverlapStay_Handler;
            proxy.OnOverlapExit_Event += Proxy_OnOverlapExit_Handler;
        }
    }

    /// <inheritdoc />
    protected override void OnDestroyed()
    {
        for (int i = 0; i < CollidersProxies.Count; i++)
        {
            var proxy = CollidersProxies[i];
            if (proxy == null) continue;
            proxy.OnContactEnter_Event -= Proxy_OnContactEnter_Handler;
            proxy.OnContactStay_Event -= Proxy_OnContactStay_Handler;
            proxy.OnContactExit_Event -= Proxy_OnContactExit_Handler;
            proxy.OnOverlapEnter_Event -= Proxy_OnOverlapEnter_Handler;
            proxy.OnOverlapStay_Event -= Proxy_OnOverlapStay_Handler;
            proxy.OnOverlapExit_Event -= Proxy_OnOverlapExit_Handler;
        }
    }

    private void Proxy_OnContactEnter_Handler(ColliderTriggerProxy proxy, Contact contact)
    {
        if (Enabled) ActionUtils.SafeInvoke(OnContactEnter_Event, proxy, contact);
    }

    private void Proxy_OnContactStay_Handler(ColliderTriggerProxy proxy, Contact contact)
    {
        if (Enabled) ActionUtils.SafeInvoke(OnContactStay_Event, proxy, contact);
    }

    private void Proxy_OnContactExit_Handler(ColliderTriggerProxy proxy, Contact contact)
    {
        if (Enabled) ActionUtils.SafeInvoke(OnContactExit_Event, proxy, contact);
    }

    private void Proxy_OnOverlapEnter_Handler(ColliderTriggerProxy proxy, Collider other)
    {
        if (Enabled) ActionUtils.SafeInvoke(OnOverlapEnter_Event, proxy, other);
    }

    private void Proxy_OnOverlapStay_Handler(ColliderTriggerProxy proxy, Collider other)
    {
        if (Enabled) ActionUtils.SafeInvoke(OnOverlapStay_Event, proxy, other);
    }

    private void Proxy_OnOverlapExit_Handler(ColliderTriggerProxy proxy, Collider other)
    {
        if (Enabled) ActionUtils.SafeInvoke(OnOverlapExit_Event, proxy, other);
    }
}
