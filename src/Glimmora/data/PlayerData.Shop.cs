namespace Glimmora.Data;

public sealed partial class PlayerData
{
    // Saved entries whose config is missing from this build; kept on commit so an item that comes back
    // in a later build is still owned.
    private readonly List<FillerParticlePlayerItemSvModel> _unmatchedFillerParticleEntries = new();
    private readonly List<FillerWeaponPlayerItemSvModel> _unmatchedFillerWeaponEntries = new();

    private static void KeepUnmatched<TEntry, TItem>(List<TEntry> saved, List<TEntry> kept, Func<TEntry, TItem, bool> matches, List<TItem> items)
    {
        kept.Clear();
        foreach (var entry in saved)
        {
            if (entry == null) continue;
            bool found = false;
            foreach (var item in items)
                if (matches(entry, item)) { found = true; break; }
            if (!found) kept.Add(entry);
        }
    }

    /// <summary>Owns the item and marks it seen.</summary>
    public void UnlockFillerParticleItem(FillerParticlePlayerItemData item)
    {
        ArgumentNullException.ThrowIfNull(item);
        item.IsUnlocked = true;
        item.IsSeenInShop = true;
    }

    /// <summary>Makes an owned item the only one in use, marking it seen; a locked item is ignored.</summary>
    public void SelectFillerParticleItem(FillerParticlePlayerItemData item)
    {
        ArgumentNullException.ThrowIfNull(item);
        if (!item.IsUnlocked) return;
        foreach (var other in FillerParticles) other.IsSelectedForUse = false;
        item.IsSelectedForUse = true;
        item.IsSeenInShop = true;
    }

    public bool IsCanSelectFillerParticle(FillerParticlePlayerItemData item) => item.IsUnlocked;

    /// <summary>The first item in use, or none.</summary>
    public FillerParticlePlayerItemData? GetSelectedFillerParticleItem()
    {
        foreach (var item in FillerParticles)
            if (item.IsSelectedForUse) return item;
        return null;
    }

    /// <summary>Whether the gems (with those of the current present when asked, else only the banked ones) reach the price.</summary>
    public bool IsEnoughGemsForFillerParticle(FillerParticlePlayerItemData item, bool countWithTotalGems) =>
        IsEnoughGems(item.Config.PriceInGems, countWithTotalGems);

    /// <summary>
    /// Buys the item with banked gems: pays, owns it and marks it seen (the shop selects it). An item
    /// already owned, not for sale or too dear for the banked gems changes nothing.
    /// </summary>
    public void BuyFillerParticleItem(FillerParticlePlayerItemData item)
    {
        ArgumentNullException.ThrowIfNull(item);
        if (item.IsUnlocked || !item.Config.IsBuyable || !IsEnoughGemsForFillerParticle(item, false)) return;
        PayGems(item.Config.PriceInGems);
        item.IsUnlocked = true;
        item.IsSeenInShop = true;
        SetAllShopBuyableNotAffordableItemsAsNotSeen();
    }

    /// <summary>The items worth a badge: for sale, affordable with banked gems, not owned, not in use and not seen.</summary>
    public int GetNotSeenFillerParticlesCount()
    {
        int count = 0;
        foreach (var item in FillerParticles)
            if (!item.IsSelectedForUse && !item.IsUnlocked && item.Config.IsBuyable && IsEnoughGemsForFillerParticle(item, false) && !item.IsSeenInShop)
                count++;
        return count;
    }

    /// <summary>Replaces the saved list with one entry per item, in list order.</summary>
    public void CommitFillerParticlesToSvModel(List<FillerParticlePlayerItemSvModel> listSvModel)
    {
        ArgumentNullException.ThrowIfNull(listSvModel);
        listSvModel.Clear();
        foreach (var item in FillerParticles)
        {
            var svModel = new FillerParticlePlayerItemSvModel();
            item.CommitToSvModel(svModel);
            listSvModel.Add(svModel);
        }
        foreach (var kept in _unmatchedFillerParticleEntries)
            listSvModel.Add(new FillerParticlePlayerItemSvModel { Id = kept.Id, IsUnlocked = kept.IsUnlocked, IsSelectedForUse = false, IsSeenInShop = kept.IsSeenInShop });
    }

    /// <summary>
    /// Each item takes the flags of the first saved entry with its id; then the first selected item
    /// (else the first item) is owned, seen and selected, so exactly one ends in use.
    /// </summary>
    public void PullFillerParticlesFromSvModel(List<FillerParticlePlayerItemSvModel> listSvModel)
    {
        ArgumentNullException.ThrowIfNull(listSvModel);
        KeepUnmatched(listSvModel, _unmatchedFillerParticleEntries, static (e, i) => e.Id == i.Config.Id, FillerParticles);
        foreach (var item in FillerParticles)
        {
            foreach (var saved in listSvModel)
            {
                if (saved == null || saved.Id != item.Config.Id) continue;
                item.PullFromSvModel(saved);
                break;
            }
        }
        var chosen = GetSelectedFillerParticleItem() ?? FillerParticles[0];
        UnlockFillerParticleItem(chosen);
        SelectFillerParticleItem(chosen);
    }

    /// <summary>Owns the weapon and marks it seen.</summary>
    public void UnlockFillerWeaponItem(FillerWeaponPlayerItemData item)
    {
        ArgumentNullException.ThrowIfNull(item);
        item.IsUnlocked = true;
        item.IsSeenInShop = true;
    }

    /// <summary>Makes an owned weapon the only one in use, marking it seen, and asks for the unfill tutorial again; a locked weapon is ignored.</summary>
    public void SelectFillerWeaponItem(FillerWeaponPlayerItemData item)
    {
        ArgumentNullException.ThrowIfNull(item);
        if (!item.IsUnlocked) return;
        foreach (var other in FillerWeapons) other.IsSelectedForUse = false;
        item.IsSelectedForUse = true;
        item.IsSeenInShop = true;
        IsUnfillStageTutorialShown = false;
    }

    public bool IsCanSelectFillerWeapon(FillerWeaponPlayerItemData item) => item.IsUnlocked;

    /// <summary>The first weapon in use, or none.</summary>
    public FillerWeaponPlayerItemData? GetSelectedFillerWeaponItem()
    {
        foreach (var item in FillerWeapons)
            if (item.IsSelectedForUse) return item;
        return null;
    }

    public bool IsEnoughGemsForFillerWeapon(FillerWeaponPlayerItemData item, bool countWithTotalGems) =>
        IsEnoughGems(item.Config.PriceInGems, countWithTotalGems);

    /// <summary>The weapon twin of <see cref="BuyFillerParticleItem"/>.</summary>
    public void BuyFillerWeaponItem(FillerWeaponPlayerItemData item)
    {
        ArgumentNullException.ThrowIfNull(item);
        if (item.IsUnlocked || !item.Config.IsBuyable || !IsEnoughGemsForFillerWeapon(item, false)) return;
        PayGems(item.Config.PriceInGems);
        item.IsUnlocked = true;
        item.IsSeenInShop = true;
        SetAllShopBuyableNotAffordableItemsAsNotSeen();
    }

    public int GetNotSeenFillerWeaponsCount()
    {
        int count = 0;
        foreach (var item in FillerWeapons)
            if (!item.IsSelectedForUse && !item.IsUnlocked && item.Config.IsBuyable && IsEnoughGemsForFillerWeapon(item, false) && !item.IsSeenInShop)
                count++;
        return count;
    }

    public void CommitFillerWeaponsToSvModel(List<FillerWeaponPlayerItemSvModel> listSvModel)
    {
        ArgumentNullException.ThrowIfNull(listSvModel);
        listSvModel.Clear();
        foreach (var item in FillerWeapons)
        {
            var svModel = new FillerWeaponPlayerItemSvModel();
            item.CommitToSvModel(svModel);
            listSvModel.Add(svModel);
        }
        foreach (var kept in _unmatchedFillerWeaponEntries)
            listSvModel.Add(new FillerWeaponPlayerItemSvModel { Id = kept.Id, IsUnlocked = kept.IsUnlocked, IsSelectedForUse = false, IsSeenInShop = kept.IsSeenInShop });
    }

    public void PullFillerWeaponsFromSvModel(List<FillerWeaponPlayerItemSvModel> listSvModel)
    {
        ArgumentNullException.ThrowIfNull(listSvModel);
        KeepUnmatched(listSvModel, _unmatchedFillerWeaponEntries, static (e, i) => e.Id == i.Config.Id, FillerWeapons);
        foreach (var item in FillerWeapons)
        {
            foreach (var saved in listSvModel)
            {
                if (saved == null || saved.Id != item.Config.Id) continue;
                item.PullFromSvModel(saved);
                break;
            }
        }
        var chosen = GetSelectedFillerWeaponItem() ?? FillerWeapons[0];
        UnlockFillerWeaponItem(chosen);
        SelectFillerWeaponItem(chosen);
    }
}
