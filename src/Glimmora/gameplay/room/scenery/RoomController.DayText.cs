using Glimmora.Gameplay.Room.Field;

namespace Glimmora.Gameplay.Room.Scenery;

public sealed partial class RoomController
{
    /// <summary>Recolours the outdoor day text to the new day's wall hue; none when the room has no such text.</summary>
    public DayLogoColorSwitcher? OutdoorsDayTxtColorSwitcher;
}
