using Corvanta.UI;

namespace Glimmora.UI;

/// <summary>
/// The base of every full-screen or overlay screen of the game. A pop-up is open exactly while its
/// scene object is active; screens override <see cref="Open"/> and <see cref="Close"/> with their
/// own animation and call the base where the object must appear or vanish.
/// </summary>
public class Popup : OvBehaviour
{
    /// <summary>True while the pop-up's object is active.</summary>
    public bool IsOpen => SceneObject.ActiveFlag;


    /// <summary>Shows the pop-up. The base activates the object at once whatever <paramref name="isAnimated"/> says.</summary>
    public virtual void Open(bool isAnimated) => SceneObject.SetActive(true);

    /// <summary>Hides the pop-up. The base deactivates the object at once whatever <paramref name="isAnimated"/> says.</summary>
    public virtual void Close(bool isAnimated) => SceneObject.SetActive(false);

    /// <summary>Opens with the screen's animation.</summary>
    public void OpenAnimated() => Open(true);

    /// <summary>Opens at once.</summary>
    public void OpenNotAnimated() => Open(false);

    /// <summary>Closes with the screen's animation.</summary>
    public void CloseAnimated() => Close(true);

    /// <summary>Closes at once.</summary>
    public void CloseNotAnimated() => Close(false);
}
