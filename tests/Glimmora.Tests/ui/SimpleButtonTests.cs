/*
 * Checks a button's fades on a headless engine by stepping time and reading its group's alpha and
 * its object's active flag, with both fades set to 0.2 s.
 */
using Engine;
using Glimmora.UI;

namespace Glimmora.Tests.UI;

public sealed class SimpleButtonTests : IDisposable
{
    private readonly EngineHost host = EngineHost.CreateHeadless();

    public void Dispose() => host.Dispose();

    [Fact]
    public void It_fades_in_when_shown_and_deactivates_only_once_its_fade_out_ends_unless_shown_again()
    {
        var obj = host.Engine.CreateObject("button");
        var button = obj.Add<SimpleButtonController>();
        button.Cg = obj.Add<UiGroup>();
        button.Btn = obj.Add<Button>();
        button.AppearDuration = 0.2f;
        button.HideDuration = 0.2f;

        button.Hide(false);
        Assert.False(obj.ActiveFlag);
        Assert.Equal(0f, button.Cg.Alpha);
        button.Appear(true);
        Assert.True(obj.ActiveFlag);
        host.Advance(0.3f);
        Assert.Equal(1f, button.Cg.Alpha);

        // Interrupts a fade-out halfway, at 0.1 of 0.2 s. Appear must cancel the running hide, or
        // its end would switch the object off during the 0.3 s that follow.
        button.Hide(true);
        host.Advance(0.1f);
        Assert.True(obj.ActiveFlag);
        button.Appear(false);
        host.Advance(0.3f);
        Assert.True(obj.ActiveFlag);
        Assert.Equal(1f, button.Cg.Alpha);

        button.Hide(true);
        host.Advance(0.3f);
        Assert.False(obj.ActiveFlag);
    }
}
