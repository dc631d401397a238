using System.Numerics;
using Corvanta.Core;
using Corvanta.UI;
using Engine;
using Glimmora.Services;

namespace Glimmora.Gameplay.Presents.Interactive.Unboxing;

/// <summary>
/// The player lifts a two-piece box by its lid: the bottom hangs in the lid by friction and slides
/// down while the lid is held; once its offset passes the limit it drops back to its resting place
/// and the lid slides out of view. Released before that, the box sinks back and the bottom slides
/// back into the lid.
/// </summary>
public sealed partial class TakeOffLidByLiftingBoxStep : OvBehaviour
{
    /// <summary>Raised when the step has finished.</summary>
    public event Action? OnFinishedStateApplied_Event;

    /// <summary>The gameplay camera composer.</summary>
    public CameraComposer? CameraComposer { get; private set; }

    /// <summary>The step's state, with change events.</summary>
    public readonly ObservableDispatcher<StateType> State = new(StateType.Reset);

    /// <summary>Set once the bottom has dropped out.</summary>
    public bool IsFinishedOnce { get; private set; }

    /// <summary>The bottom has dropped out of the lid.</summary>
    public bool IsBoxBotSeparated => _isBoxBotSeparated;

    /// <summary>The game's objects container: the lid and the bottom share it as parent during play.</summary>
    public Transform? ObjectsContainer;

    /// <summary>The lid and the bottom.</summary>
    public Transform? BoxTopTr, BoxBotTr;

    /// <summary>Where the bottom is brought before play, and when.</summary>
    public Transform? BoxComposingPoint;

    /// <summary>Timing of the composing move.</summary>
    public float BoxComposingDelay, BoxComposingDuration;

    /// <summary>Its ease.</summary>
    public Ease BoxComposingEase;

    /// <summary>How the camera frames the box.</summary>
    public CameraComposerTarget? CComposerTarget;

    /// <summary>The lid's highest local y.</summary>
    public float BoxTopMaxLocalYPos = 1f;

    /// <summary>How fast the held lid follows its target, per second.</summary>
    public float BoxTopToCapturedTargetPosLerpSpeed = 10f;

    /// <summary>The bottom drops out once its offset below the lid passes this (local y).</summary>
    public float BoxBotMaxLocalYOffsetFromTop = 0.15f;

    /// <summary>How fast the bottom's offset changes while the lid is held (negative: it slides out), per second.</summary>
    public float BoxBotFrictionMovingOutSpeed = 0.1f;

    /// <summary>How fast it slides back in while the lid is not held, per second.</summary>
    public float BoxBotFrictionMovingInSpeed = 0.1f;

    /// <summary>How fast the lid and the bottom turn back to rest while settling.</summary>
    public float BoxTopFrictionMovingInRotationSpeed = 0.1f, BoxBotFrictionMovingInRotationSpeed = 0.1f;

    /// <summary>How fast the released box sinks, per second.</summary>
    public float BoxBotNotSeparatedFallDownSpeed = 1f;

    /// <summary>The bottom counts as on the floor this close to its resting height.</summary>
    public float IsBoxBotOnFloorTolerance;

    /// <summary>Seconds between new wobble turns, and how fast the parts follow them.</summary>
    public float BoxRotationOffsetGenerationInterval = 0.5f, BoxRotationOffsetLerpSpeed = 0.5f;

    /// <summary>The lift per update above which the lid wobbles.</summary>
    public float BoxTopRotationOffsetApplyTolerance;

    /// <summary>Random wobble ranges, degrees.</summary>
    public float BoxTopRotationXEulersOffsetRandMin, BoxTopRotationXEulersOffsetRandMax = 5f, BoxTopRotationYEulersOffsetRandMin, BoxTopRotationYEulersOffsetRandMax = 5f,
        BoxBotRotationXEulersOffsetRandMin, BoxBotRotationXEulersOffsetRandMax = 5f, BoxBotRotationYEulersOffsetRandMin, BoxBotRotationYEulersOffsetRandMax = 5f;

    /// <summary>The bottom lands while still in the lid, and the two parts of its landing once separated.</summary>
    public EnhancedAudioSource? BoxNotSeparatedFallHitSound, BoxSeparatedFallHitSoundP1, BoxSeparatedFallHitSoundP2;

    /// <summary>The sliding sound.</summary>
    public AudioSource? BoxSlideSound;

    /// <summary>Its top volume, the offset change that raises it, and the speeds of its rise and fall.</summary>
    public float BoxSlideSoundMaxVolume = 1f, BoxSlideSoundVolumeUpBoxTopBotOffsetTolerance, BoxSlideSoundVolumeUpSpeed, BoxSlideSoundVolumeDownSpeed;

    /// <summary>The plane the finger drags on (its forward axis is the normal).</summary>
    public Transform? ManipulatorTouchPlane;

    /// <summary>Factor from finger move to lid lift.</summary>
    public float ManipulatorYAcceleraton = 1f;

    /// <summary>Where the lid slides out to, and when.</summary>
    public Transform? BoxTopSlideOutPoint;

    /// <summary>Timing of the slide-out.</summary>
    public float BoxTopSlideOutDelay, BoxTopSlideOutDuration;

    /// <summary>Its ease.</summary>
    public Ease BoxTopSlideOutEase;

    /// <summary>The separated bottom's fall.</summary>
    public float BoxBotFallDownDuration, BoxBotFallDownSoundDelay;

    /// <summary>Its eases.</summary>
    public Ease BoxBotFallDownEase, BoxBotFallDownRotationEase;

    /// <summary>Seconds from the finish to the finished state.</summary>
    public float FinishedStateAppliedDelay;

    /// <summary>The shadow distance follows <see cref="LocalShadowDistance"/> during play.</summary>
    public bool IsChangeShadowDistance;

    /// <summary>Shadow distance in the container's units.</summary>
    public float LocalShadowDistance;

    /// <summary>Developer switch, forced off on creation.</summary>
    public bool IsDrawGizmos_DEV;

    /// <summary>The one-finger drag.</summary>
    public PanGesture? PanGesture { get; private set; }

    /// <summary>The lid's local target position.</summary>
    public Vector3 BoxTopTargetLocalPos => _boxTopTargetLocalPos;

    /// <summary>The lid's lowest local position (its height at play, or at separation).</summary>
    public Vector3 BoxTopDefaultLocalPos => _boxTopDefaultLocalPos;

    /// <summary>The bottom's target offset below the lid (bottom minus lid, local).</summary>
    public Vector3 BoxBotTargetLocalOffsetFromBoxTop => _boxBotTargetLocalOffsetFromBoxTop;

    /// <summary>The bottom's resting local position.</summary>
    public Vector3 BoxBotDefaultLocalPos => _boxBotDefaultLocalPos;

    /// <summary>The lid is held by the finger.</summary>
    public bool IsBoxTopCaptured => _isBoxTopCapturedByManipulator;

    private bool _isBoxBotSeparated, _isBoxBotOnFloor = true, _isBoxTopCapturedByManipulator;
    private Vector3 _boxTopVeryDefaultLocalPos_DEV, _boxTopDefaultLocalPos, _boxTopTargetLocalPos, _boxBotDefaultLocalPos;
    private Quaternion _boxTopDefaultLocalRot = Quaternion.Identity, _boxBotDefaultLocalRot = Quaternion.Identity;
    private Quaternion _boxTopTargetRotation = Quaternion.Identity, _boxBotTargetRotation = Quaternion.Identity;
    private Vector3 _boxBotDefaultLocalOffsetFromBoxTop, _boxBotTargetLocalOffsetFromBoxTop, _prevBoxBotTargetLocalOffsetFromBoxTop;
    private float _boxTopTargetRotationOffsetGenerationTime;
    private Vector3 _touchOnManipulatorPlanePos, _prevTouchOnManipulatorPlanePos;
    private Sequence? _animSq, _boxBotFallAnimSq;
    private Action<Gesture>? gestureHandler;
    private Action<CameraComposerTarget>? composedHandler;
    private Action? finishIfStillPlayingStep, separatedLandedStep, enterFinishedStep, devSeparateStep;

    /// <summary>Keeps the composer and creates the drag.</summary>
    public void Init(CameraComposer? cameraComposer)
    {
        base.Init();
        CameraComposer = cameraComposer;
        CComposerTarget?.SetCameraComposer(cameraComposer);
        if (PanGesture != null) return;
        PanGesture = new PanGesture(1, 1, 0f);
        PanGesture.StateUpdated += gestureHandler ??= OnPanUpdated;
    }

    /// <summary>Back to the start; the finished-once mark stays.</summary>
    public void ResetState()
    {
        KillAnims();
        State.Client = StateType.Reset;
        _isBoxBotSeparated = false;
        _isBoxBotOnFloor = true;
        SetManipulatorActive(false);
    }

    /// <summary>Forgets that the step was ever finished, for a game played again.</summary>
    public void ClearFinishedOnce() => IsFinishedOnce = false;

    /// <summary>Registers the drag, or releases the lid and removes the drag.</summary>
    public void SetManipulatorActive(bool isActive)
    {
        if (!isActive) _isBoxTopCapturedByManipulator = false;
        if (PanGesture == null) return;
        if (isActive && !PanGesture.IsRegistered) Engine.Gestures.Register(PanGesture);
        else if (!isActive && PanGesture.IsRegistered) Engine.Gestures.Unregister(PanGesture);
    }

    /// <summary>Sets the on-floor mark; with <paramref name="isFireChangedEvent"/> a change plays its sound.</summary>
    public void SetIsBoxBotOnFloor(bool value, bool isFireChangedEvent)
    {
        if (_isBoxBotOnFloor == value) return;
        _isBoxBotOnFloor = value;
        if (isFireChangedEvent) OnIsBoxBotOnFloorChanged();
    }

    private void OnIsBoxBotOnFloorChanged()
    {
        if (_isBoxBotOnFloor && !_isBoxBotSeparated) BoxNotSeparatedFallHitSound?.Play(true, true);
    }

    /// <inheritdoc />
    protected override void OnAwake()
    {
        base.OnAwake();
        IsDrawGizmos_DEV = false;
    }

    /// <inheritdoc />
    protected override void OnReleaseResources()
    {
        base.OnReleaseResources();
        if (PanGesture != null && gestureHandler != null) PanGesture.StateUpdated -= gestureHandler;
        SetManipulatorActive(false);
        KillAnims();
    }

    private void KillAnims()
    {
        if (_animSq is { IsPlaying: true }) _animSq.Kill();
        if (_boxBotFallAnimSq is { IsPlaying: true }) _boxBotFallAnimSq.Kill();
        _animSq = _boxBotFallAnimSq = null;
    }
}
