namespace Engine;

// The pair filter's short way: most bodies hold colliders of one layer and no trigger zone (a filler's
// block holds two thousand), and for two such bodies the layers decide the pair. Each body keeps that
// layer (PhysicsBody.FilterLayer) as its colliders join and leave and their layers and trigger flags
// change; a change that may break it drops the body to the long way at once, and the layer is worked
// out again before the next step.
public sealed partial class PhysicsWorld
{
    private readonly List<PhysicsBody> filterLayerPending = new();

    /// <summary>
    /// Decides a pair from its two bodies when both hold colliders of one layer and no trigger and no
    /// pair is ignored; false when the colliders must be asked. Only reads, so it may run on workers.
    /// </summary>
    internal bool TryFilterByBodies(PhysicsBody a, PhysicsBody b, out bool collide)
    {
        collide = false;
        if (a.FilterLayer < 0 || b.FilterLayer < 0 || ignoredPairs.Count > 0) return false;
        collide = a != b && Matrix.Collides(a.FilterLayer, b.FilterLayer);
        return true;
    }

    /// <summary>Keeps the body's filter layer right as <paramref name="collider"/> joins it.</summary>
    private static void NoteColliderJoined(PhysicsBody entry, Collider collider)
    {
        int layer = collider.SceneObject.Layer;
        if (collider.IsTriggerZone) entry.FilterLayer = -1;
        else if (entry.Colliders.Count == 1) entry.FilterLayer = layer;
        else if (entry.FilterLayer != layer) entry.FilterLayer = -1;
    }

    /// <summary>Drops the body to the long way now and has its filter layer worked out before the next step.</summary>
    private void RecheckFilterLayer(PhysicsBody entry)
    {
        entry.FilterLayer = -1;
        if (entry.FilterLayerPending) return;
        entry.FilterLayerPending = true;
        filterLayerPending.Add(entry);
    }

    private void ApplyPendingFilterLayers()
    {
        for (int i = 0; i < filterLayerPending.Count; i++)
        {
            var entry = filterLayerPending[i];
            entry.FilterLayerPending = false;
            if (entry.Index >= 0) entry.FilterLayer = SharedLayer(entry.Colliders);
        }
        filterLayerPending.Clear();
    }

    private static int SharedLayer(List<Collider> colliders)
    {
        if (colliders.Count == 0) return -1;
        int layer = colliders[0].SceneObject.Layer;
        for (int i = 0; i < colliders.Count; i++)
            if (colliders[i].IsTriggerZone || colliders[i].SceneObject.Layer != layer) return -1;
        return layer;
    }
}
