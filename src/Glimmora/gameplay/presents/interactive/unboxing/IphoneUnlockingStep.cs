using System.Numerics;
using Corvanta.Core;
using Corvanta.UI;
using Engine;
using Glimmora.Services;

namespace Glimmora.Gameplay.Presents.Interactive.Unboxing;

/// <summary>
/// The last step of the phone: its screen wakes on a lock screen that the player swipes up while the
/// phone leans toward the finger. Released high or fast enough, the lock screen flies up and the home
/// screen's icons fly in from the centre; released low and slowly, it falls back.
/// </summary>
public sealed partial class IphoneUnlockingStep : OvBehaviour
{
    /// <summary>Raised when the step has finished.</summary>
    public event Action? OnFinishedStateApplied_Event;

    /// <summary>The step's state, with change events.</summary>
    public readonly ObservableDispatcher<StateType> State = new(StateType.Reset);

    /// <summary>The gameplay camera composer.</summary>
    public CameraComposer? CameraComposer { get; private set; }

    /// <summary>Set once the phone has been unlocked.</summary>
    public bool IsFinishedOnce { get; private set; }

    /// <summary>The phone and the leaning pivot of its view.</summary>
    public Transform? IphoneTr, ViewLeanAnimPivot;

    /// <summary>How the camera frames the phone.</summary>
    public CameraComposerTarget? CComposerTarget;

    /// <summary>The home screen and its icons.</summary>
    public Transform? HomeScreenRTr;

    /// <summary>The icons.</summary>
    public List<IphoneOsHomeScreenIntroItem> IphoneOsHomeScreenItems = new();

    /// <summary>The point the icons fly in from.</summary>
    public Transform? HomeScreenUnlockAnimationCenterPoint;

    /// <summary>Scattering of the icons before the fly-in, and their start scale.</summary>
    public float HomeScreenUnlockAnimFromCenterOffsetScale = 1f, HomeScreenUnlockAnimScaleInStartScale;

    /// <summary>Timing of the fly-in: the least delay and duration, and how distance from the centre adds to each.</summary>
    public float HomeScreenUnlockAnimMinDelay, HomeScreenUnlockAnimItemOffsetToDelayConvertor, HomeScreenUnlockAnimMinDuration, HomeScreenUnlockAnimItemOffsetToDurationConvertor;

    /// <summary>The fly-in's ease.</summary>
    public Ease HomeScreenUnlockAnimEase;

    /// <summary>The ease's amplitude and period.</summary>
    public float HomeScreenUnlockAnimAmplitude = 1.70158f, HomeScreenUnlockAnimPeriod;

    /// <summary>The lock screen; its local x and y are its place on the screen.</summary>
    public Transform? LockScreenRtr;

    /// <summary>How fast the held lock screen follows the finger, per second.</summary>
    public float LockScreenToCapturedTargetPosLerpSpeed = 10f;

    /// <summary>The lock screen's height when gone; its lowest is its rest height.</summary>
    public float LockScreenHiddenYPos;

    /// <summary>Within this of its rest height the icons scatter again.</summary>
    public float LockScreenDefaultYPosToleranceForHomeScreenItemsHide;

    /// <summary>Released at this height or above, the lock screen flies up by itself.</summary>
    public float LockScreenMinYPosForSelfUnlockUpAnim;

    /// <summary>Dragged this high, the icons start flying in.</summary>
    public float LockScreenMinYPosForHomeScreenUnlockAnim;

    /// <summary>Released at least this fast upward (screen units per second), the lock screen flies up.</summary>
    public float LockScreenSwipeUpMinSpeed;

    /// <summary>The fall back and the fly up.</summary>
    public float LockScreenFallDownAnimDuration, LockScreenUnlockUpAnimDuration;

    /// <summary>Their eases.</summary>
    public Ease LockScreenFallDownAnimEase, LockScreenUnlockUpAnimEase;

    /// <summary>The wallpaper that stays in place while the lock screen slides.</summary>
    public Transform? LockScreenWallpaperRtr;

    /// <summary>The wallpaper's and its blurred copy's alphas.</summary>
    public ScreenLayerFade? LockScreenWallpaperCg, LockScreenWallpaperBlurCg;

    /// <summary>Heights between which the wallpaper fades and the blur comes in.</summary>
    public float LockScreenWallpaperMinAlphaYPos, LockScreenWallpaperMaxAlphaYPos, LockScreenWallpaperMinBlurYPos, LockScreenWallpaperMaxBlurYPos;

    /// <summary>The greeting and when it appears.</summary>
    public SceneObject? WelcomeAnimator;

    /// <summary>Seconds after play the greeting appears.</summary>
    public float WelcomeActivationDelay;

    /// <summary>The black screen.</summary>
    public ScreenLayerFade? TurnedOffScreenCg;

    /// <summary>When and how fast the screen wakes.</summary>
    public float ScreenTurningOnDelay, ScreenTurningOnDuration;

    /// <summary>Its ease.</summary>
    public Ease ScreenTurningOnEase;

    /// <summary>Lean of the phone toward the finger.</summary>
    public Vector3 LeanPosMaxOffset = Vector3.One, LeanRotScale = Vector3.One;

    /// <summary>The most the lean turns, degrees, before scaling.</summary>
    public float LeanRotMaxDeg = 10f;

    /// <summary>How far in front of the finger the phone looks.</summary>
    public float LeanManipulatorTouchForwardOffset = 1f;

    /// <summary>How fast the lean comes and goes.</summary>
    public float LeanInLerpSpeed = 10f, LeanOutLerpSpeed = 10f;

    /// <summary>Played when the phone unlocks.</summary>
    public EnhancedAudioSource? UnlockingSound;

    /// <summary>The plane the finger drags on (its forward axis is the normal).</summary>
    public Transform? ManipulatorTouchPlane;

    /// <summary>Factor from finger move to lock-screen move.</summary>
    public float ManipulatorDeltaToLockScreenDeltaConverter = 1f;

    /// <summary>Seconds from the unlock to the finished state.</summary>
    public float FinishedStateAppliedDelay;

    /// <summary>Developer switch, forced off on creation.</summary>
    public bool IsDrawGizmos_DEV;

    /// <summary>The one-finger drag.</summary>
    public PanGesture? PanGesture { get; private set; }

    /// <summary>The lock screen flies up.</summary>
    public bool IsLockScreenUnlockAnimStarted => _isLockScreenUnlockAnimStarted;

    /// <summary>The icons fly in.</summary>
    public bool IsHomeScreenUnlockAnimStarted => _isHomeScreenUnlockAnimStarted;

    /// <summary>The lock screen's place on the screen.</summary>
    public Vector2 LockScreenAnchoredPos => LockScreenRtr == null ? Vector2.Zero : new Vector2(LockScreenRtr.LocalPosition.X, LockScreenRtr.LocalPosition.Y);

    /// <summary>The held lock screen's target.</summary>
    public Vector2 LockScreenTargetAnchoredPos => _lockScreenTargetAnchoredPos;

    /// <summary>The lean's target turn, degrees.</summary>
    public Vector3 ViewLeanAnimPivotTargetLocalEulerAngles => _viewLeanAnimPivotTargetLocalEulerAngles;

    private bool _isHomeScreenUnlockAnimStarted, _isLockScreenUnlockAnimStarted, _isScreenCapturedByManipulator;
    private Vector2 _lockScreenDefaultAnchoredPos, _lockScreenTargetAnchoredPos, _lockScreenTargetAnchoredPosDelta;
    private float _lockScreenTargetAnchoredPosDeltaElapsed;
    private Vector3 _viewLeanAnimPivotTargetLocalPos, _viewLeanAnimPivotTargetLocalEulerAngles;
    private Vector3 _touchOnManipulatorPlanePos, _prevTouchOnManipulatorPlanePos;
    private Sequence? _animSq, _homeScreenAnimSq, _lockScreenAnimSq;
    private Action<Gesture>? gestureHandler;
}
