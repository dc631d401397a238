using Corvanta.UI;

namespace Glimmora.Configs;

/// <summary>The step from unwrapping to unfilling.</summary>
public sealed class FromUnpackToUnfillStateConfig : OvBehaviour
{
    /// <summary>Developer switch that pauses the transition after the container's turn; cleared by <see cref="Init"/>.</summary>
    public bool IsPauseAfterFillerContainerRotation_DEV;

    /// <summary>Clears the developer switch.</summary>
    public override void Init()
    {
        base.Init();
        IsPauseAfterFillerContainerRotation_DEV = false;
    }
}
