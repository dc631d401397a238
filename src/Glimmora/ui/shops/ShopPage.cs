namespace Glimmora.UI;

/// <summary>One page of a shop: its cells in page order and the pill shown while the pager heads to it.</summary>
public sealed class ShopPage<TCell> where TCell : class
{
    public List<TCell> ShopItems = new();
    public StagesHintPanelController? InfoHintPanel;
}
