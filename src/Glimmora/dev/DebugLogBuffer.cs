using System.Text;

namespace Glimmora.Dev;

/// <summary>
/// The lines of an on-screen log, kept in a ring of at most <see cref="MaxLines"/> lines (the oldest
/// go first) and shown in pages of <see cref="LinesPerPage"/>. Each page's text is joined once and
/// kept until a line of that page changes, so drawing the log every frame costs nothing and a new
/// line costs one page, however long the game has run.
/// </summary>
public sealed class DebugLogBuffer
{
    private readonly string[] _lines;
    private readonly string?[] _pageTexts;
    private readonly StringBuilder _joiner = new();
    private int _first;
    private int _count;

    /// <summary>A buffer of at most <paramref name="maxLines"/> lines in pages of <paramref name="linesPerPage"/>.</summary>
    public DebugLogBuffer(int maxLines, int linesPerPage)
    {
        if (linesPerPage < 1) throw new ArgumentOutOfRangeException(nameof(linesPerPage), "A page holds at least one line.");
        if (maxLines < linesPerPage) throw new ArgumentOutOfRangeException(nameof(maxLines), "The buffer holds at least one page.");
        MaxLines = maxLines;
        LinesPerPage = linesPerPage;
        _lines = new string[maxLines];
        _pageTexts = new string?[(maxLines + linesPerPage - 1) / linesPerPage];
    }

    /// <summary>The most lines kept.</summary>
    public int MaxLines { get; }

    /// <summary>The lines of one page.</summary>
    public int LinesPerPage { get; }

    /// <summary>The lines kept now.</summary>
    public int LineCount => _count;

    /// <summary>How many lines were dropped from the start to stay within <see cref="MaxLines"/> since the last clear.</summary>
    public long DroppedLines { get; private set; }

    /// <summary>The pages the kept lines fill; at least 1, as an empty log shows one empty page.</summary>
    public int PageCount => Math.Max(1, (_count + LinesPerPage - 1) / LinesPerPage);

    /// <summary>The kept line number <paramref name="index"/>, oldest first.</summary>
    public string Line(int index)
    {
        if ((uint)index >= (uint)_count) throw new ArgumentOutOfRangeException(nameof(index));
        return _lines[(_first + index) % MaxLines];
    }

    /// <summary>Adds each line of <paramref name="text"/> (split at line breaks; an empty text adds one empty line).</summary>
    public void AppendLines(string? text)
    {
        text ??= "";
        int start = 0;
        while (true)
        {
            int end = text.IndexOf('\n', start);
            if (end < 0)
            {
                AppendLine(TrimCarriageReturn(text, start, text.Length));
                return;
            }
            AppendLine(TrimCarriageReturn(text, start, end));
            start = end + 1;
        }
    }

    /// <summary>Adds one line; a full buffer drops its oldest line first.</summary>
    public void AppendLine(string line)
    {
        line = line.Replace('\n', ' ');
        if (_count == MaxLines)
        {
            _first = (_first + 1) % MaxLines;
            _count--;
            DroppedLines++;
            // Every page's lines move up by one, so every cached page is stale.
            Array.Clear(_pageTexts);
        }
        _lines[(_first + _count) % MaxLines] = line;
        _count++;
        _pageTexts[(_count - 1) / LinesPerPage] = null;
    }

    /// <summary>Empties the buffer.</summary>
    public void Clear()
    {
        Array.Clear(_lines);
        Array.Clear(_pageTexts);
        _first = 0;
        _count = 0;
        DroppedLines = 0;
    }

    /// <summary>The text of page <paramref name="page"/> (clamped to the pages there are), its lines joined with line breaks.</summary>
    public string PageText(int page)
    {
        page = ClampPage(page);
        if (_pageTexts[page] is { } cached) return cached;
        int from = page * LinesPerPage;
        int to = Math.Min(_count, from + LinesPerPage);
        _joiner.Clear();
        for (int i = from; i < to; i++)
        {
            if (i > from) _joiner.Append('\n');
            _joiner.Append(_lines[(_first + i) % MaxLines]);
        }
        return _pageTexts[page] = _joiner.ToString();
    }

    /// <summary>All kept lines joined with line breaks (for copying the whole log).</summary>
    public string AllText()
    {
        _joiner.Clear();
        for (int i = 0; i < _count; i++)
        {
            if (i > 0) _joiner.Append('\n');
            _joiner.Append(_lines[(_first + i) % MaxLines]);
        }
        return _joiner.ToString();
    }

    /// <summary><paramref name="page"/> moved into 0 .. <see cref="PageCount"/> - 1.</summary>
    public int ClampPage(int page) => Math.Clamp(page, 0, PageCount - 1);

    private static string TrimCarriageReturn(string text, int start, int end)
    {
        if (end > start && text[end - 1] == '\r') end--;
        return text.Substring(start, end - start);
    }
}
