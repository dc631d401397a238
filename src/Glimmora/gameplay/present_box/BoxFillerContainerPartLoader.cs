using Engine;

namespace Glimmora.Gameplay.PresentBox;

/// <summary>Instantiates the box's inner filler container from its template, under the loader's own object.</summary>
public sealed class BoxFillerContainerPartLoader : Component
{
    /// <summary>The container template.</summary>
    public BoxFillerContainerPartController? Template;

    /// <summary>The container made by <see cref="Load"/>; none before.</summary>
    public BoxFillerContainerPartController? LoadedObj { get; private set; }

    /// <summary>Instantiates <see cref="Template"/> as a child of this object, keeping the template's local placement.</summary>
    public void Load()
    {
        if (Template == null)
        {
            Engine.Log.Error("BoxFillerContainerPartLoader. Load. No container template.");
            return;
        }
        LoadedObj = Engine.Instantiate(Template, SceneObject, worldPositionStays: false);
    }
}
