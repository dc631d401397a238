using Engine;

namespace Corvanta.UI;

/// <summary>A scene component holding one <see cref="PanClickManipulatorConfig"/>, so that a template can carry its own config.</summary>
public sealed class PanClickManipulatorConfigMBContainer : Component
{
    /// <summary>The held config.</summary>
    public PanClickManipulatorConfig Config = new();

    /// <summary>A clone holds its own copy, referring to the clone's own raycast components.</summary>
    protected override void OnCloned(Component source, CloneMap map) =>
        Config = ((PanClickManipulatorConfigMBContainer)source).Config.CopyFor(map);
}
