using System.Numerics;
using Engine;
using Glimmora.Gameplay.Flow;
using Glimmora.Gameplay.Flow.States.Day;
using Glimmora.Gameplay.Flow.States.Reveal;
using Glimmora.Gameplay.Flow.States.Unfill;
using Glimmora.Gameplay.Flow.States.Unpack;
using Glimmora.Gameplay.PresentBox;
using Glimmora.Tests.Configs;

namespace Glimmora.Tests.Gameplay.Flow;

/// <summary>
/// What is drawn while a present is unboxed and once the room is back: in the stages only the stages'
/// cameras draw, over their own warm set, with nothing of the room (not even the view out of its
/// window) behind the table; back in the room the set is gone and the room's light is as it was.
/// </summary>
[Collection(Glimmora.Tests.Core.EngineStaticsCollection.Name)]
public sealed class StageViewTests : IDisposable
{
    private readonly EngineHost host = EngineHost.CreateHeadless(new HeadlessOptions { ContentRoot = RepoContent.Root, FrameDelta = 0.05f });

    public void Dispose() => host.Dispose();

    [Fact]
    public void The_stages_draw_only_their_own_cameras_over_a_warm_set_and_the_room_comes_back_as_it_was()
    {
        var road = new RoadPlayer(host);
        road.BootToHubWithPlainPresents();
        var gameplay = road.Gameplay;
        var room = gameplay.RoomController!;
        var roomCameras = gameplay.RoomCamerasSystem!;
        var stageCamera = gameplay.GameplayCamerasSystem!.MainCamera!.Camera!;
        var set = gameplay.GameplayCamerasSystem.SceneObject.Get<StageSet>()!;
        var roomAmbient = host.Engine.RenderSettings.AmbientColor;
        Assert.False(set.Props!.IsActiveInTree);

        road.OpenFirstPlainBox();
        AssertStageView();
        // The wrap is let fall and the filler counted clear, as the developer keys do: what is drawn
        // does not depend on how the player tore and cleared them.
        gameplay.FieldContainer!.PresentBox.Client!.WrapPart!.DisableCollidersForWrap();
        if (!host.StepUntil(() => road.State is not UnpackState, 240)) road.States.ApplyFromUnpackToUnfillState();
        road.WaitFor<UnfillState>("The unfill stage");
        AssertStageView();
        // The present waits in the box on the table while the filler is cleared round it.
        var revealed = gameplay.FieldContainer!.Present!;
        var inTheBox = revealed.Transform.Position;
        host.Step(40);
        Assert.True(Vector3.Distance(inTheBox, revealed.Transform.Position) < 0.01f, "The present moved from " + inTheBox + " to " + revealed.Transform.Position + " before the filler was cleared.");
        AssertWeaponIsHeldInHand();
        gameplay.FillerController!.DropParticlesAndSetClear();
        road.WaitFor<PresentRevealState>("The reveal");
        road.WaitForOffers();
        AssertStageView();
        // Revealed, it stands whole in the reveal camera's view, which draws it and nothing else.
        var revealCamera = gameplay.GameplayCamerasSystem.PresentRevealCamera!.Camera!;
        Assert.True(revealCamera.IsEnabledInTree);
        Assert.True(revealCamera.DrawsLayer(revealed.SceneObject.Layer));
        Assert.False(revealCamera.DrawsLayer(set.Props.Layer));
        foreach (var part in revealed.Renderers)
        {
            var at = revealCamera.ProjectToScreen(part.Bounds.Center);
            Assert.True(at.Z > 0f && revealCamera.PixelRect.Contains(new Vector2(at.X, at.Y)),
                part.SceneObject.Name + " of the present is out of the reveal's view, at " + part.Bounds.Center + " (screen " + at + ").");
        }

        road.PressNext();
        road.WaitFor<CurrentDayState>("The way back to the room");
        Assert.False(roomCameras.StageMainCamera!.Enabled);
        Assert.Same(roomCameras.BackBrainCamera, host.Engine.Cameras.Main);
        Assert.False(set.Props.IsActiveInTree);
        Assert.False(set.ShadowFocus!.IsEnabledInTree);
        Assert.Equal(roomAmbient, host.Engine.RenderSettings.AmbientColor);
        Assert.True(room.EnvironmentParentGo!.IsActiveInTree);
        Assert.True(room.OutdoorsParentGo!.IsActiveInTree);

        // Hidden until the finger is down; then shown in the hand, short of the aim on the camera's
        // side: neither left standing in the pile, nor at the camera filling the view, nor past the aim.
        void AssertWeaponIsHeldInHand()
        {
            var weapon = gameplay.FillerWeapon!;
            var hand = gameplay.FillerWeaponHand!;
            Assert.Same(hand.SceneObject, weapon.SceneObject.Parent);
            Assert.All(weapon.MainViewRenderers, r => Assert.False(r.Enabled, r.SceneObject.Name + " of the weapon shows before any aim."));
            var pile = gameplay.FillerController!.Transform.Position;
            var at = stageCamera.ProjectToScreen(pile);
            host.Input.Down(0, new Vector2(at.X, at.Y));
            host.Step(20);
            Assert.Contains(weapon.MainViewRenderers, r => r.Enabled);
            var eye = stageCamera.Transform.Position;
            var aim = gameplay.FillerAimer!.LastRaycastsFinalHitPoint;
            float toWeapon = Vector3.Distance(eye, weapon.Transform.Position), toAim = Vector3.Distance(eye, aim);
            Assert.True(toWeapon > toAim * 0.3f && toWeapon < toAim, "The weapon stands " + toWeapon + " from the camera, the aim " + toAim + ".");
            host.Input.Up(0);
            host.Step(30);
        }

        void AssertStageView()
        {
            // The top camera would draw the whole scene once more under the stages' cameras.
            Assert.False(roomCameras.StageMainCamera!.IsEnabledInTree);
            Assert.False(roomCameras.BackBrainCamera!.IsEnabledInTree);
            Assert.True(stageCamera.IsEnabledInTree);
            Assert.False(room.EnvironmentParentGo!.IsActiveInTree);
            Assert.False(room.OutdoorsParentGo!.IsActiveInTree);
            Assert.True(set.Props!.IsActiveInTree);
            Assert.Equal(set.Ambient, host.Engine.RenderSettings.AmbientColor);
            // The sun's map is fitted round the box, and what the box and the present cast lands within it:
            // seen along the light, each stands well inside the covered square.
            var focus = set.ShadowFocus!;
            Assert.True(focus.IsEnabledInTree);
            var lights = new List<Light>();
            host.Engine.Scenes.AllOfType(lights);
            var sun = lights.First(l => l.Kind == LightKind.Directional && l.IsEnabledInTree);
            var box = gameplay.FieldContainer?.PresentBox.Client?.SceneObject;
            var present = gameplay.FieldContainer?.Present;
            foreach (var caster in new[] { box?.Transform.Position, present?.Transform.Position })
            {
                if (caster is not { } at) continue;
                var off = at - focus.Transform.Position;
                var across = off - sun.Direction * Vector3.Dot(off, sun.Direction);
                Assert.True(across.Length() < focus.WorldHalfExtent * 0.8f,
                    "A caster at " + at + " falls " + across.Length() + " across the light from the shadow square's centre " + focus.Transform.Position + " (half " + focus.WorldHalfExtent + ").");
            }
        }
    }
}
