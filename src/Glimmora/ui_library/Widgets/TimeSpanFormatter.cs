using System.Globalization;

namespace Corvanta.UI;

/// <summary>Countdown texts of time spans and the month difference of two dates.</summary>
/// <remarks>A negative span gives negative components ("-05:-07:-09"); callers clamp countdowns at 0.</remarks>
public static class TimeSpanFormatter
{
    /// <summary>"05:07:09" below a day; "1 DAY 05:07:09" and "3 DAYS 00:00:01" from one day on.</summary>
    public static string Format(TimeSpan span)
    {
        if (span.Days <= 0)
            return string.Format(CultureInfo.InvariantCulture, "{0:D2}:{1:D2}:{2:D2}", span.Hours, span.Minutes, span.Seconds);
        return string.Format(CultureInfo.InvariantCulture, "{0:D1} DAY{4} {1:D2}:{2:D2}:{3:D2}",
            span.Days, span.Hours, span.Minutes, span.Seconds, span.Days == 1 ? "" : "S");
    }

    /// <summary>The number of calendar months between the two dates, ignoring days.</summary>
    public static int MonthDifference(DateTime a, DateTime b) => Math.Abs(12 * (a.Year - b.Year) + a.Month - b.Month);
}
