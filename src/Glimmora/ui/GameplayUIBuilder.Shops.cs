using Engine;
using Glimmora.Gameplay.Filler.Content;

namespace Glimmora.UI;

public static partial class GameplayUIBuilder
{
    // The items named by the content have no models of their own yet; they get the game's procedural ones.
    private static void BuildShops(GameEngine engine, SceneObject screens, GameUiSkin skin, GameplayUIContainer ui, Camera worldCamera, ShopCatalog shops)
    {
        if (shops.Fillers.Any(filler => filler.Templates.Count == 0)) shops.GivePiecesToBareFillers(new FillerPieceTemplates(engine));
        WeaponShopModels.GiveModelsToBareWeapons(engine, shops.Weapons);
        PuzzleScreenBuilder.GiveModelsToBareWeapons(engine, shops.Weapons);
        ui.FillerShopPopup = ShopScreenBuilder.BuildFillerShop(engine, screens, skin, shops.Fillers);
        ui.FillerWeaponShopPopup = ShopScreenBuilder.BuildWeaponShop(engine, screens, skin, shops.Weapons);
        ui.FillerShopPopup.WorldCamera = ui.FillerWeaponShopPopup.WorldCamera = worldCamera;
    }
}
