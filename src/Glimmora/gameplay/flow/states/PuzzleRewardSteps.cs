using Engine;
using Glimmora.UI;

namespace Glimmora.Gameplay.Flow.States;

/// <summary>
/// The puzzle game's reward weapon as the flow keeps it: chosen at launch when none is held, shown by the
/// puzzle pop-up before each unboxing, and, once a jigsaw was completed, counted and replaced by the next.
/// </summary>
public static class PuzzleRewardSteps
{
    /// <summary>
    /// At launch: with no reward weapon the collected parts belong to nothing, so they are emptied and a new
    /// weapon is chosen; the pop-up then shows whichever weapon is held.
    /// </summary>
    public static void SelectAtLaunch(GameplayController gameplay)
    {
        ArgumentNullException.ThrowIfNull(gameplay);
        var player = gameplay.PlayerData;
        var popup = gameplay.UIContainer?.PuzzleGamePopup;
        if (player == null || !popup.IsAlive()) return;
        if (player.PuzzleGameWeapon == null)
        {
            player.PuzzlePartsCounter.SetBeforeLastLevelTotalCount(0);
            var model = gameplay.Configs?.Savable?.PlayerSavableConfig.Player;
            if (model != null) model.PuzzleParts = player.PuzzlePartsCounter.TotalCount.Client;
            popup!.SelectNewPuzzleGameWeaponInDataAndSvModel();
        }
        if (player.PuzzleGameWeapon != null) popup!.Configure(player.PuzzleGameWeapon);
    }

    /// <summary>Before the filler is cut: the pop-up shows the weapon held now (it may have changed since launch).</summary>
    public static void ConfigureForStage(GameplayController gameplay)
    {
        ArgumentNullException.ThrowIfNull(gameplay);
        var weapon = gameplay.PlayerData?.PuzzleGameWeapon;
        var ui = gameplay.UIContainer;
        if (weapon == null || ui == null) return;
        if (ui.PuzzleGamePopup.IsAlive()) ui.PuzzleGamePopup!.Configure(weapon);
        var gem = ui.TotalPuzzlePartsIndicator?.Gem;
        if (gem.IsAlive()) gem!.AdditionalConfigureAsPuzzlePart();
    }

    /// <summary>
    /// The puzzle pop-up closed. A completed jigsaw counts as a game played whether or not the weapon was taken:
    /// the parts start again from 0, the weapons are written (a won one is kept), the next reward is chosen and
    /// the player file saved. Runs whatever the reveal does meanwhile, so leaving the stage loses none of it.
    /// </summary>
    public static void OnPuzzleClosed(GameplayController gameplay, PuzzleGamePopup popup)
    {
        ArgumentNullException.ThrowIfNull(gameplay);
        ArgumentNullException.ThrowIfNull(popup);
        var player = gameplay.PlayerData;
        var savable = gameplay.Configs?.Savable;
        if (!popup.IsPuzzleWasCollected || player == null || savable == null) return;
        var model = savable.PlayerSavableConfig.Player;
        model.PlayedPuzzlesGamesCount++;
        player.PuzzlePartsCounter.SetBeforeLastLevelTotalCount(0);
        model.PuzzleParts = player.PuzzlePartsCounter.TotalCount.Client;
        player.CommitFillerWeaponsToSvModel(model.FillerWeapons);
        popup.SelectNewPuzzleGameWeaponInDataAndSvModel();
        // The pop-up shows the new reward from now on, even before the next unboxing readies it.
        popup.Configure(player.PuzzleGameWeapon);
        StageSteps.SavePlayer(gameplay, "PuzzleGame");
    }
}
