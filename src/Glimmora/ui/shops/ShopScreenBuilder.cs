/*
 * Assembles two shop popups as scene objects and hands back their controllers, filled but
 * inactive. Both public build methods follow one path: Frame creates the root, panel, buttons,
 * gems counter and enough empty pages for the item count, then a loop puts one cell per config on
 * those pages, and last the root is switched off. Item i goes to page i / CellsPerPage at place i
 * % CellsPerPage, so the page count and the loops must use the same CellsPerPage. No state is kept
 * between calls; every build makes new objects.
 */
using System.Globalization;
using System.Numerics;
using Engine;
using Glimmora.Gameplay.Filler;

namespace Glimmora.UI;

/// <summary>
/// Builds the filler shop and the weapon shop in the game's look: a cream panel over a dim veil with the
/// shop's name on a ribbon, the banked gems, a close button, pages of four cells in a pager that clips
/// them to the panel, a pill naming the page, and a button to the other shop with a badge for its news.
/// The composition root runs each shop's <c>Init</c> with the profile, then its <c>InitialReset</c>.
/// </summary>
public static class ShopScreenBuilder
{
    /// <summary>The shops' names, the switch buttons' captions and the page pill's text.</summary>
    public const string FillerShopTitle = "Fillers", WeaponShopTitle = "Tools", PageHintFormat = "Page {0} of {1}";

    /// <summary>What a cell not for sale says: fillers are won in the chests game, weapons in the puzzle game.</summary>
    public const string FillerPrizeCaption = "Chests prize", WeaponPrizeCaption = "Puzzle prize";

    /// <summary>Cells on a page: two rows of two.</summary>
    public const int CellsPerPage = 4;

    /// <summary>
    /// The pager is 80 units narrower and 560 lower than the panel, which leaves 40 at each side
    /// and room above and below for the gems, the page pill and the switch button.
    /// </summary>
    private static readonly Vector2 PanelSize = new(1000f, 1560f), PagerSize = new(920f, 1000f);

    /// <summary>Builds the filler shop with a cell for each filler of <paramref name="fillers"/>, closed.</summary>
    public static FillerShopPopup BuildFillerShop(GameEngine engine, SceneObject parent, GameUiSkin skin, IReadOnlyList<FillerParticleConfig> fillers)
    {
        // The item count passed here fixes how many pages exist, so it must be the count of the
        // list looped over below; a smaller one would put the page index out of range.
        var shop = Frame<FillerShopPopup, FillerShopItemController>(engine, parent, skin, "FillerShopPopup", FillerShopTitle, WeaponShopTitle,
            ScreenPalette.ShopFace, ScreenPalette.ShopLip, fillers.Count, out var pages);
        for (int i = 0; i < fillers.Count; i++)
        {
            // ShopPages and pages are filled together in Frame, so one index finds both the page's
            // record and its scene object. With five fillers, i = 4 gives page 1, place 0.
            var page = shop.ShopPages[i / CellsPerPage];
            var cellBase = ShopCellBuilder.Build(engine, pages[i / CellsPerPage], skin, DisplayName(fillers[i].Name), FillerPrizeCaption,
                CellOffset(i % CellsPerPage), out var pivot);
            var cell = cellBase.SceneObject.Add<FillerShopItemController>();
            cell.Base = cellBase;
            cell.Config = fillers[i];
            cell.ParticlesOrbitalView = OrbitalViewBuilder.Build(engine, pivot, 95f, 120f);
            page.ShopItems.Add(cell);
        }
        // Frame returns an active root; it is closed only after the cells are attached.
        shop.SceneObject.SetActive(false);
        return shop;
    }

    /// <summary>Builds the weapon shop with a cell for each weapon of <paramref name="weapons"/>, closed.</summary>
    public static FillerWeaponShopPopup BuildWeaponShop(GameEngine engine, SceneObject parent, GameUiSkin skin, IReadOnlyList<FillerWeaponConfig> weapons)
    {
        var shop = Frame<FillerWeaponShopPopup, FillerWeaponShopItemController>(engine, parent, skin, "FillerWeaponShopPopup", WeaponShopTitle, FillerShopTitle,
            ScreenPalette.CalmFace, ScreenPalette.CalmLip, weapons.Count, out var pages);
        shop.ItemAppearAnimDuration = 0.45f;
        shop.ItemAppearAnimDurationAddPerItem = 0.05f;
        shop.ItemAppearAnimDelay = 0.05f;
        shop.ItemAppearAnimInterval = 0.08f;
        shop.ItemAppearAnimEase = Ease.OutBack;
        for (int i = 0; i < weapons.Count; i++)
        {
            var page = shop.ShopPages[i / CellsPerPage];
            var cellBase = ShopCellBuilder.Build(engine, pages[i / CellsPerPage], skin, DisplayName(weapons[i].Name), WeaponPrizeCaption,
                CellOffset(i % CellsPerPage), out var pivot);
            var cell = cellBase.SceneObject.Add<FillerWeaponShopItemController>();
            cell.Base = cellBase;
            cell.Config = weapons[i];
            // The scale sits on a child of its own, leaving the cell's pivot unscaled. At 105 a
            // weapon 2.5 units long spans about 262 panel units.
            var weaponPivot = engine.CreateObject("WeaponPivot", pivot);
            // A weapon is about two and a half units long; this fills the preview window.
            weaponPivot.Transform.LocalScale = new Vector3(105f);
            cell.FillerWeaponPivot = weaponPivot.Transform;
            page.ShopItems.Add(cell);
        }
        shop.SceneObject.SetActive(false);
        return shop;
    }

    /// <summary>A save id as the player reads it: "jelly_beans" → "Jelly Beans", "LaserBeam" → "Laser Beam".</summary>
    public static string DisplayName(string id)
    {
        var name = new System.Text.StringBuilder(id.Length + 4);
        bool wordStart = true;
        for (int i = 0; i < id.Length; i++)
        {
            char c = id[i];
            // Separators are dropped and only mark that a word starts. The space is added at the
            // first of a run and only after some text, so "_a__b" gives "A B".
            if (c is '_' or '-' or ' ')
            {
                if (name.Length > 0 && !wordStart) name.Append(' ');
                wordStart = true;
                continue;
            }
            // A capital opens a new word only straight after a lower-case letter, so a run of
            // capitals or a capital after a digit stays joined: "XMLTag" is left as it is.
            if (char.IsUpper(c) && i > 0 && char.IsLower(id[i - 1]) && !wordStart) name.Append(' ');
            name.Append(wordStart ? char.ToUpperInvariant(c) : c);
            wordStart = false;
        }
        return name.ToString();
    }

    /// <summary>
    /// Places run left to right, then down, centred on the page: 0 is (-225, 245), 1 is (225, 245),
    /// 2 is (-225, -245) and 3 is (225, -245). The integer division place / 2 is intended, as it
    /// yields the row.
    /// </summary>
    private static Vector2 CellOffset(int place) => new((place % 2 - 0.5f) * 450f, (0.5f - place / 2) * 490f);

    /// <summary>
    /// Makes everything the two shops share; the type arguments pick the popup and its cell
    /// controller. The pages come back empty through the out parameter, in page order, for the
    /// caller to fill.
    /// </summary>
    private static TShop Frame<TShop, TCell>(GameEngine engine, SceneObject parent, GameUiSkin skin, string name, string title, string otherTitle,
        ColorF ribbon, ColorF ribbonLip, int itemCount, out List<SceneObject> pages)
        where TShop : ShopPopup<TCell>, new() where TCell : Corvanta.UI.OvBehaviour
    {
        var root = GameScreensBuilder.FullScreen(engine, parent, name, out _);
        var shop = root.Add<TShop>();
        GameScreensBuilder.Veil(engine, root, ScreenPalette.Veil);
        var panel = GameScreensBuilder.Panel(engine, root, skin, PanelSize, new Vector2(0f, -30f), GameUiSkin.PanelFace);

        var banner = engine.CreateObject("Ribbon", panel);
        banner.Add<UiRect>().PlaceAt(new Vector2(0.5f, 1f), new Vector2(560f, 130f), new Vector2(0f, 0f));
        GameWidgetsBuilder.AddShadow(engine, banner, skin, 65f, new Vector2(0f, -8f));
        // The lip has the face's size but hangs 10 units lower and is created first, so only its
        // bottom edge shows beneath the face.
        var lip = engine.CreateObject("Lip", banner).Add<Image>();
        lip.UiRect.Stretch();
        lip.UiRect.AnchoredPosition = new Vector2(0f, -10f);
        GameUiSkin.Round(lip, skin.Rounded, 65f);
        lip.Color = ribbonLip;
        var face = engine.CreateObject("Face", banner).Add<Image>();
        face.UiRect.Stretch();
        GameUiSkin.Round(face, skin.Rounded, 65f);
        face.Color = ribbon;
        GameScreensBuilder.Label(engine, banner, "Title", new Vector2(0.5f), new Vector2(520f, 120f), Vector2.Zero, 76f, GameUiSkin.LightText).Value = title;

        shop.CloseBtn = GameScreensBuilder.RoundButton(engine, panel, skin, "CloseBtn", "×", 120f, Vector2.One, new Vector2(-40f, -40f),
            GameUiSkin.PanelRibbon, ColorF.FromBytes(176, 44, 72));
        shop.TotalGemsIndicator = GemsPill(engine, panel, skin);

        var viewport = engine.CreateObject("Pager", panel);
        viewport.Add<UiRect>().PlaceAt(new Vector2(0.5f), PagerSize, new Vector2(0f, 20f));
        // With zero alpha this image shows nothing, but it covers the whole pager, including the
        // gaps between cells, and unlike the gems pill's images it is not taken out of hit
        // testing.
        var touch = viewport.Add<Image>();
        touch.Color = new ColorF(1f, 1f, 1f, 0f);
        viewport.Add<ClipRect>();
        var content = engine.CreateObject("Pages", viewport).Add<UiRect>();
        content.Stretch();
        // Rounds up to whole pages: 4 items give 7 / 4 = 1 and 5 give 8 / 4 = 2. An empty list
        // would give 0, so Max keeps one blank page, with its pill reading "Page 1 of 1".
        int pageCount = Math.Max(1, (itemCount + CellsPerPage - 1) / CellsPerPage);
        pages = new List<SceneObject>(pageCount);
        for (int p = 0; p < pageCount; p++)
        {
            var page = engine.CreateObject("Page", content.SceneObject);
            page.Add<UiRect>();
            pages.Add(page);
            var hint = string.Format(CultureInfo.InvariantCulture, PageHintFormat, p + 1, pageCount);
            // The pill hangs on the panel rather than on its page, so it neither moves with the
            // pages nor gets clipped. All pills share one spot, so just one should be visible at a
            // time.
            var pill = GameWidgetsBuilder.BuildHintPill(engine, panel, skin, hint, new Vector2(0.5f, 0f), new Vector2(0f, 240f));
            shop.ShopPages.Add(new ShopPage<TCell> { InfoHintPanel = pill });
        }
        var pager = viewport.Add<SnapPager>();
        pager.Viewport = viewport.Get<UiRect>();
        pager.Content = content;
        shop.ShopPagesScrollSnapView = pager;

        shop.OtherShopBtn = GameWidgetsBuilder.BuildMainButton(engine, panel, skin, otherTitle, new Vector2(440f, 150f), new Vector2(0f, 100f), badge: true);
        shop.L2TransulentImagesController = root.Add<TransulentImagesController>();
        // The search starts at the shop's root, so its scope takes in the veil and the panel as
        // well as the cells.
        shop.L2TransulentImagesController.SearchParentGo = root;
        return shop;
    }

    private static GemsIndicator GemsPill(GameEngine engine, SceneObject panel, GameUiSkin skin)
    {
        const float height = 96f;
        var obj = engine.CreateObject("Gems", panel);
        obj.Add<UiRect>().PlaceAt(new Vector2(0f, 1f), new Vector2(290f, height), new Vector2(190f, -150f));
        var counter = obj.Add<GemsIndicator>();
        counter.Cg = obj.Add<UiGroup>();
        // Ground, gem and number are all children of this object, so scaling it pulses them
        // together while the outer object keeps its place and size.
        var pulse = engine.CreateObject("Pulse", obj);
        pulse.Add<UiRect>().Stretch();
        counter.PivotToScaleOnIncrement = pulse.Transform;
        var ground = engine.CreateObject("Ground", pulse).Add<Image>();
        ground.UiRect.Stretch();
        GameUiSkin.Round(ground, skin.Rounded, height * 0.5f);
        ground.Color = GameUiSkin.PillGround;
        ground.HitTestable = false;
        var gem = engine.CreateObject("GemPivot", pulse);
        // Half the height is also the ground's corner radius, which lines the gem up with the
        // rounded left end.
        gem.Add<UiRect>().PlaceAt(new Vector2(0f, 0.5f), new Vector2(80f), new Vector2(height * 0.5f, 0f));
        var body = engine.CreateObject("Gem", gem).Add<Image>();
        body.UiRect.PlaceAt(new Vector2(0.5f), new Vector2(54f));
        GameUiSkin.Round(body, skin.Rounded, 11f);
        body.Color = GameplayUIBuilder.GemColor;
        body.HitTestable = false;
        // An eighth of a turn stands the square on its corner as a diamond. Its diagonal is at
        // most 54 × 1.414, about 76, so it still fits the 80-unit pivot.
        body.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 4f);
        counter.GemPivot = gem.Transform;
        var value = engine.CreateObject("Value", pulse);
        value.Add<UiRect>().PlaceAt(new Vector2(0.5f), new Vector2(180f, height), new Vector2(50f, 0f));
        counter.ValueTxt = GameWidgetsBuilder.AddLabel(engine, value, 46f, GameUiSkin.LightText);
        counter.ValueTxt.Value = "0";
        return counter;
    }
}
