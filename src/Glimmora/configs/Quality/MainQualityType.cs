namespace Glimmora.Configs;

/// <summary>The kind of a graphics quality tier; the benchmarked-device table names tiers by kind.</summary>
public enum MainQualityType
{
    Minimal = 0,
    VeryLow = 1,
    Lower = 2,
    Low = 3,
    Medium = 4,
    High = 5,
    VeryHigh = 6,
    Ultra = 7,
    BenchmarkVeryHigh = 20,
}
