/*
 * Checks a pool that clones a template component: filling, taking, growing, releasing, clearing
 * and subclassing. The constructor prepares a template with an unusual local pose and an offset
 * parent, so a lost or misplaced pose shows up. Tests usually create a pool with NewPool, fill it,
 * then take and release clones while comparing Capacity, ActiveCount and the container's children.
 * Destroyed objects are gone only after a host step, so liveness is checked after one.
 */
using Corvanta.Core;
using System.Numerics;
using Engine;

namespace Glimmora.Tests.Core.Pools;

public sealed class Projectile : Component
{
    /// <summary>
    /// Data set on the template; reading it on a clone shows that field values are carried over.
    /// </summary>
    public int Damage;
}

/// <summary>A derived pool that extends object creation, as the game's own pools do.</summary>
public sealed class CachingPool(Projectile template, Transform parent)
    : PoolOfComponents<Projectile>(2, "Cached", template, false, parent, false)
{
    /// <summary>
    /// Holds one transform per created clone, in creation order.
    /// </summary>
    public List<Transform> Cached { get; } = new();

    /// <summary>
    /// Calls the base first, since the transform exists only once the clone is made. Both filling
    /// and growth come through here, so each clone is recorded once.
    /// </summary>
    protected override Projectile CreateAndHideObj()
    {
        var made = base.CreateAndHideObj();
        Cached.Add(made.Transform);
        return made;
    }
}

/// <summary>
/// xUnit does not run tests of one collection in parallel with each other, so classes under this
/// name take turns.
/// </summary>
[Collection(EngineStaticsCollection.Name)]
public sealed class PoolOfComponentsTests : IDisposable
{
    private readonly EngineHost host = EngineHost.CreateHeadless();
    private readonly Projectile template;
    private readonly Transform parent;

    public PoolOfComponentsTests()
    {
        var engine = host.Engine;
        parent = engine.CreateObject("Weapon").Transform;
        // Moves the parent off the origin so that local and world positions differ for anything
        // below it.
        parent.LocalPosition = new Vector3(10, 0, 0);
        var source = engine.CreateObject("Bullet");
        source.Transform.LocalPosition = new Vector3(1, 2, 3);
        source.Transform.LocalRotation = Rotations.FromEuler(0, 90, 0);
        source.Transform.LocalScale = new Vector3(2, 2, 2);
        template = source.Add<Projectile>();
        template.Damage = 7;
    }

    public void Dispose() => host.Dispose();

    /// <summary>
    /// The pool comes back unfilled, without a container; tests call FillByCapacity when they need
    /// idle clones.
    /// </summary>
    private PoolOfComponents<Projectile> NewPool(int capacity = 4, bool worldPositionStays = false) =>
        new(capacity, "Bullet", template, false, parent, worldPositionStays);

    [Fact]
    public void Fill_MakesInactiveClonesBelowANamedContainerBelowTheParent()
    {
        var pool = NewPool();
        Assert.Null(pool.Container);
        pool.FillByCapacity();

        var container = pool.Container!;
        Assert.Equal("PoolOfBullet", container.SceneObject.Name);
        Assert.Same(parent, container.Parent);
        Assert.Equal(Vector3.Zero, container.LocalPosition);
        Assert.Equal(4, container.ChildCount);
        for (int i = 0; i < 4; i++)
        {
            var clone = container.GetChild(i).SceneObject;
            Assert.False(clone.ActiveFlag);
            Assert.Equal(7, clone.Get<Projectile>()!.Damage);
        }
        Assert.Equal(4, pool.Capacity);
        Assert.Equal(0, pool.ActiveCount);
        Assert.False(pool.IsEmpty);
    }

    [Fact]
    public void TakingPastTheIdleOnes_GrowsThePoolByOneEach()
    {
        var pool = NewPool();
        pool.FillByCapacity();
        var order = new List<Transform>();
        // Noted before any take, to show that clones are handed out in child order.
        for (int i = 0; i < 4; i++) order.Add(pool.Container!.GetChild(i));

        var taken = new List<Projectile>();
        // Four takes use up the idle clones; the fifth finds none, so one is created and Capacity
        // goes from 4 to 5.
        for (int i = 0; i < 5; i++) taken.Add(pool.TakeObjFromPool());

        for (int i = 0; i < 4; i++) Assert.Same(order[i], taken[i].Transform);
        Assert.All(taken, p => Assert.True(p.SceneObject.ActiveFlag));
        Assert.Equal(5, pool.Capacity);
        Assert.Equal(5, pool.ActiveCount);
        // IsEmpty speaks of idle clones only: five exist here, but all are taken.
        Assert.True(pool.IsEmpty);
        Assert.Single(host.Log.Entries, e => e.Text == "PoolOfBullet: Creating item by TakeObjFromPool" && e.Kind == LogKind.Log);
    }

    [Fact]
    public void Objects_ComeOutInTheOrderTheyWentIn()
    {
        var pool = NewPool(3);
        pool.FillByCapacity();
        var a = pool.TakeObjFromPool();
        var b = pool.TakeObjFromPool();
        pool.ReleaseObjToPool(b);
        pool.ReleaseObjToPool(a);
        // The third clone was never taken, so it waits ahead of the two released ones. The queue
        // at this point is third, b, a.
        var c = pool.TakeObjFromPool();
        Assert.NotSame(a, c);
        Assert.NotSame(b, c);
        Assert.Same(b, pool.TakeObjFromPool());
        Assert.Same(a, pool.TakeObjFromPool());
    }

    [Fact]
    public void ReleasingAMovedClone_PutsItBackHiddenAtTheRecordedLocalPose()
    {
        var pool = NewPool();
        pool.FillByCapacity();
        var clone = pool.TakeObjFromPool();
        var elsewhere = host.Engine.CreateObject("Elsewhere").Transform;
        // Parent, position and scale are all changed, so the release has to restore each of them
        // and not merely hide the clone.
        clone.Transform.SetParent(elsewhere);
        clone.Transform.LocalPosition = new Vector3(50, 50, 50);
        clone.Transform.LocalScale = Vector3.One;

        Assert.True(pool.ReleaseObjToPool(clone));
        Assert.Same(pool.Container, clone.Transform.Parent);
        Assert.False(clone.SceneObject.ActiveFlag);
        Assert.Equal(new Vector3(1, 2, 3), clone.Transform.LocalPosition);
        // Compared by angle, because rounding can change the components slightly and a quaternion
        // and its negative describe the same rotation.
        Assert.True(Rotations.AngleBetween(Rotations.FromEuler(0, 90, 0), clone.Transform.LocalRotation) < 0.01f);
        Assert.Equal(new Vector3(2, 2, 2), clone.Transform.LocalScale);
    }

    [Fact]
    public void KeepingWorldPlacement_LeavesTheReleasedPoseAlone()
    {
        var pool = NewPool(1, worldPositionStays: true);
        pool.FillByCapacity();
        var clone = pool.TakeObjFromPool();
        // Without a parent, the position set next is a plain world position. Releasing moves the
        // clone below an offset parent, so its local pose must be recalculated for the world
        // position to hold.
        clone.Transform.SetParent(null);
        clone.Transform.Position = new Vector3(5, 6, 7);

        pool.ReleaseObjToPool(clone);
        Assert.Same(pool.Container, clone.Transform.Parent);
        Assert.True(Vector3.Distance(new Vector3(5, 6, 7), clone.Transform.Position) < 1e-4f);
    }

    [Fact]
    public void ReleasingTwice_WarnsTheSecondTime()
    {
        var pool = NewPool();
        pool.FillByCapacity();
        var clone = pool.TakeObjFromPool();
        Assert.True(pool.ReleaseObjToPool(clone));
        // The repeat is refused and the counts stay put. Accepting it would queue one clone twice
        // and hand it to two takers.
        Assert.False(pool.ReleaseObjToPool(clone));
        Assert.True(host.Log.Contains("OBJECT ALREADY RETURNED TO POOL", LogKind.Warning));
        Assert.Equal(4, pool.Capacity);
        Assert.Equal(0, pool.ActiveCount);
    }

    [Fact]
    public void AForeignObject_IsRefusedWithAWarning()
    {
        var pool = NewPool(1);
        pool.FillByCapacity();
        // It has the right component type but was not made by this pool, and the type alone does
        // not get it accepted.
        var stranger = host.Engine.CreateObject("Stranger").Add<Projectile>();

        Assert.False(pool.ReleaseObjToPool(stranger));
        Assert.True(host.Log.Contains("not taken from this pool", LogKind.Warning));
        Assert.True(stranger.SceneObject.ActiveFlag);
        Assert.Null(stranger.Transform.Parent);
        // Shows that the refused object was not queued in spite of the warning.
        Assert.NotSame(stranger, pool.TakeObjFromPool());
        Assert.Equal(1, pool.Capacity);
    }

    /// <summary>
    /// Each fill adds Capacity new clones and leaves Capacity itself alone. With 4, two fills give
    /// 8 children, and 8 takes succeed without a creation message.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(4)]
    public void FillingTwice_DoublesTheIdleObjectsWithoutChangingCapacity(int capacity)
    {
        var pool = NewPool(capacity);
        pool.FillByCapacity();
        pool.FillByCapacity();
        Assert.Equal(2 * capacity, pool.Container!.ChildCount);
        Assert.Equal(capacity, pool.Capacity);
        Assert.Equal(0, pool.ActiveCount);
        for (int i = 0; i < 2 * capacity; i++) pool.TakeObjFromPool();
        Assert.DoesNotContain(host.Log.Entries, e => e.Text.Contains("Creating item", StringComparison.Ordinal));
    }

    [Fact]
    public void Clear_DestroysOnlyIdleClones_AndTakenOnesCanComeBack()
    {
        var pool = NewPool(3);
        pool.FillByCapacity();
        var inUse = pool.TakeObjFromPool();
        var container = pool.Container!;
        var idle = new List<SceneObject>();
        // The clone in use may still be a child of the container, so it is left out by reference.
        for (int i = 0; i < container.ChildCount; i++)
            if (container.GetChild(i) != inUse.Transform) idle.Add(container.GetChild(i).SceneObject);
        // Recorded before Clear, which moves the taken clone from the container to the parent; its
        // world position must survive that move.
        var worldBefore = inUse.Transform.Position;

        pool.Clear();
        // Completes the destruction that Clear asked for, so the liveness checks below see the
        // result.
        host.Step();

        Assert.False(container.IsAlive());
        Assert.All(idle, o => Assert.False(o.IsAlive()));
        Assert.True(inUse.IsAlive());
        Assert.True(inUse.SceneObject.ActiveFlag);
        Assert.Same(parent, inUse.Transform.Parent);
        Assert.True(Vector3.Distance(worldBefore, inUse.Transform.Position) < 1e-4f);
        Assert.Null(pool.Container);
        Assert.Equal(1, pool.ActiveCount);
        // Capacity drops from 3 to 1, because only the taken clone still belongs to the pool.
        Assert.Equal(1, pool.Capacity);

        // The pool still knows a clone it handed out before Clear, so it accepts it and the next
        // take returns it.
        Assert.True(pool.ReleaseObjToPool(inUse));
        Assert.Equal(0, pool.ActiveCount);
        Assert.Same(pool.Container, inUse.Transform.Parent);
        Assert.Same(inUse, pool.TakeObjFromPool());
    }

    [Fact]
    public void Clear_WithNothingTaken_EndsAtCapacityZero_AndCanRefill()
    {
        var pool = NewPool(2);
        pool.FillByCapacity();
        pool.Clear();
        Assert.Equal(0, pool.Capacity);
        Assert.True(pool.IsEmpty);
        host.Step();
        // Nothing is left to reuse, so this take needs a new clone and a new container, and
        // Capacity goes from 0 to 1.
        pool.TakeObjFromPool();
        Assert.True(pool.Container.IsAlive());
        Assert.Equal(1, pool.Capacity);
    }

    [Fact]
    public void DestroyedIdleClones_AreSkippedWhenTaking()
    {
        var pool = NewPool(2);
        pool.FillByCapacity();
        // The first child is the one the next take would have handed out.
        var first = pool.Container!.GetChild(0).SceneObject;
        host.Engine.Destroy(first);
        host.Step();

        // The take passes over the destroyed clone, removes it from Capacity (2 to 1) and returns
        // the second one without growing.
        var taken = pool.TakeObjFromPool();
        Assert.True(taken.IsAlive());
        Assert.Equal(1, pool.Capacity);
        Assert.Equal(1, pool.ActiveCount);
    }

    [Fact]
    public void ADerivedPool_ExtendsCreationForFillAndGrowth()
    {
        var pool = new CachingPool(template, parent);
        pool.FillByCapacity();
        pool.TakeObjFromPool();
        pool.TakeObjFromPool();
        // Both filled clones are out, so this third take grows the pool through the override, and
        // its transform lands at index 2.
        var grown = pool.TakeObjFromPool();
        Assert.Equal(3, pool.Cached.Count);
        Assert.Same(grown.Transform, pool.Cached[2]);
    }
}
