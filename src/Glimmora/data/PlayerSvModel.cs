using Corvanta.Core;

namespace Glimmora.Data;

/// <summary>The saved player profile.</summary>
/// <remarks>The ranges are those the counters keep; a file outside them is damaged, not progress.</remarks>
public sealed class PlayerSvModel
{
    [JsonRange(0)] public int Gems;
    [JsonRange(0, PlayerData.MaxPuzzleParts)] public int PuzzleParts;
    [JsonRange(0, PlayerData.MaxChestsKeys)] public int ChestsKeys;
    [JsonRange(0)] public int PlayedChestsGamesCount;
    /// <summary>Id of the puzzle game's reward weapon; empty when none was chosen.</summary>
    public string PuzzleGameWeaponId = "";
    [JsonRange(0)] public int PlayedPuzzlesGamesCount;
    public GameDaysSvModel Days = new();
    public List<FillerParticlePlayerItemSvModel> FillerParticles = new();
    public List<FillerWeaponPlayerItemSvModel> FillerWeapons = new();

    // A hand-edited or older file may hold null where a list or model belongs; readers never meet one.
    internal void RepairAfterLoad()
    {
        PuzzleGameWeaponId ??= "";
        Days ??= new GameDaysSvModel();
        Days.RepairAfterLoad();
        FillerParticles ??= new List<FillerParticlePlayerItemSvModel>();
        FillerParticles.RemoveAll(static item => item == null);
        foreach (var item in FillerParticles) item.Id ??= "";
        FillerWeapons ??= new List<FillerWeaponPlayerItemSvModel>();
        FillerWeapons.RemoveAll(static item => item == null);
        foreach (var item in FillerWeapons) item.Id ??= "";
    }
}
