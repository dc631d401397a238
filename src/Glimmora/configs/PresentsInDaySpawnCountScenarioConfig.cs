namespace Glimmora.Configs;

/// <summary>One presents-per-day scenario: the box counts of successive days.</summary>
public sealed class PresentsInDaySpawnCountScenarioConfig
{
    /// <summary>The key of the scenario's saved state.</summary>
    public string Id = "";

    public List<int> PerDaySpawnCounts = new();
}
