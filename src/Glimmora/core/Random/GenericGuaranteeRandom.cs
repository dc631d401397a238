namespace Corvanta.Core;

/// <summary>
/// Random numbers in [0, 1] with a guaranteed spread: the interval is cut into equal clusters, each
/// draw takes a cluster not yet used in the current cycle, marks it and returns a value inside it; once
/// every cluster has been used, the next draw or marking starts a new cycle. Each cluster may carry a
/// client, so the generator also serves as a shuffled bag of clients.
/// </summary>
/// <remarks>
/// Every number comes from the engine's seeded random service, so a run replays for a seed. Only the
/// clusters' used flags change after construction; they are saved with <see cref="CommitToSvModel"/>
/// and restored with <see cref="PullFromSvModel"/>.
/// </remarks>
/// <typeparam name="TClient">The client type: compared by value for value types, by the type's own equality otherwise.</typeparam>
public partial class GenericGuaranteeRandom<TClient>
{
    /// <summary>The cluster spacing every caller passes: it keeps a cluster's lower end off its neighbour's upper end.</summary>
    public const float DefaultClusterValueSpace = 0.00001f;

    internal const string NoClusterMessage = "Some why there are not available cluster";

    private readonly List<Cluster> clusters = new();
    private readonly List<Cluster> candidates = new();
    private readonly List<Cluster> clientBlockList = new();

    /// <summary>
    /// Makes <paramref name="clustersCount"/> clusters without clients. A negative count makes a
    /// generator without clusters.
    /// </summary>
    /// <exception cref="ArgumentException">"Can't be 0 clustersCount".</exception>
    public GenericGuaranteeRandom(int clustersCount, float clusterValueSpace)
    {
        if (clustersCount == 0) throw new ArgumentException("Can't be 0 clustersCount");
        for (int i = 0; i < clustersCount; i++)
        {
            RangeOf(i, clustersCount, clusterValueSpace, out float min, out float max);
            clusters.Add(new Cluster(i, min, max));
        }
    }

    /// <summary>Makes one cluster per client, in list order, with that client.</summary>
    /// <exception cref="ArgumentNullException">"Can't be null clustersClients".</exception>
    /// <exception cref="ArgumentException">"Can't be 0 clustersClients count".</exception>
    public GenericGuaranteeRandom(IReadOnlyList<TClient> clustersClients, float clusterValueSpace)
    {
        if (clustersClients == null) throw new ArgumentNullException(null, "Can't be null clustersClients");
        if (clustersClients.Count == 0) throw new ArgumentException("Can't be 0 clustersClients count");
        int count = clustersClients.Count;
        for (int i = 0; i < count; i++)
        {
            RangeOf(i, count, clusterValueSpace, out float min, out float max);
            clusters.Add(new Cluster(i, min, max, clustersClients[i]));
        }
    }

    /// <summary>The clusters in index order, fixed after construction.</summary>
    public IReadOnlyList<Cluster> Clusters => clusters;

    private static void RangeOf(int index, int count, float spacing, out float min, out float max)
    {
        float n = count;
        min = (index == 0 ? 0f : spacing) + Clamp01(index / n);
        max = Clamp01((index + 1) / n);
    }

    private static float Clamp01(float value) => value < 0f ? 0f : value > 1f ? 1f : value;

    /// <summary>Marks every cluster unused when all of them are used (also for a generator without clusters).</summary>
    private void StartNewCycleWhenAllUsed()
    {
        int used = 0;
        for (int i = 0; i < clusters.Count; i++)
            if (clusters[i].IsUsed) used++;
        if (used != clusters.Count) return;
        for (int i = 0; i < clusters.Count; i++) clusters[i].IsUsed = false;
    }

    private static bool ContainsByIdentity(IReadOnlyList<Cluster> list, Cluster cluster)
    {
        for (int i = 0; i < list.Count; i++)
            if (ReferenceEquals(list[i], cluster)) return true;
        return false;
    }
}
