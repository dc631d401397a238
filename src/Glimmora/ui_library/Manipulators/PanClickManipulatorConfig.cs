using Engine;

namespace Corvanta.UI;

/// <summary>The event rules and raycasts of a <see cref="PanClickManipulator"/>.</summary>
public sealed class PanClickManipulatorConfig : ClickManipulatorConfig
{
    /// <summary>The error logged when both containers are set.</summary>
    public const string BothContainersMessage = "PanClickManipulatorConfig. Can't have more than one container.";

    /// <summary>Act on a touch that began this frame.</summary>
    public bool IsSendClickStartEventOnStart = true;

    /// <summary>For a touch that began, send click end instead of click start.</summary>
    public bool IsUseClickStartOnStartAsEndEvent;

    /// <summary>Act on a touch that is down and still or moving.</summary>
    public bool IsSendClickStartEventOnMove = true;

    /// <summary>For a touch that is still or moving, send click end instead of click start.</summary>
    public bool IsUseClickStartOnMoveAsEndEvent;

    /// <inheritdoc />
    protected override string TwoContainersMessage => BothContainersMessage;

    /// <summary>A copy for a cloned owner, its scene component reference remapped through <paramref name="map"/>.</summary>
    public PanClickManipulatorConfig CopyFor(CloneMap map) => (PanClickManipulatorConfig)CopyConfigFor(map);
}
