using System.Globalization;

namespace Corvanta.UI;

/// <summary>
/// The memory line: the managed memory in use in whole MiB, measured after a full collection of
/// unreachable memory each time the text is made. A developer aid: the collection is costly.
/// </summary>
[AttributeUsage(AttributeTargets.Class, AllowMultiple = true, Inherited = true)]
public sealed class MemoryCounterAttribute : DiagnosticAttribute
{
    private const long BytesPerMiB = 1048576;

    /// <summary>A memory line starting in <paramref name="color"/>.</summary>
    public MemoryCounterAttribute(DiagnosticColor color) : base(color)
    {
    }

    /// <inheritdoc />
    public override void OnStart()
    {
    }

    /// <inheritdoc />
    public override void OnUpdate()
    {
    }

    /// <inheritdoc />
    public override string ToString()
    {
        long bytes = GC.GetTotalMemory(forceFullCollection: true);
        return string.Format(CultureInfo.InvariantCulture, "{0}", bytes / BytesPerMiB);
    }
}
