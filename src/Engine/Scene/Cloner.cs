using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;

namespace Engine;

/// <summary>
/// Deep copies of object trees. Copies names exactly, active flags, layers, tags, local poses and
/// components with their public and [Designer] fields. References into the subtree are remapped to
/// the copies; other references (configs, meshes, materials) are shared; arrays and lists are copied
/// element by element with the same remapping.
/// </summary>
internal static class Cloner
{
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> FieldsByType = new();

    public static SceneObject Clone(GameEngine engine, SceneObject source, SceneObject? parent)
    {
        var map = new CloneMap();
        bool dormant = parent?.Dormant ?? false;
        var root = CopyTree(engine, source, parent, dormant, map);
        var pairs = new List<(Component Source, Component Copy)>();
        CollectComponentPairs(source, map, pairs);
        foreach (var (src, copy) in pairs) CopyFields(src, copy, map);
        foreach (var (src, copy) in pairs)
        {
            try { copy.InvokeCloned(src, map); }
            catch (Exception ex) { engine.Log.Exception(ex); }
        }
        return root;
    }

    private static SceneObject CopyTree(GameEngine engine, SceneObject src, SceneObject? parent, bool dormant, CloneMap map)
    {
        var copy = new SceneObject(engine, src.Name, parent, dormant)
        {
            Tag = src.Tag,
        };
        copy.SetLayerRaw(src.Layer);
        copy.SetActiveFlagRaw(src.ActiveFlag);
        copy.ActiveInTree = src.ActiveFlag && (parent == null || parent.ActiveInTree);
        copy.Transform.CopyLocalFrom(src.Transform);
        map.Add(src, copy);
        map.Add(src.Transform, copy.Transform);
        foreach (var c in src.Components)
        {
            if (c.Destroyed) continue;
            var cc = (Component)Activator.CreateInstance(c.GetType())!;
            copy.AttachClonedComponent(cc);
            map.Add(c, cc);
        }
        foreach (var child in src.ChildList) CopyTree(engine, child, copy, dormant, map);
        return copy;
    }

    private static void CollectComponentPairs(SceneObject src, CloneMap map, List<(Component, Component)> into)
    {
        foreach (var c in src.Components)
            if (map.Contains(c)) into.Add((c, map.Remap(c)));
        foreach (var child in src.ChildList) CollectComponentPairs(child, map, into);
    }

    private static void CopyFields(Component src, Component copy, CloneMap map)
    {
        foreach (var f in FieldsOf(src.GetType()))
            f.SetValue(copy, CopyValue(f.GetValue(src), map));
    }

    private static object? CopyValue(object? value, CloneMap map)
    {
        switch (value)
        {
            case null:
                return null;
            case SceneObject or Component or Transform:
                return map.Remap(value);
            case Array array when array.Rank == 1:
            {
                var copy = Array.CreateInstance(array.GetType().GetElementType()!, array.Length);
                for (int i = 0; i < array.Length; i++) copy.SetValue(CopyValue(array.GetValue(i), map), i);
                return copy;
            }
            case IList list when value.GetType().IsGenericType && value.GetType().GetGenericTypeDefinition() == typeof(List<>):
            {
                var copy = (IList)Activator.CreateInstance(value.GetType(), list.Count)!;
                foreach (var item in list) copy.Add(CopyValue(item, map));
                return copy;
            }
            default:
                return value;
        }
    }

    private static FieldInfo[] FieldsOf(Type type) => FieldsByType.GetOrAdd(type, static t =>
    {
        var fields = new List<FieldInfo>();
        for (var cur = t; cur != null && cur != typeof(object); cur = cur.BaseType)
        {
            foreach (var f in cur.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (f.IsInitOnly && !f.IsDefined(typeof(DesignerAttribute))) continue;
                if (f.IsDefined(typeof(NotClonedAttribute))) continue;
                if (f.IsPublic || f.IsDefined(typeof(DesignerAttribute))) fields.Add(f);
            }
        }
        return fields.ToArray();
    });
}
