using Engine;
using Glimmora.Gameplay.Room;

namespace Glimmora.Tests.Gameplay.Room;

/// <summary>The self-destroyer removes its object a set time after its first frame.</summary>
public sealed class SelfDestroyerTests : IDisposable
{
    private readonly EngineHost host = EngineHost.CreateHeadless(new HeadlessOptions { FrameDelta = 0.1f });

    public void Dispose() => host.Dispose();

    [Theory]
    [InlineData(0f, 0)]   // gone at the tween update of its first frame
    [InlineData(1f, 9)]   // set at the first frame, due at its tenth tween update
    public void The_object_and_its_children_go_after_the_delay_counted_from_the_first_frame(float delay, int framesAlive)
    {
        var obj = host.Engine.CreateObject("label");
        var child = host.Engine.CreateObject("child", obj);
        obj.Add<SelfDestroyer>().DestroyAfter = delay;
        host.Step(framesAlive);
        Assert.True(obj.IsAlive());
        host.Step(2);
        Assert.False(obj.IsAlive());
        Assert.False(child.IsAlive());
    }

    [Fact]
    public void The_default_delay_is_four_seconds_and_an_object_destroyed_earlier_leaves_nothing_pending()
    {
        var obj = host.Engine.CreateObject("label");
        var destroyer = obj.Add<SelfDestroyer>();
        Assert.Equal(4f, destroyer.DestroyAfter);
        host.Step();
        host.Engine.Destroy(obj);
        host.Step();
        Assert.False(host.Engine.Tweens.IsAnyTweenPlaying);
        host.Advance(5f);
        Assert.Equal(0, host.Log.Count(LogKind.Warning));
    }
}
