namespace Corvanta.UI;

/// <summary>Where a host draws its block of diagnostics lines.</summary>
public enum DiagnosticsPlacement
{
    /// <summary>Centred vertically, the right edges 20 px from the screen's right edge (the UI scene controller).</summary>
    SceneController,
    /// <summary>Starting at 5 % of the screen height plus half the block's height, the right edges on the screen's right edge (the diagnostics command).</summary>
    Command,
}
