using Engine;
using Glimmora.Configs;
using Glimmora.Gameplay.Filler;
using Glimmora.Gameplay.PresentBox;
using Glimmora.Gameplay.Presents;
using Glimmora.Gameplay.Room;

namespace Glimmora.Data;

/// <summary>
/// The live player profile for the whole run: the gem, puzzle-part and chest-key counters, the days,
/// the shop state of every filler kind and weapon, the puzzle game's prize weapon and the tutorial
/// flags of this run.
/// </summary>
/// <remarks>
/// The saved counts of the three collectibles are seeded into the counters by the gameplay root and
/// written back by the flow; <see cref="PullFromSvModel"/> restores the rest of the profile.
/// </remarks>
public sealed partial class PlayerData
{
    /// <summary>The most puzzle parts a player holds.</summary>
    public const int MaxPuzzleParts = 100;

    /// <summary>The most chest keys a player holds.</summary>
    public const int MaxChestsKeys = 3;

    /// <summary>Builds the profile: counters, days, and the shop items with the first of each kind owned and selected.</summary>
    /// <exception cref="ArgumentException">A config list is missing or empty (see also <see cref="GameDaysData"/>).</exception>
    public PlayerData(GameDaysConfig config, IReadOnlyList<PresentBoxConfig> allPresentBoxesConfigs,
        IReadOnlyList<BoxBowConfig> allPresentBoxBowsConfigs, IReadOnlyList<PresentBoxMaterialsConfig> allPresentBoxMaterialsConfigs,
        PresentBoxMaterialsConfig presentBoxMaterialsCapConfig, IReadOnlyList<PresentConfig> allPresentsConfigs,
        IReadOnlyList<FillerParticleConfig> allFillerParticlesConfigs, IReadOnlyList<FillerWeaponConfig> allFillerWeaponsConfigs,
        UnfillStageDynamicConfig unfillStageConfig, IReadOnlyList<FloatRange> bgWallAllowedHueRanges, GameEngine engine)
    {
        if (allFillerParticlesConfigs == null || allFillerParticlesConfigs.Count == 0)
            throw new ArgumentException("AllFillerParticlesConfigs can't be null or empty");
        if (allFillerWeaponsConfigs == null || allFillerWeaponsConfigs.Count == 0)
            throw new ArgumentException("AllFillerWeaponsConfigs can't be null or empty");
        AllFillerParticlesConfigs = allFillerParticlesConfigs;
        AllFillerWeaponsConfigs = allFillerWeaponsConfigs;
        PuzzlePartsCounter.MaxTotalCount = MaxPuzzleParts;
        ChestsKeysCounter.MaxTotalCount = MaxChestsKeys;

        DaysData = new GameDaysData(config, allPresentBoxesConfigs, allPresentBoxBowsConfigs, allPresentBoxMaterialsConfigs,
            presentBoxMaterialsCapConfig, allPresentsConfigs, unfillStageConfig, bgWallAllowedHueRanges, engine);

        var seenParticles = new HashSet<FillerParticleConfig>(ReferenceEqualityComparer.Instance);
        foreach (var particle in allFillerParticlesConfigs)
            if (particle != null && seenParticles.Add(particle)) FillerParticles.Add(new FillerParticlePlayerItemData(particle));
        var seenWeapons = new HashSet<FillerWeaponConfig>(ReferenceEqualityComparer.Instance);
        foreach (var weapon in allFillerWeaponsConfigs)
            if (weapon != null && seenWeapons.Add(weapon)) FillerWeapons.Add(new FillerWeaponPlayerItemData(weapon));
        if (FillerParticles.Count == 0) throw new ArgumentException("AllFillerParticlesConfigs can't be null or empty");
        if (FillerWeapons.Count == 0) throw new ArgumentException("AllFillerWeaponsConfigs can't be null or empty");

        UnlockFillerParticleItem(FillerParticles[0]);
        SelectFillerParticleItem(FillerParticles[0]);
        UnlockFillerWeaponItem(FillerWeapons[0]);
        SelectFillerWeaponItem(FillerWeapons[0]);
    }

    public IReadOnlyList<FillerParticleConfig> AllFillerParticlesConfigs { get; }
    public IReadOnlyList<FillerWeaponConfig> AllFillerWeaponsConfigs { get; }

    /// <summary>Gems, without a maximum.</summary>
    public TotalAndLevelIntValueCounter GemsCounter { get; } = new();

    /// <summary>Puzzle parts, at most <see cref="MaxPuzzleParts"/>.</summary>
    public TotalAndLevelIntValueCounter PuzzlePartsCounter { get; } = new();

    /// <summary>Chest keys, at most <see cref="MaxChestsKeys"/>.</summary>
    public TotalAndLevelIntValueCounter ChestsKeysCounter { get; } = new();

    /// <summary>The weapon the puzzle game currently offers, or none.</summary>
    public FillerWeaponConfig? PuzzleGameWeapon { get; set; }

    public GameDaysData DaysData { get; }

    /// <summary>One item per distinct filler kind, in config order.</summary>
    public List<FillerParticlePlayerItemData> FillerParticles { get; } = new();

    /// <summary>One item per distinct weapon, in config order.</summary>
    public List<FillerWeaponPlayerItemData> FillerWeapons { get; } = new();

    // Tutorial flags of this run; not saved.
    public bool IsUnpackStageTutorialShown;
    public bool IsUnfillStageTutorialShown;
    public bool IsMovePresentInRoomTutorialShown;

    /// <summary>
    /// Restores the days, the shop items (exactly one of each kind ends selected, unlocked and seen)
    /// and the puzzle weapon from <paramref name="svModel"/>; the counters are seeded separately.
    /// </summary>
    public void PullFromSvModel(PlayerSvModel svModel)
    {
        ArgumentNullException.ThrowIfNull(svModel);
        DaysData.PullFromSvModel(svModel.Days ?? new GameDaysSvModel());
        PullFillerParticlesFromSvModel(svModel.FillerParticles ?? new List<FillerParticlePlayerItemSvModel>());
        PullFillerWeaponsFromSvModel(svModel.FillerWeapons ?? new List<FillerWeaponPlayerItemSvModel>());
        if (!string.IsNullOrEmpty(svModel.PuzzleGameWeaponId))
        {
            PuzzleGameWeapon = null;
            foreach (var item in FillerWeapons)
                if (item.Config.Id == svModel.PuzzleGameWeaponId) { PuzzleGameWeapon = item.Config; break; }
        }
    }

    /// <summary>Sets the weapon the puzzle game offers.</summary>
    public void SelectNewPuzzleGameWeapon(FillerWeaponConfig? puzzleGameWeapon) => PuzzleGameWeapon = puzzleGameWeapon;

    /// <summary>Writes the puzzle weapon's id, or the empty string without one.</summary>
    public void CommitPuzzleGameWeaponToSvModel(PlayerSvModel svModel)
    {
        ArgumentNullException.ThrowIfNull(svModel);
        svModel.PuzzleGameWeaponId = PuzzleGameWeapon?.Id ?? "";
    }

    /// <summary>
    /// Marks not seen every buyable item that is neither selected nor owned and that the banked gems
    /// do not reach, so it counts as new once the player can afford it.
    /// </summary>
    public void SetAllShopBuyableNotAffordableItemsAsNotSeen()
    {
        foreach (var item in FillerParticles)
            if (item.Config.IsBuyable && !item.IsSelectedForUse && !item.IsUnlocked && !IsEnoughGemsForFillerParticle(item, false))
                item.IsSeenInShop = false;
        foreach (var item in FillerWeapons)
            if (item.Config.IsBuyable && !item.IsSelectedForUse && !item.IsUnlocked && !IsEnoughGemsForFillerWeapon(item, false))
                item.IsSeenInShop = false;
    }

    private bool IsEnoughGems(int price, bool countWithTotalGems) =>
        (countWithTotalGems ? GemsCounter.TotalCount.Client : GemsCounter.BeforeLastLevelTotalCount) >= price;

    // Banked gems less the price, clamped; the total follows.
    private void PayGems(int price)
    {
        GemsCounter.SetBeforeLastLevelTotalCount((int)Math.Clamp((long)GemsCounter.BeforeLastLevelTotalCount - price, 0, GemsCounter.MaxTotalCount));
    }
}
