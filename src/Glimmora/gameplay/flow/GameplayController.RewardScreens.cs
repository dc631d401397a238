using Engine;
using Glimmora.UI;
using AppConfigs = Glimmora.Configs.Configs;

namespace Glimmora.Gameplay.Flow;

public partial class GameplayController
{
    /// <summary>
    /// Sets up the screens that spend and grant the player's items with the profile, the save files and the
    /// advert service: both shops (their previews made at once, as they need only the profile) and the puzzle
    /// game (its jigsaw readied and the pop-up closed), and the chests game. The flow opens them.
    /// </summary>
    private void InitRewardScreens(AppConfigs configs)
    {
        var ui = UIContainer;
        if (ui == null || PlayerData == null) return;
        var unfill = configs.Static?.UnfillStage;
        var ads = Glimmora.Configs.AppController.Instance?.AdsController;
        if (ui.FillerShopPopup.IsAlive())
        {
            ui.FillerShopPopup!.Init(PlayerData, unfill, configs.Savable);
            ui.FillerShopPopup.InitialReset();
        }
        if (ui.FillerWeaponShopPopup.IsAlive())
        {
            ui.FillerWeaponShopPopup!.Init(PlayerData, unfill, configs.Savable);
            ui.FillerWeaponShopPopup.InitialReset();
        }
        if (ui.ChestsGamePopup.IsAlive())
        {
            ui.ChestsGamePopup!.Init(PlayerData, unfill, configs.Savable, Field?.Objects?.Container?.MainPivotGo?.Transform, ui.TotalGemsIndicator);
            ui.ChestsGamePopup.Ads = ads;
        }
        if (ui.PuzzleGamePopup.IsAlive())
        {
            ui.PuzzleGamePopup!.Init(PlayerData, configs.Savable, Field?.Objects?.Container?.MainPivotGo?.Transform, ui.TotalPuzzlePartsIndicator);
            ui.PuzzleGamePopup.Ads = ads;
            ui.PuzzleGamePopup.InitialReset();
            ui.PuzzleGamePopup.Close(false);
        }
    }
}
