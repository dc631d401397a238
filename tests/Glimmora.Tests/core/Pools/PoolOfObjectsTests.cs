/*
 * Checks the pool for plain objects: idle instances come out in the order they went in, an empty
 * pool grows on demand, and taken objects stay counted across a Clear. Pool messages are read from
 * the log of the headless host.
 */
using Corvanta.Core;
using Engine;

namespace Glimmora.Tests.Core.Pools;

[Collection(EngineStaticsCollection.Name)]
public sealed class PoolOfObjectsTests : IDisposable
{
    private sealed class Buffer
    {
    }

    private readonly EngineHost host = EngineHost.CreateHeadless();

    public void Dispose() => host.Dispose();

    [Fact]
    public void Objects_AreReusedFirstInFirstOut()
    {
        var pool = new PoolOfObjects<Buffer>("Buffers", 2);
        pool.FillByCapacity();
        var a = pool.TakeObjFromPool();
        var b = pool.TakeObjFromPool();
        Assert.NotSame(a, b);
        pool.ReleaseObjToPool(b);
        pool.ReleaseObjToPool(a);
        // b was released before a, so it comes out first.
        Assert.Same(b, pool.TakeObjFromPool());
        Assert.Same(a, pool.TakeObjFromPool());
        Assert.Empty(host.Log.Entries);
    }

    [Fact]
    public void TakingFromAnEmptyPool_LogsAndGrows()
    {
        // With capacity 0 there is nothing to fill; the first take creates the object and raises
        // Capacity to 1.
        var pool = new PoolOfObjects<Buffer>("Buffers", 0);
        var made = pool.TakeObjFromPool();
        Assert.NotNull(made);
        Assert.Equal(1, pool.Capacity);
        Assert.Equal(1, pool.ActiveCount);
        Assert.True(host.Log.Contains("PoolOfBuffers: Creating item by TakeObjFromPool"));
    }

    [Fact]
    public void Clear_KeepsTakenObjectsCounted()
    {
        var pool = new PoolOfObjects<Buffer>("Buffers", 3);
        pool.FillByCapacity();
        var kept = pool.TakeObjFromPool();
        pool.Clear();
        // Clear drops the two idle objects and keeps the taken one, so 3 becomes 1.
        Assert.Equal(1, pool.Capacity);
        Assert.Equal(1, pool.ActiveCount);
        Assert.True(pool.ReleaseObjToPool(kept));
        Assert.Equal(0, pool.ActiveCount);
        Assert.False(pool.ReleaseObjToPool(new Buffer()));
        Assert.False(pool.ReleaseObjToPool(null!));
        // The two refusals, one foreign object and one null, account for both warnings.
        Assert.Equal(2, host.Log.Count(LogKind.Warning));
    }
}
