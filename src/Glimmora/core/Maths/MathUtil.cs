using System.Globalization;
using Engine;

namespace Corvanta.Core;

/// <summary>Signs, random numbers and colours, weighted draws, hexadecimal text and unclamped inverse interpolation.</summary>
/// <remarks>Random numbers come from the engine's seeded generator; each function draws exactly the numbers it lists.</remarks>
public sealed partial class MathUtil
{
    /// <summary>Does nothing; every member is static.</summary>
    public MathUtil()
    {
    }

    /// <summary>1 for values of 0 or more (−0 included), −1 otherwise (NaN included).</summary>
    public static int sign(double value) => value >= 0 ? 1 : -1;

    /// <summary>One draw of the engine's integer range with both <paramref name="min"/> and <paramref name="max"/> included.</summary>
    public static int random(int min, int max) => CoreEngine.Random.Int(min, max + 1);

    /// <summary>One draw of the engine's float range [min, max + 0.0001]: the result may exceed <paramref name="max"/> slightly.</summary>
    public static float random(float min, float max) => CoreEngine.Random.Float(min, max + 0.0001f);

    /// <summary>A random element by one draw of <see cref="random(int, int)"/>, even for a one-element list.</summary>
    /// <exception cref="ArgumentException">The list is empty.</exception>
    public static T random<T>(IReadOnlyList<T> list)
    {
        ArgumentNullException.ThrowIfNull(list);
        if (list.Count == 0) throw new ArgumentException("The list is empty.", nameof(list));
        return list[random(0, list.Count - 1)];
    }

    /// <summary>A random colour: r, g and b each from [0, 256), then alpha from [<paramref name="minAlpha"/>, 256), in that order.</summary>
    public static Color32 randomColor32(int minAlpha)
    {
        var rng = CoreEngine.Random;
        byte r = (byte)rng.Int(0, 256);
        byte g = (byte)rng.Int(0, 256);
        byte b = (byte)rng.Int(0, 256);
        byte a = (byte)rng.Int(minAlpha, 256);
        return new Color32(r, g, b, a);
    }

    /// <summary>One draw from the integer range [<paramref name="minValue"/>, 256), as a byte.</summary>
    public static byte randomColor32Value(int minValue) => (byte)CoreEngine.Random.Int(minValue, 256);

    /// <summary>True when the engine's random value is above 0.5.</summary>
    public static bool randomBool => CoreEngine.Random.Value01() > 0.5f;

    /// <summary>1 when the engine's random value is above 0.5, else −1.</summary>
    public static int randomSign => CoreEngine.Random.Value01() > 0.5f ? 1 : -1;

    /// <summary>1.0 when the engine's random value is above 0.5, else −1.0.</summary>
    public static float randomSignFloat => CoreEngine.Random.Value01() > 0.5f ? 1f : -1f;

    /// <summary>Upper-case hexadecimal digits without leading zeros or prefix (255 gives FF, 0 gives 0).</summary>
    public static string IntToHex(uint crc) => crc.ToString("X", CultureInfo.InvariantCulture);

    /// <summary>
    /// Reads hexadecimal digits of either case, without prefix, sign or blanks; other text fails with a
    /// <see cref="FormatException"/>, a value above 32 bits with an <see cref="OverflowException"/>.
    /// </summary>
    public static uint HexToInt(string crc) => uint.Parse(crc, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture);

    /// <summary>
    /// Where <paramref name="value"/> lies from <paramref name="a"/> to <paramref name="b"/>, computed in
    /// double precision and not clamped; 0 when a equals b.
    /// </summary>
    public static float InverseLerpUnclamped(float a, float b, float value)
    {
        if (a == b) return 0f;
        return (float)(((double)value - a) / ((double)b - a));
    }
}
