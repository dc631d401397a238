using System.Numerics;
using Corvanta.UI;
using Engine;

namespace Glimmora.Gameplay.Presents.Interactive.Unboxing;

public sealed partial class ZiplineRemovingStep
{
    /// <summary>The lag that releases the next bone: from the bone next to the tip's value toward the root bone's as the lock moves to the root.</summary>
    public float TearingTipBoneFromTargetOffset =>
        TearingTipLastBoneFromTargetOffset + (TearingTipFirstBoneFromTargetOffset - TearingTipLastBoneFromTargetOffset) * LockT;

    /// <summary>The lean factor for the current lock, between its last-bone and first-bone values.</summary>
    public float BoxAngleLeanBoneScale => BoxAngleLeanLastBoneScale + (BoxAngleLeanFirstBoneScale - BoxAngleLeanLastBoneScale) * LockT;

    private float LockT => _bonesCount == 2 ? 0f : VectorMath.Clamp01((_lastLockedBoneIndex - (_bonesCount - 2f)) / (0f - (_bonesCount - 2f)));

    /// <summary>Keeps the composer, reads the chain and its weights, and creates the drag.</summary>
    public void Init(CameraComposer? cameraComposer)
    {
        base.Init();
        CameraComposer = cameraComposer;
        CComposerTarget?.SetCameraComposer(cameraComposer);
        var ik = TearablesIK;
        int bones = ik?.Bones.Count ?? 0;
        _bonesCount = Math.Max(0, bones - 1);
        _lastLockedBoneIndex = _bonesCount - 1;
        _defaultWeights = new float[bones];
        _targetWeights = new float[bones];
        _isRotationBone = new bool[bones];
        for (int i = 0; i < bones; i++)
        {
            _defaultWeights[i] = _targetWeights[i] = ik!.WeightOf(i);
            _isRotationBone[i] = ik.Bones[i].SceneObject.Name.StartsWith("RotationBone", StringComparison.Ordinal);
        }
        if (ik != null && ik.DefaultPoseCount != bones) ik.RecordDefaultPose();
        if (TearablesTarget != null) _tearablesTargetDefaultLocalPos = TearablesTarget.LocalPosition;
        if (IsUseBoxLeanOnTear && BoxBotLeanPivot != null) _boxBotLeanPivotDefaultLocalRot = BoxBotLeanPivot.LocalRotation;
        if (PanGesture == null)
        {
            PanGesture = new PanGesture(1, 1, 0f);
            PanGesture.StateUpdated += gestureHandler ??= OnPanUpdated;
        }
    }

    /// <summary>Back to the start: chain reset, gesture off, strip hidden.</summary>
    public void ResetState()
    {
        KillAnim();
        State = StateType.Reset;
        if (IsUseBoxLeanOnTear && BoxBotLeanPivot != null) BoxBotLeanPivot.LocalRotation = _boxBotLeanPivotDefaultLocalRot;
        ResetTearables();
        SetManipulatorActive(false);
        SetVisibilityActive(false);
    }

    /// <summary>Forgets that the strip was ever torn off, for a game played again.</summary>
    public void ClearFinishedOnce() => IsFinishedOnce = false;

    /// <summary>Shows or hides the strip.</summary>
    public void SetVisibilityActive(bool isActive) => ZiplineTr?.SceneObject.SetActive(isActive);

    /// <summary>Registers or removes the drag.</summary>
    public void SetManipulatorActive(bool isActive)
    {
        if (PanGesture == null) return;
        if (isActive && !PanGesture.IsRegistered) Engine.Gestures.Register(PanGesture);
        else if (!isActive && PanGesture.IsRegistered) Engine.Gestures.Unregister(PanGesture);
    }

    /// <summary>Puts the chain back: every bone held while the pose is restored, then the bone next to the tip free, the solver off.</summary>
    public void ResetTearables()
    {
        if (TearablesContainer != null)
        {
            TearablesContainer.LocalPosition = Vector3.Zero;
            TearablesContainer.SceneObject.SetActive(true);
        }
        _lastLockedBoneIndex = _bonesCount - 1;
        UpdateBonesTargetWeightsLockStatus();
        SetBonesWeightsToTargetsInstantly();
        if (TearablesTarget != null) TearablesTarget.LocalPosition = _tearablesTargetDefaultLocalPos;
        if (TearablesSmoothedTarget != null) TearablesSmoothedTarget.LocalPosition = _tearablesTargetDefaultLocalPos;
        TearablesIK?.RestoreDefaultPose();
        _lastLockedBoneIndex = _bonesCount - 2;
        UpdateBonesTargetWeightsLockStatus();
        SetBonesWeightsToTargetsInstantly();
        if (TearablesIK != null) TearablesIK.Enabled = false;
        _isMoveTearablesTargetToTipBone = false;
        if (IsUseBotNotch && BotNotchTr != null) _botNotchDefaultTearablesContainerLocalPos = InContainer(BotNotchTr.Position);
        if (TearablesTipBone != null) _prevTipBoneTearablesContainerLocalPos = InContainer(TearablesTipBone.Position);
    }

    /// <summary>Held bones get weight 0, free ones their default (rotation bones near the lock fading in when asked).</summary>
    public void UpdateBonesTargetWeightsLockStatus()
    {
        int n = _bonesCount;
        int l = _lastLockedBoneIndex;
        for (int k = 0; k < n; k++)
        {
            if (k <= l) _targetWeights[k] = 0f;
            else if (IsUseRotationBonesWeightsFallOff && _isRotationBone[k])
            {
                int a = l + RotationBonesWeightsFallOffStartBoneOffset + 1;
                float share = a == n - 1 ? 0f : VectorMath.Clamp01((k - a) / (float)(n - 1 - a));
                _targetWeights[k] = _defaultWeights[k] * share;
            }
            else _targetWeights[k] = _defaultWeights[k];
        }
    }

    /// <summary>Every tearable bone's weight becomes its target at once.</summary>
    public void SetBonesWeightsToTargetsInstantly()
    {
        for (int k = 0; k < _bonesCount; k++) TearablesIK?.SetWeight(k, _targetWeights[k]);
    }

    private void SetBonesWeightsToTargetsBySmoothStep(float dt)
    {
        var ik = TearablesIK;
        if (ik == null) return;
        for (int k = 0; k < _bonesCount; k++)
        {
            float weight = ik.WeightOf(k);
            float target = _targetWeights[k];
            if (MathF.Abs(target - weight) <= TargetWeightsTolerance && target > 0f) continue;
            float speed = target > weight ? TargetWeightsLerpUpSpeed : TargetWeightsLerpDownSpeed;
            ik.SetWeight(k, weight + (target - weight) * VectorMath.Clamp01(speed * dt));
        }
    }

    // Tearing: one bone is released per frame at most, when the smoothed target has pulled far enough
    // up or back from the tip.
    private void TearIfPulled(float up, float along)
    {
        if (TearablesIK is not { Enabled: true } || _lastLockedBoneIndex < 0) return;
        float lag = MathF.Sqrt(MathF.Pow(MathF.Max(up, 0f), 2f) + MathF.Pow(MathF.Min(along, 0f), 2f));
        if (lag < TearingTipBoneFromTargetOffset) return;
        _lastLockedBoneIndex--;
        UpdateBonesTargetWeightsLockStatus();
        TearSoundsPlayer?.AddShotsToQueue(1);
        if (_lastLockedBoneIndex < 0) ApplyFinishState();
    }

    // A free bone lying flat again (or a rotation bone turned too far) locks the strip back down to it.
    private void StickIfFlat(bool rotationBones)
    {
        bool enabled = rotationBones ? IsUseStickingByRotationBone : IsUseStickingByOneAxis;
        var ik = TearablesIK;
        if (!enabled || ik is not { Enabled: true } || _lastLockedBoneIndex < 0 || _lastLockedBoneIndex >= _bonesCount - 2) return;
        int depth = rotationBones ? StickingByRotationBoneNextUnlockedBoneSearchRequiredDeepness : StickingByOneAxisNextUnlockedBoneSearchRequiredDeepness;
        int counted = 0;
        for (int k = _lastLockedBoneIndex + 1; k <= _bonesCount - 2; k++)
        {
            if (_isRotationBone[k] != rotationBones) continue;
            if (++counted < depth) continue;
            var now = Rotations.ToEuler(ik.Bones[k].LocalRotation);
            var rest = Rotations.ToEuler(ik.DefaultLocalRotationOf(k));
            float difference = MathF.Abs(rotationBones ? StepMaths.Signed(now.Y - rest.Y) : StepMaths.Signed(now.X - rest.X));
            bool stick = rotationBones ? difference > StickingByRotationBoneRequiredAngle : difference <= StickingByOneAxisRequiredAngle;
            if (stick)
            {
                _lastLockedBoneIndex = k;
                UpdateBonesTargetWeightsLockStatus();
            }
            return;
        }
    }

    private Vector3 InContainer(Vector3 world) => TearablesContainer?.ToLocalPoint(world) ?? world;
}
