/*
 * Walks a parsed JSON tree side by side with a declared type and collects a finding for each
 * mismatch, building no instance of the type and not stopping at the first problem. Check starts a
 * fresh Session, whose Value picks a check by the type's shape; Model, List and Dictionary call
 * Value again for their children, so the recursion follows the document's nesting. These methods
 * share one path list: a step is pushed before a child is checked and popped afterwards, so Add
 * can tell where it stands. Only the member index cache outlives a call, and it is a concurrent
 * dictionary.
 */
using System.Globalization;
using System.Runtime.CompilerServices;

namespace Corvanta.Core;

/// <summary>
/// Lists every place where a parsed document differs from what its declared type holds, in the
/// terms of <see cref="JsonModelReader"/>: where the reader would keep a default (an absent key, an
/// unknown enumeration name), store a null string, or silently skip a value or list element that does
/// not fit (<see cref="JsonProblem"/>). Callers decide which problems make a document unusable.
/// </summary>
/// <remarks>Unknown keys and marker keys ("$type" and the like) are not problems: the reader ignores them.</remarks>
public static class JsonDocumentAudit
{
    /// <summary>The problems of <paramref name="node"/> read as <paramref name="type"/>, in document order.</summary>
    public static List<JsonFinding> Check(JsonNode node, Type type)
    {
        ArgumentNullException.ThrowIfNull(node);
        ArgumentNullException.ThrowIfNull(type);
        var session = new Session();
        session.Value(node, type, null);
        return session.Findings;
    }

    /// <summary>
    /// Holds positions, not members, so an entry stays right only while JsonMembers.Of returns the
    /// same order for a type; Model applies these positions to the list it fetches itself.
    /// </summary>
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<Type, Dictionary<string, int>> MemberIndexes = new();

    // The position of each member in JsonMembers.Of(type), by its key.
    private static Dictionary<string, int> IndexOf(Type type) => MemberIndexes.GetOrAdd(type, static t =>
    {
        var members = JsonMembers.Of(t);
        // Ordinal comparison makes keys case-sensitive: "name" does not match a member "Name",
        // which is then reported as absent.
        var indexes = new Dictionary<string, int>(members.Count, StringComparer.Ordinal);
        for (int i = 0; i < members.Count; i++) indexes[members[i].Name] = i;
        return indexes;
    });

    // A long-played profile's check is the first run of this code in a process: its recursive
    // walk is compiled fully optimized at once rather than running unoptimized first.
    private sealed class Session
    {
        // Names of members, or null for a list element whose index is kept beside it; a path's text
        // is built only for a finding.
        private readonly List<(string? Name, int Index)> path = new();

        public List<JsonFinding> Findings { get; } = new();

/// <summary>
/// The range belongs to the member that holds the value; it is null for the top level, list
/// elements and dictionary values.
/// </summary>
[MethodImpl(MethodImplOptions.AggressiveOptimization)]
        public void Value(JsonNode node, Type type, JsonRangeAttribute? range)
        {
            var info = JsonTypeInfo.Of(type);
            // Null is settled before the shape is looked at: a nullable accepts it, a string gets
            // its own problem, and a list, model or number counts as the wrong kind.
            if (node.Kind == JsonKind.Null)
            {
                if (info.Shape == JsonShape.String) Add(JsonProblem.NullString);
                else if (info.Shape is not (JsonShape.Nullable or JsonShape.Unsupported)) Add(JsonProblem.WrongKind);
                return;
            }
            // A shape without a case, such as Unsupported, yields no finding.
            switch (info.Shape)
            {
                case JsonShape.Boolean: Expect(node, JsonKind.Boolean); break;
                case JsonShape.String: Expect(node, JsonKind.String); break;
                // Length counts UTF-16 units, so an empty string and a character that needs a
                // surrogate pair are both the wrong kind.
                case JsonShape.Char: if (node.Kind != JsonKind.String || node.Text.Length != 1) Add(JsonProblem.WrongKind); break;
                case JsonShape.Integer: Integer(node, type, range); break;
                case JsonShape.Single: Real(node, isSingle: true); break;
                case JsonShape.Double: Real(node, isSingle: false); break;
                case JsonShape.Decimal:
                    // The Float style accepts exponents, so 1e3 passes, while 1e30 lies beyond
                    // what a decimal can hold and is out of range.
                    if (node.Kind != JsonKind.Number) Add(JsonProblem.WrongKind);
                    else if (!decimal.TryParse(node.Text, NumberStyles.Float, CultureInfo.InvariantCulture, out _)) Add(JsonProblem.OutOfRange);
                    break;
                case JsonShape.Enum: Enumeration(node, type); break;
                // Checks the underlying type and hands the range on, so a ranged int? is held to
                // the same limits as a ranged int.
                case JsonShape.Nullable: Value(node, info.ElementType!, range); break;
                case JsonShape.Vector2: Vector(node, 2); break;
                case JsonShape.Vector3: Vector(node, 3); break;
                case JsonShape.Vector4:
                case JsonShape.Quaternion: Vector(node, 4); break;
                // When the type cannot be created, the whole subtree is passed over, even if its
                // kind is wrong; the same holds for dictionaries and models.
                case JsonShape.List: if (info.CanCreate) List(node, info.ElementType!); break;
                case JsonShape.Dictionary: if (info.CanCreate) Dictionary(node, info.ElementType!); break;
                case JsonShape.Model: if (info.CanCreate) Model(node, type); break;
            }
        }

[MethodImpl(MethodImplOptions.AggressiveOptimization)]
        private void Model(JsonNode node, Type type)
        {
            if (!Expect(node, JsonKind.Object)) return;
            var members = JsonMembers.Of(type);
            var present = new bool[members.Count];
            var indexOf = IndexOf(type);
            foreach (var (key, child) in node.Members)
            {
                if (key.Length > 0 && key[0] == '$') continue;
                if (!indexOf.TryGetValue(key, out int index)) continue;
                // Marked before the value is checked, so a null or unfitting value gets its own
                // finding and is not reported as absent too.
                present[index] = true;
                var member = members[index];
                path.Add((member.Name, 0));
                Value(child, member.Type, member.Range);
                path.RemoveAt(path.Count - 1);
            }
            // Absent members come after the findings of the present ones, in member order, because
            // only a full pass over the keys shows what is missing.
            for (int i = 0; i < members.Count; i++)
            {
                if (present[i]) continue;
                path.Add((members[i].Name, 0));
                Add(JsonProblem.Absent);
                path.RemoveAt(path.Count - 1);
            }
        }

[MethodImpl(MethodImplOptions.AggressiveOptimization)]
        private void List(JsonNode node, Type elementType)
        {
            if (!Expect(node, JsonKind.Array)) return;
            for (int i = 0; i < node.Items.Count; i++)
            {
                path.Add((null, i));
                // A range declared on the list member is not applied to its elements.
                Value(node.Items[i], elementType, null);
                path.RemoveAt(path.Count - 1);
            }
        }

[MethodImpl(MethodImplOptions.AggressiveOptimization)]
        private void Dictionary(JsonNode node, Type valueType)
        {
            if (!Expect(node, JsonKind.Object)) return;
            foreach (var (key, child) in node.Members)
            {
                if (key.Length > 0 && key[0] == '$') continue;
                // The brackets keep PathText from putting a dot before the key: "gold" under
                // Prices reads Prices[gold].
                path.Add(("[" + key + "]", 0));
                Value(child, valueType, null);
                path.RemoveAt(path.Count - 1);
            }
        }

        private void Vector(JsonNode node, int count)
        {
            if (!Expect(node, JsonKind.Object)) return;
            Span<bool> present = stackalloc bool[4];
            foreach (var (key, child) in node.Members)
            {
                int index = key switch { "x" => 0, "y" => 1, "z" => 2, "w" => 3, _ => -1 };
                // A component beyond the vector's size is ignored like an unknown key, for example
                // "w" in a three-part vector.
                if (index < 0 || index >= count) continue;
                present[index] = true;
                path.Add((key, 0));
                // Goes straight to Real, so a null component is reported there as the wrong kind.
                Real(child, isSingle: true);
                path.RemoveAt(path.Count - 1);
            }
            for (int i = 0; i < count; i++)
            {
                if (present[i]) continue;
                path.Add(("xyzw"[i].ToString(), 0));
                Add(JsonProblem.Absent);
                path.RemoveAt(path.Count - 1);
            }
        }

[MethodImpl(MethodImplOptions.AggressiveOptimization)]
        private void Integer(JsonNode node, Type type, JsonRangeAttribute? range)
        {
            if (node.Kind != JsonKind.Number) { Add(JsonProblem.WrongKind); return; }
            // A decimal holds every long and ulong exactly, which a double would not; text too
            // large for it, such as 1e40, is out of range for every integer type.
            if (!decimal.TryParse(node.Text, NumberStyles.Float, CultureInfo.InvariantCulture, out decimal value))
            {
                Add(JsonProblem.OutOfRange);
                return;
            }
            // The value counts, not its spelling: 1.0 and 1e3 are whole, 1.5 is the wrong kind.
            if (value != decimal.Truncate(value)) { Add(JsonProblem.WrongKind); return; }
            var (min, max) = IntegerBounds(type);
            // The declared range can only narrow the type's own: for a byte, -5 to 300 becomes 0
            // to 255. Both ends are allowed.
            if (range != null)
            {
                min = Math.Max(min, range.Min);
                max = Math.Min(max, range.Max);
            }
            if (value < min || value > max) Add(JsonProblem.OutOfRange);
        }

[MethodImpl(MethodImplOptions.AggressiveOptimization)]
        private void Real(JsonNode node, bool isSingle)
        {
            if (node.Kind != JsonKind.Number) { Add(JsonProblem.WrongKind); return; }
            // Parsing an overflowing number can succeed with infinity, hence the finite test: 1e39
            // is out of range as a float but fine as a double.
            bool finite = isSingle
                ? float.TryParse(node.Text, NumberStyles.Float, CultureInfo.InvariantCulture, out float f) && float.IsFinite(f)
                : double.TryParse(node.Text, NumberStyles.Float, CultureInfo.InvariantCulture, out double d) && double.IsFinite(d);
            if (!finite) Add(JsonProblem.OutOfRange);
        }

        // The reader's rule: a member name (exactly, else ignoring case) or the number of a defined member.
[MethodImpl(MethodImplOptions.AggressiveOptimization)]
        private void Enumeration(JsonNode node, Type type)
        {
            if (node.Kind == JsonKind.String)
            {
                foreach (var name in Enum.GetNames(type))
                    if (string.Equals(name, node.Text, StringComparison.OrdinalIgnoreCase)) return;
                Add(JsonProblem.UnknownEnumName);
                return;
            }
            if (node.Kind != JsonKind.Number) { Add(JsonProblem.WrongKind); return; }
            // Only plain whole digits with an optional sign parse, so 1.0 is refused. A
            // combination must be defined itself: with members 1 and 2 alone, 3 is unknown.
            if (!long.TryParse(node.Text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out long n) || !Enum.IsDefined(type, Enum.ToObject(type, n)))
                Add(JsonProblem.UnknownEnumName);
        }

        /// <summary>
        /// Callers that go on to read members or items must stop on false, since the finding is
        /// already recorded.
        /// </summary>
        private bool Expect(JsonNode node, JsonKind kind)
        {
            if (node.Kind == kind) return true;
            Add(JsonProblem.WrongKind);
            return false;
        }

        /// <summary>
        /// The path is turned into text at once because the list changes as the walk continues.
        /// </summary>
        private void Add(JsonProblem problem) => Findings.Add(new JsonFinding(PathText(), problem));

        private string PathText()
        {
            var text = new System.Text.StringBuilder();
            foreach (var (name, index) in path)
            {
                var part = name ?? "[" + index.ToString(CultureInfo.InvariantCulture) + "]";
                // Steps "Units", index 2 and "Name" give Units[2].Name. An empty path gives empty
                // text, which JsonFinding.Where shows as the top level.
                if (text.Length > 0 && part[0] != '[') text.Append('.');
                text.Append(part);
            }
            return text.ToString();
        }

        private static (decimal Min, decimal Max) IntegerBounds(Type type)
        {
            if (type == typeof(int)) return (int.MinValue, int.MaxValue);
            if (type == typeof(long)) return (long.MinValue, long.MaxValue);
            if (type == typeof(short)) return (short.MinValue, short.MaxValue);
            if (type == typeof(sbyte)) return (sbyte.MinValue, sbyte.MaxValue);
            if (type == typeof(byte)) return (byte.MinValue, byte.MaxValue);
            if (type == typeof(ushort)) return (ushort.MinValue, ushort.MaxValue);
            if (type == typeof(uint)) return (uint.MinValue, uint.MaxValue);
            // Any type not listed above gets the ulong bounds, so a further integer type needs its
            // own line.
            return (ulong.MinValue, ulong.MaxValue);
        }
    }
}
