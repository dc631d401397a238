/*
 * Connects the basketball game to the steps of its present. Initialization sets up the game and
 * subscribes to its finish, the reveal-sleep step creates a closed pop-up, and the interactivity
 * step starts play and opens it. The game's finished event, or a game that cannot be played, is
 * reported to the context as the end of interactivity.
 */
namespace Glimmora.Gameplay.Presents.Interactive.Basketball;

/// <summary>Plugs the basketball game into its present's interactivity: play at the reveal, the pop-up, the finish.</summary>
public sealed class BasketballGameIPB : IntPresentBehaviour
{
    /// <summary>The game on the same present.</summary>
    public BasketballGameController? BasketballGame;

    /// <summary>The pop-up template.</summary>
    public BasketballPresentIntPopup? Popup_Template;

    /// <summary>The pop-up made for this present.</summary>
    public BasketballPresentIntPopup? Popup { get; private set; }

    private Action? finishedHandler;
    private bool isSubscribed;

    /// <inheritdoc />
    public override void OnInitialized()
    {
        base.OnInitialized();
        var game = BasketballGame;
        if (game == null) return;
        var gameplay = Context?.GameplayContext;
        // The game is set up even without a gameplay context, then with a null camera composer;
        // only the finish subscription is skipped.
        game.Init(gameplay?.CameraComposer);
        if (gameplay == null) return;
        game.OnFinishedStateApplied_Event += finishedHandler ??= OnGameFinished;
        isSubscribed = true;
    }

    /// <inheritdoc />
    public override void OnApplyFromInitToRevealSleepState()
    {
        var host = Context?.GameplayContext?.InteractivityPopups;
        if (host == null || Context == null || BasketballGame == null) return;
        Popup = host.InstantiatePopup(Popup_Template);
        if (Popup == null) return;
        Popup.Init(Context, BasketballGame);
        // Created ahead of play but kept closed until interactivity starts.
        Popup.Close(false);
    }

    /// <inheritdoc />
    public override void OnApplyFromRevealSleepToInteractivityState()
    {
        var game = BasketballGame;
        if (game == null)
        {
            // With no game nothing would ever raise the finished event, so the step is ended here.
            Context?.NotifyInteractivityFinished();
            return;
        }
        game.ApplyPlayState();
        Popup?.Open(true);
        // A game without throw points is already Finished when ApplyPlayState returns, so this
        // reports it without waiting for FinishStateDelay.
        if (game.State is BasketballGameController.StateType.Finished or BasketballGameController.StateType.Null) Context?.NotifyInteractivityFinished();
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
        if (isSubscribed && BasketballGame != null && finishedHandler != null) BasketballGame.OnFinishedStateApplied_Event -= finishedHandler;
        isSubscribed = false;
    }

    private void OnGameFinished() => Context?.NotifyInteractivityFinished();
}
