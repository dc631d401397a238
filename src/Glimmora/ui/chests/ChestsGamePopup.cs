using System.Numerics;
using Engine;
using Glimmora.Configs;
using Glimmora.Data;
using Glimmora.Gameplay.Filler;
using Glimmora.Services;

namespace Glimmora.UI;

/// <summary>
/// The chests game: a panel of closed chests, the three keys and the best prize. Each click on a closed
/// chest spends a key and opens it; one chest holds the prize filler (unlocked and put in use at once),
/// the others gems. When a pack of three keys is spent while the prize is still hidden, a rewarded
/// advert gives a new pack, or the player leaves. Every grant is saved at once, so leaving the game
/// any way at all never loses what was won.
/// </summary>
public sealed partial class ChestsGamePopup : Popup
{
    /// <summary>Keys in one pack.</summary>
    public const int KeysInPack = 3;

    /// <summary>Raised by every close, and by an opening that has no prize to show.</summary>
    public event Action? OnClosed_Event;

    /// <summary>The profile whose keys, gems and filler items the game changes.</summary>
    public PlayerData? PlayerData;

    /// <summary>The unfill-stage config, for the keys counter.</summary>
    public UnfillStageDynamicConfig? UnfillStageConfig;

    /// <summary>The save files every grant is written to.</summary>
    public SavableConfigs? SavableConfigs;

    /// <summary>The game field's main pivot: its scale sets the confetti's gravity.</summary>
    public Transform? MainPivot;

    /// <summary>The gameplay gems counter the won gems fly to.</summary>
    public GemsIndicator? TotalGemsIndicator;

    /// <summary>The game being played; cleared by <see cref="Close"/>.</summary>
    public ChestsGameConfig? Config { get; private set; }

    /// <summary>The player's item of the prize; cleared by <see cref="Close"/>.</summary>
    public FillerParticlePlayerItemData? BestPrizeFillerData { get; private set; }

    /// <summary>The sliding panel.</summary>
    public UiRect? PanelRectTransform;

    /// <summary>The chests, in panel order; their count must be a multiple of three.</summary>
    public List<ChestsGameItemController> Chests = new();

    /// <summary>The rewarded-keys and leave buttons of the get-keys state.</summary>
    public MainButtonController? RewardedKeysBtn, CloseBtn;

    /// <summary>The keys of the game.</summary>
    public ThreeChestsKeysIndicator? TotalChestsKeysIndicator;

    /// <summary>The prize's name over the chests, and its circling pieces.</summary>
    public Text? BestPrizeNameTxt;
    public FillerParticlesOrbitalView? BestPrizeFillerParticlesOrbitalView;

    /// <summary>The advert service.</summary>
    public AdsController? Ads;

    /// <summary>The analytics service (unset: the application's).</summary>
    public EngineAnalyticsController? Analytics;

    /// <summary>The developer switch that grants rewarded keys without an advert.</summary>
    public IRewardedAdsDevSwitch? DevSwitch;

    /// <summary>The possible gem contents of one chest; a chest holds one of them, picked uniformly at random.</summary>
    public List<int> GemsContentInChestRandCounts = new();

    /// <summary>The random packs and clicks the prize may lie at.</summary>
    public List<int> ChestsPackWithBestPrizeIndexRandValues = new(), ChestInPackWithBestPrizeIndexRandValues = new();

    /// <summary>The onboarding games, by the count of games played.</summary>
    public List<ChestsGameConfig> ScenarioConfigs = new();

    /// <summary>The game <see cref="ConfigureRight_DEV"/> sets up.</summary>
    public int ChestsGameIndexForConfigureRight_DEV;

    private int _keysPackInUseIndex;
    private bool _isBestPrizeOpened;
    private int _gemsCountBeforeOpenedChests;
    private bool _isRewardedAdClicked, _isRewardedAdShown, _isRewardedAdSuccess, _isOnRewardedAdSuccessCompletedProcessed;
    private Vector2 _panelDefaultLocalPosition;
    private float _panelDefaultSizeDeltaY;
    private Sequence? _animSq;
    private bool areChestsAttached, isRestingPoseKnown;
    private readonly Action<ChestsGameItemController> chestClickedHandler;

    public ChestsGamePopup() => chestClickedHandler = Chest_OnClicked_Handler;

    /// <summary>The pack whose keys are being spent (0 for the first).</summary>
    public int KeysPackInUseIndex => _keysPackInUseIndex;

    /// <summary>Whether the prize came out in this game.</summary>
    public bool IsBestPrizeOpened => _isBestPrizeOpened;

    /// <summary>Stores the collaborators, remembers the panel's resting place and initialises the parts; called once.</summary>
    public void Init(PlayerData? playerData, UnfillStageDynamicConfig? unfillStageConfig, SavableConfigs? savableConfigs,
        Transform? mainPivot, GemsIndicator? totalGemsIndicator)
    {
        base.Init();
        PlayerData = playerData;
        UnfillStageConfig = unfillStageConfig;
        SavableConfigs = savableConfigs;
        MainPivot = mainPivot;
        TotalGemsIndicator = totalGemsIndicator;
        // Only the first set-up sees the panel at rest: a close moves it to its slide-in start, and the
        // builder closes the pop-up before the composition root sets it up again with the profile.
        if (PanelRectTransform != null && !isRestingPoseKnown)
        {
            _panelDefaultLocalPosition = PanelRectTransform.AnchoredPosition;
            _panelDefaultSizeDeltaY = PanelRectTransform.SizeOverAnchors.Y;
            isRestingPoseKnown = true;
        }
        if (Chests.Count % KeysInPack != 0)
            Engine.Log.Error($"ChestsGamePopup. {Chests.Count} chests is not a multiple of {KeysInPack}; the game closes once every chest is open.");
        foreach (var chest in Chests) chest?.Init(UICamera);
        BestPrizeFillerParticlesOrbitalView?.Init();
        TotalChestsKeysIndicator?.Init(unfillStageConfig);
        RewardedKeysBtn?.Init();
        CloseBtn?.Init();
        foreach (var gems in ChestOpenGemsCatchUIAnimations) gems?.Init();
        AttachChests();
    }

    /// <summary>Spawns the UI gems of every gems-catch animation; run by the flow's initial reset.</summary>
    public void InitialReset()
    {
        foreach (var gems in ChestOpenGemsCatchUIAnimations) gems?.SpawnGems();
    }

    /// <summary>Stores <paramref name="config"/> with its indices clamped and finds the player's item of its prize.</summary>
    public void Configure(ChestsGameConfig? config)
    {
        Config = config;
        BestPrizeFillerData = null;
        if (config == null) return;
        config.Validate();
        if (PlayerData == null) return;
        foreach (var item in PlayerData.FillerParticles)
            if (ReferenceEquals(item.Config, config.BestPrizeConfig)) { BestPrizeFillerData = item; break; }
    }

    /// <summary>
    /// The game for <paramref name="chestsGameIndex"/>: none without anything to win, the onboarding scenario
    /// while its prize can still be won, otherwise a random pack, click and prize.
    /// </summary>
    public ChestsGameConfig? GetConfigUsingScenario(int chestsGameIndex, IReadOnlyList<FillerParticlePlayerItemData>? fillerParticlesToUnlock)
    {
        if (fillerParticlesToUnlock == null || fillerParticlesToUnlock.Count == 0) return null;
        if (chestsGameIndex >= 0 && chestsGameIndex < ScenarioConfigs.Count)
        {
            var scenario = ScenarioConfigs[chestsGameIndex];
            if (scenario != null)
                foreach (var item in fillerParticlesToUnlock)
                    if (ReferenceEquals(item.Config, scenario.BestPrizeConfig)) return scenario;
        }
        int pack = RandomOf(ChestsPackWithBestPrizeIndexRandValues);
        int click = RandomOf(ChestInPackWithBestPrizeIndexRandValues);
        var prize = fillerParticlesToUnlock.Count == 1 ? fillerParticlesToUnlock[0] : fillerParticlesToUnlock[Engine.Random.Int(0, fillerParticlesToUnlock.Count)];
        return new ChestsGameConfig(pack, click, prize.Config);
    }

    /// <summary>
    /// Shows the game for the configured prize: the chests rock in turn, the keys show, and the panel
    /// slides in when animated. Without a prize nothing is shown and <see cref="OnClosed_Event"/> is raised.
    /// </summary>
    public override void Open(bool isAnimated)
    {
        if (BestPrizeFillerData == null || Config == null)
        {
            OnClosed_Event?.Invoke();
            return;
        }
        for (int i = 0; i < Chests.Count; i++) Chests[i]?.StartIdleRotationAnimation(true, ChestsSlideInInterval * i);
        _isRewardedAdClicked = _isRewardedAdShown = _isRewardedAdSuccess = _isOnRewardedAdSuccessCompletedProcessed = false;
        _gemsCountBeforeOpenedChests = PlayerData?.GemsCounter.BeforeLastLevelTotalCount ?? 0;
        TotalChestsKeysIndicator?.SetValue(KeysTotal, false);
        KillAnim();
        SetPanelHeight(_panelDefaultSizeDeltaY);
        if (BestPrizeNameTxt != null) BestPrizeNameTxt.Value = ShopScreenBuilder.DisplayName(BestPrizeFillerData.Config.Name);
        if (BestPrizeFillerParticlesOrbitalView != null)
        {
            BestPrizeFillerParticlesOrbitalView.DestroyParticles();
            BestPrizeFillerParticlesOrbitalView.Config = BestPrizeFillerData.Config;
            BestPrizeFillerParticlesOrbitalView.SpawnParticles();
            BestPrizeFillerParticlesOrbitalView.UpdateView();
        }
        RewardedKeysBtn?.HideNotAnimated();
        CloseBtn?.HideNotAnimated();
        if (!isAnimated)
        {
            if (PanelRectTransform != null) PanelRectTransform.AnchoredPosition = _panelDefaultLocalPosition;
            ShowStep(false);
            return;
        }
        var sq = Engine.Tweens.NewSequence().TiedTo(SceneObject).Wait(MathF.Max(0f, SlideInDelay)).Call(slideInStep ??= SlideInStep);
        if (PanelRectTransform != null)
            sq.Then(PanelRectTransform.TweenAnchoredPosition(_panelDefaultLocalPosition, SlideInDuration).SetEase(SlideInEase));
        _animSq = sq;
    }

    private Action? slideInStep;

    private void SlideInStep()
    {
        if (!IsActive) return;
        if (PanelRectTransform != null) PanelRectTransform.AnchoredPosition = new Vector2(SlideInStartX, _panelDefaultLocalPosition.Y);
        ShowStep(true);
    }

    private void ShowStep(bool withSound)
    {
        base.Open(false);
        TotalChestsKeysIndicator?.SetActiveInstantly(true);
        if (withSound) PopupSlidingInSound?.Play(true, true);
    }

    /// <inheritdoc />
    protected override void OnFinish()
    {
        DetachChests();
        UnsubscribeFromButtons();
        KillAnim();
        base.OnFinish();
    }

    private int KeysTotal => PlayerData?.ChestsKeysCounter.TotalCount.Client ?? 0;

    private float SlideInStartX => PanelSlideInStarPositionTr?.AnchoredPosition.X ?? _panelDefaultLocalPosition.X;

    private int RandomOf(List<int> values) => values.Count switch
    {
        0 => 0,
        1 => values[0],
        _ => values[Engine.Random.Int(0, values.Count)],
    };

    private void AttachChests()
    {
        if (areChestsAttached) return;
        areChestsAttached = true;
        foreach (var chest in Chests)
            if (chest != null) chest.OnClicked_Event += chestClickedHandler;
    }

    private void DetachChests()
    {
        if (!areChestsAttached) return;
        areChestsAttached = false;
        foreach (var chest in Chests)
            if (chest != null) chest.OnClicked_Event -= chestClickedHandler;
    }

    private void SetPanelHeight(float height)
    {
        if (PanelRectTransform != null) PanelRectTransform.SizeOverAnchors = new Vector2(PanelRectTransform.SizeOverAnchors.X, height);
    }

    private void KillAnim()
    {
        _animSq?.Kill();
        _animSq = null;
    }
}
