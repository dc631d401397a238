using Corvanta.Core;

namespace Glimmora.Data;

/// <summary>
/// Which problems of a save document (<see cref="JsonDocumentAudit"/>) make the whole file unusable,
/// so that its backup is read instead of a file that would load as defaults or silently lose data.
/// Every other problem leaves a default in place and is logged with its path.
/// </summary>
internal static class SaveFileRules
{
    internal const string ResetVersionKey = nameof(AppSettingsSavableConfig.AppliedAllDataResetVersion);
    internal const string PlayerKey = nameof(PlayerSavableConfig.Player);

    /// <summary>
    /// The settings file is unusable without a readable applied reset version: at its default of 0
    /// the all-data reset would run and wipe an intact player file.
    /// </summary>
    internal static string? SettingsDamage(List<JsonFinding> findings)
    {
        foreach (var finding in findings)
            if (finding.Path == ResetVersionKey && finding.Problem != JsonProblem.NullString)
                return finding.Problem == JsonProblem.Absent
                    ? ResetVersionKey + " is absent"
                    : ResetVersionKey + " is not an integer";
        return null;
    }

    /// <summary>
    /// The player file is unusable when it holds no player object, or when any value is of the wrong
    /// kind or out of its range: the reader would skip it (a day without its index, a counter back at
    /// zero, a list element left out) and the next save would make the loss permanent.
    /// </summary>
    internal static string? PlayerDamage(List<JsonFinding> findings)
    {
        foreach (var finding in findings)
        {
            if (finding.Path == PlayerKey && finding.Problem == JsonProblem.Absent) return "it holds no " + PlayerKey;
            if (finding.Problem == JsonProblem.WrongKind) return finding.Where + " is of the wrong kind";
            if (finding.Problem == JsonProblem.OutOfRange) return finding.Where + " is out of its range";
        }
        return null;
    }
}
