/*
 * Plays the basketball present from start to finish with simulated swipes on a headless engine.
 * The shared fixture starts play, turns world points into screen points, drags a finger and runs
 * time until a condition holds. PlayToFirstBall brings a ball into the hand, Swipe throws it, and
 * SettleThrow waits for the next ball or the end. The tests then check scoring, progress, the move
 * from one throw point to the next, and that the world's gravity, which the game changes while it
 * runs, is put back.
 */
using System.Numerics;
using Engine;
using Glimmora.Gameplay.Presents.Interactive;
using Glimmora.Gameplay.Presents.Interactive.Basketball;
using static Glimmora.Gameplay.Presents.Interactive.Basketball.BasketballGameController;

namespace Glimmora.Tests.Gameplay.Presents.Interactive;

public sealed class BasketballGameTests : IDisposable
{
    private readonly InteractivePresentFixture f = new("basketball", 0.398f);
    private readonly BasketballGameController game;
    private readonly BasketballBallManipulator hand;
    private readonly BasketballHoopStandController stand;

    public BasketballGameTests()
    {
        // The search includes inactive objects, because parts of the game may be switched off
        // before play.
        game = f.Present.SceneObject.FindOnSelfOrBelow<BasketballGameController>(true)!;
        hand = game.BallManipulator!;
        stand = game.HoopStand!;
    }

    public void Dispose() => f.Dispose();

    private void PlayToFirstBall()
    {
        f.StartPlay();
        Assert.True(f.Until(() => game.State == StateType.ReadyForThrow, 3f), "no ball in hand");
        // The extra second lets the scene come to rest, since Swipe works out its screen points
        // from where the ball and hoop are at that moment.
        f.Seconds(1f);
    }

    // Seven moves per throw fill the swipe's ring; 12.15 px per frame is the halfway upward move.
    private void Swipe(float xPerFrame, float yPerFrame)
    {
        var hoop = f.ScreenOf(stand.HoopCenterPoint!.Position);
        var ball = f.ScreenOf(game.Ball!.Transform.Position);
        // The finger starts at the ball's height but in the hoop's column, so an x of zero per
        // frame is a throw straight at the hoop.
        f.Drag(new Vector2(hoop.X, ball.Y), new Vector2(xPerFrame, yPerFrame), 7);
    }

    /// <summary>
    /// The first ball is also ReadyForThrow, so the state alone cannot show that a throw is over.
    /// The sum of the two indices can: it is 0 before the first throw, 1 after a throw at the first
    /// point, and still above 0 when a new point resets the attempts.
    /// </summary>
    private void SettleThrow() =>
        Assert.True(f.Until(() => game.State == StateType.ReadyForThrow && game.CurrentComposerThrowAttemptIndex + game.CurrentComposerIndex > 0
            || game.State == StateType.Finished, 7f), "the throw never settled");

    [Fact]
    public void A_halfway_upward_swipe_straight_at_the_hoop_scores()
    {
        PlayToFirstBall();
        Swipe(0f, 12.15f);
        Assert.False(hand.IsBallCaptured);
        // A straight throw spins backward about the camera's right axis only.
        var spin = Vector3.Normalize(game.Ball!.Rigidbody!.AngularVelocity);
        Assert.True(Vector3.Dot(spin, f.Camera.Transform.Right) > 0.95f, "spin axis " + spin);
        Assert.True(f.Until(() => stand.IsScore, 3f), "the ball did not go through the ring; ended at " + game.Ball!.Transform.Position);
        // The confetti is checked one frame after the score is seen, so that its particles have
        // been emitted.
        f.Host.Step();
        Assert.Contains(stand.Confetti!.ParticlesTypes, paper => paper.ParticleCount > 0);
        SettleThrow();
        Assert.Equal(1, game.CurrentComposerScoresCount);
        // The present has three throw points, each cleared by two hits, so the first hit is worth
        // half of one third, about 0.167.
        Assert.Equal(0.5f / 3f, game.Progress, 4);
    }

    /// <summary>
    /// Two rows have the right upward speed but go far left or right, and the third is straight but
    /// about a quarter of the right speed.
    /// </summary>
    [Theory]
    [InlineData(22f, 12.15f)]
    [InlineData(-22f, 12.15f)]
    [InlineData(0f, 3f)]
    public void A_swipe_far_to_the_side_or_much_too_short_misses(float x, float y)
    {
        PlayToFirstBall();
        Swipe(x, y);
        Assert.False(hand.IsBallCaptured);
        SettleThrow();
        Assert.False(stand.IsScore);
        // A miss uses up an attempt at the same throw point without adding to its score.
        Assert.Equal(1, game.CurrentComposerThrowAttemptIndex);
        Assert.Equal(0, game.CurrentComposerScoresCount);
    }

    [Fact]
    public void A_downward_or_tiny_swipe_keeps_the_ball_in_hand()
    {
        PlayToFirstBall();
        // Both swipes must be refused without using up the ball: the first goes down, and the
        // second goes up by only 0.2 px per frame.
        Swipe(0f, -12f);
        Assert.True(hand.IsBallCaptured);
        Swipe(0f, 0.2f);
        Assert.True(hand.IsBallCaptured);
        Assert.Equal(StateType.ReadyForThrow, game.State);
    }

    [Fact]
    public void Perfect_swipes_clear_every_throw_point_and_finish_the_present_through_the_interactivity_core()
    {
        // Taken before play starts, because the game replaces the engine's gravity as soon as it
        // runs.
        var gravity = f.Host.Engine.Physics.Gravity;
        PlayToFirstBall();
        // The game stores gravity as a positive strength, while the engine wants a vector pointing
        // down, hence the minus sign.
        Assert.Equal(-game.Gravity, f.Host.Engine.Physics.Gravity.Y, 3);
        var popup = Assert.IsType<BasketballPresentIntPopup>(f.Popups.ActivePopup);
        Assert.True(popup.IsOpen);
        int throws = 0;
        // The limit of twelve is twice the expected number of throws, so a game that stops scoring
        // ends the loop and fails the count below instead of running on.
        while (game.State != StateType.Finished && throws < 12)
        {
            Assert.True(f.Until(() => game.State == StateType.ReadyForThrow || game.State == StateType.Finished, 4f));
            if (game.State == StateType.Finished) break;
            f.Seconds(0.6f);
            Swipe(0f, 12.15f);
            throws++;
            // Waits until the throw has taken effect. Checking only for ReadyForThrow could read
            // the state from before the swipe and count the same ball twice.
            Assert.True(f.Until(() => game.State != StateType.ReadyForThrow || hand.IsBallCaptured, 8f));
            f.Until(() => game.State == StateType.ReadyForThrow || game.State == StateType.Finished, 8f);
        }
        // Three throw points with two hits each make six throws when none is missed.
        Assert.Equal(6, throws);
        Assert.Equal(1f, game.Progress);
        Assert.True(f.Until(() => f.Interactivity.State == PresentInteractivityState.InteractivityFinished, 3f));
        // The core's states must come in exactly this order, which shows that the game reported
        // its end through the core and was not just left standing.
        Assert.Equal(new[] { 1, 2, 3, 4, 5, 7, 8 }, f.States);
        Assert.Equal(gravity, f.Host.Engine.Physics.Gravity);
        // Once finished, the game goes back to its reset look: the mock ball is shown again and
        // the real ball is hidden.
        Assert.True(f.Until(() => game.State == StateType.Null && !game.IsMockAnimating, 3f));
        Assert.True(game.BallMockTr!.SceneObject.ActiveFlag);
        Assert.False(game.Ball!.SceneObject.ActiveFlag);
    }

    [Fact]
    public void Six_misses_move_on_to_the_next_point_with_its_share_of_progress()
    {
        PlayToFirstBall();
        for (int i = 0; i < 6; i++)
        {
            // The ball must be captured as well as the state being ready, otherwise the next swipe
            // would find nothing to throw.
            Assert.True(f.Until(() => game.State == StateType.ReadyForThrow && hand.IsBallCaptured, 8f));
            f.Seconds(0.3f);
            Swipe(22f, 12.15f);
            Assert.False(hand.IsBallCaptured);
        }
        Assert.True(f.Until(() => game.State == StateType.ReadyForThrow && hand.IsBallCaptured, 8f));
        // Running out of attempts moves on just as clearing the point would, and the attempt
        // counter starts again from zero. The passed point still gives its full third of the
        // progress, so missing cannot block the player.
        Assert.Equal(1, game.CurrentComposerIndex);
        Assert.Equal(0, game.CurrentComposerThrowAttemptIndex);
        Assert.Equal(1f / 3f, game.Progress, 4);
    }

    [Fact]
    public void A_court_without_throw_points_finishes_at_once_and_puts_the_gravity_back()
    {
        var gravity = f.Host.Engine.Physics.Gravity;
        // The list is emptied before play starts, so the game meets it empty on its first look.
        game.ThrowPointsComposers.Clear();
        f.StartPlay();
        Assert.Equal(StateType.Finished, game.State);
        Assert.True(f.Until(() => f.Interactivity.State == PresentInteractivityState.InteractivityFinished, 2f));
        Assert.True(f.Until(() => game.State == StateType.Null && !game.IsMockAnimating, 3f));
        Assert.Equal(gravity, f.Host.Engine.Physics.Gravity);
    }

    [Fact]
    public void An_aborted_play_puts_the_gravity_back_when_the_game_is_reset()
    {
        var gravity = f.Host.Engine.Physics.Gravity;
        PlayToFirstBall();
        // Makes sure gravity really was changed, since the check after the reset would prove
        // nothing otherwise.
        Assert.NotEqual(gravity, f.Host.Engine.Physics.Gravity);
        game.ResetState();
        Assert.Equal(gravity, f.Host.Engine.Physics.Gravity);
        // The reset must also unregister the swipe gesture, or touches would still reach a game
        // that is no longer running.
        Assert.False(hand.PanGesture!.IsRegistered);
    }

    [Fact]
    public void In_the_room_the_court_keeps_its_reset_look()
    {
        // Init with null gives the core no play context, and the next call goes straight to the
        // finished state. The game must then neither start nor open its pop-up.
        f.Interactivity.Init(null);
        f.Interactivity.ApplyFromInitToInteractivityFinishedState();
        f.Seconds(1f);
        Assert.Equal(StateType.Null, game.State);
        Assert.True(game.BallMockTr!.SceneObject.ActiveFlag);
        Assert.False(stand.SceneObject.ActiveFlag);
        Assert.Null(f.Popups.ActivePopup);
    }

    [Fact]
    public void Without_the_mock_ball_the_stand_comes_into_play_at_once_and_a_perfect_swipe_still_scores()
    {
        // Set before play starts, so the stand and the real ball are used from the beginning with
        // no mock ball in between.
        game.IsUseBallMockForResetState = false;
        PlayToFirstBall();
        Assert.True(stand.SceneObject.ActiveFlag && stand.Enabled);
        Assert.False(game.BallMockTr!.SceneObject.ActiveFlag);
        Swipe(0f, 12.15f);
        Assert.True(f.Until(() => stand.IsScore, 3f));
    }
}
