using Glimmora.Gameplay.Filler;

namespace Glimmora.Data;

/// <summary>The shop state of one filler kind.</summary>
public sealed class FillerParticlePlayerItemData
{
    public FillerParticlePlayerItemData(FillerParticleConfig config)
    {
        ArgumentNullException.ThrowIfNull(config);
        Config = config;
    }

    /// <summary>The item; its id is the item's save id.</summary>
    public FillerParticleConfig Config { get; }

    public bool IsUnlocked;
    public bool IsSelectedForUse;
    public bool IsSeenInShop;

    public void CommitToSvModel(FillerParticlePlayerItemSvModel svModel)
    {
        ArgumentNullException.ThrowIfNull(svModel);
        svModel.Id = Config.Id;
        svModel.IsUnlocked = IsUnlocked;
        svModel.IsSelectedForUse = IsSelectedForUse;
        svModel.IsSeenInShop = IsSeenInShop;
    }

    /// <summary>Takes the saved flags; the id is not compared here.</summary>
    public void PullFromSvModel(FillerParticlePlayerItemSvModel svModel)
    {
        ArgumentNullException.ThrowIfNull(svModel);
        IsUnlocked = svModel.IsUnlocked;
        IsSelectedForUse = svModel.IsSelectedForUse;
        IsSeenInShop = svModel.IsSeenInShop;
    }
}
