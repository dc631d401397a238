/*
 * Checks that touches written to a separate RawInput, once set as ScriptedTouches, take the place
 * of the host's own, and that a scripted lift gives one Ended frame.
 */
using System.Numerics;
using Engine;
using Xunit;

namespace Engine.Tests.Input;

public sealed class ScriptedTouchesTests
{
    [Fact]
    public void Scripted_touches_replace_the_device_touches_and_a_lift_is_seen_once()
    {
        using var host = EngineHost.CreateHeadless();
        var scripted = new RawInput();
        host.Engine.ScriptedTouches = scripted;
        // This device touch is never lifted, so the counts of 1 and 0 below hold only if it is
        // ignored.
        host.Input.Down(7, new Vector2(5, 5));
        var finger = new InputInjector(scripted);
        finger.Down(1, new Vector2(100, 200));
        host.Step();
        Assert.Equal(1, host.Engine.Input.FingerCount);
        Assert.Equal(new Vector2(100, 200), host.Engine.Input.Fingers[0].Position);
        finger.Up(1, new Vector2(100, 260));
        host.Step();
        Assert.Equal(FingerPhase.Ended, host.Engine.Input.Fingers[0].Phase);
        host.Step();
        Assert.Equal(0, scripted.TouchCount);
        Assert.Equal(0, host.Engine.Input.FingerCount);
    }
}
