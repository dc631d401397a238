using Engine;

namespace Glimmora.UI.PresentInteractivity;

/// <summary>
/// The designer-set parts and timings of one mini-game pop-up. It has no logic; the template sets
/// every field, so none has a code default.
/// </summary>
public sealed class PresentInteractivityPopupMBContainer : Component
{
    /// <summary>The alpha of the whole pop-up; the fades act on it.</summary>
    public UiGroup? Cg;

    /// <summary>The input blocker placed in the template.</summary>
    public UiRect? Blocker;

    /// <summary>Collects the pop-up's translucent (blurred-background) images.</summary>
    public TransulentImagesController? TransulentImagesController;

    /// <summary>The pop-up's frame.</summary>
    public UiRect? Frame;

    /// <summary>The part of the frame kept inside the screen's safe area.</summary>
    public UiRect? FrameWithSafeArea;

    /// <summary>Anchors <see cref="FrameWithSafeArea"/> to the screen's safe area.</summary>
    public PanelToSafeAreaAdapter? FrameSafeAreaAdapter;

    /// <summary>Wait before the open fade and its length, seconds of game time.</summary>
    public float FadeInDelay, FadeInDuration;

    /// <summary>The shape of the open fade.</summary>
    public Ease FadeInEase;

    /// <summary>Wait before the close fade and its length, seconds of game time.</summary>
    public float FadeOutDelay, FadeOutDuration;

    /// <summary>The shape of the close fade.</summary>
    public Ease FadeOutEase;

    /// <summary>
    /// True when the close keeps the pop-up fully visible for <see cref="FadeOutDuration"/> and then
    /// makes it vanish in one frame, for pop-ups whose own sub-animations carry the exit.
    /// </summary>
    public bool IsFadeOutInstant;
}
