using System.Globalization;
using System.Text;

namespace Glimmora.Data;

public sealed partial class GameDaysData
{
    /// <summary>
    /// Generates the next day and appends it to <see cref="Days"/>; the current day is not changed.
    /// Returns false when the configs leave no usable choice: the error is logged and every counter,
    /// scenario and generator the attempt advanced is put back, so no state moves without a day.
    /// </summary>
    public bool GenerateNewDay()
    {
        if (!ReferenceEquals(Corvanta.Core.CoreEngine.Current, _engine))
            Log.Warning("GameDaysData.GenerateNewDay: its engine is not the current one, so the guarantee randoms draw from another engine and the day will not replay for its seed.");
        var snapshot = new GameDaysSvModel();
        CommitGenerationStateToSvModel(snapshot);
        GameDayData day;
        int bigPresentsCount;
        try
        {
            var generator = new NewDayGenerator(this);
            day = generator.Generate();
            bigPresentsCount = generator.BigPresentsSpawnIteration;
        }
        catch (Exception e)
        {
            PullGenerationStateFromSvModel(snapshot);
            Log.Error("New day generation failed and was rolled back: " + e.Message);
            if (e is not DayGenerationException) Log.Exception(e);
            return false;
        }

        Days.Add(day);
        IsBgWallColorForNewDayGenerated = false;
        int totalBoxes = 0;
        foreach (var d in Days) totalBoxes += d.PresentsBoxes.Count;
        var ids = new StringBuilder();
        foreach (var box in day.PresentsBoxes)
            ids.Append(box.Present.Id).Append(box.Present.IsInteractive ? "(i)" : "").Append("; ");
        Log.Info(string.Format(CultureInfo.InvariantCulture,
            "New day data generated with {0} boxes(t{1}). BigPresentsSpawnIteration's: {2}; Presents ids: {3}",
            day.PresentsBoxes.Count, totalBoxes, bigPresentsCount, ids));
        return true;
    }
}
