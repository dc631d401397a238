using Glimmora.Gameplay.Flow.States.Reveal;

namespace Glimmora.Tests.Gameplay.Flow.Stages;

public sealed class RevealBgRenderingRuleTests
{
    // reveal, camera, interactive allowance, blocked by tier, forced by present -> drawn
    [Theory]
    [InlineData(true, false, false, false, false, true)]
    [InlineData(false, false, false, false, false, false)]
    [InlineData(false, true, false, false, false, true)]
    [InlineData(false, true, false, true, false, false)] // the tier prefers no background for interactive presents
    [InlineData(false, true, false, true, true, true)]   // unless the present forces it during camera moves
    [InlineData(false, false, true, true, false, true)]
    [InlineData(false, false, false, true, true, false)] // forcing counts only while the camera moves
    public void The_background_is_drawn_for_the_reveal_the_camera_or_the_present(bool reveal, bool camera, bool allowance, bool blocked, bool forced, bool drawn)
    {
        var command = new RevealBgRenderingContolCommand
        {
            IsNeedByRevealInOutAnimations = reveal, IsNeedByCameraComposer = camera, IsNeedByInteractivePresentAllowance = allowance,
            IsBlockForCameraComposersByInteractivePresentQualityConfig = blocked, IsForceForCameraComposersByInteractivePresent = forced,
        };
        Assert.Equal(drawn, command.IsNeedRendering);
    }
}
