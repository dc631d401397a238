using System.Globalization;

namespace Corvanta.Core;

/// <summary>
/// Dates and durations as text, and week arithmetic. Every format uses the invariant culture, so
/// the time separator is always ":".
/// </summary>
public static class DateUtils
{
    /// <summary>Milliseconds in a second.</summary>
    public const int MILISECOND_IN_SECONDS = 1000;

    /// <summary>Seconds in a minute.</summary>
    public const int SECONDS_IN_MINUTE = 60;

    /// <summary>Minutes in an hour.</summary>
    public const int MINUTES_IN_HOUR = 60;

    /// <summary>Hours in a day.</summary>
    public const int HOURS_IN_DAY = 24;

    /// <summary>Months in a year.</summary>
    public const int MOUNTH_IN_YEAR = 12;

    private static CultureInfo Invariant => CultureInfo.InvariantCulture;

    /// <summary>17 April 1991, 00:00:00.</summary>
    public static DateTime DefaultDateTime => new(1991, 4, 17);

    /// <summary>"HH:mm:ss.FFF": up to three fraction digits, trailing zeros and a bare point dropped (09:05:03.25, 09:05:03).</summary>
    public static string ToHHmmssFFF(DateTime dateTime) => dateTime.ToString("HH:mm:ss.FFF", Invariant);

    /// <summary>"HH:mm:ss".</summary>
    public static string ToHHmmss(DateTime dateTime) => dateTime.ToString("HH:mm:ss", Invariant);

    /// <summary>The duration as "HH:mm:ss" of a time of day: whole days are dropped (26 h give 02:00:00).</summary>
    /// <exception cref="ArgumentOutOfRangeException">The duration is negative.</exception>
    public static string ToHHmmss(TimeSpan duration) => new DateTime(duration.Ticks).ToString("HH:mm:ss", Invariant);

    /// <summary>"mm:ss".</summary>
    public static string Tommss(DateTime dateTime) => dateTime.ToString("mm:ss", Invariant);

    /// <summary>That many seconds as "mm:ss"; hours are dropped (3725 s give 02:05).</summary>
    /// <exception cref="ArgumentOutOfRangeException">The seconds are negative.</exception>
    public static string Tommss(int seconds) => Tommss(TimeSpan.FromSeconds(seconds));

    /// <summary>The duration as "mm:ss"; hours are dropped.</summary>
    /// <exception cref="ArgumentOutOfRangeException">The duration is negative.</exception>
    public static string Tommss(TimeSpan duration) => new DateTime(duration.Ticks).ToString("mm:ss", Invariant);

    /// <summary>
    /// A date-time that carries a duration, as total hours (at least two digits), ":" and "mm:ss":
    /// ticks of 27 h 4 min 9 s give 27:04:09.
    /// </summary>
    public static string ToAHAHmmss(DateTime dateTime)
    {
        int hours = (int)new TimeSpan(dateTime.Ticks).TotalHours;
        return string.Format(Invariant, "{0}:{1:mm:ss}", hours.ToString("D2", Invariant), dateTime);
    }

    /// <summary>The earlier of the two; a tie gives <paramref name="date1"/>.</summary>
    public static DateTime Min(DateTime date1, DateTime date2) => date1 > date2 ? date2 : date1;

    /// <summary>The later of the two; a tie gives <paramref name="date1"/>.</summary>
    public static DateTime Max(DateTime date1, DateTime date2) => date1 < date2 ? date2 : date1;

    /// <summary>A date-time of the ticks date1 − date2 when date2 is earlier, else tick 0.</summary>
    public static DateTime SubstractPositive(DateTime date1, DateTime date2) =>
        date2 < date1 ? new DateTime(date1.Ticks - date2.Ticks) : new DateTime(0);

    /// <summary>Midnight of the day on or before <paramref name="dayInWeek"/> that falls on <paramref name="firstDay"/>.</summary>
    public static DateTime FirstDateOfWeek(DateTime dayInWeek, DayOfWeek firstDay)
    {
        var day = dayInWeek.Date;
        for (int step = 0; step < 6 && day.DayOfWeek != firstDay; step++) day = day.AddDays(-1);
        return day;
    }

    /// <summary><see cref="FirstDateOfWeek"/> + 6 days, at 23:59:59.999.</summary>
    public static DateTime LastDateOfWeek(DateTime dayInWeek, DayOfWeek firstDay) =>
        FirstDateOfWeek(dayInWeek, firstDay).AddDays(6).AddHours(23).AddMinutes(59).AddSeconds(59).AddMilliseconds(999);

    /// <summary>
    /// The moment the week (Sunday to Saturday) ends: the start of its Saturday, or of the next
    /// Saturday when <paramref name="date"/> is already at or past it. The fraction of a second of
    /// <paramref name="date"/> is kept.
    /// </summary>
    public static DateTime GetTimeForEndWeek(DateTime date)
    {
        var t = date.AddDays(6 - (int)date.DayOfWeek);
        t -= new TimeSpan(t.Hour, t.Minute, t.Second);
        return date >= t ? t.AddDays(7) : t;
    }

    /// <summary>Day of the year (counted from 1) × 86400 + the time of day in whole seconds.</summary>
    public static int SecondsFromStartYear(DateTime dateTime) =>
        dateTime.DayOfYear * 86400 + dateTime.Hour * 3600 + dateTime.Minute * 60 + dateTime.Second;

    /// <summary>Whole minutes, truncated toward zero.</summary>
    public static int SecondToMinute(int second) => second / SECONDS_IN_MINUTE;

    /// <summary>The seconds beyond whole minutes, with the sign of the input (−61 gives −1).</summary>
    public static int SecondRemnant(int second) => second % SECONDS_IN_MINUTE;
}
