/*
 * Tests the hoop stand apart from the throwing: when a ball counts as scored, how the net pulls
 * it, and how the shaking stops. The constructor plays until a ball is in hand, then takes it from
 * the hand and gives it to the physics, so Launch can place and push it freely. The tests then
 * read the stand's flags, its score event and its pull function.
 */
using System.Numerics;
using Engine;
using Glimmora.Gameplay.Presents.Interactive.Basketball;

namespace Glimmora.Tests.Gameplay.Presents.Interactive;

public sealed class BasketballHoopStandTests : IDisposable
{
    private readonly InteractivePresentFixture f = new("basketball", 0.398f);
    private readonly BasketballGameController game;
    private readonly BasketballHoopStandController stand;
    private readonly Body ball;

    public BasketballHoopStandTests()
    {
        game = f.Present.SceneObject.FindOnSelfOrBelow<BasketballGameController>(true)!;
        stand = game.HoopStand!;
        ball = game.Ball!.Rigidbody!;
        f.StartPlay();
        Assert.True(f.Until(() => game.State == BasketballGameController.StateType.ReadyForThrow, 3f));
        // The hand has to let go first and the body has to stop being kinematic, otherwise the
        // velocities given by Launch would not move the ball.
        game.BallManipulator!.ReleaseBall();
        game.Ball.SetKinematic(false);
    }

    public void Dispose() => f.Dispose();

    private void Launch(Vector3 from, Vector3 velocity)
    {
        ball.Transform.Position = from;
        // The new position is passed to the physics before the velocity is set, so the flight
        // starts from there and not from where the ball was. Clearing the spin keeps an earlier
        // flight from affecting this one.
        f.Host.Engine.Physics.SyncTransforms();
        ball.Velocity = velocity;
        ball.AngularVelocity = Vector3.Zero;
    }

    [Fact]
    public void A_ball_dropped_through_the_ring_scores_clean_and_one_coming_up_from_below_does_not()
    {
        var centre = stand.NetAttractorCenterPoint!.Position;
        var ring = stand.HoopPointsForBallThrowContainer!.Position;
        int scores = 0;
        stand.OnScore_Event += () => scores++;

        // The ball starts 0.1 above the ring's centre and moves straight down, so it can pass
        // through without touching the frame or the hoop.
        Launch(ring + new Vector3(0f, 0.1f, 0f), new Vector3(0f, -0.3f, 0f));
        Assert.True(f.Until(() => stand.IsScore, 2f));
        Assert.True(stand.IsLastScoreClean);
        Assert.False(stand.IsBallHitFrame || stand.IsBallHitHoop);

        // Clears the score and hit flags of the first ball, which the checks on the second one
        // would otherwise still see.
        stand.ResetForNewBall();
        Launch(centre + new Vector3(0f, -0.1f, 0f), new Vector3(0f, 1.4f, 0.9f));
        f.Seconds(1.5f);
        Assert.False(stand.IsScore);
        // The event count backs up the flag: one score came from the drop and none from the ball
        // that rose from below.
        Assert.Equal(1, scores);
    }

    [Fact]
    public void The_net_pulls_only_inside_its_radius_and_hardest_on_its_axis()
    {
        var centre = stand.NetAttractorCenterPoint!;
        // The radius is stored in the stand's own units, so it is multiplied by the world scale
        // before being compared with world positions.
        float r = stand.NetAttractorRadius * stand.Transform.WorldScale.X;
        // One percent outside the radius the pull is exactly zero, while at the centre it has its
        // full strength.
        Assert.Equal(Vector3.Zero, stand.NetPullAt(centre.Position + new Vector3(r * 1.01f, 0f, 0f)));
        Assert.Equal(stand.NetAttractorForce, stand.NetPullAt(centre.Position).Length(), 3);
        var aside = stand.NetPullAt(centre.Position + new Vector3(r * 0.5f, 0f, 0f));
        Assert.True(aside.X < 0f, "the pull points back to the axis");
    }

    [Fact]
    public void Deactivating_the_stand_stops_its_shaking_and_leaves_every_part_at_rest()
    {
        stand.StartHoopHitAnim();
        // A few frames have to pass for the shake to be under way, so that stopping it is a real
        // test.
        f.Host.Step(3);
        Assert.True(stand.IsAnyPartAnimPlaying);
        stand.SetActive(false);
        Assert.False(stand.IsAnyPartAnimPlaying);
        // The pivots must return to no rotation. A shake cut off midway would otherwise leave the
        // stand tilted the next time it is shown.
        Assert.Equal(Quaternion.Identity, stand.HoopPivot!.LocalRotation);
        Assert.Equal(Quaternion.Identity, stand.Base2Pivot!.LocalRotation);
        Assert.False(stand.Enabled);
    }
}
