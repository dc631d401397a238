using System.Collections;
using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Linq.Expressions;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Corvanta.Core;

/// <summary>
/// A deep copy of everything <see cref="JsonModelWriter"/> would write of an object graph, so the
/// graph can be written on another thread while the game goes on changing the original. Writing a
/// long-played save takes several milliseconds; copying it takes a fraction of that, since no number
/// is formatted.
/// </summary>
/// <remarks>
/// The copy keeps run-time types, nulls and shared instances (an instance reached twice is copied
/// once), so it is written exactly as the original would be. Values the writer treats as plain
/// (numbers, strings, enumerations, vectors) are immutable and are shared, not copied. A graph that
/// holds something the copy cannot rebuild (a model without a parameterless constructor, a read-only
/// member, a list type that cannot be created, a shape the writer refuses) is not copied at all.
/// </remarks>
public static class JsonModelCopy
{
    // Null for a type that cannot be copied.
    private static readonly ConcurrentDictionary<Type, Lazy<Func<object, Session, object>?>> Plans = new();

    /// <summary>A copy of <paramref name="value"/>; false (and no copy) when the graph holds something that cannot be copied.</summary>
    public static bool TryCopy<T>(T value, [NotNullWhen(true)] out T? copy)
        where T : class
    {
        ArgumentNullException.ThrowIfNull(value);
        try
        {
            var session = new Session();
            copy = (T)session.Copy(value)!;
            session.End();
            return true;
        }
        catch (NotSupportedException)
        {
            copy = null;
            return false;
        }
    }

    /// <summary>One copy: the copies made so far by original, so shared instances and cycles stay as they are.</summary>
    private sealed class Session
    {
        // Sized like the last copy's table: saves are copied again and again at about the same size,
        // and growing a table of thousands of entries step by step was a good part of a copy.
        private static int lastCount;
        private readonly Dictionary<object, object> copies = new(Volatile.Read(ref lastCount), ReferenceEqualityComparer.Instance);

        /// <summary>Remembers the table's size for the next copy.</summary>
        public void End() => Volatile.Write(ref lastCount, copies.Count);

        public object? Copy(object? value)
        {
            if (value == null) return null;
            var type = value.GetType();
            var info = JsonTypeInfo.Of(type);
            if (IsPlain(info.Shape)) return value;
            if (copies.TryGetValue(value, out var done)) return done;
            return info.Shape switch
            {
                JsonShape.List => CopyList(value, info),
                JsonShape.Dictionary => CopyDictionary((IDictionary)value, info),
                JsonShape.Model => (PlanOf(type) ?? throw Unsupported(type))(value, this),
                _ => throw Unsupported(type),
            };
        }

        // Called by a reference model's plan before its members are copied, so a member leading back
        // to the model finds its copy.
        public void Register(object original, object copy) => copies.Add(original, copy);

        private object CopyList(object value, JsonTypeInfo info)
        {
            if (value is Array array)
            {
                var copied = Array.CreateInstance(info.ElementType!, array.Length);
                copies.Add(value, copied);
                for (int i = 0; i < array.Length; i++) copied.SetValue(Copy(array.GetValue(i)), i);
                return copied;
            }
            var source = (IList)value;
            var list = (IList)Create(info.Type);
            copies.Add(value, list);
            for (int i = 0; i < source.Count; i++) list.Add(Copy(source[i]));
            return list;
        }

        private IDictionary CopyDictionary(IDictionary source, JsonTypeInfo info)
        {
            var dictionary = (IDictionary)Create(info.Type);
            copies.Add(source, dictionary);
            foreach (DictionaryEntry e in source) dictionary.Add(e.Key, Copy(e.Value));
            return dictionary;
        }

        private static object Create(Type type)
        {
            if (type.IsInterface || type.GetConstructor(Type.EmptyTypes) == null) throw Unsupported(type);
            return Activator.CreateInstance(type)!;
        }
    }

    private static bool IsPlain(JsonShape shape) => shape is JsonShape.Boolean or JsonShape.Integer or JsonShape.Single
        or JsonShape.Double or JsonShape.Decimal or JsonShape.Char or JsonShape.String or JsonShape.Enum
        or JsonShape.Vector2 or JsonShape.Vector3 or JsonShape.Vector4 or JsonShape.Quaternion;

    private static NotSupportedException Unsupported(Type type) => new("The type " + type.FullName + " cannot be copied.");

    private static Func<object, Session, object>? PlanOf(Type type) =>
        Plans.GetOrAdd(type, static t => new Lazy<Func<object, Session, object>?>(() => Compile(t))).Value;

    // (source, session) => { var s = (T)source; var c = new T() (or a copy of the struct); register;
    // c.Plain = s.Plain; c.Other = (TOther)session.Copy(s.Other); ...; return c; }
    private static Func<object, Session, object>? Compile(Type type)
    {
        var source = Expression.Parameter(typeof(object), "source");
        var session = Expression.Parameter(typeof(Session), "session");
        var typedSource = Expression.Variable(type, "s");
        var copy = Expression.Variable(type, "c");
        var body = new List<Expression> { Expression.Assign(typedSource, Expression.Convert(source, type)) };
        if (type.IsValueType)
        {
            // A struct copies its plain members with itself; only the others are copied one by one.
            body.Add(Expression.Assign(copy, typedSource));
        }
        else
        {
            if (type.IsAbstract) return null;
            // A model without a parameterless constructor is made as the reader makes it, uninitialised:
            // every member the writer reads is assigned below.
            var constructor = type.GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
            Expression create = constructor != null
                ? Expression.New(constructor)
                : Expression.Convert(Expression.Call(typeof(RuntimeHelpers), nameof(RuntimeHelpers.GetUninitializedObject), null, Expression.Constant(type)), type);
            body.Add(Expression.Assign(copy, create));
            body.Add(Expression.Call(session, nameof(Session.Register), null, source, copy));
        }
        var copyMethod = typeof(Session).GetMethod(nameof(Session.Copy))!;
        foreach (var member in JsonMembers.Of(type))
        {
            if (member.Info is FieldInfo { IsInitOnly: true }) return null;
            bool plain = IsPlain(JsonTypeInfo.Of(Nullable.GetUnderlyingType(member.Type) ?? member.Type).Shape);
            if (plain && type.IsValueType) continue;
            Expression read = MemberOf(typedSource, member);
            Expression value = plain ? read : Expression.Convert(Expression.Call(session, copyMethod, Expression.Convert(read, typeof(object))), member.Type);
            body.Add(Expression.Assign(MemberOf(copy, member), value));
        }
        body.Add(Expression.Convert(copy, typeof(object)));
        var block = Expression.Block(new[] { typedSource, copy }, body);
        return Expression.Lambda<Func<object, Session, object>>(block, source, session).Compile();
    }

    private static MemberExpression MemberOf(Expression target, JsonMember member) =>
        member.Info is FieldInfo field ? Expression.Field(target, field) : Expression.Property(target, (PropertyInfo)member.Info);
}
