using Engine;

namespace Corvanta.UI;

/// <summary>The event rules and raycasts of a <see cref="SimpleClickManipulator"/>.</summary>
public sealed class SimpleClickManipulatorConfig : ClickManipulatorConfig
{
    /// <summary>The error logged when both containers are set.</summary>
    public const string BothContainersMessage = "SimpleClickManipulatorConfig. Can't have more than one container.";

    /// <summary>Act when the tap begins.</summary>
    public bool IsSendClickStartEvent = true;

    /// <summary>At the tap's beginning send click end instead of click start.</summary>
    public bool IsUseClickStartAsEndEvent;

    /// <summary>Send click end when the tap completes.</summary>
    public bool IsSendClickEndEvent = true;

    /// <inheritdoc />
    protected override string TwoContainersMessage => BothContainersMessage;

    /// <summary>A copy for a cloned owner, its scene component reference remapped through <paramref name="map"/>.</summary>
    public SimpleClickManipulatorConfig CopyFor(CloneMap map) => (SimpleClickManipulatorConfig)CopyConfigFor(map);
}
