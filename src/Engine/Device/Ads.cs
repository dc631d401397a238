namespace Engine;

/// <summary>
/// The local ad service. It keeps the shape of an ad network's client: initialise with a game id,
/// load a unit, show it. Showing opens an engine-drawn full-screen stand-in with a
/// <see cref="CountdownSeconds"/> countdown and a Close button that keeps touches from the game
/// beneath. Every result reaches its caller on the main thread, during the tween step of a later
/// frame (or the same frame's, for a screen closed in its input step); every delay runs in real time.
/// <see cref="Simulation"/> scripts fills, failures, the viewer and late callbacks.
/// </summary>
public sealed partial class Ads
{
    /// <summary>How long an ad plays before it counts as watched, in real seconds.</summary>
    public const float CountdownSeconds = 5f;

    private readonly GameEngine engine;
    private readonly Dictionary<string, UnitState> units = new(StringComparer.Ordinal);
    private readonly List<IAdsInitializationListener> initializationListeners = new();
    private bool initializing;

    private readonly RealTimeScheduler timers;

    internal Ads(GameEngine engine)
    {
        this.engine = engine;
        timers = new RealTimeScheduler(engine.Time, engine.Log);
    }

    /// <summary>How the service behaves; tests and developer tools change it.</summary>
    public AdsSimulation Simulation { get; } = new();

    /// <summary>True when ads can be shown on this device.</summary>
    public bool IsSupported => Simulation.IsSupported;

    /// <summary>True once initialisation succeeded.</summary>
    public bool IsInitialized { get; private set; }

    /// <summary>The game id of the last successful initialisation; empty before.</summary>
    public string GameId { get; private set; } = "";

    /// <summary>True when the last initialisation asked for test ads.</summary>
    public bool TestMode { get; private set; }

    /// <summary>Raised on the main thread when an ad screen opens, with its unit id.</summary>
    public event Action<string>? ShowStarted;

    /// <summary>True when <paramref name="unitId"/> holds a loaded ad.</summary>
    public bool IsLoaded(string unitId) => unitId != null && units.TryGetValue(unitId, out var unit) && unit.Loaded;

    /// <summary>
    /// Starts the service. After <see cref="AdsSimulation.InitializeLatency"/> real seconds the
    /// listener hears of success or failure. While a start is running, another call only adds its
    /// listener; after success, the listener hears of it on the next frame. An empty game id fails
    /// with <see cref="AdsInitializationError.InvalidArgument"/>. Unsupported devices never answer.
    /// </summary>
    public void Initialize(string gameId, bool testMode, IAdsInitializationListener? listener)
    {
        if (!IsSupported)
        {
            engine.Log.Warning("Ads are not supported on this device; initialisation is ignored.");
            return;
        }
        if (IsInitialized)
        {
            if (listener != null) Schedule(0f, listener.OnInitializationComplete);
            return;
        }
        if (listener != null) initializationListeners.Add(listener);
        if (initializing) return;
        initializing = true;
        string id = gameId ?? "";
        Schedule(Simulation.InitializeLatency, () => FinishInitialization(id, testMode));
    }

    /// <summary>
    /// Loads an ad of <paramref name="format"/> into <paramref name="unitId"/>. After
    /// <see cref="AdsSimulation.LoadLatency"/> the unit holds an ad (or, without a fill, stays empty)
    /// and <paramref name="onFinished"/> hears which. Before initialisation the request fails on the next frame.
    /// </summary>
    public void Load(string unitId, AdFormat format, Action<AdLoadOutcome>? onFinished = null)
    {
        string id = unitId ?? "";
        if (id.Length == 0)
        {
            ScheduleLoad(0f, onFinished, new AdLoadOutcome(id, false, AdLoadError.InvalidArgument, "An ad unit needs an id."));
            return;
        }
        if (!IsInitialized)
        {
            ScheduleLoad(0f, onFinished, new AdLoadOutcome(id, false, AdLoadError.NotInitialized, "The ad service is not initialised."));
            return;
        }
        var unit = UnitOf(id);
        unit.Format = format;
        unit.Loaded = false;
        int ticket = ++unit.LoadTicket;
        Schedule(Simulation.LoadLatency, () => FinishLoad(id, ticket, onFinished));
    }

    /// <summary>
    /// Shows the ad loaded in <paramref name="unitId"/>: the unit gives up its ad and the ad screen
    /// opens. <paramref name="onFinished"/> hears once how it ended. A request the service cannot serve
    /// (not initialised, nothing loaded, a screen already open, a scripted failure) fails on the next
    /// frame without opening anything.
    /// </summary>
    public void Show(string unitId, Action<AdShowOutcome>? onFinished)
    {
        string id = unitId ?? "";
        if (id.Length == 0) { FailShow(id, AdShowError.InvalidArgument, "An ad unit needs an id.", onFinished); return; }
        if (!IsInitialized) { FailShow(id, AdShowError.NotInitialized, "The ad service is not initialised.", onFinished); return; }
        if (IsShowing) { FailShow(id, AdShowError.AlreadyShowing, "Another ad is on screen.", onFinished); return; }
        if (!units.TryGetValue(id, out var unit) || !unit.Loaded) { FailShow(id, AdShowError.NotReady, "The ad unit has no loaded ad.", onFinished); return; }

        unit.Loaded = false;
        if (Simulation.ShowFailure is AdShowError scripted)
        {
            FailShow(id, scripted, "The local ad service was set to fail this show.", onFinished);
            return;
        }
        OpenScreen(id, unit.Format, onFinished);
        RaiseShowStarted(id);
    }

    private void FinishInitialization(string gameId, bool testMode)
    {
        initializing = false;
        var failure = Simulation.InitializeFailure
            ?? (gameId.Length == 0 ? AdsInitializationError.InvalidArgument : null);
        var listeners = initializationListeners.ToArray();
        initializationListeners.Clear();
        if (failure is AdsInitializationError error)
        {
            string message = error == AdsInitializationError.InvalidArgument && gameId.Length == 0
                ? "The game id is empty."
                : "The local ad service was set to fail initialisation.";
            foreach (var listener in listeners) Call(() => listener.OnInitializationFailed(error, message));
            return;
        }
        IsInitialized = true;
        GameId = gameId;
        TestMode = testMode;
        foreach (var listener in listeners) Call(listener.OnInitializationComplete);
    }

    private void FinishLoad(string unitId, int ticket, Action<AdLoadOutcome>? onFinished)
    {
        var unit = UnitOf(unitId);
        // A newer load of the same unit supersedes this one; only the newest answers decide its state.
        if (ticket == unit.LoadTicket) unit.Loaded = Simulation.Fill;
        var outcome = Simulation.Fill
            ? new AdLoadOutcome(unitId, true, AdLoadError.None, "")
            : new AdLoadOutcome(unitId, false, AdLoadError.NoFill, "No ad is available for this unit.");
        if (onFinished != null) Call(() => onFinished(outcome));
    }

    private void ScheduleLoad(float delay, Action<AdLoadOutcome>? onFinished, AdLoadOutcome outcome)
    {
        if (onFinished != null) Schedule(delay, () => onFinished(outcome));
    }

    private void FailShow(string unitId, AdShowError error, string message, Action<AdShowOutcome>? onFinished)
    {
        var outcome = new AdShowOutcome(unitId, AdShowResult.Failed, error, message);
        if (onFinished != null) Schedule(0f, () => onFinished(outcome));
    }

    private void RaiseShowStarted(string unitId)
    {
        var handlers = ShowStarted;
        if (handlers != null) Call(() => handlers(unitId));
    }

    private UnitState UnitOf(string unitId)
    {
        if (!units.TryGetValue(unitId, out var unit))
        {
            unit = new UnitState();
            units[unitId] = unit;
        }
        return unit;
    }

    private sealed class UnitState
    {
        public AdFormat Format;
        public bool Loaded;
        public int LoadTicket;
    }
}
