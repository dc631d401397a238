using System.Numerics;

namespace Corvanta.Core;

/// <summary>
/// Formats a finite float as the platform's round-trip format ("R", invariant culture) does, byte
/// for byte, but several times faster: a save holds tens of thousands of floats, and the platform's
/// shortest-digits search is the slowest part of writing one.
/// </summary>
/// <remarks>
/// The digits are the shortest that read back as the same float, the one nearest the exact value
/// when several are as short (the Ryu method of Ulf Adams, 2018, for 32-bit floats). The layout is the
/// platform's general format: plain digits while the decimal point falls within the first nine
/// places and no more than three zeros follow the point, else one digit, the rest after a point, and
/// "E+dd"/"E-dd".
/// </remarks>
internal static class ShortestSingleFormat
{
    /// <summary>Room for the longest text: sign, nine digits, point and exponent, or sign, "0.000" and nine digits, or sign, nine digits and ".0".</summary>
    public const int MaxLength = 16;

    private const int MantissaBits = 23;
    private const int ExponentBias = 127;
    private const int Pow5InvBitCount = 59;
    private const int Pow5BitCount = 61;
    private const int LayoutDigits = 9;

    private static readonly ulong[] Pow5InvSplit = BuildPow5InvSplit(31);
    private static readonly ulong[] Pow5Split = BuildPow5Split(48);

    /// <summary>Writes <paramref name="value"/> (finite) into <paramref name="destination"/> (at least <see cref="MaxLength"/> bytes); returns the length.</summary>
    public static int Format(float value, Span<byte> destination) => Format(value, destination, markFloat: false);

    /// <summary>
    /// <see cref="Format(float, Span{byte})"/> followed by ".0" when the text has neither a point nor an
    /// exponent, so that a JSON reader tells the float from an integer (1 is written 1.0).
    /// </summary>
    public static int FormatJson(float value, Span<byte> destination) => Format(value, destination, markFloat: true);

    private static int Format(float value, Span<byte> destination, bool markFloat)
    {
        uint bits = BitConverter.SingleToUInt32Bits(value);
        bool negative = (bits >> 31) != 0;
        uint mantissa = bits & ((1u << MantissaBits) - 1);
        uint exponent = (bits >> MantissaBits) & 0xFF;
        int at = 0;
        if (negative) destination[at++] = (byte)'-';
        if (exponent == 0 && mantissa == 0)
        {
            destination[at++] = (byte)'0';
            return markFloat ? at + MarkFloat(destination[at..]) : at;
        }
        var (digits, exponent10) = ShortestDigits(mantissa, exponent);
        return at + Layout(digits, exponent10, destination[at..], markFloat);
    }

    // value = digits x 10^exponent10, with the fewest digits that still read back as the float.
    private static (uint Digits, int Exponent10) ShortestDigits(uint ieeeMantissa, uint ieeeExponent)
    {
        int e2;
        uint m2;
        if (ieeeExponent == 0)
        {
            e2 = 1 - ExponentBias - MantissaBits - 2;
            m2 = ieeeMantissa;
        }
        else
        {
            e2 = (int)ieeeExponent - ExponentBias - MantissaBits - 2;
            m2 = (1u << MantissaBits) | ieeeMantissa;
        }
        bool acceptBounds = (m2 & 1) == 0;
        uint mv = 4 * m2;
        uint mp = 4 * m2 + 2;
        uint mmShift = ieeeMantissa != 0 || ieeeExponent <= 1 ? 1u : 0u;
        uint mm = 4 * m2 - 1 - mmShift;

        uint vr, vp, vm;
        int e10;
        bool vmIsTrailingZeros = false;
        bool vrIsTrailingZeros = false;
        uint lastRemovedDigit = 0;
        if (e2 >= 0)
        {
            int q = Log10Pow2(e2);
            e10 = q;
            int k = Pow5InvBitCount + Pow5Bits(q) - 1;
            int i = -e2 + q + k;
            vr = MulShift(mv, Pow5InvSplit[q], i);
            vp = MulShift(mp, Pow5InvSplit[q], i);
            vm = MulShift(mm, Pow5InvSplit[q], i);
            if (q != 0 && (vp - 1) / 10 <= vm / 10)
            {
                int l = Pow5InvBitCount + Pow5Bits(q - 1) - 1;
                lastRemovedDigit = MulShift(mv, Pow5InvSplit[q - 1], -e2 + q - 1 + l) % 10;
            }
            if (q <= 9)
            {
                if (mv % 5 == 0) vrIsTrailingZeros = IsMultipleOfPowerOf5(mv, q);
                else if (acceptBounds) vmIsTrailingZeros = IsMultipleOfPowerOf5(mm, q);
                else vp -= IsMultipleOfPowerOf5(mp, q) ? 1u : 0u;
            }
        }
        else
        {
            int q = Log10Pow5(-e2);
            e10 = q + e2;
            int i = -e2 - q;
            int k = Pow5Bits(i) - Pow5BitCount;
            int j = q - k;
            vr = MulShift(mv, Pow5Split[i], j);
            vp = MulShift(mp, Pow5Split[i], j);
            vm = MulShift(mm, Pow5Split[i], j);
            if (q != 0 && (vp - 1) / 10 <= vm / 10)
            {
                j = q - 1 - (Pow5Bits(i + 1) - Pow5BitCount);
                lastRemovedDigit = MulShift(mv, Pow5Split[i + 1], j) % 10;
            }
            if (q <= 1)
            {
                vrIsTrailingZeros = true;
                if (acceptBounds) vmIsTrailingZeros = mmShift == 1;
                else vp--;
            }
            else if (q < 31)
            {
                vrIsTrailingZeros = (mv & ((1u << (q - 1)) - 1)) == 0;
            }
        }

        int removed = 0;
        uint output;
        if (vmIsTrailingZeros || vrIsTrailingZeros)
        {
            while (vp / 10 > vm / 10)
            {
                vmIsTrailingZeros &= vm % 10 == 0;
                vrIsTrailingZeros &= lastRemovedDigit == 0;
                lastRemovedDigit = vr % 10;
                vr /= 10; vp /= 10; vm /= 10;
                removed++;
            }
            if (vmIsTrailingZeros)
            {
                while (vm % 10 == 0)
                {
                    vrIsTrailingZeros &= lastRemovedDigit == 0;
                    lastRemovedDigit = vr % 10;
                    vr /= 10; vp /= 10; vm /= 10;
                    removed++;
                }
            }
            if (vrIsTrailingZeros && lastRemovedDigit == 5 && vr % 2 == 0) lastRemovedDigit = 4;
            output = vr + ((vr == vm && (!acceptBounds || !vmIsTrailingZeros)) || lastRemovedDigit >= 5 ? 1u : 0u);
        }
        else
        {
            while (vp / 10 > vm / 10)
            {
                lastRemovedDigit = vr % 10;
                vr /= 10; vp /= 10; vm /= 10;
                removed++;
            }
            output = vr + (vr == vm || lastRemovedDigit >= 5 ? 1u : 0u);
        }
        return (output, e10 + removed);
    }

    private static int Layout(uint digits, int exponent10, Span<byte> destination, bool markFloat)
    {
        // Ryu may leave trailing zeros in the digits when the exponent absorbs none; the platform never writes them.
        while (digits % 10 == 0)
        {
            digits /= 10;
            exponent10++;
        }
        int count = DigitCount(digits);
        int scale = count + exponent10; // digits before the decimal point
        if (scale > LayoutDigits || scale < -3)
        {
            // d.dddE+xx: the digits go one place right, then the first moves in front of the point.
            WriteDigits(digits, destination.Slice(1, count));
            destination[0] = destination[1];
            int at = 1;
            if (count > 1)
            {
                destination[1] = (byte)'.';
                at = count + 1;
            }
            int power = scale - 1;
            destination[at++] = (byte)'E';
            destination[at++] = power < 0 ? (byte)'-' : (byte)'+';
            power = Math.Abs(power);
            destination[at++] = (byte)('0' + power / 10);
            destination[at++] = (byte)('0' + power % 10);
            return at;
        }
        if (scale <= 0)
        {
            // 0.000ddd
            destination[0] = (byte)'0';
            destination[1] = (byte)'.';
            int zeros = -scale;
            destination.Slice(2, zeros).Fill((byte)'0');
            WriteDigits(digits, destination.Slice(2 + zeros, count));
            return 2 + zeros + count;
        }
        if (scale >= count)
        {
            // ddd000
            WriteDigits(digits, destination[..count]);
            destination[count..scale].Fill((byte)'0');
            return markFloat ? scale + MarkFloat(destination[scale..]) : scale;
        }
        // dd.ddd: the digits after the point are written first, from the right.
        uint divisor = Pow10[count - scale];
        WriteDigits(digits % divisor, destination.Slice(scale + 1, count - scale));
        WriteDigits(digits / divisor, destination[..scale]);
        destination[scale] = (byte)'.';
        return count + 1;
    }

    private static int MarkFloat(Span<byte> destination)
    {
        destination[0] = (byte)'.';
        destination[1] = (byte)'0';
        return 2;
    }

    private static readonly uint[] Pow10 = { 1, 10, 100, 1000, 10000, 100000, 1000000, 10000000, 100000000, 1000000000 };

    private static int DigitCount(uint value)
    {
        int count = 1;
        while (count < Pow10.Length && value >= Pow10[count]) count++;
        return count;
    }

    // Writes exactly destination.Length digits of value, zero-padded on the left.
    private static void WriteDigits(uint value, Span<byte> destination)
    {
        for (int i = destination.Length - 1; i >= 0; i--)
        {
            uint next = value / 10;
            destination[i] = (byte)('0' + (value - next * 10));
            value = next;
        }
    }

    private static uint MulShift(uint m, ulong factor, int shift)
    {
        ulong low = (ulong)m * (uint)factor;
        ulong high = (ulong)m * (uint)(factor >> 32);
        ulong sum = (low >> 32) + high;
        return (uint)(sum >> (shift - 32));
    }

    private static int Pow5Bits(int e) => (int)(((uint)e * 1217359) >> 19) + 1;

    private static int Log10Pow2(int e) => (int)(((uint)e * 78913) >> 18);

    private static int Log10Pow5(int e) => (int)(((uint)e * 732923) >> 20);

    private static bool IsMultipleOfPowerOf5(uint value, int power)
    {
        int count = 0;
        while (value % 5 == 0)
        {
            value /= 5;
            count++;
        }
        return count >= power;
    }

    // floor(2^(bits(5^i) - 1 + 59) / 5^i) + 1, the inverse powers of five as 64-bit fixed point.
    private static ulong[] BuildPow5InvSplit(int count)
    {
        var table = new ulong[count];
        for (int i = 0; i < count; i++)
        {
            var pow = BigInteger.Pow(5, i);
            int shift = (int)pow.GetBitLength() - 1 + Pow5InvBitCount;
            table[i] = (ulong)((BigInteger.One << shift) / pow + 1);
        }
        return table;
    }

    // The top 61 bits of 5^i.
    private static ulong[] BuildPow5Split(int count)
    {
        var table = new ulong[count];
        for (int i = 0; i < count; i++)
        {
            var pow = BigInteger.Pow(5, i);
            int shift = (int)pow.GetBitLength() - Pow5BitCount;
            table[i] = (ulong)(shift >= 0 ? pow >> shift : pow << -shift);
        }
        return table;
    }
}
