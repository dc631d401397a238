using System.Globalization;
using System.Text;
using Engine;

namespace Glimmora.Configs;

/// <summary>
/// The built-in table of benchmarked device models and its lookup: a model with at least 3 results
/// of which one tier kind holds 74 % or more is given that kind at the first launch; any other model
/// runs the frame-rate benchmark.
/// </summary>
public sealed class BenchmarkedDevicesPresetConfig
{
    /// <summary>The least share of one kind that decides a model's tier.</summary>
    public const float DominantShare = 0.74f;

    /// <summary>For each tier kind (in lookup order), each benchmarked model and its number of results in that kind.</summary>
    public readonly OrderedDictionary<MainQualityType, Dictionary<string, int>> QualityTypeToDeviceModelToBenchmarksCountMap = new();

    /// <summary>Builds the table from the program's rows.</summary>
    public BenchmarkedDevicesPresetConfig()
    {
        foreach (var kind in BenchmarkedDevicesTable.KindsInOrder)
            QualityTypeToDeviceModelToBenchmarksCountMap.Add(kind, new Dictionary<string, int>(StringComparer.Ordinal));
        foreach (var row in BenchmarkedDevicesTable.Rows)
            QualityTypeToDeviceModelToBenchmarksCountMap[row.Kind].Add(row.Model, row.Count);
    }

    /// <summary>The log the lookup writes to; the current engine's when null.</summary>
    public EngineLog? Log { get; set; }

    /// <summary>
    /// The tier kind the table gives <paramref name="deviceModel"/> (exact, case-sensitive match), or
    /// null when the model is unknown, has fewer than 3 results or no kind reaches 74 %. Logs what it
    /// found on the way.
    /// </summary>
    public MainQualityType? GetPredefinedQualityType(string deviceModel)
    {
        deviceModel ??= "";
        var log = Log ?? GameEngine.Current?.Log;
        string prefix = deviceModel + ": ";

        var recorded = new List<KeyValuePair<MainQualityType, int>>();
        foreach (var (kind, models) in QualityTypeToDeviceModelToBenchmarksCountMap)
            if (models.TryGetValue(deviceModel, out int count)) recorded.Add(new(kind, count));

        if (recorded.Count == 0)
        {
            log?.Info(prefix + "- ;");
            return null;
        }

        int sum = 0;
        foreach (var (_, count) in recorded) sum += count;
        if (sum <= 2)
        {
            log?.Info(prefix + "- <3;");
            return null;
        }

        var shares = new Dictionary<MainQualityType, float>();
        foreach (var (kind, count) in recorded) shares[kind] = (float)count / sum;

        log?.Info(prefix + "\n" + SharesText(recorded, shares) + ";       " + "\n" + CountsText(recorded) + "." + "\n");

        foreach (var (kind, _) in recorded)
            if (shares[kind] >= DominantShare) return kind;
        return null;
    }

    // Both texts list the recorded kinds by ascending kind value (Minimal first); every entry but
    // Ultra's is followed by ", ", so a text may end with the separator.
    private static string SharesText(List<KeyValuePair<MainQualityType, int>> recorded, Dictionary<MainQualityType, float> shares)
    {
        var text = new StringBuilder();
        for (int value = 0; value <= (int)MainQualityType.Ultra; value++)
        {
            var kind = (MainQualityType)value;
            if (!shares.TryGetValue(kind, out float share)) continue;
            text.Append(string.Format(CultureInfo.InvariantCulture, "{0}({1:F1}%)", kind, share * 100f));
            if (value <= 6) text.Append(", ");
        }
        return text.ToString();
    }

    private static string CountsText(List<KeyValuePair<MainQualityType, int>> recorded)
    {
        var text = new StringBuilder();
        for (int value = 0; value <= (int)MainQualityType.Ultra; value++)
        {
            var kind = (MainQualityType)value;
            int index = recorded.FindIndex(r => r.Key == kind);
            if (index < 0) continue;
            text.Append(string.Format(CultureInfo.InvariantCulture, "{0}({1})", kind, recorded[index].Value));
            if (value <= 6) text.Append(", ");
        }
        return text.ToString();
    }

    /// <summary>Every distinct model of the table: kinds in table order, models in their order, first occurrence kept.</summary>
    public List<string> AllDeviceModels()
    {
        var seen = new HashSet<string>(StringComparer.Ordinal);
        var models = new List<string>();
        foreach (var (_, byModel) in QualityTypeToDeviceModelToBenchmarksCountMap)
            foreach (var model in byModel.Keys)
                if (seen.Add(model)) models.Add(model);
        return models;
    }
}
