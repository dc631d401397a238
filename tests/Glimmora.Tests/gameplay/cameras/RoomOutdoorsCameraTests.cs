/*
 * Follows the outdoors camera as its animator flies it along a path: which path is picked, where
 * the rider is at a given time, and which events the clips raise. The setters choose the path and
 * the animator parameter at once, and the host's steps then move the rider and fire the events.
 * Handlers are therefore attached before a flight starts, and Random01 is replaced before the call
 * that draws from it.
 */
using System.Numerics;
using Engine;
using Glimmora.Gameplay.Cameras;

namespace Glimmora.Tests.Gameplay.Cameras;

/// <summary>The outdoors flight: the path chosen, the rider's poses at the path's markers, and the clips' events.</summary>
public sealed class RoomOutdoorsCameraTests : IDisposable
{
    private readonly RoomCamerasFixture room = new();
    private RoomOutdoorsCameraController Outdoors => room.System.OutdoorsCamera!;

    public void Dispose() => room.Dispose();

    /// <summary>
    /// The first row shows that without a new day both the forced flag and a low draw are ignored.
    /// The last two pin the limit: 0.69 still goes by the fireplace, while 0.7 itself goes by the
    /// tree.
    /// </summary>
    [Theory]
    // new day, forced, random value → fireplace (else tree); launch always flies straight
    [InlineData(false, true, 0.1f, "PathInStraightFast")]
    [InlineData(true, true, 0.99f, "PathInNearFireplace")]
    [InlineData(true, false, 0.69f, "PathInNearFireplace")]
    [InlineData(true, false, 0.7f, "PathInNearTree")]
    public void The_flight_in_is_chosen_by_launch_flag_and_probability(bool newDay, bool forced, float random, string path)
    {
        Outdoors.Random01 = () => random;
        Outdoors.SetIndoorsStateAnimated(newDay, forced);
        Assert.Equal(path, Outdoors.VCamera!.Path!.Name);
        var animator = Outdoors.Animator!;
        // Exactly one of the three indoor parameters may be set, matching the path, since the
        // animator picks its clip by them.
        Assert.Equal(path == "PathInStraightFast", animator.GetBool(RoomOutdoorsCameraController.IndoorsStraightFastParam));
        Assert.Equal(path == "PathInNearFireplace", animator.GetBool(RoomOutdoorsCameraController.IndoorsNearFireplaceParam));
        Assert.Equal(path == "PathInNearTree", animator.GetBool(RoomOutdoorsCameraController.IndoorsNearTreeParam));
        Assert.False(animator.GetBool(RoomOutdoorsCameraController.OutdoorsParam));
    }

    [Fact]
    public void The_rider_passes_each_marker_of_the_launch_path_at_its_share_of_the_clip()
    {
        var fired = new List<string>();
        Outdoors.OnIndoorsWindowPointReached_Event += () => fired.Add("window");
        Outdoors.OnIndoorsPreFinishPointReached_Event += () => fired.Add("prefinish");
        room.System.ResetState();
        room.Host.Step();
        Assert.True(Outdoors.IsOutdoorsState);
        var output = room.System.BackBrainCamera!.Get<OutputCamera>()!;
        Assert.Same(Outdoors.VCamera, output.ShownShot);

        Outdoors.SetIndoorsStateAnimated();
        var path = Outdoors.PathInStraightFast!;
        float length = RoomCamerasSceneBuilder.StraightFastLength;
        // The rider covers each stretch between two markers in equal time, however long the
        // stretch is: a 2 s clip over 4 stretches gives 0.5 s each.
        float segment = length / path.MaxPosition;
        room.Host.Step();
        // One step is a sixtieth of a second, so the path position is MaxPosition times that share
        // of the clip: 4 / 60 / 2, or about 0.033, in the same example.
        RoomCamerasFixture.Near(path.EvaluatePosition(path.MaxPosition / 60f / length), Outdoors.VCamera!.Pose.Position, 0.01f);
        float elapsed = 1f / 60f;
        for (int marker = 1; marker <= (int)path.MaxPosition; marker++)
        {
            // Advances by what is still missing to the marker's time. The first round is one frame
            // short of a full stretch because of the step already taken; later rounds run a whole
            // one.
            room.Host.Advance(marker * segment - elapsed);
            elapsed = marker * segment;
            RoomCamerasFixture.Near(path.Transform.ToWorldPoint(path.Waypoints[marker]), Outdoors.VCamera.Pose.Position, 0.01f);
        }
        // Carries the clip past its last key, so that the indoors state is reached before it is
        // checked.
        room.Host.Step(2);
        Assert.True(Outdoors.IsIndoorsState);
        Assert.Equal(new[] { "window", "prefinish" }, fired);
        Assert.Contains(room.Host.Log.Entries, e => e.Text == "OnIndoorsPreFinishPointReached_AEHandler");
        // At rest indoors the rider stays at the flight's end.
        RoomCamerasFixture.Near(path.EvaluatePosition(path.MaxPosition), Outdoors.VCamera!.Pose.Position);
    }

    [Fact]
    public void Sending_the_camera_out_while_flying_in_turns_it_back_along_the_path_out()
    {
        var fired = new List<string>();
        Outdoors.OnOutdoorsTextActivationPointReached_Event += () => fired.Add("text");
        Outdoors.SetIndoorsStateAnimated();
        room.Host.Advance(1f);
        Outdoors.SetOutdoorsStateAnimated();
        var animator = Outdoors.Animator!;
        // Asserted without a step in between: the turn back clears the flight-in parameter, enters
        // FlyOut and swaps the path within the call itself.
        Assert.False(animator.GetBool(RoomOutdoorsCameraController.IndoorsStraightFastParam));
        Assert.Equal("FlyOut", animator.CurrentStateName);
        Assert.Same(Outdoors.PathOutNearFireplace, Outdoors.VCamera!.Path);
        room.Host.Advance(RoomCamerasSceneBuilder.OutLength + 0.1f);
        Assert.True(Outdoors.IsOutdoorsState);
        // The full list is compared, so the text event must come exactly once on the way out.
        Assert.Equal(new[] { "text" }, fired);
    }
}
