/*
 * Checks which click manipulators the reveal switches on for a present and whose config each one
 * holds. The constructor builds a controller with a tap and a pan manipulator, gives each a
 * default config and leaves both off. Present then makes a present with the wanted flags, and the
 * tests pass it to ConfigureAndActivateForPresent. Configs are compared by reference, so it
 * matters which instance is held, not what it contains.
 */
using Corvanta.UI;
using Engine;
using Glimmora.Gameplay.Presents;
using Glimmora.Gameplay.Presents.Interactive;

namespace Glimmora.Tests.Gameplay.Flow.Stages;

public sealed class RevealManipulatorsTests : IDisposable
{
    private readonly EngineHost host = EngineHost.CreateHeadless();
    private readonly RevealInteractivePresentManipulatorsController controller;
    private readonly SimpleClickManipulatorConfig tapDefault = new();
    private readonly PanClickManipulatorConfig panDefault = new();

    /// <summary>
    /// The manipulators and their defaults are in place before Init and ResetState run, because the
    /// reset puts those defaults in force. Switching off comes last, so a manipulator found on in a
    /// test was switched on by that test.
    /// </summary>
    public RevealManipulatorsTests()
    {
        var e = host.Engine;
        controller = e.CreateObject("manipulators").Add<RevealInteractivePresentManipulatorsController>();
        controller.SimpleClickManipulator = e.CreateObject("tap", controller.SceneObject).Add<SimpleClickManipulator>();
        controller.SimpleClickManipulator.DefaultConfig = tapDefault;
        controller.PanClickManipulator = e.CreateObject("pan", controller.SceneObject).Add<PanClickManipulator>();
        controller.PanClickManipulator.DefaultConfig = panDefault;
        host.Step();
        controller.Init();
        controller.ResetState();
        controller.SetActiveFalse();
    }

    public void Dispose() => host.Dispose();

    private bool TapOn => controller.SimpleClickManipulator!.SceneObject.ActiveFlag;

    private bool PanOn => controller.PanClickManipulator!.SceneObject.ActiveFlag;

    /// <summary>
    /// The flags and the containers are independent: without containers a present can ask for a
    /// manipulator and bring no config for it.
    /// </summary>
    private PresentController Present(bool tap, bool pan, bool withContainers)
    {
        var obj = host.Engine.CreateObject("present");
        var present = obj.Add<PresentController>();
        var interactivity = obj.Add<PresentInteractivityController>();
        interactivity.IsUseSimpleClickManipulator = tap;
        interactivity.IsUsePanClickManipulator = pan;
        if (withContainers)
        {
            interactivity.SimpleClickManipulatorConfigMBContiner = obj.Add<SimpleClickManipulatorConfigMBContainer>();
            interactivity.PanClickManipulatorConfigMBContiner = obj.Add<PanClickManipulatorConfigMBContainer>();
        }
        present.Interactivity = interactivity;
        return present;
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    [InlineData(true, true)]
    public void Only_the_manipulators_a_present_uses_come_on_with_its_own_configs(bool tap, bool pan)
    {
        var present = Present(tap, pan, withContainers: true);
        controller.ConfigureAndActivateForPresent(present);

        Assert.Equal(tap, TapOn);
        Assert.Equal(pan, PanOn);
        var own = present.Interactivity!;
        // A manipulator the present does not use stays off and keeps its default. For (true,
        // false) the tap holds the present's own config and the pan still holds panDefault.
        Assert.Same(tap ? own.SimpleClickManipulatorConfigMBContiner!.Config : tapDefault, controller.SimpleClickManipulator!.Config);
        Assert.Same(pan ? own.PanClickManipulatorConfigMBContiner!.Config : panDefault, controller.PanClickManipulator!.Config);
    }

    [Fact]
    public void Without_a_container_the_last_config_stays_until_a_reset_restores_the_default()
    {
        var first = Present(tap: true, pan: false, withContainers: true);
        controller.ConfigureAndActivateForPresent(first);
        controller.SetActiveFalse();
        Assert.False(TapOn);
        // Switching off keeps the last present's config: only the reset restores the default.
        Assert.Same(first.Interactivity!.SimpleClickManipulatorConfigMBContiner!.Config, controller.SimpleClickManipulator!.Config);

        // This present uses the tap but has no container, so nothing replaces the first present's
        // config. A caller that wants the default has to reset between presents.
        controller.ConfigureAndActivateForPresent(Present(tap: true, pan: false, withContainers: false));
        Assert.True(TapOn);
        Assert.Same(first.Interactivity.SimpleClickManipulatorConfigMBContiner.Config, controller.SimpleClickManipulator.Config);

        // The reset restores the default by itself, without another present being configured.
        controller.ResetState();
        Assert.Same(tapDefault, controller.SimpleClickManipulator.Config);
    }
}
