using Corvanta.UI;

namespace Glimmora.Gameplay.Flow.Input;

/// <summary>The game's touch input as the flow and the field hold it; the field keeps it from start-up.</summary>
public sealed class GameInputController : OvBehaviour
{
}
