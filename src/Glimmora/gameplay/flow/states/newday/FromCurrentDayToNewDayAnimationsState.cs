using Engine;

namespace Glimmora.Gameplay.Flow.States.NewDay;

/// <summary>
/// Releases the completed day's room view: the world blur fades out and the presents camera stops
/// following the pile, so the flight out starts from a still, sharp room. Passes on at once.
/// </summary>
public sealed class FromCurrentDayToNewDayAnimationsState : FlowState<FromCurrentDayToNewDayAnimationsState>
{
    /// <inheritdoc />
    protected override void OnStart()
    {
        base.OnStart();
        var gameplay = Gameplay;
        var blur = gameplay.UIContainer?.WorldBluringCanvas;
        if (blur.IsAlive()) blur!.SetBlurActive(false, true);
        gameplay.RoomCamerasSystem?.SetPresentsCameraAsPrevAndDisableAdaptation();
        ApplyNextState();
    }

    /// <summary>Moves on to the flight out.</summary>
    public void ApplyNextState() => States.ApplyNewDayAnimationsState();
}
