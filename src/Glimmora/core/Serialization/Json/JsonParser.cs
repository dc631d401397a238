/*
 * Turns a complete JSON text into a tree of JsonNode values by recursive descent. Parse sets a
 * Cursor at the start, and ParseValue picks a branch from the next character; ParseObject and
 * ParseArray call it again for the values they hold, one depth level further down. They all work
 * on that one Cursor, passed by ref, which owns the position, the end test, the sharing of short
 * strings and the building of errors. Each parse method starts on the first character of its
 * construct and leaves the cursor just past the last. A syntax error throws with its line and
 * column, so no partial tree is returned.
 */
using System.Globalization;
using System.Runtime.CompilerServices;
using System.Text;

namespace Corvanta.Core;

/// <summary>
/// Parses JSON text (RFC 8259) into <see cref="JsonNode"/> values. Strict about the grammar, so a
/// cut or damaged file is reported instead of half-read; nesting is capped so hostile input cannot
/// exhaust the stack.
/// </summary>
public static class JsonParser
{
    // The parse of a long-played profile's save (megabytes) is the first run of this code in a
    // process: its loops are compiled fully optimized at once rather than running unoptimized first.

    /// <summary>Nesting deeper than this fails the parse.</summary>
    public const int MaxDepth = 256;

    /// <summary>Parses one JSON value that fills the whole text (whitespace around it allowed).</summary>
    /// <exception cref="DocumentFormatException">The text is empty or not valid JSON.</exception>
    public static JsonNode Parse(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        var cursor = new Cursor(text);
        cursor.SkipWhitespace();
        if (cursor.AtEnd) throw new DocumentFormatException("The document is empty.");
        var value = ParseValue(ref cursor, 0);
        cursor.SkipWhitespace();
        if (!cursor.AtEnd) throw cursor.Error("Unexpected text after the end of the document");
        return value;
    }

    /// <summary>
    /// Chooses by the first character alone, so callers must skip whitespace before the call, and
    /// again after it. The root has depth 0: 256 nested arrays parse if the innermost is empty, but
    /// a value inside that one would have depth 256 and fails.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static JsonNode ParseValue(ref Cursor c, int depth)
    {
        if (depth >= MaxDepth) throw c.Error("The document is nested too deeply");
        if (c.AtEnd) throw c.EndError();
        char ch = c.Peek;
        switch (ch)
        {
            case '{': return ParseObject(ref c, depth);
            case '[': return ParseArray(ref c, depth);
            case '"': return JsonNode.String(ParseString(ref c));
            case 't': c.ExpectWord("true"); return JsonNode.True;
            case 'f': c.ExpectWord("false"); return JsonNode.False;
            case 'n': c.ExpectWord("null"); return JsonNode.Null;
            default:
                if (ch == '-' || (ch >= '0' && ch <= '9')) return JsonNode.Number(ParseNumber(ref c));
                throw c.Error($"Unexpected character '{Printable(ch)}'");
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static JsonNode ParseObject(ref Cursor c, int depth)
    {
        c.Advance(); // '{'
        var members = new List<KeyValuePair<string, JsonNode>>();
        c.SkipWhitespace();
        // The closing brace is accepted here or after a member, never straight after a comma, so
        // {"a":1,} fails with "Expected a member name".
        if (c.TryConsume('}')) return JsonNode.Object(members);
        while (true)
        {
            c.SkipWhitespace();
            if (c.AtEnd) throw c.EndError();
            if (c.Peek != '"') throw c.Error("Expected a member name");
            string key = ParseString(ref c);
            c.SkipWhitespace();
            // TryConsume also returns false at the end of the text, so the end is tested here to
            // report a cut document rather than a wrong character.
            if (!c.TryConsume(':')) throw c.AtEnd ? c.EndError() : c.Error("Expected ':' after a member name");
            c.SkipWhitespace();
            var value = ParseValue(ref c, depth + 1);
            members.Add(new KeyValuePair<string, JsonNode>(key, value));
            c.SkipWhitespace();
            if (c.TryConsume(',')) continue;
            if (c.TryConsume('}')) return JsonNode.Object(members);
            throw c.AtEnd ? c.EndError() : c.Error("Expected ',' or '}' in an object");
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static JsonNode ParseArray(ref Cursor c, int depth)
    {
        c.Advance(); // '['
        var items = new List<JsonNode>();
        c.SkipWhitespace();
        // Only an empty array closes here. After a comma the loop goes straight to ParseValue,
        // which rejects a ']', so [1,] fails.
        if (c.TryConsume(']')) return JsonNode.Array(items);
        while (true)
        {
            c.SkipWhitespace();
            items.Add(ParseValue(ref c, depth + 1));
            c.SkipWhitespace();
            if (c.TryConsume(',')) continue;
            if (c.TryConsume(']')) return JsonNode.Array(items);
            throw c.AtEnd ? c.EndError() : c.Error("Expected ',' or ']' in an array");
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static string ParseString(ref Cursor c)
    {
        c.Advance(); // opening quote
        int start = c.Position;
        // Most strings hold no escape: those are cut from the text as they stand.
        while (true)
        {
            if (c.AtEnd) throw c.EndError();
            char plain = c.Peek;
            if (plain == '"')
            {
                // Cut before the closing quote is consumed, so the quote stays out of the result.
                var cut = c.Slice(start);
                c.Advance();
                return cut;
            }
            // Leaves the cursor on the backslash: the text before it is copied into the builder,
            // and the second loop then reads the escape from its start.
            if (plain == '\\') break;
            if (plain < ' ') throw c.Error("Unescaped control character in a string");
            c.Advance();
        }
        var sb = new StringBuilder();
        sb.Append(c.Span(start));
        while (true)
        {
            if (c.AtEnd) throw c.EndError();
            char ch = c.Peek;
            if (ch == '"') { c.Advance(); return sb.ToString(); }
            if (ch < ' ') throw c.Error("Unescaped control character in a string");
            c.Advance();
            if (ch != '\\') { sb.Append(ch); continue; }
            if (c.AtEnd) throw c.EndError();
            char esc = c.Peek;
            c.Advance();
            switch (esc)
            {
                case '"': sb.Append('"'); break;
                case '\\': sb.Append('\\'); break;
                case '/': sb.Append('/'); break;
                case 'b': sb.Append('\b'); break;
                case 'f': sb.Append('\f'); break;
                case 'n': sb.Append('\n'); break;
                case 'r': sb.Append('\r'); break;
                case 't': sb.Append('\t'); break;
                case 'u': sb.Append(ParseHex4(ref c)); break;
                default: throw c.Error($"Invalid escape '\\{Printable(esc)}' in a string");
            }
        }
    }

    /// <summary>
    /// Each digit shifts in four bits, so four digits exactly fill a char: 00e9 gives 0, 0, 14,
    /// then 14 * 16 + 9 = 233. A character outside the 16-bit range arrives as two escapes, and
    /// each call yields one half.
    /// </summary>
    private static char ParseHex4(ref Cursor c)
    {
        int value = 0;
        for (int i = 0; i < 4; i++)
        {
            if (c.AtEnd) throw c.EndError();
            int digit = HexValue(c.Peek);
            if (digit < 0) throw c.Error("Expected four hexadecimal digits after \\u");
            value = (value << 4) | digit;
            c.Advance();
        }
        return (char)value;
    }

    private static int HexValue(char ch) => ch switch
    {
        >= '0' and <= '9' => ch - '0',
        >= 'a' and <= 'f' => ch - 'a' + 10,
        >= 'A' and <= 'F' => ch - 'A' + 10,
        _ => -1,
    };

    /// <summary>
    /// Checks the grammar but converts nothing, so 1.50 keeps its final zero and no precision is
    /// lost here.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static string ParseNumber(ref Cursor c)
    {
        int start = c.Position;
        c.TryConsume('-');
        if (c.AtEnd) throw c.EndError();
        // A leading zero ends the integer part. For 01 the number is 0, and the 1 left over is
        // rejected by the caller.
        if (c.Peek == '0') c.Advance();
        else if (!c.SkipDigits()) throw c.Error("Expected a digit in a number");
        if (c.TryConsume('.') && !c.SkipDigits())
            throw c.AtEnd ? c.EndError() : c.Error("Expected a digit after the decimal point");
        if (!c.AtEnd && (c.Peek == 'e' || c.Peek == 'E'))
        {
            c.Advance();
            // Takes one sign at most; in 1e+-5 the minus is left over and fails the digit check.
            if (!c.TryConsume('+')) c.TryConsume('-');
            if (!c.SkipDigits()) throw c.AtEnd ? c.EndError() : c.Error("Expected a digit in an exponent");
        }
        return c.Slice(start);
    }

    private static string Printable(char ch) =>
        ch < ' ' || ch > '~' ? "\\u" + ((int)ch).ToString("x4", CultureInfo.InvariantCulture) : ch.ToString();

    /// <summary>
    /// A mutable struct: pass it by ref, since a copy would advance its own Position and leave the
    /// caller's behind.
    /// </summary>
    private struct Cursor
    {
        // A save repeats the same keys and short values (0, 1, true names) tens of thousands of
        // times; each distinct one becomes a string once per document. Long texts are not kept.
        private const int MaxSharedLength = 32;
        /// <summary>
        /// Once the set is full, strings already in it are still found and reused; new ones are
        /// simply created.
        /// </summary>
        private const int MaxSharedCount = 8192;

        private readonly string text;
        private readonly HashSet<string> shared;
        private readonly HashSet<string>.AlternateLookup<ReadOnlySpan<char>> sharedBySpan;

        public Cursor(string text)
        {
            this.text = text;
            Position = 0;
            shared = new HashSet<string>(StringComparer.Ordinal);
            // A view over the same set that looks up by span, so a repeated text is found without
            // first allocating a string for it.
            sharedBySpan = shared.GetAlternateLookup<ReadOnlySpan<char>>();
        }

        public int Position { get; private set; }
        public readonly bool AtEnd => Position >= text.Length;
        /// <summary>
        /// Has no end check of its own, so test AtEnd first; at the end the index is out of range.
        /// </summary>
        public readonly char Peek => text[Position];

        public void Advance() => Position++;

        public bool TryConsume(char ch)
        {
            if (AtEnd || text[Position] != ch) return false;
            Position++;
            return true;
        }

        /// <summary>
        /// Returns whether at least one digit was passed, which is how callers detect a missing
        /// one.
        /// </summary>
        public bool SkipDigits()
        {
            int start = Position;
            while (!AtEnd && text[Position] >= '0' && text[Position] <= '9') Position++;
            return Position > start;
        }

        /// <summary>
        /// Accepts just the four whitespace characters of JSON. Others, such as a no-break space,
        /// stay in place and are rejected as unexpected.
        /// </summary>
        public void SkipWhitespace()
        {
            while (!AtEnd && text[Position] is ' ' or '\t' or '\n' or '\r') Position++;
        }

        public void ExpectWord(string word)
        {
            int remaining = text.Length - Position;
            if (remaining < word.Length)
            {
                // Tells a cut word from a wrong one: text ending in "tru" reports the end of the
                // document, while "trx" reports an unexpected word.
                if (word.AsSpan().StartsWith(text.AsSpan(Position))) throw EndError();
                throw Error("Unexpected word");
            }
            if (string.CompareOrdinal(text, Position, word, 0, word.Length) != 0) throw Error("Unexpected word");
            Position += word.Length;
        }

        /// <summary>The text from <paramref name="start"/> up to the cursor, shared with its earlier occurrences when short.</summary>
        public readonly string Slice(int start)
        {
            var span = Span(start);
            if (span.Length > MaxSharedLength) return new string(span);
            if (sharedBySpan.TryGetValue(span, out var known)) return known;
            var made = new string(span);
            if (shared.Count < MaxSharedCount) shared.Add(made);
            return made;
        }

        public readonly ReadOnlySpan<char> Span(int start) => text.AsSpan(start, Position - start);

        public readonly DocumentFormatException EndError() => Error("Unexpected end of the document");

        public readonly DocumentFormatException Error(string what)
        {
            int line = 1, column = 1;
            for (int i = 0; i < Position && i < text.Length; i++)
            {
                if (text[i] == '\n') { line++; column = 1; }
                else column++;
            }
            return new DocumentFormatException(
                string.Format(CultureInfo.InvariantCulture, "{0} at line {1}, column {2}.", what, line, column));
        }
    }
}
