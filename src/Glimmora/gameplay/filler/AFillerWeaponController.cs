using System.Numerics;
using Corvanta.UI;
using Engine;
using Glimmora.Configs;
using Glimmora.Services;
using Glimmora.UI;

namespace Glimmora.Gameplay.Filler;

/// <summary>
/// The base of the six filler weapons. It owns what they share: the fire, show and crosshair states; the
/// power ramp by cumulative firing time, its afterburner and the end of the filler a completed afterburner
/// forces; the power-dependent tuning of the filler's collectible sounds and haptics and of the two counters';
/// the stereo pan of sounds by the aim; and the show and hide animations of the model with a shine flash.
/// Each weapon adds its effect on the filler in <see cref="OnFixedUpdate"/> and its own tuning in
/// <see cref="UpdateConfigsBySelectedEasedPower"/>. The filler reads the settings a weapon gives the pieces it
/// lays out: the touch shine of plain pieces and the catch tuning of collectibles.
/// </summary>
public abstract partial class AFillerWeaponController : OvBehaviour, Glimmora.Gameplay.Room.Field.IFieldFillerWeapon
{
    /// <summary>Parent of loose objects the weapon spawns (projectiles, impacts).</summary>
    public Transform? BulletsContainer { get; private set; }

    /// <summary>The gameplay camera.</summary>
    public Transform? CameraTransform { get; private set; }

    /// <summary>The filler being cleared.</summary>
    public FillerController? Filler { get; private set; }

    /// <summary>The aiming input.</summary>
    public FillerAimer? Aimer { get; private set; }

    /// <summary>The hand's attack look-at target.</summary>
    public Transform? FillerWeaponHandRigParent { get; private set; }

    /// <summary>The on-screen crosshair.</summary>
    public CrosshairController? Crosshair { get; private set; }

    /// <summary>The total-gems counter, whose increment sounds and haptics follow the power.</summary>
    public GemsIndicator? UIGemsIndicator { get; private set; }

    /// <summary>The total-puzzle-parts counter, tuned likewise.</summary>
    public GemsIndicator? UIPuzzlePartsIndicator { get; private set; }

    /// <summary>The shared tuning on the template.</summary>
    [WiredByScene] public FillerWeaponControllerBaseConfig? BaseConfig;

    /// <summary>The hand's tuning while this weapon is held, or none for the hand's default.</summary>
    [WiredByScene] public FillerWeaponHandConfig? HandConfigOverride;

    /// <summary>The part of the model that scales in and out when shown and hidden.</summary>
    [WiredByScene] public Transform? TopHandlePivot;

    private Vector3 _topHandlePivotDefaultLocalPos;
    private float _topHandlePivotDefaultLocalScale = 1f;

    /// <summary>The muzzle: where and whither the weapon acts; its scale follows the power.</summary>
    [WiredByScene] public Transform? MuzzleEndPivot;

    /// <summary>The part spun by the afterburner hide.</summary>
    [WiredByScene] public Transform? TriggerPivot;

    /// <summary>The model, on while shown.</summary>
    public List<MeshRenderer> MainViewRenderers = new();

    /// <summary>An overlay of the model for the shine flash; normally off.</summary>
    public List<MeshRenderer> MainShineViewRenderers = new();

    private Material? _mainShineViewMat;

    /// <summary>Plain pieces get a shine view with <see cref="FillerTouchShineViewConfig"/>.</summary>
    public bool IsUseFillerTouchShineView;
    [WiredByScene] public FillerParticleShineViewConfig? FillerTouchShineViewConfig;

    /// <summary>Collectibles use <see cref="GemConfig"/> instead of the stage's.</summary>
    public bool IsUseGemConfig;
    [WiredByScene] public GemConfig? GemConfig;

    /// <summary>Looping sounds played while the weapon fires and is shown.</summary>
    public List<EnhancedAudioSource> ContiniousFiringSounds = new();

    /// <summary>Multiplies every radius and push of the weapon's effect (not its torques); set from the quality tier.</summary>
    public float WeaponEffectScale = 1f;

    public bool IsShowView { get; private set; }
    public bool IsShowUIView { get; private set; }
    public bool IsFire { get; private set; }
    public bool IsFireAndShowView { get; private set; }
    public bool IsFinishedState { get; private set; }
    public float Power { get; private set; }
    public float EasedPower { get; private set; }
    public bool IsAfterburnerState { get; private set; }
    public float AfterburnerPower { get; private set; }
    public float AfterburnerEasedPower { get; private set; }

    /// <summary>How far along the hand rig's local z the hand holds the weapon from the aim point.</summary>
    public float HandLocalOffsetFromHitPoint { get; private set; }

    /// <summary>Pan of the firing sounds by the aim's horizontal position, -1..1.</summary>
    public float FiringSoundStereoPan { get; private set; }

    private float _fillerTouchSoundStereoPan;
    private float _elapsedTimeOfFiring;
    private bool _isResetOnce;
    private Sequence? _showAnimSq;

    /// <summary>Cumulative firing time since the last reset, seconds.</summary>
    public float ElapsedTimeOfFiring => _elapsedTimeOfFiring;

    /// <summary>The running show or hide animation, if any.</summary>
    public bool IsShowAnimRunning => _showAnimSq is { IsActive: true };

    /// <summary>The config in use; a template without one uses the defaults.</summary>
    protected FillerWeaponControllerBaseConfig Cfg => BaseConfig ??= SceneObject.GetOrAdd<FillerWeaponControllerBaseConfig>();

    /// <inheritdoc />
    protected override void OnAwake()
    {
        base.OnAwake();
        var cfg = Cfg;
        cfg.IsDrawGizmos_DEV = false;
        cfg.IsCalculateElapsedTimeOfFiring_DEV = true;
        cfg.IsApplyWeaponEffectOnFiller_DEV = true;
        if (TopHandlePivot != null)
        {
            _topHandlePivotDefaultLocalPos = TopHandlePivot.LocalPosition;
            _topHandlePivotDefaultLocalScale = TopHandlePivot.LocalScale.X;
        }
        // An empty shine list is a template without the flash: skip it rather than index nothing.
        var shared = MainShineViewRenderers.Count > 0 ? MainShineViewRenderers[0].Material : null;
        if (shared != null)
        {
            _mainShineViewMat = shared.Clone();
            for (int r = 0; r < MainShineViewRenderers.Count; r++)
            {
                var mats = MainShineViewRenderers[r].SharedMaterials;
                for (int m = 0; m < mats.Length; m++) mats[m] = _mainShineViewMat;
            }
        }
        else if (MainShineViewRenderers.Count > 0) Engine.Log.Error($"FillerWeapon. '{SceneObject.Name}' has shine renderers without a material; the shine flash is skipped.");
        if (IsUseGemConfig && GemConfig != null) GemConfig.Init();
    }

    /// <summary>Stores the eight references the weapon works with. Overrides store the same and add their own set-up.</summary>
    public virtual void Init(Transform? bulletsContainer, Transform? cameraTransform, FillerController? filler, FillerAimer? aimer,
        Transform? fillerWeaponHandRigParent, CrosshairController? crosshair, GemsIndicator? uiGemsIndicator, GemsIndicator? uiPuzzlePartsIndicator)
    {
        base.Init();
        BulletsContainer = bulletsContainer;
        CameraTransform = cameraTransform;
        Filler = filler;
        Aimer = aimer;
        FillerWeaponHandRigParent = fillerWeaponHandRigParent;
        Crosshair = crosshair;
        UIGemsIndicator = uiGemsIndicator;
        UIPuzzlePartsIndicator = uiPuzzlePartsIndicator;
    }

    /// <summary>The weapon's initial state: hidden, not firing, no power.</summary>
    public void ResetState() => OnResetState();

    /// <summary>Sets the effect scale.</summary>
    public void SetWeaponEffectScale(float weaponEffectScale) => WeaponEffectScale = weaponEffectScale;

    /// <summary>Whether the weapon's continuous firing haptic may run at all; weapons with one override it.</summary>
    public virtual void SetPotentialContiniousVibrationsPlaying(bool isPlaying)
    {
    }

    /// <summary>Back to ready: power 0, no afterburner, not firing, hidden, crosshair hidden.</summary>
    protected virtual void OnResetState()
    {
        KillShowAnim();
        IsFinishedState = false;
        _elapsedTimeOfFiring = Cfg.TimeOfPowerStart;
        Power = 0f;
        UpdateEasedPower();
        IsAfterburnerState = false;
        AfterburnerPower = 0f;
        UpdateAfterburnerEasedPower();
        UpdateConfigsBySelectedEasedPower(Power, EasedPower, false);
        if (IsFire)
        {
            IsFire = false;
            OnFireChanged();
        }
        if (_isResetOnce) SetShowView_Internal(false, false);
        else
        {
            // Every hook sees the off state once, even though the flags start off.
            _isResetOnce = true;
            OnFireChanged();
            SetShowView_Internal(false, false);
            OnShowViewChanged(false);
            OnShowUIViewChanged(false, false);
        }
        SetPotentialContiniousVibrationsPlaying(false);
        Crosshair?.Show(false, false, false);
    }

    /// <summary>Switches firing, with the afterburner's rules: once it runs a press is ignored, and a release only counts with auto-stop off.</summary>
    public void SetFire(bool isFire)
    {
        bool autoStop = Cfg.IsAutoStopFireOnAfterburnerFinished;
        if (IsFinishedState)
        {
            if (isFire || !IsAfterburnerState || autoStop) return;
            StopFiring();
            Engine.Log.Info("FillerWeapon. Afterburner state finished.");
            IsAfterburnerState = false;
            return;
        }
        if (!IsAfterburnerState)
        {
            SetFire_Internal(isFire);
            return;
        }
        if (isFire || autoStop) return;
        FinishAfterburner(stopFiring: true);
    }

    /// <summary>Sets the model shown or hidden (running the show hook on a change), and the crosshair with it.</summary>
    public void SetShowView_Internal(bool isShow, bool isAnimated)
    {
        if (IsShowView != isShow)
        {
            IsShowView = isShow;
            OnShowViewChanged(isAnimated);
        }
        SetShowUIView_Internal(isShow, false, isAnimated);
    }

    /// <summary>The guarded form: showing is refused during the afterburner and once finished.</summary>
    public void SetShowView(bool isShow, bool isAnimated)
    {
        if (isShow && (IsAfterburnerState || IsFinishedState)) return;
        SetShowView_Internal(isShow, isAnimated);
    }

    protected void SetFire_Internal(bool isFire)
    {
        if (IsFire == isFire) return;
        IsFire = isFire;
        OnFireChanged();
    }

    protected void SetShowUIView_Internal(bool isShow, bool isAfterburner, bool isAnimated)
    {
        if (IsShowUIView == isShow) return;
        IsShowUIView = isShow;
        OnShowUIViewChanged(isAfterburner, isAnimated);
    }

    protected void UpdateIsFireAndShowView()
    {
        bool value = IsFire && IsShowView;
        if (IsFireAndShowView == value) return;
        IsFireAndShowView = value;
        OnIsFireAndShowViewChanged();
    }

    protected virtual void OnFireChanged() => UpdateIsFireAndShowView();

    protected virtual void OnIsFireAndShowViewChanged()
    {
        for (int i = 0; i < ContiniousFiringSounds.Count; i++)
        {
            if (IsFireAndShowView) ContiniousFiringSounds[i].Play(true, true);
            else ContiniousFiringSounds[i].Pause(true, true);
        }
    }

    protected virtual void OnShowUIViewChanged(bool isAfterburner, bool isAnimated) => Crosshair?.Show(IsShowUIView, isAfterburner, isAnimated);

    protected virtual void OnAfterburnerStateFinishing()
    {
    }

    /// <summary>The weapon's effect on the filler, once per physics step while active.</summary>
    protected virtual void OnFixedUpdate()
    {
    }

    /// <inheritdoc />
    protected override void OnFrame()
    {
        if (IsActive) OnUpdate();
    }

    /// <inheritdoc />
    protected override void OnFixedStep()
    {
        if (IsActive) OnFixedUpdate();
    }

    /// <inheritdoc />
    protected override void OnReleaseResources()
    {
        base.OnReleaseResources();
        if (IsInitialized) OnResetState();
    }

    private void StopFiring()
    {
        if (!IsFire) return;
        IsFire = false;
        OnFireChanged();
    }

    private void FinishAfterburner(bool stopFiring)
    {
        Engine.Log.Info("FillerWeapon. Afterburner state finishing.");
        OnAfterburnerStateFinishing();
        Filler?.DropParticlesAndSetClear();
        if (stopFiring)
        {
            Engine.Log.Info("FillerWeapon. Afterburner state finished.");
            IsAfterburnerState = false;
            StopFiring();
        }
        IsFinishedState = true;
    }

    private void KillShowAnim()
    {
        _showAnimSq?.Kill();
        _showAnimSq = null;
    }
}
