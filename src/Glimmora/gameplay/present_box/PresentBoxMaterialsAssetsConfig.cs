namespace Glimmora.Gameplay.PresentBox;

/// <summary>
/// The four materials of one wrap design, as asset keys of <see cref="Engine.Material"/> assets
/// (<see cref="WrapDesignAssets"/> registers the game's own).
/// </summary>
public sealed class PresentBoxMaterialsAssetsConfig
{
    /// <summary>The outside of the wrap.</summary>
    public string WrapMat = "";

    /// <summary>The inside of the wrap, seen where it tears and folds.</summary>
    public string WrapBackMat = "";

    /// <summary>The outside of the ribbon and bow.</summary>
    public string RibbonMat = "";

    /// <summary>The inside of the ribbon and bow.</summary>
    public string RibbonBackMat = "";
}
