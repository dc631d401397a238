namespace Glimmora.Gameplay.Presents.Interactive.Popit;

/// <summary>Plugs the pop-it fan into its present's interactivity: toys at rest in the box, played in turn at the reveal, the win.</summary>
public sealed class PopitsFanIPB : IntPresentBehaviour
{
    /// <summary>The game on the same present.</summary>
    public PopitsFanController? PopitsFan;

    /// <summary>The pop-up template.</summary>
    public PopitsFanPresentIntPopup? Popup_Template;

    /// <summary>The pop-up made for this present.</summary>
    public PopitsFanPresentIntPopup? Popup { get; private set; }

    private Action? winHandler;
    private bool isSubscribed;

    /// <inheritdoc />
    public override void OnInitialized()
    {
        base.OnInitialized();
        var fan = PopitsFan;
        if (fan == null) return;
        var gameplay = Context?.GameplayContext;
        fan.Init(gameplay?.CameraComposer);
        if (gameplay == null) return;
        fan.OnWinStateApplied_Event += winHandler ??= OnWon;
        isSubscribed = true;
    }

    /// <inheritdoc />
    public override void OnApplyFromInitToRevealSleepState()
    {
        PopitsFan?.SetSleepState();
        var host = Context?.GameplayContext?.InteractivityPopups;
        if (host == null || Context == null || PopitsFan == null) return;
        Popup = host.InstantiatePopup(Popup_Template);
        if (Popup == null) return;
        Popup.Init(Context, PopitsFan);
        Popup.Close(false);
    }

    /// <inheritdoc />
    public override void OnApplyFromRevealSleepToInteractivityState()
    {
        var fan = PopitsFan;
        fan?.SetPlayStateAnimated(0);
        Popup?.Open(true);
        // A fan without toys has nothing to play.
        if (fan == null || fan.SelectedPopitForPlay == -1) Context?.NotifyInteractivityFinished();
    }

    /// <inheritdoc />
    public override void OnApplyFromInteractivityToInteractivityFinishedState() => Popup?.Close(true);

    /// <inheritdoc />
    public override void OnApplyFromInitToInteractivityFinishedState() => PopitsFan?.SetSleepState();

    /// <inheritdoc />
    protected override void OnFinish()
    {
        base.OnFinish();
        if (isSubscribed && PopitsFan != null && winHandler != null) PopitsFan.OnWinStateApplied_Event -= winHandler;
        isSubscribed = false;
    }

    private void OnWon() => Context?.NotifyInteractivityFinished();
}
