using Corvanta.Core;
using Engine;
using Glimmora.Configs;
using Glimmora.Data;
using Glimmora.Gameplay.Room;

namespace Glimmora.Gameplay.Flow.States.Day;

/// <summary>
/// Brings the player into the room with the day's boxes, at launch and after the new-day animations:
/// picks the day (the unfinished one, or the next, generated when needed), loads its presents' templates
/// and its boxes' materials, places the boxes (at their saved poses, or as a pile left to settle), flies
/// the outdoors camera in, saves the boxes' poses, reports a new day and hands over to the day hub.
/// </summary>
public sealed partial class FromGameLaunchInitializationToCurrentDayState : FlowState<FromGameLaunchInitializationToCurrentDayState>
{
    private bool _isStateStartedFromNewDayAnimations;
    private float _stateStartedTime;
    private DelayedCall? _loadingOperationsStartDCall;
    private bool _isSendNewDayAnalytics;

    private static readonly FromGameLaunchInitializationToCurrentDayStateConfig DefaultConfig = new();

    /// <summary>True when the state is entered from the new-day animations rather than from the launch.</summary>
    public bool IsStartedFromNewDayAnimations => _isStateStartedFromNewDayAnimations;

    /// <summary>True once the day's boxes stand in the room and the presents camera frames them.</summary>
    public bool IsPresentsForNewDayConstructed => _isPresentsForNewDayConstructed;

    /// <summary>Stores where the state is entered from; called before it is applied.</summary>
    public FromGameLaunchInitializationToCurrentDayState SetParams(bool isStateStartedFromNewDayAnimations)
    {
        _isStateStartedFromNewDayAnimations = isStateStartedFromNewDayAnimations;
        return this;
    }

    private FromGameLaunchInitializationToCurrentDayStateConfig Config =>
        Gameplay.Configs?.Static?.FromGameLaunchInitializationToCurrentDayState ?? DefaultConfig;

    private GameDaysData? DaysData => Gameplay.PlayerData?.DaysData;

    private RoomPresentBoxesController? Boxes => Gameplay.PresentBoxesController;

    /// <inheritdoc />
    protected override void OnStart()
    {
        base.OnStart();
        var gameplay = Gameplay;
        _stateStartedTime = gameplay.Engine.Time.RealTime;
        var room = gameplay.RoomScenery;
        room?.SetGroundAndStaticWallsCollidersEnabled(true);
        room?.ResetAndDisableMovingWallsColliders();
        float loadingDelay = 0f;
        if (!_isStateStartedFromNewDayAnimations)
        {
            // The desktop is never the engine's editor, so colour grading is always on here.
            if (gameplay.ColorGrading.IsAlive()) gameplay.ColorGrading!.Enabled = true;
            bool isFirstTime = IsFirstTime(DaysData);
            var dynamic = gameplay.Configs?.Static?.MainDynamicConfig;
            room?.SetOutdoorsAurorasActive(!(dynamic?.IsUseMinimalPerformanceSetup ?? false), isFirstTime);
            room?.SetOutdoorsHouseActive(true);
            var black = gameplay.UIContainer?.BlackScreenPopup;
            if (black.IsAlive()) black!.Close(true);
            // The launch's sound, ads and analytics were started by the launch state, ahead of the benchmark.
            loadingDelay = Config.BlackScreenFadeOutDuration;
        }
        _loadingOperationsStartDCall = gameplay.Engine.Tweens.CallAfter(loadingDelay, StartLoadingOperations);
    }

    /// <inheritdoc />
    protected override void OnTerminated(State? nextState)
    {
        base.OnTerminated(nextState);
        Kill(ref _loadingOperationsStartDCall);
        TerminateLoading();
        TerminatePlacing();
        TerminateFlyIn();
    }

    /// <summary>The first time: no day yet, or day 0 with nothing opened.</summary>
    public static bool IsFirstTime(GameDaysData? days)
    {
        var day = days?.CurrentDay;
        if (days == null || days.Days.Count == 0 || day == null) return true;
        return day.Index == 0 && !day.PresentsBoxes.Exists(b => b.IsUnwrapped);
    }

    private void StartLoadingOperations()
    {
        if (!Running) return;
        _loadingOperationsStartDCall = null;
        var days = DaysData;
        if (days == null)
        {
            Context?.Engine.Log.Error("GameFlow. No player profile; the day cannot be loaded.");
            return;
        }
        if (!ChooseDay(days)) return;
        LoadDayAssets(days.CurrentDay!);
    }

    // Makes the played day current; false (logged) when no day could be had.
    private bool ChooseDay(GameDaysData days)
    {
        var current = days.CurrentDay;
        bool isNewDay;
        if (days.Days.Count == 0 || current == null)
        {
            if (days.Days.Count == 0 && !days.GenerateNewDay())
            {
                Context?.Engine.Log.Error("GameFlow. No day could be generated.");
                return false;
            }
            days.CurrentDay = days.Days[^1];
            isNewDay = true;
        }
        else if (!current.IsCompleted)
        {
            _isCanLoadPresentBoxesByPositions = current.PresentsBoxes.TrueForAll(b => b.IsPositionInRoomDetermined);
            isNewDay = false;
        }
        else
        {
            PickNextDayWallHue(days, current);
            days.GenerateNewDayAfterCurrentIfNotGenerated();
            int next = days.CurrentDayIndexInArray + 1;
            if (next >= days.Days.Count)
            {
                Context?.Engine.Log.Error("GameFlow. The day after the completed one could not be generated.");
                return false;
            }
            days.CurrentDay = days.Days[next];
            isNewDay = true;
        }
        if (isNewDay)
        {
            var switcher = Gameplay.RoomScenery?.BgWallColorSwitcher;
            if (switcher != null) days.CurrentDay!.BgWallHue = switcher.CurrentHue_Get();
            _isSendNewDayAnalytics = true;
        }
        return true;
    }

    // The next day's wall: the onboarding scenario's hue when it names one, else a fresh hue drawn
    // from the guarantee random; only once, so a relaunch before the day is played keeps its wall.
    private void PickNextDayWallHue(GameDaysData days, GameDayData completed)
    {
        if (days.IsBgWallColorForNewDayGenerated) return;
        var switcher = Gameplay.RoomScenery?.WallColorSwitcher;
        if (switcher != null)
        {
            var scenario = days.Config.OnboardingDaysScenarioConfigs.Find(s => s != null && s.Index == completed.Index + 1);
            if (scenario != null && scenario.IsDefineBgWallHue) switcher.SetNewColor(scenario.BgWallHue);
            else switcher.GenerateAndSetNewColor(days.BgWallColorGRandom);
        }
        days.IsBgWallColorForNewDayGenerated = true;
    }

    private static void Kill(ref DelayedCall? call)
    {
        call?.Kill();
        call = null;
    }
}
