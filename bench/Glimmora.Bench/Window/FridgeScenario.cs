using System.Numerics;
using Glimmora.Gameplay.Presents.Interactive;
using Glimmora.Gameplay.Presents.Interactive.Fridge;

namespace Glimmora.Bench.Window;

/// <summary>
/// The fridge mini-game played alone from start to finish on a lit stage with scripted touches: the
/// bottom shelf by taps (one taken back with the undo button), the middle by a sweep of the finger,
/// the top by taps after choosing another kind. Prints the frame rate in play and, with a screenshot
/// path, saves pictures of the key moments.
/// </summary>
internal sealed class FridgeScenario : IWindowScenario
{
    private ScriptedPlay play = null!;
    private ScriptedFinger finger = null!;
    private MiniGameStage stage = null!;

    public string Name => "fridge";

    public string Summary => "the fridge mini-game stocked shelf by shelf by scripted taps and a sweep, start to finish";

    private float Now => play.Now;

    public void Run(WindowBenchContext context)
    {
        // The fridge's front faces +z once the view is turned half round: the camera stands on -z.
        stage = MiniGameStage.Build(context.Engine, new Vector3(0f, 0.35f, -1.8f));
        play = new ScriptedPlay(context);
        finger = play.Finger;
        var config = stage.Register(("fridge", 0.442f))[0];
        var present = stage.StartGame(context, play, config, 6000)!;
        var interactivity = present.Interactivity!;
        var game = present.SceneObject.FindOnSelfOrBelow<FridgeController>(true)!;
        var popup = (FridgePresentIntPopup)stage.Popups.ActivePopup!;
        Until(() => game.DoorAngle > 40f, 6f);
        Shot("opening");
        bool finished = Play(game, popup);
        finished &= Until(() => interactivity.State == PresentInteractivityState.InteractivityFinished, 8f);
        Wait(1.2f);
        Shot("end");
        Console.WriteLine($"{Name,-22} {play.Times.Describe()} (finished {finished})");
        stage.EndGame(context, present);
        context.Engine.ScriptedTouches = null;
    }

    private bool Play(FridgeController game, FridgePresentIntPopup popup)
    {
        var bottom = ToShelf(game, 0);
        if (bottom == null) return false;
        foreach (int i in new[] { 0, 2, 1 }) TapCell(bottom, i);
        Wait(0.15f);
        Shot("placing");
        popup.DeletePrevItemBtn_onClick_Listener();
        Wait(0.5f);
        TapCell(bottom, 1);
        TapCell(bottom, 3);
        Wait(0.6f);
        Shot("bottom-full");

        var middle = ToShelf(game, 1);
        if (middle == null) return false;
        Sweep(middle, 0, 3);
        Sweep(middle, 4, 5);
        Wait(0.3f);
        Shot("middle-swept");

        var top = ToShelf(game, 2);
        if (top == null) return false;
        var panel = top.ItemSelectorPanel!;
        for (int i = 0; i < top.Cells.Count; i++)
        {
            if (i % 3 == 0) panel.Item_OnClicked_Handler(panel.Items[i / 3 % panel.Items.Count]);
            TapCell(top, i);
            if (i == 5) Shot("top-choosing");
        }
        return Until(() => game.IsFinishedState, 6f);
    }

    private FridgeShelfController? ToShelf(FridgeController game, int index)
    {
        var shelf = game.Shelfs[index];
        if (!Until(() => game.ActiveShelfIndex == index && shelf.IsActiveState && shelf.ItemSelectorPanel!.SceneObject.ActiveFlag, 12f)) return null;
        Wait(0.9f);
        return shelf;
    }

    private void TapCell(FridgeShelfController shelf, int cell)
    {
        finger.Down(stage.ScreenOf(shelf.Cells[cell].Transform.Position), Now);
        Tick();
        Tick();
        finger.Up();
        Wait(0.2f);
    }

    private void Sweep(FridgeShelfController shelf, int from, int to)
    {
        var a = stage.ScreenOf(shelf.Cells[from].Transform.Position);
        var b = stage.ScreenOf(shelf.Cells[to].Transform.Position);
        const float seconds = 0.7f;
        finger.Down(a, Now);
        Tick();
        finger.Move((b - a) / seconds, seconds, Now);
        Until(() => !finger.IsDown, 2f);
        Wait(0.2f);
    }

    private bool Until(Func<bool> done, float seconds) => play.Until(done, seconds);

    private void Wait(float seconds) => play.Wait(seconds);

    private void Tick() => play.Tick();

    private void Shot(string name) => play.Shot(name);
}
