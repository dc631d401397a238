using System.Numerics;
using Engine;

namespace Corvanta.Core;

/// <summary>
/// A pool of engine components cloned from a source object (a template or an object of the scene). Idle
/// clones sit inactive below a container object named "PoolOf" + name, which is made on first need.
/// </summary>
public class PoolOfComponents<T> : Pool<T> where T : Component
{
    private readonly GameEngine engine;

    /// <summary>Clones keep their world placement when they are parented.</summary>
    protected readonly bool _isWorldPositionStays;

    /// <summary>
    /// Stores the source and the placement rules and records the source's local position, rotation and
    /// scale as the defaults released clones return to. It makes no object and no container.
    /// </summary>
    public PoolOfComponents(int capacity, string objName, T objTemplateOrSceneClonnable, bool isUseSceneClonnable, Transform? parent, bool worldPositionStays)
        : base(objName, capacity)
    {
        ArgumentNullException.ThrowIfNull(objTemplateOrSceneClonnable);
        ObjTemplateOrSceneClonnable = objTemplateOrSceneClonnable;
        IsUseSceneClonnable = isUseSceneClonnable;
        Parent = parent;
        _isWorldPositionStays = worldPositionStays;
        engine = objTemplateOrSceneClonnable.Engine;
        var source = objTemplateOrSceneClonnable.Transform;
        ObjDefaultLocalPosition = source.LocalPosition;
        ObjDefaultLocalRotation = source.LocalRotation;
        ObjDefaultLocalScale = source.LocalScale;
    }

    /// <summary>The component that is cloned.</summary>
    public T ObjTemplateOrSceneClonnable { get; }

    /// <summary>Whether the source is an object of the scene rather than a template; cloning works the same either way.</summary>
    public bool IsUseSceneClonnable { get; }

    /// <summary>Where the container is placed; null for the scene root.</summary>
    public Transform? Parent { get; set; }

    /// <summary>The container's transform; null until it is made and after <see cref="Clear"/>.</summary>
    public Transform? Container { get; private set; }

    /// <summary>The source's local position when the pool was made.</summary>
    public Vector3 ObjDefaultLocalPosition { get; }

    /// <summary>The source's local rotation when the pool was made.</summary>
    public Quaternion ObjDefaultLocalRotation { get; }

    /// <summary>The source's local scale when the pool was made.</summary>
    public Vector3 ObjDefaultLocalScale { get; }

    /// <inheritdoc />
    protected override EngineLog Log => engine.Log;

    /// <summary>Makes the container object when there is none, below <see cref="Parent"/> at its local origin.</summary>
    public void TryToCreateContainer()
    {
        if (Container.IsAlive()) return;
        Container = engine.CreateObject("PoolOf" + ObjName).Transform;
        if (Parent.IsAlive()) Container.SetParent(Parent, worldPositionStays: false);
    }

    /// <inheritdoc />
    public override void FillByCapacity()
    {
        TryToCreateContainer();
        base.FillByCapacity();
    }

    /// <summary>
    /// Destroys the idle clones and the container. Clones still out of the pool that sit below the
    /// container are first moved to the container's parent, keeping their world placement, so they
    /// survive; they can be released into the pool again later.
    /// </summary>
    public override void Clear()
    {
        base.Clear();
        var container = Container;
        Container = null;
        if (!container.IsAlive()) return;
        foreach (var obj in TakenObjs)
        {
            if (obj.IsAlive() && IsBelow(obj.Transform, container!))
                obj.Transform.SetParent(container!.Parent, worldPositionStays: true);
        }
        engine.Destroy(container!.SceneObject);
    }

    /// <inheritdoc />
    protected override bool IsObjUsable(T obj) => obj.IsAlive();

    /// <summary>Clones the source below the container and deactivates the clone.</summary>
    protected override T CreateAndHideObj()
    {
        TryToCreateContainer();
        var clone = engine.Instantiate(ObjTemplateOrSceneClonnable, Container!.SceneObject, _isWorldPositionStays);
        clone.SceneObject.SetActive(false);
        return clone;
    }

    /// <inheritdoc />
    protected override void DestroyObj(T obj)
    {
        base.DestroyObj(obj);
        if (obj.IsAlive()) engine.Destroy(obj.SceneObject);
    }

    /// <summary>Activates the clone; it stays below the container unless the taker moves it.</summary>
    protected override void OnObjTakenFromPool(T obj)
    {
        base.OnObjTakenFromPool(obj);
        obj.SceneObject.SetActive(true);
    }

    /// <summary>
    /// Deactivates the clone and puts it back below the container (keeping its world placement); unless
    /// world placement is kept, resets its local position, rotation and scale to the recorded defaults.
    /// </summary>
    protected override void OnObjReleasedToPool(T obj)
    {
        base.OnObjReleasedToPool(obj);
        obj.SceneObject.SetActive(false);
        TryToCreateContainer();
        var transform = obj.Transform;
        if (transform.Parent != Container) transform.SetParent(Container, worldPositionStays: true);
        if (_isWorldPositionStays) return;
        transform.LocalPosition = ObjDefaultLocalPosition;
        transform.LocalRotation = ObjDefaultLocalRotation;
        transform.LocalScale = ObjDefaultLocalScale;
    }

    private static bool IsBelow(Transform transform, Transform ancestor)
    {
        for (var p = transform.Parent; p != null; p = p.Parent)
            if (p == ancestor) return true;
        return false;
    }
}
