using System.Reflection;

namespace Corvanta.Core;

/// <summary>Deep copies and field-wise copies between objects.</summary>
public static class CloneUtils
{
    /// <summary>A deep copy of the object graph (see <see cref="GenericCopier.DeepCopy{T}"/>).</summary>
    public static object? Clone(object? obj) => GenericCopier.DeepCopy(obj);

    /// <summary>A deep copy of the object graph (see <see cref="GenericCopier.DeepCopy{T}"/>).</summary>
    public static T? Clone<T>(T? obj) => GenericCopier.DeepCopy(obj);

    /// <summary>
    /// Every public field of the source's runtime type (instance and static), keyed by the field's name,
    /// "_" and the namespace-qualified name of its type.
    /// </summary>
    public static Dictionary<string, FieldInfo> GetFieldsMap(object source)
    {
        ArgumentNullException.ThrowIfNull(source);
        var map = new Dictionary<string, FieldInfo>(StringComparer.Ordinal);
        foreach (var field in source.GetType().GetFields(BindingFlags.Public | BindingFlags.Instance | BindingFlags.Static))
            map[field.Name + "_" + (field.FieldType.FullName ?? field.FieldType.Name)] = field;
        return map;
    }

    /// <summary>
    /// Sets each public field of <paramref name="target"/> whose name and type name match a public field
    /// of <paramref name="source"/> to the source's value. Constants and read-only static fields cannot
    /// be set and are skipped.
    /// </summary>
    public static void ApplyAvailableFields(object target, object source)
    {
        ArgumentNullException.ThrowIfNull(target);
        ArgumentNullException.ThrowIfNull(source);
        var targetFields = GetFieldsMap(target);
        foreach (var (key, sourceField) in GetFieldsMap(source))
        {
            if (!targetFields.TryGetValue(key, out var targetField)) continue;
            if (targetField.IsLiteral || (targetField.IsStatic && targetField.IsInitOnly)) continue;
            targetField.SetValue(targetField.IsStatic ? null : target, sourceField.GetValue(sourceField.IsStatic ? null : source));
        }
    }
}
