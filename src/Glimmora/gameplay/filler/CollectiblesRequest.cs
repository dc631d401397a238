using Corvanta.Core;
using Glimmora.Configs;

namespace Glimmora.Gameplay.Filler;

/// <summary>What the game flow hands the filler's cut for one box: where the collectible counts come from and the reveal shares.</summary>
public sealed class CollectiblesRequest
{
    /// <summary>The box's scripted counts, or none.</summary>
    public PresentBoxCollectiblesScenarioConfig? Scenario;

    /// <summary>The player's per-box guarantee randoms.</summary>
    public GuaranteeRandom? GemsCountRandom, ChestKeyProbRandom, PuzzlePartsCountRandom, PuzzlePartsZeroCountProbRandom;

    /// <summary>What the player can still receive (0 disables that kind).</summary>
    public int ChestsKeysMaxSpawnCount, PuzzlePartsMaxSpawnCount;

    /// <summary>Shares of pieces cloned for the container's opening animations; negative keeps all candidates.</summary>
    public float RevealAnimTopExplosionParticlesPercent, RevealAnimSideFallParticlesPercent;

    /// <summary>This box completes the puzzle: it holds the maximum of parts.</summary>
    public bool IsSpawnPuzzlePartsAsLast;

    /// <summary>The filler kind's own gems, or none.</summary>
    public IReadOnlyList<FillerParticleController>? CustomGemsTemplates;
}
