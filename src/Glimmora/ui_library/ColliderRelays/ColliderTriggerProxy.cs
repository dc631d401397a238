using Corvanta.Core;
using Engine;

namespace Corvanta.UI;

/// <summary>
/// Republishes the collision and trigger reports of the colliders on its object as events any
/// other object can subscribe to, while <see cref="IsActive"/>; and switches those colliders on and
/// off in the designer-chosen way (<see cref="SetActive"/>).
/// </summary>
/// <remarks>
/// Reports arrive during the engine's physics step, on the main thread. The first argument of each
/// event is this proxy.
/// </remarks>
public sealed class ColliderTriggerProxy : Component
{
    /// <summary>A collision of the collider begins.</summary>
    public event Action<ColliderTriggerProxy, Contact>? OnContactEnter_Event;

    /// <summary>Raised every physics step while the collision lasts.</summary>
    public event Action<ColliderTriggerProxy, Contact>? OnContactStay_Event;

    /// <summary>The collision ends.</summary>
    public event Action<ColliderTriggerProxy, Contact>? OnContactExit_Event;

    /// <summary>Another collider enters the trigger.</summary>
    public event Action<ColliderTriggerProxy, Collider>? OnOverlapEnter_Event;

    /// <summary>Raised every physics step while it stays inside.</summary>
    public event Action<ColliderTriggerProxy, Collider>? OnOverlapStay_Event;

    /// <summary>It leaves the trigger.</summary>
    public event Action<ColliderTriggerProxy, Collider>? OnOverlapExit_Event;

    /// <summary>The rigid body on the proxy's object (designer reference; not read at run time).</summary>
    public Body? Rigidbody;

    /// <summary>The main collider.</summary>
    public Collider? Collider;

    /// <summary>Further colliders switched together with <see cref="Collider"/>.</summary>
    public List<Collider?> ExtraColliders = new();

    /// <summary>Activation mode: <see cref="SetActive"/> only gates the events.</summary>
    public bool IsToggleOnlyEventsResending;

    /// <summary>Activation mode: <see cref="SetActive"/> activates or deactivates the proxy's own object.</summary>
    public bool IsToggleSceneObjectForActivation = true;

    /// <summary>Activation mode: <see cref="SetActive"/> activates or deactivates the colliders' objects.</summary>
    public bool IsToggleCollidersSceneObjectsForActivation = true;

    /// <summary>Events are raised only while true; setting it changes nothing else.</summary>
    [field: Designer]
    public bool IsActive { get; set; } = true;

    /// <summary>
    /// Sets <see cref="IsActive"/>, then, by the first mode that is set: nothing more (events only);
    /// the proxy's own object; the objects of <see cref="Collider"/> and <see cref="ExtraColliders"/>;
    /// else those colliders themselves are enabled or disabled. Missing colliders are skipped.
    /// </summary>
    public void SetActive(bool isActive)
    {
        IsActive = isActive;
        if (IsToggleOnlyEventsResending) return;
        if (IsToggleSceneObjectForActivation)
        {
            SceneObject.SetActive(isActive);
            return;
        }
        if (IsToggleCollidersSceneObjectsForActivation)
        {
            if (Collider.IsAlive()) Collider!.SceneObject.SetActive(isActive);
            for (int i = 0; i < ExtraColliders.Count; i++)
            {
                var extra = ExtraColliders[i];
                if (extra.IsAlive()) extra!.SceneObject.SetActive(isActive);
            }
            return;
        }
        if (Collider.IsAlive()) Collider!.Enabled = isActive;
        for (int i = 0; i < ExtraColliders.Count; i++)
        {
            var extra = ExtraColliders[i];
            if (extra.IsAlive()) extra!.Enabled = isActive;
        }
    }

    /// <summary>Developer operation: <see cref="ExtraColliders"/> becomes every collider on the proxy's object and below it, inactive ones included.</summary>
    public void FindExtraCollidersInChild_DEV()
    {
        var found = new List<Collider>();
        SceneObject.FindAllOnSelfOrBelow(found, includeInactive: true);
        ExtraColliders.Clear();
        for (int i = 0; i < found.Count; i++) ExtraColliders.Add(found[i]);
    }

    /// <summary>Developer operation: the references to the rigid body and collider on the proxy's own object.</summary>
    public void FindOwnBodyAndCollider_DEV()
    {
        Rigidbody = SceneObject.Get<Body>();
        Collider = SceneObject.Get<Collider>();
    }

    /// <summary>An editor reset points <see cref="Rigidbody"/> and <see cref="Collider"/> at the ones on the proxy's own object.</summary>
    protected override void OnEditorReset() => FindOwnBodyAndCollider_DEV();

    /// <summary>Developer operation: <see cref="SetActive"/> (true).</summary>
    public void SetActive_DEV_True() => SetActive(true);

    /// <summary>Developer operation: <see cref="SetActive"/> (false).</summary>
    public void SetActive_DEV_False() => SetActive(false);

    /// <inheritdoc />
    protected override void OnContactEnter(Contact contact)
    {
        if (IsActive) ActionUtils.SafeInvoke(OnContactEnter_Event, this, contact);
    }

    /// <inheritdoc />
    protected override void OnContactStay(Contact contact)
    {
        if (IsActive) ActionUtils.SafeInvoke(OnContactStay_Event, this, contact);
    }

    /// <inheritdoc />
    protected override void OnContactExit(Contact contact)
    {
        if (IsActive) ActionUtils.SafeInvoke(OnContactExit_Event, this, contact);
    }

    /// <inheritdoc />
    protected override void OnOverlapEnter(Collider other)
    {
        if (IsActive) ActionUtils.SafeInvoke(OnOverlapEnter_Event, this, other);
    }

    /// <inheritdoc />
    protected override void OnOverlapStay(Collider other)
    {
        if (IsActive) ActionUtils.SafeInvoke(OnOverlapStay_Event, this, other);
    }

    /// <inheritdoc />
    protected override void OnOverlapExit(Collider other)
    {
        if (IsActive) ActionUtils.SafeInvoke(OnOverlapExit_Event, this, other);
    }
}
