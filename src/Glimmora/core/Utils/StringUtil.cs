namespace Corvanta.Core;

/// <summary>Text splitting and shortening.</summary>
public static class StringUtil
{
    /// <summary>The parts between occurrences of the whole <paramref name="splitValue"/>, empty parts kept.</summary>
    public static string[] Split(string strValue, string splitValue) => strValue.Split(splitValue, StringSplitOptions.None);

    /// <summary>The first <paramref name="maxChars"/> characters and "..." when the text is longer; else the text.</summary>
    public static string SplitStringByMaxChars(string strValue, int maxChars) =>
        strValue.Length > maxChars ? strValue.Substring(0, maxChars) + "..." : strValue;

    /// <summary>
    /// The part after the last <paramref name="start"/> (when present), then of that the part before
    /// the first <paramref name="end"/> (when present).
    /// </summary>
    public static string SplitStringByStartEnd(string strValue, string start, string end)
    {
        int startAt = strValue.LastIndexOf(start, StringComparison.Ordinal);
        if (startAt >= 0) strValue = strValue.Substring(startAt + start.Length);
        int endAt = strValue.IndexOf(end, StringComparison.Ordinal);
        if (endAt >= 0) strValue = strValue.Substring(0, endAt);
        return strValue;
    }

    /// <summary>Whether <paramref name="substring"/> occurs in <paramref name="str"/> under <paramref name="comp"/>; false for a null substring.</summary>
    /// <exception cref="ArgumentException"><paramref name="comp"/> is not a defined comparison rule.</exception>
    public static bool Contains(string str, string? substring, StringComparison comp)
    {
        if (substring == null) return false;
        if (!Enum.IsDefined(comp)) throw new ArgumentException("comp is not a member of StringComparison", nameof(comp));
        return str.IndexOf(substring, comp) >= 0;
    }
}
