namespace Glimmora.Configs;

/// <summary>One presents-per-day scenario: the box counts of successive days.</summary>
public sealed class PresentsInDaySpawnCountScenarioConfig
{
    /// <summary>The key of the scenario's saved state.</summary>
    public string Id = "";

    [ContentBounds(1, ContentLimits.BoxesPerDay)] public List<int> PerDaySpawnCounts = new();
}
