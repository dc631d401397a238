namespace Corvanta.Core;

/// <summary>Week boundaries of a date-time.</summary>
public static class DateTimeExtensions
{
    /// <summary>Midnight of the last <paramref name="startOfWeek"/> on or before <paramref name="dt"/>.</summary>
    public static DateTime StartOfWeek(this DateTime dt, DayOfWeek startOfWeek)
    {
        int diff = dt.DayOfWeek - startOfWeek;
        if (diff < 0) diff += 7;
        return dt.AddDays(-diff).Date;
    }

    /// <summary>Midnight at the start of the next week: <see cref="StartOfWeek"/> + 7 days.</summary>
    public static DateTime EndOfWeek(this DateTime dt, DayOfWeek startOfWeek) => dt.StartOfWeek(startOfWeek).AddDays(7);
}
