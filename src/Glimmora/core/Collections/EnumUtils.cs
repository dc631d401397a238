using System.ComponentModel;
using System.Globalization;
using System.Reflection;

namespace Corvanta.Core;

/// <summary>Parsing, descriptions and random members of enumeration types.</summary>
/// <remarks>
/// <see cref="Parse(string, Type)"/> accepts any 32-bit number, also one no member bears; callers that
/// read saved data check the value with <see cref="Enum.IsDefined(Type, object)"/> before switching on it.
/// </remarks>
public static class EnumUtils
{
    /// <summary>
    /// The enumeration value of a text: a 32-bit decimal number (blanks and sign allowed) gives the value
    /// with that number, whether or not a member bears it; otherwise the text must be exactly, with
    /// case, a member's name.
    /// </summary>
    /// <exception cref="ArgumentException">
    /// "Provided type '{0}' must be an Enum" (parameter "T") for a type that is not an enumeration;
    /// "Unable to parse enum of type '{0}' from value '{1}'" for any other text.
    /// </exception>
    public static object Parse(string value, Type enumType)
    {
        ArgumentNullException.ThrowIfNull(enumType);
        if (!enumType.IsEnum)
            throw new ArgumentException(string.Format(CultureInfo.InvariantCulture, "Provided type '{0}' must be an Enum", enumType.FullName), "T");
        if (value != null)
        {
            if (int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out int number))
                return Enum.ToObject(enumType, number);
            if (IsMemberName(enumType, value)) return Enum.Parse(enumType, value, ignoreCase: false);
        }
        throw new ArgumentException(string.Format(CultureInfo.InvariantCulture, "Unable to parse enum of type '{0}' from value '{1}'", enumType.FullName, value));
    }

    /// <summary>The enumeration value of a text, as <see cref="Parse(string, Type)"/>.</summary>
    public static T Parse<T>(string value) where T : struct => (T)Parse(value, typeof(T));

    /// <summary>
    /// The member named exactly (with case) <paramref name="enumString"/>, or null for any other text;
    /// numbers are not read. A type that is not an enumeration is the platform's argument error.
    /// </summary>
    public static object? ParseSafe(string? enumString, Type enumType)
    {
        ArgumentNullException.ThrowIfNull(enumType);
        if (!enumType.IsEnum) throw new ArgumentException("Type provided must be an Enum.", nameof(enumType));
        if (enumString == null || !IsMemberName(enumType, enumString)) return null;
        try
        {
            return Enum.Parse(enumType, enumString, ignoreCase: false);
        }
        catch (ArgumentException)
        {
            return null;
        }
    }

    /// <summary>The description text of the member that bears <paramref name="value"/>; null when none bears it or it has none.</summary>
    public static string? GetDescription(Enum value)
    {
        ArgumentNullException.ThrowIfNull(value);
        var type = value.GetType();
        foreach (var field in type.GetFields(BindingFlags.Public | BindingFlags.Static))
        {
            if (!Equals(field.GetValue(null), value)) continue;
            var description = field.GetCustomAttribute<DescriptionAttribute>();
            if (description != null) return description.Description;
        }
        return null;
    }

    /// <summary>
    /// A random member of <typeparamref name="T"/>: one entry per declared member, sorted by value read as
    /// an unsigned number, picked by one draw of the engine's integer range [0, count).
    /// </summary>
    /// <exception cref="ArgumentException">"Argumnent {0} is not an Enum" for a type that is not an enumeration.</exception>
    public static T Random<T>() where T : struct
    {
        var type = typeof(T);
        if (!type.IsEnum)
            throw new ArgumentException(string.Format(CultureInfo.InvariantCulture, "Argumnent {0} is not an Enum", type.FullName));
        var values = Enum.GetValues(type);
        if (values.Length == 0) return default;
        return (T)values.GetValue(CoreEngine.Random.Int(0, values.Length))!;
    }

    private static bool IsMemberName(Type enumType, string text)
    {
        var names = Enum.GetNames(enumType);
        for (int i = 0; i < names.Length; i++)
            if (string.Equals(names[i], text, StringComparison.Ordinal)) return true;
        return false;
    }
}
