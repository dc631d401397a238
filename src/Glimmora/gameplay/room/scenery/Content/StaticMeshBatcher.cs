using System.Numerics;
using Engine;

namespace Glimmora.Gameplay.Room.Scenery;

/// <summary>
/// Joins the still, opaque parts of a piece of scenery that share a material into one mesh each, so
/// a room of a few hundred parts draws in a few dozen calls. Parts that move, fade, glow or whose
/// material is changed later are left alone by the caller's choice.
/// </summary>
public static class StaticMeshBatcher
{
    private readonly record struct BatchKey(Material Material, ShadowCastingMode Casting, bool Receives, int Layer, int SortingOrder);

    /// <summary>
    /// Combines the enabled opaque mesh renderers under <paramref name="root"/> (not below any of
    /// <paramref name="keep"/>, nor in <paramref name="keepRenderers"/>) by material and shadow
    /// settings into new children of <paramref name="root"/>; the originals are disabled. Returns how
    /// many renderers were folded away.
    /// </summary>
    public static int Batch(GameEngine engine, SceneObject root, IReadOnlyCollection<SceneObject> keep, IReadOnlyCollection<MeshRenderer> keepRenderers)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentNullException.ThrowIfNull(root);
        var renderers = new List<MeshRenderer>();
        root.FindAllOnSelfOrBelow(renderers, includeInactive: false);
        var groups = new Dictionary<BatchKey, List<MeshRenderer>>();
        foreach (var renderer in renderers)
        {
            if (!renderer.Enabled || renderer.Mesh == null || renderer.SharedMaterials.Length != 1) continue;
            var material = renderer.Material;
            if (material == null || material.Queue != RenderQueue.Opaque || keepRenderers.Contains(renderer) || IsBelowAny(renderer.SceneObject, keep)) continue;
            var key = new BatchKey(material, renderer.ShadowCasting, renderer.ReceivesShadows, renderer.SceneObject.Layer, renderer.SortingOrder);
            if (!groups.TryGetValue(key, out var group)) groups[key] = group = new List<MeshRenderer>();
            group.Add(renderer);
        }
        int folded = 0;
        var toRoot = root.Transform.WorldToLocal;
        foreach (var (key, group) in groups)
        {
            if (group.Count < 2) continue;
            var meshes = new Mesh[group.Count];
            var matrices = new Matrix4x4[group.Count];
            for (int i = 0; i < group.Count; i++)
            {
                meshes[i] = group[i].Mesh!;
                matrices[i] = group[i].Transform.LocalToWorld * toRoot;
                group[i].Enabled = false;
            }
            var batch = engine.CreateObject("Batched " + key.Material.Name, root);
            batch.Layer = key.Layer;
            var combined = batch.Add<MeshRenderer>();
            combined.Mesh = MeshCombiner.Combine(meshes, matrices, key.Material.Name);
            combined.Material = key.Material;
            combined.ShadowCasting = key.Casting;
            combined.ReceivesShadows = key.Receives;
            combined.SortingOrder = key.SortingOrder;
            folded += group.Count - 1;
        }
        return folded;
    }

    private static bool IsBelowAny(SceneObject obj, IReadOnlyCollection<SceneObject> keep)
    {
        for (var o = obj; o != null; o = o.Parent)
            if (keep.Contains(o)) return true;
        return false;
    }
}
