/*
 * Checks where the near and far edges of the world blur fall for one item on the floor, and that
 * they stay put once the item is behind the back camera. The test sets up the rig from
 * RoomCamerasFixture, places the camera by hand, then steps a frame before each comparison.
 */
using System.Numerics;
using Engine;

namespace Glimmora.Tests.Gameplay.Cameras;

/// <summary>The world blur's sharp band following the item pile as the back camera sees it.</summary>
public sealed class RoomCamerasBlurTests : IDisposable
{
    private readonly RoomCamerasFixture room = new();

    public void Dispose() => room.Dispose();

    [Fact]
    public void One_item_spans_the_band_over_its_depth_and_a_pile_behind_the_camera_keeps_the_last_edges()
    {
        var item = room.AddItem(Vector3.Zero, radius: 0.5f);
        var system = room.System;
        system.FarRoomItemsRadiusScalerForBlur = 1f;
        system.NearRoomItemsRadiusScalerForBlur = 2f;
        // So high a speed brings the edges to their targets within the single step taken before
        // the check.
        system.BlurPosChangingLerpSpeed = 1000f;
        system.ResetState();
        system.CreateNewPresentsCameraAndEnableAdaptation(false);
        var back = system.BackBrainCamera!;
        back.SceneObject.Get<OutputCamera>()!.Enabled = false;
        back.Transform.Position = new Vector3(0, 6, -7);
        // Looks from (0, 6, -7) at the origin, so the far side of the item is towards +Z.
        back.Transform.Rotation = Rotations.Facing(-back.Transform.Position);
        room.IsUseWorldBlurInRoom = true;
        room.Host.Step();
        // The radius of 0.5 times the far scaler of 1 puts the far edge at z = 0.5; times the near
        // scaler of 2 it puts the near edge at z = -1.
        RoomCamerasFixture.Near(new Vector3(0, 0, 0.5f), system.FarBlurEdge);
        RoomCamerasFixture.Near(new Vector3(0, 0, -1f), system.NearBlurEdge);

        // At z = -20 the item is behind a camera that stands at z = -7 and looks towards +Z.
        item.Transform.Position = new Vector3(0, 0, -20);
        room.Host.Step();
        RoomCamerasFixture.Near(new Vector3(0, 0, 0.5f), system.FarBlurEdge);
        RoomCamerasFixture.Near(new Vector3(0, 0, -1f), system.NearBlurEdge);
    }
}
