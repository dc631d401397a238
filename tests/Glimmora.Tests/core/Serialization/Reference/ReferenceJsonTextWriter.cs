using System.Globalization;
using System.Text;

namespace Glimmora.Tests.Core.Serialization.Reference;

/// <summary>
/// Writes compact JSON tokens: no whitespace between tokens, strings escaped so that the text is
/// plain ASCII, numbers in invariant culture.
/// </summary>
internal sealed class ReferenceJsonTextWriter
{
    private readonly StringBuilder sb = new();

    /// <summary>The text written so far.</summary>
    public override string ToString() => sb.ToString();

    /// <summary>Writes a raw token such as a brace, comma or literal.</summary>
    public void Raw(char token) => sb.Append(token);

    /// <summary>Writes a raw token such as null or true.</summary>
    public void Raw(string token) => sb.Append(token);

    /// <summary>Writes a member name and its colon.</summary>
    public void Key(string name)
    {
        String(name);
        sb.Append(':');
    }

    /// <summary>Writes a boolean.</summary>
    public void Boolean(bool value) => sb.Append(value ? "true" : "false");

    /// <summary>Writes a signed integer.</summary>
    public void Integer(long value) => sb.Append(value.ToString(CultureInfo.InvariantCulture));

    /// <summary>Writes an unsigned integer.</summary>
    public void Integer(ulong value) => sb.Append(value.ToString(CultureInfo.InvariantCulture));

    /// <summary>
    /// Writes a finite single-precision number with the fewest digits that read back as the same
    /// float, and ".0" when the text would otherwise read as an integer (1 is written 1.0).
    /// </summary>
    public void Single(float value) => Number(value.ToString("R", CultureInfo.InvariantCulture));

    /// <summary>Writes a finite double-precision number, as <see cref="Single"/> does for floats.</summary>
    public void Double(double value) => Number(value.ToString("R", CultureInfo.InvariantCulture));

    /// <summary>Writes a decimal number, with ".0" when it has no fraction digits.</summary>
    public void Decimal(decimal value) => Number(value.ToString(CultureInfo.InvariantCulture));

    private void Number(string text)
    {
        sb.Append(text);
        if (text.AsSpan().IndexOfAny('.', 'E', 'e') < 0) sb.Append(".0");
    }

    /// <summary>
    /// Writes a string: the quote and backslash as \" and \\; backspace, form feed, newline, carriage
    /// return and tab as \b \f \n \r \t; every other control character and every character above 127
    /// as \u and four lowercase hexadecimal digits.
    /// </summary>
    public void String(string value)
    {
        sb.Append('"');
        foreach (char ch in value)
        {
            switch (ch)
            {
                case '"': sb.Append("\\\""); break;
                case '\\': sb.Append("\\\\"); break;
                case '\b': sb.Append("\\b"); break;
                case '\f': sb.Append("\\f"); break;
                case '\n': sb.Append("\\n"); break;
                case '\r': sb.Append("\\r"); break;
                case '\t': sb.Append("\\t"); break;
                default:
                    if (ch < ' ' || ch > '\u007f')
                        sb.Append("\\u").Append(((int)ch).ToString("x4", CultureInfo.InvariantCulture));
                    else
                        sb.Append(ch);
                    break;
            }
        }
        sb.Append('"');
    }
}
