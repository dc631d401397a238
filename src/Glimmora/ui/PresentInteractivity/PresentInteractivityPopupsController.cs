using Corvanta.UI;
using Engine;

namespace Glimmora.UI.PresentInteractivity;

/// <summary>
/// The reveal screen's host of the one active mini-game pop-up: it makes the pop-up from its
/// template under <see cref="RectTransform"/> and destroys it again, so at most one exists at a time.
/// </summary>
public sealed class PresentInteractivityPopupsController : OvBehaviour
{
    /// <summary>The rectangle under which pop-ups are created.</summary>
    public UiRect? RectTransform;

    /// <summary>The pop-up created last, or none; the host destroys it.</summary>
    public Component? ActivePopup { get; private set; }

    /// <summary>
    /// Destroys the pop-up held so far, then makes a copy of <paramref name="popupTemplate"/> under
    /// <see cref="RectTransform"/> keeping the template's local placement; none for no template.
    /// </summary>
    public T? InstantiatePopup<T>(T? popupTemplate) where T : Component
    {
        ResetState();
        if (popupTemplate == null) return null;
        var parent = RectTransform != null ? RectTransform.SceneObject : SceneObject;
        var copy = Engine.Instantiate(popupTemplate.SceneObject, parent, false).Get<T>();
        ActivePopup = copy;
        return copy;
    }

    /// <summary>Destroys the active pop-up, when there is one.</summary>
    public void ResetState()
    {
        if (ActivePopup == null) return;
        if (ActivePopup.IsAlive()) Engine.Destroy(ActivePopup.SceneObject);
        ActivePopup = null;
    }
}
