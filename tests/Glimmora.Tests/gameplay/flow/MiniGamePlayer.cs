using System.Numerics;
using Engine;
using Glimmora.Gameplay.Presents;
using Glimmora.Gameplay.Presents.Interactive;
using Glimmora.Gameplay.Presents.Interactive.Basketball;
using Glimmora.Gameplay.Presents.Interactive.Fridge;
using Glimmora.Gameplay.Presents.Interactive.Popit;
using Glimmora.Gameplay.Presents.Interactive.Slime;
using Glimmora.Gameplay.Presents.Interactive.Unboxing;

namespace Glimmora.Tests.Gameplay.Flow;

/// <summary>
/// Plays the mini-game of an interactive present at the reveal with injected touches on the screen,
/// as a player does once the present has turned to them: throws the ball, unboxes the phone, presses
/// and skips the slime, stocks the fridge, pops the toys. Every wait has a frame budget.
/// </summary>
internal sealed class MiniGamePlayer(EngineHost host, Func<Camera?> gameCamera)
{
    private const int Finger = 0;
    private const float WaitSeconds = 20f;

    /// <summary>Plays <paramref name="present"/>'s game from its start to its finish; returns the game's name.</summary>
    public string Play(PresentController present)
    {
        var interactivity = present.Interactivity!;
        Until(() => interactivity.State == PresentInteractivityState.Interactivity, "the mini-game never started; state " + interactivity.State);
        var root = present.SceneObject;
        string game;
        if (root.FindOnSelfOrBelow<BasketballGameController>(true) is { } basketball) game = Play(basketball);
        else if (root.FindOnSelfOrBelow<IphoneUnboxingGameController>(true) is { } phone) game = Play(phone);
        else if (root.FindOnSelfOrBelow<SlimeGameController>(true) is { } slime) game = Play(slime, root.Get<SlimeGameIPB>()!);
        else if (root.FindOnSelfOrBelow<FridgeController>(true) is { } fridge) game = Play(fridge);
        else if (root.FindOnSelfOrBelow<PopitsFanController>(true) is { } fan) game = Play(fan);
        else throw new InvalidOperationException("No mini-game on " + root.Name);
        Until(() => interactivity.State == PresentInteractivityState.InteractivityFinished, game + ": the present never finished; state " + interactivity.State);
        return game;
    }

    private Camera Camera => gameCamera() ?? throw new InvalidOperationException("No gameplay camera.");

    // Game time per frame: the drags' speeds are set per second of game time, as the games read them.
    private float Dt => host.Engine.Time.Delta > 0f ? host.Engine.Time.Delta : 1f / 60f;

    private float RealDt => host.Engine.Time.RealDelta > 0f ? host.Engine.Time.RealDelta : 1f / 60f;

    private float ScreenWidth => host.Engine.Backend.ScreenWidth;

    private Vector2 ScreenOf(Vector3 world)
    {
        var s = Camera.ProjectToScreen(world);
        return new Vector2(s.X, s.Y);
    }

    // A player only touches what they see: a point off the screen means the camera frames something else.
    private void AssertOnScreen(Vector2 at, string what) =>
        Assert.True(at.X > 0f && at.X < ScreenWidth && at.Y > 0f && at.Y < host.Engine.Backend.ScreenHeight, what + " is off the screen at " + at);

    private void Until(Func<bool> done, string what, float seconds = WaitSeconds) =>
        Assert.True(host.StepUntil(done, (int)(seconds / Dt) + 1), what);

    private void Drag(Vector2 from, Vector2 perFrame, int frames, bool release = true)
    {
        host.Input.Down(Finger, from);
        host.Step();
        var at = from;
        for (int i = 0; i < frames; i++)
        {
            at += perFrame;
            host.Input.MoveTo(Finger, at);
            host.Step();
        }
        if (!release) return;
        host.Input.Up(Finger, at);
        host.Step();
    }

    private void Tap(Vector2 at) => Drag(at, new Vector2(0.5f, 0f), 1);

    // Perfect swipes straight at the hoop: the halfway move of the court's swipe bounds (0.0225 of
    // the screen's width per 1/60 s), seven moves to fill the swipe's ring.
    private string Play(BasketballGameController game)
    {
        var stand = game.HoopStand!;
        var hand = game.BallManipulator!;
        float perFrame = 0.0225f * ScreenWidth * 60f * Dt;
        for (int throws = 0; game.State != BasketballGameController.StateType.Finished; throws++)
        {
            Assert.True(throws < 18, "basketball: still playing after 18 perfect throws");
            Until(() => game.State == BasketballGameController.StateType.ReadyForThrow && hand.IsBallCaptured
                || game.State is BasketballGameController.StateType.Finished or BasketballGameController.StateType.Null, "basketball: no ball in hand");
            if (game.State != BasketballGameController.StateType.ReadyForThrow) break;
            host.Advance(0.3f);
            var hoop = ScreenOf(stand.HoopCenterPoint!.Position);
            var ball = ScreenOf(game.Ball!.Transform.Position);
            Drag(new Vector2(hoop.X, ball.Y), new Vector2(0f, perFrame), 7);
            Assert.False(hand.IsBallCaptured, "basketball: the swipe did not throw");
            Until(() => !(game.State == BasketballGameController.StateType.ReadyForThrow && !hand.IsBallCaptured), "basketball: the throw never settled");
        }
        return "basketball";
    }

    private string Play(IphoneUnboxingGameController game)
    {
        // The fixtures' 9 px a sixtieth on a 540 px screen, kept in proportion to this screen and frame.
        float strip = 9f * ScreenWidth / 540f * 60f * Dt;
        TearOff(game.ZiplineRemovingStep1!, strip);
        TearOff(game.ZiplineRemovingStep2!, strip);

        var lid = game.TakeOffLidByLiftingBoxStep!;
        Until(() => lid.State.Client == StateType.Play, "phone: the lid never came into play");
        var at = ScreenOf(lid.BoxTopTr!.Position);
        host.Input.Down(Finger, at);
        host.Step();
        for (int i = 0; i < 25; i++)
        {
            at += new Vector2(0f, 12f * ScreenWidth / 540f * 60f * Dt);
            host.Input.MoveTo(Finger, at);
            host.Step();
        }
        Until(() => lid.IsBoxBotSeparated, "phone: the bottom never dropped out");
        host.Input.Up(Finger, at);
        host.Step();

        TearOff(game.ProtectiveFilmRemovingStep!, strip);
        var unlock = game.IphoneUnlockingStep!;
        Until(() => unlock.State.Client == StateType.Play && unlock.PanGesture!.IsRegistered, "phone: the lock screen never took a swipe");
        // The unlock reads the swipe's speed per second of real time (the touches' own clock); a
        // swipe too slow or short lets the lock screen fall back, and the player swipes again.
        float scale = ScreenWidth / 540f * 60f * RealDt;
        for (int attempt = 1; attempt <= 3 && !unlock.IsLockScreenUnlockAnimStarted; attempt++)
        {
            var centre = ScreenOf(unlock.LockScreenRtr!.Position);
            AssertOnScreen(centre, "phone: the lock screen");
            Drag(centre - new Vector2(0f, 150f * ScreenWidth / 540f), new Vector2(0f, 40f * scale), 8);
            if (!unlock.IsLockScreenUnlockAnimStarted) host.Advance(1f);
        }
        Assert.True(unlock.IsLockScreenUnlockAnimStarted, "phone: three swipes did not unlock");
        return "phone";
    }

    // Pulls the strip's tip up the screen a little each frame until it is torn off.
    private void TearOff(ZiplineRemovingStep step, float pxPerFrame)
    {
        Until(() => step.State == StateType.Play, "phone: " + step.Name + " never came into play");
        var at = ScreenOf(step.TearablesTipBone!.Position);
        AssertOnScreen(at, "phone: " + step.Name);
        host.Input.Down(Finger, at);
        host.Step();
        for (int i = 0; i < 400 && step.State == StateType.Play; i++)
        {
            at += new Vector2(0f, pxPerFrame);
            host.Input.MoveTo(Finger, at);
            host.Step();
        }
        host.Input.Up(Finger, at);
        host.Step();
        Assert.True(step.IsFinishedOnce, "phone: " + step.Name + " was not torn off");
    }

    // Presses the middle of the slime, drags the dent round, lets go and skips.
    private string Play(SlimeGameController game, SlimeGameIPB ipb)
    {
        var slime = game.Slime!;
        Until(() => slime.IsManipulatable, "slime: never pressable");
        var centre = ScreenOf(slime.Transform.ToWorldPoint(slime.CentreRest));
        host.Input.Down(Finger, centre);
        host.Step(5);
        for (int i = 0; i < 8; i++)
        {
            float a = i * MathF.PI / 4f;
            host.Input.MoveTo(Finger, centre + new Vector2(MathF.Cos(a), MathF.Sin(a)) * 0.1f * ScreenWidth);
            host.Step(2);
        }
        host.Input.Up(Finger);
        host.Step();
        var skip = ipb.Popup!.SkipBtn!;
        Until(() => skip.SceneObject.IsActiveInTree && skip.Btn!.IsInteractable, "slime: Skip never offered");
        host.Advance(0.5f);
        Tap(skip.Rect.ScreenCenter);
        Until(() => game.IsFinishedState || game.IsResetState, "slime: Skip did not finish");
        return "slime";
    }

    // Taps every free cell of each shelf as it comes out.
    private string Play(FridgeController game)
    {
        for (int i = 0; i < game.Shelfs.Count; i++)
        {
            var shelf = game.Shelfs[i];
            Until(() => game.ActiveShelfIndex == i && shelf.IsActiveState && shelf.Cells.TrueForAll(c => c.IsClickReceiverOn || c.IsClicked)
                && shelf.ItemSelectorPanel!.SceneObject.ActiveFlag, "fridge: shelf " + i + " never became active");
            host.Advance(1f);
            foreach (var cell in shelf.Cells)
            {
                if (cell.IsClicked) continue;
                Tap(ScreenOf(cell.Transform.Position));
                Assert.True(cell.IsClicked, "fridge: a tap on a free cell of shelf " + i + " placed nothing");
            }
            Assert.True(shelf.IsFullFilled, "fridge: shelf " + i + " not full after a tap on every cell");
        }
        return "fridge";
    }

    // Taps every bubble of each toy, both sides, as each toy comes to play.
    private string Play(PopitsFanController fan)
    {
        for (int toy = 0; toy < fan.Popits.Count; toy++)
        {
            var popit = fan.Popits[toy];
            for (int side = 0; side < fan.PopitTogglesCountToFinish; side++)
            {
                int index = toy;
                Until(() => fan.SelectedPopitForPlay == index && !popit.IsAllFrontPopsToggled
                    && popit.Pops.TrueForAll(p => p.ClickReceiver!.SceneObject.ActiveFlag && !p.IsBlockToggle), "pop-it: toy " + toy + " never became tappable");
                foreach (var pop in popit.Pops)
                {
                    bool before = pop.IsToggledFirstSide;
                    Tap(ScreenOf(pop.Transform.Position));
                    Assert.True(pop.IsToggledFirstSide != before, "pop-it: a tap on a bubble of toy " + toy + " did not pop it");
                }
            }
        }
        return "pop_it";
    }
}
