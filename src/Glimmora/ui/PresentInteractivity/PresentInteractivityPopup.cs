using Engine;
using Glimmora.Gameplay.Presents.Interactive;

namespace Glimmora.UI.PresentInteractivity;

/// <summary>
/// The base of every mini-game pop-up of an interactive present: a fade of the whole pop-up in and
/// out, a frame kept inside the safe area, translucent backgrounds fed by the reveal's blur and seven
/// hooks the mini-games fill. Open and close each replace the one running animation, so a close
/// during an open (or the reverse) stops the other where it stands and its callbacks never run.
/// </summary>
public class PresentInteractivityPopup : Popup
{
    /// <summary>The start of the warning an open without animation logs.</summary>
    public const string OpenNotAnimatedWarning = "OpenAnimated() not provided, popup: ";

    /// <summary>Raised at the end of every close, animated or not.</summary>
    public event Action? OnClosed_Event;

    /// <summary>The pop-up's designer-set parts and timings, on the same scene object.</summary>
    public PresentInteractivityPopupMBContainer? MBContainer;

    private Sequence? _animSq;
    private Action? openAnimationStartedStep, closeAnimationStartedStep, closeFinishedStep;

    /// <summary>The present that owns the pop-up, set by <see cref="Init(IIntPresentBehaviourContext)"/>.</summary>
    public IIntPresentBehaviourContext? Context { get; set; }

    /// <summary>True while an open or close animation plays.</summary>
    public bool IsAnimating => _animSq is { IsPlaying: true };

    /// <summary>
    /// Initialises the pop-up for <paramref name="context"/>'s present: marks it initialised, gives its
    /// translucent images the reveal's blur source and fits its safe-area frame to the gameplay canvas.
    /// A mini-game pop-up's own initialisation calls this first.
    /// </summary>
    public void Init(IIntPresentBehaviourContext context)
    {
        base.Init();
        Context = context;
        if (context?.GameplayContext == null)
            Engine.Log.Warning("PresentInteractivityPopup. " + SceneObject.Name + " has no gameplay context; it gets no blur and no safe area.");
        FindAndSetTransulentImagesWithSource();
        var adapter = MBContainer?.FrameSafeAreaAdapter;
        if (adapter == null) return;
        adapter.Init(Context?.GameplayContext?.UICanvas);
        adapter.AdaptToSafeArea();
    }

    /// <summary>
    /// Collects every translucent image under the pop-up afresh, inactive ones included, and gives them
    /// the reveal's blur source; pop-ups that build panels later call it again for the new images.
    /// </summary>
    public void FindAndSetTransulentImagesWithSource()
    {
        var images = MBContainer?.TransulentImagesController;
        if (images == null) return;
        images.FindChildImagesOfSearchParentGo();
        images.SetSource(Context?.GameplayContext?.UIBlurSource);
    }

    /// <summary>
    /// Shows the pop-up. Animated: after <c>FadeInDelay</c> runs <see cref="OnOpenAnimationStarted"/>
    /// and fades in, with whatever <see cref="FillOpenStartedSubSq"/> added playing alongside. There is
    /// no open without animation: it activates the pop-up at its current alpha and logs a warning.
    /// </summary>
    public override void Open(bool isAnimated)
    {
        KillAnim();
        OnBeforeOpen();
        base.Open(isAnimated);
        if (!isAnimated)
        {
            Engine.Log.Warning(OpenNotAnimatedWarning + SceneObject.Name);
            return;
        }
        var mb = MBContainer;
        float fadeAt = MathF.Max(0f, mb?.FadeInDelay ?? 0f);
        var sq = NewAnim().Wait(fadeAt).Call(openAnimationStartedStep ??= OpenAnimationStartedStep);
        AddFade(sq, 1f, mb?.FadeInDuration ?? 0f, mb?.FadeInEase ?? default);
        var subSq = Engine.Tweens.NewSequence();
        FillOpenStartedSubSq(subSq);
        sq.At(fadeAt, subSq);
        _animSq = sq;
    }

    /// <summary>
    /// Hides the pop-up. Animated: after <c>FadeOutDelay</c> runs <see cref="OnCloseAnimationStarted"/>
    /// and fades out (or holds full alpha when <c>IsFadeOutInstant</c>), with whatever
    /// <see cref="FillCloseStartedSubSq"/> added alongside, then closes instantly once both end.
    /// Not animated: closes instantly.
    /// </summary>
    public override void Close(bool isAnimated)
    {
        KillAnim();
        OnBeforeClose();
        if (!isAnimated)
        {
            InstantClose();
            return;
        }
        var mb = MBContainer;
        float fadeAt = MathF.Max(0f, mb?.FadeOutDelay ?? 0f);
        var sq = NewAnim().Wait(fadeAt).Call(closeAnimationStartedStep ??= CloseAnimationStartedStep);
        AddFade(sq, mb is { IsFadeOutInstant: true } ? 1f : 0f, mb?.FadeOutDuration ?? 0f, mb?.FadeOutEase ?? default);
        var subSq = Engine.Tweens.NewSequence();
        FillCloseStartedSubSq(subSq);
        sq.At(fadeAt, subSq).Call(closeFinishedStep ??= CloseFinishedStep);
        _animSq = sq;
    }

    /// <summary>Runs <see cref="OnInstantClose"/>, clears the alpha, deactivates the pop-up and raises <see cref="OnClosed_Event"/>.</summary>
    public void InstantClose()
    {
        OnInstantClose();
        if (MBContainer?.Cg != null) MBContainer.Cg.Alpha = 0f;
        base.Close(false);
        OnClosed_Event?.Invoke();
    }

    /// <inheritdoc />
    protected override void OnFinish()
    {
        base.OnFinish();
        KillAnim();
    }

    /// <summary>Runs first in every <see cref="Open"/>, before the pop-up activates.</summary>
    protected virtual void OnBeforeOpen()
    {
    }

    /// <summary>Runs when the open fade starts (after its delay), while the pop-up is still active.</summary>
    protected virtual void OnOpenAnimationStarted()
    {
    }

    /// <summary>Fills <paramref name="subSq"/> with tweens that start with the open fade; called while the open is built.</summary>
    protected virtual void FillOpenStartedSubSq(Sequence subSq)
    {
    }

    /// <summary>Runs first in every <see cref="Close"/>.</summary>
    protected virtual void OnBeforeClose()
    {
    }

    /// <summary>Runs when the close fade starts (after its delay), while the pop-up is still active.</summary>
    protected virtual void OnCloseAnimationStarted()
    {
    }

    /// <summary>Fills <paramref name="subSq"/> with tweens that start with the close fade; called while the close is built.</summary>
    protected virtual void FillCloseStartedSubSq(Sequence subSq)
    {
    }

    /// <summary>Runs at the start of every instant close, animated closes included.</summary>
    protected virtual void OnInstantClose()
    {
    }

    private Sequence NewAnim() => Engine.Tweens.NewSequence().TiedTo(SceneObject);

    private void AddFade(Sequence sq, float alpha, float duration, Ease ease)
    {
        var cg = MBContainer?.Cg;
        // Without an alpha group there is nothing to fade, but the fade's time still passes so the
        // hooks and the final close come when the template's timings say.
        if (cg != null) sq.Then(cg.TweenAlpha(alpha, MathF.Max(0f, duration)).SetEase(ease));
        else sq.Wait(MathF.Max(0f, duration));
    }

    private void OpenAnimationStartedStep()
    {
        if (IsActive) OnOpenAnimationStarted();
    }

    private void CloseAnimationStartedStep()
    {
        if (IsActive) OnCloseAnimationStarted();
    }

    private void CloseFinishedStep()
    {
        _animSq = null;
        if (IsActive) InstantClose();
    }

    private void KillAnim()
    {
        _animSq?.Kill();
        _animSq = null;
    }
}
