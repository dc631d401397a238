/*
 * Drives the fridge game through the present's state callbacks. Initialization sets the game up
 * and subscribes to its finish event, the sleep state prepares a closed pop-up, and the
 * interactivity state starts play and opens it. The end of the game goes back to the context as a
 * notification, and the pop-up closes in the callback for the finished state, not in the event
 * handler.
 */
namespace Glimmora.Gameplay.Presents.Interactive.Fridge;

/// <summary>Plugs the fridge game into its present's interactivity: play at the reveal, the pop-up, the finish.</summary>
public sealed class FridgeIPB : IntPresentBehaviour
{
    /// <summary>The game on the same present.</summary>
    public FridgeController? Fridge;

    /// <summary>The pop-up template.</summary>
    public FridgePresentIntPopup? Popup_Template;

    /// <summary>The pop-up made for this present.</summary>
    public FridgePresentIntPopup? Popup { get; private set; }

    private Action? finishedHandler;
    private bool isSubscribed;

    /// <inheritdoc />
    public override void OnInitialized()
    {
        base.OnInitialized();
        var fridge = Fridge;
        if (fridge == null) return;
        var gameplay = Context?.GameplayContext;
        if (gameplay == null)
        {
            // Without a gameplay context the game still gets shadows and full detail, but no
            // camera composer and no finish subscription.
            fridge.Init(true, false, null);
            return;
        }
        var config = gameplay.MainDynamicConfig;
        // A missing config gives the same defaults: shadows on, low detail off.
        fridge.Init(config?.IsUseShadows ?? true, config?.IsUseSimplifiedGeometryForPresentInteractivity ?? false, gameplay.CameraComposer);
        fridge.OnFinishedStateApplied_Event += finishedHandler ??= Fridge_OnFinishedStateApplied_Handler;
        isSubscribed = true;
    }

    /// <inheritdoc />
    public override void OnApplyFromInitToRevealSleepState()
    {
        var host = Context?.GameplayContext?.InteractivityPopups;
        if (host == null || Context == null || Fridge == null) return;
        Popup = host.InstantiatePopup(Popup_Template);
        if (Popup == null) return;
        Popup.Init(Context, Fridge);
        // Stays closed until the interactivity state opens it.
        Popup.Close(false);
    }

    /// <inheritdoc />
    public override void OnApplyFromRevealSleepToInteractivityState()
    {
        var fridge = Fridge;
        if (fridge == null)
        {
            // With no game there is no finish event to wait for, so the end is reported at once.
            Context?.NotifyInteractivityFinished();
            return;
        }
        fridge.ApplyPlayState();
        fridge.ShowSmoothRenderingProvidersForOneFrame();
        Popup?.Open(true);
        // Checked after the start because play may already have reached the finish state, which is
        // set before the finish event is raised.
        if (fridge.IsFinishedState) Context?.NotifyInteractivityFinished();
    }

    /// <inheritdoc />
    public override void OnApplyFromInteractivityToInteractivityFinishedState() => Popup?.Close(true);

    /// <inheritdoc />
    public override void OnApplyFromInitToInteractivityFinishedState()
    {
    }

    /// <inheritdoc />
    protected override void OnFinish()
    {
        base.OnFinish();
        // The flag is set only in the gameplay branch, so a game initialized without a context
        // skips this.
        if (isSubscribed && Fridge != null && finishedHandler != null) Fridge.OnFinishedStateApplied_Event -= finishedHandler;
        isSubscribed = false;
    }

    private void Fridge_OnFinishedStateApplied_Handler() => Context?.NotifyInteractivityFinished();
}
