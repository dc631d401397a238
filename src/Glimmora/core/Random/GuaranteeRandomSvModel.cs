namespace Corvanta.Core;

/// <summary>
/// The saved state of one guarantee random: per cluster, in index order, its index and whether it was
/// used. Ranges and clients are not saved; they are rebuilt from the configs.
/// </summary>
[Serializable]
public sealed class GuaranteeRandomSvModel
{
    /// <summary>One entry per cluster; empty until the generator is first committed.</summary>
    public List<ClusterSvModel> Clusters = new();

    /// <summary>The saved flag of one cluster.</summary>
    [Serializable]
    public sealed class ClusterSvModel
    {
        /// <summary>A cluster's index and flag.</summary>
        public ClusterSvModel(int index, bool isUsed)
        {
            Index = index;
            IsUsed = isUsed;
        }

        /// <summary>The cluster's index.</summary>
        public int Index;

        /// <summary>Whether the cluster was used when committed.</summary>
        public bool IsUsed;
    }
}
