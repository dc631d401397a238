using Corvanta.Core;

namespace Glimmora.Data;

/// <summary>One saved day with its boxes.</summary>
public sealed class GameDaySvModel
{
    /// <summary>The day's key: days are found by it.</summary>
    [JsonRange(0)] public int Index;
    public bool IsCompleted;
    public float BgWallHue;
    public List<PresentBoxSvModel> PresentsBoxes = new();

    internal void RepairAfterLoad()
    {
        PresentsBoxes ??= new List<PresentBoxSvModel>();
        PresentsBoxes.RemoveAll(static box => box == null);
        foreach (var box in PresentsBoxes)
        {
            box.Id ??= "";
            box.MaterialsId ??= "";
            box.PresentId ??= "";
        }
    }
}
