using Glimmora.Services;

namespace Glimmora.Gameplay.Flow;

public partial class GameplayController
{
    /// <summary>The first-render warm-up, set in the scene; the launch runs it once the day's assets have loaded.</summary>
    public SmoothFirstRenderingProvider? SmoothFirstRenderingProvider;
}
