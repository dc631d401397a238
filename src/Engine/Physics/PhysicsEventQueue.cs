namespace Engine;

/// <summary>
/// Contact and overlap callbacks gathered during a step and delivered after it, so callbacks that
/// move, disable or destroy things never meet the world half-updated. Each goes to the components
/// of the collider's object, and of its body's object when that is another one, that override
/// the callback and are enabled.
/// </summary>
internal sealed class PhysicsEventQueue
{
    private readonly GameEngine engine;
    private List<PhysicsEvent> pending = new();
    private List<PhysicsEvent> delivering = new();

    public PhysicsEventQueue(GameEngine engine) => this.engine = engine;

    /// <summary>How many callbacks a step may queue before the queue must grow.</summary>
    public int Capacity => Math.Min(pending.Capacity, delivering.Capacity);

    /// <summary>Makes room for <paramref name="more"/> callbacks a step beyond what is queued now.</summary>
    public void Reserve(int more)
    {
        pending.EnsureCapacity(pending.Count + more);
        delivering.EnsureCapacity(delivering.Count + more);
    }

    /// <summary>Queues a contact callback for the side <see cref="Contact.Collider"/> of <paramref name="contact"/>.</summary>
    public void AddContact(PhysicsEventKind kind, in PairSide side, in Contact contact) =>
        pending.Add(new PhysicsEvent(kind, side.Object, side.BodyObject, contact.Other!, contact));

    /// <summary>Queues an overlap callback for one side.</summary>
    public void AddOverlap(PhysicsEventKind kind, in PairSide side, Collider other) =>
        pending.Add(new PhysicsEvent(kind, side.Object, side.BodyObject, other, default));

    public void Deliver()
    {
        if (pending.Count == 0) return;
        // Swap so callbacks that end touches (and queue nothing now) never disturb this pass.
        (pending, delivering) = (delivering, pending);
        for (int i = 0; i < delivering.Count; i++)
        {
            var e = delivering[i];
            DeliverTo(e.Object, e);
            if (e.BodyObject != null && e.BodyObject != e.Object) DeliverTo(e.BodyObject, e);
        }
        delivering.Clear();
    }

    private void DeliverTo(SceneObject obj, in PhysicsEvent e)
    {
        if (!obj.Alive) return;
        var mask = e.Kind <= PhysicsEventKind.ContactExit ? CallbackMask.Contacts : CallbackMask.Overlaps;
        var components = obj.Components;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if ((c.Mask & mask) == 0 || !c.IsEnabledInTree) continue;
            try
            {
                switch (e.Kind)
                {
                    case PhysicsEventKind.ContactEnter: c.InvokeContactEnter(e.Contact); break;
                    case PhysicsEventKind.ContactStay: c.InvokeContactStay(e.Contact); break;
                    case PhysicsEventKind.ContactExit: c.InvokeContactExit(e.Contact); break;
                    case PhysicsEventKind.OverlapEnter: c.InvokeOverlapEnter(e.Other); break;
                    case PhysicsEventKind.OverlapStay: c.InvokeOverlapStay(e.Other); break;
                    case PhysicsEventKind.OverlapExit: c.InvokeOverlapExit(e.Other); break;
                }
            }
            catch (Exception ex)
            {
                engine.Log.Exception(ex);
            }
        }
    }

    private readonly record struct PhysicsEvent(PhysicsEventKind Kind, SceneObject Object, SceneObject? BodyObject, Collider Other, Contact Contact);
}
