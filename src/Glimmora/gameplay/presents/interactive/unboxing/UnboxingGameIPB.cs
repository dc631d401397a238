/*
 * Runs an unboxing game through a present's state changes and tells the context when the game has
 * ended. OnInitialized has to come first, as it initialises the game and subscribes to its delayed
 * finish event. The sleep state then resets the game and makes the pop-up, closed, and the
 * interactivity state starts play and opens it. The finish reaches the context through that event,
 * or directly when there is nothing to wait for.
 */
namespace Glimmora.Gameplay.Presents.Interactive.Unboxing;

/// <summary>Plugs an unboxing game into its present's interactivity: the closed box asleep, play at the reveal, the unpacked look in the room.</summary>
public sealed class UnboxingGameIPB : IntPresentBehaviour
{
    /// <summary>The game on the same present.</summary>
    public UnboxingGameController? Game;

    /// <summary>The pop-up template.</summary>
    public UnboxingGamePresentIntPopup? Popup_Template;

    /// <summary>The pop-up made for this present.</summary>
    public UnboxingGamePresentIntPopup? Popup { get; private set; }

    private Action? finishedHandler;
    private bool isSubscribed;

    /// <inheritdoc />
    public override void OnInitialized()
    {
        base.OnInitialized();
        if (Game == null) return;
        var gameplay = Context?.GameplayContext;
        Game.Init(gameplay?.CameraComposer);
        if (gameplay == null) return;
        Game.OnFinishedStateApplied_Event += finishedHandler ??= OnGameFinished;
        isSubscribed = true;
    }

    /// <inheritdoc />
    public override void OnApplyFromInitToRevealSleepState()
    {
        Game?.ResetToPrePlayState();
        var host = Context?.GameplayContext?.InteractivityPopups;
        if (host == null || Context == null || Game == null) return;
        Popup = host.InstantiatePopup(Popup_Template);
        if (Popup == null) return;
        Popup.Init(Context, Game);
        Popup.Close(false);
    }

    /// <inheritdoc />
    public override void OnApplyFromRevealSleepToInteractivityState()
    {
        if (Game == null)
        {
            // With no game there is no finish event to wait for, so interactivity ends at once.
            Context?.NotifyInteractivityFinished();
            return;
        }
        Game.ApplyPlayState();
        Popup?.Open(true);
        // ApplyPlayState leaves IsFinishedState set and kills the sequence that carried the
        // delayed event, so a game finished before this call would otherwise not report its end.
        if (Game.IsFinishedState) Context?.NotifyInteractivityFinished();
    }

    /// <inheritdoc />
    public override void OnApplyFromInteractivityToInteractivityFinishedState() => Popup?.Close(true);

    /// <inheritdoc />
    public override void OnApplyFromInitToInteractivityFinishedState() => Game?.ResetToItemRevealState();

    /// <inheritdoc />
    protected override void OnFinish()
    {
        base.OnFinish();
        if (isSubscribed && Game != null && finishedHandler != null) Game.OnFinishedStateApplied_Event -= finishedHandler;
        isSubscribed = false;
    }

    private void OnGameFinished() => Context?.NotifyInteractivityFinished();
}
