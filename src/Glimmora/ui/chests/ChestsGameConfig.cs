using Glimmora.Gameplay.Filler;

namespace Glimmora.UI;

/// <summary>What a chest holds.</summary>
public enum ChestContentType
{
    Gems = 0,
    Filler = 1,
}

/// <summary>Where the best prize of one chests game lies, and what the gem chests hold.</summary>
public sealed class ChestsGameConfig
{
    /// <summary>The key pack (0 = the first three keys) in which the prize is found, 0..2.</summary>
    public int ChestsPackWithBestPrizeIndex;

    /// <summary>Which click of that pack finds the prize (0 = the pack's first opened chest), 0..2.</summary>
    public int ChestInPackWithBestPrizeIndex;

    /// <summary>The filler kind won.</summary>
    public FillerParticleConfig? BestPrizeConfig;

    /// <summary>When set, every gem chest holds <see cref="GemsContentInChestOverride"/> gems.</summary>
    public bool IsOverrideGemsContentInChest;

    /// <summary>Gems of every gem chest while the override is on.</summary>
    public int GemsContentInChestOverride = 20;

    public ChestsGameConfig()
    {
    }

    public ChestsGameConfig(int chestsPackWithBestPrizeIndex, int chestInPackWithBestPrizeIndex, FillerParticleConfig? bestPrizeConfig)
    {
        ChestsPackWithBestPrizeIndex = chestsPackWithBestPrizeIndex;
        ChestInPackWithBestPrizeIndex = chestInPackWithBestPrizeIndex;
        BestPrizeConfig = bestPrizeConfig;
    }

    /// <summary>Clamps both indices into 0..2: three packs of three keys are all a game can hold.</summary>
    public void Validate()
    {
        ChestsPackWithBestPrizeIndex = Math.Clamp(ChestsPackWithBestPrizeIndex, 0, 2);
        ChestInPackWithBestPrizeIndex = Math.Clamp(ChestInPackWithBestPrizeIndex, 0, 2);
    }
}
