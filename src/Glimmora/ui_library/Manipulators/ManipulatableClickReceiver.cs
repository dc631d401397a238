using Engine;

namespace Corvanta.UI;

/// <summary>
/// A clickable scene object: the click manipulators call <see cref="ClickStart"/> and
/// <see cref="ClickEnd"/> on the receivers their raycasts find under the finger, and other code may
/// call all three. Each raises its event only while the receiver <see cref="OvBehaviour.IsActiveWithGo"/>.
/// </summary>
/// <remarks>
/// Receivers sit on the collider's own object and need an <see cref="OvBehaviour.Init"/> to react:
/// templates set <see cref="OvBehaviour.IsAutoInitAfterAwake"/>, which
/// <see cref="ClickReceiverTemplateCheck"/> verifies when a template is loaded.
/// </remarks>
public class ManipulatableClickReceiver : OvBehaviour
{
    /// <summary>Raised by <see cref="ClickStart"/>.</summary>
    public event Action? OnClickStart_Event;

    /// <summary>Raised by <see cref="ClickCancel"/>.</summary>
    public event Action? OnClickCancel_Event;

    /// <summary>Raised by <see cref="ClickEnd"/>.</summary>
    public event Action? OnClickEnd_Event;

    /// <summary>Raises <see cref="OnClickStart_Event"/> while active with its object; otherwise nothing.</summary>
    public void ClickStart()
    {
        if (IsActiveWithGo) OnClickStart_Event?.Invoke();
    }

    /// <summary>Raises <see cref="OnClickCancel_Event"/> while active with its object; otherwise nothing.</summary>
    public void ClickCancel()
    {
        if (IsActiveWithGo) OnClickCancel_Event?.Invoke();
    }

    /// <summary>Raises <see cref="OnClickEnd_Event"/> while active with its object; otherwise nothing.</summary>
    public void ClickEnd()
    {
        if (IsActiveWithGo) OnClickEnd_Event?.Invoke();
    }
}
