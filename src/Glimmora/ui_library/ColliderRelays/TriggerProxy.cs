using Corvanta.Core;
using Engine;

namespace Corvanta.UI;

/// <summary>Republishes the trigger reports of the colliders on its object as events, with no activity gate.</summary>
public sealed class TriggerProxy : Component
{
    /// <summary>Another collider enters the trigger.</summary>
    public event Action<Collider>? OnOverlapEnter_Event;

    /// <summary>Raised every physics step while it stays inside.</summary>
    public event Action<Collider>? OnOverlapStay_Event;

    /// <summary>It leaves the trigger.</summary>
    public event Action<Collider>? OnOverlapExit_Event;

    /// <inheritdoc />
    protected override void OnOverlapEnter(Collider other) => ActionUtils.SafeInvoke(OnOverlapEnter_Event, other);

    /// <inheritdoc />
    protected override void OnOverlapStay(Collider other) => ActionUtils.SafeInvoke(OnOverlapStay_Event, other);

    /// <inheritdoc />
    protected override void OnOverlapExit(Collider other) => ActionUtils.SafeInvoke(OnOverlapExit_Event, other);
}
