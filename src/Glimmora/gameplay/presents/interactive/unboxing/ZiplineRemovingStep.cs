using System.Numerics;
using Corvanta.UI;
using Engine;
using Glimmora.Services;

namespace Glimmora.Gameplay.Presents.Interactive.Unboxing;

/// <summary>
/// A strip torn off a box (or a film peeled off a screen) by dragging it with one finger. The strip is
/// a chain of bones bent by a CCD solver toward a smoothed copy of a target the finger drags over a
/// touch plane. Bones from the root up to the lock index are held; whenever the tip lags far enough
/// behind the smoothed target one more bone is released, and when the last is released the strip
/// flies off and the step finishes.
/// </summary>
public sealed partial class ZiplineRemovingStep : OvBehaviour
{
    /// <summary>Raised when the step has finished.</summary>
    public event Action? OnFinishedStateApplied_Event;

    /// <summary>The gameplay camera composer, given by <see cref="Init(CameraComposer?)"/>.</summary>
    public CameraComposer? CameraComposer { get; private set; }

    /// <summary>The step's state.</summary>
    public StateType State { get; private set; }

    /// <summary>Set once the strip has been torn off; a reset keeps it.</summary>
    public bool IsFinishedOnce { get; private set; }

    /// <summary>The game's objects container; its lossy x scale scales the shadow distance.</summary>
    public Transform? ObjectsContainer;

    /// <summary>The box bottom brought to its composing point before play.</summary>
    public Transform? BoxBotTr;

    /// <summary>Where the box bottom is brought.</summary>
    public Transform? BoxComposingPoint;

    /// <summary>Per-axis factor and addition on the composing turn (degrees).</summary>
    public Vector3 BoxComposingPointLocalEulersAngleScale = Vector3.One, BoxComposingPointLocalEulersAddAngle;

    /// <summary>Timing of the composing move.</summary>
    public float BoxComposingDelay, BoxComposingDuration;

    /// <summary>Its ease.</summary>
    public Ease BoxComposingEase;

    /// <summary>Use <see cref="BoxComposingAC"/> as the composing ease.</summary>
    public bool IsUseBoxComposingAC;

    /// <summary>The composing curve.</summary>
    public HermiteCurve? BoxComposingAC;

    /// <summary>How the camera frames the strip.</summary>
    public CameraComposerTarget? CComposerTarget;

    /// <summary>The strip's root; its scene object is the strip's visibility.</summary>
    public Transform? ZiplineTr;

    /// <summary>The strip glides to <see cref="ZiplineMoveInComposingPoint"/> when play starts.</summary>
    public bool IsUseZiplineMoveInAnim;

    /// <summary>Where the strip glides.</summary>
    public Transform? ZiplineMoveInComposingPoint;

    /// <summary>Length of that glide.</summary>
    public float ZiplineMoveInDuration;

    /// <summary>Its ease.</summary>
    public Ease ZiplineMoveInEase;

    /// <summary>Parent of the chain and of the targets.</summary>
    public Transform? TearablesContainer;

    /// <summary>The solver.</summary>
    public CcdIkChain? TearablesIK;

    /// <summary>The chain's tip.</summary>
    public Transform? TearablesTipBone;

    /// <summary>The target the finger drags.</summary>
    public Transform? TearablesTarget;

    /// <summary>Bounds of the target in the container's space.</summary>
    public float TearablesTargetRightBoundOffset, TearablesTargetLeftBoundOffset, TearablesTargetUpBoundOffset,
        TearablesTargetDownBoundOffset, TearablesTargetFrontBoundOffset, TearablesTargetBackBoundOffset;

    /// <summary>How fast a released target drifts back to the tip, per second, and when it counts as there.</summary>
    public float TearablesTargetToTipBoneLerpSpeed = 10f, TearablesTargetToTipBoneLerpTolerance = 0.001f;

    /// <summary>The smoothed target the solver chases; the lag is measured from it.</summary>
    public Transform? TearablesSmoothedTarget;

    /// <summary>How fast the smoothed target follows, per second.</summary>
    public float TearablesSmoothedTargetLerpSpeed = 10f;

    /// <summary>How fast bone weights rise and fall toward their targets, per second.</summary>
    public float TargetWeightsLerpUpSpeed = 16f, TargetWeightsLerpDownSpeed = 16f;

    /// <summary>Weights this close to their targets are left alone.</summary>
    public float TargetWeightsTolerance;

    /// <summary>The lag that releases the bone next to the tip (last) and the root bone (first).</summary>
    public float TearingTipLastBoneFromTargetOffset = 0.04f, TearingTipFirstBoneFromTargetOffset = 0.04f;

    /// <summary>The strip sticks back down when a free bone lies nearly flat again.</summary>
    public bool IsUseStickingByOneAxis;

    /// <summary>How flat, degrees, and how deep to look.</summary>
    public float StickingByOneAxisRequiredAngle = 7f;

    /// <summary>Which free plain bone is looked at.</summary>
    public int StickingByOneAxisNextUnlockedBoneSearchRequiredDeepness = 2;

    /// <summary>The strip sticks back down when a rotation bone turns too far.</summary>
    public bool IsUseStickingByRotationBone;

    /// <summary>How far, degrees.</summary>
    public float StickingByRotationBoneRequiredAngle = 5f;

    /// <summary>Which free rotation bone is looked at.</summary>
    public int StickingByRotationBoneNextUnlockedBoneSearchRequiredDeepness = 3;

    /// <summary>Rotation bones near the lock get weaker weights.</summary>
    public bool IsUseRotationBonesWeightsFallOff;

    /// <summary>Where the fall-off starts past the lock.</summary>
    public int RotationBonesWeightsFallOffStartBoneOffset = 2;

    /// <summary>One tear shot per released bone.</summary>
    public ShotsQueuePlayer? TearSoundsPlayer;

    /// <summary>A sliding sound follows the tip's motion.</summary>
    public bool IsUseTipBoneMoveSound;

    /// <summary>The sliding sound.</summary>
    public AudioSource? TipBoneMoveSound;

    /// <summary>Its top volume, the tip move that raises it and the speeds of its rise and fall.</summary>
    public float TipBoneMoveSoundMaxVolume = 1f, TipBoneMoveSoundVolumeUpTipBoneOffsetTolerance, TipBoneMoveSoundVolumeUpSpeed, TipBoneMoveSoundVolumeDownSpeed;

    /// <summary>Played when the strip comes off.</summary>
    public EnhancedAudioSource? LastTearSound;

    /// <summary>A notch at the strip's start shrinks as the strip is pulled.</summary>
    public bool IsUseBotNotch;

    /// <summary>The notch.</summary>
    public Transform? BotNotchTr;

    /// <summary>Pull distances at which it starts and ends shrinking.</summary>
    public float BotNotchScaleDownStartOffset, BotNotchScaleDownEndOffset = 0.08f;

    /// <summary>The box leans with the pull.</summary>
    public bool IsUseBoxLeanOnTear = true;

    /// <summary>The leaning pivot.</summary>
    public Transform? BoxBotLeanPivot;

    /// <summary>Lean at full tension, degrees per axis.</summary>
    public Vector3 BoxMaxLocalEulerAngleLeanOnMaxTension;

    /// <summary>Lean factor with the last and the first bone held.</summary>
    public float BoxAngleLeanLastBoneScale = 1f, BoxAngleLeanFirstBoneScale = 1f;

    /// <summary>The plane the finger drags on (its up axis is the normal).</summary>
    public Transform? ManipulatorTouchPlane;

    /// <summary>Edges of the touch plane (plane-local x and z).</summary>
    public float ManipulatorTouchPlaneLeftEdgeOffset, ManipulatorTouchPlaneRightEdgeOffset, ManipulatorTouchPlaneFrontEdgeOffset, ManipulatorTouchPlaneBackEdgeOffset;

    /// <summary>Per-axis factor from finger move to target move.</summary>
    public Vector3 ManipulatorAcceleration = Vector3.One;

    /// <summary>Where the strip flies when torn off, and when.</summary>
    public Transform? TearablesMoveOutPoint, TearablesTargetMoveOutPoint;

    /// <summary>Timing of the fly-out.</summary>
    public float TearablesMoveOutDelay, TearablesMoveOutDuration, TearablesTargetMoveOutDelay, TearablesTargetMoveOutDuration;

    /// <summary>Eases of the fly-out.</summary>
    public Ease TearablesMoveOutEase, TearablesTargetMoveOutEase;

    /// <summary>The box's return from its lean.</summary>
    public float BoxBotLeanOutToDefaultDelay, BoxBotLeanOutToDefaultDuration;

    /// <summary>Its ease and the ease's two parameters.</summary>
    public Ease BoxBotLeanOutToDefaultEase;

    /// <summary>The ease's amplitude or overshoot, and its period.</summary>
    public float BoxBotLeanOutToDefaultEaseAmplitude = 1.70158f, BoxBotLeanOutToDefaultEaseOvershoot = 1f;

    /// <summary>Seconds from the tear-off to the finished state.</summary>
    public float FinishedStateAppliedDelay;

    /// <summary>The shadow distance follows <see cref="LocalShadowDistance"/> during play.</summary>
    public bool IsChangeShadowDistance;

    /// <summary>Shadow distance in the container's units.</summary>
    public float LocalShadowDistance;

    /// <summary>Developer switch: draw the touch plane and the target. Forced off on creation.</summary>
    public bool IsDrawGizmos_DEV;

    /// <summary>Developer switch: the step never reaches its finished state.</summary>
    public bool IsBlockApplyFinishState_DEV;

    /// <summary>The one-finger drag.</summary>
    public PanGesture? PanGesture { get; private set; }

    /// <summary>The number of tearable bones (every bone but the tip).</summary>
    public int BonesCount => _bonesCount;

    /// <summary>Tearable bones 0 to this index are held; −1 when all are released.</summary>
    public int LastLockedBoneIndex => _lastLockedBoneIndex;

    /// <summary>0 at the start of play, 1 when torn off; 1 for good once torn off.</summary>
    public float TearedProgress
    {
        get
        {
            if (IsFinishedOnce) return 1f;
            if (State != StateType.Play || _bonesCount <= 1) return 0f;
            float n2 = _bonesCount - 2;
            return VectorMath.Clamp01((_lastLockedBoneIndex - n2) / (-1f - n2));
        }
    }

    private int _bonesCount, _lastLockedBoneIndex;
    private float[] _defaultWeights = Array.Empty<float>(), _targetWeights = Array.Empty<float>();
    private bool[] _isRotationBone = Array.Empty<bool>();
    private Vector3 _tearablesTargetDefaultLocalPos, _botNotchDefaultTearablesContainerLocalPos, _prevTipBoneTearablesContainerLocalPos;
    private Quaternion _boxBotLeanPivotDefaultLocalRot = Quaternion.Identity;
    private bool _isMoveTearablesTargetToTipBone;
    private Vector3 _touchOnManipulatorPlanePos, _prevTouchOnManipulatorPlanePos;
    private Sequence? _animSq;
    private Action<Gesture>? gestureHandler;
    private Action<CameraComposerTarget>? composedHandler;
}
