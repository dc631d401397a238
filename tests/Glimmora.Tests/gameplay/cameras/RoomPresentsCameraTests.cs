using System.Numerics;
using Engine;
using Glimmora.Gameplay.Cameras;

namespace Glimmora.Tests.Gameplay.Cameras;

/// <summary>The presents camera: which items it frames, how big items are drawn in, its follow distance and its pinning.</summary>
public sealed class RoomPresentsCameraTests : IDisposable
{
    private readonly RoomCamerasFixture room = new();

    public void Dispose() => room.Dispose();

    private RoomPresentsCameraController NewCamera(bool forced = false)
    {
        room.System.CreateNewPresentsCameraAndEnableAdaptation(forced);
        return room.System.PresentsCamera!;
    }

    [Fact]
    public void Visible_items_are_framed_in_order_and_an_empty_or_hidden_room_frames_the_spawn_point()
    {
        var a = room.AddItem(new Vector3(-1, 0, 0));
        var hidden = room.AddItem(new Vector3(5, 0, 0));
        hidden.IsHidden = true;
        var b = room.AddItem(new Vector3(1, 0, 0), radius: 0.8f);
        var camera = NewCamera();
        var targets = camera.CTargetGroup!.Targets;
        Assert.Equal(new[] { a.Transform, b.Transform }, targets.Select(t => t.Target));
        Assert.Equal(new[] { 0.5f, 0.8f }, targets.Select(t => t.Radius));

        a.IsHidden = b.IsHidden = true;
        camera.RebuildTargetGroupTargets();
        Assert.Equal(new FramingTarget(room.SpawnPoint, 1f, 1f), Assert.Single(targets));
        a.IsHidden = false;
        camera.RebuildTargetGroupTargets(true);
        Assert.Equal(room.SpawnPoint, Assert.Single(targets).Target);
    }

    [Theory]
    // start, end, max scale, item radius → target radius (linear ease)
    [InlineData(1f, 3f, 0.5f, 1f, 1f)]     // at the start radius: not reduced
    [InlineData(1f, 3f, 0.5f, 2f, 1.5f)]   // halfway: scale 0.75
    [InlineData(1f, 3f, 0.5f, 3f, 1.5f)]   // at the end radius: the full factor
    [InlineData(1f, 3f, 0.5f, 6f, 3f)]     // beyond it: the full factor
    [InlineData(1f, 1f, 0.5f, 4f, 4f)]     // start equal to end: unchanged
    public void Big_items_are_drawn_in(float start, float end, float maxScale, float radius, float expected)
    {
        var camera = NewCamera();
        camera.TargetGroupBoxTargetRadiusDecreasingStartRadius = start;
        camera.TargetGroupBoxTargetRadiusDecreasingEndRadius = end;
        camera.TargetGroupBoxTargetMaxRadiusDecreasingScale = maxScale;
        camera.TargetGroupBoxTargetRadiusDecreasingEase = Ease.Linear;
        Assert.Equal(expected, camera.ReducedRadius(radius), 4);
    }

    [Theory]
    // real camera's offset from the group along the view direction → adapted distance
    [InlineData(3f, 3f)]
    [InlineData(0.1f, 0.4f)]     // too close: held at the minimum
    [InlineData(-5f, 0.4f)]      // behind: held at the minimum
    [InlineData(9000f, 5000f)]   // too far: held at the maximum
    public void The_follow_offset_takes_the_real_camera_distance_along_the_default_direction(float along, float distance)
    {
        var dir = Vector3.Normalize(RoomCamerasSceneBuilder.PresentsFollowOffset);
        var side = Vector3.Normalize(Vector3.Cross(dir, Vector3.UnitX)) * 2f;
        var offset = RoomPresentsCameraController.AdaptedFollowOffset(RoomCamerasSceneBuilder.PresentsFollowOffset, dir * along + side, 0.4f, 5000f);
        RoomCamerasFixture.Near(dir * distance, offset, 0.01f);
    }

    // Shown and settled, the shot takes the real camera's distance (a drag moves it); while the view
    // is still blending in from another shot, as on the way back from a stage, it keeps its own: it
    // followed the camera on its way and the two met low over the floor.
    [Fact]
    public void The_adapting_camera_follows_the_real_camera_distance_once_it_is_shown_and_settled()
    {
        room.AddItem(Vector3.Zero);
        var back = room.System.BackBrainCamera!;
        var output = back.SceneObject.Get<OutputCamera>()!;
        // A stage's shot shown first, settled, standing close over the item.
        var stage = room.Engine.CreateObject("StageShot").Add<ShotCamera>();
        stage.Transform.Position = Vector3.Normalize(RoomCamerasSceneBuilder.PresentsFollowOffset) * 0.5f;
        room.System.SetHightestPriorityForVCamera(stage);
        Assert.True(room.Host.StepUntil(() => output.ShownShot == stage && !output.IsBlending, 600));
        var camera = NewCamera();
        var direction = Vector3.Normalize(RoomCamerasSceneBuilder.PresentsFollowOffset);
        float home = RoomCamerasSceneBuilder.PresentsFollowOffset.Length();

        room.Host.Step(5);
        Assert.Same(stage, output.ShownShot);
        Assert.Equal(home, camera.VCamera!.FollowOffset.Length(), 2);

        room.System.SetHightestPriorityForPresentsVCamera();
        room.Host.Step();
        Assert.True(output.IsBlending);
        Assert.Equal(home, camera.VCamera.FollowOffset.Length(), 2);

        Assert.True(room.Host.StepUntil(() => !output.IsBlending, 600));
        back.Transform.Position = direction * 20f;
        room.Host.Step();
        Assert.Equal(20f, camera.VCamera.FollowOffset.Length(), 1);
    }

    [Fact]
    public void Pinning_twice_replaces_the_first_fixed_copies_and_release_destroys_them()
    {
        var item = room.AddItem(new Vector3(2, 0, 1));
        var camera = NewCamera();
        camera.RebuildTargetGroupFakeTargetsFromCurrTargets();
        var first = camera.FakeTargets[0].Target!;
        Assert.Equal("item0_FakeTarget", first.SceneObject.Name);
        camera.RebuildTargetGroupFakeTargetsFromCurrTargets();
        room.Host.Step();
        Assert.False(first.IsAlive());
        var second = Assert.Single(camera.FakeTargets).Target!;
        Assert.True(second.IsAlive());
        RoomCamerasFixture.Near(new Vector3(2, 0, 1), second.Position);
        item.Transform.Position = new Vector3(9, 0, 9);
        Assert.Same(second, Assert.Single(camera.CTargetGroup!.Targets).Target);

        room.Engine.Destroy(camera.SceneObject);
        room.Host.Step();
        Assert.False(second.IsAlive());
    }
}
