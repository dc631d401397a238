using System.Numerics;
using Engine;
using Glimmora.Configs;
using Glimmora.Gameplay.Filler;

namespace Glimmora.Gameplay.Presents;

/// <summary>
/// The run-time copies a use of the present needs: shiners for the room's highlight, shadow-only
/// renderers, trigger copies that cut the filler and the room's colliders lifted out of the animated view.
/// </summary>
public partial class PresentController
{
    private const int ShinerSortingOrder = 10;

    /// <summary>Shadow-only copies of the view's renderers, built by <see cref="InstantiateOnlyShadowRenderersFromRenderers"/>.</summary>
    [NotCloned] public List<MeshRenderer> OnlyShadowRenderers = new();

    /// <summary>Shiner copies, built by <see cref="GenerateShinersRenderers"/>; switched off until the room highlights the present.</summary>
    [NotCloned] public List<MeshRenderer> ShinersRenderers = new();

    /// <summary>
    /// Trigger copies of the gameplay colliders, built by <see cref="InstantiateFillerCutters"/>; the filler
    /// takes them over and activates them, and the present destroys them wherever they are.
    /// </summary>
    [NotCloned] public List<FillerCutter> FillerCutters = new();

    /// <summary>A switched-off shiner copy of each mesh renderer of the shiner sources, drawn with <see cref="ShinerMat"/>.</summary>
    public void GenerateShinersRenderers()
    {
        var sources = IsUseCustomRenderersForShinersCreation ? CustomRenderersForShinersCreation : Renderers;
        BuildCopies(sources, ShinersRenderers, "_Shiner", Strings.PresentLayerId, (source, copy) =>
        {
            copy.ShadowCasting = ShadowCastingMode.Off;
            copy.SortingOrder = ShinerSortingOrder;
            var slots = new Material?[source.SharedMaterials.Length];
            Array.Fill(slots, ShinerMat);
            copy.SharedMaterials = slots;
            copy.Enabled = false;
        });
    }

    /// <summary>A shadow-only copy of each mesh renderer of <see cref="Renderers"/>, on the shadow-caster layer.</summary>
    public void InstantiateOnlyShadowRenderersFromRenderers() =>
        BuildCopies(Renderers, OnlyShadowRenderers, "_OnlyShadow", Strings.ShadowCasterLayerId, static (source, copy) =>
        {
            copy.ShadowCasting = ShadowCastingMode.ShadowsOnly;
            copy.SortingOrder = 0;
            copy.SharedMaterials = (Material?[])source.SharedMaterials.Clone();
        });

    /// <summary>
    /// A trigger copy of each gameplay collider under a "FillerCutters" object of the view, at the
    /// collider's world pose and inactive, for the filler to take over.
    /// </summary>
    public void InstantiateFillerCutters()
    {
        FillerCutters.Clear();
        if (!ViewGo.IsAlive()) return;
        var holder = Engine.CreateObject("FillerCutters", ViewGo);
        holder.Layer = Strings.PresentLayerId;
        for (int i = 0; i < Colliders.Count; i++)
        {
            var source = Colliders[i];
            if (!source.IsAlive()) continue;
            var copy = CopyColliderAlone(source, holder, "_FilleCutter");
            copy.SceneObject.Layer = Strings.PresentLayerId;
            copy.IsTriggerZone = true;
            var cutter = copy.SceneObject.Add<FillerCutter>();
            copy.SceneObject.SetActive(false);
            FillerCutters.Add(cutter);
        }
    }

    /// <summary>Hands the filler cutters to the present's parent, keeping their world poses, so they stay when the present moves away.</summary>
    public void UnparentFillerCutters()
    {
        var parent = Transform.Parent;
        for (int i = 0; i < FillerCutters.Count; i++)
            if (FillerCutters[i].IsAlive()) FillerCutters[i].Transform.SetParent(parent, worldPositionStays: true);
    }

    /// <summary>
    /// Moves the room's colliders directly under the root, so the view's animations do not carry them:
    /// each is copied there at its world pose and the original collider destroyed; the room's sound
    /// triggers follow.
    /// </summary>
    public void SeparateGameplayCollidersFromViewForRoom()
    {
        var sources = CollidersForRoom;
        var separated = new List<Collider>(sources.Count);
        for (int i = 0; i < sources.Count; i++)
        {
            var source = sources[i];
            if (!source.IsAlive()) continue;
            separated.Add(CopyColliderAlone(source, SceneObject, "_SeparatedCollider"));
            // Off at once: the destroy lands at the next flush, and two bodies of colliders must not meet until then.
            source.Enabled = false;
            Engine.Destroy(source);
        }
        CollidersForRoom = separated;
        if (!ExtraSoundTriggersAggregator.IsAlive()) return;
        var proxies = ExtraSoundTriggersAggregator!.CollidersProxies;
        for (int i = 0; i < proxies.Count; i++)
            if (proxies[i].IsAlive()) proxies[i]!.Transform.SetParent(Transform, worldPositionStays: true);
    }

    /// <summary>Destroys the filler cutters once the filler is done with them, wherever they hang now.</summary>
    public void ReleaseFillerCutters() => DestroyFillerCutters();

    /// <summary>Destroys the filler cutters wherever they hang now.</summary>
    private void DestroyFillerCutters()
    {
        for (int i = 0; i < FillerCutters.Count; i++)
            if (FillerCutters[i].IsAlive()) Engine.Destroy(FillerCutters[i].SceneObject);
        FillerCutters.Clear();
    }

    // A mesh renderer without a mesh is skipped and the pass goes on: one bad renderer in a template
    // should cost its own copy, not every copy after it.
    private void BuildCopies(List<Renderer> sources, List<MeshRenderer> result, string suffix, int layer,
        Action<MeshRenderer, MeshRenderer> configure)
    {
        result.Clear();
        for (int i = 0; i < sources.Count; i++)
        {
            if (sources[i] is not MeshRenderer source || !source.IsAlive() || source.Mesh == null) continue;
            var obj = Engine.CreateObject(source.SceneObject.Name + suffix, source.SceneObject);
            obj.Layer = layer;
            obj.Transform.LocalPosition = Vector3.Zero;
            obj.Transform.LocalRotation = Quaternion.Identity;
            obj.Transform.LocalScale = Vector3.One;
            var copy = obj.Add<MeshRenderer>();
            copy.Mesh = source.Mesh;
            copy.ReceivesShadows = false;
            copy.SortingLayer = 0;
            configure(source, copy);
            result.Add(copy);
        }
    }

    // The copy keeps only the collider it was made for (the one at the source's place among the
    // object's colliders): the object's children and other components (renderers, proxies, further
    // colliders) would double what the present already has.
    private Collider CopyColliderAlone(Collider source, SceneObject parent, string suffix)
    {
        var copyObj = Engine.Instantiate(source.SceneObject, parent, worldPositionStays: true);
        copyObj.Name = source.SceneObject.Name + suffix;
        int wanted = IndexAmongColliders(source);
        Collider? kept = null;
        var components = copyObj.Components;
        for (int c = components.Count - 1; c >= 0; c--)
        {
            var component = components[c];
            if (component is Collider collider && IndexAmongColliders(collider) == wanted)
            {
                kept = collider;
                continue;
            }
            component.Enabled = false;
            Engine.Destroy(component);
        }
        for (int c = copyObj.Children.Count - 1; c >= 0; c--) Engine.Destroy(copyObj.Children[c]);
        return kept!;
    }

    private static int IndexAmongColliders(Collider collider)
    {
        int index = 0;
        var components = collider.SceneObject.Components;
        for (int c = 0; c < components.Count; c++)
        {
            if (components[c] == collider) return index;
            if (components[c] is Collider) index++;
        }
        return -1;
    }
}
