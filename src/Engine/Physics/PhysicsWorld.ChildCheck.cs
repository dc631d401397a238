namespace Engine;

// A body of thousands of child colliders (a filler's untouched block) had every one of them checked
// for a move on one thread before every step, though the game moves them only when it lays them out.
// The check only reads transforms, so with workers it is cut into ranges that run at once; only when
// one of them finds a move does the push walk the colliders to apply it. Waking the workers before a
// step costs it nothing: the library's step that follows finds them awake.
public sealed partial class PhysicsWorld
{
    // Fewer child colliders than this are checked faster on one thread than handed out.
    private const int ParallelChildCheckFloor = 512;
    private const int ChildrenPerCheckRange = 128;

    private static readonly Action<ChildCheck> ChildCheckTask = r => r.World.CheckChildRange(r.Entry, r.Start, r.End);

    // Set by a range that found a child collider moved within its body.
    private bool childMoved;

    /// <summary>
    /// True when the body may hold a child collider that moved within it since it was last checked:
    /// always, unless the body is large enough to check on the workers and they found none. Without
    /// a step to follow (a push for queries) the workers are parked again, or they would spin until it.
    /// </summary>
    private bool MayHaveMovedChildren(PhysicsBody entry, bool stepFollows)
    {
        var pool = Workers;
        if (!multithreaded || entry.ChildColliders < ParallelChildCheckFloor || pool.ThreadCount < 2) return true;
        childMoved = false;
        int count = entry.Colliders.Count;
        int ranges = Math.Clamp(count / ChildrenPerCheckRange, 2, pool.ThreadCount);
        for (int i = 0; i < ranges; i++)
            pool.AddTask(ChildCheckTask, new ChildCheck(this, entry, (int)((long)count * i / ranges), (int)((long)count * (i + 1) / ranges)));
        pool.Execute();
        if (!stepFollows) pool.PauseWorkers();
        return childMoved;
    }

    private void CheckChildRange(PhysicsBody entry, int start, int end)
    {
        var colliders = entry.Colliders;
        for (int c = start; c < end; c++)
        {
            var collider = colliders[c];
            var obj = collider.SceneObject;
            if (obj == entry.Owner || VersionWithinBody(obj, entry) == collider.SyncedVersion) continue;
            childMoved = true;
            return;
        }
    }

    /// <summary>A range of a body's colliders handed to a worker; a struct, so handing it out allocates nothing.</summary>
    private readonly record struct ChildCheck(PhysicsWorld World, PhysicsBody Entry, int Start, int End);
}
