namespace Glimmora.UI;

/// <summary>What a shop cell shows. 0 and 1 are the affordability test read as false and true.</summary>
public enum ShopItemViewState
{
    /// <summary>For sale, not owned, the banked gems do not reach the price.</summary>
    NotEnoughtGems = 0,
    /// <summary>For sale, not owned, affordable.</summary>
    EnoughtGems = 1,
    /// <summary>Owned, not in use.</summary>
    NotSelected = 2,
    /// <summary>Owned and in use.</summary>
    Selected = 3,
    /// <summary>Not owned and not for sale (won elsewhere).</summary>
    NotBuyableLockedState = 4,
}
