namespace Glimmora.UI;

/// <summary>
/// The developer switch the shops read on every click of a cell that is too dear or not for sale: when
/// on, the item is unlocked and selected without paying. Off in normal play.
/// </summary>
public interface IShopItemsDevSwitch
{
    /// <summary>True to hand out any shop item for free.</summary>
    bool IsAllowAnyShopItemSelectionTgl { get; }
}
