namespace Glimmora.Gameplay.Flow.States.Launch;

/// <summary>
/// The launch's last step before the room is built: the point where asynchronous integrations would
/// be awaited. None is, so it is ready at once.
/// </summary>
public sealed class ExtraIntegrationsInitializationState : FlowState<ExtraIntegrationsInitializationState>
{
    /// <inheritdoc />
    protected override void OnStart()
    {
        base.OnStart();
        OnExtraIntegrationsReady();
    }

    /// <summary>Every integration is ready; the flow goes on to the room.</summary>
    public void OnExtraIntegrationsReady()
    {
        if (!Running) return;
        IsReady = true;
        States.ApplyFromGameLaunchInitializationToCurrentDayState(false);
    }

    /// <summary>True once the integrations were reported ready.</summary>
    public bool IsReady { get; private set; }
}
