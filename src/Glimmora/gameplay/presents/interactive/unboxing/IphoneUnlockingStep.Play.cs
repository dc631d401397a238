/*
 * Runs the unlocking step from a black screen to the finished state. Init comes first, since it
 * records the rest positions and creates the pan gesture; a reset then gives the locked or
 * unlocked look, and ApplyPlayState wakes the screen and registers the gesture. Two flags, one for
 * the icons' fly-in and one for the lock screen's flight, are shared with the touch and frame
 * code, which calls ApplyFinishState once both are set. The step, the icons and the lock screen
 * each have a sequence kept in a field, so that it can be killed before other code moves the same
 * objects.
 */
using System.Numerics;
using Corvanta.UI;
using Engine;

namespace Glimmora.Gameplay.Presents.Interactive.Unboxing;

public sealed partial class IphoneUnlockingStep
{
    /// <summary>Keeps the composer, sets up the icons, records the lock screen's rest place and creates the drag.</summary>
    public void Init(CameraComposer? cameraComposer)
    {
        base.Init();
        CameraComposer = cameraComposer;
        CComposerTarget?.SetCameraComposer(cameraComposer);
        if (HomeScreenRTr != null)
            for (int i = 0; i < IphoneOsHomeScreenItems.Count; i++) IphoneOsHomeScreenItems[i]?.Init(HomeScreenRTr);
        // Read while the lock screen is still at rest: this place is the lower limit of the drag
        // and the goal of the fall back.
        _lockScreenDefaultAnchoredPos = LockScreenAnchoredPos;
        // A second Init stops here, so the gesture is created and its handler subscribed only
        // once.
        if (PanGesture != null) return;
        PanGesture = new PanGesture(1, 1, 0f);
        PanGesture.StateUpdated += gestureHandler ??= OnPanUpdated;
    }

    /// <summary>Stops everything and goes back to Reset.</summary>
    public void BaseReset()
    {
        // Animations stop before the state and flags change, so a pending finish from
        // ApplyFinishState cannot fire after the reset.
        KillAnims();
        State.Client = StateType.Reset;
        _isHomeScreenUnlockAnimStarted = _isLockScreenUnlockAnimStarted = false;
        SetManipulatorActive(false);
    }

    /// <summary>The phone asleep: black screen, wallpaper in place, icons scattered for the fly-in.</summary>
    public void ResetToLockedState()
    {
        BaseReset();
        HomeScreenRTr?.SceneObject.SetActive(false);
        LockScreenRtr?.SceneObject.SetActive(false);
        WelcomeAnimator?.SetActive(false);
        if (TurnedOffScreenCg != null)
        {
            TurnedOffScreenCg.SceneObject.SetActive(true);
        }
        // Only X and Y are zeroed; Z keeps its depth.
        if (LockScreenWallpaperRtr != null) LockScreenWallpaperRtr.LocalPosition = new Vector3(0f, 0f, LockScreenWallpaperRtr.LocalPosition.Z);
        if (LockScreenWallpaperCg != null) LockScreenWallpaperCg.Alpha = 1f;
        if (LockScreenWallpaperBlurCg != null)
        {
            LockScreenWallpaperBlurCg.Alpha = 0f;
            LockScreenWallpaperBlurCg.SceneObject.SetActive(false);
        }
        // Needs the icons' rest poses, so Init must have run before this reset.
        PrepareHomeScreenUnlockAnimation();
    }

    /// <summary>The phone unlocked: the home screen with every icon at rest.</summary>
    public void ResetToUnlockedState()
    {
        BaseReset();
        HomeScreenRTr?.SceneObject.SetActive(true);
        LockScreenRtr?.SceneObject.SetActive(false);
        WelcomeAnimator?.SetActive(false);
        TurnedOffScreenCg?.SceneObject.SetActive(false);
        SetHomeScreenItemsToDefaultPositions();
    }

    /// <summary>Forgets that the step was ever finished, for a game played again.</summary>
    public void ClearFinishedOnce() => IsFinishedOnce = false;

    /// <summary>Wakes the screen and lets the player swipe once it lights up.</summary>
    public void ApplyPlayState()
    {
        if (_animSq is { IsPlaying: true }) _animSq.Kill();
        // Both flags must be down, or OnFrame would finish the step on its first frame in Play.
        _isHomeScreenUnlockAnimStarted = _isLockScreenUnlockAnimStarted = false;
        _lockScreenTargetAnchoredPos = _lockScreenDefaultAnchoredPos;
        // Set one after the other, so that listeners to the client state can see the start as well
        // as Play itself.
        State.Client = StateType.ApplyingPlayStarted;
        State.Client = StateType.Play;
        var sq = Engine.Tweens.NewSequence().TiedTo(SceneObject);
        CComposerTarget?.ComposeForMeAnimated(null);
        if (TurnedOffScreenCg != null)
        {
            var black = TurnedOffScreenCg;
            // WakeScreen runs as the fade starts, not as it ends, so the screens are already there
            // under the thinning black and a swipe is accepted during the fade. The black object
            // is switched off only when the fade completes.
            sq.At(ScreenTurningOnDelay, black.TweenAlpha(0f, ScreenTurningOnDuration).SetEase(ScreenTurningOnEase)
                .WhenStarted(WakeScreen).WhenCompleted(() => black.SceneObject.SetActive(false)));
        }
        else
        {
            // Without a black panel there is nothing to fade, but the screen still wakes after the
            // same delay.
            sq.At(ScreenTurningOnDelay, WakeScreen);
        }
        if (WelcomeAnimator != null) sq.At(WelcomeActivationDelay, () => WelcomeAnimator.SetActive(true));
        _animSq = sq;
    }

    /// <summary>
    /// The gesture is registered here rather than in ApplyPlayState, so the state can be Play for a
    /// while before a swipe counts.
    /// </summary>
    private void WakeScreen()
    {
        HomeScreenRTr?.SceneObject.SetActive(true);
        LockScreenRtr?.SceneObject.SetActive(true);
        SetManipulatorActive(true);
    }

    /// <summary>Unlocked: the sound, then the finished state after <see cref="FinishedStateAppliedDelay"/>.</summary>
    public void ApplyFinishState()
    {
        if (_animSq is { IsPlaying: true }) _animSq.Kill();
        // Leaving Play keeps OnFrame from calling this method again on the next frame, as both
        // unlock flags stay set.
        State.Client = StateType.ApplyingFinishedStarted;
        SetManipulatorActive(false);
        UnlockingSound?.Play(true, true);
        // A negative delay is treated as zero.
        _animSq = Engine.Tweens.NewSequence().TiedTo(SceneObject).At(MathF.Max(0f, FinishedStateAppliedDelay), () =>
        {
            State.Client = StateType.Finished;
            // Set before the event, so that a listener reading the game's Progress already finds
            // the last fifth counted.
            IsFinishedOnce = true;
            OnFinishedStateApplied_Event?.Invoke();
        });
    }

    /// <summary>Registers the drag, or drops the screen and removes the drag.</summary>
    public void SetManipulatorActive(bool isActive)
    {
        // The capture is dropped even when there is no gesture, which lets OnFrame ease the lean
        // back to level.
        if (!isActive) _isScreenCapturedByManipulator = false;
        if (PanGesture == null) return;
        // The IsRegistered checks make repeated calls with the same value harmless.
        if (isActive && !PanGesture.IsRegistered) Engine.Gestures.Register(PanGesture);
        else if (!isActive && PanGesture.IsRegistered) Engine.Gestures.Unregister(PanGesture);
    }

    /// <summary>Scatters the icons around the centre, shrunk, ready to fly in.</summary>
    public void PrepareHomeScreenUnlockAnimation()
    {
        // A fly-in still running would pull the icons back out of their scattered places.
        if (_homeScreenAnimSq is { IsPlaying: true }) _homeScreenAnimSq.Kill();
        var c = HomeScreenUnlockAnimationCenterPoint?.LocalPosition ?? Vector3.Zero;
        foreach (var item in IphoneOsHomeScreenItems)
        {
            var tr = item?.Rtr;
            if (item == null || tr == null) continue;
            // The icon's offset from the centre is scaled: with the centre at X 20, the rest place
            // at X 100 and a scale of 1.5, it starts at 20 + 80 * 1.5 = 140.
            tr.LocalPosition = c + (item.DefaultLocalPos - c) * HomeScreenUnlockAnimFromCenterOffsetScale;
            tr.LocalScale = item.DefaultLocalScale * HomeScreenUnlockAnimScaleInStartScale;
        }
    }

    /// <summary>The icons fly to their places, the farther from the centre the later and the longer.</summary>
    public void StartHomeScreenUnlockAnimation()
    {
        if (_homeScreenAnimSq is { IsPlaying: true }) _homeScreenAnimSq.Kill();
        var c = HomeScreenUnlockAnimationCenterPoint?.LocalPosition ?? Vector3.Zero;
        var sq = Engine.Tweens.NewSequence().TiedTo(SceneObject);
        foreach (var item in IphoneOsHomeScreenItems)
        {
            var tr = item?.Rtr;
            if (item == null || tr == null) continue;
            // Distance is measured from the rest place, not from the scattered one, so the timing
            // does not depend on where the icon is now.
            float d = Vector3.Distance(item.DefaultLocalPos, c);
            float at = HomeScreenUnlockAnimMinDelay + d * HomeScreenUnlockAnimItemOffsetToDelayConvertor;
            // The icon's own scale affects only the distance part. With a minimum of 0.4, a
            // distance of 200, a convertor of 0.002 and an item scale of 0.5, the duration is 0.4
            // + 0.4 * 0.5 = 0.6.
            float duration = HomeScreenUnlockAnimMinDuration + d * HomeScreenUnlockAnimItemOffsetToDurationConvertor * item.HomeScreenUnlockAnimItemOffsetToDurationConvertorScale;
            float period = HomeScreenUnlockAnimPeriod * item.HomeScreenUnlockAnimPeriodScale;
            // The tweens give only the end pose; the scattered start comes from
            // PrepareHomeScreenUnlockAnimation, which has to run earlier.
            sq.At(at, tr.TweenLocalPosition(item.DefaultLocalPos, duration).SetEase(HomeScreenUnlockAnimEase, HomeScreenUnlockAnimAmplitude, period));
            sq.At(at, tr.TweenScale(item.DefaultLocalScale, duration).SetEase(HomeScreenUnlockAnimEase, HomeScreenUnlockAnimAmplitude, period));
        }
        _homeScreenAnimSq = sq;
    }

    /// <summary>Every icon at rest at once.</summary>
    public void SetHomeScreenItemsToDefaultPositions()
    {
        if (_homeScreenAnimSq is { IsPlaying: true }) _homeScreenAnimSq.Kill();
        foreach (var item in IphoneOsHomeScreenItems)
        {
            var tr = item?.Rtr;
            if (item == null || tr == null) continue;
            tr.LocalPosition = item.DefaultLocalPos;
            tr.LocalScale = item.DefaultLocalScale;
        }
    }

    /// <inheritdoc />
    protected override void OnAwake()
    {
        base.OnAwake();
        // Switched off on waking, whatever value it held before.
        IsDrawGizmos_DEV = false;
    }

    /// <inheritdoc />
    protected override void OnReleaseResources()
    {
        base.OnReleaseResources();
        // The handler goes first, so an update raised while the gesture is being unregistered
        // cannot reach OnPanUpdated.
        if (PanGesture != null && gestureHandler != null) PanGesture.StateUpdated -= gestureHandler;
        SetManipulatorActive(false);
        KillAnims();
    }

    /// <summary>
    /// Stops the three sequences and forgets them, so later IsPlaying checks find null instead of
    /// an old sequence.
    /// </summary>
    private void KillAnims()
    {
        if (_animSq is { IsPlaying: true }) _animSq.Kill();
        if (_homeScreenAnimSq is { IsPlaying: true }) _homeScreenAnimSq.Kill();
        if (_lockScreenAnimSq is { IsPlaying: true }) _lockScreenAnimSq.Kill();
        _animSq = _homeScreenAnimSq = _lockScreenAnimSq = null;
    }
}
