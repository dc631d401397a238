using System.Globalization;

namespace Glimmora.Configs;

/// <summary>
/// The range a number set by content must lie in, both ends included: on a whole or decimal number,
/// on every entry of a list of them, or on every value a curve takes. Counts and prices carry one so
/// that a slip of the keyboard (a count of a billion, a negative price) stops the start with a
/// message instead of hanging a day's generation or paying the player.
/// </summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class ContentBoundsAttribute : Attribute
{
    /// <summary>Values from <paramref name="min"/> to <paramref name="max"/> are accepted.</summary>
    public ContentBoundsAttribute(double min, double max)
    {
        if (!(min <= max)) throw new ArgumentException("The lower bound must not exceed the upper one.", nameof(min));
        Min = min;
        Max = max;
    }

    /// <summary>The smallest value accepted.</summary>
    public double Min { get; }

    /// <summary>The largest value accepted.</summary>
    public double Max { get; }

    /// <summary>Whether <paramref name="value"/> lies in the range.</summary>
    public bool Contains(double value) => value >= Min && value <= Max;

    /// <summary>The rule as the content error states it.</summary>
    public string Rule => "must lie between " + Min.ToString(CultureInfo.InvariantCulture) + " and " + Max.ToString(CultureInfo.InvariantCulture) + ".";
}
