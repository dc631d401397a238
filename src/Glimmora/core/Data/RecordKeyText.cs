using System.Globalization;

namespace Corvanta.Core;

/// <summary>The text under which a dictionary value is stored: the key's own text, numbers and dates in the invariant culture.</summary>
internal static class RecordKeyText
{
    public static string Of<TKey>(TKey key) where TKey : notnull =>
        key is IFormattable formattable ? formattable.ToString(null, CultureInfo.InvariantCulture) : key.ToString() ?? "";
}
