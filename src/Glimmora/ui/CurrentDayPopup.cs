using Engine;
using Glimmora.Data;

namespace Glimmora.UI;

/// <summary>
/// The room's overlay while the player picks the next box: the "Day {0}" pill with the day's opened
/// share, the settings, collection, two shop and random-present buttons, and the hands that show a
/// present can be dragged. It holds no game logic: each button only raises its event, and the
/// current-day flow configures, opens and closes the screen. Until the game's first present is opened
/// only the settings button shows.
/// </summary>
public sealed partial class CurrentDayPopup : Popup
{
    /// <summary>The day pill's text; {0} is the day's number as players count it.</summary>
    public const string DayTextFormat = "Day {0}";

    /// <summary>Raised by the settings button.</summary>
    public event Action? OnSettingsClicked_Event;

    /// <summary>Raised by the collection button.</summary>
    public event Action? OnCollectionClicked_Event;

    /// <summary>Raised by the filler-shop button.</summary>
    public event Action? OnFillerShopClicked_Event;

    /// <summary>Raised by the weapon-shop button.</summary>
    public event Action? OnWeaponShopClicked_Event;

    /// <summary>Raised by the random-present button.</summary>
    public event Action? OnRandomPresentClicked_Event;

    /// <summary>The day pill.</summary>
    public StagesHintPanelController? DayHintPanel;

    /// <summary>The screen's buttons; the two shop buttons carry badges.</summary>
    public MainButtonController? SettingsBtn, CollectionBtn, FillerShopBtn, WeaponShopBtn, SelectRandomPresentBtn;

    /// <summary>Hands showing that a present can be dragged.</summary>
    public TutorialHandsCycledAnimator? MovePresentTutorialHands;

    /// <summary>Extra delay of every entrance while the move-present tutorial is due, seconds (the flow delays the gems counter by it too).</summary>
    public float FadeInDelayOnMovePresentTutorial;

    /// <summary>Time from an animated close to deactivation, seconds.</summary>
    public float DisableDelay;

    private bool _isNeedToStopMovePresentTutorialAnimations;
    private bool _isCollectionAvailable = true;
    private Sequence? _animSq;
    private Action? deactivateStep;
    private bool areListenersAdded;

    /// <summary>The move-present tutorial is due at this opening.</summary>
    public bool IsNeedToShowMovePresentTutorial { get; set; }

    /// <summary>No present of the game has been opened yet.</summary>
    public bool IsFirstPresentNotOpenedState { get; set; }

    /// <summary>Earlier days exist, so the collection button shows.</summary>
    public bool IsCollectionAvailable => _isCollectionAvailable;

    /// <summary>True while the hands started by <see cref="Open"/> still have to be stopped.</summary>
    public bool IsMovePresentTutorialRunning => _isNeedToStopMovePresentTutorialAnimations;

    /// <summary>True while an animated close waits to deactivate the screen.</summary>
    public bool IsDeactivationPending => _animSq is { IsActive: true };

    /// <summary>Initialises the base, the pill, each button and the hands; called once by the gameplay root.</summary>
    public override void Init()
    {
        base.Init();
        DayHintPanel?.Init();
        for (int i = 0; i < ButtonCount; i++) ButtonAt(i)?.Init();
        MovePresentTutorialHands?.Init();
    }

    /// <summary>Stores the three flags and writes the day's number, counted from 1, into the pill.</summary>
    public void Configure(bool isFirstPresentNotOpenedState, bool isCollectionAvailable, int dayIndex, bool isNeedToShowMovePresentTutorial)
    {
        IsFirstPresentNotOpenedState = isFirstPresentNotOpenedState;
        _isCollectionAvailable = isCollectionAvailable;
        IsNeedToShowMovePresentTutorial = isNeedToShowMovePresentTutorial;
        if (DayHintPanel != null) DayHintPanel.Text = string.Format(System.Globalization.CultureInfo.InvariantCulture, DayTextFormat, GameDayData.GetUIIndex(dayIndex));
    }

    /// <summary>Sets the pill's bar to the opened share of the day's presents and resizes it at once.</summary>
    public void ConfigureDayHintPanelProgress(int openedPresentsCount, int totalPresentsCount)
    {
        if (DayHintPanel == null) return;
        if (totalPresentsCount <= 0) Engine.Log.Warning("CurrentDayPopup. The day has no presents to count; the bar shows it as " + (openedPresentsCount > 0 ? "full." : "empty."));
        DayHintPanel.Progress = PresentsShare.Of(openedPresentsCount, totalPresentsCount);
        DayHintPanel.ForcedUpdateProgressBarDimensions();
    }

    /// <summary>Shows on each shop button how many of its items the player has not seen yet, hiding a badge at 0.</summary>
    public void ConfigureButtonsBadges(PlayerData playerData)
    {
        ArgumentNullException.ThrowIfNull(playerData);
        UpdateBadge(FillerShopBtn, playerData.GetNotSeenFillerParticlesCount());
        UpdateBadge(WeaponShopBtn, playerData.GetNotSeenFillerWeaponsCount());
    }

    private static void UpdateBadge(MainButtonController? button, int notSeen) =>
        button?.UpdateBadgeView(notSeen > 0, notSeen.ToString(System.Globalization.CultureInfo.InvariantCulture));

    /// <inheritdoc />
    protected override void OnStart()
    {
        base.OnStart();
        AddListeners();
    }

    /// <inheritdoc />
    protected override void OnFinish()
    {
        KillAnim();
        RemoveListeners();
        base.OnFinish();
    }

    private void AddListeners()
    {
        if (areListenersAdded) return;
        areListenersAdded = true;
        if (SettingsBtn?.Btn != null) SettingsBtn.Btn.Clicked += SettingsBtn_onClick_Listener;
        if (CollectionBtn?.Btn != null) CollectionBtn.Btn.Clicked += CollectionBtn_onClick_Listener;
        if (FillerShopBtn?.Btn != null) FillerShopBtn.Btn.Clicked += FillerShopBtn_onClick_Listener;
        if (WeaponShopBtn?.Btn != null) WeaponShopBtn.Btn.Clicked += WeaponShopBtn_onClick_Listener;
        if (SelectRandomPresentBtn?.Btn != null) SelectRandomPresentBtn.Btn.Clicked += SelectRandomPresentBtn_onClick_Listener;
    }

    private void RemoveListeners()
    {
        if (!areListenersAdded) return;
        areListenersAdded = false;
        if (SettingsBtn?.Btn != null) SettingsBtn.Btn.Clicked -= SettingsBtn_onClick_Listener;
        if (CollectionBtn?.Btn != null) CollectionBtn.Btn.Clicked -= CollectionBtn_onClick_Listener;
        if (FillerShopBtn?.Btn != null) FillerShopBtn.Btn.Clicked -= FillerShopBtn_onClick_Listener;
        if (WeaponShopBtn?.Btn != null) WeaponShopBtn.Btn.Clicked -= WeaponShopBtn_onClick_Listener;
        if (SelectRandomPresentBtn?.Btn != null) SelectRandomPresentBtn.Btn.Clicked -= SelectRandomPresentBtn_onClick_Listener;
    }

    private void SettingsBtn_onClick_Listener() => OnSettingsClicked_Event?.Invoke();

    private void CollectionBtn_onClick_Listener() => OnCollectionClicked_Event?.Invoke();

    private void FillerShopBtn_onClick_Listener() => OnFillerShopClicked_Event?.Invoke();

    private void WeaponShopBtn_onClick_Listener() => OnWeaponShopClicked_Event?.Invoke();

    private void SelectRandomPresentBtn_onClick_Listener() => OnRandomPresentClicked_Event?.Invoke();

    private const int ButtonCount = 5;

    private MainButtonController? ButtonAt(int i) => i switch
    {
        0 => SettingsBtn,
        1 => CollectionBtn,
        2 => FillerShopBtn,
        3 => WeaponShopBtn,
        _ => SelectRandomPresentBtn,
    };
}
