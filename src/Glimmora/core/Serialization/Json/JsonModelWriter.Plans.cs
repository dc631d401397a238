using System.Collections.Concurrent;
using System.Linq.Expressions;
using System.Numerics;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Corvanta.Core;

public static partial class JsonModelWriter
{
    /// <summary>
    /// Builds the writing plans of <paramref name="declaredType"/> and of every model type its members,
    /// lists and dictionaries declare, so that the first document of that type does not pay for them
    /// (compiling the member writers of a large save takes a good part of a frame). Safe on any thread:
    /// a document written meanwhile waits for a plan being built rather than building it twice.
    /// </summary>
    public static void Prepare(Type declaredType)
    {
        ArgumentNullException.ThrowIfNull(declaredType);
        var seen = new HashSet<Type>();
        var pending = new Stack<Type>();
        pending.Push(declaredType);
        while (pending.Count > 0)
        {
            var type = pending.Pop();
            if (!seen.Add(type)) continue;
            var info = JsonTypeInfo.Of(type);
            switch (info.Shape)
            {
                case JsonShape.Model:
                    // Only concrete types are ever written with a plan: it is the run-time type's.
                    if (!info.CanCreate) break;
                    ModelPlan.Of(type);
                    foreach (var member in JsonMembers.Of(type)) pending.Push(member.Type);
                    break;
                case JsonShape.List:
                case JsonShape.Dictionary:
                case JsonShape.Nullable:
                    pending.Push(info.ElementType!);
                    break;
            }
        }
    }

    /// <summary>
    /// How one model type is written: its members in order, each with its key already encoded and a
    /// compiled writer that reads the member without reflection (and without boxing it when it is a
    /// number, a boolean, an enumeration, a string or a vector). Built once per type.
    /// </summary>
    private sealed class ModelPlan
    {
        // Lazy, so that a type's plan is built once even when a preparing thread and a writer ask together.
        private static readonly ConcurrentDictionary<Type, Lazy<ModelPlan>> Cache = new();

        private ModelPlan(MemberPlan[] members) => Members = members;

        public MemberPlan[] Members { get; }

        public static ModelPlan Of(Type type) => Cache.GetOrAdd(type, static t => new Lazy<ModelPlan>(() => Build(t))).Value;

        private static ModelPlan Build(Type type)
        {
            var members = JsonMembers.Of(type);
            var plans = new MemberPlan[members.Count];
            for (int i = 0; i < plans.Length; i++)
            {
                var key = new JsonTextWriter();
                if (i > 0) key.Raw(',');
                key.Key(members[i].Name);
                plans[i] = new MemberPlan(members[i].Name, key.WrittenSpan.ToArray(), Compile(type, members[i]));
            }
            return new ModelPlan(plans);
        }

        private static Action<object, Session> Compile(Type model, JsonMember member)
        {
            var target = Expression.Parameter(typeof(object), "target");
            var session = Expression.Parameter(typeof(Session), "session");
            var typed = model.IsValueType ? Expression.Unbox(target, model) : (Expression)Expression.Convert(target, model);
            var info = member.Info;
            Expression value = info is FieldInfo field ? Expression.Field(typed, field) : Expression.Property(typed, (PropertyInfo)info);
            var write = TypedWrite(member.Type, value, session)
                ?? Expression.Call(session, nameof(Session.WriteValue), null, Expression.Convert(value, typeof(object)), Expression.Constant(member.Type, typeof(Type)));
            return Expression.Lambda<Action<object, Session>>(write, target, session).Compile();
        }

        // The member types that have a direct writer; every other type goes through the general
        // WriteValue, which decides by the value's run-time type as before.
        private static MethodCallExpression? TypedWrite(Type type, Expression value, ParameterExpression session)
        {
            if (type == typeof(bool)) return Expression.Call(session, nameof(Session.WriteBoolean), null, value);
            if (type == typeof(int) || type == typeof(long) || type == typeof(short) || type == typeof(sbyte) ||
                type == typeof(byte) || type == typeof(ushort) || type == typeof(uint))
                return Expression.Call(session, nameof(Session.WriteInt64), null, Expression.Convert(value, typeof(long)));
            if (type == typeof(ulong)) return Expression.Call(session, nameof(Session.WriteUInt64), null, value);
            if (type == typeof(float)) return Expression.Call(session, nameof(Session.WriteSingle), null, value);
            if (type == typeof(double)) return Expression.Call(session, nameof(Session.WriteDouble), null, value);
            if (type == typeof(string)) return Expression.Call(session, nameof(Session.WriteString), null, value);
            if (type.IsEnum) return Expression.Call(session, nameof(Session.WriteEnum), new[] { type }, value);
            if (type == typeof(Vector2)) return Expression.Call(session, nameof(Session.WriteVector2), null, value);
            if (type == typeof(Vector3)) return Expression.Call(session, nameof(Session.WriteVector3), null, value);
            if (type == typeof(Vector4)) return Expression.Call(session, nameof(Session.WriteVector4), null, value);
            if (type == typeof(Quaternion)) return Expression.Call(session, nameof(Session.WriteQuaternion), null, value);
            return null;
        }
    }

    /// <summary>One member of a <see cref="ModelPlan"/>: its name, its key as JSON (with the comma before it, after the first member) and its writer.</summary>
    private sealed record MemberPlan(string Name, byte[] Key, Action<object, Session> Write);

    /// <summary>Each defined value of an enumeration as its quoted member name, as the general writer names it.</summary>
    private static class EnumNames<TEnum>
        where TEnum : struct, Enum
    {
        // Small values of int-sized enumerations (all of the save models') are looked up by index.
        private const int DirectCount = 64;
        private static readonly byte[]?[] Direct = BuildDirect();
        private static readonly ConcurrentDictionary<TEnum, byte[]?> Others = new();

        public static byte[]? Of(TEnum value)
        {
            if (Unsafe.SizeOf<TEnum>() == sizeof(int))
            {
                uint index = Unsafe.As<TEnum, uint>(ref value);
                if (index < DirectCount) return Direct[index];
            }
            return Others.GetOrAdd(value, Quoted);
        }

        private static byte[]?[] BuildDirect()
        {
            var direct = new byte[]?[DirectCount];
            if (Unsafe.SizeOf<TEnum>() != sizeof(int)) return direct;
            for (int i = 0; i < DirectCount; i++) direct[i] = Quoted(Unsafe.As<int, TEnum>(ref i));
            return direct;
        }

        private static byte[]? Quoted(TEnum value)
        {
            var name = Enum.GetName(value);
            if (name == null) return null;
            var text = new JsonTextWriter();
            text.String(name);
            return text.WrittenSpan.ToArray();
        }
    }
}
