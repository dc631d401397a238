/*
 * Checks that FollowAccelerometerBehaviour moves its object with the device tilt along the enabled
 * axis and stops at the edge of a small box around its starting position. Each test sets a
 * constant accelerometer reading and advances the headless host until the object rests.
 */
using System.Numerics;
using Corvanta.UI;
using Engine;

namespace Glimmora.Tests.UiLibrary.Widgets;

public sealed class FollowAccelerometerTests : IDisposable
{
    private readonly EngineHost host = EngineHost.CreateHeadless();
    private GameEngine E => host.Engine;

    public void Dispose() => host.Dispose();

    [Theory]
    [InlineData(1f, 1.1f)]
    [InlineData(-1f, 0.9f)]
    public void Along_x_only_it_rests_on_the_box_edge_and_never_changes_y_or_z(float tilt, float restX)
    {
        var obj = E.CreateObject("f");
        // Must come before the component is added, because the box is laid around the position at
        // that moment: 0.1 to each side, so x from 0.9 to 1.1.
        obj.Transform.Position = new Vector3(1, 2, 3);
        var follower = obj.Add<FollowAccelerometerBehaviour>();
        Assert.Equal(new Vector2(0.9f, 1.9f), follower.Min);
        Assert.Equal(new Vector2(1.1f, 2.1f), follower.Max);

        host.Input.SetAccelerometer(new Vector3(tilt, tilt, -0.2f));
        host.Step(5);
        float x = obj.Transform.Position.X;
        // Five steps at 60 a second and at most 0.5 units a second allow about 0.042 of travel;
        // the lower bound shows that it moves at all.
        Assert.InRange(MathF.Abs(x - 1f), 0.0001f, 5 * 0.5f / 60f + 0.0001f);
        host.Advance(3f);
        Assert.Equal(restX, obj.Transform.Position.X, 4);
        Assert.Equal(2f, obj.Transform.Position.Y);
        Assert.Equal(3f, obj.Transform.Position.Z);
    }

    [Fact]
    public void Along_y_it_follows_the_tilt_within_the_box()
    {
        var obj = E.CreateObject("f");
        var follower = obj.Add<FollowAccelerometerBehaviour>();
        // X is tilted too but switched off, so only y moves, from 0 to the box edge at -0.1.
        follower.AxisX = false;
        follower.AxisY = true;
        host.Input.SetAccelerometer(new Vector3(1, -1, 0));
        host.Advance(3f);
        Assert.Equal(new Vector3(0, -0.1f, 0), obj.Transform.Position);
    }
}
