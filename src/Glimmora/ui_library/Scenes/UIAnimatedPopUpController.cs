using Engine;

namespace Corvanta.UI;

/// <summary>
/// A pop-up shown and hidden by its animator's "Show" parameter: closing hides it, fades the glass
/// out, stops it taking input and destroys it 3 s later in unscaled time.
/// </summary>
public class UIAnimatedPopUpController : UIPopUpController
{
    /// <summary>The animator's bool parameter that shows the pop-up.</summary>
    public const string kAnimatorParameterShow = "Show";

    /// <summary>Seconds, in unscaled time, from the start of closing to the pop-up's destruction.</summary>
    public const float ClosingSeconds = 3.0f;

    /// <summary>The pop-up's animator.</summary>
    public ClipStateMachine? Animator;

    /// <summary>The pop-up's group, which lets it take input.</summary>
    public UiGroup? CanvasGroup;

    /// <summary>Creation: shows the pop-up and lets it take input.</summary>
    protected override void OnCreated()
    {
        base.OnCreated();
        Animator?.SetBool(kAnimatorParameterShow, true);
        SetTakesInput(true);
    }

    /// <summary>Hides the pop-up, fades the glass out, releases the pop-up and destroys it after <see cref="ClosingSeconds"/>.</summary>
    protected override void DelayedClose()
    {
        Animator?.SetBool(kAnimatorParameterShow, false);
        if (PopUpGlass != null)
        {
            PopUpGlass.ReleaseResources();
            PopUpGlass.StartFadeOutAnim();
        }
        ReleaseResources();
        Engine.Tweens.CallAfter(ClosingSeconds, PerformClosing, realTime: true).TiedTo(SceneObject);
    }

    /// <summary>The base step, then the pop-up stops taking input.</summary>
    protected override void OnReleaseResources()
    {
        base.OnReleaseResources();
        SetTakesInput(false);
    }

    private void SetTakesInput(bool value)
    {
        if (CanvasGroup == null) return;
        CanvasGroup.BlocksRaycasts = value;
        CanvasGroup.Interactable = value;
    }
}
