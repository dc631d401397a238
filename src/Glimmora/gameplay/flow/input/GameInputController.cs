using Corvanta.UI;
using AppConfigs = Glimmora.Configs.Configs;

namespace Glimmora.Gameplay.Flow.Input;

/// <summary>
/// The game's touch input as the composition root sets it up once at start-up. The gestures
/// themselves are registered by the components that use them (room dragging, the wrap breaker, the
/// aimer, the click manipulators). The two global options a touch recognizer would need here are
/// already how the engine's gesture registry works: its gestures are owned by their components, not
/// by a scene, so a scene unload leaves them registered, and it never draws the touches on screen.
/// </summary>
public sealed class GameInputController : OvBehaviour
{
    /// <summary>The configs; set by <see cref="Init(AppConfigs)"/>.</summary>
    public AppConfigs? Configs { get; private set; }

    /// <summary>Keeps the configs.</summary>
    public void Init(AppConfigs configs)
    {
        ArgumentNullException.ThrowIfNull(configs);
        base.Init();
        Configs = configs;
    }
}
