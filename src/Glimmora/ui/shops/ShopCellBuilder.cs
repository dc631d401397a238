/*
 * Assembles the object tree of a shop cell and wires it to its BaseShopItemController; which state
 * shows is left to the shop, which derives it from the player's item. Build lays the parts from
 * back to front: shadow, card, preview window, name, the state views, then the badge. PriceView
 * and CaptionView both start from View, which makes the clickable cover, and put a Pill with their
 * own content on it. Rounded makes the coloured shapes they all use. The class keeps no state
 * between calls, so each call yields a separate cell.
 */
using System.Numerics;
using Engine;

namespace Glimmora.UI;

/// <summary>
/// Builds one shop cell: a rounded card that clips its preview, the item's name, and one view per state
/// along its bottom (a price pill with a gem, "Use", "In use" with a gold ring, or the lock of a prize
/// won elsewhere), each with a button over the whole card, and a red "NEW" badge on affordable news.
/// </summary>
internal static class ShopCellBuilder
{
    /// <summary>The captions of the state views.</summary>
    public const string UseCaption = "Use", InUseCaption = "In use", NewBadge = "NEW";

    /// <summary>
    /// The gold ring of the item in use reaches 8 units past this on each side, so cells laid out
    /// side by side need a gap for it.
    /// </summary>
    public static readonly Vector2 CellSize = new(420f, 470f);

    /// <summary>
    /// Only the affordable pill has a lip colour of its own here; CaptionView derives its lips from
    /// the face, and the dear pill reuses its face colour.
    /// </summary>
    private static readonly ColorF CardFace = ColorF.FromBytes(255, 252, 246), PreviewGround = ColorF.FromBytes(255, 226, 196),
        DearFace = ColorF.FromBytes(196, 180, 186), AffordableFace = ColorF.FromBytes(96, 196, 96), AffordableLip = ColorF.FromBytes(56, 140, 60),
        UseFace = ScreenPalette.CalmFace, InUseFace = ScreenPalette.VipGold, LockedFace = ColorF.FromBytes(150, 120, 190);

    /// <summary>Builds the card under <paramref name="parent"/> at <paramref name="offset"/>; the preview goes under the returned pivot.</summary>
    public static BaseShopItemController Build(GameEngine engine, SceneObject parent, GameUiSkin skin, string name, string lockedCaption, Vector2 offset,
        out SceneObject previewPivot)
    {
        var cell = engine.CreateObject("ShopCell", parent);
        cell.Add<UiRect>().PlaceAt(new Vector2(0.5f), CellSize, offset);
        GameWidgetsBuilder.AddShadow(engine, cell, skin, 44f, new Vector2(0f, -10f));
        var card = Rounded(engine, cell, skin, "Card", Vector2.Zero, CellSize, CardFace, 44f);
        // The card is decoration: the click has to reach the button of the active state view, so
        // the shapes of the cell are taken out of hit testing.
        card.HitTestable = false;
        var window = Rounded(engine, cell, skin, "PreviewWindow", new Vector2(0f, 82f), new Vector2(370f, 258f), PreviewGround, 34f);
        window.HitTestable = false;
        // The preview's models stay inside this window whatever they do.
        window.SceneObject.Add<ClipRect>();
        // Has to sit under the window, because the ClipRect there cuts its children. The pivot is
        // 300 high and the window 258, so a preview filling the pivot loses 21 units at top and
        // bottom.
        previewPivot = engine.CreateObject("PreviewPivot", window.SceneObject);
        previewPivot.Add<UiRect>().PlaceAt(new Vector2(0.5f), new Vector2(300f), Vector2.Zero);
        GameScreensBuilder.Label(engine, cell, "Name", new Vector2(0.5f, 0f), new Vector2(390f, 50f), new Vector2(0f, 134f), 38f, GameUiSkin.DarkText).Value = name;

        var controller = cell.Add<BaseShopItemController>();
        var views = controller.ViewStateViewsAsns;
        // Face and lip share one colour, so this pill shows no darker edge, unlike the affordable
        // one. The out argument hands the price label to the controller, and the text stays unset
        // here.
        views.Add(PriceView(engine, cell, skin, ShopItemViewState.NotEnoughtGems, DearFace, DearFace, out controller.NotEnoughtGemsGemValueTxt));
        views.Add(PriceView(engine, cell, skin, ShopItemViewState.EnoughtGems, AffordableFace, AffordableLip, out controller.EnoughtGemsGemValueTxt));
        views.Add(CaptionView(engine, cell, skin, ShopItemViewState.NotSelected, UseCaption, UseFace, GameUiSkin.LightText));
        var inUse = CaptionView(engine, cell, skin, ShopItemViewState.Selected, InUseCaption, InUseFace, GameUiSkin.DarkText);
        // A child of the in-use view, so it appears and vanishes with that state. It is 16 larger
        // than the card, 8 per side, and its radius 52 is the card's 44 plus the same 8, which
        // keeps the corners parallel.
        var ring = Rounded(engine, inUse.Go!, skin, "Ring", Vector2.Zero, CellSize + new Vector2(16f), InUseFace, 52f, outline: true);
        ring.HitTestable = false;
        views.Add(inUse);
        views.Add(CaptionView(engine, cell, skin, ShopItemViewState.NotBuyableLockedState, lockedCaption, LockedFace, GameUiSkin.LightText));
        controller.EnoughtGemsNotSeenBadgeGo = Badge(engine, cell, skin);
        // All views start hidden, so no two states overlap before the shop's first forced refresh
        // passes the controller a state.
        foreach (var view in views) view.Go!.SetActive(false);
        // ShopPopup.Open reads this object's active flag to find pages with news, so a badge left
        // on would count as news.
        controller.EnoughtGemsNotSeenBadgeGo.SetActive(false);
        return controller;
    }

    private static BaseShopItemController.ViewStateToGoAsn PriceView(GameEngine engine, SceneObject cell, GameUiSkin skin, ShopItemViewState state,
        ColorF face, ColorF lip, out Text? price)
    {
        var view = View(engine, cell, state);
        var pill = Pill(engine, view.Go!, skin, face, lip);
        GemIcon(engine, pill, skin, new Vector2(-92f, 0f));
        price = GameScreensBuilder.Label(engine, pill, "Price", new Vector2(0.5f), new Vector2(200f, 80f), new Vector2(30f, 0f), 44f, GameUiSkin.LightText);
        return view;
    }

    private static BaseShopItemController.ViewStateToGoAsn CaptionView(GameEngine engine, SceneObject cell, GameUiSkin skin, ShopItemViewState state,
        string caption, ColorF face, ColorF text)
    {
        var view = View(engine, cell, state);
        // The lip is the face darkened to 78 percent: the locked face 150, 120, 190 gives about
        // 117, 94, 148.
        var pill = Pill(engine, view.Go!, skin, face, new ColorF(face.R * 0.78f, face.G * 0.78f, face.B * 0.78f));
        GameScreensBuilder.Label(engine, pill, "Caption", new Vector2(0.5f), new Vector2(300f, 80f), Vector2.Zero, 42f, text).Value = caption;
        return view;
    }

    // A view covers the card with an invisible button, so a click anywhere on the cell counts.
    private static BaseShopItemController.ViewStateToGoAsn View(GameEngine engine, SceneObject cell, ShopItemViewState state)
    {
        var obj = engine.CreateObject(state.ToString(), cell);
        // Zero alpha hides the image, yet it stays hit-testable and gives the button its area,
        // stretched over the cell.
        var hit = obj.Add<Image>();
        hit.UiRect.Stretch();
        hit.Color = new ColorF(1f, 1f, 1f, 0f);
        return new BaseShopItemController.ViewStateToGoAsn { ViewState = state, Go = obj, Btn = obj.Add<Button>() };
    }

    private static SceneObject Pill(GameEngine engine, SceneObject parent, GameUiSkin skin, ColorF face, ColorF lip)
    {
        var size = new Vector2(330f, 92f);
        var obj = engine.CreateObject("Pill", parent);
        // Below the item's name, clear of it.
        obj.Add<UiRect>().PlaceAt(new Vector2(0.5f, 0f), size, new Vector2(0f, 34f));
        // Made before the face and set 8 units lower, so only a strip shows beneath it. A radius
        // of half the height, 46, makes the ends full half circles.
        var under = Rounded(engine, obj, skin, "Lip", new Vector2(0f, -8f), size, lip, size.Y * 0.5f);
        under.HitTestable = false;
        var top = Rounded(engine, obj, skin, "Face", Vector2.Zero, size, face, size.Y * 0.5f);
        top.HitTestable = false;
        return obj;
    }

    private static SceneObject Badge(GameEngine engine, SceneObject cell, GameUiSkin skin)
    {
        var obj = engine.CreateObject("NotSeenBadge", cell);
        obj.Add<UiRect>().PlaceAt(Vector2.One, new Vector2(150f, 70f), new Vector2(-60f, -20f));
        GameWidgetsBuilder.AddShadow(engine, obj, skin, 35f, new Vector2(0f, -5f));
        var disc = Rounded(engine, obj, skin, "Face", Vector2.Zero, new Vector2(150f, 70f), GameUiSkin.BadgeFace, 35f);
        disc.HitTestable = false;
        // Turning the badge's root tilts shadow, face and text together.
        obj.Transform.LocalEulerDegrees = new Vector3(0f, 0f, -8f);
        GameScreensBuilder.Label(engine, obj, "Text", new Vector2(0.5f), new Vector2(150f, 70f), Vector2.Zero, 38f, GameUiSkin.LightText).Value = NewBadge;
        return obj;
    }

    /// <summary>A flat teal gem: a turned rounded square with a light facet.</summary>
    private static void GemIcon(GameEngine engine, SceneObject parent, GameUiSkin skin, Vector2 offset)
    {
        var body = Rounded(engine, parent, skin, "Gem", offset, new Vector2(50f), GameplayUIBuilder.GemColor, 10f);
        body.HitTestable = false;
        // A turn of 45 degrees stands the square on its corner, making it about 71 units wide
        // before rounding.
        body.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 4f);
        // As a child of the body the facet turns with it: the offset (-6, 6) ends up about 8.5
        // units straight left of the gem's centre.
        var facet = Rounded(engine, body.SceneObject, skin, "Facet", new Vector2(-6f, 6f), new Vector2(20f), new ColorF(1f, 1f, 1f, 0.6f), 5f);
        facet.HitTestable = false;
    }

    /// <summary>
    /// Centres the shape on its parent, moved by the offset. The returned image is left
    /// hit-testable, so a caller adding decoration must switch that off, as the callers here do.
    /// </summary>
    private static Image Rounded(GameEngine engine, SceneObject parent, GameUiSkin skin, string name, Vector2 offset, Vector2 size, ColorF color,
        float radius, bool outline = false)
    {
        var image = engine.CreateObject(name, parent).Add<Image>();
        image.UiRect.PlaceAt(new Vector2(0.5f), size, offset);
        GameUiSkin.Round(image, outline ? skin.Outline : skin.Rounded, radius);
        image.Color = color;
        return image;
    }
}
