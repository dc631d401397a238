/*
 * Drives the room camera system through its own calls and through the host's steps, then reads
 * back which shot the brains show. A shot is raised by giving it a higher priority, and the view
 * changes to it on the next host step, so tests raise first, step, then assert. Creating a
 * presents camera freezes the one before it, which moves to PrevPresentsCameras until its timer or
 * a reset removes it. The adaptation command does the same from finger counts, which the Draggers
 * stub supplies.
 */
using System.Numerics;
using Engine;
using Glimmora.Gameplay.Cameras;

namespace Glimmora.Tests.Gameplay.Cameras;

/// <summary>The room cameras system: the shared priority, frozen presents cameras and their timers, hand-over and the adaptation command.</summary>
public sealed class RoomCamerasSystemTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so priorities, frozen cameras
    /// and timers start afresh and the exact numbers asserted below hold in whatever order the
    /// tests run.
    /// </summary>
    private readonly RoomCamerasFixture room = new();
    /// <summary>
    /// Inside this class the simple name System binds to this property, not to the .NET namespace,
    /// so framework types must come in through the using lines or a global:: prefix.
    /// </summary>
    private RoomCamerasSystem System => room.System;

    public void Dispose() => room.Dispose();

    [Theory]
    [InlineData(0)]
    [InlineData(31)]
    public void Every_layer_is_drawn_by_exactly_one_brain_and_the_items_by_the_presents_brain(int otherLayer)
    {
        var back = System.BackBrainCamera!;
        var presents = System.PresentsBrainCamera!;
        // The inequality acts as an exclusive or: it fails both when neither brain draws the
        // layer, which would leave it off screen, and when both do, which would draw it twice.
        foreach (int layer in new[] { otherLayer, Glimmora.Configs.Strings.BackgroundLayerId, Glimmora.Configs.Strings.RoomInteractableLayerId })
            Assert.True(back.DrawsLayer(layer) != presents.DrawsLayer(layer), $"layer {layer}");
        Assert.True(presents.DrawsLayer(Glimmora.Configs.Strings.RoomInteractableLayerId));
        // Over the room, not in front of it: the presents brain keeps the room's depth.
        Assert.Equal(CameraClearMode.None, presents.ClearMode);
    }

    [Fact]
    public void Raising_the_same_shot_twice_gives_successive_values_and_the_last_raise_wins()
    {
        var outdoors = System.OutdoorsCamera!.VCamera!;
        var clone = System.GameplayVCameraClone!.VCamera!;
        // The counter is shared by the shots and grows by one per raise, even for a shot already
        // on top: the second raise here gives 32, and the clone's first raise gives 33 rather than
        // starting a count of its own.
        System.SetHightestPriorityForVCamera(outdoors);
        System.SetHightestPriorityForVCamera(outdoors);
        Assert.Equal(32, outdoors.Priority);
        System.SetHightestPriorityForVCamera(clone);
        Assert.Equal(33, clone.Priority);
        room.Host.Step();
        Assert.Same(clone, room.Engine.CameraRig.TopShot);
    }

    [Fact]
    public void The_brains_blend_from_the_outdoors_view_to_the_presents_camera_when_it_is_raised()
    {
        room.AddItem(new Vector3(0, 0.5f, 0));
        System.ResetState();
        room.Host.Step();
        var back = System.BackBrainCamera!.Get<OutputCamera>()!;
        Assert.Same(System.OutdoorsCamera!.VCamera, back.ShownShot);
        System.CreateNewPresentsCameraAndEnableAdaptation(false);
        System.SetHightestPriorityForPresentsVCamera();
        room.Host.Step();
        Assert.Same(System.PresentsCamera!.VCamera, back.ShownShot);
        // ShownShot names the new shot as soon as the blend begins, so it alone doesn't tell that
        // the view has arrived; IsBlending has to be read as well.
        Assert.True(back.IsBlending);
        // One step of the blend has already run, so advancing by the full blend time ends just
        // past it.
        room.Host.Advance(OutputCamera.DefaultBlendTime);
        Assert.False(back.IsBlending);
        var presentsBrain = System.PresentsBrainCamera!;
        Assert.Equal(System.BackBrainCamera.FieldOfView, presentsBrain.FieldOfView, 3);
        // The items are in front of the camera, centred on screen.
        var screen = System.BackBrainCamera.ProjectToScreen(new Vector3(0, 0.5f, 0));
        Assert.True(screen.Z > 0);
        Assert.Equal(360f, screen.X, 0);
        Assert.Equal(640f, screen.Y, 0);
    }

    [Fact]
    public void A_second_new_camera_within_the_delay_switches_the_first_frozen_one_off_and_each_dies_on_its_own_timer()
    {
        room.AddItem(Vector3.Zero);
        System.CreateNewPresentsCameraAndEnableAdaptation(false);
        var first = System.PresentsCamera!;
        System.CreateNewPresentsCameraAndEnableAdaptation(false);
        var second = System.PresentsCamera!;
        // The second creation froze the first camera: it stays in the list with its adaptation off
        // while the new one becomes PresentsCamera.
        Assert.Equal(new[] { first }, System.PrevPresentsCameras);
        Assert.False(first.IsFollowAdaptationActive);
        room.Host.Advance(1f);
        System.CreateNewPresentsCameraAndEnableAdaptation(false);
        Assert.False(first.SceneObject.ActiveFlag);
        Assert.Equal(new[] { first, second }, System.PrevPresentsCameras);
        // The clock now stands at 3.1 s. The first camera, frozen at 0 s, is gone although it was
        // switched off meanwhile; the second, frozen at 1 s, has had 2.1 s and must remain. One
        // more second brings it to 3.1 s, and it goes too.
        room.Host.Advance(2.1f);
        Assert.False(first.IsAlive());
        Assert.Equal(new[] { second }, System.PrevPresentsCameras);
        room.Host.Advance(1f);
        Assert.False(second.IsAlive());
        Assert.Empty(System.PrevPresentsCameras);
        Assert.True(System.PresentsCamera.IsAlive());
    }

    private sealed class Draggers : IRoomDraggersWatch
    {
        public int DraggersCount { get; set; }
        public bool IsSceneObjectActive { get; set; } = true;
    }

    [Fact]
    public void Two_fingers_freeze_the_presents_camera_and_lifting_the_last_makes_and_raises_a_new_one()
    {
        room.AddItem(Vector3.Zero);
        System.CreateNewPresentsCameraAndEnableAdaptation(false);
        var original = System.PresentsCamera;
        var draggers = new Draggers();
        var command = ControlCamerasAdaptationByManipulatorDraggersCommand.Create(
            new ControlCamerasAdaptationByManipulatorDraggersCommand.LocalContext(System, draggers), System.SceneObject);
        command.Execute();
        room.Host.Step();

        draggers.DraggersCount = 2;
        // While the draggers' object is inactive, two fingers must not freeze anything; the same
        // count takes effect one step after the object becomes active.
        draggers.IsSceneObjectActive = false;
        room.Host.Step();
        Assert.Same(original, System.PresentsCamera);
        draggers.IsSceneObjectActive = true;
        room.Host.Step();
        Assert.Null(System.PresentsCamera);
        Assert.True(command.IsAdaptationDisabled);

        // Going from two fingers to one is not a release: the camera stays frozen, with no current
        // presents camera, until the count reaches zero.
        draggers.DraggersCount = 1;
        room.Host.Step();
        Assert.Null(System.PresentsCamera);
        draggers.DraggersCount = 0;
        // Read before the step, because the command raises the new camera during it; exactly one
        // raise may happen, hence before + 1.
        int before = System.HighestPriority;
        room.Host.Step();
        Assert.NotNull(System.PresentsCamera);
        Assert.Equal(before + 1, System.PresentsCamera!.VCamera!.Priority);
        Assert.False(command.IsAdaptationDisabled);
        command.Finish();
    }

    [Fact]
    public void Reset_destroys_frozen_cameras_at_once_and_disabling_switches_the_system_off()
    {
        room.AddItem(Vector3.Zero);
        System.CreateNewPresentsCameraAndEnableAdaptation(false);
        var frozen = System.PresentsCamera!;
        System.CreateNewPresentsCameraAndEnableAdaptation(false);
        System.ResetState();
        room.Host.Step();
        Assert.False(frozen.IsAlive());
        Assert.Empty(System.PrevPresentsCameras);
        // Four seconds is longer than a frozen camera's timer runs in the test above, so a timer
        // left over from before the reset would have fired by now and must not have taken the
        // current camera with it.
        room.Host.Advance(4f);
        Assert.True(System.PresentsCamera.IsAlive());
        System.SetEnabled(false);
        Assert.False(System.SceneObject.ActiveFlag);
    }
}
