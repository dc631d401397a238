/*
 * Checks the base pop-up's contract: opening and closing switch its scene object on and off at
 * once, with or without animation. One test uses the plain class and repeats each call; the other
 * uses a recording subclass to show that the four shorthand methods go through the virtual Open
 * and Close.
 */
using Engine;
using Glimmora.UI;

namespace Glimmora.Tests.UI;

public sealed class PopupTests : IDisposable
{
    private readonly EngineHost host = EngineHost.CreateHeadless();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Notes each call with its flag and then runs the base method, so the pop-up really opens and
    /// closes and IsOpen can be checked after the recorded calls.
    /// </summary>
    private sealed class RecordingPopup : Popup
    {
        public readonly List<string> Calls = new();

        public override void Open(bool isAnimated)
        {
            Calls.Add($"open {isAnimated}");
            base.Open(isAnimated);
        }

        public override void Close(bool isAnimated)
        {
            Calls.Add($"close {isAnimated}");
            base.Close(isAnimated);
        }
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_base_opens_by_activating_and_closes_by_deactivating_whatever_the_flag_and_repeats_are_harmless(bool isAnimated)
    {
        var popup = host.Engine.CreateObject("popup").Add<Popup>();
        popup.Close(isAnimated);
        popup.Close(isAnimated);
        Assert.False(popup.IsOpen);
        Assert.False(popup.SceneObject.IsActiveInTree);

        popup.Open(isAnimated);
        popup.Open(isAnimated);
        Assert.True(popup.IsOpen);
        Assert.True(popup.SceneObject.IsActiveInTree);
    }

    [Fact]
    public void The_shorthands_reach_the_screens_overrides_with_their_flag()
    {
        var popup = host.Engine.CreateObject("popup").Add<RecordingPopup>();
        popup.OpenAnimated();
        popup.CloseNotAnimated();
        popup.OpenNotAnimated();
        popup.CloseAnimated();
        Assert.Equal(new[] { "open True", "close False", "open False", "close True" }, popup.Calls);
        Assert.False(popup.IsOpen);
    }
}
