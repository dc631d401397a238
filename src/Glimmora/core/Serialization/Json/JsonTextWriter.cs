using System.Buffers;
using System.Globalization;
using System.Text;

namespace Corvanta.Core;

/// <summary>
/// Writes compact JSON tokens: no whitespace between tokens, strings escaped so that the text is
/// plain ASCII, numbers in invariant culture.
/// </summary>
/// <remarks>
/// The text is kept as bytes: being ASCII, it is its own UTF-8 form, so a save file is written
/// without converting a string. Numbers are formatted straight into the buffer.
/// </remarks>
public sealed class JsonTextWriter
{
    private static readonly byte[] True = "true"u8.ToArray();
    private static readonly byte[] False = "false"u8.ToArray();
    private static readonly byte[] Null = "null"u8.ToArray();
    private static readonly byte[] FractionZero = ".0"u8.ToArray();
    private static readonly byte[] Hex = "0123456789abcdef"u8.ToArray();

    // Printable ASCII and DEL, apart from the quote and the backslash.
    private static readonly System.Buffers.SearchValues<char> PlainCharacters = System.Buffers.SearchValues.Create(
        " !#$%&'()*+,-./0123456789:;<=>?@ABCDEFGHIJKLMNOPQRSTUVWXYZ[]^_`abcdefghijklmnopqrstuvwxyz{|}~\u007f");

    private byte[] buffer;
    private int length;

    /// <summary>Creates an empty writer.</summary>
    public JsonTextWriter(int capacity = 256) => buffer = ArrayPool<byte>.Shared.Rent(Math.Max(capacity, 16));

    /// <summary>The bytes written so far (ASCII, hence also UTF-8).</summary>
    public ReadOnlySpan<byte> WrittenSpan => buffer.AsSpan(0, length);

    /// <summary>How many bytes the buffer holds before it grows.</summary>
    public int Capacity => buffer.Length;

    /// <summary>Forgets what was written, keeping the buffer.</summary>
    public void Clear() => length = 0;

    /// <summary>The text written so far.</summary>
    public override string ToString() => Encoding.ASCII.GetString(buffer, 0, length);

    /// <summary>Writes a raw token such as a brace, comma or literal.</summary>
    public void Raw(char token)
    {
        if (length == buffer.Length) Grow(1);
        buffer[length++] = (byte)token;
    }

    /// <summary>Writes a raw token such as null or true.</summary>
    public void Raw(string token)
    {
        foreach (char ch in token) Raw(ch);
    }

    /// <summary>Writes bytes that are already JSON text, such as a member name with its colon.</summary>
    public void RawUtf8(ReadOnlySpan<byte> token)
    {
        if (length + token.Length > buffer.Length) Grow(token.Length);
        token.CopyTo(buffer.AsSpan(length));
        length += token.Length;
    }

    /// <summary>Writes the literal null.</summary>
    public void NullLiteral() => RawUtf8(Null);

    /// <summary>Writes a member name and its colon.</summary>
    public void Key(string name)
    {
        String(name);
        Raw(':');
    }

    /// <summary>Writes a boolean.</summary>
    public void Boolean(bool value) => RawUtf8(value ? True : False);

    /// <summary>Writes a signed integer.</summary>
    public void Integer(long value)
    {
        int written;
        while (!value.TryFormat(Free, out written, default, CultureInfo.InvariantCulture)) Grow(32);
        length += written;
    }

    /// <summary>Writes an unsigned integer.</summary>
    public void Integer(ulong value)
    {
        int written;
        while (!value.TryFormat(Free, out written, default, CultureInfo.InvariantCulture)) Grow(32);
        length += written;
    }

    /// <summary>
    /// Writes a finite single-precision number with the fewest digits that read back as the same
    /// float, and ".0" when the text would otherwise read as an integer (1 is written 1.0).
    /// </summary>
    public void Single(float value)
    {
        if (!float.IsFinite(value))
        {
            int written;
            while (!value.TryFormat(Free, out written, "R", CultureInfo.InvariantCulture)) Grow(64);
            EndNumber(written);
            return;
        }
        if (length + ShortestSingleFormat.MaxLength > buffer.Length) Grow(ShortestSingleFormat.MaxLength);
        length += ShortestSingleFormat.FormatJson(value, Free);
    }

    /// <summary>Writes a finite double-precision number, as <see cref="Single"/> does for floats.</summary>
    public void Double(double value)
    {
        int written;
        while (!value.TryFormat(Free, out written, "R", CultureInfo.InvariantCulture)) Grow(64);
        EndNumber(written);
    }

    /// <summary>Writes a decimal number, with ".0" when it has no fraction digits.</summary>
    public void Decimal(decimal value)
    {
        int written;
        while (!value.TryFormat(Free, out written, default, CultureInfo.InvariantCulture)) Grow(64);
        EndNumber(written);
    }

    // A number without a point or an exponent would read back as an integer.
    private void EndNumber(int written)
    {
        var text = buffer.AsSpan(length, written);
        length += written;
        if (text.IndexOfAny((byte)'.', (byte)'E', (byte)'e') < 0) RawUtf8(FractionZero);
    }

    /// <summary>
    /// Writes a string: the quote and backslash as \" and \\; backspace, form feed, newline, carriage
    /// return and tab as \b \f \n \r \t; every other control character and every character above 127
    /// as \u and four lowercase hexadecimal digits.
    /// </summary>
    public void String(string value)
    {
        var rest = value.AsSpan();
        // The worst case, every character as \uXXXX, so the loop below never checks for room.
        if (length + rest.Length * 6 + 2 > buffer.Length) Grow(rest.Length * 6 + 2);
        buffer[length++] = (byte)'"';
        while (rest.Length > 0)
        {
            // Runs of characters written as themselves are copied in one vectorised step.
            int plain = rest.IndexOfAnyExcept(PlainCharacters);
            if (plain < 0) plain = rest.Length;
            if (plain > 0)
            {
                System.Text.Ascii.FromUtf16(rest[..plain], buffer.AsSpan(length), out int copied);
                length += copied;
                rest = rest[plain..];
                continue;
            }
            Escape(rest[0]);
            rest = rest[1..];
        }
        buffer[length++] = (byte)'"';
    }

    private void Escape(char ch)
    {
        switch (ch)
        {
            case '"': Two((byte)'"'); break;
            case '\\': Two((byte)'\\'); break;
            case '\b': Two((byte)'b'); break;
            case '\f': Two((byte)'f'); break;
            case '\n': Two((byte)'n'); break;
            case '\r': Two((byte)'r'); break;
            case '\t': Two((byte)'t'); break;
            default: Unicode(ch); break;
        }
    }

    private void Two(byte escaped)
    {
        buffer[length++] = (byte)'\\';
        buffer[length++] = escaped;
    }

    private void Unicode(char ch)
    {
        buffer[length++] = (byte)'\\';
        buffer[length++] = (byte)'u';
        buffer[length++] = Hex[(ch >> 12) & 0xF];
        buffer[length++] = Hex[(ch >> 8) & 0xF];
        buffer[length++] = Hex[(ch >> 4) & 0xF];
        buffer[length++] = Hex[ch & 0xF];
    }

    private Span<byte> Free => buffer.AsSpan(length);

    /// <summary>
    /// Hands the buffer (from the shared pool) and its length over, and goes on empty with
    /// <paramref name="replacement"/>, also a shared-pool array: a large document changes owner
    /// without being copied.
    /// </summary>
    internal (byte[] Buffer, int Length) Exchange(byte[] replacement)
    {
        var taken = (buffer, length);
        buffer = replacement;
        length = 0;
        return taken;
    }

    // The buffer comes from the shared pool, so it can be handed to whoever writes it to a file.
    private void Grow(int atLeast)
    {
        var larger = ArrayPool<byte>.Shared.Rent(Math.Max(buffer.Length * 2, length + atLeast));
        buffer.AsSpan(0, length).CopyTo(larger);
        ArrayPool<byte>.Shared.Return(buffer);
        buffer = larger;
    }
}
