/*
 * Drives the lid and unlock steps of the phone present directly, without starting the whole game,
 * and checks their limits, fall-backs and finishing states. The constructor takes the
 * interactivity only as far as its reveal sleep state; PlayLid or PlayUnlock then puts a single
 * step into play. The gesture tests press a finger, move it with Hold and read the step's state or
 * positions. The final theory checks angle wrapping by itself.
 */
using System.Numerics;
using Engine;
using Glimmora.Gameplay.Presents.Interactive;
using Glimmora.Gameplay.Presents.Interactive.Unboxing;

namespace Glimmora.Tests.Gameplay.Presents.Interactive;

/// <summary>The lid and the unlock steps played on their own on the phone present.</summary>
public sealed class PhoneStepsTests : IDisposable
{
    private readonly InteractivePresentFixture f = new("phone", 0.265f);
    private readonly IphoneUnboxingGameController game;

    public PhoneStepsTests()
    {
        game = f.Present.SceneObject.FindOnSelfOrBelow<IphoneUnboxingGameController>(true)!;
        f.Interactivity.Init(f.Context);
        f.Interactivity.ApplyFromInitToRevealSleepState();
    }

    public void Dispose() => f.Dispose();

    private TakeOffLidByLiftingBoxStep PlayLid()
    {
        var lid = game.TakeOffLidByLiftingBoxStep!;
        lid.ApplyPlayState(false);
        Assert.Equal(StateType.Play, lid.State.Client);
        return lid;
    }

    // The phone out of its box, standing at its reveal pose, its screen asleep, framed by the camera.
    private IphoneUnlockingStep PlayUnlock()
    {
        var phone = game.IphoneTr!;
        var pose = game.IphoneRevealComposingPoint!;
        phone.SetLocalPositionAndRotation(pose.LocalPosition, pose.LocalRotation);
        phone.SceneObject.SetActive(true);
        var unlock = game.IphoneUnlockingStep!;
        unlock.ResetToLockedState();
        unlock.ApplyPlayState();
        // Registration of the pan gesture is checked after a second of play, so a test presses
        // only when the step is ready for the drag.
        f.Seconds(1f);
        Assert.True(unlock.PanGesture!.IsRegistered);
        return unlock;
    }

    /// <summary>
    /// Moves a finger that is already down and leaves it down. The point is passed by value, so the
    /// caller's own copy does not follow and has to be advanced separately if another call is to
    /// continue the movement.
    /// </summary>
    private void Hold(Vector2 at, Vector2 perFrame, int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            at += perFrame;
            f.Host.Input.MoveTo(1, at);
            f.Host.Step();
        }
    }

    [Fact]
    public void The_lifted_lid_stays_between_its_rest_and_top_and_the_bottom_never_sinks_below_its_rest()
    {
        var lid = PlayLid();
        var start = f.ScreenOf(lid.BoxTopTr!.Position);
        float restBottom = lid.BoxBotDefaultLocalPos.Y;
        f.Host.Input.Down(1, start);
        f.Host.Step();
        // Pulls 150 px down first: the target must stay at its rest height instead of following
        // the finger below it.
        Hold(start, new Vector2(0f, -15f), 10);
        Assert.Equal(lid.BoxTopDefaultLocalPos.Y, lid.BoxTopTargetLocalPos.Y, 4);
        for (int i = 0; i < 40 && !lid.IsBoxBotSeparated; i++)
        {
            // One frame per call, so the limits are checked after each move. The finger was left
            // 150 px below start, so the first pass jumps it by 180 px; later passes add 30 px.
            Hold(start, new Vector2(0f, 30f), 1);
            start += new Vector2(0f, 30f);
            Assert.InRange(lid.BoxTopTargetLocalPos.Y, lid.BoxTopDefaultLocalPos.Y - 1e-4f, lid.BoxTopMaxLocalYPos + 1e-4f);
            Assert.True(lid.BoxBotTr!.LocalPosition.Y >= restBottom - 1e-4f);
        }
        Assert.Equal(lid.BoxTopMaxLocalYPos, lid.BoxTopTargetLocalPos.Y, 4);
    }

    [Fact]
    public void A_lid_let_go_before_the_drop_sinks_back_and_one_held_long_enough_lets_the_bottom_fall()
    {
        var lid = PlayLid();
        var at = f.ScreenOf(lid.BoxTopTr!.Position);
        float restLid = lid.BoxTopTr.LocalPosition.Y;
        f.Host.Input.Down(1, at);
        f.Host.Step();
        // Six frames of 15 px lift by 90 px, which must not separate the bottom.
        Hold(at, new Vector2(0f, 15f), 6);
        f.Host.Input.Up(1);
        f.Host.Step();
        Assert.False(lid.IsBoxBotSeparated);
        f.Seconds(1.5f);
        Assert.Equal(restLid, lid.BoxTopTr.LocalPosition.Y, 3);
        Assert.Equal(StateType.Play, lid.State.Client);

        at = f.ScreenOf(lid.BoxTopTr.Position);
        f.Host.Input.Down(1, at);
        f.Host.Step();
        // Lifts 300 px, then keeps the finger still, as separation may take up to 4 more seconds.
        // The release after it is what the finishing state is checked against.
        Hold(at, new Vector2(0f, 15f), 20);
        Assert.True(f.Until(() => lid.IsBoxBotSeparated, 4f));
        f.Host.Input.Up(1);
        f.Host.Step();
        Assert.Equal(StateType.ApplyingFinishedStarted, lid.State.Client);
        Assert.True(f.Until(() => lid.State.Client == StateType.Finished, 2f));
        Assert.Equal(lid.BoxBotDefaultLocalPos.Y, lid.BoxBotTr!.LocalPosition.Y, 3);
    }

    /// <summary>
    /// From 150 px below the lock screen's position, 6 frames of 4 px (24 px, slow) fall back, 2 of
    /// 40 px (80 px, fast) unlock by speed, and 90 of 4 px (360 px, slow) unlock by height.
    /// </summary>
    [Theory]
    [InlineData(4f, 6, false)]
    [InlineData(40f, 2, true)]
    [InlineData(4f, 90, true)]
    public void The_lock_screen_unlocks_when_released_high_or_fast_and_falls_back_otherwise(float pxPerFrame, int frames, bool unlocks)
    {
        var unlock = PlayUnlock();
        var at = f.ScreenOf(unlock.LockScreenRtr!.Position) - new Vector2(0f, 150f);
        f.Host.Input.Down(1, at);
        f.Host.Step();
        Hold(at, new Vector2(0f, pxPerFrame), frames);
        f.Host.Input.Up(1);
        f.Host.Step();
        Assert.Equal(unlocks, unlock.IsLockScreenUnlockAnimStarted);
        f.Seconds(1f);
        if (unlocks)
        {
            Assert.Equal(StateType.Finished, unlock.State.Client);
            Assert.True(unlock.IsFinishedOnce);
        }
        else
        {
            Assert.Equal(0f, unlock.LockScreenAnchoredPos.Y, 3);
            Assert.Equal(StateType.Play, unlock.State.Client);
            Assert.False(unlock.IsHomeScreenUnlockAnimStarted);
        }
    }

    [Fact]
    public void The_lean_stays_within_its_limits_and_a_small_turn_the_other_way_stays_small()
    {
        var unlock = PlayUnlock();
        var at = f.ScreenOf(unlock.LockScreenRtr!.Position) + new Vector2(-120f, -200f);
        f.Host.Input.Down(1, at);
        f.Host.Step();
        Hold(at, new Vector2(2f, 3f), 5);
        var lean = unlock.ViewLeanAnimPivotTargetLocalEulerAngles;
        Assert.InRange(lean.Z, -IphoneUnlockingStep.MaxLeanRollDegrees, IphoneUnlockingStep.MaxLeanRollDegrees);
        Assert.InRange(lean.X, -unlock.LeanRotMaxDeg, unlock.LeanRotMaxDeg);
        Assert.InRange(lean.Y, -unlock.LeanRotMaxDeg, unlock.LeanRotMaxDeg);
        // Without this, a lean that stayed at zero would pass all three range checks.
        Assert.NotEqual(Vector3.Zero, lean);
    }

    /// <summary>
    /// Results lie within half a turn either way: 350 - 360 = -10, 181 - 360 = -179 and -190 + 360
    /// = 170, while 180 keeps its sign.
    /// </summary>
    [Theory]
    [InlineData(350f, -10f)]
    [InlineData(10f, 10f)]
    [InlineData(180f, 180f)]
    [InlineData(181f, -179f)]
    [InlineData(-190f, 170f)]
    public void Read_back_angles_are_wrapped_before_use(float degrees, float signed) => Assert.Equal(signed, StepMaths.Signed(degrees), 3);
}
