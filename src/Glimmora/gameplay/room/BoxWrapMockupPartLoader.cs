using Engine;

namespace Glimmora.Gameplay.Room;

/// <summary>Holds a room-model copy of a box, instantiated from its template under the loader's own object.</summary>
public sealed class BoxWrapMockupPartLoader : Component
{
    /// <summary>The room model to copy.</summary>
    public BoxWrapMockupPartController? Template;

    /// <summary>The copy made by <see cref="Load"/>; none before.</summary>
    public BoxWrapMockupPartController? LoadedObj { get; private set; }

    /// <summary>Instantiates <see cref="Template"/> as a child of this object, keeping the template's local placement.</summary>
    public void Load()
    {
        if (Template == null)
        {
            Engine.Log.Error("BoxWrapMockupPartLoader. Load. No mockup template.");
            return;
        }
        LoadedObj = Engine.Instantiate(Template, SceneObject, worldPositionStays: false);
    }
}
