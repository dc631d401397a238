using Glimmora.Gameplay.Room.Field;

namespace Glimmora.Gameplay.Room.Scenery;

// The field sets the room's lights up and resets them with its other long-lived objects.
public sealed partial class LightsController : IFieldLights
{
}
