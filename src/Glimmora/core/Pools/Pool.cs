using Engine;

namespace Corvanta.Core;

/// <summary>
/// A first-in first-out pool that keeps made objects for reuse and grows by one whenever it is asked
/// for an object while none is idle.
/// </summary>
/// <remarks>
/// The pool tracks which of its objects are out: <see cref="Clear"/> disposes only the idle ones, and
/// <see cref="ReleaseObjToPool"/> refuses objects that it did not hand out, so an object still in use is
/// never destroyed under its user and a foreign object never enters the queue.
/// </remarks>
public abstract class Pool<T> where T : class
{
    private readonly HashSet<T> taken = new(ReferenceEqualityComparer.Instance);

    /// <summary>Stores the name and capacity and creates the empty queue; it makes no object.</summary>
    protected Pool(string objName, int capacity)
    {
        ObjName = objName ?? throw new ArgumentNullException(nameof(objName));
        Capacity = capacity;
        Objs = new Queue<T>();
    }

    /// <summary>The idle objects, oldest first.</summary>
    protected Queue<T> Objs { get; }

    /// <summary>The pool's name, used in its container's name and its messages.</summary>
    public string ObjName { get; }

    /// <summary>The number of objects the pool has made and still owns, or is to make when filled.</summary>
    public int Capacity { get; protected set; }

    /// <summary>The number of objects out of the pool.</summary>
    public int ActiveCount => taken.Count;

    /// <summary>True when no object is idle.</summary>
    public bool IsEmpty => Objs.Count == 0;

    /// <summary>The objects out of the pool.</summary>
    protected IReadOnlyCollection<T> TakenObjs => taken;

    /// <summary>Where the pool's messages go.</summary>
    protected virtual EngineLog Log => CoreEngine.Required.Log;

    /// <summary>Makes <see cref="Capacity"/> new idle objects; every call adds that many, whatever the queue holds.</summary>
    public virtual void FillByCapacity()
    {
        int count = Capacity;
        for (int i = 0; i < count; i++) Objs.Enqueue(CreateAndHideObj());
    }

    /// <summary>
    /// Disposes every idle object with <see cref="DestroyObj"/> and empties the queue. Objects out of the
    /// pool stay alive and remain the pool's, so <see cref="Capacity"/> drops to their number.
    /// </summary>
    public virtual void Clear()
    {
        foreach (var obj in Objs) DestroyObj(obj);
        Objs.Clear();
        Capacity = taken.Count;
    }

    /// <summary>
    /// Hands out the oldest idle object; when none is idle, makes one and grows <see cref="Capacity"/> by 1.
    /// Idle objects destroyed meanwhile (by a scene unload, say) are dropped on the way.
    /// </summary>
    public T TakeObjFromPool()
    {
        T? obj = null;
        while (obj == null && Objs.Count > 0)
        {
            var candidate = Objs.Dequeue();
            if (IsObjUsable(candidate)) obj = candidate;
            else Capacity--;
        }
        if (obj == null)
        {
            Log.Info("PoolOf" + ObjName + ": Creating item by TakeObjFromPool");
            obj = CreateAndHideObj();
            Capacity++;
        }
        taken.Add(obj);
        OnObjTakenFromPool(obj);
        return obj;
    }

    /// <summary>
    /// Returns an object to the queue. An object already idle gives the warning
    /// "OBJECT ALREADY RETURNED TO POOL" and false; an object this pool did not hand out is refused with
    /// a warning and false.
    /// </summary>
    public bool ReleaseObjToPool(T obj)
    {
        if (obj == null)
        {
            Log.Warning("PoolOf" + ObjName + ": cannot release a null object");
            return false;
        }
        if (IsIdle(obj))
        {
            Log.Warning("OBJECT ALREADY RETURNED TO POOL");
            return false;
        }
        if (!IsObjUsable(obj))
        {
            if (taken.Remove(obj)) Capacity--;
            Log.Warning("PoolOf" + ObjName + ": refused a destroyed object");
            return false;
        }
        if (!taken.Remove(obj))
        {
            Log.Warning("PoolOf" + ObjName + ": refused an object that was not taken from this pool");
            return false;
        }
        Objs.Enqueue(obj);
        OnObjReleasedToPool(obj);
        return true;
    }

    /// <summary>
    /// False for an object that can no longer be handed out (a destroyed component); such objects are
    /// dropped from the queue instead of being returned by <see cref="TakeObjFromPool"/>.
    /// </summary>
    protected virtual bool IsObjUsable(T obj) => true;

    /// <summary>Makes one new idle object.</summary>
    protected abstract T CreateAndHideObj();

    /// <summary>Disposes one idle object; nothing in the base.</summary>
    protected virtual void DestroyObj(T obj)
    {
    }

    /// <summary>Runs when an object leaves the pool; nothing in the base.</summary>
    protected virtual void OnObjTakenFromPool(T obj)
    {
    }

    /// <summary>Runs when an object returns to the pool; nothing in the base.</summary>
    protected virtual void OnObjReleasedToPool(T obj)
    {
    }

    private bool IsIdle(T obj)
    {
        foreach (var each in Objs)
            if (ReferenceEquals(each, obj)) return true;
        return false;
    }
}
