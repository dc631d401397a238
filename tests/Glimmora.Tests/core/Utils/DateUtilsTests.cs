/*
 * Fixes the texts and boundaries that the date helpers produce: clock formats, week limits,
 * clamped differences, and splitting seconds into minutes. The tests are independent and share
 * only At, which turns readable text into a DateTime. Many cases sit right on a boundary, such as
 * midnight on the first day of a week, because that is where the helpers differ from one another.
 */
using Corvanta.Core;

namespace Glimmora.Tests.Core.Utils;

public sealed class DateUtilsTests
{
    /// <summary>
    /// The F specifiers make the fraction optional: up to three digits are read, and the point may
    /// be missing as well.
    /// </summary>
    private static DateTime At(string text) => DateTime.ParseExact(text, "yyyy-MM-dd HH:mm:ss.FFF", System.Globalization.CultureInfo.InvariantCulture);

    [Theory]
    [InlineData("2026-03-04 13:07:09.5", "13:07:09.5")]
    [InlineData("2026-03-04 13:07:09", "13:07:09")]
    [InlineData("2026-03-04 09:05:03.25", "09:05:03.25")]
    [InlineData("2026-03-04 23:59:59.999", "23:59:59.999")]
    public void ToHHmmssFFF_drops_trailing_zeros_and_a_bare_point(string at, string expected)
    {
        Assert.Equal(expected, DateUtils.ToHHmmssFFF(At(at)));
    }

    [Fact]
    public void Clock_texts_of_dates_and_durations()
    {
        Assert.Equal("13:07:09", DateUtils.ToHHmmss(At("2026-03-04 13:07:09")));
        // 26 hours are one day and two hours; the day is dropped, leaving 02.
        Assert.Equal("02:00:00", DateUtils.ToHHmmss(TimeSpan.FromHours(26)));
        Assert.Equal("07:09", DateUtils.Tommss(At("2026-03-04 13:07:09")));
        // 3725 seconds are 1 hour, 2 minutes and 5 seconds; the hour is left out rather than
        // turned into 62 minutes.
        Assert.Equal("02:05", DateUtils.Tommss(3725));
        Assert.Equal("02:05", DateUtils.Tommss(TimeSpan.FromSeconds(3725)));
        // As a DateTime these ticks read 03:04:09 on the second day of the calendar, yet the
        // expected hour is 27, so whole days are added to the hours here instead of being dropped.
        Assert.Equal("27:04:09", DateUtils.ToAHAHmmss(new DateTime(new TimeSpan(27, 4, 9).Ticks)));
        Assert.Equal("03:00:00", DateUtils.ToAHAHmmss(new DateTime(TimeSpan.FromHours(3).Ticks)));
        Assert.Equal(new DateTime(1991, 4, 17), DateUtils.DefaultDateTime);
    }

    [Fact]
    public void Negative_durations_fail_out_of_range()
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => DateUtils.ToHHmmss(TimeSpan.FromSeconds(-1)));
        Assert.Throws<ArgumentOutOfRangeException>(() => DateUtils.Tommss(-1));
    }

    [Theory]
    [InlineData("2026-12-23 10:20:30", "2026-12-26 00:00:00")] // Wednesday
    [InlineData("2026-12-26 08:00:00", "2027-01-02 00:00:00")] // Saturday
    [InlineData("2026-12-25 23:59:59", "2026-12-26 00:00:00")] // Friday
    [InlineData("2026-12-26 00:00:00", "2027-01-02 00:00:00")] // Saturday, exactly at its start
    public void GetTimeForEndWeek_is_the_start_of_the_coming_Saturday(string date, string expected)
    {
        // The result lies after the input even when the input is a Saturday at midnight, which
        // yields the Saturday a week later.
        Assert.Equal(At(expected), DateUtils.GetTimeForEndWeek(At(date)));
    }

    [Fact]
    public void GetTimeForEndWeek_keeps_the_fraction_of_a_second()
    {
        // Only whole hours, minutes and seconds are taken off, so 10:20:30.25 leaves 00:00:00.25
        // and the result is not exactly midnight.
        Assert.Equal(At("2026-12-26 00:00:00.25"), DateUtils.GetTimeForEndWeek(At("2026-12-23 10:20:30.25")));
    }

    [Theory]
    [InlineData("2026-12-27 15:00:00", DayOfWeek.Monday, "2026-12-21", "2026-12-27 23:59:59.999")] // a Sunday
    [InlineData("2026-12-21 00:00:00", DayOfWeek.Monday, "2026-12-21", "2026-12-27 23:59:59.999")] // the Monday
    [InlineData("2026-12-24 12:00:00", DayOfWeek.Sunday, "2026-12-20", "2026-12-26 23:59:59.999")]
    public void First_and_last_date_of_week(string day, DayOfWeek firstDay, string first, string last)
    {
        Assert.Equal(At(first + " 00:00:00"), DateUtils.FirstDateOfWeek(At(day), firstDay));
        // The last date is the final millisecond of the seventh day, so it still belongs to the
        // week. With Monday first, Sunday the 27th falls in the week that began on the 21st.
        Assert.Equal(At(last), DateUtils.LastDateOfWeek(At(day), firstDay));
    }

    [Fact]
    public void Min_Max_and_SubstractPositive()
    {
        var early = At("2026-01-01 00:00:00");
        var late = At("2026-01-02 06:00:00");
        Assert.Equal(early, DateUtils.Min(late, early));
        Assert.Equal(late, DateUtils.Max(early, late));
        Assert.Equal(new TimeSpan(1, 6, 0, 0).Ticks, DateUtils.SubstractPositive(late, early).Ticks);
        // Subtracting the later date from the earlier one gives zero instead of a negative span.
        Assert.Equal(0, DateUtils.SubstractPositive(early, late).Ticks);
        Assert.Equal(0, DateUtils.SubstractPositive(early, early).Ticks);
    }

    /// <summary>
    /// January 1 counts as day one, so its midnight is already 86400 seconds, and one second into
    /// January 2 is 2 * 86400 + 1 = 172801.
    /// </summary>
    [Theory]
    [InlineData("2026-01-02 00:00:01", 2 * 86400 + 1)]
    [InlineData("2026-01-01 00:00:00", 86400)]
    public void SecondsFromStartYear_counts_days_from_one(string at, int expected)
    {
        Assert.Equal(expected, DateUtils.SecondsFromStartYear(At(at)));
    }

    /// <summary>
    /// -61 splits into -1 minute and -1 second, so minutes * 60 + remnant gives the input back.
    /// Rounding down would give -2 and 59 instead.
    /// </summary>
    [Theory]
    [InlineData(125, 2, 5)]
    [InlineData(-61, -1, -1)]
    [InlineData(59, 0, 59)]
    public void Minutes_and_remnant_truncate_toward_zero(int seconds, int minutes, int remnant)
    {
        Assert.Equal(minutes, DateUtils.SecondToMinute(seconds));
        Assert.Equal(remnant, DateUtils.SecondRemnant(seconds));
    }

    [Fact]
    public void StartOfWeek_and_EndOfWeek()
    {
        var sunday = At("2026-12-27 15:30:00");
        Assert.Equal(At("2026-12-21 00:00:00"), sunday.StartOfWeek(DayOfWeek.Monday));
        // The end is the midnight that opens the next week, so it lies outside the week, unlike
        // LastDateOfWeek.
        Assert.Equal(At("2026-12-28 00:00:00"), sunday.EndOfWeek(DayOfWeek.Monday));
        Assert.Equal(At("2026-12-27 00:00:00"), sunday.StartOfWeek(DayOfWeek.Sunday));
    }

    /// <summary>
    /// 24 hours and 5 minutes are one day, zero hours and 5 minutes; with the day and the zero hour
    /// dropped the text is "05:00", the same as for 5 minutes alone.
    /// </summary>
    [Theory]
    [InlineData(0, 59, 59, "59:59")]
    [InlineData(24, 5, 0, "05:00")]
    [InlineData(1, 2, 3, "01:02:03")]
    [InlineData(0, 5, 7, "05:07")]
    [InlineData(12, 30, 0, "12:30:00")]
    public void ToTimeString_drops_days_and_zero_hours(int hours, int minutes, int seconds, string expected)
    {
        Assert.Equal(expected, new TimeSpan(hours, minutes, seconds).ToTimeString());
    }

    /// <summary>
    /// A value up to nine gets a "0" in front of its text, whatever its sign, which is why -5
    /// becomes "0-5".
    /// </summary>
    [Theory]
    [InlineData(7, "07")]
    [InlineData(12, "12")]
    [InlineData(-5, "0-5")]
    public void FormatTimeInt_pads_values_up_to_nine(int value, string expected)
    {
        Assert.Equal(expected, TimeSpanExtensions.FormatTimeInt(value));
    }
}
