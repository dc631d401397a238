using Glimmora.Configs;

namespace Glimmora.Data;

/// <summary>The live state of one presents-per-day scenario: where it stands and whether it was used or is selected.</summary>
public sealed class PresentsInDaySpawnCountScenarioData
{
    /// <summary>The box count of a day whose scenario has no counts left.</summary>
    public const int FallbackSpawnCount = 3;

    public PresentsInDaySpawnCountScenarioData(PresentsInDaySpawnCountScenarioConfig config)
    {
        ArgumentNullException.ThrowIfNull(config);
        Config = config;
    }

    public PresentsInDaySpawnCountScenarioConfig Config { get; }

    /// <summary>The next position in the scenario's day counts.</summary>
    public int Cursor;

    public bool IsUsed;
    public bool IsSelected;

    /// <summary>True when every day count of the scenario was handed out.</summary>
    public bool IsScenarioEndReached => Cursor >= Config.PerDaySpawnCounts.Count;

    /// <summary>The next day's box count, advancing the cursor; 3 once the end is reached.</summary>
    public int GetNextPresentsSpawnCount()
    {
        if (IsScenarioEndReached) return FallbackSpawnCount;
        return Config.PerDaySpawnCounts[Cursor++];
    }

    public void CommitToSvModel(PresentsInDaySpawnCountScenarioSvModel svModel)
    {
        ArgumentNullException.ThrowIfNull(svModel);
        svModel.Id = Config.Id;
        svModel.Cursor = Cursor;
        svModel.IsUsed = IsUsed;
        svModel.IsSelected = IsSelected;
    }

    /// <summary>Takes the saved cursor and flags; a negative cursor from a damaged file restarts the scenario.</summary>
    public void PullFromSvModel(PresentsInDaySpawnCountScenarioSvModel svModel)
    {
        ArgumentNullException.ThrowIfNull(svModel);
        Cursor = Math.Max(0, svModel.Cursor);
        IsUsed = svModel.IsUsed;
        IsSelected = svModel.IsSelected;
    }
}
