using System.Collections;
using System.Globalization;
using System.Numerics;
using System.Runtime.CompilerServices;

namespace Corvanta.Core;

/// <summary>
/// Builds objects of declared types from parsed JSON, tolerantly: unknown keys and marker keys
/// ("$type", "$id", "$ref" and the like) are ignored, so only the declared types are ever built; a
/// missing key leaves the member as the constructor set it; a value that does not fit its member
/// (a wrong JSON type, an unknown enumeration name, a number out of range or not finite) leaves the
/// member's current value.
/// </summary>
public static class JsonModelReader
{
    // A long-played profile's load is the first run of this code in a process, over hundreds of
    // thousands of values: the recursive readers are compiled fully optimized at once.
    /// <summary>
    /// Converts <paramref name="node"/> to <paramref name="type"/>. Returns false when the value does
    /// not fit; <paramref name="current"/> is the member's value before the read (vector components
    /// that do not fit keep theirs).
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static bool TryRead(JsonNode node, Type type, object? current, out object? value)
    {
        ArgumentNullException.ThrowIfNull(node);
        ArgumentNullException.ThrowIfNull(type);
        value = null;
        var info = JsonTypeInfo.Of(type);
        if (node.Kind == JsonKind.Null)
            return !type.IsValueType || info.Shape == JsonShape.Nullable;
        switch (info.Shape)
        {
            case JsonShape.Boolean:
                if (node.Kind != JsonKind.Boolean) return false;
                value = node.Boolean;
                return true;
            case JsonShape.Integer: return TryInteger(node, type, out value);
            case JsonShape.Single:
                if (node.Kind != JsonKind.Number || !float.TryParse(node.Text, NumberStyles.Float, CultureInfo.InvariantCulture, out float f) || !float.IsFinite(f)) return false;
                value = f;
                return true;
            case JsonShape.Double:
                if (node.Kind != JsonKind.Number || !double.TryParse(node.Text, NumberStyles.Float, CultureInfo.InvariantCulture, out double d) || !double.IsFinite(d)) return false;
                value = d;
                return true;
            case JsonShape.Decimal:
                if (node.Kind != JsonKind.Number || !decimal.TryParse(node.Text, NumberStyles.Float, CultureInfo.InvariantCulture, out decimal m)) return false;
                value = m;
                return true;
            case JsonShape.Char:
                if (node.Kind != JsonKind.String || node.Text.Length != 1) return false;
                value = node.Text[0];
                return true;
            case JsonShape.String:
                if (node.Kind != JsonKind.String) return false;
                value = node.Text;
                return true;
            case JsonShape.Enum: return TryEnum(node, type, out value);
            case JsonShape.Nullable: return TryRead(node, info.ElementType!, current, out value);
            case JsonShape.Vector2:
            case JsonShape.Vector3:
            case JsonShape.Vector4:
            case JsonShape.Quaternion:
                return TryVector(node, info.Shape, current, out value);
            case JsonShape.List: return info.CanCreate && TryList(node, info, out value);
            case JsonShape.Dictionary: return info.CanCreate && TryDictionary(node, info, out value);
            case JsonShape.Model: return info.CanCreate && TryModel(node, type, out value);
            default: return false;
        }
    }

    /// <summary>Builds a new <paramref name="type"/> (its parameterless constructor, or all fields zero without one) and fills it from <paramref name="node"/>, an object.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static bool TryModel(JsonNode node, Type type, out object? value)
    {
        value = null;
        if (node.Kind != JsonKind.Object) return false;
        var target = Create(type);
        Populate(target, node);
        value = target;
        return true;
    }

    /// <summary>Stores the members of <paramref name="node"/> that <paramref name="target"/>'s type has into it, in document order.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Populate(object target, JsonNode node)
    {
        var type = target.GetType();
        foreach (var (key, child) in node.Members)
        {
            if (key.Length > 0 && key[0] == '$') continue;
            var member = JsonMembers.Find(type, key);
            if (member == null) continue;
            if (TryRead(child, member.Type, member.GetValue(target), out var read))
                member.SetValue(target, read);
        }
    }

    private static object Create(Type type)
    {
        if (type.IsValueType) return Activator.CreateInstance(type)!;
        return type.GetConstructor(System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.NonPublic, Type.EmptyTypes) != null
            ? Activator.CreateInstance(type, nonPublic: true)!
            : RuntimeHelpers.GetUninitializedObject(type);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static bool TryInteger(JsonNode node, Type type, out object? value)
    {
        value = null;
        if (node.Kind != JsonKind.Number) return false;
        // Plain digits, by far the most common, are read directly; the range check is the one the
        // conversion below makes.
        if (long.TryParse(node.Text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out long whole) && IsPlainInteger(node.Text))
            return TryFit(whole, type, out value);
        // Integers of any size up to the unsigned 64-bit range; a number with a fraction or exponent
        // fits only when its value is whole (3.0 and 3e0 read as 3).
        if (!decimal.TryParse(node.Text, NumberStyles.Float, CultureInfo.InvariantCulture, out decimal d) || d != decimal.Truncate(d))
            return false;
        try
        {
            value = Convert.ChangeType(d, type, CultureInfo.InvariantCulture);
            return true;
        }
        catch (OverflowException)
        {
            return false;
        }
    }

    // JSON's own integer form: an optional minus and digits (a plus sign or spaces are not JSON and
    // take the general path, which refuses them the same way).
    private static bool IsPlainInteger(string text)
    {
        int i = text.Length > 0 && text[0] == '-' ? 1 : 0;
        if (i == text.Length) return false;
        for (; i < text.Length; i++)
            if (text[i] is < '0' or > '9') return false;
        return true;
    }

    private static bool TryFit(long v, Type type, out object? value)
    {
        value = null;
        if (type == typeof(int)) { if (v is < int.MinValue or > int.MaxValue) return false; value = (int)v; }
        else if (type == typeof(long)) value = v;
        else if (type == typeof(short)) { if (v is < short.MinValue or > short.MaxValue) return false; value = (short)v; }
        else if (type == typeof(sbyte)) { if (v is < sbyte.MinValue or > sbyte.MaxValue) return false; value = (sbyte)v; }
        else if (type == typeof(byte)) { if (v is < byte.MinValue or > byte.MaxValue) return false; value = (byte)v; }
        else if (type == typeof(ushort)) { if (v is < ushort.MinValue or > ushort.MaxValue) return false; value = (ushort)v; }
        else if (type == typeof(uint)) { if (v is < uint.MinValue or > uint.MaxValue) return false; value = (uint)v; }
        else if (type == typeof(ulong)) { if (v < 0) return false; value = (ulong)v; }
        else
        {
            value = Convert.ChangeType(v, type, CultureInfo.InvariantCulture);
        }
        return true;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static bool TryEnum(JsonNode node, Type type, out object? value)
    {
        value = null;
        if (node.Kind == JsonKind.String)
        {
            var members = EnumMembers.Of(type);
            for (int i = 0; i < members.Names.Length; i++)
                if (string.Equals(members.Names[i], node.Text, StringComparison.Ordinal)) { value = members.Values[i]; return true; }
            for (int i = 0; i < members.Names.Length; i++)
                if (string.Equals(members.Names[i], node.Text, StringComparison.OrdinalIgnoreCase)) { value = members.Values[i]; return true; }
            return false;
        }
        if (node.Kind == JsonKind.Number && long.TryParse(node.Text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out long n))
        {
            var candidate = Enum.ToObject(type, n);
            if (!Enum.IsDefined(type, candidate)) return false;
            value = candidate;
            return true;
        }
        return false;
    }

    /// <summary>An enumeration's member names and each one's value as <see cref="Enum.Parse(Type, string)"/> gives it, listed once per type.</summary>
    private sealed class EnumMembers
    {
        private static readonly System.Collections.Concurrent.ConcurrentDictionary<Type, EnumMembers> Cache = new();

        private EnumMembers(Type type)
        {
            Names = Enum.GetNames(type);
            Values = new object[Names.Length];
            for (int i = 0; i < Names.Length; i++) Values[i] = Enum.Parse(type, Names[i]);
        }

        public string[] Names { get; }

        // Boxed once: the reader only stores them into members and lists, which copy the value out.
        public object[] Values { get; }

        public static EnumMembers Of(Type type) => Cache.GetOrAdd(type, static t => new EnumMembers(t));
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static bool TryVector(JsonNode node, JsonShape shape, object? current, out object? value)
    {
        value = null;
        if (node.Kind != JsonKind.Object) return false;
        Vector4 v = current switch
        {
            Vector2 c => new Vector4(c, 0f, 0f),
            Vector3 c => new Vector4(c, 0f),
            Vector4 c => c,
            Quaternion c => new Vector4(c.X, c.Y, c.Z, c.W),
            _ => Vector4.Zero,
        };
        int count = shape switch { JsonShape.Vector2 => 2, JsonShape.Vector3 => 3, _ => 4 };
        foreach (var (key, child) in node.Members)
        {
            int index = key switch { "x" => 0, "y" => 1, "z" => 2, "w" => 3, _ => -1 };
            if (index < 0 || index >= count) continue;
            if (child.Kind != JsonKind.Number || !float.TryParse(child.Text, NumberStyles.Float, CultureInfo.InvariantCulture, out float f) || !float.IsFinite(f))
                continue;
            v[index] = f;
        }
        value = shape switch
        {
            JsonShape.Vector2 => new Vector2(v.X, v.Y),
            JsonShape.Vector3 => new Vector3(v.X, v.Y, v.Z),
            JsonShape.Vector4 => v,
            _ => new Quaternion(v.X, v.Y, v.Z, v.W),
        };
        return true;
    }

    // Elements that do not fit the element type are left out, so a list never gains a made-up default.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static bool TryList(JsonNode node, JsonTypeInfo info, out object? value)
    {
        value = null;
        if (node.Kind != JsonKind.Array) return false;
        var elementType = info.ElementType!;
        var items = (IList)Activator.CreateInstance(typeof(List<>).MakeGenericType(elementType))!;
        foreach (var child in node.Items)
            if (TryRead(child, elementType, null, out var item))
                items.Add(item);
        if (info.Type.IsArray)
        {
            var array = Array.CreateInstance(elementType, items.Count);
            items.CopyTo(array, 0);
            value = array;
        }
        else if (info.Type.IsInterface || info.Type == items.GetType())
        {
            value = items;
        }
        else
        {
            var list = (IList)Activator.CreateInstance(info.Type)!;
            foreach (var item in items) list.Add(item);
            value = list;
        }
        return true;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static bool TryDictionary(JsonNode node, JsonTypeInfo info, out object? value)
    {
        value = null;
        if (node.Kind != JsonKind.Object) return false;
        var keyType = info.KeyType!;
        var valueType = info.ElementType!;
        var concrete = info.Type.IsInterface ? typeof(Dictionary<,>).MakeGenericType(keyType, valueType) : info.Type;
        var dictionary = (IDictionary)Activator.CreateInstance(concrete)!;
        foreach (var (key, child) in node.Members)
        {
            if (key is "$type" or "$id" or "$ref" or "$version" or "$values") continue;
            if (!TryKey(key, keyType, out var k)) continue;
            if (TryRead(child, valueType, null, out var item)) dictionary[k] = item;
        }
        value = dictionary;
        return true;
    }

    private static bool TryKey(string text, Type keyType, out object key)
    {
        key = text;
        if (keyType == typeof(string)) return true;
        var asNode = keyType.IsEnum ? JsonNode.String(text) : JsonNode.Number(text);
        if (!TryRead(asNode, keyType, null, out var parsed) || parsed == null) return false;
        key = parsed;
        return true;
    }
}
