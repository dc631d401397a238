namespace Corvanta.Core;

/// <summary>
/// The values an integer member may hold in a stored document; <see cref="JsonDocumentAudit"/>
/// reports a value outside them. Writing and reading are not affected.
/// </summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class JsonRangeAttribute : Attribute
{
    /// <summary>At least <paramref name="min"/>, up to the member type's largest value.</summary>
    public JsonRangeAttribute(long min)
        : this(min, long.MaxValue)
    {
    }

    /// <summary>From <paramref name="min"/> to <paramref name="max"/>, both included.</summary>
    public JsonRangeAttribute(long min, long max)
    {
        if (max < min) throw new ArgumentOutOfRangeException(nameof(max), "The range is empty.");
        Min = min;
        Max = max;
    }

    /// <summary>The least value allowed.</summary>
    public long Min { get; }

    /// <summary>The largest value allowed.</summary>
    public long Max { get; }
}
