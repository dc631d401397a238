using System.Numerics;
using Engine;
using Glimmora.Configs;

namespace Glimmora.Gameplay.Filler;

// The main, shine and collectible views and the lagging dynamic view.
public sealed partial class FillerParticleController
{
    private bool _isUseShineView;
    private FillerParticleShineViewConfig? _shineViewConfig;
    private bool _isShineViewRendering, _isShineViewOpaque;
    private float _prevShineViewOpacity = -0.1f, _shineViewOpacity;
    private bool _isCancelDecrShineViewOpacity;
    private float _timeOfStartDecreasingShineViewOpacity;
    private MeshRenderer? _mainShineRenderer;
    private Material? _mainShineSharedMat, _mainShineOwnMat;
    private Material?[] _mainShineSharedMats = Array.Empty<Material?>(), _mainShineOwnMats = Array.Empty<Material?>();

    /// <summary>Gates of the dynamic view: the set-up, the filler's optimiser and the weapons.</summary>
    public bool IsUpdateDynamicViewByConfiguration, IsUpdateDynamicViewByFillerOptimizer, IsAllowToAddVelocityToDynamicViewByFillerOptimizer, IsIgnoreAddVelocityToDynamicView;

    private bool _isDynamicViewSleep = true;

    // A resting view of a piece in the untouched block moves rigidly with its piece, so its pull keeps the
    // length it had when it came to rest and it stays at rest until pushed or woken: it is not read again.
    private bool _isDynamicViewRestingInBlock;
    private Vector3 _dynamicViewVelocity;

    /// <summary>A collectible's effects: root, flight trail, camera-facing glow and its renderer, idle, world and burst sparks.</summary>
    public SceneObject? GemFxTr;
    public TrailRenderer? GemTrail;
    public Transform? GemMainGlowPivot;
    public MeshRenderer? GemMainGlowRenderer;
    public ParticleSystem? GemLocalDiamondSparksParticles, GemWorldDiamondSparksParticles, GemExplosionDiamondSparksParticles;

    /// <summary>The shine's current opacity, 0..1.</summary>
    public float ShineViewOpacity => _shineViewOpacity;

    /// <summary>True when the piece has a shine view.</summary>
    public bool IsUseShineView => _isUseShineView;

    /// <summary>The shine renderer, when the piece has a shine view.</summary>
    public MeshRenderer? MainShineRenderer => _mainShineRenderer;

    /// <summary>The piece's shine is on screen with its own half-transparent material.</summary>
    public bool IsMainShineOwnMatInUse => _isUseShineView && _mainShineRenderer != null && _mainShineRenderer.Enabled && !_isShineViewOpaque;

    /// <summary>The collectible's effects are shown.</summary>
    public bool IsShowGemEffects => _isShowGemEffects;

    /// <summary>The view velocity, zero while the view sleeps.</summary>
    public Vector3 DynamicViewVelocity => _dynamicViewVelocity;

    /// <summary>The shine opacity never fades for this piece.</summary>
    public bool IsCancelDecrShineViewOpacity
    {
        get => _isCancelDecrShineViewOpacity;
        set => _isCancelDecrShineViewOpacity = value;
    }

    private void InitShineView(FillerParticleShineViewConfig config)
    {
        _shineViewConfig = config;
        if (MainRenderer == null || config.Materials.Count == 0)
        {
            Engine.Log.Error("FillerParticleController. A shine view needs a main renderer and shine materials; the piece has none.");
            _isUseShineView = false;
            return;
        }
        var materials = config.Materials;
        _mainShineSharedMat = materials[materials.Count == 1 ? 0 : Engine.Random.Int(0, materials.Count)];
        int slots = Math.Max(1, MainRenderer.SharedMaterials.Length);
        _mainShineSharedMats = new Material?[slots];
        _mainShineOwnMat = _mainShineSharedMat.Clone();
        _mainShineOwnMats = new Material?[slots];
        for (int i = 0; i < slots; i++)
        {
            _mainShineSharedMats[i] = _mainShineSharedMat;
            _mainShineOwnMats[i] = _mainShineOwnMat;
        }
        if (_mainShineRenderer == null)
        {
            var source = MainRenderer.SceneObject;
            var copy = Engine.Instantiate(source, source.Parent, worldPositionStays: false);
            copy.Transform.LocalPosition = source.Transform.LocalPosition;
            copy.Transform.LocalRotation = source.Transform.LocalRotation;
            copy.Transform.LocalScale = source.Transform.LocalScale;
            copy.Name = "MainShineMesh";
            _mainShineRenderer = copy.Get<MeshRenderer>();
            if (_mainShineRenderer != null)
            {
                _mainShineRenderer.SortingOrder = 1;
            }
        }
        _isUseShineView = _mainShineRenderer != null;
        _isShineViewRendering = false;
        _isShineViewOpaque = false;
        _prevShineViewOpacity = -0.1f;
        _shineViewOpacity = 0f;
        ApplyShineRendering();
    }

    /// <summary>A shine rise from a weapon's beam or blade, for a plain piece whose config allows rises on every touch.</summary>
    public void SafeIncrShineViewOpacityStep(float scale, bool isUseInstantMaxOpacityUpStep)
    {
        if (_isGem || !_isUseShineView || _shineViewConfig!.IsAddOpacityOnlyInOnceTouch) return;
        IncrShineViewOpacityStep(scale, isUseInstantMaxOpacityUpStep);
    }

    private void IncrShineViewOpacityStep(float scale, bool isInstant)
    {
        var config = _shineViewConfig!;
        if (isInstant || config.IsUseInstantMaxOpacityUpStep) _shineViewOpacity = 1f;
        else _shineViewOpacity += config.OpacityUpStepSpeed * scale * Engine.Time.Delta;
        _timeOfStartDecreasingShineViewOpacity = Now + Engine.Random.Float(config.OpacityDownStepDelayRandFrom, config.OpacityDownStepDelayRandTo);
    }

    /// <summary>Sets the shine's opacity directly (the developer's constant-opacity switch).</summary>
    public void SetShineViewOpacity(float opacity) => _shineViewOpacity = opacity;

    private void UpdateShineView(bool isInstant)
    {
        var config = _shineViewConfig!;
        if (Now > _timeOfStartDecreasingShineViewOpacity && !_isCancelDecrShineViewOpacity)
        {
            if (isInstant && config.IsMinimizeOpacityOnInstantOwnMatSwitchingAfterDownStepDelay) _shineViewOpacity = 0f;
            else _shineViewOpacity -= config.OpacityDownStepSpeed * Engine.Time.Delta;
        }
        _shineViewOpacity = Math.Clamp(_shineViewOpacity, 0f, 1f);
        if (_shineViewOpacity != _prevShineViewOpacity && (_shineViewOpacity == 0f || _shineViewOpacity == 1f || !isInstant))
        {
            SetIsShineViewRendering(_shineViewOpacity > 0f);
            SetIsShineViewOpaque(_shineViewOpacity == 1f);
            _mainShineOwnMat?.Set(Strings.MaterialOpacityProperty, _shineViewOpacity);
        }
        _prevShineViewOpacity = _shineViewOpacity;
    }

    private void SetIsShineViewRendering(bool isRendering)
    {
        if (_isShineViewRendering == isRendering) return;
        _isShineViewRendering = isRendering;
        ApplyShineRendering();
    }

    private void SetIsShineViewOpaque(bool isOpaque)
    {
        if (_isShineViewOpaque == isOpaque) return;
        _isShineViewOpaque = isOpaque;
        ApplyViewsRendering();
    }

    /// <summary>Shows or hides the piece; a piece that has shrunk away is never shown again.</summary>
    public void SetIsRendering(bool isRendering)
    {
        if (_isRendering == isRendering) return;
        if (isRendering && _isOnceTouchScaleDownAndSleepFinished) return;
        _isRendering = isRendering;
        ApplyViewsRendering();
    }

    private void ApplyViewsRendering()
    {
        if (MainRenderer != null)
        {
            // A fully opaque shine replaces the main view.
            MainRenderer.Enabled = _isRendering && (!_isUseShineView || !_isShineViewOpaque);
            ForcedUpdateGemEffectsRendering();
        }
        if (_isUseShineView) ApplyShineRendering();
    }

    private void ApplyShineRendering()
    {
        if (_mainShineRenderer == null) return;
        _mainShineRenderer.Enabled = _isRendering && _isShineViewRendering;
        _mainShineRenderer.SharedMaterials = _isShineViewOpaque ? _mainShineSharedMats : _mainShineOwnMats;
    }

    /// <summary>Shows or hides the collectible's effects root.</summary>
    public void SetIsShowGemEffects(bool isShowGemEffects)
    {
        _isShowGemEffects = isShowGemEffects;
        GemFxTr?.SetActive(isShowGemEffects);
    }

    /// <summary>The glow follows the shown state; the idle sparks play while shown.</summary>
    public void ForcedUpdateGemEffectsRendering()
    {
        if (!_isGem || !_isShowGemEffects) return;
        if (GemMainGlowRenderer != null) GemMainGlowRenderer.Enabled = _isRendering;
        if (GemLocalDiamondSparksParticles == null) return;
        if (_isRendering) GemLocalDiamondSparksParticles.Play(true);
        else GemLocalDiamondSparksParticles.Stop(true, true);
    }

    private bool IsDynamicViewAllowed => IsUpdateDynamicViewByConfiguration && IsUpdateDynamicViewByFillerOptimizer && !_isSleepOnFloor;

    /// <summary>The lagging view's frame: pulled back toward the piece, pushed on by its velocity, slowed by its drag.</summary>
    /// <param name="pieceToWorld">The piece's world matrix this frame.</param>
    private void UpdateDynamicView(in Matrix4x4 pieceToWorld)
    {
        if (!IsDynamicViewAllowed || _mainRendererPivotTransform == null || Config == null) return;
        if (_isDynamicViewRestingInBlock && _isDynamicViewSleep && _isSleepAfterBorn) return;
        var pivot = _mainRendererPivotTransform;
        // The view pivot sits right under the piece: its world position is found from the piece's matrix
        // instead of building the pivot's own for every piece on every frame (the drawing builds it
        // once anyway, after the move below).
        bool underPiece = pivot.Parent == Transform;
        var pivotPosition = underPiece ? Vector3.Transform(pivot.LocalPosition, pieceToWorld) : pivot.Position;
        var pull = (CachedPosition - pivotPosition) * Config.ParticleDynamicViewGravityVelocity;
        if (pull.Length() >= Config.ParticleDynamicViewMinVelocity)
        {
            _dynamicViewVelocity += pull;
            _isDynamicViewSleep = false;
        }
        if (_isDynamicViewSleep)
        {
            _isDynamicViewRestingInBlock = _isSleepAfterBorn;
            return;
        }
        float speed = _dynamicViewVelocity.Length();
        if (speed < Config.ParticleDynamicViewMinVelocity)
        {
            ResetDynamicViewVelocity();
            return;
        }
        if (speed > Config.ParticleDynamicViewMaxVelocity) _dynamicViewVelocity *= Config.ParticleDynamicViewMaxVelocity / speed;
        var moved = pivotPosition + _dynamicViewVelocity * Engine.Time.Delta;
        if (underPiece) pivot.LocalPosition = Vector3.Transform(moved, Transform.WorldToLocal);
        else pivot.Position = moved;
        _dynamicViewVelocity *= Config.ParticleDynamicViewDrag;
    }

    /// <summary>Pushes the lagging view when every gate allows it and the push reaches the stage's minimum.</summary>
    public void AddVelocityToDynamicView(Vector3 velocity)
    {
        if (!IsDynamicViewAllowed || !IsAllowToAddVelocityToDynamicViewByFillerOptimizer || IsIgnoreAddVelocityToDynamicView || Config == null) return;
        if (velocity.Length() < Config.ParticleDynamicViewMinVelocity) return;
        _dynamicViewVelocity += velocity;
        _isDynamicViewSleep = false;
        _isDynamicViewRestingInBlock = false;
    }

    /// <summary>Stops the lagging view where it is.</summary>
    public void ResetDynamicViewVelocity()
    {
        _dynamicViewVelocity = Vector3.Zero;
        _isDynamicViewSleep = true;
    }

    /// <inheritdoc />
    protected override void OnDestroyed()
    {
        // The own shine copy belongs to this piece alone.
        _mainShineOwnMat = null;
        OnGemCatched_Event = null;
    }
}
