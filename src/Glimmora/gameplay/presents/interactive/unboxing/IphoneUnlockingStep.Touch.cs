/*
 * Turns a one-finger drag into a lock screen that follows the finger, a phone that leans with the
 * touch and, in the end, an unlock. OnPanUpdated sets the targets, and OnFrame eases the lock
 * screen and the lean pivot towards them while the touch is held. When the finger lifts, Release
 * either sends the lock screen up or drops it back. OnFrame also triggers the icons' fly-in and
 * calls ApplyFinishState, while OnLateFrame derives the wallpaper's offset, blur and alpha from
 * the lock screen's height.
 */
using System.Numerics;
using Engine;

namespace Glimmora.Gameplay.Presents.Interactive.Unboxing;

public sealed partial class IphoneUnlockingStep
{
    /// <summary>The lean's largest roll either way, degrees.</summary>
    public const float MaxLeanRollDegrees = 0.3f;

    /// <summary>The speed of the last lock-screen move, screen units per second of that move.</summary>
    public float LastSwipeUpSpeed =>
        _lockScreenTargetAnchoredPosDeltaElapsed > 1e-5f ? _lockScreenTargetAnchoredPosDelta.Y / _lockScreenTargetAnchoredPosDeltaElapsed : 0f;

    /// <summary>
    /// Ignores input while inactive, once the unlock flight has begun, with any number of touches
    /// but one, or while a UI object is selected.
    /// </summary>
    private void OnPanUpdated(Gesture gesture)
    {
        if (!IsActive || _isLockScreenUnlockAnimStarted || gesture.TrackedCount != 1 || Engine.Ui.SelectedObject != null) return;
        var touch = gesture.TrackedTouches[0];
        if (!touch.IsDown)
        {
            // Returns before the last move's delta and time are touched, because Release needs
            // them for the swipe speed.
            Release();
            return;
        }
        _isScreenCapturedByManipulator = true;
        bool began = touch.Phase == FingerPhase.Began;
        if (began)
        {
            // A new touch catches a lock screen that is still falling back, and the drag goes on
            // from where it is now.
            if (_lockScreenAnimSq is { IsPlaying: true }) _lockScreenAnimSq.Kill();
            _lockScreenTargetAnchoredPos = LockScreenAnchoredPos;
            _lockScreenTargetAnchoredPosDelta = Vector2.Zero;
        }
        // The lean targets start from zero on each update, so a ray that misses the plane lets the
        // phone ease back to level while still held.
        _viewLeanAnimPivotTargetLocalPos = Vector3.Zero;
        _viewLeanAnimPivotTargetLocalEulerAngles = Vector3.Zero;
        var camera = CameraComposer?.Camera;
        var plane = ManipulatorTouchPlane;
        if (camera == null || plane == null) return;
        if (!RayPlane.Intersect(camera.RayThroughScreenPoint(touch.Position), plane.Position, plane.Forward, out var hit)) return;
        _touchOnManipulatorPlanePos = plane.ToLocalPoint(hit);
        // On the first touch the previous point equals the current one, so the delta is 0 and the
        // screen does not jump.
        if (began) _prevTouchOnManipulatorPlanePos = _touchOnManipulatorPlanePos;

        // Only movement along the plane's Y counts. A move of 0.02 with a converter of 1000 raises
        // the target by 20.
        _lockScreenTargetAnchoredPosDelta = new Vector2(0f, (_touchOnManipulatorPlanePos - _prevTouchOnManipulatorPlanePos).Y * ManipulatorDeltaToLockScreenDeltaConverter);
        // The swipe's speed is measured over the time its last move took, not the frame's.
        _lockScreenTargetAnchoredPosDeltaElapsed = touch.SinceLastSample;
        // X stays at rest, and Y runs from the rest place up to the hidden place. The inner Max
        // keeps the upper limit from falling below the lower one, for which Math.Clamp would
        // throw.
        _lockScreenTargetAnchoredPos = new Vector2(_lockScreenDefaultAnchoredPos.X,
            Math.Clamp(_lockScreenTargetAnchoredPos.Y + _lockScreenTargetAnchoredPosDelta.Y, _lockScreenDefaultAnchoredPos.Y,
                MathF.Max(_lockScreenDefaultAnchoredPos.Y, LockScreenHiddenYPos)));
        SetLeanTargets(hit, plane);
        _prevTouchOnManipulatorPlanePos = _touchOnManipulatorPlanePos;
    }

    private void SetLeanTargets(Vector3 hit, Transform plane)
    {
        var phone = IphoneTr;
        if (phone == null) return;
        var d = phone.ToLocalPoint(hit) - phone.ToLocalPoint(plane.Position);
        // Normalised, so a touch off the centre gives the full LeanPosMaxOffset whatever its
        // distance; a touch on the centre has no direction and gives zero.
        d = d.Length() <= 1e-5f ? Vector3.Zero : Vector3.Normalize(d);
        _viewLeanAnimPivotTargetLocalPos = d * LeanPosMaxOffset;
        // The point is pushed along the phone's forward axis before it is aimed at; a larger
        // offset makes the same touch turn the phone less.
        var p = phone.ToLocalPoint(hit + phone.Forward * LeanManipulatorTouchForwardOffset);
        // A point at the phone's origin gives no direction to face, so the rotation target stays
        // at the zero set by OnPanUpdated.
        if (p.LengthSquared() < 1e-10f) return;
        var look = Rotations.TurnTowards(Quaternion.Identity, Rotations.Facing(p, Vector3.UnitY), LeanRotMaxDeg);
        // Read-back angles are wrapped to (−180, 180] first, so a small turn one way stays small.
        var euler = StepMaths.SignedEuler(Rotations.ToEuler(look)) * LeanRotScale;
        // Example: a read-back roll of 359 degrees wraps to −1, a scale of 0.5 makes it −0.5, and
        // the clamp leaves −0.3.
        euler.Z = Math.Clamp(euler.Z, -MaxLeanRollDegrees, MaxLeanRollDegrees);
        _viewLeanAnimPivotTargetLocalEulerAngles = euler;
    }

    private void Release()
    {
        _isScreenCapturedByManipulator = false;
        var lockScreen = LockScreenRtr;
        if (_lockScreenAnimSq is { IsPlaying: true }) _lockScreenAnimSq.Kill();
        if (lockScreen != null)
        {
            var z = lockScreen.LocalPosition.Z;
            // Either height or speed is enough, so a short quick flick unlocks as well as a slow
            // long drag. A last move of 30 units in 0.02 s is a speed of 1500.
            if (LockScreenAnchoredPos.Y >= LockScreenMinYPosForSelfUnlockUpAnim || LastSwipeUpSpeed >= LockScreenSwipeUpMinSpeed)
            {
                // This flag makes OnPanUpdated ignore further touches and lets
                // UpdateHomeScreenFlyIn start the icons even if the flick ended below their
                // threshold.
                _isLockScreenUnlockAnimStarted = true;
                SetManipulatorActive(false);
                _lockScreenAnimSq = Engine.Tweens.NewSequence().TiedTo(SceneObject)
                    .Then(lockScreen.TweenLocalPosition(new Vector3(_lockScreenDefaultAnchoredPos.X, LockScreenHiddenYPos, z), LockScreenUnlockUpAnimDuration)
                        .SetEase(LockScreenUnlockUpAnimEase))
                    .Call(() => lockScreen.SceneObject.SetActive(false));
            }
            else
            {
                // Falls back to the rest place; the gesture stays registered, so the player can
                // try again.
                _lockScreenAnimSq = Engine.Tweens.NewSequence().TiedTo(SceneObject)
                    .Then(lockScreen.TweenLocalPosition(new Vector3(_lockScreenDefaultAnchoredPos, z), LockScreenFallDownAnimDuration).SetEase(LockScreenFallDownAnimEase));
            }
        }
        // Cleared only after the speed test above, which reads the delta and its time; from here
        // LastSwipeUpSpeed is 0.
        _lockScreenTargetAnchoredPos = LockScreenAnchoredPos;
        _lockScreenTargetAnchoredPosDelta = Vector2.Zero;
        _lockScreenTargetAnchoredPosDeltaElapsed = 0f;
    }

    /// <inheritdoc />
    protected override void OnFrame()
    {
        if (!IsActiveWithGo) return;
        float dt = Engine.Time.Delta;
        var state = State.Client;
        // The lean also runs during ApplyingFinishedStarted, so the phone can level out after the
        // swipe.
        bool playing = state is StateType.Play or StateType.ApplyingFinishedStarted;
        var lockScreen = LockScreenRtr;
        if (state == StateType.Play && _isScreenCapturedByManipulator && lockScreen != null)
        {
            var now = LockScreenAnchoredPos;
            // The factor is capped at 1, so a long frame lands on the target and does not pass it:
            // a speed of 20 and a frame of 0.1 s would give 2.
            var next = Vector2.Lerp(now, _lockScreenTargetAnchoredPos, VectorMath.Clamp01(LockScreenToCapturedTargetPosLerpSpeed * dt));
            lockScreen.LocalPosition = new Vector3(next, lockScreen.LocalPosition.Z);
        }
        if (playing && ViewLeanAnimPivot != null)
        {
            var pivot = ViewLeanAnimPivot;
            if (_isScreenCapturedByManipulator)
            {
                float t = VectorMath.Clamp01(LeanInLerpSpeed * dt);
                pivot.LocalRotation = Quaternion.Slerp(pivot.LocalRotation, Rotations.FromEuler(_viewLeanAnimPivotTargetLocalEulerAngles), t);
                pivot.LocalPosition = Vector3.Lerp(pivot.LocalPosition, _viewLeanAnimPivotTargetLocalPos, t);
            }
            else
            {
                float t = VectorMath.Clamp01(LeanOutLerpSpeed * dt);
                pivot.LocalRotation = Quaternion.Slerp(pivot.LocalRotation, Quaternion.Identity, t);
                pivot.LocalPosition = Vector3.Lerp(pivot.LocalPosition, Vector3.Zero, t);
            }
        }
        // Runs before the finish test, so a flick that has just set the lock screen's flag starts
        // the icons and finishes the step in the same frame.
        if (playing) UpdateHomeScreenFlyIn();
        // Waits for both animations to have started, not ended; FinishedStateAppliedDelay is the
        // time left for them to play.
        if (state == StateType.Play && _isLockScreenUnlockAnimStarted && _isHomeScreenUnlockAnimStarted) ApplyFinishState();
        if (state is StateType.Play or StateType.ApplyingFinishedStarted or StateType.Finished && Engine.Input.Dev.WentDown(Key.N)) Replay_DEV();
    }

    /// <summary>Developer operation: the phone locked and asleep again, marked finished, and played anew.</summary>
    public void Replay_DEV()
    {
        // Running sequences go first, or they would move the objects again after they are put
        // back.
        KillAnims();
        if (LockScreenRtr != null)
        {
            LockScreenRtr.LocalPosition = new Vector3(_lockScreenDefaultAnchoredPos, LockScreenRtr.LocalPosition.Z);
            LockScreenRtr.SceneObject.SetActive(false);
        }
        if (LockScreenWallpaperRtr != null) LockScreenWallpaperRtr.LocalPosition = new Vector3(0f, 0f, LockScreenWallpaperRtr.LocalPosition.Z);
        if (LockScreenWallpaperCg != null) LockScreenWallpaperCg.Alpha = 1f;
        if (LockScreenWallpaperBlurCg != null)
        {
            LockScreenWallpaperBlurCg.Alpha = 0f;
            LockScreenWallpaperBlurCg.SceneObject.SetActive(false);
        }
        WelcomeAnimator?.SetActive(false);
        if (TurnedOffScreenCg != null)
        {
            TurnedOffScreenCg.Alpha = 1f;
            TurnedOffScreenCg.SceneObject.SetActive(true);
        }
        PrepareHomeScreenUnlockAnimation();
        if (ViewLeanAnimPivot != null) ViewLeanAnimPivot.LocalRotation = Quaternion.Identity;
        SetManipulatorActive(false);
        // Passes through the finished states without invoking OnFinishedStateApplied_Event itself,
        // so the replay does not run the game's chain from here.
        State.Client = StateType.ApplyingFinishedStarted;
        State.Client = StateType.Finished;
        IsFinishedOnce = true;
        ApplyPlayState();
    }

    private void UpdateHomeScreenFlyIn()
    {
        float y = LockScreenAnchoredPos.Y;
        // Starting and hiding use different heights, so the icons do not flicker around one
        // threshold. With a start at 100, rest at 0 and a tolerance of 10, they fly in at 100, are
        // left alone at 50 and scatter again at 10 or lower, ready for another start.
        if (!_isHomeScreenUnlockAnimStarted && (y >= LockScreenMinYPosForHomeScreenUnlockAnim || _isLockScreenUnlockAnimStarted))
        {
            _isHomeScreenUnlockAnimStarted = true;
            // Once the unlock flight has begun, the branch below can no longer hide the icons.
            StartHomeScreenUnlockAnimation();
        }
        else if (_isHomeScreenUnlockAnimStarted && !_isLockScreenUnlockAnimStarted && y <= _lockScreenDefaultAnchoredPos.Y + LockScreenDefaultYPosToleranceForHomeScreenItemsHide)
        {
            PrepareHomeScreenUnlockAnimation();
            _isHomeScreenUnlockAnimStarted = false;
        }
    }

    /// <inheritdoc />
    protected override void OnLateFrame()
    {
        var state = State.Client;
        if (state is not (StateType.Play or StateType.ApplyingFinishedStarted)) return;
        // Everything below follows from the current height, so drag, fall back and unlock flight
        // need no wallpaper code of their own.
        float y = LockScreenAnchoredPos.Y;
        if (LockScreenWallpaperRtr != null)
        {
            var p = LockScreenWallpaperRtr.LocalPosition;
            // Moves against the lock screen: a height of 120 gives the wallpaper a Y of −120.
            LockScreenWallpaperRtr.LocalPosition = new Vector3(p.X, -y, p.Z);
        }
        if (LockScreenWallpaperBlurCg != null)
        {
            // With limits of 50 and 250, a height of 150 gives a blur of 0.5; at zero blur the
            // object is switched off.
            float blur = VectorMath.InverseLerp(LockScreenWallpaperMinBlurYPos, LockScreenWallpaperMaxBlurYPos, y);
            LockScreenWallpaperBlurCg.Alpha = blur;
            LockScreenWallpaperBlurCg.SceneObject.SetActive(blur > 0f);
        }
        // Alpha is 0 at the first limit and 1 at the second, whichever is higher. With limits of
        // 400 and 200, a height of 250 gives 0.75.
        if (LockScreenWallpaperCg != null)
            LockScreenWallpaperCg.Alpha = VectorMath.InverseLerp(LockScreenWallpaperMinAlphaYPos, LockScreenWallpaperMaxAlphaYPos, y);
    }
}
