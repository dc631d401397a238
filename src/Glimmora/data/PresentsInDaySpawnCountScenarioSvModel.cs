namespace Glimmora.Data;

/// <summary>The saved state of one presents-per-day scenario, matched by the scenario config's id.</summary>
public sealed class PresentsInDaySpawnCountScenarioSvModel
{
    public string Id = "";
    public int Cursor;
    public bool IsUsed;
    public bool IsSelected;
}
