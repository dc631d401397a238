namespace Glimmora.Gameplay.Cameras;

/// <summary>What the room cameras read of the room's boxes controller: its items and the spawn point.</summary>
public interface IRoomPresentBoxes
{
    /// <summary>The room's grabbable items, in the controller's order.</summary>
    IReadOnlyList<IRoomFramedItem> FramedItems { get; }

    /// <summary>The centre the day's items spawn round; framed when no item is visible.</summary>
    Engine.Transform? SelectedStartSpawningCenterPoint { get; }
}
