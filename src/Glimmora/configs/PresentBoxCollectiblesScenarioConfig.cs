namespace Glimmora.Configs;

/// <summary>The scripted collectibles of the opened box whose unfill count equals <see cref="Index"/>.</summary>
public sealed class PresentBoxCollectiblesScenarioConfig
{
    [ContentBounds(0, ContentLimits.ScriptIndex)] public int Index;
    public bool IsUseGemsCount;
    [ContentBounds(0, ContentLimits.GemsPerBox)] public int GemsCount;
    public bool IsUseChestsKeysCount;
    [ContentBounds(0, ContentLimits.ChestKeysPerBox)] public int ChestsKeysCount;

    /// <summary>Gems a chests game is assumed to yield, for the designers' calculator.</summary>
    [ContentBounds(0, ContentLimits.GemsPerBox)] public int ChestsGameGems_DEV;

    public bool IsUsePuzzlePartsCount;
    [ContentBounds(0, ContentLimits.PuzzlePartsPerBox)] public int PuzzlePartsCount;
}
