using System.Collections;
using System.Globalization;
using System.Numerics;
using Engine;

namespace Corvanta.Core;

/// <summary>
/// Writes an object graph in the compact JSON form of the config files: one line, members as
/// <see cref="JsonMembers"/> orders them, values as <see cref="JsonShape"/> says.
/// </summary>
/// <remarks>
/// <para>
/// Marker keys appear only where the graph needs them: "$type" (the run-time type's full name) on an
/// object whose run-time type differs from the declared type of its member or list, and "$id"/"$ref"
/// when one instance is reached twice (which also ends cycles). A non-finite float or double is
/// written as 0.0 and reported as a warning, so one bad value never blocks a save.
/// </para>
/// <para>
/// A save of a long-played profile is megabytes of text written on the main thread, so the writer
/// is built for speed: each model type's members are written by compiled code (see
/// <c>ModelPlan</c>) into an ASCII byte buffer kept per thread. A graph is first written assuming
/// no instance is shared; only when one turns out to be is it written again with the markers.
/// </para>
/// </remarks>
public static partial class JsonModelWriter
{
    // Kept between saves so a large document does not regrow its buffer each time; a buffer far
    // larger than any save is let go.
    private const int MaxKeptBufferBytes = 16 << 20;
    [ThreadStatic] private static JsonTextWriter? keptBuffer;
    [ThreadStatic] private static HashSet<object>? keptVisited;

    /// <summary>Writes <paramref name="value"/> as its <paramref name="declaredType"/>; warnings go to <paramref name="warnings"/> when given.</summary>
    /// <exception cref="NotSupportedException">The graph holds a type the JSON form cannot represent.</exception>
    public static string Write(object? value, Type declaredType, List<string>? warnings = null)
    {
        var text = Rent();
        try
        {
            WriteInto(text, value, declaredType, warnings);
            return text.ToString();
        }
        finally
        {
            Return(text);
        }
    }

    /// <summary>The bytes of <see cref="Write"/> (ASCII, so also UTF-8 without a byte-order mark), written to <paramref name="output"/>.</summary>
    /// <exception cref="NotSupportedException">The graph holds a type the JSON form cannot represent.</exception>
    public static void WriteTo(Stream output, object? value, Type declaredType, List<string>? warnings = null)
    {
        ArgumentNullException.ThrowIfNull(output);
        var text = Rent();
        try
        {
            WriteInto(text, value, declaredType, warnings);
            if (output is PooledBufferStream { Length: 0 } pooled)
            {
                // The document changes hands instead of being copied; the writer keeps the stream's old buffer.
                var (document, length) = text.Exchange(Array.Empty<byte>());
                text.Exchange(pooled.Adopt(document, length));
            }
            else
            {
                output.Write(text.WrittenSpan);
            }
        }
        finally
        {
            Return(text);
        }
    }

    private static void WriteInto(JsonTextWriter text, object? value, Type declaredType, List<string>? warnings)
    {
        ArgumentNullException.ThrowIfNull(declaredType);
        var session = new Session(text, shared: null);
        try
        {
            session.WriteValue(value, declaredType);
        }
        catch (SharedInstanceException)
        {
            text.Clear();
            session = new Session(text, FindShared(value));
            session.WriteValue(value, declaredType);
        }
        finally
        {
            session.Release();
        }
        warnings?.AddRange(session.Warnings);
    }

    private static JsonTextWriter Rent()
    {
        var text = keptBuffer ?? new JsonTextWriter(4096);
        keptBuffer = null;
        text.Clear();
        return text;
    }

    private static void Return(JsonTextWriter text)
    {
        if (text.Capacity <= MaxKeptBufferBytes) keptBuffer = text;
    }

    // Every model instance that is reached more than once, so its first occurrence can carry "$id"
    // and the later ones "$ref".
    private static HashSet<object> FindShared(object? root)
    {
        var shared = new HashSet<object>(ReferenceEqualityComparer.Instance);
        var seen = new HashSet<object>(ReferenceEqualityComparer.Instance);
        var pending = new Stack<object>();
        if (root != null) pending.Push(root);
        while (pending.Count > 0)
        {
            var obj = pending.Pop();
            var info = JsonTypeInfo.Of(obj.GetType());
            if (info.Shape == JsonShape.Model)
            {
                if (!obj.GetType().IsValueType && !seen.Add(obj)) { shared.Add(obj); continue; }
                foreach (var m in JsonMembers.Of(obj.GetType()))
                    if (m.GetValue(obj) is { } child) pending.Push(child);
            }
            else if (info.Shape == JsonShape.List)
            {
                foreach (var item in (IEnumerable)obj)
                    if (item != null) pending.Push(item);
            }
            else if (info.Shape == JsonShape.Dictionary)
            {
                foreach (DictionaryEntry e in (IDictionary)obj)
                    if (e.Value != null) pending.Push(e.Value);
            }
        }
        return shared;
    }

    /// <summary>Raised by the first pass when an instance is reached twice; the graph is then written with markers.</summary>
    private sealed class SharedInstanceException : Exception
    {
    }

    /// <summary>One document being written.</summary>
    private sealed partial class Session
    {
        private readonly JsonTextWriter w;
        private readonly HashSet<object>? shared;
        private readonly HashSet<object>? visited;
        private readonly Dictionary<object, int> ids = new(ReferenceEqualityComparer.Instance);
        private PathPart[] path = new PathPart[16];
        private int depth;

        // The last type looked up: lists hold runs of one type, so most lookups are this one.
        private Type? lastType;
        private JsonTypeInfo? lastInfo;
        private ModelPlan? lastPlan;

        // Without a list of shared instances (the first pass), every model instance is remembered so
        // that a second visit can stop the pass.
        public Session(JsonTextWriter w, HashSet<object>? shared)
        {
            this.w = w;
            this.shared = shared;
            if (shared != null) return;
            visited = keptVisited ?? new HashSet<object>(ReferenceEqualityComparer.Instance);
            keptVisited = null;
            visited.Clear();
        }

        /// <summary>Gives the first pass's set back for the next document on this thread, without holding on to what it saw.</summary>
        public void Release()
        {
            if (visited == null) return;
            visited.Clear();
            keptVisited = visited;
        }

        public List<string> Warnings { get; } = new();

        public void WriteValue(object? value, Type declared)
        {
            if (value == null) { w.NullLiteral(); return; }
            var info = InfoOf(value.GetType());
            switch (info.Shape)
            {
                case JsonShape.Boolean: w.Boolean((bool)value); break;
                case JsonShape.Integer: WriteInteger(value); break;
                case JsonShape.Single: WriteSingle((float)value); break;
                case JsonShape.Double: WriteDouble((double)value); break;
                case JsonShape.Decimal: w.Decimal((decimal)value); break;
                case JsonShape.Char: w.String(((char)value).ToString()); break;
                case JsonShape.String: w.String((string)value); break;
                case JsonShape.Enum: WriteEnumObject(value); break;
                case JsonShape.Vector2: WriteVector2((Vector2)value); break;
                case JsonShape.Vector3: WriteVector3((Vector3)value); break;
                case JsonShape.Vector4: WriteVector4((Vector4)value); break;
                case JsonShape.Quaternion: WriteQuaternion((Quaternion)value); break;
                case JsonShape.List: WriteList((IEnumerable)value, info.ElementType!); break;
                case JsonShape.Dictionary: WriteDictionary((IDictionary)value, info.ElementType!); break;
                case JsonShape.Model: WriteModel(value, declared); break;
                default:
                    throw new NotSupportedException(string.Format(CultureInfo.InvariantCulture,
                        "The type {0} of {1} cannot be written as JSON.", value.GetType().FullName, PathText()));
            }
        }

        private JsonTypeInfo InfoOf(Type type)
        {
            if (type != lastType)
            {
                lastType = type;
                lastInfo = JsonTypeInfo.Of(type);
                lastPlan = null;
            }
            return lastInfo!;
        }

        private ModelPlan PlanOf(Type type)
        {
            if (type != lastType) InfoOf(type);
            return lastPlan ??= ModelPlan.Of(type);
        }

        public void WriteBoolean(bool value) => w.Boolean(value);

        public void WriteInt64(long value) => w.Integer(value);

        public void WriteUInt64(ulong value) => w.Integer(value);

        public void WriteString(string? value)
        {
            if (value == null) w.NullLiteral();
            else w.String(value);
        }

        public void WriteEnum<TEnum>(TEnum value)
            where TEnum : struct, Enum
        {
            var name = EnumNames<TEnum>.Of(value);
            if (name != null) w.RawUtf8(name);
            else WriteEnumObject(value);
        }

        private void WriteInteger(object value)
        {
            if (value is ulong u) w.Integer(u);
            else w.Integer(Convert.ToInt64(value, CultureInfo.InvariantCulture));
        }

        private void WriteEnumObject(object value)
        {
            var name = Enum.GetName(value.GetType(), value);
            if (name != null) { w.String(name); return; }
            // A value with no member of its own keeps its number; readers take only member names, so it reads back as the default.
            var underlying = Convert.ChangeType(value, Enum.GetUnderlyingType(value.GetType()), CultureInfo.InvariantCulture);
            WriteInteger(underlying);
        }

        public void WriteSingle(float value)
        {
            if (float.IsFinite(value)) { w.Single(value); return; }
            Warn(value.ToString(CultureInfo.InvariantCulture));
            w.Single(0f);
        }

        public void WriteDouble(double value)
        {
            if (double.IsFinite(value)) { w.Double(value); return; }
            Warn(value.ToString(CultureInfo.InvariantCulture));
            w.Double(0d);
        }

        private void Warn(string value) =>
            Warnings.Add(string.Format(CultureInfo.InvariantCulture, "Non-finite value {0} of {1} written as 0.", value, PathText()));

        private void WriteModel(object value, Type declared)
        {
            var type = value.GetType();
            bool first = true;
            w.Raw('{');
            if (visited != null && !type.IsValueType && !visited.Add(value)) throw new SharedInstanceException();
            if (shared != null && shared.Contains(value))
            {
                if (ids.TryGetValue(value, out int existing))
                {
                    w.Key("$ref");
                    w.String(existing.ToString(CultureInfo.InvariantCulture));
                    w.Raw('}');
                    return;
                }
                int id = ids.Count + 1;
                ids.Add(value, id);
                w.Key("$id");
                w.String(id.ToString(CultureInfo.InvariantCulture));
                first = false;
            }
            if (type != declared && type != System.Nullable.GetUnderlyingType(declared))
            {
                if (!first) w.Raw(',');
                w.Key("$type");
                w.String(type.FullName ?? type.Name);
                first = false;
            }
            var members = PlanOf(type).Members;
            if (members.Length > 0 && !first) w.Raw(',');
            Push(new PathPart(null, members, 0));
            int at = depth - 1;
            for (int i = 0; i < members.Length; i++)
            {
                var member = members[i];
                // The plan's keys carry the comma before every member but the first.
                w.RawUtf8(member.Key);
                path[at].Index = i;
                member.Write(value, this);
            }
            depth--;
            w.Raw('}');
        }
    }
}
