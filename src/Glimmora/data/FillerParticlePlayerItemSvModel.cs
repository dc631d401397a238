namespace Glimmora.Data;

/// <summary>The saved shop state of one filler kind, matched by the filler config's id.</summary>
public sealed class FillerParticlePlayerItemSvModel
{
    public string Id = "";
    public bool IsUnlocked;
    public bool IsSelectedForUse;
    public bool IsSeenInShop;
}
