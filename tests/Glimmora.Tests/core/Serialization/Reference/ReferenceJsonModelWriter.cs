/*
 * Turns an object graph into JSON text in two passes over the same objects. Write creates one
 * Session, whose FindShared first collects the models reached more than once; WriteValue then
 * walks the graph recursively and appends to a single JsonTextWriter. WriteValue picks a method by
 * the shape of the run-time type, and lists, dictionaries and models call back into it for their
 * contents. The session also keeps the path to the current value, which warnings and errors quote,
 * and the ids given out so far.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;

using Corvanta.Core;

namespace Glimmora.Tests.Core.Serialization.Reference;

/// <summary>
/// The JSON writer as it stood before it was made fast, kept to prove the fast one writes the same bytes.
/// Writes an object graph in the compact JSON form of the config files: one line, members as
/// <see cref="JsonMembers"/> orders them, values as <see cref="JsonShape"/> says.
/// </summary>
/// <remarks>
/// Marker keys appear only where the graph needs them: "$type" (the run-time type's full name) on an
/// object whose run-time type differs from the declared type of its member or list, and "$id"/"$ref"
/// when one instance is reached twice (which also ends cycles). A non-finite float or double is
/// written as 0.0 and reported as a warning, so one bad value never blocks a save.
/// </remarks>
internal static class ReferenceJsonModelWriter
{
    /// <summary>Writes <paramref name="value"/> as its <paramref name="declaredType"/>; warnings go to <paramref name="warnings"/> when given.</summary>
    /// <exception cref="NotSupportedException">The graph holds a type the JSON form cannot represent.</exception>
    public static string Write(object? value, Type declaredType, List<string>? warnings = null)
    {
        ArgumentNullException.ThrowIfNull(declaredType);
        var session = new Session(warnings);
        // This must finish before writing starts: "$id" belongs on the first occurrence, and by
        // the time a second one is met that text has already been appended.
        session.FindShared(value);
        session.WriteValue(value, declaredType);
        return session.Text;
    }

    private sealed class Session
    {
        private readonly JsonTextWriter w = new();
        private readonly List<string>? warnings;
        /// <summary>
        /// Segments from the root to the value being written. Each Add is matched by a RemoveAt
        /// after the nested value, so siblings start from the same path.
        /// </summary>
        private readonly List<string> path = new();
        /// <summary>
        /// Compares by reference, so two equal but separate objects are not taken for one, even if
        /// their type overrides Equals.
        /// </summary>
        private readonly HashSet<object> shared = new(ReferenceEqualityComparer.Instance);
        /// <summary>
        /// Filled while writing, unlike the set above, so an entry here means that the object's
        /// "$id" is already in the text.
        /// </summary>
        private readonly Dictionary<object, int> ids = new(ReferenceEqualityComparer.Instance);

        public Session(List<string>? warnings) => this.warnings = warnings;

        public string Text => w.ToString();

        // Marks every model instance that is reached more than once, so its first occurrence can
        // carry "$id" and the later ones "$ref".
        public void FindShared(object? root)
        {
            var seen = new HashSet<object>(ReferenceEqualityComparer.Instance);
            // The order in which objects are popped does not matter, because the pass only records
            // which ones are met twice.
            var pending = new Stack<object>();
            if (root != null) pending.Push(root);
            while (pending.Count > 0)
            {
                var obj = pending.Pop();
                var info = JsonTypeInfo.Of(obj.GetType());
                if (info.Shape == JsonShape.Model)
                {
                    // A model met again is marked and not expanded a second time, which ends
                    // cycles: for a, b, a the second a goes into shared and its members are
                    // skipped. Structs are left out because GetValue boxes them, and a box has no
                    // identity worth tracking.
                    if (!obj.GetType().IsValueType && !seen.Add(obj)) { shared.Add(obj); continue; }
                    foreach (var m in JsonMembers.Of(obj.GetType()))
                        if (m.GetValue(obj) is { } child) pending.Push(child);
                }
                else if (info.Shape == JsonShape.List)
                {
                    // Lists and dictionaries are walked but not recorded, so one that is reached
                    // twice is written out in full each time, with only the models inside it using
                    // markers.
                    foreach (var item in (IEnumerable)obj)
                        if (item != null) pending.Push(item);
                }
                else if (info.Shape == JsonShape.Dictionary)
                {
                    foreach (DictionaryEntry e in (IDictionary)obj)
                        if (e.Value != null) pending.Push(e.Value);
                }
            }
        }

        public void WriteValue(object? value, Type declared)
        {
            // Null has to be handled before GetType is called; it has no run-time type, so it gets
            // no "$type" either.
            if (value == null) { w.Raw("null"); return; }
            // The run-time type decides the form, and declared matters only to WriteModel. A
            // nullable number arrives boxed as the plain number, so int? needs no case of its own.
            var info = JsonTypeInfo.Of(value.GetType());
            switch (info.Shape)
            {
                case JsonShape.Boolean: w.Boolean((bool)value); break;
                case JsonShape.Integer: WriteInteger(value); break;
                case JsonShape.Single: WriteSingle((float)value); break;
                case JsonShape.Double: WriteDouble((double)value); break;
                case JsonShape.Decimal: w.Decimal((decimal)value); break;
                case JsonShape.Char: w.String(((char)value).ToString()); break;
                case JsonShape.String: w.String((string)value); break;
                case JsonShape.Enum: WriteEnum(value); break;
                case JsonShape.Vector2: WriteVector2((Vector2)value); break;
                case JsonShape.Vector3: WriteVector3((Vector3)value); break;
                case JsonShape.Vector4: WriteVector4((Vector4)value); break;
                case JsonShape.Quaternion: WriteQuaternion((Quaternion)value); break;
                case JsonShape.List: WriteList((IEnumerable)value, info.ElementType!); break;
                case JsonShape.Dictionary: WriteDictionary((IDictionary)value, info.ElementType!); break;
                case JsonShape.Model: WriteModel(value, declared); break;
                // The path names the culprit: a member When with an unsupported type is reported
                // as "of When".
                default:
                    throw new NotSupportedException(string.Format(CultureInfo.InvariantCulture,
                        "The type {0} of {1} cannot be written as JSON.", value.GetType().FullName, PathText()));
            }
        }

        private void WriteInteger(object value)
        {
            // Convert.ToInt64 throws for a ulong above long.MaxValue, so ulong takes its own
            // overload; the smaller integer types all fit in a long.
            if (value is ulong u) w.Integer(u);
            else w.Integer(Convert.ToInt64(value, CultureInfo.InvariantCulture));
        }

        private void WriteEnum(object value)
        {
            var name = Enum.GetName(value.GetType(), value);
            if (name != null) { w.String(name); return; }
            // A value with no member of its own keeps its number; readers take only member names, so it reads back as the default.
            var underlying = Convert.ChangeType(value, Enum.GetUnderlyingType(value.GetType()), CultureInfo.InvariantCulture);
            // Goes through WriteInteger so that an enum based on ulong also keeps its full range.
            WriteInteger(underlying);
        }

        private void WriteSingle(float value)
        {
            if (float.IsFinite(value)) { w.Single(value); return; }
            Warn(value.ToString(CultureInfo.InvariantCulture));
            w.Single(0f);
        }

        private void WriteDouble(double value)
        {
            if (double.IsFinite(value)) { w.Double(value); return; }
            Warn(value.ToString(CultureInfo.InvariantCulture));
            w.Double(0d);
        }

        /// <summary>
        /// With no list given, the ?. skips the arguments too, so no message or path is built. For
        /// a NaN in a member NotFinite the text is "Non-finite value NaN of NotFinite written as
        /// 0."
        /// </summary>
        private void Warn(string value) =>
            warnings?.Add(string.Format(CultureInfo.InvariantCulture, "Non-finite value {0} of {1} written as 0.", value, PathText()));

        /// <summary>
        /// Writes one x, y, z or w part. The key is pushed onto the path so that a warning can name
        /// the part, as in BadRotation.x, and not just the vector.
        /// </summary>
        private void Component(string key, float value, bool first)
        {
            if (!first) w.Raw(',');
            w.Key(key);
            path.Add(key);
            WriteSingle(value);
            path.RemoveAt(path.Count - 1);
        }

        private void WriteVector2(Vector2 v)
        {
            w.Raw('{'); Component("x", v.X, true); Component("y", v.Y, false); w.Raw('}');
        }

        private void WriteVector3(Vector3 v)
        {
            w.Raw('{'); Component("x", v.X, true); Component("y", v.Y, false); Component("z", v.Z, false); w.Raw('}');
        }

        private void WriteVector4(Vector4 v)
        {
            w.Raw('{'); Component("x", v.X, true); Component("y", v.Y, false); Component("z", v.Z, false); Component("w", v.W, false); w.Raw('}');
        }

        private void WriteQuaternion(Quaternion q)
        {
            w.Raw('{'); Component("x", q.X, true); Component("y", q.Y, false); Component("z", q.Z, false); Component("w", q.W, false); w.Raw('}');
        }

        private void WriteList(IEnumerable list, Type elementType)
        {
            w.Raw('[');
            int index = 0;
            foreach (var item in list)
            {
                if (index > 0) w.Raw(',');
                path.Add("[" + index.ToString(CultureInfo.InvariantCulture) + "]");
                // The element type is passed as the declared type, so an item of a derived type
                // gets "$type". A null item is written as null, which keeps the indexes of those
                // after it.
                WriteValue(item, elementType);
                path.RemoveAt(path.Count - 1);
                index++;
            }
            w.Raw(']');
        }

        private void WriteDictionary(IDictionary dictionary, Type valueType)
        {
            w.Raw('{');
            bool first = true;
            // Entries are written in the dictionary's own enumeration order; nothing sorts them.
            foreach (DictionaryEntry e in dictionary)
            {
                if (!first) w.Raw(',');
                first = false;
                string key = KeyText(e.Key);
                w.Key(key);
                path.Add("[" + key + "]");
                WriteValue(e.Value, valueType);
                path.RemoveAt(path.Count - 1);
            }
            w.Raw('}');
        }

        /// <summary>
        /// JSON keys must be text, so a string stays as it is, an enum gives its name or, lacking
        /// one, its number, and other keys use the invariant culture: an int 3 becomes "3".
        /// </summary>
        private static string KeyText(object key) => key switch
        {
            string s => s,
            Enum e => Enum.GetName(e.GetType(), e) ?? Convert.ToString(Convert.ChangeType(e, Enum.GetUnderlyingType(e.GetType()), CultureInfo.InvariantCulture), CultureInfo.InvariantCulture)!,
            _ => Convert.ToString(key, CultureInfo.InvariantCulture)!,
        };

        private void WriteModel(object value, Type declared)
        {
            var type = value.GetType();
            bool first = true;
            w.Raw('{');
            // Only models marked by FindShared get an id, so an unshared object carries no extra
            // key.
            if (shared.Contains(value))
            {
                // A later occurrence consists of "$ref" alone; returning here is what stops the
                // recursion in a cycle.
                if (ids.TryGetValue(value, out int existing))
                {
                    w.Key("$ref");
                    w.String(existing.ToString(CultureInfo.InvariantCulture));
                    w.Raw('}');
                    return;
                }
                // Ids run 1, 2, 3 in the order of first writing. The entry is added before the
                // members are written, so for a, b, a the inner a already finds id 1 and becomes a
                // reference.
                int id = ids.Count + 1;
                ids.Add(value, id);
                w.Key("$id");
                w.String(id.ToString(CultureInfo.InvariantCulture));
                first = false;
            }
            // A boxed nullable struct reports its underlying type, so the second test keeps a
            // member declared as T? from being marked as a different type.
            if (type != declared && type != System.Nullable.GetUnderlyingType(declared))
            {
                if (!first) w.Raw(',');
                w.Key("$type");
                w.String(type.FullName ?? type.Name);
                first = false;
            }
            foreach (var member in JsonMembers.Of(type))
            {
                if (!first) w.Raw(',');
                first = false;
                w.Key(member.Name);
                path.Add(member.Name);
                // The member's declared type goes along so that the nested call can tell whether
                // that value needs its own "$type".
                WriteValue(member.GetValue(value), member.Type);
                path.RemoveAt(path.Count - 1);
            }
            w.Raw('}');
        }

        private string PathText()
        {
            // An empty path means that the root value itself is concerned.
            if (path.Count == 0) return "the document";
            var text = new System.Text.StringBuilder();
            foreach (var part in path)
            {
                // A dot separates member names but never precedes an index or a dictionary key, so
                // Root, Leaves, [1], Weight gives Root.Leaves[1].Weight.
                if (text.Length > 0 && part[0] != '[') text.Append('.');
                text.Append(part);
            }
            return text.ToString();
        }
    }
}
