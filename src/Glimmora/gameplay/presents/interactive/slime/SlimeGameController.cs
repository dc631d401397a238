using System.Numerics;
using Corvanta.UI;
using Engine;
using Glimmora.Gameplay.Filler;
using Glimmora.Services;

namespace Glimmora.Gameplay.Presents.Interactive.Slime;

/// <summary>
/// The slime toy: a box opens, a slab of slime slides in under a play light, and the player presses
/// and drags it until Skip; then the slime slides away, the box closes and the light comes back.
/// There is no goal, so the game has no progress.
/// </summary>
public sealed partial class SlimeGameController : OvBehaviour
{
    /// <summary>Raised when the finish has been applied (with the outro, after <see cref="FinishedStateAppliedDelay"/>).</summary>
    public event Action? OnFinishedStateApplied_Event;

    /// <summary>Reset, closed box, slime hidden.</summary>
    public bool IsResetState { get; private set; }

    /// <summary>Skip was pressed; the slime is leaving.</summary>
    public bool IsFinishedState { get; private set; }

    /// <summary>Framing for play; its compose timing also times the light, ambient and shadow changes.</summary>
    public CameraComposerTarget? GameplayCComposerTarget;

    /// <summary>Framing for the outro, with the timing of the light's return.</summary>
    public CameraComposerTarget? OutroCComposerTarget;

    /// <summary>The main light's composer, given by <see cref="Init(CameraComposer?, LightComposer?)"/>.</summary>
    public LightComposer? LightComposer { get; private set; }

    /// <summary>A light whose pose, colour, intensity and shadow strength are the values for play.</summary>
    public Light? GameplayLightConfig;

    /// <summary>The ambient colour for play.</summary>
    public ColorF RenderSettingsAmbientColor = new(0.3f, 0.32f, 0.36f);

    /// <summary>The shadow distance for play, scaled by the game's world x scale.</summary>
    public float SlimeGameplayShadowDistance = 7f;

    /// <summary>The slime's pivot, moved in and out.</summary>
    public Transform? SlimePivot;

    /// <summary>Where the slime enters from and leaves to.</summary>
    public Transform? SlimePivotLayDownPoint;

    /// <summary>Where the slime waits out of play.</summary>
    public Transform? SlimePivotHidePoint;

    /// <summary>The soft slime.</summary>
    public SlimeMesh? Slime;

    /// <summary>The beads on the slime; kept inactive until play.</summary>
    public SceneObject? DecorationSpawner;

    /// <summary>Regeneration speed of the slime while it leaves.</summary>
    public float OutroSlimeRegenerateSpeed = 2f;

    /// <summary>The box and the mock slime in it.</summary>
    public BoxFillerContainerAnimatorController? BoxAnimator, SlimeMockAnimator;

    /// <summary>Shown on the closed box.</summary>
    public List<SceneObject> SideLogoGos = new();

    /// <summary>When the box opens after play starts, seconds.</summary>
    public float BoxOpenDelay;

    /// <summary>Played as the lid lifts.</summary>
    public EnhancedAudioSource? BoxOpenSound;

    /// <summary>When the box closes after the finish, seconds.</summary>
    public float BoxCloseDelay;

    /// <summary>Played as the lid covers the top.</summary>
    public EnhancedAudioSource? BoxCloseSound;

    /// <summary>The slime's move in.</summary>
    public float SlimePivotMoveInDelay, SlimePivotMoveInDuration = 0.6f;

    /// <summary>Its ease.</summary>
    public Ease SlimePivotMoveInEase = Ease.OutBack;

    /// <summary>The slime's move out.</summary>
    public float SlimePivotMoveOutDelay, SlimePivotMoveOutDuration = 0.5f;

    /// <summary>Its ease.</summary>
    public Ease SlimePivotMoveOutEase = Ease.InQuad;

    /// <summary>Time from the finish to the reset (and, with the outro, to the finished event).</summary>
    public float FinishedStateAppliedDelay = 1f;

    /// <summary>The light, ambient and framing animate back after the finish.</summary>
    public bool IsUseOutroLightsAndComposerAnimations;

    private Sequence? _animSq;
    private Vector3 _slimePivotDefaultLocalPos;
    private Quaternion _slimePivotDefaultLocalRot = Quaternion.Identity;
    private Vector3 _lightDefaultPos;
    private Quaternion _lightDefaultRot = Quaternion.Identity;
    private ColorF _lightDefaultColor;
    private float _lightDefaultIntensity, _lightDefaultShadowStrength;
    private bool _hasLightDefaults;
    private ColorF _defaultAmbientSkyColor;
    private float? _defaultShadowDistance;
    private readonly Tween?[] _environmentTweens = new Tween?[7];
    private Action? openHandler, coveredHandler, closedHandler;

    /// <summary>Keeps the composers, records the light, ambient and slime rest pose, and resets.</summary>
    public void Init(CameraComposer? cameraComposer, LightComposer? lightComposer)
    {
        base.Init();
        LightComposer = lightComposer;
        GameplayCComposerTarget?.SetCameraComposer(cameraComposer);
        OutroCComposerTarget?.SetCameraComposer(cameraComposer);
        _defaultAmbientSkyColor = Engine.RenderSettings.AmbientColor;
        var light = lightComposer?.Light;
        if (light != null)
        {
            _lightDefaultPos = light.Transform.Position;
            _lightDefaultRot = light.Transform.Rotation;
            _lightDefaultColor = light.Color;
            _lightDefaultIntensity = light.Intensity;
            _lightDefaultShadowStrength = light.ShadowStrength;
            _hasLightDefaults = true;
        }
        if (SlimePivot != null)
        {
            _slimePivotDefaultLocalPos = SlimePivot.LocalPosition;
            _slimePivotDefaultLocalRot = SlimePivot.LocalRotation;
        }
        if (cameraComposer?.Camera != null && Slime != null) Slime.Camera = cameraComposer.Camera;
        if (DecorationSpawner != null && DecorationSpawner.ActiveFlag)
            Engine.Log.Error("DecorationSpawner sceneObject initially must be turned off in template.");
        if (BoxAnimator != null)
        {
            BoxAnimator.OnCanStartFillerTopExplosion_Event += openHandler ??= OnBoxOpening;
            BoxAnimator.OnCloseAnimCapCoveredTop_Event += coveredHandler ??= OnBoxCovered;
            BoxAnimator.OnClosed_Event += closedHandler ??= OnBoxClosed;
        }
        ResetState();
    }

    /// <summary>The closed-box look: slime hidden and still, box and mock reset, logos shown.</summary>
    public void ResetState()
    {
        IsResetState = true;
        IsFinishedState = false;
        KillAnimSq();
        DecorationSpawner?.SetActive(false);
        if (SlimePivot != null)
        {
            if (SlimePivotHidePoint != null) SlimePivot.LocalPosition = SlimePivotHidePoint.LocalPosition;
            SlimePivot.LocalRotation = _slimePivotDefaultLocalRot;
        }
        if (Slime != null)
        {
            Slime.IsManipulatable = false;
            Slime.SceneObject.SetActive(false);
        }
        BoxAnimator?.ResetAnimation();
        SlimeMockAnimator?.ResetAnimation();
        foreach (var logo in SideLogoGos) logo?.SetActive(true);
    }

    /// <summary>Developer tool: resets the game and the test scene's camera.</summary>
    public void ResetState_TestScene_DEV() => ResetState();

    /// <inheritdoc />
    protected override void OnFrame()
    {
        base.OnFrame();
        if (!IsActiveWithGo || IsResetState || IsFinishedState) return;
        if (Engine.Input.Dev.WentDown(Key.V)) ApplyFinishState();
    }

    /// <inheritdoc />
    protected override void OnReleaseResources()
    {
        base.OnReleaseResources();
        KillAnimSq();
        KillEnvironmentTweens();
        if (BoxAnimator == null) return;
        if (openHandler != null) BoxAnimator.OnCanStartFillerTopExplosion_Event -= openHandler;
        if (coveredHandler != null) BoxAnimator.OnCloseAnimCapCoveredTop_Event -= coveredHandler;
        if (closedHandler != null) BoxAnimator.OnClosed_Event -= closedHandler;
    }

    private void OnBoxOpening()
    {
        if (IsActive) BoxOpenSound?.Play(true, true);
    }

    private void OnBoxCovered()
    {
        if (IsActive) BoxCloseSound?.Play(true, true);
    }

    private void OnBoxClosed()
    {
        if (!IsActive) return;
        foreach (var logo in SideLogoGos) logo?.SetActive(true);
    }

    private void KillAnimSq()
    {
        _animSq?.Kill();
        _animSq = null;
    }
}
