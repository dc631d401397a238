using System.Globalization;

namespace Corvanta.Core;

public partial class GenericGuaranteeRandom<TClient>
{
    /// <summary>Replaces the model's entries with one (<c>Index</c>, <c>IsUsed</c>) per cluster, in index order.</summary>
    public void CommitToSvModel(GuaranteeRandomSvModel svModel)
    {
        ArgumentNullException.ThrowIfNull(svModel);
        svModel.Clusters ??= new List<GuaranteeRandomSvModel.ClusterSvModel>();
        svModel.Clusters.Clear();
        for (int i = 0; i < clusters.Count; i++)
            svModel.Clusters.Add(new GuaranteeRandomSvModel.ClusterSvModel(clusters[i].Index, clusters[i].IsUsed));
    }

    /// <summary>
    /// Restores the used flags: each cluster takes the flag of the first entry with its index and keeps
    /// its own flag when there is none. Nothing happens when either side has no clusters; a model made
    /// for another number of clusters (the configs changed since the save) is refused with a warning and
    /// its flags are dropped.
    /// </summary>
    public void PullFromSvModel(GuaranteeRandomSvModel svModel)
    {
        ArgumentNullException.ThrowIfNull(svModel);
        var saved = svModel.Clusters;
        if (clusters.Count == 0 || saved == null || saved.Count == 0) return;
        if (saved.Count != clusters.Count)
        {
            CoreEngine.Required.Log.Warning(string.Format(CultureInfo.InvariantCulture,
                "Guarantee random: the saved state holds {0} clusters but the generator has {1}; the saved flags are dropped.",
                saved.Count, clusters.Count));
            return;
        }
        for (int i = 0; i < clusters.Count; i++)
        {
            var cluster = clusters[i];
            for (int j = 0; j < saved.Count; j++)
            {
                var entry = saved[j];
                if (entry == null || entry.Index != cluster.Index) continue;
                cluster.IsUsed = entry.IsUsed;
                break;
            }
        }
    }
}
