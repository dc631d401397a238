namespace Engine;

/// <summary>
/// Deep copies of object trees. Copies names exactly, active flags, layers, tags, local poses and
/// components with their public and [Designer] fields. References into the subtree are remapped to
/// the copies; other references (configs, meshes, materials) are shared; arrays and lists are copied
/// element by element with the same remapping.
/// </summary>
/// <remarks>
/// The per-type field copies are compiled once (<see cref="ComponentCopyPlan"/>); the map and the
/// list of component pairs are kept for the next clone. A clone started from <c>OnCloned</c> takes
/// a scratch of its own.
/// </remarks>
internal sealed partial class Cloner
{
    private readonly Stack<Scratch> idle = new();

    public SceneObject Clone(GameEngine engine, SceneObject source, SceneObject? parent)
    {
        var scratch = idle.Count > 0 ? idle.Pop() : new Scratch();
        try
        {
            return CloneWith(scratch, engine, source, parent);
        }
        finally
        {
            scratch.Clear();
            idle.Push(scratch);
        }
    }

    private static SceneObject CloneWith(Scratch scratch, GameEngine engine, SceneObject source, SceneObject? parent)
    {
        var map = scratch.Map;
        var pairs = scratch.Pairs;
        bool dormant = parent?.Dormant ?? false;
        // Under the source itself (or below it) the copy is built beside the tree and moved in
        // after, so that copying the source never walks into the copy being built.
        bool intoSource = IsSelfOrBelow(parent, source);
        var root = CopyTree(engine, source, intoSource ? null : parent, dormant, map, pairs);
        if (intoSource) root.SetParent(parent, worldPositionStays: false);
        for (int i = 0; i < pairs.Count; i++)
        {
            var (src, copy) = pairs[i];
            ComponentCopyPlan.For(src.GetType()).CopyFields(src, copy, map);
        }
        for (int i = 0; i < pairs.Count; i++)
        {
            var (src, copy) = pairs[i];
            try { copy.InvokeCloned(src, map); }
            catch (Exception ex) { engine.Log.Exception(ex); }
        }
        return root;
    }

    private static bool IsSelfOrBelow(SceneObject? obj, SceneObject ancestor)
    {
        for (var o = obj; o != null; o = o.Parent)
            if (o == ancestor) return true;
        return false;
    }

    // Pairs come out source object first, then its children depth first: the order OnCloned runs in.
    private static SceneObject CopyTree(GameEngine engine, SceneObject src, SceneObject? parent, bool dormant, CloneMap map,
        List<(Component Source, Component Copy)> pairs)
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
        var components = src.Components;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c.Destroyed) continue;
            var cc = ComponentCopyPlan.For(c.GetType()).Create();
            copy.AttachClonedComponent(cc);
            map.Add(c, cc);
            pairs.Add((c, cc));
        }
        var children = src.ChildList;
        for (int i = 0; i < children.Count; i++) CopyTree(engine, children[i], copy, dormant, map, pairs);
        return copy;
    }

    private sealed class Scratch
    {
        public readonly CloneMap Map = new();
        public readonly List<(Component Source, Component Copy)> Pairs = new();

        public void Clear()
        {
            Map.Clear();
            Pairs.Clear();
        }
    }
}
