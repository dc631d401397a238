using Corvanta.Core;
using Engine;
using Glimmora.Configs;
using Glimmora.Data;

namespace Glimmora.Services;

/// <summary>
/// The game's analytics service, a plain single instance: the application root creates it with
/// <c>Singleton&lt;EngineAnalyticsController&gt;.Instantiate()</c> and the game flow starts it.
/// Every call into the analytics service is guarded, so analytics can never break the game:
/// failures become warnings and a false result, and events before the start are refused.
/// </summary>
public sealed partial class EngineAnalyticsController : Singleton<EngineAnalyticsController>
{
    /// <summary>Seconds of real time between two start attempts.</summary>
    public const float InitializeRetryDelay = 15f;

    /// <summary>The longest wait between two start attempts after unexpected failures.</summary>
    public const float MaxInitializeRetryDelay = 240f;

    private DelayedCall? _initializeRetryDCall;
    private bool _isInitStarted;
    private bool _isFinished;
    private float unexpectedFailureDelay = InitializeRetryDelay;

    /// <summary>True once <see cref="Finish"/> ran; nothing is sent afterwards.</summary>
    public bool IsFinished => _isFinished;

    /// <summary>True once <see cref="Init"/> was called.</summary>
    public bool IsInitStarted => _isInitStarted;

    /// <summary>The save files the benchmark report reads and writes; the application root's when not set.</summary>
    public SavableConfigs? Savable { get; set; }

    private static GameEngine? EngineNow => CoreEngine.Current;

    private SavableConfigs? SavableNow => Savable ?? AppController.Instance?.Configs.Savable;

    /// <summary>
    /// Starts the service and returns at once; <paramref name="onEngineServicesInitializationSuccess"/>
    /// runs once it is up. While another start runs, or after a failed start, it tries again in 15 s
    /// of real time. Nothing happens after <see cref="Finish"/>, and no callback runs after it.
    /// </summary>
    public void Init(Action? onEngineServicesInitializationSuccess)
    {
        if (_isFinished) return;
        _isInitStarted = true;
        KillRetry();
        var engine = EngineNow;
        if (engine == null) return;
        var analytics = engine.Analytics;
        if (analytics.State == ServicesState.Initialized)
        {
            Succeeded(engine, onEngineServicesInitializationSuccess);
            return;
        }
        if (analytics.State == ServicesState.Initializing)
        {
            ScheduleRetry(engine, InitializeRetryDelay, onEngineServicesInitializationSuccess);
            return;
        }
        StartService(engine, onEngineServicesInitializationSuccess);
    }

    // The service's start and consent check are tasks; they are followed by checking them from the
    // tween step of later frames, so every step here runs on the main thread whatever thread or
    // context completes the tasks.
    private void StartService(GameEngine engine, Action? onSuccess)
    {
        engine.Log.Info("EngineAnalytics. Initialization started.");
        var analytics = engine.Analytics;
        Task start;
        try { start = analytics.InitializeAsync(); }
        catch (Exception e) { FailedUnexpectedly(engine, e, onSuccess); return; }
        WhenDone(engine, start, started =>
        {
            if (_isFinished) return;
            if (started.IsFaulted) { FailedUnexpectedly(engine, Inner(started), onSuccess); return; }
            Task consents;
            try { consents = analytics.CheckRequiredConsentsAsync(); }
            catch (Exception e) { FailedUnexpectedly(engine, e, onSuccess); return; }
            WhenDone(engine, consents, checkedConsents =>
            {
                if (_isFinished) return;
                if (checkedConsents.IsFaulted)
                {
                    var failure = Inner(checkedConsents);
                    if (failure is ConsentCheckException consent)
                    {
                        engine.Log.Warning("EngineAnalytics. " + consent.Message);
                        engine.Log.Warning("EngineAnalytics. Consent check failed: " + consent.Reason);
                        ScheduleRetry(engine, InitializeRetryDelay, onSuccess);
                    }
                    else FailedUnexpectedly(engine, failure, onSuccess);
                    return;
                }
                if (analytics.State == ServicesState.Initialized) Succeeded(engine, onSuccess);
                else ScheduleRetry(engine, InitializeRetryDelay, onSuccess);
            });
        });
    }

    // An unexpected failure would otherwise end analytics for the session; retry ever later.
    private void FailedUnexpectedly(GameEngine engine, Exception e, Action? onSuccess)
    {
        engine.Log.Warning("EngineAnalytics. Initialization failed: " + e.Message);
        if (_isFinished) return;
        ScheduleRetry(engine, unexpectedFailureDelay, onSuccess);
        unexpectedFailureDelay = Math.Min(unexpectedFailureDelay * 2f, MaxInitializeRetryDelay);
    }

    private static Exception Inner(Task task) => task.Exception?.InnerException ?? (Exception?)task.Exception ?? new InvalidOperationException("The task failed.");

    private static void WhenDone(GameEngine engine, Task task, Action<Task> next)
    {
        if (task.IsCompleted)
        {
            next(task);
            return;
        }
        engine.Tweens.CallAfter(0f, () => WhenDone(engine, task, next), realTime: true);
    }

    private void Succeeded(GameEngine engine, Action? onSuccess)
    {
        engine.Log.Info("EngineAnalytics. Initialization success.");
        unexpectedFailureDelay = InitializeRetryDelay;
        if (onSuccess == null || _isFinished) return;
        try { onSuccess(); }
        catch (Exception e) { engine.Log.Exception(e); }
    }

    private void ScheduleRetry(GameEngine engine, float delay, Action? onSuccess)
    {
        KillRetry();
        if (_isFinished) return;
        _initializeRetryDCall = engine.Tweens.CallAfter(delay, () => Init(onSuccess), realTime: true);
    }

    private void KillRetry()
    {
        _initializeRetryDCall?.Kill();
        _initializeRetryDCall = null;
    }

    private bool CanSend(out Analytics? analytics)
    {
        analytics = EngineNow?.Analytics;
        return _isInitStarted && !_isFinished && analytics != null && analytics.State == ServicesState.Initialized;
    }

    /// <summary>
    /// Records the event <paramref name="eventName"/> with <paramref name="eventParams"/> (string keys,
    /// boxed int, float, bool or string values) and, with <paramref name="isFlush"/>, sends the queue.
    /// False before the service is up, after <see cref="Finish"/>, or when recording threw (a
    /// warning); a failing flush is a warning but the event counts as sent.
    /// </summary>
    public bool CustomDataSafe(string eventName, IReadOnlyDictionary<string, object?>? eventParams, bool isFlush)
    {
        if (!CanSend(out var analytics)) return false;
        try
        {
            analytics!.CustomEvent(eventName, eventParams);
        }
        catch (Exception e)
        {
            EngineNow?.Log.Warning("EngineAnalytics.CustomDataSafe() Exception. Message: " + e.Message);
            return false;
        }
        if (isFlush) Flush(analytics);
        return true;
    }

    /// <summary>Sends the queue now; false before the service is up, after <see cref="Finish"/>, or when the flush threw (a warning).</summary>
    public bool FlushSafe() => CanSend(out var analytics) && Flush(analytics!);

    private static bool Flush(Analytics analytics)
    {
        try
        {
            analytics.Flush();
            return true;
        }
        catch (Exception e)
        {
            EngineNow?.Log.Warning("AnalyticsService.Flush() Exception. Message: " + e.Message);
            return false;
        }
    }

    /// <summary>Kills the pending retry and benchmark report and marks the service finished.</summary>
    public void Finish()
    {
        KillRetry();
        _sendBenchmarkEventDCall?.Kill();
        _sendBenchmarkEventDCall = null;
        _isFinished = true;
    }
}
