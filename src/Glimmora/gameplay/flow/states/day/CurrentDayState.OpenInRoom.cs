using Glimmora.Data;
using Glimmora.Gameplay.PresentBox;
using Glimmora.Gameplay.Room;

namespace Glimmora.Gameplay.Flow.States.Day;

public sealed partial class CurrentDayState
{
    /// <summary>
    /// The developer way through a day: the tapped box turns into its present where it stands, without the
    /// unboxing. It counts as unwrapped (and as an opened VIP box when it is one) and is saved at once; the
    /// other boxes stay tappable, and once the day has no box left the hub starts again to offer the next day.
    /// </summary>
    private void OpenTappedBoxInRoom(PresentBoxRoomInteractableItem item, PresentBoxData data)
    {
        var gameplay = Gameplay;
        var days = DaysData;
        var day = days?.CurrentDay;
        var boxes = gameplay.PresentBoxesController;
        if (days == null || day == null || boxes == null || data.IsUnwrapped) return;
        data.IsUnwrapped = true;
        if (data.MaterialsConfig.GameplayType == PresentBoxMaterialsGameplayType.Vip) days.OpenedVipPresentsCount++;
        var savable = gameplay.Configs?.Savable;
        if (savable != null)
        {
            days.CommitToSvModel(savable.PlayerSavableConfig.Player.Days);
            if (!savable.SavePlayerConfigOnly()) gameplay.Engine.Log.Error("GameFlow. The player file could not be saved after a box opened in the room.");
        }
        int unwrapped = day.PresentsBoxes.Count(b => b.IsUnwrapped);
        gameplay.UIContainer?.CurrentDayPopup?.ConfigureDayHintPanelProgress(unwrapped, day.PresentsBoxes.Count);
        OpenPresentBox(boxes, item);
        gameplay.Engine.Log.Info("GameFlow. Box opened in the room: " + data.Present.Id + ".");
        if (unwrapped == day.PresentsBoxes.Count) States.ApplyCurrentDayState();
    }
}
