/*
 * Plays the fridge present from opening the door to stocking the last shelf, on a headless engine
 * through the shared fixture. PlayToShelf brings a chosen shelf into play. Tests then fill cells
 * by screen touches, by calling the click receivers directly, or through the pop-up's undo and
 * fill buttons. Each filled cell holds an item of the kind selected in the shelf's panel, and a
 * full shelf goes back and makes way for the next. The tests also cover empty lists, the
 * simplified look of earlier shelves and the closed look outside play.
 */
using System.Numerics;
using Engine;
using Glimmora.Gameplay.Presents.Interactive;
using Glimmora.Gameplay.Presents.Interactive.Fridge;

namespace Glimmora.Tests.Gameplay.Presents.Interactive;

public sealed class FridgeGameTests : IDisposable
{
    private readonly InteractivePresentFixture f = new("fridge", 0.442f);
    private readonly FridgeController game;

    public FridgeGameTests() => game = f.Present.SceneObject.FindOnSelfOrBelow<FridgeController>(true)!;

    public void Dispose() => f.Dispose();

    /// <summary>
    /// Looks up the active pop-up at each use and fails the test if it is of another type or
    /// missing.
    /// </summary>
    private FridgePresentIntPopup Popup => Assert.IsType<FridgePresentIntPopup>(f.Popups.ActivePopup);

    /// <summary>Plays until shelf <paramref name="index"/> is out, framed and its panel shown.</summary>
    private FridgeShelfController PlayToShelf(int index = 0)
    {
        // Play is started only by the first call, so a test can call this for shelf 0 and later
        // for shelf 1 in the same game.
        if (!game.IsInitialized) f.StartPlay();
        var shelf = game.Shelfs[index];
        // The index alone is not enough: the shelf must also be active and its cells must accept
        // clicks, or the first tap would be lost.
        Assert.True(f.Until(() => game.ActiveShelfIndex == index && shelf.IsActiveState && shelf.Cells[0].IsClickReceiverOn, 12f), "shelf " + index + " never became active");
        Assert.True(f.Until(() => shelf.ItemSelectorPanel!.SceneObject.ActiveFlag, 3f));
        // Gives the camera time to finish framing the shelf, because Tap turns world points into
        // screen points with the camera as it stands.
        f.Seconds(1.2f);
        return shelf;
    }

    /// <summary>
    /// A tap is a drag of two half-pixel moves, short enough to stay on the cell it starts on.
    /// </summary>
    private void Tap(Vector3 world) => f.Drag(f.ScreenOf(world), new Vector2(0.5f, 0f), 2);

    /// <summary>
    /// The kind is recognised by object name. A placed item's name begins with its template's name,
    /// so the tests compare with StartsWith and not for equality.
    /// </summary>
    private static string KindOf(FridgeItemController item) => item.SceneObject.Name;

    private static string KindOf(FridgeItemSelectorPanelItem entry) => entry.FridgeItem_Template!.SceneObject.Name;

    [Fact]
    public void A_tap_on_a_cell_places_the_selected_kind_standing_in_that_cell()
    {
        var shelf = PlayToShelf();
        var panel = shelf.ItemSelectorPanel!;
        Assert.Same(panel.PreSelectedItem, panel.SelectedItem);

        Tap(shelf.Cells[2].Transform.Position);
        var first = Assert.Single(shelf.FridgeItems);
        Assert.Same(shelf.Cells[2], first.UsedCell);
        Assert.True(shelf.Cells[2].IsClicked);
        Assert.StartsWith(KindOf(panel.Items[0]), KindOf(first));

        // Calls the panel's click handler directly, which changes the selected kind without
        // depending on where the tile is on the screen.
        panel.Item_OnClicked_Handler(panel.Items[1]);
        Tap(shelf.Cells[0].Transform.Position);
        Assert.Equal(2, shelf.FridgeItems.Count);
        Assert.Same(shelf.Cells[0], shelf.FridgeItems[1].UsedCell);
        Assert.StartsWith(KindOf(panel.Items[1]), KindOf(shelf.FridgeItems[1]));

        // Once landed, each item's bottom point stands on its cell.
        f.Seconds(1f);
        foreach (var item in shelf.FridgeItems)
        {
            Assert.True(Vector3.Distance(item.ViewBottomPoint!.Position, item.UsedCell!.Transform.Position) < 1e-3f, item.SceneObject.Name + " off its cell");
            // Full size: the template's size in world units.
            Assert.Equal(panel.Items[0].FridgeItem_Template!.Transform.WorldScale.X, item.Transform.WorldScale.X, 3);
        }
        // Progress grows with single cells: two items on a shelf of four give half of that shelf's
        // share.
        Assert.Equal(2f / shelf.Cells.Count / game.Shelfs.Count, game.Progress, 4);
    }

    [Fact]
    public void Removing_the_last_item_plays_it_back_frees_its_cell_and_a_removal_mid_flight_reverses_from_where_it_is()
    {
        var shelf = PlayToShelf();
        // Clicking the receivers directly leaves out touch and camera, as this test is about
        // removal only.
        shelf.Cells[0].ClickReceiver!.ClickStart();
        shelf.Cells[1].ClickReceiver!.ClickStart();
        f.Seconds(1f);
        var landed = shelf.FridgeItems[1];
        // The list and the cell are updated at once, before any frame runs, while the item itself
        // still plays its way back and is destroyed later.
        Popup.DeletePrevItemBtn_onClick_Listener();
        Assert.Single(shelf.FridgeItems);
        Assert.False(shelf.Cells[1].IsClicked);
        Assert.True(shelf.Cells[1].IsClickReceiverOn);
        Assert.True(f.Until(() => !landed.SceneObject.IsAlive(), 2f), "the removed item was never destroyed");

        // The freed cell takes a tap again.
        shelf.Cells[1].ClickReceiver!.ClickStart();
        Assert.Equal(2, shelf.FridgeItems.Count);
        // A tenth of a second is short enough to catch the item still growing on its way to the
        // cell.
        f.Seconds(0.1f);
        var flying = shelf.FridgeItems[1];
        float scaleAtRemoval = flying.Transform.LocalScale.X;
        // The item hangs under the shelf, so its full local scale is the template's world scale
        // divided by the shelf's.
        float full = shelf.ItemSelectorPanel!.Items[0].FridgeItem_Template!.Transform.WorldScale.X / shelf.Transform.WorldScale.X;
        // Confirms that the item is neither at the start nor fully grown. Without that, the
        // reversal below would not be tested.
        Assert.InRange(scaleAtRemoval, 0.001f, 0.99f * full);
        Popup.DeletePrevItemBtn_onClick_Listener();
        f.Host.Step();
        // One frame later the item must be smaller than when it was removed. Had the way back
        // started from the landed pose, the scale would have jumped up first.
        Assert.True(flying.Transform.LocalScale.X < scaleAtRemoval, "the placement did not turn back");
        Assert.True(f.Until(() => !flying.SceneObject.IsAlive(), 1f));

        Popup.DeletePrevItemBtn_onClick_Listener();
        Assert.Empty(shelf.FridgeItems);
        // The shelf is already empty here, so one more undo must do nothing and leave the cells
        // free.
        Popup.DeletePrevItemBtn_onClick_Listener();
        Assert.All(shelf.Cells, c => Assert.False(c.IsClicked));
    }

    [Fact]
    public void A_finger_swept_along_the_shelf_fills_the_cells_it_passes_one_after_another()
    {
        var shelf = PlayToShelf();
        var from = f.ScreenOf(shelf.Cells[0].Transform.Position);
        var to = f.ScreenOf(shelf.Cells[3].Transform.Position);
        // Forty small moves cover the way from the first cell to the fourth, so the finger passes
        // close to the cells in between.
        f.Drag(from, (to - from) / 40f, 40);
        var used = shelf.FridgeItems.Select(i => shelf.Cells.IndexOf(i.UsedCell!)).ToArray();
        // Items are listed in the order they were placed, so the indices show both that no cell
        // was missed and that they were filled along the sweep.
        Assert.Equal(new[] { 0, 1, 2, 3 }, used);
        Assert.True(shelf.IsFullFilled);
    }

    [Fact]
    public void A_held_finger_does_not_stick_on_the_cell_it_just_filled_and_fills_nothing_out_of_its_reach()
    {
        var shelf = PlayToShelf();
        var filler = shelf.ItemsAutoFullFillerManipulator!;
        float reach = filler.MaxToRayDistance;
        var ray = f.Camera.RayThroughScreenPoint(f.ScreenOf(shelf.Cells[1].Transform.Position));
        // The return value is the number of cells clicked in this update: one for the cell under
        // the ray.
        Assert.Equal(1, filler.TryToClickCellsIteration(ray));
        Assert.Same(shelf.Cells[1], shelf.FridgeItems[0].UsedCell);
        // No frame has run since the click, so the used cell's receiver is still on. That is the
        // situation in which the filler could pick the same cell again.
        Assert.True(shelf.Cells[1].IsClickReceiverOn);

        // The finger stays put: nothing else is under it.
        Assert.Equal(0, filler.TryToClickCellsIteration(ray));
        Assert.Single(shelf.FridgeItems);

        // Without a reach the just-used cell, whose receiver is still on, must not swallow the update.
        filler.MaxToRayDistance = float.PositiveInfinity;
        // With no limit on the distance to the ray, the next best free cell is taken although the
        // finger is not on it.
        Assert.Equal(1, filler.TryToClickCellsIteration(ray));
        Assert.Equal(2, shelf.FridgeItems.Count);
        Assert.NotSame(shelf.Cells[1], shelf.FridgeItems[1].UsedCell);
        // The content's own reach must be a finite number, otherwise a finger held still would go
        // on filling the whole shelf.
        Assert.True(float.IsFinite(reach));
    }

    [Theory]
    // The last two rows: a height difference whose scaled integer form overflowed, and two cells equally
    // far from the camera and the ray, where the lower one comes first.
    [InlineData(0f, 0f, 0f, 1f, -1f, true)]
    [InlineData(0f, 5e4f, 0f, 0f, 0f, false)]
    [InlineData(1f, -0.5f, -1f, 0.5f, 0f, true)]
    public void The_ranking_puts_nearer_lower_and_closer_to_the_ray_first(float ax, float ay, float bx, float by, float bz, bool aFirst)
    {
        var shelf = PlayToShelf();
        var filler = shelf.ItemsAutoFullFillerManipulator!;
        // Equal weights let the three measures count alike, so the rows do not depend on the
        // values set in the content.
        filler.ToCameraDistanceComparsionScale = filler.YPosComparsionScale = filler.ToRayDistanceComparsionScale = 1f;
        var ray = new Ray(new Vector3(0f, 0f, -10f), Vector3.UnitZ);
        var camera = new Vector3(0f, 0f, -10f);
        // The smaller key is tried first. In the first row b is nearer the camera, about 9.06
        // against 10, but it is 1 higher and 1 away from the ray, so a still wins.
        float a = filler.RankKey(new Vector3(ax, ay, 0f), camera, ray);
        float b = filler.RankKey(new Vector3(bx, by, bz), camera, ray);
        Assert.Equal(aFirst, a < b);
    }

    [Fact]
    public void Skip_fills_only_the_free_cells_cycling_through_the_kinds_from_the_first()
    {
        var shelf = PlayToShelf();
        var panel = shelf.ItemSelectorPanel!;
        // One cell is taken by hand first, so the fill has to step around it.
        shelf.Cells[1].ClickReceiver!.ClickStart();
        Popup.SkipBtn_onClick_Listener();
        Assert.True(shelf.IsFullFilled);
        Assert.Equal(shelf.Cells.Count, shelf.FridgeItems.Count);
        // The first item is the one placed by hand, so it is left out before the filled kinds are
        // compared.
        var filled = shelf.FridgeItems.Skip(1).Select(KindOf).ToArray();
        // The three free cells get kinds 0, 1 and 2. The remainder starts again from the first
        // kind if the panel has fewer than three, and the kind in the hand-filled cell does not
        // shift the cycle.
        var expected = new[] { 0, 1, 2 }.Select(k => KindOf(panel.Items[k % panel.Items.Count])).ToArray();
        Assert.Equal(expected.Length, filled.Length);
        for (int i = 0; i < filled.Length; i++) Assert.StartsWith(expected[i], filled[i]);
        Assert.Equal(new[] { 1, 0, 2, 3 }, shelf.FridgeItems.Select(i => shelf.Cells.IndexOf(i.UsedCell!)));

        // A full shelf ignores further taps, deletes and skips.
        Popup.DeletePrevItemBtn_onClick_Listener();
        Popup.SkipBtn_onClick_Listener();
        Assert.Equal(shelf.Cells.Count, shelf.FridgeItems.Count);
    }

    // The pop-up lets touches through to the shelves; its buttons and the selector's tiles were let
    // through with them, so a finger on the screen reached none of them.
    [Fact]
    public void The_selector_tiles_Undo_and_Fill_answer_taps_on_the_screen()
    {
        var shelf = PlayToShelf();
        var panel = shelf.ItemSelectorPanel!;
        var tile = panel.Items[1];
        // This touches the tile on the screen instead of calling its handler, so it also shows
        // that the touch arrives at the panel and not at the shelf behind it.
        TapUi(tile.Btn!.SceneObject.Get<UiRect>()!);
        Assert.Same(tile, panel.SelectedItem);

        Tap(shelf.Cells[0].Transform.Position);
        Assert.StartsWith(KindOf(tile), KindOf(Assert.Single(shelf.FridgeItems)));
        f.Seconds(0.5f);
        TapUi(Popup.DeletePrevItemBtn!.Rect!);
        Assert.Empty(shelf.FridgeItems);

        f.Seconds(0.5f);
        TapUi(Popup.SkipBtn!.Rect!);
        Assert.True(shelf.IsFullFilled);
    }

    private void TapUi(UiRect rect) => f.Drag(rect.ScreenCenter, new Vector2(0.5f, 0f), 1);

    [Fact]
    public void The_fridge_opens_is_stocked_shelf_by_shelf_and_finishes_through_the_interactivity_core()
    {
        f.StartPlay();
        Assert.True(Popup.IsOpen);
        Assert.True(f.Until(() => game.InsightLight!.SceneObject.ActiveFlag, 6f), "the light never came on");
        // The light waits for the door to open past a minimum angle, so a lit fridge must have its
        // door beyond it.
        Assert.True(game.DoorAngle > game.MinDoorHingeAngleToActivate);
        for (int i = 0; i < game.Shelfs.Count; i++)
        {
            var shelf = PlayToShelf(i);
            // On reaching shelf i, exactly the i shelves before it count as done, so the progress
            // is i divided by the number of shelves.
            Assert.Equal((float)i / game.Shelfs.Count, game.Progress, 4);
            foreach (var cell in shelf.Cells) cell.ClickReceiver!.ClickStart();
            Assert.True(shelf.IsFullFilled);
            // Filling the last cell is enough: the shelf goes back by itself without any further
            // input.
            Assert.True(f.Until(() => !shelf.IsActiveState, 4f), "the full shelf was not put back");
        }
        Assert.True(f.Until(() => game.IsFinishedState, 4f));
        // Progress is read here, before the closing reset, because afterwards it is back at zero.
        Assert.Equal(1f, game.Progress);
        Assert.True(f.Until(() => f.Interactivity.State == PresentInteractivityState.InteractivityFinished, 5f));
        Assert.Equal(new[] { 1, 2, 3, 4, 5, 7, 8 }, f.States);
        // The finish leaves the closed look: door shut, dark, shelves hidden and empty.
        Assert.True(game.IsResetState);
        Assert.Equal(0f, game.DoorAngle, 3);
        Assert.False(game.InsightLight!.SceneObject.ActiveFlag);
        Assert.All(game.Shelfs, s => Assert.Empty(s.FridgeItems));
        Assert.All(game.Shelfs, s => Assert.All(s.Renderers, r => Assert.False(r.Enabled)));
        Assert.Equal(0f, game.Progress);
    }

    [Fact]
    public void A_fridge_without_shelves_goes_from_the_close_ups_straight_to_the_finish()
    {
        // Emptied before play starts, so the game finds no first shelf once the close-ups are
        // over.
        game.Shelfs.Clear();
        f.StartPlay();
        Assert.True(f.Until(() => f.Interactivity.State == PresentInteractivityState.InteractivityFinished, 12f));
        // No shelf was ever activated, so the index still has its starting value of -1.
        Assert.Equal(0, game.ActiveShelfIndex + 1);
    }

    [Fact]
    public void A_panel_without_a_pre_selected_entry_starts_on_its_first_and_one_without_entries_still_lets_the_shelf_fill()
    {
        // The templates are changed before play, since the panels that the shelves show are made
        // from them.
        game.Shelfs[0].ItemSelectorPanel_Template!.PreSelectedItem = null;
        game.Shelfs[1].ItemSelectorPanel_Template!.Items.Clear();
        var first = PlayToShelf(0);
        Assert.Same(first.ItemSelectorPanel!.Items[0], first.ItemSelectorPanel.SelectedItem);
        first.Cells[0].ClickReceiver!.ClickStart();
        Assert.Single(first.FridgeItems);
        // Fills the rest of the first shelf so that the game moves on to the one with the empty
        // panel.
        Popup.SkipBtn_onClick_Listener();

        var empty = PlayToShelf(1);
        Assert.Null(empty.ItemSelectorPanel!.SelectedItem);
        empty.Cells[0].ClickReceiver!.ClickStart();
        // With nothing selected the click still marks the cell, but no item is made.
        Assert.True(empty.Cells[0].IsClicked);
        Assert.Empty(empty.FridgeItems);
        Popup.SkipBtn_onClick_Listener();
        // A shelf counts as full by its clicked cells and not by its items. This is why a panel
        // without entries cannot hold up the game.
        Assert.True(empty.IsFullFilled);
        Assert.True(f.Until(() => game.ActiveShelfIndex == 2, 6f), "an empty panel stalled the game");
    }

    [Fact]
    public void With_simplified_geometry_the_top_shelf_turns_earlier_shelves_items_to_their_coarse_look()
    {
        f.Interactivity.Init(f.Context);
        // The quality tier's simplified geometry, as the adapter would pass it; a second Init must not double the wiring.
        game.Init(true, true, f.Composer);
        f.Interactivity.ApplyFromInitToRevealSleepState();
        // Play is started by hand here with the chosen settings. PlayToShelf calls StartPlay only
        // while the game is not initialised, so this has to come first.
        f.Interactivity.ApplyFromRevealSleepToInteractivityState();
        var first = PlayToShelf(0);
        first.Cells[0].ClickReceiver!.ClickStart();
        Assert.Single(first.FridgeItems);
        Popup.SkipBtn_onClick_Listener();
        PlayToShelf(1);
        Popup.SkipBtn_onClick_Listener();
        var bottles = game.Shelfs[0].FridgeItems;
        // Moving to the second shelf must not simplify the first one yet; that happens only when
        // the third comes into play.
        Assert.All(bottles, b => Assert.True(b.IsHighLOD));
        PlayToShelf(2);
        Assert.True(f.Until(() => !bottles[0].IsHighLOD, 3f), "the first shelf kept its detailed look");
        // Both finished shelves are checked, and on each item exactly one of the two sets of
        // renderers may be on, or the two looks would be drawn over each other.
        foreach (var item in bottles.Concat(game.Shelfs[1].FridgeItems))
        {
            Assert.All(item.HighLODRenderers, r => Assert.False(r.Enabled));
            Assert.All(item.LowLODRenderers, r => Assert.True(r.Enabled));
        }

        // An item with no coarse look keeps its detailed one whatever is asked.
        var item0 = bottles[0];
        // A copy is kept because Clear empties the item's own list, and the renderers are needed
        // again further down.
        var coarse = new List<Renderer>(item0.LowLODRenderers);
        item0.LowLODRenderers.Clear();
        item0.SetRenderersLOD(false);
        Assert.All(item0.HighLODRenderers, r => Assert.True(r.Enabled));
        // The flag must report the look actually shown and not the one asked for.
        Assert.True(item0.IsHighLOD);
        item0.LowLODRenderers.AddRange(coarse);
        item0.SetRenderersLOD(true);
        // With the coarse renderers back in the list, asking for detail must switch them off
        // again.
        Assert.All(item0.LowLODRenderers, r => Assert.False(r.Enabled));
    }

    [Fact]
    public void In_the_room_the_fridge_keeps_its_closed_look()
    {
        // Null means there is no play context, as for a present that only stands in the room. The
        // core then jumps to its finished state without the game ever starting.
        f.Interactivity.Init(null);
        f.Interactivity.ApplyFromInitToInteractivityFinishedState();
        f.Seconds(1f);
        Assert.True(game.IsResetState);
        Assert.Equal(0f, game.DoorAngle, 3);
        // The shelves stay hidden behind the shut door, so their renderers must be off even after
        // a second of running time.
        Assert.All(game.Shelfs, s => Assert.All(s.Renderers, r => Assert.False(r.Enabled)));
        Assert.Null(f.Popups.ActivePopup);
    }
}
