using Glimmora.Gameplay.Filler;

namespace Glimmora.UI;

/// <summary>One step of the puzzle game's reward scenario: the weapons allowed as the reward of the game with its index.</summary>
public sealed class PuzzleGameConfig
{
    public List<FillerWeaponConfig> PossibleWeaponsRewardsConfigs = new();
}
