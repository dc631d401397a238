using System.Numerics;
using Engine;
using Glimmora.Configs;

namespace Glimmora.Gameplay.Filler;

// Touches, the first touch, collectibles and their catch.
public sealed partial class FillerParticleController
{
    private bool _isTouchedState, _isLastTouchByWeapon;
    private bool _isTouchedOnce;
    private float _timeOfLastOnceTouch;
    private bool _isTouchedByCloth;
    private bool _isApplyOnceTouchScaleDown;
    private float _onceTouchScaleDownScale, _onceTouchScaleDownFinishTime;

    /// <summary>The first touch may not start a shrink-and-sleep (set by vacuum-type weapons).</summary>
    public bool IsIgnoreApplyOnceTouchScaleDownAndSleepByOptimized;

    private bool _isApplyOnceTouchScaleDownAndSleep;
    private float _onceTouchScaleDownAndSleepStartTime, _onceTouchScaleDownAndSleepFinishTime;
    private bool _isOnceTouchScaleDownAndSleepFinished;

    /// <summary>A weapon's once-per-piece draw of whether the piece is also blown toward the camera.</summary>
    public bool IsApplyToCameraForceDecisionMade, IsApplyToCameraForce;

    /// <summary>Marks set by the cutters: saved by a keeping volume; marked for removal by a cutting one.</summary>
    public bool IsSaveFromToCut, IsNeedToCutForced;

    /// <summary>Marks set by the reveal setters.</summary>
    public bool IsCanBeClonnedForFillerRevealAnimation;
    public readonly List<FillerRevealAnimParticleType> PossibleFillerRevealAnimParticleTypes = new();

    /// <summary>The piece is a clone for a container-opening animation, and of which.</summary>
    public bool IsUsedForFillerRevealAnimation;
    public FillerRevealAnimParticleType FillerRevealAnimParticleType;

    /// <summary>A reveal animation call the container schedules.</summary>
    public bool IsUseFillerRevealDelayedAnimationActivation;
    public float FillerRevealDelayedAnimationCallTime;
    public Action? FillerRevealDelayedAnimationCall;

    /// <summary>Enable the collider once the local height drops below <see cref="YPosForColliderActivation"/>.</summary>
    public bool IsActivateColliderUnderPoint;
    public float YPosForColliderActivation;

    private bool _isDisableColliderAfterOnceTouchWithDelay;
    private float _colliderDisableAfterOnceTouchWithDelayTime;

    // Collectibles.
    private float _gemScaleFromInitialScale = 1f;
    private Vector3 _gemsCatcherMagnetPos, _gemsCatcherBotLinePos;
    private bool _isApplyGemsCatcherForce;
    private float _gemsCatcherForcePower, _gemsCatcherForcePowerLerped;
    private bool _isShowGemEffects, _isGemCatched, _isGem;
    private GemConfig? _gemConfig;
    private bool _isPuzzlePart, _isChestKey;

    /// <summary>Random weight of the collectibles' effects sorting.</summary>
    public float GemForEffectSortingRadiusScaleFromFillerCenter = 1f;

    private float Now => Engine.Time.Time;

    /// <summary>A touch: nothing once the piece sleeps on the floor or has shrunk away; else enters the touched state.</summary>
    public void Touch(bool isByWeapon)
    {
        if (_isSleepOnFloor || _isOnceTouchScaleDownAndSleepFinished) return;
        _isLastTouchByWeapon = isByWeapon;
        SetTouchedState(true);
    }

    /// <summary>Developer: a weapon touch.</summary>
    public void TouchByWeapon_DEV() => Touch(true);

    /// <summary>Marks the last touch as not coming from a weapon (the forced clear uses it).</summary>
    public void MarkLastTouchNotByWeapon() => _isLastTouchByWeapon = false;

    /// <summary>Enters (or leaves) the touched state; the first entry of a gameplay piece runs the first touch.</summary>
    public void SetTouchedState(bool isActive)
    {
        bool previous = _isTouchedState;
        _isTouchedState = isActive;
        if (!isActive) return;
        if ((_isLastTouchByWeapon || _isGem) && _isUseShineView && !_shineViewConfig!.IsAddOpacityOnlyInOnceTouch)
            IncrShineViewOpacityStep(1f, false);
        // A touched icon may have no stage config; it then counts as not using the minimal set-up.
        bool isMinimal = Config is { SelectedQualityConfig: not null } && Config.IsUseMinimalPerformanceSetup;
        if (_isUIObject && _isGem && GemExplosionDiamondSparksParticles != null && !isMinimal)
            GemExplosionDiamondSparksParticles.Emit(Engine.Random.Int(2, 5));
        if (!previous && !_isUIObject && !_isTouchedOnce)
        {
            _isTouchedOnce = true;
            _timeOfLastOnceTouch = Now;
            OnTouchedOnce();
        }
    }

    private void OnTouchedOnce()
    {
        _isSleepAfterBorn = false;
        WakeBody();
        IsUseFillerRevealDelayedAnimationActivation = false;
        FillerRevealDelayedAnimationCall = null;

        ChooseShrink();

        if (!_isGem)
        {
            if (!_isPreparingForSleepOnFloor) _isApplyTurbulence = true;
            if (!_isLastTouchByWeapon)
            {
                SceneObject.Layer = Strings.TouchedFillerLayerId;
                return;
            }
        }
        if (_isUseShineView && _shineViewConfig!.IsAddOpacityOnlyInOnceTouch) IncrShineViewOpacityStep(1f, false);
        if (_isGem) StartGemFlight();
        SceneObject.Layer = Strings.TouchedFillerLayerId;
    }

    private void ChooseShrink()
    {
        var config = Config;
        if (config == null) return;
        bool shrinkAndSleep = !_isGem && !IsIgnoreApplyOnceTouchScaleDownAndSleepByOptimized
            && Engine.Random.Value01() <= config.OnceTouchScaleDownAndSleepProbability;
        if (shrinkAndSleep)
        {
            _isApplyOnceTouchScaleDown = false;
            _isApplyOnceTouchScaleDownAndSleep = true;
            _onceTouchScaleDownAndSleepStartTime = _timeOfLastOnceTouch;
            _onceTouchScaleDownAndSleepFinishTime = _timeOfLastOnceTouch
                + Engine.Random.Float(config.OnceTouchScaleDownAndSleepDurationRandFrom, config.OnceTouchScaleDownAndSleepDurationRandTo);
            return;
        }
        if (_isGem || Engine.Random.Value01() > config.OnceTouchScaleDownProbability) return;
        _isApplyOnceTouchScaleDown = true;
        _onceTouchScaleDownScale = Engine.Random.Float(config.OnceTouchScaleDownScaleRandFrom, config.OnceTouchScaleDownScaleRandTo);
        _onceTouchScaleDownFinishTime = _timeOfLastOnceTouch
            + Engine.Random.Float(config.OnceTouchScaleDownDurationRandFrom, config.OnceTouchScaleDownDurationRandTo);
    }

    private void StartGemFlight()
    {
        if (_isShowGemEffects)
        {
            GemLocalDiamondSparksParticles?.Stop(true, false);
            if (GemTrail != null)
            {
                GemTrail.SceneObject.SetActive(true);
                GemTrail.Clear();
                GemTrail.Emitting = true;
            }
            GemWorldDiamondSparksParticles?.Play();
            GemExplosionDiamondSparksParticles?.Play();
        }
        _isApplyGemsCatcherForce = true;
        _gemsCatcherForcePower = 0f;
        _isDisableColliderAfterOnceTouchWithDelay = true;
        _colliderDisableAfterOnceTouchWithDelayTime = Now + (_gemConfig?.ColliderDisablingAfterOnceTouchDelay ?? 0f);
    }

    /// <summary>Starts a shrink-and-sleep now with a random duration from the stage config.</summary>
    public void ForcedApplyOnceTouchScaleDownAndSleep()
    {
        float duration = Config == null ? 0f
            : Engine.Random.Float(Config.OnceTouchScaleDownAndSleepDurationRandFrom, Config.OnceTouchScaleDownAndSleepDurationRandTo);
        ForcedApplyOnceTouchScaleDownAndSleep(0f, duration);
    }

    /// <summary>Starts a shrink-and-sleep after <paramref name="delay"/> seconds, lasting <paramref name="duration"/>.</summary>
    public void ForcedApplyOnceTouchScaleDownAndSleep(float delay, float duration)
    {
        _timeOfLastOnceTouch = Now;
        _isApplyOnceTouchScaleDown = false;
        _isApplyOnceTouchScaleDownAndSleep = true;
        _onceTouchScaleDownAndSleepStartTime = Now + delay;
        _onceTouchScaleDownAndSleepFinishTime = _onceTouchScaleDownAndSleepStartTime + duration;
    }

    /// <summary>Catches a collectible not yet caught: it sleeps hidden without collider and <see cref="OnGemCatched_Event"/> is raised once.</summary>
    public void TryToCatchGem()
    {
        if (!_isGem || _isGemCatched) return;
        _isGemCatched = true;
        _isApplyGemsCatcherForce = false;
        SetSleepOnFloor();
        SetColliderEnabled(false);
        SetIsRendering(false);
        if (_isShowGemEffects)
        {
            if (GemTrail != null) GemTrail.Emitting = false;
            GemWorldDiamondSparksParticles?.Stop(true, false);
            GemExplosionDiamondSparksParticles?.Stop(true, false);
        }
        OnGemCatched_Event?.Invoke(this);
    }

    /// <inheritdoc />
    protected override void OnContactEnter(Contact contact)
    {
        var other = contact.Other;
        if (other == null || other.SceneObject.Layer != Strings.ClothLayerId) return;
        if (_isTouchedByCloth || _isSleepAfterBorn || _isSleepOnFloor || !_isTouchedOnce || !_isPreparingForSleepOnFloor || _isGem) return;
        _isTouchedByCloth = true;
        if (_isApplyTemporaryNoGravity) StopTemporaryNoGravity();
        SetDrags(15f, 4f);
    }

    private void SetDrags(float drag, float angularDrag)
    {
        if (Rigidbody == null) return;
        Rigidbody.Drag = drag;
        Rigidbody.AngularDrag = angularDrag;
    }
}
