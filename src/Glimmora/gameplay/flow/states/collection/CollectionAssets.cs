using Glimmora.Data;
using Glimmora.Gameplay.PresentBox;
using Glimmora.Gameplay.Presents;

namespace Glimmora.Gameplay.Flow.States.Collection;

/// <summary>
/// What the collection counts and keeps: the pill's opened presents, and the assets a browsed day may
/// drop without pulling the current day's boxes out from under it.
/// </summary>
public static class CollectionAssets
{
    /// <summary>
    /// Distinct presents the player has unwrapped over every day, the current one included. The pill
    /// sets this against the catalogue, so a present opened on two days counts once: counting boxes
    /// would let the pill pass the catalogue's size.
    /// </summary>
    public static int OpenedDistinctPresentsCount(GameDaysData days)
    {
        ArgumentNullException.ThrowIfNull(days);
        var ids = new HashSet<string>(StringComparer.Ordinal);
        foreach (var day in days.Days)
            foreach (var box in day.PresentsBoxes)
                if (box.IsUnwrapped) ids.Add(box.Present.Id);
        return ids.Count;
    }

    /// <summary>
    /// Unloads every present template and box material except those the current day's boxes use, then
    /// lets the room release what it recommends.
    /// </summary>
    public static void UnloadAllButCurrentDay(GameplayController gameplay)
    {
        ArgumentNullException.ThrowIfNull(gameplay);
        var statics = gameplay.Configs?.Static;
        if (statics != null)
        {
            var presents = new HashSet<PresentConfig>();
            var materials = new HashSet<PresentBoxMaterialsConfig>();
            var current = gameplay.PlayerData?.DaysData.CurrentDay;
            if (current != null)
                foreach (var box in current.PresentsBoxes)
                {
                    presents.Add(box.Present);
                    materials.Add(box.MaterialsConfig);
                }
            statics.UnloadAllPresentsTemplates(presents);
            statics.UnloadAllPresentBoxMaterialsAssets(materials);
        }
        gameplay.PresentBoxesController?.TryToReleaseResourcesByOwnRecommendation();
    }
}
