namespace Glimmora.Gameplay.Presents.Interactive.Slime;

/// <summary>Plugs the slime toy into its present's interactivity: play at the reveal, the pop-up with Skip, the finish.</summary>
public sealed class SlimeGameIPB : IntPresentBehaviour
{
    /// <summary>The game on the same present.</summary>
    public SlimeGameController? Game;

    /// <summary>The pop-up template.</summary>
    public SlimeGamePresentIntPopup? Popup_Template;

    /// <summary>The pop-up made for this present.</summary>
    public SlimeGamePresentIntPopup? Popup { get; private set; }

    private Action? finishedHandler;
    private bool isSubscribed;

    /// <inheritdoc />
    public override void OnInitialized()
    {
        base.OnInitialized();
        var game = Game;
        if (game == null) return;
        var gameplay = Context?.GameplayContext;
        if (gameplay == null)
        {
            game.Init(null, null);
            return;
        }
        game.Init(gameplay.CameraComposer, gameplay.LightComposer);
        game.OnFinishedStateApplied_Event += finishedHandler ??= OnGameFinished;
        isSubscribed = true;
    }

    /// <inheritdoc />
    public override void OnApplyFromInitToRevealSleepState()
    {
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
        var game = Game;
        if (game == null)
        {
            Context?.NotifyInteractivityFinished();
            return;
        }
        game.ApplyPlayState();
        Popup?.Open(true);
        if (game.IsFinishedState) Context?.NotifyInteractivityFinished();
    }

    /// <inheritdoc />
    public override void OnApplyFromInteractivityToInteractivityFinishedState() => Popup?.Close(true);

    /// <inheritdoc />
    public override void OnApplyFromInitToInteractivityFinishedState()
    {
        // The reset look Init gave the game is the closed box of a played present.
    }

    /// <inheritdoc />
    protected override void OnFinish()
    {
        base.OnFinish();
        if (isSubscribed && Game != null && finishedHandler != null) Game.OnFinishedStateApplied_Event -= finishedHandler;
        isSubscribed = false;
    }

    private void OnGameFinished() => Context?.NotifyInteractivityFinished();
}
