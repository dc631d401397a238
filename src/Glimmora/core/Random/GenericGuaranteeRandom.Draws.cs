namespace Corvanta.Core;

public partial class GenericGuaranteeRandom<TClient>
{
    /// <summary>A draw without block list.</summary>
    public float Generate01() => Generate01WithBlockList(out _, null);

    /// <summary>A draw without block list, handing back the cluster taken.</summary>
    public float Generate01(out Cluster? selectedCluster) => Generate01WithBlockList(out selectedCluster, null);

    /// <summary>
    /// A draw from the unused clusters that <paramref name="clustersBlockList"/> does not hold (by
    /// identity). When every unblocked cluster is used, the result is a plain random value in [0, 1] and
    /// no cluster is taken: callers test <paramref name="selectedCluster"/> for null and fall back.
    /// </summary>
    public float Generate01WithBlockList(out Cluster? selectedCluster, IReadOnlyList<Cluster>? clustersBlockList)
    {
        selectedCluster = null;
        var random = CoreEngine.Random;
        StartNewCycleWhenAllUsed();

        candidates.Clear();
        bool blocking = clustersBlockList != null && clustersBlockList.Count > 0;
        for (int i = 0; i < clusters.Count; i++)
        {
            var cluster = clusters[i];
            if (cluster.IsUsed) continue;
            if (blocking && ContainsByIdentity(clustersBlockList!, cluster)) continue;
            candidates.Add(cluster);
        }
        if (blocking && candidates.Count == 0) return random.Value01();

        var picked = ArrayUtils.GetRandom(candidates);
        candidates.Clear();
        if (picked != null)
        {
            picked.IsUsed = true;
            selectedCluster = picked;
            return random.Float(picked.Min, picked.Max);
        }

        CoreEngine.Required.Log.Error(NoClusterMessage);
        return random.Value01();
    }

    /// <summary>
    /// A draw with every cluster blocked whose client <paramref name="clustersClientsBlockList"/>
    /// contains; no list, an empty list or a list matching no cluster gives a draw without block list.
    /// A cluster without client is never blocked.
    /// </summary>
    public float Generate01WithClientsBlockList(out Cluster? selectedCluster, IReadOnlyList<TClient>? clustersClientsBlockList)
    {
        if (clustersClientsBlockList == null || clustersClientsBlockList.Count == 0)
            return Generate01WithBlockList(out selectedCluster, null);

        var equality = EqualityComparer<TClient>.Default;
        clientBlockList.Clear();
        for (int i = 0; i < clusters.Count; i++)
        {
            var client = clusters[i].Client;
            if (client is null) continue;
            for (int j = 0; j < clustersClientsBlockList.Count; j++)
            {
                if (!equality.Equals(clustersClientsBlockList[j], client)) continue;
                clientBlockList.Add(clusters[i]);
                break;
            }
        }
        try
        {
            return Generate01WithBlockList(out selectedCluster, clientBlockList.Count > 0 ? clientBlockList : null);
        }
        finally
        {
            clientBlockList.Clear();
        }
    }

    /// <summary>Marks the first unused cluster of <paramref name="clientToSetUsed"/> used, when there is one.</summary>
    public void SetClusterUsedByClient(TClient? clientToSetUsed) => SetClusterUsedByClient(out _, clientToSetUsed);

    /// <summary>
    /// Runs the new-cycle reset, then marks the first unused cluster (in index order) whose client equals
    /// <paramref name="clientToSetUsed"/> and hands it back; none found marks nothing and logs nothing.
    /// A null client only runs the reset.
    /// </summary>
    public void SetClusterUsedByClient(out Cluster? selectedCluster, TClient? clientToSetUsed)
    {
        selectedCluster = null;
        StartNewCycleWhenAllUsed();
        if (clientToSetUsed is null) return;
        var equality = EqualityComparer<TClient>.Default;
        for (int i = 0; i < clusters.Count; i++)
        {
            var cluster = clusters[i];
            if (cluster.IsUsed || !equality.Equals(cluster.Client!, clientToSetUsed)) continue;
            cluster.IsUsed = true;
            selectedCluster = cluster;
            return;
        }
    }

    /// <summary>Marks one of this generator's clusters used.</summary>
    public void SetClusterUsed(Cluster clusterToSetUsed) => SetClusterUsed(out _, clusterToSetUsed);

    /// <summary>
    /// Runs the new-cycle reset, then marks <paramref name="clusterToSetUsed"/> used (also when it already
    /// was) and hands it back; a cluster that is not this generator's logs an error.
    /// </summary>
    public void SetClusterUsed(out Cluster? selectedCluster, Cluster clusterToSetUsed)
    {
        selectedCluster = null;
        StartNewCycleWhenAllUsed();
        if (clusterToSetUsed != null && ContainsByIdentity(clusters, clusterToSetUsed))
        {
            clusterToSetUsed.IsUsed = true;
            selectedCluster = clusterToSetUsed;
            return;
        }
        CoreEngine.Required.Log.Error(NoClusterMessage);
    }
}
