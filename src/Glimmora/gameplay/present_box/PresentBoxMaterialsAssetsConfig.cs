namespace Glimmora.Gameplay.PresentBox;

/// <summary>The four materials of one wrap design, as asset keys.</summary>
public sealed class PresentBoxMaterialsAssetsConfig
{
    public string WrapMat = "";
    public string WrapBackMat = "";
    public string RibbonMat = "";
    public string RibbonBackMat = "";
}
