using Glimmora.Data;

namespace Glimmora.UI;

/// <summary>A player's shop item with the profile's rules for it, so both shops run the same click rules.</summary>
public interface IShopItem
{
    string Id { get; }
    int Price { get; }
    bool IsBuyable { get; }
    bool IsUnlocked { get; }
    bool IsSelectedForUse { get; }
    bool IsSeenInShop { get; set; }

    /// <summary>Whether the banked gems reach the price.</summary>
    bool IsEnoughGems { get; }

    /// <summary>Pays with banked gems and owns the item (the profile's buy rule).</summary>
    void Buy();

    bool CanSelect { get; }
    void Select();
    void Unlock();
}

/// <summary>A filler kind of the player.</summary>
public sealed class FillerShopItem(PlayerData player, FillerParticlePlayerItemData item) : IShopItem
{
    public FillerParticlePlayerItemData Item => item;
    public string Id => item.Config.Id;
    public int Price => item.Config.PriceInGems;
    public bool IsBuyable => item.Config.IsBuyable;
    public bool IsUnlocked => item.IsUnlocked;
    public bool IsSelectedForUse => item.IsSelectedForUse;
    public bool IsSeenInShop { get => item.IsSeenInShop; set => item.IsSeenInShop = value; }
    public bool IsEnoughGems => player.IsEnoughGemsForFillerParticle(item, false);
    public void Buy() => player.BuyFillerParticleItem(item);
    public bool CanSelect => player.IsCanSelectFillerParticle(item);
    public void Select() => player.SelectFillerParticleItem(item);
    public void Unlock() => player.UnlockFillerParticleItem(item);
}

/// <summary>A filler weapon of the player.</summary>
public sealed class FillerWeaponShopItem(PlayerData player, FillerWeaponPlayerItemData item) : IShopItem
{
    public FillerWeaponPlayerItemData Item => item;
    public string Id => item.Config.Id;
    public int Price => item.Config.PriceInGems;
    public bool IsBuyable => item.Config.IsBuyable;
    public bool IsUnlocked => item.IsUnlocked;
    public bool IsSelectedForUse => item.IsSelectedForUse;
    public bool IsSeenInShop { get => item.IsSeenInShop; set => item.IsSeenInShop = value; }
    public bool IsEnoughGems => player.IsEnoughGemsForFillerWeapon(item, false);
    public void Buy() => player.BuyFillerWeaponItem(item);
    public bool CanSelect => player.IsCanSelectFillerWeapon(item);
    public void Select() => player.SelectFillerWeaponItem(item);
    public void Unlock() => player.UnlockFillerWeaponItem(item);
}
