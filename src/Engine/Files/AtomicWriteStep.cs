namespace Engine;

/// <summary>The steps of <see cref="AtomicFileWriter.Write"/>, in order; after each one a good copy (the file or its ".bak") exists.</summary>
public enum AtomicWriteStep
{
    /// <summary>The new content is in "name.tmp", flushed to disk.</summary>
    TempWritten,
    /// <summary>The current file has a second name "name.bak.tmp": a hard link, else a flushed copy.</summary>
    BackupPrepared,
    /// <summary>"name.bak.tmp" was renamed over "name.bak": the current file is now also the backup.</summary>
    BackupRotated,
    /// <summary>"name.tmp" was renamed over the file.</summary>
    MainReplaced,
    /// <summary>The folder's entries were flushed to disk, so the renames survive a power loss.</summary>
    FolderFlushed,
}
