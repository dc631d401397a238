/*
 * Plays the phone unboxing game with a simulated finger, both from start to finish and in single
 * situations such as a released strip, a reset or a present that was moved. The order is two tear
 * strips, the lid, the showing-off of the phone, the protective film and the unlock. Tests wait
 * for a step to reach Play before dragging, because the steps hand over to each other across
 * frames. The helpers turn bone and box positions into screen points, so the drags start on the
 * objects themselves.
 */
using System.Numerics;
using Engine;
using Glimmora.Gameplay.Presents.Interactive;
using Glimmora.Gameplay.Presents.Interactive.Unboxing;

namespace Glimmora.Tests.Gameplay.Presents.Interactive;

public sealed class PhoneUnboxingGameTests : IDisposable
{
    /// <summary>
    /// The test framework builds a new instance of the class for each test, so each one gets its
    /// own stage and game, released again in Dispose.
    /// </summary>
    private readonly InteractivePresentFixture f = new("phone", 0.265f);
    private readonly IphoneUnboxingGameController game;

    public PhoneUnboxingGameTests() => game = f.Present.SceneObject.FindOnSelfOrBelow<IphoneUnboxingGameController>(true)!;

    public void Dispose() => f.Dispose();

    /// <summary>
    /// Stepping ends as soon as the state is Play; the 4 second limit comes to 4 × 60 + 1 = 241
    /// steps in the fixture.
    /// </summary>
    private void WaitForPlay(ZiplineRemovingStep step) => Assert.True(f.Until(() => step.State == StateType.Play, 4f), step.Name + " never played");

    // Drags the strip's tip up the screen a little each frame while the strip tears.
    private List<float> TearOff(ZiplineRemovingStep step, float pxPerFrame = 9f, int frames = 120)
    {
        var progress = new List<float>();
        var at = f.ScreenOf(step.TearablesTipBone!.Position);
        f.Host.Input.Down(1, at);
        f.Host.Step();
        // Ends early once the step leaves Play, so the list has one reading per dragged frame. The
        // defaults allow at most 120 × 9 = 1080 px of travel.
        for (int i = 0; i < frames && step.State == StateType.Play; i++)
        {
            at += new Vector2(0f, pxPerFrame);
            f.Host.Input.MoveTo(1, at);
            f.Host.Step();
            progress.Add(step.TearedProgress);
        }
        f.Host.Input.Up(1, at);
        f.Host.Step();
        return progress;
    }

    [Fact]
    public void A_tear_strip_peels_bone_by_bone_with_the_drag_and_finishes_once_torn_off()
    {
        f.StartPlay();
        var strip = game.ZiplineRemovingStep1!;
        WaitForPlay(strip);
        Assert.Equal(0f, strip.TearedProgress);
        // With indices from zero, only the final bone lies beyond the lock before tearing: for 6
        // bones the last locked index would be 4, leaving bone 5.
        Assert.Equal(strip.BonesCount - 2, strip.LastLockedBoneIndex);
        var progress = TearOff(strip);
        // Counting distinct readings shows that progress rose in steps along the strip instead of
        // jumping to the end; the sorted comparison below shows that it never went back.
        Assert.True(progress.Distinct().Count() >= strip.BonesCount - 1, "progress steps: " + string.Join(",", progress.Distinct()));
        Assert.Equal(progress.OrderBy(p => p), progress);
        Assert.True(strip.IsFinishedOnce);
        Assert.Equal(1f, strip.TearedProgress);
        // Five steps count towards progress, 0.2 each: two strips, lid, film and unlock. The
        // showing-off step adds nothing.
        Assert.Equal(0.2f, game.Progress, 4);
        Assert.True(f.Until(() => game.ZiplineRemovingStep2!.State == StateType.Play, 3f));
    }

    [Fact]
    public void A_released_strip_drifts_back_and_stops_tearing()
    {
        f.StartPlay();
        var strip = game.ZiplineRemovingStep1!;
        WaitForPlay(strip);
        // Five frames of 9 px drag the tip only 45 px, so the strip is released partly torn.
        TearOff(strip, 9f, 5);
        // Tearing may still move on shortly after the release, so the reference value is taken 0.6
        // seconds later and must then hold exactly for another 1.5 seconds.
        f.Seconds(0.6f);
        float left = strip.TearedProgress;
        Assert.InRange(left, 0.001f, 0.99f);
        f.Seconds(1.5f);
        Assert.Equal(left, strip.TearedProgress);
        Assert.True(Vector3.Distance(strip.TearablesTarget!.Position, strip.TearablesTipBone!.Position) < 0.02f);
    }

    /// <summary>
    /// Raises the finger by 25 × 12 = 300 px. With holdUntilSeparated it then stays pressed until
    /// the bottom separates, because letting go earlier makes the lid sink back.
    /// </summary>
    private void LiftLid(TakeOffLidByLiftingBoxStep lid, bool holdUntilSeparated)
    {
        var at = f.ScreenOf(lid.BoxTopTr!.Position);
        f.Host.Input.Down(1, at);
        f.Host.Step();
        for (int i = 0; i < 25; i++)
        {
            at += new Vector2(0f, 12f);
            f.Host.Input.MoveTo(1, at);
            f.Host.Step();
        }
        if (holdUntilSeparated) Assert.True(f.Until(() => lid.IsBoxBotSeparated, 4f), "the bottom never dropped out");
        f.Host.Input.Up(1, at);
        f.Host.Step();
    }

    /// <summary>
    /// Starts 150 px below the lock screen's position to leave room for the upward swipe, and
    /// releases at the end, since the unlock is decided on release.
    /// </summary>
    private void SwipeLockScreen(IphoneUnlockingStep unlock, float pxPerFrame, int frames)
    {
        var centre = f.ScreenOf(unlock.LockScreenRtr!.Position);
        f.Drag(centre - new Vector2(0f, 150f), new Vector2(0f, pxPerFrame), frames);
    }

    [Fact]
    public void The_boxed_phone_is_unboxed_from_start_to_finish_through_the_interactivity_core()
    {
        f.StartPlay();
        var popup = Assert.IsType<IphoneUnboxingGamePresentIntPopup>(f.Popups.ActivePopup);
        WaitForPlay(game.ZiplineRemovingStep1!);
        TearOff(game.ZiplineRemovingStep1!);
        WaitForPlay(game.ZiplineRemovingStep2!);
        TearOff(game.ZiplineRemovingStep2!);
        Assert.Equal(0.4f, game.Progress, 4);

        var lid = game.TakeOffLidByLiftingBoxStep!;
        Assert.True(f.Until(() => lid.State.Client == StateType.Play, 3f));
        Assert.True(game.IphoneTr!.SceneObject.ActiveFlag);
        Assert.False(game.ZiplineRemovingStep1!.ZiplineTr!.SceneObject.ActiveFlag);
        Assert.False(game.ProtectiveFilmRemovingStep!.ZiplineTr!.SceneObject.ActiveFlag);
        LiftLid(lid, holdUntilSeparated: true);
        Assert.True(f.Until(() => lid.IsFinishedOnce, 2f));
        Assert.Equal(0.6f, game.Progress, 4);

        var film = game.ProtectiveFilmRemovingStep!;
        // IsFinishedOnce and the Finished state are awaited separately: progress is already 0.6 at
        // the first, while the film is checked only after the second.
        Assert.True(f.Until(() => lid.State.Client == StateType.Finished, 3f));
        Assert.True(film.ZiplineTr.SceneObject.ActiveFlag);
        Assert.True(f.Until(() => game.IphoneShowingOffStep!.State.Client == StateType.Finished, 5f));
        Assert.Equal(0.6f, game.Progress, 4);
        WaitForPlay(film);
        TearOff(film, 9f, 160);
        Assert.True(film.IsFinishedOnce);
        Assert.Equal(0.8f, game.Progress, 4);

        var unlock = game.IphoneUnlockingStep!;
        // Play alone is not enough to swipe: the pan gesture must be registered as well.
        Assert.True(f.Until(() => unlock.State.Client == StateType.Play && unlock.PanGesture!.IsRegistered, 3f));
        SwipeLockScreen(unlock, 40f, 8);
        Assert.True(unlock.IsLockScreenUnlockAnimStarted);
        Assert.True(f.Until(() => f.Interactivity.State == PresentInteractivityState.InteractivityFinished, 4f));
        Assert.Equal(1f, game.Progress, 4);
        // The fixture subscribes before Init, so the list covers the whole run in order; the
        // numbers are the integer values of the states, and 6 is not among them.
        Assert.Equal(new[] { 1, 2, 3, 4, 5, 7, 8 }, f.States);
        Assert.True(popup.IsProgressHintPanelHidden);
    }

    // The reveal plays a copy of the present's template, somewhere else than the template and turned
    // toward the player: the show must raise the copy's phone to the copy's stand and frame it there,
    // so the film and the lock screen are still in view.
    [Fact]
    public void A_copy_away_from_its_template_shows_off_its_own_phone_where_the_camera_frames_it()
    {
        // Moved before play starts, so that poses taken from the template's place instead of the
        // copy's would show up as a wrong position below.
        f.Present.Transform.SetPositionAndRotation(new Vector3(1.5f, 0.4f, 2f), Rotations.About(Vector3.UnitY, 180f));
        f.StartPlay();
        WaitForPlay(game.ZiplineRemovingStep1!);
        TearOff(game.ZiplineRemovingStep1!);
        WaitForPlay(game.ZiplineRemovingStep2!);
        TearOff(game.ZiplineRemovingStep2!);
        var lid = game.TakeOffLidByLiftingBoxStep!;
        Assert.True(f.Until(() => lid.State.Client == StateType.Play, 3f));
        LiftLid(lid, holdUntilSeparated: true);
        var show = game.IphoneShowingOffStep!;
        Assert.True(f.Until(() => show.State.Client == StateType.Finished, 6f), "the show never finished");

        // The last config holds the pose where the show ends, so the phone must rest there to
        // within 0.001 units.
        var stand = show.IphoneTimelineConsequentConfigs[^1].ComposingPoint!;
        Assert.True(IsUnder(stand.SceneObject, f.Present.SceneObject), "the show's stand is not the copy's own");
        Assert.True(Vector3.Distance(stand.Position, game.IphoneTr!.Position) < 1e-3f, $"phone at {game.IphoneTr.Position}, stand at {stand.Position}");
        var film = game.ProtectiveFilmRemovingStep!;
        WaitForPlay(film);
        AssertInView(film.TearablesTipBone!.Position, "the film's tab");
        TearOff(film, 9f, 160);
        Assert.True(film.IsFinishedOnce);
        var unlock = game.IphoneUnlockingStep!;
        Assert.True(f.Until(() => unlock.State.Client == StateType.Play && unlock.PanGesture!.IsRegistered, 3f));
        f.Seconds(1f);
        AssertInView(unlock.LockScreenRtr!.Position, "the lock screen");
    }

    /// <summary>
    /// Walks up the parents starting with the object itself, so a root counts as being under
    /// itself; running out of parents gives false.
    /// </summary>
    private static bool IsUnder(SceneObject obj, SceneObject root)
    {
        for (var o = obj; o != null; o = o.Parent)
            if (o == root) return true;
        return false;
    }

    /// <summary>
    /// The bounds are the fixture's 540 × 960 window, with points exactly on an edge counted as
    /// outside.
    /// </summary>
    private void AssertInView(Vector3 world, string what)
    {
        var s = f.ScreenOf(world);
        Assert.True(s.X is > 0f and < 540f && s.Y is > 0f and < 960f, $"{what} is off the screen at {s}");
    }

    [Fact]
    public void In_the_room_the_played_phone_shows_at_its_reveal_pose_unlocked_without_its_box()
    {
        // This path goes straight from Init to the finished state, with no context and no play in
        // between, so no pop-up may be open at the end.
        f.Interactivity.Init(null);
        f.Interactivity.ApplyFromInitToInteractivityFinishedState();
        f.Host.Step();
        Assert.False(game.BoxTopTr!.SceneObject.ActiveFlag);
        Assert.False(game.BoxBotTr!.SceneObject.ActiveFlag);
        Assert.True(game.IphoneTr!.SceneObject.ActiveFlag);
        Assert.Equal(game.IphoneRevealComposingPoint!.LocalPosition, game.IphoneTr.LocalPosition);
        Assert.True(game.IphoneUnlockingStep!.HomeScreenRTr!.SceneObject.ActiveFlag);
        Assert.False(game.IphoneUnlockingStep.LockScreenRtr!.SceneObject.ActiveFlag);
        Assert.Null(f.Popups.ActivePopup);
    }

    [Fact]
    public void A_game_reset_for_another_play_counts_its_progress_from_zero_and_steps_ending_late_change_nothing()
    {
        f.StartPlay();
        WaitForPlay(game.ZiplineRemovingStep1!);
        TearOff(game.ZiplineRemovingStep1!);
        Assert.Equal(0.2f, game.Progress, 4);

        // Reset comes after the first strip has finished but before the second is awaited, so a
        // handover may still be pending.
        game.ResetToPrePlayState();
        Assert.Equal(0f, game.Progress);
        Assert.True(game.ZiplineRemovingStep1!.ZiplineTr!.SceneObject.ActiveFlag);
        Assert.False(game.ProtectiveFilmRemovingStep!.ZiplineTr!.SceneObject.ActiveFlag);
        // Two seconds give such a late handover time to arrive; the following steps must still be
        // in Reset afterwards.
        f.Seconds(2f);
        Assert.Equal(StateType.Reset, game.ZiplineRemovingStep2!.State);
        Assert.Equal(StateType.Reset, game.TakeOffLidByLiftingBoxStep!.State.Client);
    }

    [Fact]
    public void A_sideways_drag_moves_the_strip_target_sideways_by_the_sideways_acceleration()
    {
        f.StartPlay();
        var strip = game.ZiplineRemovingStep1!;
        WaitForPlay(strip);
        // Only the X component is left non-zero, so a change in the target's Y or Z cannot come
        // from the drag.
        strip.ManipulatorAcceleration = new Vector3(1f, 0f, 0f);
        var before = strip.TearablesTarget!.LocalPosition;
        var at = f.ScreenOf(strip.TearablesTipBone!.Position);
        // The finger moves 30 px left and stays down, because a release would let the target drift
        // back before it is read.
        f.Drag(at, new Vector2(-6f, 0f), 5, release: false);
        var after = strip.TearablesTarget.LocalPosition;
        Assert.True(after.X < before.X - 0.02f, $"x {before.X} -> {after.X}");
        Assert.Equal(before.Y, after.Y, 4);
        Assert.Equal(before.Z, after.Z, 4);
    }

    [Fact]
    public void With_the_step_defaults_the_bottom_drops_out_on_the_first_held_frame_without_failing()
    {
        f.Interactivity.Init(f.Context);
        f.Interactivity.ApplyFromInitToRevealSleepState();
        var lid = game.TakeOffLidByLiftingBoxStep!;
        // These two values must let the bottom separate within two frames of the press, with no
        // lifting movement at all.
        lid.BoxBotFrictionMovingOutSpeed = 0.1f;
        lid.BoxBotMaxLocalYOffsetFromTop = 0.15f;
        lid.ApplyPlayState(false);
        f.Host.Input.Down(1, f.ScreenOf(lid.BoxTopTr!.Position));
        f.Host.Step(2);
        Assert.True(lid.IsBoxBotSeparated);
        Assert.Equal(0, f.Host.Log.Count(LogKind.Error));
    }
}
