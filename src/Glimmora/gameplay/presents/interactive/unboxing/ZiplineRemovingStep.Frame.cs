/*
 * Turns a one-finger drag into the tearing of a strip held by a chain of bones. The gesture
 * callback only moves TearablesTarget; OnFrame eases TearablesSmoothedTarget after it, and the
 * smoothed target's lead over the tip bone decides whether the next bone is released. That same
 * lead tilts the box, while the movement of the notch and the tip drives the notch's scale and the
 * sound. Lifting the finger sets a flag that lets OnFrame draw the target back to the tip.
 * ResetTearables must have run before, since it records the positions that the notch and the sound
 * are measured from.
 */
using System.Numerics;
using Engine;

namespace Glimmora.Gameplay.Presents.Interactive.Unboxing;

public sealed partial class ZiplineRemovingStep
{
    private Action? devTearAllStep;

    private void OnPanUpdated(Gesture gesture)
    {
        if (!IsActive || gesture.TrackedCount != 1 || Engine.Ui.SelectedObject != null) return;
        var touch = gesture.TrackedTouches[0];
        if (!touch.IsDown)
        {
            _isMoveTearablesTargetToTipBone = true;
            return;
        }
        _isMoveTearablesTargetToTipBone = false;
        var camera = CameraComposer?.Camera;
        var plane = ManipulatorTouchPlane;
        if (camera == null || plane == null) return;
        var ray = camera.RayThroughScreenPoint(touch.Position);
        if (!RayPlane.Intersect(ray, plane.Position, plane.Up, out var hit)) return;
        var local = plane.ToLocalPoint(hit);
        _touchOnManipulatorPlanePos = local;
        // A touch at or past the front edge moves nothing and leaves the previous point alone, so
        // the next accepted move is measured from the last accepted point.
        if (local.Z >= ManipulatorTouchPlaneFrontEdgeOffset) return;
        local.X = Math.Clamp(local.X, ManipulatorTouchPlaneLeftEdgeOffset, ManipulatorTouchPlaneRightEdgeOffset);
        local.Z = Math.Clamp(local.Z, ManipulatorTouchPlaneBackEdgeOffset, ManipulatorTouchPlaneFrontEdgeOffset);
        _touchOnManipulatorPlanePos = local;
        // A new touch starts with a move of zero; otherwise the target would jump by the gap
        // between this touch and the end of the last drag.
        if (touch.Phase == FingerPhase.Began) _prevTouchOnManipulatorPlanePos = local;
        MoveTarget(plane);
        _prevTouchOnManipulatorPlanePos = _touchOnManipulatorPlanePos;
    }

    // The finger's move on the plane moves the target in the container's space, each axis scaled by
    // the matching component of the acceleration, and kept inside the target's bounds.
    private void MoveTarget(Transform plane)
    {
        var target = TearablesTarget;
        var container = TearablesContainer;
        if (target == null || container == null) return;
        // Both points are converted with the transforms of this moment, so the difference holds
        // the finger's move alone and not any motion of the plane or container.
        var current = container.ToLocalPoint(plane.ToWorldPoint(_touchOnManipulatorPlanePos));
        var previous = container.ToLocalPoint(plane.ToWorldPoint(_prevTouchOnManipulatorPlanePos));
        var d = (current - previous) * ManipulatorAcceleration;
        var p = target.LocalPosition + d;
        p.X = Math.Clamp(p.X, TearablesTargetLeftBoundOffset, TearablesTargetRightBoundOffset);
        p.Y = Math.Clamp(p.Y, TearablesTargetDownBoundOffset, TearablesTargetUpBoundOffset);
        p.Z = Math.Clamp(p.Z, TearablesTargetBackBoundOffset, TearablesTargetFrontBoundOffset);
        target.LocalPosition = p;
    }

    /// <inheritdoc />
    protected override void OnFrame()
    {
        if (!IsActiveWithGo || ZiplineTr == null || TearablesTipBone == null || TearablesTarget == null || TearablesSmoothedTarget == null) return;
        float dt = Engine.Time.Delta;
        var tip = ZiplineTr.ToLocalPoint(TearablesTipBone.Position);
        var target = ZiplineTr.ToLocalPoint(TearablesTarget.Position);
        var smoothed = ZiplineTr.ToLocalPoint(TearablesSmoothedTarget.Position);
        float e = smoothed.Y - tip.Y;
        float f = smoothed.Z - tip.Z;

        // The lead is measured before the smoothed target moves in this frame. Tearing lowers the
        // lock index and sticking may raise it again, so both run before the weights are eased
        // toward the targets they set.
        TearIfPulled(e, f);
        StickIfFlat(rotationBones: false);
        StickIfFlat(rotationBones: true);
        if (TearablesIK is { Enabled: true })
        {
            // The share is clamped to 1, so a long frame lands on the target instead of
            // overshooting: speed 10 and 0.02 s cover a fifth of the remaining distance, 0.2 s or
            // more all of it.
            TearablesSmoothedTarget.LocalPosition = Vector3.Lerp(TearablesSmoothedTarget.LocalPosition, TearablesTarget.LocalPosition,
                VectorMath.Clamp01(TearablesSmoothedTargetLerpSpeed * dt));
            SetBonesWeightsToTargetsBySmoothStep(dt);
        }
        if (State == StateType.Play && _isMoveTearablesTargetToTipBone && Vector3.Distance(target, tip) > TearablesTargetToTipBoneLerpTolerance)
            TearablesTarget.Position = Vector3.Lerp(TearablesTarget.Position, TearablesTipBone.Position, VectorMath.Clamp01(TearablesTargetToTipBoneLerpSpeed * dt));
        // State is read again here because TearIfPulled may already have finished the step in this
        // frame.
        if (State == StateType.Play)
        {
            Lean(e, f);
            ShrinkNotch();
            FollowTipWithSound(dt);
        }
        // Stored after FollowTipWithSound has compared against the old value, and in other states
        // too, so the first frame of play does not see a stale jump.
        _prevTipBoneTearablesContainerLocalPos = InContainer(TearablesTipBone.Position);
        if (State is StateType.Play or StateType.ApplyingFinishedStarted) ReadDeveloperKeys();
    }

    private void Lean(float e, float f)
    {
        if (!IsUseBoxLeanOnTear || BoxBotLeanPivot == null) return;
        float s = BoxAngleLeanBoneScale;
        float o = TearingTipBoneFromTargetOffset;
        // Tension is the share of the lag that releases the next bone, and only an upward pull
        // counts for X. With a lag of 0.2, e = 0.05 gives u = 0.25, and f = -0.1 gives v = 0.5
        // with sign -1. The rotation is rebuilt from the default each frame, so it does not
        // accumulate.
        float u = o == 0f ? 0f : VectorMath.Clamp01(e / o);
        float v = o == 0f ? 0f : VectorMath.Clamp01(MathF.Abs(f) / o);
        float sign = f >= 0f ? 1f : -1f;
        var m = BoxMaxLocalEulerAngleLeanOnMaxTension;
        BoxBotLeanPivot.LocalRotation = _boxBotLeanPivotDefaultLocalRot
            * Rotations.About(Vector3.UnitX, s * m.X * u)
            * Rotations.About(Vector3.UnitZ, s * m.Z * sign * v)
            * Rotations.About(Vector3.UnitY, s * m.Y * sign * v);
    }

    private void ShrinkNotch()
    {
        if (!IsUseBotNotch || BotNotchTr == null) return;
        float d = Vector3.Distance(InContainer(BotNotchTr.Position), _botNotchDefaultTearablesContainerLocalPos);
        float end = BotNotchScaleDownEndOffset, start = BotNotchScaleDownStartOffset;
        var scale = BotNotchTr.LocalScale;
        // With start 0.1 and end 0.3, a notch moved by 0.2 gets a Z scale of 0.5; from 0.3 on it
        // is 0 and the notch is hidden.
        BotNotchTr.LocalScale = new Vector3(scale.X, scale.Y, start == end ? 0f : VectorMath.Clamp01((d - end) / (start - end)));
        BotNotchTr.SceneObject.SetActive(d < end);
    }

    private void FollowTipWithSound(float dt)
    {
        var sound = TipBoneMoveSound;
        if (!IsUseTipBoneMoveSound || sound == null || TearablesTipBone == null) return;
        float dz = InContainer(TearablesTipBone.Position).Z - _prevTipBoneTearablesContainerLocalPos.Z;
        float volume = sound.Volume;
        if (dz < TipBoneMoveSoundVolumeUpTipBoneOffsetTolerance && volume < TipBoneMoveSoundMaxVolume) volume += TipBoneMoveSoundVolumeUpSpeed * dt;
        else if (volume > 0f) volume -= TipBoneMoveSoundVolumeDownSpeed * dt;
        sound.Volume = Math.Clamp(volume, 0f, TipBoneMoveSoundMaxVolume);
    }

    private void ReadDeveloperKeys()
    {
        var dev = Engine.Input.Dev;
        if (dev.WentDown(Key.N))
        {
            ResetTearables();
            SetManipulatorActive(false);
            State = StateType.Finished;
            IsFinishedOnce = true;
            ApplyPlayState(false);
        }
        else if (dev.WentDown(Key.B))
        {
            Engine.Tweens.CallAfter(0f, devTearAllStep ??= TearAll_DEV).TiedTo(SceneObject);
        }
    }

    /// <summary>Developer operation: releases every bone and finishes.</summary>
    public void TearAll_DEV()
    {
        // An index of -1 holds no bone, the same value TearIfPulled reaches after the last
        // release. Only target weights change here; OnFrame eases the real ones while the solver
        // is enabled.
        _lastLockedBoneIndex = -1;
        UpdateBonesTargetWeightsLockStatus();
        ApplyFinishState();
    }
}
