/*
 * Turns parsed JSON nodes into typed values and writes them into config objects by reflection.
 * PopulateObject matches each key to a member found by ContentMembers, and ReadValue picks a
 * reader by the member's declared type, coming back to PopulateObject for nested objects and
 * components. A Location goes down with every step, so an error names the file and the path of the
 * value. The member's bounds travel along as well, reaching plain numbers, list entries and curve
 * values. The first bad value throws, and members set before it keep their new values.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using System.Reflection;
using Corvanta.Core;
using Engine;

namespace Glimmora.Configs;

public sealed partial class ContentReader
{
    /// <summary>
    /// Only the keys present in the node are written, so a member the file leaves out keeps the
    /// value the target already had. Members come from the target's runtime type and are matched by
    /// case-sensitive name.
    /// </summary>
    private void PopulateObject(object target, JsonNode node, Location at)
    {
        if (node.Kind != JsonKind.Object) throw at.Error("expected an object.");
        var members = ContentMembers.Of(target.GetType());
        foreach (var (key, child) in node.Members)
        {
            // Keys starting with an underscore are skipped before the lookup, so a file can carry
            // notes without an unknown-field error.
            if (key.StartsWith('_')) continue;
            var here = at.Member(key);
            if (!members.TryGetValue(key, out var member))
                throw here.Error("unknown field of " + target.GetType().Name + ".");
            if (member.IsWiredByScene) throw here.Error("this field is set by the scene, not by content.");
            // The member's present value is passed in so that a nested object or component can be
            // filled in place instead of being replaced.
            member.SetValue(target, ReadValue(child, member.Type, member.GetValue(target), here, member.Bounds));
        }
    }

    /// <summary>
    /// The order of the cases matters: Nullable is unwrapped first so the rest see the plain type,
    /// and lists and components are caught before the general class case, which would refuse the
    /// first and could create a new instance of the second. A current value is used only by
    /// components and config objects; the other types are built anew from the node.
    /// </summary>
    private object? ReadValue(JsonNode node, Type type, object? current, Location at, ContentBoundsAttribute? bounds = null)
    {
        var underlying = Nullable.GetUnderlyingType(type);
        // JSON null is accepted here for a nullable value type; for a plain int or bool it ends in
        // the type's own "expected" error.
        if (underlying != null)
            return node.Kind == JsonKind.Null ? null : ReadValue(node, underlying, null, at, bounds);

        if (type == typeof(bool))
            return node.Kind == JsonKind.Boolean ? node.Boolean : throw at.Error("expected true or false.");
        if (type == typeof(int)) return ReadInt(node, at, bounds);
        if (type == typeof(float)) return ReadFloat(node, at, bounds);
        if (type == typeof(string))
            return node.Kind == JsonKind.String ? node.Text : throw at.Error("expected a string.");
        if (type.IsEnum) return ReadEnum(node, type, at);
        if (type == typeof(Vector2)) return ToVector2(ReadVector(node, at, 2));
        if (type == typeof(Vector3)) return ToVector3(ReadVector(node, at, 3));
        if (type == typeof(Quaternion)) return ReadRotation(node, at);
        if (type == typeof(ColorF)) return ReadColor(node, at);
        if (type == typeof(HermiteCurve)) return ReadCurve(node, at, bounds);
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
            return ReadList(node, type.GetGenericArguments()[0], at, bounds);
        if (typeof(Component).IsAssignableFrom(type))
        {
            // A component lives in the scene; its file only fills it in.
            if (current == null) throw at.Error("this field is set by the scene, not by content.");
            PopulateObject(current, node, at);
            return current;
        }
        // Accepts a concrete class with a public parameterless constructor, since ReadConfigObject
        // may have to create one. Types in System namespaces are kept out, so a Dictionary field
        // gets the error below instead of being filled member by member.
        if (type.IsClass && !type.IsAbstract && type.GetConstructor(Type.EmptyTypes) != null && type.Namespace?.StartsWith("System", StringComparison.Ordinal) != true)
            return ReadConfigObject(node, type, current, at);
        throw at.Error("fields of type " + type.Name + " cannot be set by content.");
    }

    /// <summary>
    /// Takes three forms: null clears the field, a string names another content file, and an object
    /// is written in place. With a current value of A = 1 and B = 2, the inline object {"A": 5}
    /// gives A = 5 and B = 2.
    /// </summary>
    private object? ReadConfigObject(JsonNode node, Type type, object? current, Location at)
    {
        if (node.Kind == JsonKind.Null) return null;
        if (node.Kind == JsonKind.String)
        {
            // The path of a content file of its own.
            var file = node.Text;
            var included = ReadObjectFileAt(file, at);
            // An included file starts from a new instance, so what it leaves out takes the class's
            // own defaults and not the current values.
            var fresh = Activator.CreateInstance(type)!;
            // Restarts the location at the included file, so a bad field inside it is reported
            // against that file and not the one that refers to it.
            PopulateObject(fresh, included, new Location(file, ""));
            return fresh;
        }
        var target = current ?? Activator.CreateInstance(type)!;
        PopulateObject(target, node, at);
        return target;
    }

    /// <summary>
    /// Rethrows a failure to load the file at the field that names it, because that reference is
    /// where the path has to be corrected. Only loading is covered; errors in the fields are raised
    /// later by PopulateObject.
    /// </summary>
    private JsonNode ReadObjectFileAt(string file, Location at)
    {
        try
        {
            return ReadObjectFile(file);
        }
        catch (ContentException e)
        {
            throw at.Error("the referenced file '" + file + "' cannot be used: " + e.Problem);
        }
    }

    /// <summary>
    /// Builds a whole new list, so content replaces a default list and does not add to it; an empty
    /// array gives an empty list. Bounds apply to each entry.
    /// </summary>
    private IList ReadList(JsonNode node, Type elementType, Location at, ContentBoundsAttribute? bounds)
    {
        if (node.Kind != JsonKind.Array) throw at.Error("expected an array.");
        // The element type is known only at run time, so the list is made by reflection and filled
        // through the non-generic IList.
        var list = (IList)Activator.CreateInstance(typeof(List<>).MakeGenericType(elementType))!;
        for (int i = 0; i < node.Items.Count; i++)
        {
            // Entries have no current value, so an object entry starts from its class defaults.
            var value = ReadValue(node.Items[i], elementType, null, at.Item(i), bounds);
            // Nullable and class entries can come back null from ReadValue, and code that walks
            // the list would then meet a hole.
            if (value == null) throw at.Item(i).Error("a list entry must not be null.");
            list.Add(value);
        }
        return list;
    }

    // A whole number may be written with an exponent (1e3); one beyond the range of its field is
    // reported against the field's bounds, so "1e9 boxes" reads as too many rather than as malformed.
    private static int ReadInt(JsonNode node, Location at, ContentBoundsAttribute? bounds = null)
    {
        // Parsing as double lets 1e3 and 2.0 through as 1000 and 2, while 2.5 differs from its
        // floor and is refused.
        if (node.Kind != JsonKind.Number
            || !double.TryParse(node.Text, NumberStyles.Float, CultureInfo.InvariantCulture, out double value)
            || !double.IsFinite(value) || value != Math.Floor(value))
            throw at.Error("expected a whole number.");
        if (bounds != null && !bounds.Contains(value)) throw at.Error(bounds.Rule);
        // Guards the cast below when there are no bounds or they are wider than an int: 2147483648
        // is whole, but one past the largest int.
        if (value < int.MinValue || value > int.MaxValue) throw at.Error("expected a whole number.");
        return (int)value;
    }

    private static float ReadFloat(JsonNode node, Location at, ContentBoundsAttribute? bounds = null)
    {
        // A number too large for a float, such as 1e39, can parse to infinity, so finiteness is
        // tested after parsing.
        if (node.Kind != JsonKind.Number || !float.TryParse(node.Text, NumberStyles.Float, CultureInfo.InvariantCulture, out float value) || !float.IsFinite(value))
            throw at.Error("expected a finite number.");
        if (bounds != null && !bounds.Contains(value)) throw at.Error(bounds.Rule);
        return value;
    }

    private static object ReadEnum(JsonNode node, Type type, Location at)
    {
        // The name is checked first because Enum.Parse also accepts numbers and comma-separated
        // names, which would let "7" through as an undefined value.
        if (node.Kind == JsonKind.String && Enum.GetNames(type).Contains(node.Text, StringComparer.Ordinal))
            return Enum.Parse(type, node.Text);
        throw at.Error("expected one of " + string.Join(", ", Enum.GetNames(type)) + ".");
    }

    /// <summary>
    /// Reads the first count components into a Vector4; a missing one stays 0, so {"y": 2} with a
    /// count of 3 gives (0, 2, 0).
    /// </summary>
    private static Vector4 ReadVector(JsonNode node, Location at, int count)
    {
        if (node.Kind != JsonKind.Object) throw at.Error("expected an object with the keys x, y" + (count > 2 ? ", z" : "") + (count > 3 ? ", w" : "") + ".");
        var v = Vector4.Zero;
        foreach (var (key, child) in node.Members)
        {
            int index = key switch { "x" => 0, "y" => 1, "z" => 2, "w" => 3, _ => -1 };
            // Refuses components the type lacks, such as z for a Vector2, as well as unknown keys.
            if (index < 0 || index >= count) throw at.Member(key).Error("unknown vector component.");
            v[index] = ReadFloat(child, at.Member(key));
        }
        return v;
    }

    /// <summary>
    /// Drops nothing that was written, because ReadVector with a count of 2 refuses z and w.
    /// </summary>
    private static Vector2 ToVector2(Vector4 v) => new(v.X, v.Y);

    private static Vector3 ToVector3(Vector4 v) => new(v.X, v.Y, v.Z);

    // A rotation is written as Euler angles in degrees ({"x","y","z"}) or as a quaternion with "w";
    // either way it must not be the zero quaternion, which is no rotation at all.
    private static Quaternion ReadRotation(JsonNode node, Location at)
    {
        // The mere presence of "w" selects the quaternion form, even when its value is 0. A node
        // that is not an object takes the Euler path, where ReadVector reports it.
        bool hasW = node.Kind == JsonKind.Object && node.Members.Any(m => m.Key == "w");
        if (!hasW)
        {
            var e = ReadVector(node, at, 3);
            return Rotations.FromEuler(new Vector3(e.X, e.Y, e.Z));
        }
        var q = ReadVector(node, at, 4);
        var rotation = new Quaternion(q.X, q.Y, q.Z, q.W);
        // Has to precede Normalize, which divides by the length. Other lengths are accepted and
        // scaled: {"w": 2} becomes (0, 0, 0, 1).
        if (rotation.LengthSquared() < 1e-12f) throw at.Error("a rotation must not be all zeros.");
        return Quaternion.Normalize(rotation);
    }

    private static ColorF ReadColor(JsonNode node, Location at)
    {
        if (node.Kind == JsonKind.String)
            return ColorF.TryParseHex(node.Text, out var hex) ? hex : throw at.Error("expected a colour \"#RRGGBB\" or \"#RRGGBBAA\".");
        if (node.Kind != JsonKind.Object) throw at.Error("expected a colour \"#RRGGBB\" or an object with R, G, B and A.");
        // Missing channels are 0 but alpha is 1, so {"R": 1} is opaque red.
        float r = 0, g = 0, b = 0, a = 1;
        foreach (var (key, child) in node.Members)
        {
            float value = ReadFloat(child, at.Member(key));
            switch (key)
            {
                case "R": r = value; break;
                case "G": g = value; break;
                case "B": b = value; break;
                case "A": a = value; break;
                default: throw at.Member(key).Error("unknown colour component.");
            }
        }
        return new ColorF(r, g, b, a);
    }

    private static HermiteCurve ReadCurve(JsonNode node, Location at, ContentBoundsAttribute? bounds)
    {
        if (node.Kind != JsonKind.Object) throw at.Error("expected a curve {\"Keys\": [...]}.");
        var keys = new List<CurveKey>();
        foreach (var (key, child) in node.Members)
        {
            if (key.StartsWith('_')) continue;
            if (key != "Keys") throw at.Member(key).Error("unknown field of a curve.");
            if (child.Kind != JsonKind.Array) throw at.Member(key).Error("expected an array of keys.");
            for (int i = 0; i < child.Items.Count; i++) keys.Add(ReadCurveKey(child.Items[i], at.Member(key).Item(i), bounds));
        }
        // Reached both when "Keys" is absent and when its array is empty.
        if (keys.Count == 0) throw at.Error("a curve needs at least one key.");
        var curve = new HermiteCurve(keys);
        // Key values were already checked as they were read; the stretches between them need the
        // finished curve to evaluate.
        if (bounds != null) RequireCurveWithin(curve, bounds, at);
        return curve;
    }

    // Steep tangents can carry a segment past both of its keys, so the values between keys are
    // sampled too (the game draws anywhere along the curve).
    private static void RequireCurveWithin(HermiteCurve curve, ContentBoundsAttribute bounds, Location at)
    {
        const int samplesPerSegment = 64;
        var keys = curve.Keys;
        for (int k = 0; k + 1 < keys.Count; k++)
        {
            float from = keys[k].Time, to = keys[k + 1].Time;
            // Runs from 1 to 63, because 0 and 64 fall on the keys themselves. Between times 0 and
            // 1 it tests 1/64 up to 63/64; a curve with one key has no segment to test.
            for (int s = 1; s < samplesPerSegment; s++)
            {
                float value = curve.Evaluate(from + (to - from) * s / samplesPerSegment);
                // The rule text starts with "must lie between", so it completes the sentence
                // begined by "its values" in the message.
                if (!bounds.Contains(value))
                    throw at.Error(string.Format(CultureInfo.InvariantCulture,
                        "between the keys at times {0} and {1} the curve reaches {2:0.###}; its values {3}", from, to, value, bounds.Rule));
            }
        }
    }

    private static CurveKey ReadCurveKey(JsonNode node, Location at, ContentBoundsAttribute? bounds)
    {
        if (node.Kind != JsonKind.Object) throw at.Error("expected a key {\"Time\", \"Value\", \"InTangent\", \"OutTangent\"}.");
        float time = 0, value = 0, inTangent = 0, outTangent = 0;
        bool hasTime = false, hasValue = false;
        foreach (var (key, child) in node.Members)
        {
            // Bounds limit the curve's output, so only Value is held to them; times and tangents
            // may be any finite number.
            float number = ReadFloat(child, at.Member(key), key == "Value" ? bounds : null);
            switch (key)
            {
                case "Time": time = number; hasTime = true; break;
                case "Value": value = number; hasValue = true; break;
                case "InTangent": inTangent = number; break;
                case "OutTangent": outTangent = number; break;
                default: throw at.Member(key).Error("unknown field of a curve key.");
            }
        }
        // Zero is a valid time and value, so flags, not the numbers, show whether the keys were
        // given. Tangents may be left out and are then 0.
        if (!hasTime || !hasValue) throw at.Error("a curve key needs Time and Value.");
        return new CurveKey(time, value, inTangent, outTangent);
    }
}
