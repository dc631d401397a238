using System.Numerics;
using Engine;

namespace Glimmora.UI;

/// <summary>
/// Builds the chests game in the game's look: a cream panel that slides in from the left over a dim
/// veil, the prize's name at its top, the three keys, a three-by-three grid of wooden chests with gold
/// trim, and the rewarded-keys and leave buttons of the get-keys state below.
/// </summary>
public static class ChestsGameScreenBuilder
{
    /// <summary>The panel's title and the line over the prize's name.</summary>
    public const string TitleText = "CHESTS", PrizeCaption = "Best prize";

    /// <summary>Captions of the get-keys buttons.</summary>
    public const string RewardedKeysCaption = "+3 Keys", CloseCaption = "No, thanks";

    /// <summary>Chests in the grid: three packs of three keys open them all.</summary>
    public const int Columns = 3, Rows = 3;

    private static readonly Vector2 PanelSize = new(980f, 1240f), ChestCell = new(280f, 250f);

    /// <summary>
    /// Builds the pop-up under <paramref name="parent"/>, closed, with the chests initialised; the
    /// composition root runs its <see cref="ChestsGamePopup.Init(Glimmora.Data.PlayerData?, Glimmora.Configs.UnfillStageDynamicConfig?, Glimmora.Data.SavableConfigs?, Transform?, GemsIndicator?)"/>
    /// with the profile and sets its services.
    /// </summary>
    public static ChestsGamePopup Build(GameEngine engine, SceneObject parent, GameUiSkin skin)
    {
        var root = GameScreensBuilder.FullScreen(engine, parent, "ChestsGamePopup", out _);
        root.SetActive(false);
        var popup = root.Add<ChestsGamePopup>();
        GameScreensBuilder.Veil(engine, root, ScreenPalette.Veil);

        var start = engine.CreateObject("PanelSlideInStart", root).Add<UiRect>();
        start.PlaceAt(new Vector2(0.5f), PanelSize, new Vector2(-1400f, 60f));
        var panel = GameScreensBuilder.Panel(engine, root, skin, PanelSize, new Vector2(0f, 60f), GameUiSkin.PanelFace);
        popup.PanelRectTransform = panel.Get<UiRect>();
        popup.PanelSlideInStarPositionTr = start;
        popup.PanelGetKeysStateSizeDeltaY1 = PanelSize.Y + 260f;
        popup.PanelGetKeysStateSizeDeltaY2 = PanelSize.Y + 220f;

        GameScreensBuilder.Label(engine, panel, "Title", new Vector2(0.5f, 1f), new Vector2(700f, 110f), new Vector2(0f, -80f), 84f, GameUiSkin.PanelRibbon).Value = TitleText;
        // The caption stands over the prize's name, both beside the prize, clear of the title's shadow.
        GameScreensBuilder.Label(engine, panel, "PrizeCaption", new Vector2(0.5f, 1f), new Vector2(560f, 60f), new Vector2(-60f, -168f), 40f, GameUiSkin.DarkText).Value = PrizeCaption;
        popup.BestPrizeNameTxt = GameScreensBuilder.Label(engine, panel, "PrizeName", new Vector2(0.5f, 1f), new Vector2(560f, 80f), new Vector2(-60f, -220f), 58f, ChestModelBuilder.DarkWood);
        var prize = engine.CreateObject("BestPrize", panel);
        prize.Add<UiRect>().PlaceAt(new Vector2(0.5f, 1f), new Vector2(160f), new Vector2(300f, -200f));
        popup.BestPrizeFillerParticlesOrbitalView = OrbitalViewBuilder.Build(engine, prize, 50f, 95f);
        popup.TotalChestsKeysIndicator = BuildKeys(engine, panel, skin);

        var grid = engine.CreateObject("Chests", panel);
        grid.Add<UiRect>().PlaceAt(new Vector2(0.5f), new Vector2(Columns * ChestCell.X, Rows * ChestCell.Y), new Vector2(0f, -160f));
        var models = new ChestModelBuilder(engine);
        for (int row = 0; row < Rows; row++)
            for (int col = 0; col < Columns; col++)
            {
                var offset = new Vector2((col - (Columns - 1) * 0.5f) * ChestCell.X, ((Rows - 1) * 0.5f - row) * ChestCell.Y);
                popup.Chests.Add(BuildChest(engine, grid, skin, models, offset));
            }

        popup.RewardedKeysBtn = GameWidgetsBuilder.BuildMainButton(engine, root, skin, RewardedKeysCaption, new Vector2(520f, 160f), new Vector2(0f, 330f));
        GameScreensBuilder.Tint(popup.RewardedKeysBtn, ScreenPalette.VipGold, ColorF.FromBytes(196, 140, 28));
        if (popup.RewardedKeysBtn.Txt != null) popup.RewardedKeysBtn.Txt.Color = ChestModelBuilder.DarkWood;
        popup.CloseBtn = GameWidgetsBuilder.BuildMainButton(engine, root, skin, CloseCaption, new Vector2(400f, 120f), new Vector2(0f, 160f));
        GameScreensBuilder.Tint(popup.CloseBtn, ScreenPalette.CalmFace, ScreenPalette.CalmLip);
        popup.Init(null, null, null, null, null);
        popup.Close(false);
        return popup;
    }

    private static ThreeChestsKeysIndicator BuildKeys(GameEngine engine, SceneObject panel, GameUiSkin skin)
    {
        var row = engine.CreateObject("Keys", panel);
        row.Add<UiRect>().PlaceAt(new Vector2(0.5f, 1f), new Vector2(320f, 100f), new Vector2(0f, -310f));
        var keys = row.Add<ThreeChestsKeysIndicator>();
        keys.Cg = row.Add<UiGroup>();
        for (int i = 0; i < ChestsGamePopup.KeysInPack; i++)
        {
            var keyObj = engine.CreateObject("Key", row);
            keyObj.Add<UiRect>().PlaceAt(new Vector2(0.5f), new Vector2(84f), new Vector2((i - 1) * 100f, 0f));
            var key = keyObj.Add<GemsIndicator>();
            key.Cg = keyObj.Add<UiGroup>();
            var icon = engine.CreateObject("GemPivot", keyObj);
            icon.Add<UiRect>().PlaceAt(new Vector2(0.5f), new Vector2(72f));
            var face = engine.CreateObject("Key", icon).Add<Image>();
            face.UiRect.PlaceAt(new Vector2(0.5f), new Vector2(50f));
            GameUiSkin.Round(face, skin.Rounded, 25f);
            face.Color = ChestModelBuilder.Gold;
            face.HitTestable = false;
            key.GemPivot = icon.Transform;
            key.PivotToScaleOnIncrement = keyObj.Transform;
            keys.Indicators.Add(key);
        }
        return keys;
    }

    // The clickable cell: the 2D chest face the pointer hits, the 3D chest that rocks over it, and the hidden content.
    private static ChestsGameItemController BuildChest(GameEngine engine, SceneObject grid, GameUiSkin skin, ChestModelBuilder models, Vector2 offset)
    {
        var cell = engine.CreateObject("Chest", grid);
        cell.Add<UiRect>().PlaceAt(new Vector2(0.5f), ChestCell - new Vector2(30f), offset);
        var chest = cell.Add<ChestsGameItemController>();
        var hit = cell.Add<Image>();
        hit.Color = new ColorF(1f, 1f, 1f, 0f);
        chest.Btn = cell.Add<Button>();

        var pivot = engine.CreateObject("ChestPivot", cell);
        pivot.Add<UiRect>().PlaceAt(new Vector2(0.5f), new Vector2(200f, 170f));
        chest.ChestPivot = pivot.Transform;
        // A soft round shadow on the panel for the chest to stand on.
        var ground = Face(engine, pivot, skin, new Vector2(190f, 40f), new Vector2(0f, -62f), new ColorF(0.45f, 0.25f, 0.15f, 0.22f), 20f);
        ground.HitTestable = false;

        var rocking = engine.CreateObject("Rocking", pivot);
        chest.IdleRotationAnimTr = rocking.Transform;
        // The model's front (its lock) faces +z, away from the viewer: turned round, and tipped so the lid shows.
        var facing = engine.CreateObject("Facing", rocking);
        facing.Transform.LocalEulerDegrees = new Vector3(18f, 180f, 0f);
        facing.Transform.LocalPosition = new Vector3(0f, -60f, 0f);
        models.Build(facing, 165f, out var lid);
        chest.LidTr = lid;

        var end = engine.CreateObject("OpenedEndPoint", cell);
        end.Transform.LocalPosition = new Vector3(0f, -40f, 0f);
        chest.ChestPivotOpenedEndPoint = end.Transform;
        var contentStart = engine.CreateObject("ContentStartPoint", cell);
        contentStart.Transform.LocalPosition = new Vector3(0f, -30f, 0f);
        chest.ChestContentPivotOpenedStartPoint = contentStart.Transform;

        var content = engine.CreateObject("Content", cell);
        content.Add<UiRect>().PlaceAt(new Vector2(0.5f), new Vector2(240f, 200f));
        chest.ChestContentPivot = content.Transform;
        var gems = engine.CreateObject("Gems", content);
        gems.Add<UiRect>().Stretch();
        var gem = Face(engine, gems, skin, new Vector2(70f), new Vector2(0f, 40f), GameplayUIBuilder.GemColor, 14f);
        gem.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 4f);
        chest.GemsContentPivotGo = gems;
        chest.GemsContentGemValueTxt = GameScreensBuilder.Label(engine, gems, "Value", new Vector2(0.5f), new Vector2(240f, 80f), new Vector2(0f, -50f), 58f, ChestModelBuilder.DarkWood);
        var filler = engine.CreateObject("Filler", content);
        filler.Add<UiRect>().Stretch();
        var glow = Face(engine, filler, skin, new Vector2(200f, 150f), new Vector2(0f, 20f), new ColorF(1f, 0.86f, 0.4f, 0.55f), 60f);
        glow.HitTestable = false;
        var orbit = engine.CreateObject("Orbit", filler);
        orbit.Add<UiRect>().PlaceAt(new Vector2(0.5f), new Vector2(200f), new Vector2(0f, 10f));
        chest.FillerContentParticlesOrbitalView = OrbitalViewBuilder.Build(engine, orbit, 50f, 70f);
        chest.FillerContentParticlesOrbitalViewPivotGo = filler;
        chest.FillerContentNameTxt = GameScreensBuilder.Label(engine, filler, "Name", new Vector2(0.5f), new Vector2(240f, 60f), new Vector2(0f, -70f), 34f, ChestModelBuilder.DarkWood);
        gems.SetActive(false);
        filler.SetActive(false);
        content.SetActive(false);
        return chest;
    }

    private static Image Face(GameEngine engine, SceneObject parent, GameUiSkin skin, Vector2 size, Vector2 offset, ColorF color, float radius)
    {
        var image = engine.CreateObject("Face", parent).Add<Image>();
        image.UiRect.PlaceAt(new Vector2(0.5f), size, offset);
        GameUiSkin.Round(image, skin.Rounded, radius);
        image.Color = color;
        image.HitTestable = false;
        return image;
    }
}
