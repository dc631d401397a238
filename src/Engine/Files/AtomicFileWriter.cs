namespace Engine;

/// <summary>
/// Replaces a file so that a crash at any instant leaves a complete copy: either the file itself or
/// its backup "name.bak", which always holds the version before the current one.
/// </summary>
/// <remarks>
/// The steps are those of <see cref="AtomicWriteStep"/>. The backup is never unlinked before its
/// successor is in place: the new backup is made under a temporary name (a hard link of the current
/// file, else a flushed copy) and renamed over the old one, which the system does in one step. Only
/// then is the new content renamed over the file. A file in the target's place that is not a regular
/// file (a FIFO, a device) is replaced but never becomes a backup.
/// </remarks>
public sealed class AtomicFileWriter
{
    /// <summary>The suffix of the previous version.</summary>
    public const string BackupSuffix = ".bak";

    /// <summary>The suffix of the new content while it is written.</summary>
    public const string TempSuffix = ".tmp";

    private readonly Action<string, AtomicWriteStep>? afterStep;

    /// <summary>The writer the file helpers use.</summary>
    public static AtomicFileWriter Default { get; } = new();

    /// <summary>
    /// Creates a writer. <paramref name="afterStep"/> runs after each step with the file's full path;
    /// tests throw from it to stand for a crash between two steps.
    /// </summary>
    public AtomicFileWriter(Action<string, AtomicWriteStep>? afterStep = null) => this.afterStep = afterStep;

    /// <summary>Replaces the file at <paramref name="path"/> with <paramref name="bytes"/>, keeping the previous version as "name.bak".</summary>
    /// <exception cref="IOException">A step failed; the file and its backup are as the last completed step left them.</exception>
    /// <exception cref="UnauthorizedAccessException">The folder may not be written.</exception>
    public void Write(string path, ReadOnlySpan<byte> bytes)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        var full = Path.GetFullPath(path);
        var folder = Path.GetDirectoryName(full)!;
        Directory.CreateDirectory(folder);

        var temp = full + TempSuffix;
        WriteFlushed(temp, bytes);
        afterStep?.Invoke(full, AtomicWriteStep.TempWritten);

        if (IsRegularFile(full))
        {
            var backup = full + BackupSuffix;
            var backupTemp = backup + TempSuffix;
            DeleteLeftover(backupTemp);
            if (!NativeFileSystem.TryHardLink(full, backupTemp)) CopyFlushed(full, backupTemp);
            afterStep?.Invoke(full, AtomicWriteStep.BackupPrepared);
            File.Move(backupTemp, backup, overwrite: true);
            // When the backup already was another name of the current file (an earlier write stopped
            // right after this step), the system's rename leaves both names; the extra one goes.
            DeleteLeftover(backupTemp);
            afterStep?.Invoke(full, AtomicWriteStep.BackupRotated);
        }

        File.Move(temp, full, overwrite: true);
        afterStep?.Invoke(full, AtomicWriteStep.MainReplaced);
        NativeFileSystem.TryFlushFolder(folder);
        afterStep?.Invoke(full, AtomicWriteStep.FolderFlushed);
    }

    // A leftover of an interrupted write, or something else placed there, is removed rather than
    // opened: opening a FIFO for writing would wait for a reader.
    private static void WriteFlushed(string path, ReadOnlySpan<byte> bytes)
    {
        DeleteLeftover(path);
        using var stream = new FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.None, bufferSize: 0);
        stream.Write(bytes);
        stream.Flush(flushToDisk: true);
    }

    private static void CopyFlushed(string source, string target)
    {
        File.Copy(source, target, overwrite: false);
        using var stream = new FileStream(target, FileMode.Open, FileAccess.ReadWrite, FileShare.None, bufferSize: 0);
        stream.Flush(flushToDisk: true);
    }

    private static void DeleteLeftover(string path) => File.Delete(path);

    private static bool IsRegularFile(string path) =>
        File.Exists(path) && NativeFileSystem.KindOfPath(path) != NativeFileSystem.Kind.Other;
}
