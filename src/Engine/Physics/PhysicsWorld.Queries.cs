using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Engine;

// Ray, sphere and box casts and sphere overlaps. The library reports one hit per cast; for the casts
// that want every hit, its after-test filter records each one and rejects it so the search goes on,
// then the hits are sorted nearest first and copied into the caller's buffer up to its length. The
// casts that want the nearest hit alone accept each hit they record: the library then only goes on
// into what lies nearer, where rejecting made it test every shape along the whole cast (a weapon's
// long sphere cast through a filler of thousands of pieces, each physics step). Nothing allocates
// once the scratch list has grown to the busiest query.
public sealed partial class PhysicsWorld
{
    private const float FarAway = 1e7f;

    private readonly List<CastHit> hitScratch = new();
    private readonly List<IDynamicTreeProxy> proxyScratch = new();
    private readonly List<(Collider Collider, float Distance)> foundScratch = new();
    private LayerMask queryMask;
    private bool queryHitsTriggers;
    // The running cast wants its nearest hit alone (see the note at the top).
    private bool queryNearestOnly;
    private Vector3 queryOrigin;
    private Vector3 queryDirection;
    private DynamicTree.RayCastFilterPre? rayPre;
    private DynamicTree.RayCastFilterPost? rayPost;
    private DynamicTree.SweepCastFilterPre? sweepPre;
    private DynamicTree.SweepCastFilterPost? sweepPost;
    private static readonly Comparison<CastHit> NearestFirst = static (a, b) => a.Distance.CompareTo(b.Distance);
    private static readonly Comparison<(Collider Collider, float Distance)> NearestFoundFirst = static (a, b) => a.Distance.CompareTo(b.Distance);

    /// <summary>The nearest collider a ray meets within <paramref name="maxDistance"/>, on layers other than IgnoreRaycast.</summary>
    public bool CastRay(Vector3 origin, Vector3 direction, float maxDistance, out CastHit hit) =>
        CastRay(origin, direction, maxDistance, out hit, LayerMask.AllButIgnoreRaycast);

    /// <summary>The nearest collider a ray meets within <paramref name="maxDistance"/> on the layers of <paramref name="mask"/>.</summary>
    public bool CastRay(Vector3 origin, Vector3 direction, float maxDistance, out CastHit hit, LayerMask mask, TriggerQuery triggers = TriggerQuery.PhysicsDefault)
    {
        RunRay(origin, direction, maxDistance, mask, triggers, nearestOnly: true);
        return TakeNearest(out hit);
    }

    /// <summary>Every collider a ray meets, nearest first, into <paramref name="hits"/>; returns how many were written.</summary>
    public int CastRayInto(Vector3 origin, Vector3 direction, float maxDistance, Span<CastHit> hits) =>
        CastRayInto(origin, direction, maxDistance, hits, LayerMask.AllButIgnoreRaycast);

    /// <summary>Every collider on the layers of <paramref name="mask"/> a ray meets, nearest first, into <paramref name="hits"/>; returns how many were written.</summary>
    public int CastRayInto(Vector3 origin, Vector3 direction, float maxDistance, Span<CastHit> hits, LayerMask mask, TriggerQuery triggers = TriggerQuery.PhysicsDefault)
    {
        RunRay(origin, direction, maxDistance, mask, triggers, nearestOnly: false);
        return CopySorted(hits);
    }

    /// <summary>The nearest collider a sphere swept from <paramref name="origin"/> meets; colliders it starts inside are left out.</summary>
    public bool CastSphere(Vector3 origin, float radius, Vector3 direction, float maxDistance, out CastHit hit, LayerMask mask, TriggerQuery triggers = TriggerQuery.PhysicsDefault)
    {
        RunSphere(origin, radius, direction, maxDistance, mask, triggers, nearestOnly: true);
        return TakeNearest(out hit);
    }

    /// <summary>Every collider a swept sphere meets, nearest first, into <paramref name="hits"/>; colliders it starts inside are left out.</summary>
    public int CastSphereInto(Vector3 origin, float radius, Vector3 direction, float maxDistance, Span<CastHit> hits, LayerMask mask, TriggerQuery triggers = TriggerQuery.PhysicsDefault)
    {
        RunSphere(origin, radius, direction, maxDistance, mask, triggers, nearestOnly: false);
        return CopySorted(hits);
    }

    /// <summary>The nearest collider a box swept from <paramref name="center"/> meets; colliders it starts inside are left out.</summary>
    public bool CastBox(Vector3 center, Vector3 halfExtents, Quaternion orientation, Vector3 direction, float maxDistance, out CastHit hit, LayerMask mask, TriggerQuery triggers = TriggerQuery.PhysicsDefault)
    {
        RunBox(center, halfExtents, orientation, direction, maxDistance, mask, triggers, nearestOnly: true);
        return TakeNearest(out hit);
    }

    /// <summary>Every collider a swept box meets, nearest first, into <paramref name="hits"/>; colliders it starts inside are left out.</summary>
    public int CastBoxInto(Vector3 center, Vector3 halfExtents, Quaternion orientation, Vector3 direction, float maxDistance, Span<CastHit> hits, LayerMask mask, TriggerQuery triggers = TriggerQuery.PhysicsDefault)
    {
        RunBox(center, halfExtents, orientation, direction, maxDistance, mask, triggers, nearestOnly: false);
        return CopySorted(hits);
    }

    /// <summary>
    /// The colliders on the layers of <paramref name="mask"/> that overlap a sphere, each once, nearest
    /// (by the distance from <paramref name="center"/> to the collider's object) first, into
    /// <paramref name="results"/>; returns how many were written.
    /// </summary>
    public int FindInSphere(Vector3 center, float radius, LayerMask mask, Span<Collider> results, TriggerQuery triggers = TriggerQuery.PhysicsDefault)
    {
        if (disposed || !(radius >= 0) || results.Length == 0) return 0;
        BeginQuery(mask, triggers, center, Vector3.Zero, nearestOnly: false);
        var c = JitterConvert.ToJ(center);
        var extent = new JVector(radius, radius, radius);
        var box = new JBoundingBox(c - extent, c + extent);
        proxyScratch.Clear();
        world.DynamicTree.Query(proxyScratch, box);
        var sphere = SupportPrimitives.CreateSphere(MathF.Max(radius, 1e-6f));
        var identity = JQuaternion.Identity;
        foundScratch.Clear();
        for (int i = 0; i < proxyScratch.Count; i++)
        {
            if (!Accepts(proxyScratch[i])) continue;
            var shape = (RigidBodyShape)proxyScratch[i];
            var collider = colliderByShape[shape.ShapeId];
            if (Contains(foundScratch, collider)) continue;
            var rigid = shape.RigidBody;
            if (!NarrowPhase.Overlap(sphere, shape, identity, rigid.Orientation, c, rigid.Position)) continue;
            foundScratch.Add((collider, Vector3.Distance(center, collider.Transform.Position)));
        }
        proxyScratch.Clear();
        foundScratch.Sort(NearestFoundFirst);
        int n = Math.Min(results.Length, foundScratch.Count);
        for (int i = 0; i < n; i++) results[i] = foundScratch[i].Collider;
        foundScratch.Clear();
        return n;
    }

    // ---- casts ---------------------------------------------------------------------------------

    private void RunRay(Vector3 origin, Vector3 direction, float maxDistance, LayerMask mask, TriggerQuery triggers, bool nearestOnly)
    {
        hitScratch.Clear();
        if (!TryDirection(direction, out var dir) || disposed) return;
        BeginQuery(mask, triggers, origin, dir, nearestOnly);
        rayPre ??= AcceptsProxy;
        rayPost ??= RecordRay;
        world.DynamicTree.RayCast(JitterConvert.ToJ(origin), JitterConvert.ToJ(dir), Reach(maxDistance), rayPre, rayPost, out _, out _, out _);
    }

    private void RunSphere(Vector3 origin, float radius, Vector3 direction, float maxDistance, LayerMask mask, TriggerQuery triggers, bool nearestOnly)
    {
        hitScratch.Clear();
        if (!TryDirection(direction, out var dir) || disposed || !(radius > 0)) return;
        BeginQuery(mask, triggers, origin, dir, nearestOnly);
        sweepPre ??= AcceptsProxy;
        sweepPost ??= RecordSweep;
        var o = JitterConvert.ToJ(origin);
        var d = JitterConvert.ToJ(dir);
        world.DynamicTree.SweepCastSphere(radius, o, d, Reach(maxDistance), sweepPre, sweepPost, out _, out _, out _, out _, out _);
    }

    private void RunBox(Vector3 center, Vector3 halfExtents, Quaternion orientation, Vector3 direction, float maxDistance, LayerMask mask, TriggerQuery triggers, bool nearestOnly)
    {
        hitScratch.Clear();
        if (!TryDirection(direction, out var dir) || disposed) return;
        BeginQuery(mask, triggers, center, dir, nearestOnly);
        sweepPre ??= AcceptsProxy;
        sweepPost ??= RecordSweep;
        var h = JitterConvert.ToJ(Vector3.Max(Vector3.Abs(halfExtents), new Vector3(1e-6f)));
        var q = JitterConvert.ToJ(Quaternion.Normalize(orientation));
        var o = JitterConvert.ToJ(center);
        var d = JitterConvert.ToJ(dir);
        world.DynamicTree.SweepCastBox(h, q, o, d, Reach(maxDistance), sweepPre, sweepPost, out _, out _, out _, out _, out _);
    }

    private void BeginQuery(LayerMask mask, TriggerQuery triggers, Vector3 origin, Vector3 direction, bool nearestOnly)
    {
        queryMask = mask;
        queryNearestOnly = nearestOnly;
        queryHitsTriggers = triggers != TriggerQuery.Ignore;
        queryOrigin = origin;
        queryDirection = direction;
    }

    private static bool TryDirection(Vector3 direction, out Vector3 unit)
    {
        float length = direction.Length();
        unit = length > 1e-12f && float.IsFinite(length) ? direction / length : Vector3.Zero;
        return unit != Vector3.Zero;
    }

    private static float Reach(float maxDistance) => maxDistance > 0 ? MathF.Min(maxDistance, FarAway) : 0f;

    private bool AcceptsProxy(IDynamicTreeProxy proxy) => Accepts(proxy);

    private bool Accepts(IDynamicTreeProxy proxy)
    {
        if (proxy is not RigidBodyShape shape || !colliderByShape.TryGetValue(shape.ShapeId, out var collider)) return false;
        if (collider.IsTriggerZone && !queryHitsTriggers) return false;
        return queryMask.Contains(collider.SceneObject.Layer);
    }

    private bool RecordRay(DynamicTree.RayCastResult result)
    {
        if (result.Entity is RigidBodyShape shape && colliderByShape.TryGetValue(shape.ShapeId, out var collider))
        {
            var point = queryOrigin + queryDirection * result.Lambda;
            hitScratch.Add(new CastHit(point, JitterConvert.ToNumerics(result.Normal), result.Lambda, collider));
            return queryNearestOnly;
        }
        return false;
    }

    private bool RecordSweep(DynamicTree.SweepCastResult result)
    {
        // A shape the swept one starts inside is no hit.
        if (result.Lambda <= 0) return false;
        if (result.Entity is RigidBodyShape shape && colliderByShape.TryGetValue(shape.ShapeId, out var collider))
        {
            var normal = JitterConvert.ToNumerics(result.Normal);
            if (Vector3.Dot(normal, queryDirection) > 0) normal = -normal;
            hitScratch.Add(new CastHit(JitterConvert.ToNumerics(result.PointB), normal, result.Lambda, collider));
            return queryNearestOnly;
        }
        return false;
    }

    private bool TakeNearest(out CastHit hit)
    {
        hit = default;
        if (hitScratch.Count == 0) return false;
        int best = 0;
        for (int i = 1; i < hitScratch.Count; i++)
            if (hitScratch[i].Distance < hitScratch[best].Distance) best = i;
        hit = hitScratch[best];
        hitScratch.Clear();
        return true;
    }

    private int CopySorted(Span<CastHit> hits)
    {
        hitScratch.Sort(NearestFirst);
        int n = Math.Min(hits.Length, hitScratch.Count);
        for (int i = 0; i < n; i++) hits[i] = hitScratch[i];
        hitScratch.Clear();
        return n;
    }

    private static bool Contains(List<(Collider Collider, float Distance)> list, Collider collider)
    {
        for (int i = 0; i < list.Count; i++)
            if (list[i].Collider == collider) return true;
        return false;
    }
}
