using System.Globalization;
using Corvanta.Core;
using Engine;

namespace Glimmora.Data;

/// <summary>
/// Reads one save file so that a damaged file never stops the game: an unreadable file is set aside
/// as "name.json.corrupt" and its ".bak" copy (kept by every save) is tried next; when neither can be
/// read the caller starts from defaults. Every step is logged.
/// </summary>
/// <remarks>
/// A file is unreadable when it is not a regular file, is larger than <see cref="MaxFileBytes"/>, does
/// not parse as one object, or parses but holds what the file's rules (<see cref="SaveFileRules"/>)
/// call damage. Problems the rules accept keep their defaults and are logged with their paths.
/// </remarks>
internal static class SaveFileLoader
{
    internal const string CorruptSuffix = ".corrupt";
    internal const string BackupSuffix = AtomicFileWriter.BackupSuffix;

    /// <summary>No save file the game writes comes near this; anything larger is damage, not progress.</summary>
    internal const long MaxFileBytes = 64L << 20;

    // Enough lines to show what an older or hand-edited file lacks, without flooding the log when
    // thousands of boxes lack the same key.
    private const int MaxLoggedFindings = 20;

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

    /// <summary>
    /// Loads the config at <paramref name="path"/>, falling back to its backup; see the class remarks.
    /// <paramref name="damage"/> names what makes a parsed document unusable, or returns null.
    /// </summary>
    internal static Outcome Load<T>(string path, EngineLog log, Func<List<JsonFinding>, string?> damage, out T? config)
        where T : Config<T, JSonSerializationPolicy>
    {
        config = null;
        bool mainExisted = File.Exists(path);
        if (mainExisted)
        {
            if (TryRead(path, log, damage, out config)) return Outcome.Loaded;
            SetAside(path, log);
        }
        var backup = path + BackupSuffix;
        if (File.Exists(backup))
        {
            if (TryRead(backup, log, damage, out config))
            {
                log.Warning(string.Format(CultureInfo.InvariantCulture, "Save file {0} restored from its backup {1}.", path, backup));
                return Outcome.RestoredFromBackup;
            }
            SetAside(backup, log);
            return Outcome.Unreadable;
        }
        return mainExisted ? Outcome.Unreadable : Outcome.Missing;
    }

    private static bool TryRead<T>(string path, EngineLog log, Func<List<JsonFinding>, string?> damage, out T? config)
        where T : Config<T, JSonSerializationPolicy>
    {
        config = null;
        if (SaveFilePrereads.TryTake(path, out config, out var preread))
        {
            LogAccepted(path, preread, log);
            return true;
        }
        byte[] bytes;
        try
        {
            bytes = RegularFile.ReadAllBytes(path, MaxFileBytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error(string.Format(CultureInfo.InvariantCulture, "Save file {0} cannot be read: {1}", path, e.Message));
            return false;
        }
        try
        {
            var document = Parse(bytes);
            var findings = JsonDocumentAudit.Check(document, typeof(T));
            var reason = damage(findings);
            if (reason != null)
            {
                log.Error(string.Format(CultureInfo.InvariantCulture, "Save file {0} is damaged: {1}.", path, reason));
                return false;
            }
            config = Config<T, JSonSerializationPolicy>.Load(document);
            LogAccepted(path, findings, log);
            return true;
        }
        catch (DocumentFormatException e)
        {
            log.Error(string.Format(CultureInfo.InvariantCulture, "Save file {0} is damaged: {1}", path, e.Message));
            return false;
        }
    }

    // The document as the policy would read it (encoding from a byte-order mark, UTF-8 otherwise),
    // parsed once for both the audit and the load; one that is not an object fails as the load would.
    internal static JsonNode Parse(byte[] bytes)
    {
        string text;
        using (var reader = new StreamReader(new MemoryStream(bytes, writable: false), detectEncodingFromByteOrderMarks: true))
            text = reader.ReadToEnd();
        var root = JsonParser.Parse(text);
        if (root.Kind == JsonKind.Null) throw new DocumentFormatException(DocumentFormatException.InvalidSaveDocument);
        if (root.Kind != JsonKind.Object) throw new DocumentFormatException("The top level of the document is not an object.");
        return root;
    }

    private static void LogAccepted(string path, List<JsonFinding> findings, EngineLog log)
    {
        int logged = 0;
        foreach (var finding in findings)
        {
            if (logged == MaxLoggedFindings)
            {
                log.Warning(string.Format(CultureInfo.InvariantCulture, "Save file {0}: {1} further values keep their defaults.", path, findings.Count - logged));
                return;
            }
            log.Warning(string.Format(CultureInfo.InvariantCulture, "Save file {0}: {1} {2}.", path, finding.Where, finding.Problem switch
            {
                JsonProblem.Absent => "is absent; its default is kept",
                JsonProblem.UnknownEnumName => "names no member of its enumeration; its default is kept",
                JsonProblem.NullString => "is null and reads as empty",
                JsonProblem.WrongKind => "is of the wrong kind; its default is kept",
                _ => "is out of its range; its default is kept",
            }));
            logged++;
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
