using System.Runtime.CompilerServices;
using Engine;

namespace Corvanta.Core;

public static partial class SceneObjectUtils
{
    private const string ColorProperty = "_Color";

    // The material copy each renderer was given by SetAlpha, so a fade never changes a material that
    // other renderers share.
    private static readonly ConditionalWeakTable<MeshRenderer, Material> OwnMaterials = new();

    /// <summary>
    /// Sets the alpha of an active object and, first, of every active object below it, keeping r, g and
    /// b: its UI graphic's colour, else the colour "_Color" of its mesh renderer's material when it has that property. The
    /// renderer is given its own copy of the material on the first change.
    /// </summary>
    public static void SetAlpha(SceneObject sceneObject, float alpha)
    {
        if (!sceneObject.ActiveFlag) return;
        var children = sceneObject.Children;
        for (int i = 0; i < children.Count; i++) SetAlpha(children[i], alpha);

        var graphic = sceneObject.Get<UiGraphic>();
        if (graphic != null)
        {
            graphic.Color = graphic.Color.WithAlpha(alpha);
            return;
        }

        var renderer = sceneObject.Get<MeshRenderer>();
        var material = renderer?.Material;
        if (renderer == null || material == null || !material.Has(ColorProperty)) return;
        var own = OwnMaterialOf(renderer, material);
        own.Set(ColorProperty, own.GetColor(ColorProperty).WithAlpha(alpha));
    }

    /// <summary>Sets the layer of the object when it differs, then of every child, active or not.</summary>
    public static void SetLayer(SceneObject sceneObject, int layer)
    {
        if (sceneObject.Layer != layer) sceneObject.Layer = layer;
        var children = sceneObject.Children;
        for (int i = 0; i < children.Count; i++) SetLayer(children[i], layer);
    }

    /// <summary>Sets the layer of the component's object and of everything below it.</summary>
    public static void SetLayer(Component component, int layer)
    {
        component.SceneObject.Layer = layer;
        var transform = component.Transform;
        for (int i = 0; i < transform.ChildCount; i++) SetLayer(transform.GetChild(i).SceneObject, layer);
    }

    /// <summary>Sets the sorting order of every renderer on the object and all its descendants, inactive ones included.</summary>
    public static void SetOrderLayer(SceneObject sceneObject, int orderLayer)
    {
        var renderers = new List<Renderer>();
        sceneObject.FindAllOnSelfOrBelow(renderers, includeInactive: true);
        for (int i = 0; i < renderers.Count; i++) renderers[i].SortingOrder = orderLayer;
    }

    /// <summary>Destroys every T on the parent and on its descendants that are active.</summary>
    public static void DestroyComponentInChilds<T>(Transform parent) where T : Component
    {
        var found = new List<T>();
        parent.SceneObject.GetAll(found);
        for (int i = 0; i < parent.ChildCount; i++) parent.GetChild(i).SceneObject.FindAllOnSelfOrBelow(found, includeInactive: false);
        var engine = parent.SceneObject.Engine;
        for (int i = 0; i < found.Count; i++) engine.Destroy(found[i]);
    }

    private static Material OwnMaterialOf(MeshRenderer renderer, Material current)
    {
        if (OwnMaterials.TryGetValue(renderer, out var own) && ReferenceEquals(own, current)) return own;
        own = current.Clone();
        renderer.Material = own;
        OwnMaterials.AddOrUpdate(renderer, own);
        return own;
    }
}
