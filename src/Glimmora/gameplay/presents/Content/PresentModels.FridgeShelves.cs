/*
 * Builds the fridge's shelves from a table of layouts, one pass of the loop per entry. Sounds, the
 * sound queue and the placing animation's settings are made once before the loop and given to each
 * shelf, while glass, cells, anchor points, sparkles and selector panel are made per shelf. The
 * item templates must already exist, since the panels look them up by kind name. The shelves are
 * returned in table order, and one setting depends on a shelf's position in it.
 */
using System.Numerics;
using Corvanta.UI;
using Engine;
using Glimmora.Gameplay.Presents.Interactive.Fridge;
using Glimmora.Services;
using static Glimmora.Gameplay.Presents.Content.PresentPalette;

namespace Glimmora.Gameplay.Presents.Content;

/// <summary>The fridge's three glass shelves, bottom to top: bottles, then cans and boxes, then eggs and fruit.</summary>
internal static partial class PresentModels
{
    /// <summary>
    /// Y is the shelf's height in the fridge. A cell's Vector2 holds x and z on the shelf, so its Y
    /// component is depth, with negative values nearer the front. Each name in Kinds must match
    /// both a FridgeItemKind's Name and a key of the templates.
    /// </summary>
    private sealed record FridgeShelfLayout(string Name, float Y, string[] Kinds, Vector2[] Cells);

    /// <summary>
    /// Heights step by 0.44. The order of entries matters, because the loop singles out the third
    /// one.
    /// </summary>
    private static readonly FridgeShelfLayout[] FridgeShelfLayouts =
    {
        new("ShelfBottles", -0.74f, new[] { "Milk", "Juice", "Soda" },
            new Vector2[] { new(-0.3f, -0.05f), new(-0.1f, -0.05f), new(0.1f, -0.05f), new(0.3f, -0.05f) }),
        new("ShelfBoxes", -0.3f, new[] { "Carton", "Soda", "Cheese" },
            new Vector2[] { new(-0.31f, -0.08f), new(-0.1f, -0.08f), new(0.1f, -0.08f), new(0.31f, -0.08f), new(-0.2f, 0.14f), new(0.2f, 0.14f) }),
        new("ShelfFresh", 0.14f, new[] { "Egg", "Apple", "Orange" },
            new Vector2[]
            {
                new(-0.3f, -0.12f), new(-0.1f, -0.12f), new(0.1f, -0.12f), new(0.3f, -0.12f),
                new(-0.3f, 0.08f), new(-0.1f, 0.08f), new(0.1f, 0.08f), new(0.3f, 0.08f),
            }),
    };

    private static readonly Mesh ShelfGlass = ShapeMeshBuilder.Extrude(ShapeMeshBuilder.RoundedRectangle(0.86f, 0.66f, 0.04f), 0.02f, 0.005f);

    private static List<FridgeShelfController> FridgeShelves(PresentModelBuilder m, SceneObject fridge, SceneObject sounds,
        Dictionary<string, FridgeItemController> templates, SceneObject panelsParent)
    {
        var e = m.Root.Engine;
        var panelTemplates = e.CreateObject("FridgePanelTemplates", m.Root);
        var shelves = new List<FridgeShelfController>();
        // Sideways movement, height and rotation each take 0.4 s, so changing one alone would make
        // them end apart; scale is done earlier, at 0.3 s.
        var placeConfig = new FridgeShelfPlaceItemAnimConfig
        {
            PlaceItemAnimPosXZDuration = 0.4f, PlaceItemAnimPosXZEase = Ease.OutQuad,
            PlaceItemAnimPosYDuration = 0.4f, PlaceItemAnimPosYEase = Ease.OutBounce,
            PlaceItemAnimRotDuration = 0.4f, PlaceItemAnimRotEase = Ease.OutQuad,
            PlaceItemAnimScaleDuration = 0.3f, PlaceItemAnimScaleEase = Ease.OutBack,
            ClickReceiverDisablingDelay = 0.25f, EraseAnimTimeScale = 1.6f, EraseAnimSkipDelay = 0.4f,
        };
        var placeSound = PresentSoundKit.Enhanced(sounds, SoundNames.Variant(SoundNames.RoomPresentKnock, 3), 0.6f);
        // The queue passes its shots to the receiver, which plays the knock. The three shelves
        // share this chain, so the 0.05 s minimum interval spans all of them.
        var placeReceiver = placeSound.SceneObject.Add<EnhancedAudioSourcesShotFromQueueReceiver>();
        placeReceiver.EnhancedAudioSources.Add(placeSound);
        var placeQueue = placeSound.SceneObject.Add<ShotsQueuePlayer>();
        placeQueue.ShotReceivers.Add(placeReceiver);
        placeQueue.MinShotsInterval = 0.05f;
        var fullSound = PresentSoundKit.Enhanced(sounds, SoundNames.RewardedGemsGiven, 0.7f);
        var fullBells = PresentSoundKit.Enhanced(sounds, SoundNames.WrapCrystalBells, 0.5f);
        // One sound serves both directions on each shelf: it is assigned as the slide-out and the
        // slide-in sound.
        var slideSound = PresentSoundKit.Enhanced(sounds, SoundNames.RoomPresentSliding, 0.45f);

        foreach (var layout in FridgeShelfLayouts)
        {
            var obj = m.Empty(layout.Name, V(0, layout.Y, 0f), parent: fridge);
            var shelf = obj.Add<FridgeShelfController>();
            var glass = e.CreateObject("Glass", obj);
            // Lowered by 0.02, the depth of the glass extrusion, while the cells stay at the
            // shelf's y of 0.
            glass.Transform.LocalPosition = V(0, -0.02f, 0);
            var glassRenderer = glass.Add<MeshRenderer>();
            glassRenderer.Mesh = ShelfGlass;
            glassRenderer.Material = FridgeItemLooks.FridgeMaterial(Glass, 0.95f);
            var rim = e.CreateObject("Rim", obj);
            // The rim straddles the glass's front edge at z −0.33 and rises 0.0175 above the
            // shelf's origin, forming a low lip.
            rim.Transform.LocalPosition = V(0, 0f, -0.335f);
            rim.Transform.LocalScale = V(0.86f, 0.035f, 0.02f);
            var rimRenderer = rim.Add<MeshRenderer>();
            rimRenderer.Mesh = UnitCube;
            rimRenderer.Material = FridgeItemLooks.FridgeMaterial(Silver, 0.9f);
            // Only the shelf's own two parts are listed; renderers of items placed later are not
            // among them.
            shelf.Renderers = new List<Renderer> { glassRenderer, rimRenderer };

            for (int i = 0; i < layout.Cells.Length; i++) shelf.Cells.Add(FridgeCell(e, obj, i, layout.Cells[i]));
            // Parented to the fridge and not to the shelf, since a target that moved along with
            // the sliding shelf could never be reached. It keeps the shelf's height and lies 0.3
            // further forward.
            shelf.SlideOutPoint = m.Empty(layout.Name + "SlideOut", V(0, layout.Y, -0.3f), parent: fridge).Transform;
            shelf.SlideOutAnimDuration = 0.6f;
            shelf.SlideInAnimDuration = 0.5f;
            shelf.ShelfSlideOutSound = slideSound;
            shelf.ShelfSlideInSound = slideSound;
            shelf.ItemSelectorPanelOpenDelayAfterSlideOut = 0.05f;
            // Also under the fridge, so the camera's target stays still while the shelf slides
            // beneath it.
            shelf.CComposerTarget = Framing(m, fridge, layout.Name + "Framing", V(0, layout.Y + 0.1f, -0.36f), V(38, 0, 0), 1.05f, 0.7f);
            shelf.PlaceItemAnimRelativeEndPoint = m.Empty("PlaceEnd", Vector3.Zero, parent: obj).Transform;
            // This pair does move with the shelf. The start differs from the end by 0.3 up, 0.35
            // toward the front and a 28 degree roll.
            shelf.PlaceItemAnimRelativeStartPoint = m.Empty("PlaceStart", V(0, 0.3f, -0.35f), V(0, 0, 28), obj).Transform;
            shelf.PlaceItemAnimConfig = placeConfig;
            shelf.PlaceItemSoundsPlayer = placeQueue;
            shelf.PlaceItemSoundsPlayerAudioReceiver = placeReceiver;
            shelf.PlaceItemStartSoundPitch = 0.9f;
            shelf.PlaceItemSoundPitchStepPerItem = 0.05f;
            shelf.FullFilledSound = fullSound;
            shelf.FullFilledCrystalBellsSound = fullBells;
            var burst = FridgeSparkles(e, m.Empty("FullSparkles", V(0, 0.15f, -0.1f), parent: obj), 30, Gold);
            // Kept inactive so the burst does not show before the shelf has been filled.
            burst.SceneObject.SetActive(false);
            shelf.FullFilledParticles = burst;
            shelf.IsUseItemsAutoFullFillerManipulator = true;
            var filler = m.Empty("AutoFiller", Vector3.Zero, parent: obj).Add<FridgeItemsAutoFullFillerManipulator>();
            // Mostly the finger's ray; nearness and height only break ties between cells under it.
            filler.ToRayDistanceComparsionScale = 1f;
            filler.ToCameraDistanceComparsionScale = 0.05f;
            filler.YPosComparsionScale = 0.05f;
            // Neighbouring cells are at least 0.2 apart in the layouts, more than twice this
            // reach; check it again if cells are packed closer.
            filler.MaxToRayDistance = 0.09f;
            shelf.ItemsAutoFullFillerManipulator = filler;
            shelf.IsUseMainFridgeComposerAfterSlideIn = true;
            // Count is read before this shelf is added, so it is 0, 1, then 2, and only ShelfFresh
            // gets true. Moving the Add call above this line would pick ShelfBoxes instead.
            shelf.IsUseAsLODSwitcherForPrevShelfs = shelves.Count == 2;

            var kinds = new List<(FridgeItemKind, FridgeItemController)>();
            // The order of names in the layout becomes the order of the pairs given to the panel.
            // A name absent from the templates throws here.
            foreach (string name in layout.Kinds) kinds.Add((Array.Find(FridgeItemKinds, k => k.Name == name)!, templates[name]));
            shelf.ItemSelectorPanel_Template = FridgePopupTemplate.Panel(panelTemplates, layout.Name + "Panel", kinds);
            shelves.Add(shelf);
        }
        // Hides the panels through their common parent, after the loop has built them all.
        panelTemplates.SetActive(false);
        return shelves;
    }

    private static FridgeCellController FridgeCell(GameEngine e, SceneObject shelf, int index, Vector2 xz)
    {
        var obj = e.CreateObject("Cell" + index, shelf);
        // The Vector2's Y becomes z, and the cell lies at the shelf's own height.
        obj.Transform.LocalPosition = V(xz.X, 0f, xz.Y);
        var receiverObj = e.CreateObject("ClickReceiver", obj);
        var receiver = receiverObj.Add<ManipulatableClickReceiver>();
        receiver.IsAutoInitAfterAwake = true;
        var cell = obj.Add<FridgeCellController>();
        cell.ClickReceiver = receiver;
        // Only the click receiver's object is switched off; the cell itself stays active but takes
        // no clicks until the receiver is enabled.
        receiverObj.SetActive(false);
        return cell;
    }
}
