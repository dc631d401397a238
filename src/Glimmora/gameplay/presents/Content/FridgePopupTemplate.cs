/*
 * Builds the fridge game's interface as object trees in code, wiring each created object into the
 * controller that will use it. Build makes the pop-up and passes out the full-size object meant to
 * hold the selector panels. Panel is called once per set of item kinds; it lays out a strip sized
 * to the number of kinds and calls Tile for each entry. The sizing constants and one lazily
 * created skin are shared by these steps, and Tile relies on Panel having created the skin first.
 */
using System.Numerics;
using Engine;
using Glimmora.Gameplay.Presents.Interactive.Fridge;
using Glimmora.UI;
using static Glimmora.Gameplay.Presents.Content.PresentModels;

namespace Glimmora.Gameplay.Presents.Content;

/// <summary>
/// The fridge game's pop-up template (the pill, the delete and Skip buttons, the hands and the parent
/// of the selector panels) and the selector panel templates of its shelves: a strip of rounded tiles
/// along the bottom of the screen, one per item kind, sliding up from below.
/// </summary>
internal static class FridgePopupTemplate
{
    private const float TileSize = 190f, TileGap = 26f;
    /// <summary>
    /// Created by whichever of Build or Panel runs first and then reused, so the two can be called
    /// in either order.
    /// </summary>
    private static GameUiSkin? skin;

    /// <summary>Builds the inactive pop-up under <paramref name="root"/>.</summary>
    public static FridgePresentIntPopup Build(SceneObject root, out SceneObject panelsParent)
    {
        var e = root.Engine;
        skin ??= new GameUiSkin();
        var popup = InteractivePopupTemplates.Build<FridgePresentIntPopup>(root, "FridgePopup", "Stock the fridge!", out var pill, out var hands);
        // Tap a free cell: the selected item goes there.
        InteractivePopupTemplates.AddHand(hands, new System.Numerics.Vector2(0f, -40f));
        // The shared builder returns the pill and the hands as out values, so they are attached to
        // the fridge pop-up's own fields here.
        popup.ProgressHintPanel = pill;
        popup.PlaceItemTutorialHands = hands;
        // The shared builder must already have set the container and its frame; a null in either
        // throws here.
        var frame = popup.MBContainer!.Frame!.SceneObject;
        var panels = e.CreateObject("SelectorPanels", frame);
        popup.SelectorPanelsParent = panels.Add<UiRect>();
        popup.SelectorPanelsParent.Stretch();
        panelsParent = panels;
        // The Undo button fills the delete-previous slot and the Fill button the skip slot, at
        // mirrored x offsets of 300.
        popup.DeletePrevItemBtn = InteractivePopupTemplates.TouchableButton(frame, "Undo", new Vector2(300f, 120f), new Vector2(-300f, 330f));
        popup.SkipBtn = InteractivePopupTemplates.TouchableButton(frame, "Fill", new Vector2(300f, 120f), new Vector2(300f, 330f));
        return popup;
    }

    /// <summary>An inactive selector panel template offering <paramref name="kinds"/>, the first pre-selected.</summary>
    public static FridgeItemSelectorPanel Panel(SceneObject templatesParent, string name, IReadOnlyList<(FridgeItemKind Kind, FridgeItemController Template)> kinds)
    {
        var e = templatesParent.Engine;
        skin ??= new GameUiSkin();
        var obj = e.CreateObject(name, templatesParent);
        var rect = obj.Add<UiRect>();
        rect.Stretch();
        var panel = obj.Add<FridgeItemSelectorPanel>();
        panel.RectTransform = rect;
        // The panel is shown inside the pop-up, which lets touches through to the shelves.
        InteractivePopupTemplates.TakeTouches(obj);

        var frame = e.CreateObject("Frame", obj).Add<UiRect>();
        frame.PlaceAt(new Vector2(0.5f, 0f), new Vector2(1242f, 300f), new Vector2(0f, 0f));
        frame.Pivot = new Vector2(0.5f, 0f);
        panel.ItemsPanelFrame = frame;

        // One gap goes before each tile and one after the last: three kinds give 3 * 190 + 4 * 26
        // = 674.
        float width = kinds.Count * TileSize + (kinds.Count + 1) * TileGap;
        var strip = e.CreateObject("Strip", frame.SceneObject).Add<UiRect>();
        // The height is 190 + 2 * 26 = 242, one tile with a gap above and below.
        strip.PlaceAt(new Vector2(0.5f, 0f), new Vector2(width, TileSize + 2f * TileGap), new Vector2(0f, 60f));
        strip.Pivot = new Vector2(0.5f, 0f);
        var ground = e.CreateObject("Ground", strip.SceneObject).Add<Image>();
        ground.UiRect.Stretch();
        GameUiSkin.Round(ground, skin.Rounded, 56f);
        ground.Color = GameUiSkin.PillGround;
        panel.ItemsPanel = strip;
        var hidden = e.CreateObject("SlideInPoint", frame.SceneObject).Add<UiRect>();
        // Takes its size from the strip, so the strip must be placed first. The offset of -310
        // exceeds the strip's height of 242, so a strip resting its bottom edge there lies wholly
        // below the frame.
        hidden.PlaceAt(new Vector2(0.5f, 0f), strip.Size, new Vector2(0f, -TileSize - 120f));
        panel.ItemsPanelSlideInPoint = hidden;
        panel.SlideInDelay = 0.1f;
        panel.SlideInDuration = 0.45f;
        // OutBack runs slightly past the target before settling; InBack, used for leaving, first
        // pulls back the other way.
        panel.SlideInEase = Ease.OutBack;
        panel.SlideOutDuration = 0.35f;
        panel.SlideOutEase = Ease.InBack;

        for (int i = 0; i < kinds.Count; i++)
        {
            // Centre of tile i, measured from the strip's middle. With three kinds (width 674) the
            // centres fall at -216, 0 and 216; the height, 26 + 95 = 121, is half the strip's.
            float x = -width / 2f + TileGap + TileSize / 2f + i * (TileSize + TileGap);
            panel.Items.Add(Tile(e, strip.SceneObject, kinds[i].Kind, kinds[i].Template, new Vector2(x, TileGap + TileSize / 2f)));
        }
        // Needs at least one kind, since the first tile is read without a check. This only records
        // the choice: the tile itself is still built in its unselected look.
        panel.PreSelectedItem = panel.Items[0];
        var sounds = e.CreateObject("Sounds", obj);
        panel.ItemSelectSound = PresentSoundKit.Enhanced(sounds, Glimmora.Services.SoundNames.Variant(Glimmora.Services.SoundNames.DefaultBtnClick, 2), 0.6f);
        panel.ItemSelectCrystalBellsSound = PresentSoundKit.Enhanced(sounds, Glimmora.Services.SoundNames.WrapCrystalBells, 0.35f);
        // Switched off once everything is wired, so the panel is returned inactive and has to be
        // activated before it shows.
        obj.SetActive(false);
        return panel;
    }

    /// <summary>
    /// Builds one entry: the button sits on the outer object and the visuals hang under an inner
    /// pivot, so scaling the pivot leaves the tile's own placement alone.
    /// </summary>
    private static FridgeItemSelectorPanelItem Tile(GameEngine e, SceneObject strip, FridgeItemKind kind, FridgeItemController template, Vector2 centre)
    {
        var obj = e.CreateObject("Entry" + kind.Name, strip);
        var rect = obj.Add<UiRect>();
        rect.PlaceAt(new Vector2(0.5f, 0f), new Vector2(TileSize, TileSize), centre);
        // A middle pivot makes the given position the tile's centre, which the spacing in Panel
        // assumes.
        rect.Pivot = new Vector2(0.5f);
        var entry = obj.Add<FridgeItemSelectorPanelItem>();
        var pivot = e.CreateObject("Pivot", obj).Add<UiRect>();
        pivot.Stretch();
        entry.UIPivot = pivot;

        var plain = e.CreateObject("NotSelected", pivot.SceneObject).Add<Image>();
        plain.UiRect.Stretch();
        GameUiSkin.Round(plain, skin!.Rounded, 40f);
        plain.Color = GameUiSkin.PanelFace;
        entry.NotSelectedStateGo = plain.SceneObject;
        // The selected look is a coloured backing with a smaller white face on top, leaving a
        // coloured rim. The face is a child of the backing, so toggling the one object shows or
        // hides both.
        var selected = e.CreateObject("Selected", pivot.SceneObject).Add<Image>();
        selected.UiRect.Stretch(-8f);
        GameUiSkin.Round(selected, skin.Rounded, 46f);
        selected.Color = GameUiSkin.PillBar;
        var selectedFace = e.CreateObject("Face", selected.SceneObject).Add<Image>();
        selectedFace.UiRect.Stretch(12f);
        GameUiSkin.Round(selectedFace, skin.Rounded, 36f);
        selectedFace.Color = ColorF.White;
        selectedFace.HitTestable = false;
        entry.SelectedStateGo = selected.SceneObject;
        // Every tile starts unselected, with only the plain background showing.
        selected.SceneObject.SetActive(false);

        var icon = e.CreateObject("Icon", pivot.SceneObject).Add<Image>();
        // A radius of 48 on a 96-unit square makes a circle. Raised by 22, it spans heights 69 to
        // 165 of the 190-unit tile, just clear of the caption, which spans 8 to 68.
        icon.UiRect.PlaceAt(new Vector2(0.5f, 0.5f), new Vector2(96f, 96f), new Vector2(0f, 22f));
        icon.UiRect.Pivot = new Vector2(0.5f);
        GameUiSkin.Round(icon, skin.Rounded, 48f);
        icon.Color = kind.IconColor;
        // Decoration is left out of hit testing so it does not catch touches meant for the tile's
        // button.
        icon.HitTestable = false;
        entry.IconTr = icon.Transform;
        var caption = e.CreateObject("Caption", pivot.SceneObject).Add<UiRect>();
        caption.PlaceAt(new Vector2(0.5f, 0f), new Vector2(TileSize, 60f), new Vector2(0f, 38f));
        caption.Pivot = new Vector2(0.5f);
        var label = GameWidgetsBuilder.AddLabel(e, caption.SceneObject, 38f, GameUiSkin.DarkText);
        label.Value = kind.Caption;

        entry.Btn = obj.Add<Button>();
        // Keeps a reference to the caller's template; nothing is cloned while the tile is built.
        entry.FridgeItem_Template = template;
        entry.SelectScaleAnimPunch = 0.18f;
        entry.SelectScaleAnimDuration = 0.3f;
        entry.SelectScaleAnimVibrato = 6;
        entry.SelectScaleAnimBackDuration = 0.1f;
        return entry;
    }
}
