namespace Glimmora.Configs;

/// <summary>
/// The benchmark results built into the program: for each tier kind, the device models that were
/// benchmarked and how many of their results ended in that kind. Model strings are exactly what the
/// device reports. Desktops are deliberately absent, so a desktop always runs its own benchmark.
/// </summary>
internal static class BenchmarkedDevicesTable
{
    /// <summary>The tier kinds in the order the lookup visits them.</summary>
    public static readonly MainQualityType[] KindsInOrder =
    {
        MainQualityType.Ultra, MainQualityType.VeryHigh, MainQualityType.High, MainQualityType.Medium,
        MainQualityType.Low, MainQualityType.Lower, MainQualityType.VeryLow, MainQualityType.Minimal,
    };

    /// <summary>One row: a tier kind, a model and the number of its results in that kind.</summary>
    public readonly record struct Row(MainQualityType Kind, string Model, int Count);

    public static readonly Row[] Rows =
    {
        new(MainQualityType.Ultra, "iPhone15,2", 22),
        new(MainQualityType.Ultra, "iPad12,1", 153),
        new(MainQualityType.Ultra, "iPhone12,1", 1),
        new(MainQualityType.Ultra, "iPad13,4", 4),
        new(MainQualityType.VeryHigh, "iPhone12,1", 8),
        new(MainQualityType.VeryHigh, "Xiaomi 23078PND5G", 1),
        new(MainQualityType.VeryHigh, "samsung SM-S916N", 5),
        new(MainQualityType.High, "iPad12,1", 1),
        new(MainQualityType.High, "iPhone12,1", 126),
        new(MainQualityType.High, "iPad13,4", 2),
        new(MainQualityType.Medium, "iPhone12,1", 1),
        new(MainQualityType.Medium, "iPad13,4", 1),
        new(MainQualityType.Medium, "Xiaomi 23078PND5G", 1),
        new(MainQualityType.Low, "iPhone12,1", 1),
        new(MainQualityType.VeryLow, "samsung SM-A035M", 3),
        new(MainQualityType.VeryLow, "motorola moto g stylus (2022)", 6),
        new(MainQualityType.Minimal, "iPad12,1", 1),
        new(MainQualityType.Minimal, "samsung SM-A035M", 9),
        new(MainQualityType.Minimal, "motorola moto g stylus (2022)", 17),
        new(MainQualityType.Minimal, "iPad13,4", 1),
    };
}
