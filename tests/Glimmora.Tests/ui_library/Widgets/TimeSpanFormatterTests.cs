/*
 * Checks two pure helpers with fixed inputs: the text form of a time span, with a day prefix only
 * from one day up, and the distance between two dates in months.
 */
using Corvanta.UI;

namespace Glimmora.Tests.UiLibrary.Widgets;

public sealed class TimeSpanFormatterTests
{
    /// <summary>
    /// The TimeSpan constructor carries 25 hours over into 1 day and 1 hour, so the formatter sees
    /// normalised parts.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0, 0, "00:00:00")]
    [InlineData(0, 5, 7, 9, "05:07:09")]
    [InlineData(1, 0, 0, 0, "1 DAY 00:00:00")]
    [InlineData(0, 25, 0, 0, "1 DAY 01:00:00")]
    [InlineData(2, 3, 0, 0, "2 DAYS 03:00:00")]
    [InlineData(3, 0, 0, 1, "3 DAYS 00:00:01")]
    public void Format(int days, int hours, int minutes, int seconds, string expected) =>
        Assert.Equal(expected, TimeSpanFormatter.Format(new TimeSpan(days, hours, minutes, seconds)));

    /// <summary>
    /// Days of the month are ignored: 31 January to 1 February counts as 1, while 1 to 31 March
    /// counts as 0. Across a year end, 12 + 2 - 11 = 3.
    /// </summary>
    [Theory]
    [InlineData("2026-01-31", "2026-02-01", 1)]
    [InlineData("2026-02-01", "2026-01-31", 1)]
    [InlineData("2025-11-15", "2026-02-15", 3)]
    [InlineData("2026-03-01", "2026-03-31", 0)]
    public void Month_difference_counts_calendar_months_either_way(string a, string b, int expected) =>
        Assert.Equal(expected, TimeSpanFormatter.MonthDifference(DateTime.Parse(a, System.Globalization.CultureInfo.InvariantCulture),
            DateTime.Parse(b, System.Globalization.CultureInfo.InvariantCulture)));
}
