namespace Glimmora.Configs;

/// <summary>The scripted collectibles of the opened box whose unfill count equals <see cref="Index"/>.</summary>
public sealed class PresentBoxCollectiblesScenarioConfig
{
    public int Index;
    public bool IsUseGemsCount;
    public int GemsCount;
    public bool IsUseChestsKeysCount;
    public int ChestsKeysCount;

    /// <summary>Gems a chests game is assumed to yield, for the designers' calculator.</summary>
    public int ChestsGameGems_DEV;

    public bool IsUsePuzzlePartsCount;
    public int PuzzlePartsCount;
}
