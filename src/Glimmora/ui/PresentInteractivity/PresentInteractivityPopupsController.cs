using Corvanta.UI;
using Engine;

namespace Glimmora.UI.PresentInteractivity;

/// <summary>
/// The reveal screen's host of the one active mini-game pop-up: it makes the pop-up from its
/// template under <see cref="RectTransform"/>, and on reset closes it at once and destroys it, so at
/// most one exists at a time.
/// </summary>
public sealed class PresentInteractivityPopupsController : OvBehaviour
{
    /// <summary>The rectangle under which pop-ups are created.</summary>
    public UiRect? RectTransform;

    private DelayedCall? _resetDCall;
    private Action? resetStep;

    /// <summary>The pop-up created last, or none; the host destroys it.</summary>
    public PresentInteractivityPopup? ActivePopup { get; private set; }

    /// <summary>True while a delayed reset waits.</summary>
    public bool IsResetPending => _resetDCall is { IsPlaying: true };

    /// <summary>
    /// Closes and destroys the pop-up held so far, then makes a copy of <paramref name="popupTemplate"/>
    /// under <see cref="RectTransform"/> keeping the template's local placement, and returns it as its
    /// own class; none for no template. The caller initialises the copy and closes it.
    /// </summary>
    public T? InstantiatePopup<T>(T? popupTemplate) where T : PresentInteractivityPopup
    {
        ResetState();
        if (popupTemplate == null) return null;
        var parent = RectTransform != null ? RectTransform.SceneObject : SceneObject;
        var copy = Engine.Instantiate(popupTemplate.SceneObject, parent, false).Get<T>();
        if (copy == null)
        {
            Engine.Log.Error("PresentInteractivityPopupsController. The copy of " + popupTemplate.SceneObject.Name + " lost its pop-up.");
            return null;
        }
        ActivePopup = copy;
        return copy;
    }

    /// <summary>
    /// Cancels a pending delayed reset; when a pop-up is held, closes it without animation (so its
    /// close hooks and closed event run), destroys it and forgets it.
    /// </summary>
    public void ResetState()
    {
        KillResetDCall();
        var popup = ActivePopup;
        if (popup == null) return;
        ActivePopup = null;
        if (!popup.IsAlive()) return;
        popup.Close(false);
        Engine.Destroy(popup.SceneObject);
    }

    /// <summary>Replaces any pending delayed reset by one <paramref name="delay"/> seconds of real time from now.</summary>
    public void ResetState(float delay)
    {
        KillResetDCall();
        _resetDCall = Engine.Tweens.CallAfter(delay, resetStep ??= ResetState, realTime: true).TiedTo(SceneObject);
    }

    /// <inheritdoc />
    protected override void OnReleaseResources()
    {
        KillResetDCall();
        base.OnReleaseResources();
    }

    private void KillResetDCall()
    {
        _resetDCall?.Kill();
        _resetDCall = null;
    }
}
