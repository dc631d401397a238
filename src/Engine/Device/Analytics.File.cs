namespace Engine;

public sealed partial class Analytics
{
    private bool writeFailureLogged;

    /// <summary>True after the events file failed to take a write (the events stay in memory).</summary>
    public bool HasWriteFailed { get; private set; }

    // One write per line, so a crash can cut off at most the line being written.
    private void Append(byte[] line)
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
            using var stream = new FileStream(FilePath, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
            stream.Write(line, 0, line.Length);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            ReportWriteFailure(ex);
        }
    }

    private void FlushToDisk()
    {
        try
        {
            if (!File.Exists(FilePath)) return;
            using var stream = new FileStream(FilePath, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
            stream.Flush(flushToDisk: true);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            ReportWriteFailure(ex);
        }
    }

    private void ReportWriteFailure(Exception ex)
    {
        HasWriteFailed = true;
        if (writeFailureLogged) return;
        writeFailureLogged = true;
        engine.Log.Warning($"Analytics events could not be written to '{FilePath}' ({ex.Message}); they stay in memory and further write failures are not logged.");
    }
}
