namespace Glimmora.Data;

/// <summary>The saved player profile.</summary>
public sealed class PlayerSvModel
{
    public int Gems;
    public int PuzzleParts;
    public int ChestsKeys;
    public int PlayedChestsGamesCount;
    /// <summary>Id of the puzzle game's reward weapon; empty when none was chosen.</summary>
    public string PuzzleGameWeaponId = "";
    public int PlayedPuzzlesGamesCount;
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
