namespace Engine;

/// <summary>
/// The local analytics service. It keeps the shape of a services platform: an asynchronous start,
/// a check of the required consents, custom events with string-keyed values, and a flush. Each event
/// is kept in memory (<see cref="Events"/>) and appended as one JSON line
/// <c>{"time":…,"name":…,"params":{…}}</c> to <see cref="FilePath"/> ("analytics/events.jsonl" in
/// the persistent data folder). A failing disk is logged once and never reaches the game.
/// Asynchronous results resume on the main thread during the frame's tween step.
/// </summary>
public sealed partial class Analytics
{
    /// <summary>The longest event name kept; longer names are cut.</summary>
    public const int MaxNameLength = 100;

    /// <summary>The longest value key kept; longer keys are cut.</summary>
    public const int MaxKeyLength = 100;

    /// <summary>How many events <see cref="Events"/> keeps; older ones are dropped first.</summary>
    public const int MemoryCapacity = 1000;

    private readonly GameEngine engine;
    private readonly RealTimeScheduler timers;
    private readonly List<AnalyticsEvent> events = new();
    private TaskCompletionSource? starting;

    internal Analytics(GameEngine engine)
    {
        this.engine = engine;
        timers = new RealTimeScheduler(engine.Time, engine.Log);
        FilePath = Path.Combine(engine.Paths.PersistentData, "analytics", "events.jsonl");
    }

    /// <summary>How the service behaves; tests and developer tools change it.</summary>
    public AnalyticsSimulation Simulation { get; } = new();

    /// <summary>Where the service's start-up stands.</summary>
    public ServicesState State { get; private set; }

    /// <summary>The events file.</summary>
    public string FilePath { get; }

    /// <summary>The latest recorded events, oldest first (up to <see cref="MemoryCapacity"/>).</summary>
    public IReadOnlyList<AnalyticsEvent> Events => events;

    /// <summary>
    /// Starts the service; the task ends after <see cref="AnalyticsSimulation.InitializeLatency"/> real
    /// seconds with <see cref="State"/> initialised, or uninitialised when the start failed. A call
    /// while a start runs returns that start's task; a call once started returns a finished task.
    /// </summary>
    public Task InitializeAsync()
    {
        if (State == ServicesState.Initialized) return Task.CompletedTask;
        if (starting != null) return starting.Task;
        State = ServicesState.Initializing;
        var start = new TaskCompletionSource();
        starting = start;
        timers.Schedule(Simulation.InitializeLatency, () =>
        {
            starting = null;
            State = Simulation.InitializeSucceeds ? ServicesState.Initialized : ServicesState.Uninitialized;
            start.SetResult();
        });
        return start.Task;
    }

    /// <summary>
    /// Checks the consents the service needs; the task ends after
    /// <see cref="AnalyticsSimulation.ConsentLatency"/> real seconds, faulted with a
    /// <see cref="ConsentCheckException"/> when <see cref="AnalyticsSimulation.ConsentFailure"/> is set.
    /// </summary>
    public Task CheckRequiredConsentsAsync()
    {
        var check = new TaskCompletionSource();
        timers.Schedule(Simulation.ConsentLatency, () =>
        {
            if (Simulation.ConsentFailure is ConsentCheckFailureReason reason)
                check.SetException(new ConsentCheckException(reason, "The consent check failed: " + reason + "."));
            else
                check.SetResult();
        });
        return check.Task;
    }

    /// <summary>
    /// Records the event <paramref name="name"/> with <paramref name="parameters"/> (may be null):
    /// in memory and as one line of the events file. Names and keys longer than 100 characters are
    /// cut; an empty name is refused with a warning. Values may be numbers, booleans, strings,
    /// enumerations (written as their names) or null; anything else is written as its text.
    /// </summary>
    public void CustomEvent(string name, IReadOnlyDictionary<string, object?>? parameters)
    {
        if (Simulation.ThrowOnEvent) throw new AnalyticsServiceException("The local analytics service was set to fail events.");
        if (string.IsNullOrEmpty(name))
        {
            engine.Log.Warning("An analytics event needs a name; it is dropped.");
            return;
        }
        var record = new AnalyticsEvent(engine.Clock.UtcNow, Cut(name, MaxNameLength), CopyOf(parameters));
        if (events.Count == MemoryCapacity) events.RemoveAt(0);
        events.Add(record);
        Append(AnalyticsJson.Line(record));
    }

    /// <summary>Forces the events file to the disk. A failing disk is logged once, not thrown.</summary>
    public void Flush()
    {
        if (Simulation.ThrowOnFlush) throw new AnalyticsServiceException("The local analytics service was set to fail flushes.");
        FlushToDisk();
    }

    /// <summary>The frame's tween step: finishes starts and checks whose delay has passed.</summary>
    internal void Update() => timers.RunDue();

    private static Dictionary<string, object?> CopyOf(IReadOnlyDictionary<string, object?>? parameters)
    {
        var copy = new Dictionary<string, object?>(StringComparer.Ordinal);
        if (parameters == null) return copy;
        foreach (var pair in parameters) copy[Cut(pair.Key ?? "", MaxKeyLength)] = pair.Value;
        return copy;
    }

    private static string Cut(string text, int length) => text.Length <= length ? text : text[..length];
}
