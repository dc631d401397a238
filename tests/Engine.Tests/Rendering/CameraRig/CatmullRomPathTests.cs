using System.Numerics;
using Engine;

namespace Engine.Tests.Rendering.CameraRig;

/// <summary>The Catmull-Rom path and shots riding it.</summary>
public sealed class CatmullRomPathTests : IDisposable
{
    private readonly RigFixture rig = new();

    public void Dispose() => rig.Dispose();

    private CatmullRomPath MakePath(bool looped = false)
    {
        var obj = rig.Engine.CreateObject("path");
        obj.Transform.Position = new Vector3(0, 1, 0);
        var path = obj.Add<CatmullRomPath>();
        path.Waypoints.AddRange(new[] { new Vector3(0, 0, 0), new Vector3(4, 0, 0), new Vector3(4, 0, 4), new Vector3(0, 0, 4) });
        path.Looped = looped;
        return path;
    }

    [Theory]
    [InlineData(0f, 0f, 1f, 0f)]
    [InlineData(1f, 4f, 1f, 0f)]
    [InlineData(2f, 4f, 1f, 4f)]
    [InlineData(3f, 0f, 1f, 4f)]
    [InlineData(-1f, 0f, 1f, 0f)]   // clamped to the first marker
    [InlineData(7f, 0f, 1f, 4f)]    // clamped to the last marker
    public void An_open_path_passes_through_its_markers_in_world_space(float position, float x, float y, float z) =>
        RigFixture.Near(new Vector3(x, y, z), MakePath().EvaluatePosition(position));

    [Fact]
    public void A_looped_path_wraps_and_is_symmetric_between_markers()
    {
        var path = MakePath(looped: true);
        Assert.Equal(4f, path.MaxPosition);
        RigFixture.Near(path.EvaluatePosition(0f), path.EvaluatePosition(4f));
        RigFixture.Near(path.EvaluatePosition(1f), path.EvaluatePosition(-3f));
        // Uniform Catmull-Rom on a square: the middle of a side bulges out by 1/8 of the diagonal step.
        RigFixture.Near(new Vector3(2f, 1f, -0.5f), path.EvaluatePosition(0.5f));
    }

    [Fact]
    public void A_rider_sits_on_its_marker_and_faces_along_the_path()
    {
        var path = MakePath();
        var shot = rig.Shot("rider", Vector3.Zero);
        shot.Placement = ShotPlacement.PathRider;
        shot.Path = path;
        shot.PathPosition = 1f;
        var output = rig.Output();
        rig.Host.Step();
        RigFixture.Near(new Vector3(4, 1, 0), output.Camera!.Transform.Position);
        // At the second marker the uniform tangent is half the chord from the first to the third marker.
        RigFixture.Near(Vector3.Normalize(new Vector3(4, 0, 4)), output.Camera.Transform.Forward);
    }
}
