namespace Glimmora.Data;

/// <summary>The saved shop state of one filler weapon, matched by the weapon config's id.</summary>
public sealed class FillerWeaponPlayerItemSvModel
{
    public string Id = "";
    public bool IsUnlocked;
    public bool IsSelectedForUse;
    public bool IsSeenInShop;
}
