using Engine;

namespace Corvanta.UI;

/// <summary>A scene component holding one <see cref="SimpleClickManipulatorConfig"/>, so that a template can carry its own config.</summary>
public sealed class SimpleClickManipulatorConfigMBContainer : Component
{
    /// <summary>The held config.</summary>
    public SimpleClickManipulatorConfig Config = new();

    /// <summary>A clone holds its own copy, referring to the clone's own raycast components.</summary>
    protected override void OnCloned(Component source, CloneMap map) =>
        Config = ((SimpleClickManipulatorConfigMBContainer)source).Config.CopyFor(map);
}
