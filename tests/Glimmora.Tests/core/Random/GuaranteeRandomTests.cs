/*
 * Checks a random generator that cuts the range 0 to 1 into clusters and uses each one once before
 * a new cycle begins. Draws, SetClusterUsed calls and loading a saved model all change the IsUsed
 * flags, which the tests read back through Clusters. Draws depend on the engine's random source,
 * so reseeding it makes them repeatable, and problems are reported to the host's log. Block lists
 * keep chosen clusters out of a draw, either directly or by their client.
 */
using Corvanta.Core;
using Engine;

namespace Glimmora.Tests.Core.Random;

[Collection(EngineStaticsCollection.Name)]
public sealed class GuaranteeRandomTests : IDisposable
{
    /// <summary>
    /// The gap between neighbouring clusters. It is a constant of a generic type, so some type
    /// argument has to be named to reach it.
    /// </summary>
    private const float Space = GenericGuaranteeRandom<object>.DefaultClusterValueSpace;
    /// <summary>
    /// One test compares this with the whole log entry, so it must match the generator's message
    /// exactly.
    /// </summary>
    private const string NoCluster = "Some why there are not available cluster";
    private readonly EngineHost host = EngineHost.CreateHeadless();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Each of four clusters ends at a multiple of 0.25, and all but the first start 0.00001 above
    /// the previous Max. Cluster 1 thus runs from 0.25001 to 0.5, and neighbours share no boundary
    /// value.
    /// </summary>
    [Theory]
    [InlineData(0, 0f, 0.25f)]
    [InlineData(1, 0.25001f, 0.5f)]
    [InlineData(2, 0.50001f, 0.75f)]
    [InlineData(3, 0.75001f, 1f)]
    public void Clusters_CutTheUnitIntervalWithSpacing(int index, float min, float max)
    {
        var random = new GuaranteeRandom(4, Space);
        Assert.Equal(4, random.Clusters.Count);
        Assert.Equal(index, random.Clusters[index].Index);
        // Six decimals are enough to notice the gap, which sits in the fifth.
        Assert.Equal(min, random.Clusters[index].Min, 6);
        Assert.Equal(max, random.Clusters[index].Max, 6);
        Assert.False(random.Clusters[index].IsUsed);
    }

    [Fact]
    public void FourDraws_CoverEveryCluster_AndTheFifthStartsANewCycle()
    {
        var random = new GuaranteeRandom(4, Space);
        var taken = new HashSet<int>();
        for (int i = 0; i < 4; i++)
        {
            float value = random.Generate01(out var cluster);
            Assert.NotNull(cluster);
            Assert.InRange(value, cluster!.Min, cluster.Max);
            // Add returns false for an index already seen, so four successes mean four different
            // clusters.
            Assert.True(taken.Add(cluster.Index));
        }
        Assert.All(random.Clusters, c => Assert.True(c.IsUsed));

        // With all four used, this draw clears the flags before it marks its own cluster, so
        // exactly one flag is set afterwards.
        random.Generate01(out var fifth);
        Assert.Single(random.Clusters, c => c.IsUsed);
        Assert.True(fifth!.IsUsed);
    }

    [Fact]
    public void SetClusterUsedByClient_MarksTheFirstUnusedMatch()
    {
        var random = new GenericGuaranteeRandom<bool>(new[] { true, true, false }, Space);
        random.SetClusterUsedByClient(out var first, true);
        random.SetClusterUsedByClient(out var second, true);
        // Both clusters of client true are used by now. The third call gives null, and there is no
        // reset, because cluster 2 is still unused.
        random.SetClusterUsedByClient(out var third, true);
        Assert.Equal(0, first!.Index);
        Assert.Equal(1, second!.Index);
        Assert.Null(third);
        Assert.False(random.Clusters[2].IsUsed);
        Assert.Empty(host.Log.Entries);
    }

    [Fact]
    public void BlockListCoveringEveryUnusedCluster_GivesPlainValueAndTakesNothing()
    {
        var random = new GuaranteeRandom(3, Space);
        random.SetClusterUsed(random.Clusters[0]);
        // Cluster 0 is used and the other two are blocked, so nothing can be drawn. The caller
        // still gets a value from 0 to 1, with a null cluster, unchanged flags and no log entry.
        float value = random.Generate01WithBlockList(out var cluster, new[] { random.Clusters[1], random.Clusters[2] });
        Assert.Null(cluster);
        Assert.InRange(value, 0f, 1f);
        Assert.Equal(new[] { true, false, false }, random.Clusters.Select(c => c.IsUsed));
        Assert.Empty(host.Log.Entries);
    }

    [Fact]
    public void ClientsBlockList_BlocksClustersOfThoseClients()
    {
        var random = new GenericGuaranteeRandom<int>(new[] { 1, 2, 2, 3 }, Space);
        // Clusters 1 and 2 share client 2, so these two draws can only take clusters 0 and 3.
        for (int i = 0; i < 2; i++)
        {
            random.Generate01WithClientsBlockList(out var cluster, new[] { 2 });
            Assert.NotEqual(2, cluster!.Client);
        }
        // Only blocked clusters are still unused. The draw gives no cluster; it neither ignores
        // the block nor starts a new cycle.
        random.Generate01WithClientsBlockList(out var none, new[] { 2 });
        Assert.Null(none);
    }

    [Fact]
    public void ClientsBlockList_NeverBlocksClustersWithoutClient()
    {
        var shared = new object();
        var random = new GuaranteeRandom(new object[] { shared, null! }, Space);
        // The null in the list does not match the cluster without a client, so only cluster 0 is
        // blocked and index 1 is the sole choice.
        random.Generate01WithClientsBlockList(out var cluster, new object[] { shared, null! });
        Assert.Equal(1, cluster!.Index);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void EmptyOrMissingClientsBlockList_DrawsLikeGenerate01(bool emptyList)
    {
        var plain = new GenericGuaranteeRandom<int>(new[] { 1, 2, 3, 4, 5 }, Space);
        var blocked = new GenericGuaranteeRandom<int>(new[] { 1, 2, 3, 4, 5 }, Space);
        // Seven draws over five clusters also cover the start of a new cycle.
        for (int i = 0; i < 7; i++)
        {
            host.Engine.Random.Reseed(100 + i);
            float expected = plain.Generate01(out var expectedCluster);
            // Both generators share the engine's random source, and the first draw has advanced
            // it, so the seed is set again to give the second the same numbers.
            host.Engine.Random.Reseed(100 + i);
            float actual = blocked.Generate01WithClientsBlockList(out var actualCluster, emptyList ? Array.Empty<int>() : null);
            Assert.Equal(expected, actual);
            Assert.Equal(expectedCluster!.Index, actualCluster!.Index);
        }
    }

    [Fact]
    public void NullClient_OnlyRunsTheCycleReset()
    {
        var random = new GuaranteeRandom(new object[] { null!, "a" }, Space);
        random.SetClusterUsed(random.Clusters[0]);
        random.SetClusterUsed(random.Clusters[1]);
        // All clusters are used, so the call first clears the flags. It then marks nothing: a null
        // client matches no cluster, not even cluster 0, whose client is null.
        random.SetClusterUsedByClient(out var cluster, null);
        Assert.Null(cluster);
        Assert.All(random.Clusters, c => Assert.False(c.IsUsed));
    }

    [Fact]
    public void SetClusterUsed_OfAnotherGeneratorsCluster_LogsAndMarksNothing()
    {
        var random = new GuaranteeRandom(2, Space);
        var other = new GuaranteeRandom(2, Space);
        // The other generator's cluster has the same index and range, but that is not enough: it
        // must belong to this generator.
        random.SetClusterUsed(out var cluster, other.Clusters[0]);
        Assert.Null(cluster);
        Assert.All(random.Clusters, c => Assert.False(c.IsUsed));
        Assert.True(host.Log.Contains(NoCluster, LogKind.Error));
    }

    [Fact]
    public void CommitAndPull_RoundTripTheFlags()
    {
        var random = new GuaranteeRandom(4, Space);
        random.SetClusterUsed(random.Clusters[1]);
        random.SetClusterUsed(random.Clusters[3]);
        var model = new GuaranteeRandomSvModel();
        // A stale entry that the commit must remove; the lists below hold only the generator's own
        // four clusters.
        model.Clusters.Add(new GuaranteeRandomSvModel.ClusterSvModel(9, true));
        random.CommitToSvModel(model);

        Assert.Equal(new[] { 0, 1, 2, 3 }, model.Clusters.Select(c => c.Index));
        Assert.Equal(new[] { false, true, false, true }, model.Clusters.Select(c => c.IsUsed));

        var rebuilt = new GuaranteeRandom(4, Space);
        rebuilt.PullFromSvModel(model);
        Assert.Equal(new[] { false, true, false, true }, rebuilt.Clusters.Select(c => c.IsUsed));
    }

    [Fact]
    public void Pull_WithAnotherClusterCount_DropsTheFlagsAndSaysSo()
    {
        var random = new GuaranteeRandom(4, Space);
        random.SetClusterUsed(random.Clusters[2]);
        var model = new GuaranteeRandomSvModel();
        random.CommitToSvModel(model);

        var grown = new GuaranteeRandom(5, Space);
        // Four saved flags cannot be matched to five differently cut clusters, so none is applied
        // and a warning is logged.
        grown.PullFromSvModel(model);
        Assert.All(grown.Clusters, c => Assert.False(c.IsUsed));
        Assert.True(host.Log.Contains("the saved flags are dropped", LogKind.Warning));
    }

    [Fact]
    public void Pull_OfEmptyModel_ChangesNothingSilently()
    {
        var random = new GuaranteeRandom(2, Space);
        random.SetClusterUsed(random.Clusters[0]);
        // An empty model counts as nothing saved and not as a wrong count, so the flags stay and
        // no warning appears.
        random.PullFromSvModel(new GuaranteeRandomSvModel());
        Assert.True(random.Clusters[0].IsUsed);
        Assert.Empty(host.Log.Entries);
    }

    [Fact]
    public void Pull_WithUnmatchedIndexes_KeepsThoseClustersFlags()
    {
        var random = new GuaranteeRandom(3, Space);
        random.SetClusterUsed(random.Clusters[2]);
        var model = new GuaranteeRandomSvModel();
        // The count of three matches, so the entries are applied by Index. Entry 0 sets cluster 0,
        // while 7 and 8 find no cluster. Applied by position, the third entry would have cleared
        // cluster 2.
        model.Clusters.Add(new GuaranteeRandomSvModel.ClusterSvModel(0, true));
        model.Clusters.Add(new GuaranteeRandomSvModel.ClusterSvModel(7, false));
        model.Clusters.Add(new GuaranteeRandomSvModel.ClusterSvModel(8, false));
        random.PullFromSvModel(model);
        Assert.Equal(new[] { true, false, true }, random.Clusters.Select(c => c.IsUsed));
    }

    [Fact]
    public void AllUsedGenerator_IsCommittedAllUsed_AndStartsANewCycleAfterThePull()
    {
        var random = new GuaranteeRandom(2, Space);
        random.Generate01();
        random.Generate01();
        var model = new GuaranteeRandomSvModel();
        random.CommitToSvModel(model);
        // The reset belongs to the next draw and not to the one that uses the last cluster, so a
        // full cycle is saved with every flag set.
        Assert.All(model.Clusters, c => Assert.True(c.IsUsed));

        var rebuilt = new GuaranteeRandom(2, Space);
        rebuilt.PullFromSvModel(model);
        // The loaded generator finds all clusters used, clears them and marks one, just as the
        // saved one would have done.
        rebuilt.Generate01();
        Assert.Single(rebuilt.Clusters, c => c.IsUsed);
    }

    [Fact]
    public void SavedState_HasTheSaveFileShape_AndReadsBack()
    {
        // The exact text fixes the names, their order and the empty array; renaming or reordering
        // the model's members would change the saved shape.
        Assert.Equal("{\"Clusters\":[]}", JSonSerializer.Serialize(new GuaranteeRandomSvModel()));

        var random = new GuaranteeRandom(2, Space);
        random.SetClusterUsed(random.Clusters[1]);
        var model = new GuaranteeRandomSvModel();
        random.CommitToSvModel(model);
        string text = JSonSerializer.Serialize(model);
        Assert.Equal("{\"Clusters\":[{\"Index\":0,\"IsUsed\":false},{\"Index\":1,\"IsUsed\":true}]}", text);

        var rebuilt = new GuaranteeRandom(2, Space);
        rebuilt.PullFromSvModel(JSonSerializer.Deserialize<GuaranteeRandomSvModel>(text)!);
        Assert.Equal(new[] { false, true }, rebuilt.Clusters.Select(c => c.IsUsed));
    }

    [Fact]
    public void ZeroCount_IsRefused()
    {
        var error = Assert.Throws<ArgumentException>(() => new GuaranteeRandom(0, Space));
        // The framework appends the parameter name to the message when one is given, so equality
        // also requires that none is passed.
        Assert.Equal("Can't be 0 clustersCount", error.Message);
    }

    [Fact]
    public void MissingOrEmptyClients_AreRefused()
    {
        // The cast selects the constructor that takes a list of clients. ArgumentNullException
        // treats a single string as the parameter name, so this bare message needs the constructor
        // that takes both.
        Assert.Equal("Can't be null clustersClients",
            Assert.Throws<ArgumentNullException>(() => new GuaranteeRandom((IReadOnlyList<object>)null!, Space)).Message);
        Assert.Equal("Can't be 0 clustersClients count",
            Assert.Throws<ArgumentException>(() => new GuaranteeRandom(Array.Empty<object>(), Space)).Message);
    }

    [Fact]
    public void NegativeCount_MakesAGeneratorWhoseDrawsLogAnError()
    {
        var random = new GuaranteeRandom(-1, Space);
        Assert.Empty(random.Clusters);
        // Drawn twice to show that each draw logs its own error while still returning a value from
        // 0 to 1.
        for (int i = 0; i < 2; i++)
        {
            float value = random.Generate01(out var cluster);
            Assert.Null(cluster);
            Assert.InRange(value, 0f, 1f);
        }
        Assert.Equal(2, host.Log.Count(LogKind.Error));
        Assert.All(host.Log.Entries, e => Assert.Equal(NoCluster, e.Text));
    }

    [Fact]
    public void Draws_ReplayForTheEnginesSeed()
    {
        var first = DrawSequence(seed: 42);
        var second = DrawSequence(seed: 42);
        Assert.Equal(first, second);
        Assert.NotEqual(first, DrawSequence(seed: 43));
    }

    /// <summary>
    /// Reseeds before building the generator, so the result depends on the seed alone. Draws 0, 3,
    /// 6, 9 and 12 block client 20 and may take no cluster, recorded as -1. The other ten draws
    /// outnumber the six clusters, so each sequence also covers a cycle reset.
    /// </summary>
    private List<(int, float)> DrawSequence(int seed)
    {
        host.Engine.Random.Reseed(seed);
        var random = new GenericGuaranteeRandom<int>(new[] { 10, 20, 30, 40, 50, 60 }, Space);
        var drawn = new List<(int, float)>();
        for (int i = 0; i < 15; i++)
        {
            float value = random.Generate01WithClientsBlockList(out var cluster, i % 3 == 0 ? new[] { 20 } : null);
            drawn.Add((cluster?.Index ?? -1, value));
        }
        return drawn;
    }
}
