using System.Numerics;
using Corvanta.UI;
using Engine;
using Glimmora.Gameplay.Filler;

namespace Glimmora.UI;

/// <summary>
/// One chest of the chests game: a clickable chest that rocks on the spot while closed and, told to
/// open, swings its lid, shrinks away toward an end point and lets its content pop in. It owns no game
/// rules: the pop-up decides the content.
/// </summary>
public sealed partial class ChestsGameItemController : OvBehaviour
{
    /// <summary>Raised with this chest on every click of its button, opened or not.</summary>
    public event Action<ChestsGameItemController>? OnClicked_Event;

    /// <summary>The camera the chest is seen through; stored by <see cref="Init(Camera?)"/>.</summary>
    public Camera? UICamera;

    /// <summary>The chest's button.</summary>
    public Button? Btn;

    /// <summary>Played by the chest's own animations.</summary>
    public ParticleSystem? SparklesParticlesExplosion;

    /// <summary>Whether the chest was opened since the last reset.</summary>
    public bool IsOpened { get; private set; }

    /// <summary>The content given by the last opening.</summary>
    public ChestContentType ContentType { get; private set; }

    /// <summary>Gems of a gem chest.</summary>
    public int GemsContentCount { get; private set; }

    /// <summary>The filler of the prize chest.</summary>
    public FillerParticleConfig? FillerParticleContentConfig { get; private set; }

    /// <summary>The chest's pose: moved toward <see cref="ChestPivotOpenedEndPoint"/> and shrunk on opening.</summary>
    public Transform? ChestPivot;

    /// <summary>The lid, turned about its hinge by <see cref="LidOpenedXAngle"/> on opening.</summary>
    public Transform? LidTr;

    /// <summary>The lid's open angle about its hinge (degrees) and how long it takes to swing there.</summary>
    public float LidOpenedXAngle = -110f, LidOpenDuration = 0.25f;

    /// <summary>Where the shrinking chest goes.</summary>
    public Transform? ChestPivotOpenedEndPoint;

    /// <summary>How the chest leaves.</summary>
    public float ChestPivotOpenDuration = 0.35f;

    /// <summary>Eases of the leaving chest's move and shrink.</summary>
    public Ease ChestPivotOpenPosEase = Ease.InBack, ChestPivotOpenScaleEase = Ease.InQuad;

    /// <summary>Where the content pops in from.</summary>
    public Transform? ChestContentPivotOpenedStartPoint;

    /// <summary>How the content arrives.</summary>
    public float ChestContentPivotOpenDuration = 0.4f;

    /// <summary>Eases of the arriving content's move and growth.</summary>
    public Ease ChestContentPivotOpenPosEase = Ease.OutBack, ChestContentPivotOpenScaleEase = Ease.OutBack;

    /// <summary>The content's pose; hidden while the chest is closed.</summary>
    public Transform? ChestContentPivot;

    /// <summary>The gem content: its holder and its "+N" label.</summary>
    public SceneObject? GemsContentPivotGo;

    /// <summary>The gems count of a gem chest.</summary>
    public Text? GemsContentGemValueTxt;

    /// <summary>The burst in front of a gem content.</summary>
    public ParticleSystem? GemsContentOpenFrontParticlesExplosion;

    /// <summary>The filler content's holder and its circling pieces of the won filler.</summary>
    public SceneObject? FillerContentParticlesOrbitalViewPivotGo;
    public FillerParticlesOrbitalView? FillerContentParticlesOrbitalView;

    /// <summary>The won filler's name, shown in the prize chest.</summary>
    public Text? FillerContentNameTxt;

    private Vector3 _chestPivotDefaultLocalPos, _chestContentPivotDefaultLocalPos;
    private float _chestPivotDefaultLocalScale = 1f, _chestContentPivotDefaultLocalScale = 1f;
    private Quaternion _lidClosedLocalRotation = Quaternion.Identity;
    private Sequence? _openAnimSq;
    private Action? hideChestStep, showContentStep;
    private bool isButtonAttached;

    /// <summary>Stores the camera, remembers the closed pose and the content's resting pose, and wires the button.</summary>
    public void Init(Camera? uiCamera)
    {
        base.Init();
        UICamera = uiCamera;
        if (ChestPivot != null)
        {
            _chestPivotDefaultLocalPos = ChestPivot.LocalPosition;
            _chestPivotDefaultLocalScale = ChestPivot.LocalScale.X;
        }
        if (ChestContentPivot != null)
        {
            _chestContentPivotDefaultLocalPos = ChestContentPivot.LocalPosition;
            _chestContentPivotDefaultLocalScale = ChestContentPivot.LocalScale.X;
        }
        if (LidTr != null) _lidClosedLocalRotation = LidTr.LocalRotation;
        FillerContentParticlesOrbitalView?.Init();
        if (Btn != null && !isButtonAttached)
        {
            Btn.Clicked += Btn_OnClicked;
            isButtonAttached = true;
        }
    }

    /// <summary>Opens the chest with a gem content.</summary>
    public void OpenWithGems(int count) => Open(ChestContentType.Gems, count, null);

    /// <summary>Opens the chest with a filler content.</summary>
    public void OpenWithFiller(FillerParticleConfig? config) => Open(ChestContentType.Filler, 0, config);

    /// <summary>
    /// Stores the content, swings the lid open, shrinks the chest away and pops the content in; an opened
    /// chest ignores the call, content included. <see cref="IsOpened"/> is true at once.
    /// </summary>
    public void Open(ChestContentType contentType, int gemsContentCount, FillerParticleConfig? fillerParticleContentConfig)
    {
        if (IsOpened) return;
        ContentType = contentType;
        GemsContentCount = gemsContentCount;
        FillerParticleContentConfig = fillerParticleContentConfig;
        KillOpenAnim();
        var sq = Engine.Tweens.NewSequence().TiedTo(SceneObject);
        if (LidTr != null)
            sq.At(0f, LidTr.TweenLocalEuler(new Vector3(LidOpenedXAngle, 0f, 0f), LidOpenDuration, TurnPath.Shortest).SetEase(Ease.OutBack));
        if (ChestPivot != null)
        {
            var end = ChestPivotOpenedEndPoint?.LocalPosition ?? ChestPivot.LocalPosition;
            sq.At(0f, ChestPivot.TweenLocalPosition(end, ChestPivotOpenDuration).SetEase(ChestPivotOpenPosEase));
            sq.At(0f, ChestPivot.TweenScale(0f, ChestPivotOpenDuration).SetEase(ChestPivotOpenScaleEase));
            sq.At(ChestPivotOpenDuration, hideChestStep ??= HideChestStep);
        }
        sq.At(0f, showContentStep ??= ShowContentStep);
        if (ChestContentPivot != null)
        {
            sq.At(0f, ChestContentPivot.TweenLocalPosition(_chestContentPivotDefaultLocalPos, ChestContentPivotOpenDuration).SetEase(ChestContentPivotOpenPosEase));
            sq.At(0f, ChestContentPivot.TweenScale(_chestContentPivotDefaultLocalScale, ChestContentPivotOpenDuration).SetEase(ChestContentPivotOpenScaleEase));
        }
        _openAnimSq = sq;
        IsOpened = true;
    }

    /// <summary>Back to the closed, still chest at once: rocking and opening stopped, the content hidden.</summary>
    public void ResetState()
    {
        StopIdleRotationAnimation();
        if (IdleRotationAnimTr != null) IdleRotationAnimTr.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, DegToRad(IdleRotationAnimDefaultYAngle));
        KillOpenAnim();
        if (ChestPivot != null)
        {
            ChestPivot.SceneObject.SetActive(true);
            ChestPivot.LocalScale = new Vector3(_chestPivotDefaultLocalScale);
            ChestPivot.LocalPosition = _chestPivotDefaultLocalPos;
        }
        if (ChestContentPivot != null)
        {
            ChestContentPivot.LocalScale = new Vector3(_chestContentPivotDefaultLocalScale);
            ChestContentPivot.LocalPosition = _chestContentPivotDefaultLocalPos;
            ChestContentPivot.SceneObject.SetActive(false);
        }
        // The lid is a plain transform, so it closes even while hidden; a hidden lid left open would show open when shown.
        if (LidTr != null) LidTr.LocalRotation = _lidClosedLocalRotation;
        IsOpened = false;
        GemsContentPivotGo?.SetActive(false);
        FillerContentParticlesOrbitalViewPivotGo?.SetActive(false);
        FillerContentParticlesOrbitalView?.DestroyParticles();
    }

    /// <summary>Plays the sparkle burst with its children.</summary>
    public void PlaySparklesParticlesExplosionAnimation() => SparklesParticlesExplosion?.Play(true);

    /// <inheritdoc />
    protected override void OnReleaseResources()
    {
        base.OnReleaseResources();
        if (Btn != null && isButtonAttached) Btn.Clicked -= Btn_OnClicked;
        isButtonAttached = false;
        StopIdleRotationAnimation();
        KillOpenAnim();
    }

    private void Btn_OnClicked() => OnClicked_Event?.Invoke(this);

    private void HideChestStep()
    {
        if (IsActive) ChestPivot?.SceneObject.SetActive(false);
    }

    private void ShowContentStep()
    {
        if (!IsActive || ChestContentPivot == null) return;
        ChestContentPivot.LocalScale = Vector3.Zero;
        if (ChestContentPivotOpenedStartPoint != null) ChestContentPivot.LocalPosition = ChestContentPivotOpenedStartPoint.LocalPosition;
        ChestContentPivot.SceneObject.SetActive(true);
        if (ContentType == ChestContentType.Filler)
        {
            FillerContentParticlesOrbitalViewPivotGo?.SetActive(true);
            if (FillerContentNameTxt != null) FillerContentNameTxt.Value = ShopScreenBuilder.DisplayName(FillerParticleContentConfig?.Name ?? "");
            if (FillerContentParticlesOrbitalView != null)
            {
                FillerContentParticlesOrbitalView.DestroyParticles();
                FillerContentParticlesOrbitalView.Config = FillerParticleContentConfig;
                FillerContentParticlesOrbitalView.SpawnParticles();
                FillerContentParticlesOrbitalView.UpdateView();
            }
            return;
        }
        GemsContentPivotGo?.SetActive(true);
        if (GemsContentGemValueTxt != null) GemsContentGemValueTxt.Value = "+" + GemsContentCount.ToString(System.Globalization.CultureInfo.InvariantCulture);
        GemsContentOpenFrontParticlesExplosion?.Play(true);
    }

    private void KillOpenAnim()
    {
        _openAnimSq?.Kill();
        _openAnimSq = null;
    }

    private static float DegToRad(float degrees) => degrees * (MathF.PI / 180f);
}
