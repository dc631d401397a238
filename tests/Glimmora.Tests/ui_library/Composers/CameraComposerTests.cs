/*
 * Tests how CameraComposer animates a rig's position and rotation and its camera's field of view.
 * The constructor builds a rig with a child camera, initialises the composer and subscribes
 * handlers that append to the shared events list, so that tests can compare the exact order of
 * notifications. Position, rotation and field of view act as separate channels: a newer change
 * replaces the running one on its own channel and leaves the others going. Most timing uses
 * host.StepOnce with a chosen frame length, which puts linear tweens at values that can be worked
 * out by hand.
 */
using System.Numerics;
using Corvanta.UI;
using Engine;

namespace Glimmora.Tests.UiLibrary.Composers;

public sealed class CameraComposerTests : IDisposable
{
    private readonly EngineHost host = EngineHost.CreateHeadless();
    private readonly CameraComposer composer;
    private readonly Camera camera;
    private readonly List<string> events = new();

    public CameraComposerTests()
    {
        // Tests take single frames of up to 0.5 s; the limit is raised so that such a frame counts
        // in full.
        host.Engine.Time.MaximumDeltaTime = 1f;
        var rig = host.Engine.CreateObject("rig");
        var cameraObject = host.Engine.CreateObject("camera", rig);
        camera = cameraObject.Add<Camera>();
        camera.FieldOfView = 60f;
        composer = rig.Add<CameraComposer>();
        composer.Camera = camera;
        composer.Transform = rig.Transform;
        // Camera and Transform are assigned before Init, and the handlers are attached only after
        // it, so the list holds just what the tests cause.
        composer.Init();
        composer.OnAnimatedChangingStarted_Event += c => events.Add("started");
        // The flag is written into the entry while the handler runs, which lets a test see whether
        // another channel was still busy at that moment.
        composer.OnAnimatedChangingFinished_Event += c => events.Add($"finished(playing={c.IsAnyTweenPlaying})");
        composer.OnFoVChanged_Event += c => events.Add($"fov {c.Camera!.FieldOfView:0.#}");
    }

    public void Dispose() => host.Dispose();

    private Transform Rig => composer.Transform!;

    /// <summary>
    /// Compares by distance with a tolerance of 0.001, since tweened and rotated positions carry
    /// rounding errors.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");

    [Fact]
    public void A_second_local_move_replaces_the_first_which_stops_where_it_is_and_never_calls_back()
    {
        var callbacks = new List<string>();
        composer.SetLocalPosAnimated(new Vector3(10, 0, 0), 1f, 0f, Ease.Linear, () => callbacks.Add("first"));
        host.StepOnce(0.5f);
        Near(new Vector3(5, 0, 0), Rig.LocalPosition);
        // The rig is at x = 5 now, so this move runs only in y: 0.2 s of its 0.4 s gives y = 2.
        // Had the first move gone on, x would have left 5.
        var second = composer.SetLocalPosAnimated(new Vector3(5, 4, 0), 0.4f, 0f, Ease.Linear, () => callbacks.Add("second"));
        host.StepOnce(0.2f);
        Near(new Vector3(5, 2, 0), Rig.LocalPosition);
        host.StepOnce(0.2f);
        host.Advance(1f);
        Near(new Vector3(5, 4, 0), Rig.LocalPosition);
        Assert.True(second.HasCompleted);
        Assert.Equal(new[] { "second" }, callbacks);
        // Two starts but a single finish: a replaced tween raises neither the finished event nor
        // its callback.
        Assert.Equal(new[] { "started", "started", "finished(playing=False)" }, events);
    }

    [Fact]
    public void An_instant_set_stops_a_running_move_of_the_other_space_without_events()
    {
        bool calledBack = false;
        composer.SetLocalPosAnimated(new Vector3(10, 0, 0), 1f, 0f, Ease.Linear, () => calledBack = true);
        host.StepOnce(0.25f);
        // SetPos works in world space while the running move is local, yet both drive the same
        // position channel, so the move is dropped.
        composer.SetPos(new Vector3(-1, 0, 0));
        host.Advance(2f);
        Near(new Vector3(-1, 0, 0), Rig.Position);
        Assert.False(calledBack);
        Assert.False(composer.IsAnyTweenPlaying);
        Assert.Equal(new[] { "started" }, events);
    }

    [Fact]
    public void Rotation_and_position_channels_run_side_by_side_and_a_world_turn_replaces_a_local_one()
    {
        var target = Rotations.FromEuler(0, 90, 0);
        composer.SetPosAnimated(new Vector3(0, 0, 4), 0.5f, 0f, Ease.Linear, null);
        composer.SetLocalRotAnimated(Rotations.FromEuler(90, 0, 0), 0.5f, 0f, Ease.Linear);
        host.StepOnce(0.1f);
        composer.SetRotAnimated(target, 0.5f, 0f, Ease.Linear);
        host.Advance(1f);
        Near(new Vector3(0, 0, 4), Rig.Position);
        Assert.True(Rotations.AngleBetween(target, Rig.Rotation) < 0.05f);
        // The three starts are the move, the local turn and the world turn that replaces it. The
        // move ends at 0.5 s while the world turn, begun at 0.1 s, runs until 0.6 s; hence
        // playing=True first and False last.
        Assert.Equal(new[] { "started", "started", "started", "finished(playing=True)", "finished(playing=False)" }, events);
    }

    [Fact]
    public void SetFoV_raises_the_change_once_and_the_animated_form_on_every_update_but_not_at_the_call()
    {
        composer.SetFoV(40f);
        Assert.Equal(new[] { "fov 40" }, events);
        events.Clear();
        composer.SetFoVAnimated(50f, 0.2f, 0f, Ease.Linear, () => events.Add("done"));
        Assert.Empty(events);
        host.StepOnce(0.1f);
        host.StepOnce(0.1f);
        // From 40 to 50 in 0.2 s gives 45 after the first frame and 50 after the second. The
        // started event comes with the first update, not at the call, and the finished event
        // precedes the callback.
        Assert.Equal(new[] { "started", "fov 45", "fov 50", "finished(playing=False)", "done" }, events);
    }

    [Fact]
    public void A_delayed_tween_starts_after_its_delay_and_one_killed_in_its_delay_raises_nothing()
    {
        composer.SetFoVAnimated(30f, 0.1f, 0.5f, Ease.Linear, null);
        host.StepOnce(0.3f);
        Assert.Empty(events);
        // A tween still waiting out its delay already counts as playing, although it has raised no
        // event.
        Assert.True(composer.IsAnyTweenPlaying);
        host.StepOnce(0.3f);
        Assert.Equal("started", events[0]);

        events.Clear();
        composer.SetLocalPosAnimated(Vector3.One, 0.1f, 0.5f, Ease.Linear, () => events.Add("callback"));
        host.StepOnce(0.2f);
        // The move is only 0.2 s into its 0.5 s delay here, so it is killed before it ever starts.
        composer.SetLocalPos(Vector3.Zero);
        host.Advance(1f);
        // The field-of-view tween was due to end at 0.5 + 0.1 = 0.6 s, right at the step before
        // the list was cleared. The checks therefore look for the move's own entries and do not
        // demand an empty list.
        Assert.DoesNotContain("started", events);
        Assert.DoesNotContain("callback", events);
    }

    [Fact]
    public void IsAnyTweenPlaying_is_false_inside_the_finished_handler_of_the_last_channel_and_after()
    {
        var seen = new List<bool>();
        composer.OnAnimatedChangingFinished_Event += c => seen.Add(c.IsAnyTweenPlaying);
        composer.SetLocalPosAnimated(Vector3.One, 0.1f, 0f, Ease.Linear, null);
        composer.SetFoVAnimated(20f, 0.3f, 0f, Ease.Linear, null);
        Assert.True(composer.IsAnyTweenPlaying);
        host.Advance(0.5f);
        // The move ends at 0.1 s while the field of view still runs until 0.3 s, so the first
        // finish sees true and the second false.
        Assert.Equal(new[] { true, false }, seen);
        Assert.False(composer.IsAnyTweenPlaying);
    }

    [Fact]
    public void One_frame_notifications_before_the_next_update_give_two_started_and_one_finished_event()
    {
        composer.NotifyAnimatedChangesForOneFrame();
        composer.NotifyAnimatedChangesForOneFrame();
        // The started event is raised inside each call, before any frame runs, and a notification
        // does not count as a playing tween.
        Assert.Equal(new[] { "started", "started" }, events);
        Assert.False(composer.IsAnyTweenPlaying);
        // With time stopped, the finish still arrives on the next frame, so it depends on the
        // update and not on elapsed game time.
        host.Engine.Time.TimeScale = 0f;
        host.Step();
        Assert.Equal(new[] { "started", "started", "finished(playing=False)" }, events);
        host.Step(2);
        Assert.Equal(3, events.Count);
    }

    [Fact]
    public void Release_kills_every_channel_and_the_notification_silently()
    {
        var callbacks = 0;
        composer.SetLocalPosAnimated(Vector3.One, 1f, 0f, Ease.Linear, () => callbacks++);
        composer.SetLocalRotAnimated(Rotations.FromEuler(0, 45, 0), 1f, 0f, Ease.Linear);
        composer.SetFoVAnimated(10f, 1f, 0f, Ease.Linear, () => callbacks++);
        host.StepOnce(0.1f);
        composer.NotifyAnimatedChangesForOneFrame();
        // Drops the start events of the running tweens so that anything left in the list was
        // caused by the release or came after it.
        events.Clear();
        composer.ReleaseResources();
        var poseAtRelease = Rig.LocalPosition;
        host.Advance(2f);
        Assert.Empty(events);
        Assert.Equal(0, callbacks);
        // Release leaves the rig where the tween had brought it; it neither jumps to the goal nor
        // returns to the start.
        Assert.Equal(poseAtRelease, Rig.LocalPosition);
        Assert.False(composer.IsAnyTweenPlaying);
    }

    [Fact]
    public void Setters_without_a_camera_or_transform_fail_with_a_fixed_message()
    {
        // Neither Transform nor Camera is assigned here. The position setter checks the first and
        // the field-of-view setter the second, so each call gives its own message.
        var bare = host.Engine.CreateObject("bare").Add<CameraComposer>();
        Assert.Equal("CameraComposer.Transform is not set", Assert.Throws<InvalidOperationException>(() => bare.SetPos(Vector3.One)).Message);
        Assert.Equal("CameraComposer.Camera is not set", Assert.Throws<InvalidOperationException>(() => bare.SetFoV(20f)).Message);
    }
}
