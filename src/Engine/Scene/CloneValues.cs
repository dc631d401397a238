namespace Engine;

/// <summary>
/// How a cloned field's value is carried over to the copy, chosen once from the field's declared
/// type. References to objects, transforms and components are remapped into the copied subtree;
/// one-dimensional arrays and <see cref="List{T}"/>s are copied element by element with the same
/// remapping; everything else is shared (or, for value types, copied as it is).
/// </summary>
internal enum CloneValueKind
{
    /// <summary>The value itself: value types, strings and classes that can hold none of the remapped kinds.</summary>
    Shared,
    /// <summary>A scene object, transform or component reference, remapped.</summary>
    Remapped,
    /// <summary>A one-dimensional array of the declared element type.</summary>
    Array,
    /// <summary>A list of the declared element type.</summary>
    List,
    /// <summary>A declared type (object, an interface) that may hold any of the above: decided per value.</summary>
    Dynamic,
}

/// <summary>The value copies that compiled field copies call, one per <see cref="CloneValueKind"/>.</summary>
internal static class CloneValues
{
    public static CloneValueKind KindOf(Type declared)
    {
        if (declared.IsValueType || declared.IsPointer || declared == typeof(string)) return CloneValueKind.Shared;
        if (declared == typeof(SceneObject) || declared == typeof(Transform) || typeof(Component).IsAssignableFrom(declared))
            return CloneValueKind.Remapped;
        if (declared.IsSZArray && !declared.GetElementType()!.IsPointer && !declared.GetElementType()!.IsFunctionPointer)
            return CloneValueKind.Array;
        if (declared.IsGenericType && declared.GetGenericTypeDefinition() == typeof(List<>)) return CloneValueKind.List;
        if (declared.IsArray || declared.IsInterface || declared == typeof(Array)) return CloneValueKind.Dynamic;
        // A base class of any remapped or copied kind (object, for one) may hold one of them.
        if (declared.IsAssignableFrom(typeof(SceneObject)) || declared.IsAssignableFrom(typeof(Transform))
            || declared.IsAssignableFrom(typeof(Component)) || declared.IsAssignableFrom(typeof(Array)))
            return CloneValueKind.Dynamic;
        return CloneValueKind.Shared;
    }

    public static T? Remap<T>(T? value, CloneMap map) where T : class => value == null ? null : map.Remap(value);

    public static T[]? CopyArray<T>(T[]? array, CloneMap map)
    {
        if (array == null) return null;
        // An array of a derived element type, stored through covariance, is copied as its own type.
        if (array.GetType() != typeof(T[])) return (T[]?)CopyAny(array, map);
        switch (Element<T>.Kind)
        {
            case CloneValueKind.Shared:
                return (T[])array.Clone();
            case CloneValueKind.Remapped:
            {
                var copy = new T[array.Length];
                for (int i = 0; i < array.Length; i++) copy[i] = (T)RemapAny(array[i], map)!;
                return copy;
            }
            default:
            {
                var copy = new T[array.Length];
                for (int i = 0; i < array.Length; i++) copy[i] = (T)CopyAny(array[i], map)!;
                return copy;
            }
        }
    }

    public static List<T>? CopyList<T>(List<T>? list, CloneMap map)
    {
        if (list == null) return null;
        // A class derived from the list is shared, as any other class is.
        if (list.GetType() != typeof(List<T>)) return list;
        var copy = new List<T>(list.Count);
        switch (Element<T>.Kind)
        {
            case CloneValueKind.Shared:
                copy.AddRange(list);
                break;
            case CloneValueKind.Remapped:
                for (int i = 0; i < list.Count; i++) copy.Add((T)RemapAny(list[i], map)!);
                break;
            default:
                for (int i = 0; i < list.Count; i++) copy.Add((T)CopyAny(list[i], map)!);
                break;
        }
        return copy;
    }

    /// <summary>The copy of a value whose kind is known only at run time.</summary>
    public static object? CopyAny(object? value, CloneMap map)
    {
        switch (value)
        {
            case null:
                return null;
            case SceneObject or Component or Transform:
                return map.Remap(value);
            case System.Array array when array.Rank == 1:
            {
                var copy = System.Array.CreateInstance(array.GetType().GetElementType()!, array.Length);
                for (int i = 0; i < array.Length; i++) copy.SetValue(CopyAny(array.GetValue(i), map), i);
                return copy;
            }
            case System.Collections.IList list when value.GetType().IsGenericType && value.GetType().GetGenericTypeDefinition() == typeof(List<>):
            {
                var copy = (System.Collections.IList)Activator.CreateInstance(value.GetType(), list.Count)!;
                for (int i = 0; i < list.Count; i++) copy.Add(CopyAny(list[i], map));
                return copy;
            }
            default:
                return value;
        }
    }

    private static object? RemapAny(object? value, CloneMap map) => value == null ? null : map.Remap(value);

    private static class Element<T>
    {
        public static readonly CloneValueKind Kind = KindOf(typeof(T));
    }
}
