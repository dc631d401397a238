namespace Corvanta.Core;

public partial class GenericGuaranteeRandom<TClient>
{
    /// <summary>One cluster: its index, value range, optional client and whether it was used in the current cycle.</summary>
    public sealed class Cluster
    {
        /// <summary>A cluster with a client.</summary>
        public Cluster(int index, float min, float max, TClient? client)
        {
            Index = index;
            Min = min;
            Max = max;
            Client = client;
        }

        /// <summary>A cluster with the client type's default value as client.</summary>
        public Cluster(int index, float min, float max)
            : this(index, min, max, default)
        {
        }

        /// <summary>Position 0 to N - 1.</summary>
        public int Index { get; }

        /// <summary>The lower end of the value range.</summary>
        public float Min { get; }

        /// <summary>The upper end of the value range.</summary>
        public float Max { get; }

        /// <summary>The client, or the type's default value for a cluster made without one.</summary>
        public TClient? Client { get; }

        /// <summary>Used in the current cycle; set only by the generator.</summary>
        public bool IsUsed { get; internal set; }

        /// <inheritdoc />
        public override string ToString() => FormattableString.Invariant($"Cluster {Index} [{Min}, {Max}]{(IsUsed ? " used" : "")}");
    }
}
