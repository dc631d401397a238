/*
 * Plays the basketball and boxed phone games by scripted finger moves. Each method finds its
 * game's controller below the present, waits for a state that accepts input, then presses, moves
 * and lifts the finger at points projected from the scene. The play, finger and stage fields are
 * shared with the rest of the class and must be set before either method runs. Waits have time
 * limits, and a timeout at a required step returns false.
 */
using System.Numerics;
using Engine;
using Glimmora.Gameplay.Presents;
using Glimmora.Gameplay.Presents.Interactive.Basketball;
using Glimmora.Gameplay.Presents.Interactive.Unboxing;

namespace Glimmora.Bench.Window;

internal sealed partial class InteractivePresentsScenario
{
    // The halfway upward move of the court's swipe bounds, 0.0225 of the screen's width per 1/60 s.
    private const float PerfectSwipePxPerSecond = 0.0225f * 540f * 60f;

    private float Now => play.Now;

    private bool PlayBasketball(PresentController present)
    {
        var game = present.SceneObject.FindOnSelfOrBelow<BasketballGameController>(true)!;
        var stand = game.HoopStand!;
        var hand = game.BallManipulator!;
        int throws = 0;
        // The cap of 18 throws ends the loop even if the game never reaches Finished.
        while (game.State != BasketballGameController.StateType.Finished && throws < 18)
        {
            // && binds tighter than ||, so this ends on a captured ball that is ready to throw, or
            // on a finished game, which needs no ball.
            if (!Until(() => game.State == BasketballGameController.StateType.ReadyForThrow && hand.IsBallCaptured
                || game.State == BasketballGameController.StateType.Finished, 8f)) return false;
            if (game.State == BasketballGameController.StateType.Finished) break;
            Wait(0.5f);
            if (throws == 0) Shot("basketball-aim");
            var hoop = stage.ScreenOf(stand.HoopCenterPoint!.Position);
            var ball = stage.ScreenOf(game.Ball!.Transform.Position);
            // The fourth throw drifts to the side and misses, for a rim shot among the baskets.
            float side = throws == 3 ? 0.35f : 0f;
            // Taking x from the hoop and y from the ball makes a straight upward swipe line up
            // with the hoop.
            finger.Down(new Vector2(hoop.X, ball.Y), Now);
            Tick();
            // 729 px/s for 8/60 s is about 97 px up; the fourth throw adds 255 px/s sideways,
            // about 34 px.
            finger.Move(new Vector2(PerfectSwipePxPerSecond * side, PerfectSwipePxPerSecond), 8f / 60f, Now);
            throws++;
            Until(() => !finger.IsDown, 1f);
            if (throws == 1)
            {
                Wait(0.35f);
                Shot("basketball-flight");
            }
            // Only the second throw waits for a score, and a miss just skips the picture.
            if (throws == 2 && Until(() => stand.IsScore, 2f))
            {
                Wait(0.15f);
                Shot("basketball-score");
            }
        }
        return game.State == BasketballGameController.StateType.Finished || game.State == BasketballGameController.StateType.Null;
    }

    private bool PlayPhone(PresentController present)
    {
        var game = present.SceneObject.FindOnSelfOrBelow<IphoneUnboxingGameController>(true)!;
        if (!TearOff(game.ZiplineRemovingStep1!, "phone-strip")) return false;
        if (!TearOff(game.ZiplineRemovingStep2!, null)) return false;

        var lid = game.TakeOffLidByLiftingBoxStep!;
        if (!Until(() => lid.State.Client == StateType.Play, 4f)) return false;
        Wait(0.3f);
        finger.Down(stage.ScreenOf(lid.BoxTopTr!.Position), Now);
        Tick();
        // At 500 px/s for the 0.6 s wait, the finger rises about 300 px, then is held still while
        // the lid hangs.
        finger.Move(new Vector2(0f, 500f), -1f, Now);
        Wait(0.6f);
        finger.Move(Vector2.Zero, -1f, Now);
        Wait(0.3f);
        Shot("phone-lid");
        // The result is not checked here: if the box bottom stays on, the wait for the showing-off
        // step decides.
        Until(() => lid.IsBoxBotSeparated, 4f);
        Wait(0.2f);
        finger.Up();
        if (!Until(() => game.IphoneShowingOffStep!.State.Client == StateType.Play, 4f)) return false;
        Wait(0.9f);
        Shot("phone-show");

        var film = game.ProtectiveFilmRemovingStep!;
        if (!TearOff(film, "phone-film")) return false;

        var unlock = game.IphoneUnlockingStep!;
        // The swipe must not start before the pan gesture is registered, even if the step is
        // already in play.
        if (!Until(() => unlock.State.Client == StateType.Play && unlock.PanGesture!.IsRegistered, 4f)) return false;
        Wait(0.8f);
        Shot("phone-locked");
        // Starts 180 px below the lock screen's centre; 600 px/s for 0.25 s covers 150 px, ending
        // 30 px below it.
        finger.Down(stage.ScreenOf(unlock.LockScreenRtr!.Position) - new Vector2(0f, 180f), Now);
        Tick();
        finger.Move(new Vector2(0f, 600f), 0.25f, Now);
        Until(() => unlock.IsHomeScreenUnlockAnimStarted, 1f);
        Wait(0.1f);
        Shot("phone-unlocking");
        return Until(() => game.IsFinishedState, 4f);
    }

    // Pulls the strip's tip up the screen until it is torn off.
    private bool TearOff(ZiplineRemovingStep step, string? shot)
    {
        if (!Until(() => step.State == StateType.Play, 5f)) return false;
        Wait(0.4f);
        finger.Down(stage.ScreenOf(step.TearablesTipBone!.Position), Now);
        Tick();
        finger.Move(new Vector2(0f, 420f), -1f, Now);
        if (shot != null)
        {
            Until(() => step.TearedProgress >= 0.5f, 2f);
            Shot(shot);
        }
        // Leaving the Play state counts as torn. The finger is lifted on a timeout too, so the
        // next step starts with it up.
        bool torn = Until(() => step.State != StateType.Play, 4f);
        finger.Up();
        return torn;
    }
}
