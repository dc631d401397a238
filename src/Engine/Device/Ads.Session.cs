namespace Engine;

public sealed partial class Ads
{
    private ShowSession? session;

    /// <summary>True while the ad screen is open.</summary>
    public bool IsShowing => session != null;

    /// <summary>The unit whose ad is on screen; empty when none is.</summary>
    public string ShowingUnit => session?.UnitId ?? "";

    /// <summary>Real seconds left on the open ad's countdown; 0 when it ended or none is open.</summary>
    public float SecondsLeft => session == null ? 0f : Math.Max(CountdownSeconds - Elapsed(session), 0f);

    /// <summary>True when the open ad's Close button works: always for a rewarded ad, after the countdown for an interstitial.</summary>
    public bool CanClose => session != null && (session.Format == AdFormat.Rewarded || SecondsLeft <= 0f);

    /// <summary>
    /// Does what the screen's Close button does: closes the open ad when <see cref="CanClose"/>,
    /// completed when its countdown ended and skipped before. False when nothing closed.
    /// </summary>
    public bool PressClose()
    {
        if (session == null || !CanClose) return false;
        CloseSession(SecondsLeft <= 0f ? AdShowResult.Completed : AdShowResult.Skipped);
        return true;
    }

    private void OpenScreen(string unitId, AdFormat format, Action<AdShowOutcome>? onFinished)
    {
        var view = new AdScreenView(engine, format, closeHandler ??= OnClosePressed);
        session = new ShowSession(unitId, format, onFinished, engine.Time.RealTime, view);
        view.ShowCountdown(CountdownSeconds, canClose: format == AdFormat.Rewarded);
    }

    private Action? closeHandler;

    private void OnClosePressed() => PressClose();

    private void UpdateSession()
    {
        var open = session;
        if (open == null) return;
        if (!open.View.IsAlive)
        {
            // Something tore the screen down (a bulk cleanup); the ad ends as if Close was pressed now.
            CloseSession(SecondsLeft <= 0f ? AdShowResult.Completed : AdShowResult.Skipped);
            return;
        }
        float left = SecondsLeft;
        open.View.ShowCountdown(left, CanClose);
        switch (Simulation.Viewer)
        {
            case AdViewer.WatchesToEnd when left <= 0f:
                PressClose();
                break;
            case AdViewer.ClosesEarly when Elapsed(open) >= Simulation.CloseEarlyAfter || left <= 0f:
                PressClose();
                break;
        }
    }

    private void CloseSession(AdShowResult result)
    {
        var closing = session;
        if (closing == null) return;
        session = null;
        closing.View.Close();
        var callback = closing.OnFinished;
        if (callback == null) return;
        var outcome = new AdShowOutcome(closing.UnitId, result, AdShowError.None, "");
        Schedule(Simulation.CallbackDelay, () => callback(outcome));
    }

    private float Elapsed(ShowSession open) => engine.Time.RealTime - open.OpenedAt;

    private sealed record ShowSession(string UnitId, AdFormat Format, Action<AdShowOutcome>? OnFinished, float OpenedAt, AdScreenView View);
}
