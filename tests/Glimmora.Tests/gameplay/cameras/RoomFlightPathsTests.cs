/*
 * Checks the outdoors flight paths against the dimensions the scenery builder uses, so moving a
 * wall, the window or a path's waypoints shows up here. Z grows from the room's open front towards
 * the garden, and SideOf splits it into inside, wall and outside. The theories sample each named
 * path evenly and test position and view at each sample. The two facts step the host instead, and
 * compare the camera's resting poses at both ends of the launch flight with the presents camera
 * and the house front.
 */
using System.Numerics;
using Engine;
using Glimmora.Gameplay.Cameras;
using Glimmora.Gameplay.Room.Field;
using Scenery = Glimmora.Gameplay.Room.Scenery.RoomSceneryBuilder;

namespace Glimmora.Tests.Gameplay.Cameras;

/// <summary>
/// The outdoors flights against the room's geometry: from the garden through the window's pane into
/// the room (or back out), never through a wall, never looking past the floor at the room's open
/// front, and ending where the presents camera takes over.
/// </summary>
public sealed class RoomFlightPathsTests : IDisposable
{
    /// <summary>
    /// Gives 601 evenly spaced points, both ends included. They must lie close enough together for
    /// at least one to fall within the wall's thickness, or the crossing would go unseen and the
    /// expected order would not match.
    /// </summary>
    private const int Samples = 600;
    /// <summary>
    /// Clearance kept from the pane's edges on all four sides, since the path is a line without any
    /// width of its own.
    /// </summary>
    private const float Margin = 0.15f;

    // The back wall with the window's frame and the house front's trim, front to back.
    private const float WallInner = Scenery.BackWallZ - 0.1f;
    private const float WallOuter = Scenery.BackWallZ + Scenery.WallThickness + Scenery.HouseFrontDepth + 0.15f;

    private readonly RoomCamerasFixture room = new();
    private RoomOutdoorsCameraController Outdoors => room.System.OutdoorsCamera!;

    public void Dispose() => room.Dispose();

    private enum Side { Outside, InWall, Inside }

    /// <summary>
    /// Names rather than paths, because this static data is read without a test instance, while the
    /// paths belong to the fixture each instance builds.
    /// </summary>
    public static TheoryData<string> Flights => new() { "PathInStraightFast", "PathInNearFireplace", "PathInNearTree", "PathOutNearFireplace" };

    /// <summary>
    /// The last arm takes any name not listed above it, so a flight added to Flights needs an arm
    /// of its own here to be the one tested.
    /// </summary>
    private CatmullRomPath PathNamed(string name) => name switch
    {
        "PathInStraightFast" => Outdoors.PathInStraightFast!,
        "PathInNearFireplace" => Outdoors.PathInNearFireplace!,
        "PathInNearTree" => Outdoors.PathInNearTree!,
        _ => Outdoors.PathOutNearFireplace!,
    };

    [Theory]
    [MemberData(nameof(Flights))]
    public void A_flight_passes_the_wall_only_through_the_window_pane(string name)
    {
        bool isIn = name != "PathOutNearFireplace";
        var path = PathNamed(name);
        var sides = new List<Side>();
        for (int i = 0; i <= Samples; i++)
        {
            var p = path.EvaluatePosition(path.MaxPosition * i / Samples);
            var side = SideOf(p);
            if (side == Side.InWall)
            {
                var pane = PaneBounds();
                Assert.True(p.X > pane.Min.X + Margin && p.X < pane.Max.X - Margin && p.Y > pane.Min.Y + Margin && p.Y < pane.Max.Y - Margin,
                    $"{name} meets the wall at {p}, outside the pane {pane}");
            }
            else if (side == Side.Outside) Assert.True(p.Y > 0.5f, $"{name} dips into the snow at {p}");
            else
                Assert.True(MathF.Abs(p.X) < Scenery.HalfWidth - 0.3f && p.Z > Scenery.FrontZ - GameFieldSceneBuilder.FloorApronDepth && p.Y > 0.5f && p.Y < Scenery.WallHeight - 0.3f,
                    $"{name} leaves the room at {p}");
            // Records a side only when it changes, so 601 samples shrink to the order of
            // crossings. A path that dipped back into the wall would add a fourth entry and fail
            // the comparison below.
            if (sides.Count == 0 || sides[^1] != side) sides.Add(side);
        }
        var expected = new List<Side> { Side.Outside, Side.InWall, Side.Inside };
        // The list is written for a flight in; the flight out must cross the same three zones the
        // other way round.
        if (!isIn) expected.Reverse();
        Assert.Equal(expected, sides);
    }

    [Theory]
    [MemberData(nameof(Flights))]
    public void Inside_the_room_the_view_looking_toward_the_open_front_ends_on_the_floor(string name)
    {
        var path = PathNamed(name);
        var aim = Outdoors.AimPathOf(path);
        Assert.NotNull(aim);
        float halfFov = Outdoors.VCamera!.FieldOfView * 0.5f * MathF.PI / 180f;
        for (int i = 0; i <= Samples; i++)
        {
            // Position and aim are taken at the same share of their own paths, so the two may have
            // different numbers of waypoints and still match in time.
            float share = (float)i / Samples;
            var p = path.EvaluatePosition(path.MaxPosition * share);
            if (SideOf(p) != Side.Inside) continue;
            var forward = Vector3.Normalize(aim!.EvaluatePosition(aim.MaxPosition * share) - p);
            // A view towards the back wall can't show the open front. Past this check Z is below
            // zero, so the horizontal part normalised next can't have zero length.
            if (forward.Z >= 0f) continue;
            // The view's top edge: the forward direction raised by half the vertical field of view.
            var flat = Vector3.Normalize(forward with { Y = 0f });
            // Adds the half angle to the forward direction's own elevation: looking 30 degrees
            // down with a half angle of 20 leaves the top edge 10 degrees below level. The clamp
            // keeps rounding from handing Asin a value beyond 1, which would give NaN.
            float pitch = MathF.Asin(Math.Clamp(forward.Y, -1f, 1f)) + halfFov;
            var top = flat * MathF.Cos(pitch) + Vector3.UnitY * MathF.Sin(pitch);
            Assert.True(top.Y < 0f, $"{name} at {p} looks up toward the front");
            // Follows the top edge down to the floor at height 0: from height 2 with top.Y at -0.5
            // the ray runs 4 units. Rays lower in the view land nearer, so this is the farthest
            // point to check.
            var floorHit = p + top * (p.Y / -top.Y);
            Assert.True(floorHit.Z > Scenery.FrontZ, $"{name} at {p} sees past the floor's front edge (reaches z {floorHit.Z})");
        }
    }

    [Fact]
    public void The_launch_flight_ends_at_the_presents_cameras_pose_over_the_pile()
    {
        // A single item at the spawn point makes the framed group's centre the spawn point itself,
        // the spot the flight's end is measured from.
        room.AddItem(room.SpawnPoint.Position);
        room.System.ResetState();
        room.Host.Step();
        room.System.CreateNewPresentsCameraAndEnableAdaptation(false);
        Outdoors.SetIndoorsStateAnimated();
        room.Host.Advance(RoomCamerasSceneBuilder.StraightFastLength + 0.2f);
        Assert.True(Outdoors.IsIndoorsState);
        var end = Outdoors.VCamera!.Pose;
        RoomCamerasFixture.Near(room.SpawnPoint.Position + RoomCamerasSceneBuilder.PresentsFollowOffset, end.Position);

        room.System.SetHightestPriorityForPresentsVCamera();
        room.Host.Step(3);
        var hub = room.System.PresentsCamera!.VCamera!.Pose;
        RoomCamerasFixture.Near(hub.Position, end.Position, 0.01f);
        var forward = Vector3.Transform(Vector3.UnitZ, end.Rotation);
        var hubForward = Vector3.Transform(Vector3.UnitZ, hub.Rotation);
        // A dot product above 0.9999 allows the two directions to differ by about 0.8 degrees, so
        // the hand-over shows no visible turn.
        Assert.True(Vector3.Dot(forward, hubForward) > 0.9999f, $"the flight ends looking along {forward}, the hub looks along {hubForward}");
    }

    [Fact]
    public void At_rest_outside_the_camera_looks_at_the_house_front_from_the_garden()
    {
        room.System.ResetState();
        room.Host.Step();
        var pose = Outdoors.VCamera!.Pose;
        Assert.True(pose.Position.Z > WallOuter + 10f, $"the rest pose {pose.Position} is not out in the garden");
        var forward = Vector3.Transform(Vector3.UnitZ, pose.Rotation);
        // The ray along the view's centre meets the back wall's outside near the window.
        float t = (WallOuter - pose.Position.Z) / forward.Z;
        Assert.True(t > 0f);
        var hit = pose.Position + forward * t;
        Assert.InRange(hit.X, Scenery.WindowLeft - 1f, Scenery.WindowRight + 1f);
        Assert.InRange(hit.Y, Scenery.WindowBottom, Scenery.WallHeight);
    }

    /// <summary>
    /// Both faces count as part of the wall, so a point exactly on either one is held to the pane's
    /// limits.
    /// </summary>
    private static Side SideOf(Vector3 p) => p.Z > WallOuter ? Side.Outside : p.Z >= WallInner ? Side.InWall : Side.Inside;

    /// <summary>
    /// The pane on the higher X and higher Y side of the window's crossing bars. Half a bar's width
    /// is added to step from the bar's centre line to its edge.
    /// </summary>
    private static (Vector2 Min, Vector2 Max) PaneBounds() => (
        new Vector2(Scenery.WindowBarDownX + Scenery.WindowBarWidth * 0.5f, Scenery.WindowBarAcrossY + Scenery.WindowBarWidth * 0.5f),
        new Vector2(Scenery.WindowRight, Scenery.WindowTop));
}
