namespace Engine;

/// <summary>Keeps every message in memory, for tests and developer views.</summary>
public sealed class MemoryLogSink : ILogSink
{
    /// <summary>One recorded message.</summary>
    public readonly record struct Entry(LogKind Kind, string Text, string? StackTrace);

    private readonly List<Entry> entries = new();

    /// <summary>The messages so far, oldest first.</summary>
    public IReadOnlyList<Entry> Entries => entries;

    /// <inheritdoc />
    public void Write(LogKind kind, string text, string? stackTrace) => entries.Add(new Entry(kind, text, stackTrace));

    /// <summary>True when a message of at least <paramref name="minKind"/> contains <paramref name="fragment"/>.</summary>
    public bool Contains(string fragment, LogKind minKind = LogKind.Log)
    {
        foreach (var e in entries)
            if (e.Kind >= minKind && e.Text.Contains(fragment, StringComparison.Ordinal))
                return true;
        return false;
    }

    /// <summary>The number of messages of at least <paramref name="minKind"/>.</summary>
    public int Count(LogKind minKind)
    {
        int n = 0;
        foreach (var e in entries)
            if (e.Kind >= minKind) n++;
        return n;
    }

    /// <summary>Forgets every message.</summary>
    public void Clear() => entries.Clear();
}
