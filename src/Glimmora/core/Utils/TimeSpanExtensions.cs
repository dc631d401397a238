using System.Globalization;

namespace Corvanta.Core;

/// <summary>Short clock texts of a duration.</summary>
public static class TimeSpanExtensions
{
    /// <summary>The number with a leading "0" when it is 9 or less (7 gives 07, 12 gives 12, −5 gives 0-5).</summary>
    public static string FormatTimeInt(int value) =>
        string.Format(CultureInfo.InvariantCulture, "{0}{1}", value <= 9 ? "0" : "", value);

    /// <summary>"mm:ss" when the hours part (days dropped) is 0, else "HH:mm:ss" (05:07, 01:02:03).</summary>
    public static string ToTimeString(this TimeSpan timeSpan)
    {
        if (timeSpan.Hours <= 0)
            return string.Format(CultureInfo.InvariantCulture, "{0}:{1}", FormatTimeInt(timeSpan.Minutes), FormatTimeInt(timeSpan.Seconds));
        return string.Format(CultureInfo.InvariantCulture, "{0}:{1}:{2}",
            FormatTimeInt(timeSpan.Hours), FormatTimeInt(timeSpan.Minutes), FormatTimeInt(timeSpan.Seconds));
    }
}
