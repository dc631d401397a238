using System.Numerics;
using Engine;
using Glimmora.Gameplay.Room.Scenery;
using Glimmora.Tests.Gameplay.PresentBox;

namespace Glimmora.Tests.Gameplay.Room;

/// <summary>The coarse balls of the room's small round things (baubles, fairy lights, flames, leaves).</summary>
public sealed class RoomSmallBallTests
{
    [Theory]
    [InlineData(3, 2)]
    [InlineData(5, 3)]
    [InlineData(8, 5)]
    [InlineData(10, 6)]
    [InlineData(12, 8)]
    public void A_ball_of_few_steps_is_sealed_faces_out_and_keeps_its_radius(int segments, int rows)
    {
        const float radius = 0.08f;
        var ball = RoomSceneryBuilder.Ball(radius, segments, rows, "Ball");
        Assert.True(MeshChecks.AllFinite(ball));
        Assert.Equal(0, MeshChecks.OpenEdges(ball));
        Assert.Equal(0, MeshChecks.TrianglesFacingAgainstTheirNormals(ball));
        Assert.True(MeshChecks.SignedVolume(ball) > 0f);
        for (int i = 0; i < ball.VertexCount; i++)
        {
            Assert.Equal(radius, ball.Positions[i].Length(), 4);
            Assert.True(Vector3.Dot(ball.Normals[i], ball.Positions[i]) > 0.99f * radius, $"normal {i} does not point out");
        }
        // Both poles are reached, so the ball stands as tall as it is wide.
        Assert.Equal(radius, ball.Bounds.Max.Y, 4);
        Assert.Equal(-radius, ball.Bounds.Min.Y, 4);
        foreach (var uv in ball.Uvs) Assert.True(float.IsFinite(uv.X) && float.IsFinite(uv.Y));
    }
}
