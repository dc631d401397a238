namespace Corvanta.Core;

/// <summary>A guarantee random whose clients are plain objects.</summary>
public class GuaranteeRandom : GenericGuaranteeRandom<object>
{
    /// <summary>Makes <paramref name="clustersCount"/> clusters without clients.</summary>
    public GuaranteeRandom(int clustersCount, float clusterValueSpace)
        : base(clustersCount, clusterValueSpace)
    {
    }

    /// <summary>Makes one cluster per client, in list order.</summary>
    public GuaranteeRandom(IReadOnlyList<object> clustersClients, float clusterValueSpace)
        : base(clustersClients, clusterValueSpace)
    {
    }
}
