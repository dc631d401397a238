using System.Globalization;
using System.Text;
using Corvanta.Core;
using Engine;

namespace Glimmora.Data;

/// <summary>
/// Reads one save file so that a damaged file never stops the game: an unreadable file is set aside
/// as "name.json.corrupt" and its ".bak" copy (kept by every save) is tried next; when neither can be
/// read the caller starts from defaults. Every step is logged.
/// </summary>
internal static class SaveFileLoader
{
    internal const string CorruptSuffix = ".corrupt";
    internal const string BackupSuffix = ".bak";

    /// <summary>How a load ended.</summary>
    internal enum Outcome
    {
        /// <summary>Neither the file nor its backup exists.</summary>
        Missing,
        /// <summary>The file was read.</summary>
        Loaded,
        /// <summary>The file was unreadable (now set aside) and the backup was read instead.</summary>
        RestoredFromBackup,
        /// <summary>Nothing could be read; what existed was set aside.</summary>
        Unreadable,
    }

    /// <summary>True when the file or its backup exists, so there may be something to keep.</summary>
    internal static bool HasFileOrBackup(string path) => File.Exists(path) || File.Exists(path + BackupSuffix);

    /// <summary>Loads the config at <paramref name="path"/>, falling back to its backup; see the class remarks.</summary>
    internal static Outcome Load<T>(string path, EngineLog log, out T? config)
        where T : Config<T, JSonSerializationPolicy>
    {
        config = null;
        bool mainExisted = File.Exists(path);
        if (mainExisted)
        {
            if (TryRead(path, log, out config)) return Outcome.Loaded;
            SetAside(path, log);
        }
        var backup = path + BackupSuffix;
        if (File.Exists(backup))
        {
            if (TryRead(backup, log, out config))
            {
                log.Warning(string.Format(CultureInfo.InvariantCulture, "Save file {0} restored from its backup {1}.", path, backup));
                return Outcome.RestoredFromBackup;
            }
            SetAside(backup, log);
            return Outcome.Unreadable;
        }
        return mainExisted ? Outcome.Unreadable : Outcome.Missing;
    }

    private static bool TryRead<T>(string path, EngineLog log, out T? config)
        where T : Config<T, JSonSerializationPolicy>
    {
        config = null;
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error(string.Format(CultureInfo.InvariantCulture, "Save file {0} cannot be read: {1}", path, e.Message));
            return false;
        }
        try
        {
            config = Config<T, JSonSerializationPolicy>.Load(StorageType.Documents, Path.GetFileNameWithoutExtension(path), new MemoryStream(bytes, writable: false));
        }
        catch (DocumentFormatException e)
        {
            log.Error(string.Format(CultureInfo.InvariantCulture, "Save file {0} is damaged: {1}", path, e.Message));
            return false;
        }
        LogNonFiniteNumbers(path, bytes, log);
        return true;
    }

    // The reader leaves a member at its default when the file holds a number too large for it (such as
    // 1e999 for a float): the value counts as absent, and the log says which one it was. Every number
    // of the save models fits a float, so that is the range checked.
    private static void LogNonFiniteNumbers(string path, byte[] bytes, EngineLog log)
    {
        JsonNode root;
        try
        {
            root = JsonParser.Parse(new UTF8Encoding(false).GetString(bytes).TrimStart('\uFEFF'));
        }
        catch (DocumentFormatException)
        {
            return;
        }
        var found = new List<string>();
        FindNonFinite(root, "", found);
        foreach (var where in found)
            log.Warning(string.Format(CultureInfo.InvariantCulture, "Save file {0}: the number at {1} is not finite (or beyond the range of a float) and is treated as absent.", path, where));
    }

    private static void FindNonFinite(JsonNode node, string where, List<string> found)
    {
        switch (node.Kind)
        {
            case JsonKind.Number:
                if (float.TryParse(node.Text, NumberStyles.Float, CultureInfo.InvariantCulture, out float f) && !float.IsFinite(f))
                    found.Add(where.Length == 0 ? "the top level" : where);
                break;
            case JsonKind.Array:
                for (int i = 0; i < node.Items.Count; i++)
                    FindNonFinite(node.Items[i], where + "[" + i.ToString(CultureInfo.InvariantCulture) + "]", found);
                break;
            case JsonKind.Object:
                foreach (var (key, child) in node.Members)
                    FindNonFinite(child, where.Length == 0 ? key : where + "." + key, found);
                break;
        }
    }

    // Keeps the damaged file for inspection beside the good one, replacing an older damaged copy.
    private static void SetAside(string path, EngineLog log)
    {
        var target = path + CorruptSuffix;
        try
        {
            File.Move(path, target, overwrite: true);
            log.Error(string.Format(CultureInfo.InvariantCulture, "Damaged save file kept as {0}.", target));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error(string.Format(CultureInfo.InvariantCulture, "Damaged save file {0} could not be set aside: {1}", path, e.Message));
        }
    }
}
