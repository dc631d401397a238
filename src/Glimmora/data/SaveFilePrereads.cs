using System.Collections.Concurrent;
using Corvanta.Core;
using Engine;

namespace Glimmora.Data;

/// <summary>
/// Save files read, checked and turned into models ahead of time on a worker, so the frame that
/// loads them only picks the models up: a player file of a thousand days takes a few hundred
/// milliseconds to parse, far more than a frame.
/// </summary>
/// <remarks>
/// A read ahead only reads: it never sets a file aside, restores a backup or logs. It keeps a model
/// only when the file was whole by the file's rules and did not change while it was read; anything
/// else (a damaged, missing or changing file) leaves nothing, and the load takes its usual path on
/// the main thread with every fallback. A kept model is used only while the file still has the size
/// and write time it was read at, so a file replaced since is read again.
/// </remarks>
internal static class SaveFilePrereads
{
    private static readonly ConcurrentDictionary<string, Preread> Ready = new(StringComparer.Ordinal);

    /// <summary>Reads the file at <paramref name="path"/> ahead of its load, by <paramref name="damage"/> (see <see cref="SaveFileLoader.Load"/>).</summary>
    public static void Read<T>(string path, Func<List<JsonFinding>, string?> damage)
        where T : Config<T, JSonSerializationPolicy>
    {
        Ready.TryRemove(path, out _);
        try
        {
            if (!TryStamp(path, out var before)) return;
            var bytes = RegularFile.ReadAllBytes(path, SaveFileLoader.MaxFileBytes);
            if (!TryStamp(path, out var after) || after != before) return;
            var document = SaveFileLoader.Parse(bytes);
            var findings = JsonDocumentAudit.Check(document, typeof(T));
            if (damage(findings) != null) return;
            var config = Config<T, JSonSerializationPolicy>.Load(document);
            Ready[path] = new Preread(before, config, findings);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or DocumentFormatException)
        {
            // The load reads the file itself and handles what went wrong, with the log and the backup.
        }
    }

    /// <summary>
    /// Takes the model read ahead for <paramref name="path"/>, with what the checks accepted, when
    /// there is one of type <typeparamref name="T"/> and the file has not changed since; false otherwise.
    /// </summary>
    public static bool TryTake<T>(string path, out T? config, out List<JsonFinding> findings)
        where T : Config<T, JSonSerializationPolicy>
    {
        config = null;
        findings = null!;
        if (!Ready.TryRemove(path, out var preread) || preread.Config is not T model) return false;
        if (!TryStamp(path, out var now) || now != preread.Stamp) return false;
        config = model;
        findings = preread.Findings;
        return true;
    }

    /// <summary>Drops every model not taken, so one left over (a load that reset instead) holds no memory and is never used later.</summary>
    public static void Clear() => Ready.Clear();

    private static bool TryStamp(string path, out FileStamp stamp)
    {
        stamp = default;
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists) return false;
            stamp = new FileStamp(info.Length, info.LastWriteTimeUtc.Ticks);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    private readonly record struct FileStamp(long Length, long WriteTicks);

    private sealed record Preread(FileStamp Stamp, object Config, List<JsonFinding> Findings);
}
