/*
 * Runs the container lid's controller against a real state machine on a headless host and records
 * the events it raises. StartOpenAnimation and StartCloseAnimation set parameters, the clips play
 * as the host advances, and their key frames call back into the controller, which passes them on
 * as events. The Lid helper wires this chain and collects the events by short names in heard, so
 * order and count can be compared as one list.
 */
using Engine;
using Glimmora.Gameplay.Filler;

namespace Glimmora.Tests.Gameplay.Filler;

public sealed class BoxFillerContainerAnimatorControllerTests : IDisposable
{
    private readonly EngineHost host = EngineHost.CreateHeadless();
    private readonly List<string> heard = new();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// The state machine and its clips are configured before the controller receives them, and
    /// withClose goes to both sides, because IsCloseParamExist must agree with the parameters the
    /// machine really has.
    /// </summary>
    private (BoxFillerContainerAnimatorController Lid, ClipStateMachine Machine) Lid(bool withClose)
    {
        var obj = host.Engine.CreateObject("container");
        var player = obj.Add<LegacyClipPlayer>();
        var machine = obj.Add<ClipStateMachine>();
        BoxFillerContainerLidClips.Configure(machine, player, withClose);
        var lid = obj.Add<BoxFillerContainerAnimatorController>();
        lid.Animator = machine;
        lid.IsCloseParamExist = withClose;
        lid.OnCanStartFillerTopExplosion_Event += () => heard.Add("explosion");
        lid.OnCanShowFiller_Event += () => heard.Add("show");
        lid.OnCloseAnimCapCoveredTop_Event += () => heard.Add("covered");
        lid.OnClosed_Event += () => heard.Add("closed");
        return (lid, machine);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Opening_then_closing_raises_the_lid_events_in_order(bool isExplode)
    {
        var (lid, machine) = Lid(withClose: true);

        lid.StartOpenAnimation(isExplode);
        host.Advance(1f);
        // The same list is expected for both values of isExplode: the plain opening reports the
        // explosion moment too, after the filler may be shown.
        Assert.Equal(new[] { "show", "explosion" }, heard);
        Assert.Equal(BoxFillerContainerLidClips.kOpenedState, machine.CurrentStateName);

        lid.StartCloseAnimation();
        host.Advance(1f);
        Assert.Equal(new[] { "show", "explosion", "covered", "closed" }, heard);
        Assert.Equal(BoxFillerContainerLidClips.kClosedState, machine.CurrentStateName);
    }

    [Fact]
    public void A_second_open_keeps_both_open_parameters_until_close_or_reset()
    {
        var (lid, machine) = Lid(withClose: true);

        lid.StartOpenAnimation(true);
        // The second open adds its own parameter and leaves the first one set, so both are true
        // until a close or a reset clears them.
        lid.StartOpenAnimation(false);
        Assert.True(machine.GetBool("Explode"));
        Assert.True(machine.GetBool("Open"));
        Assert.False(machine.GetBool("Close"));

        lid.StartCloseAnimation();
        Assert.False(machine.GetBool("Explode") || machine.GetBool("Open"));
        Assert.True(machine.GetBool("Close"));

        lid.StartOpenAnimation(false);
        lid.ResetAnimation();
        Assert.False(machine.GetBool("Explode") || machine.GetBool("Open") || machine.GetBool("Close"));
        // The reset puts the machine back in its idle state within the call, with no host step
        // needed.
        Assert.Equal(BoxFillerContainerLidClips.kIdleState, machine.CurrentStateName);
    }

    [Fact]
    public void A_model_without_the_close_parameter_never_has_it_touched()
    {
        var (lid, machine) = Lid(withClose: false);
        var changed = new List<string>();
        // Attached after Lid has finished, so the list holds what the three calls write and
        // nothing from the setup.
        machine.ParameterChanged += changed.Add;

        lid.StartOpenAnimation(false);
        lid.StartCloseAnimation();
        lid.ResetAnimation();

        Assert.DoesNotContain("Close", changed);
        // The exact list also fixes the order: Open from the opening, then Explode and Open just
        // once more across the close and the reset together, with Reset last.
        Assert.Equal(new[] { "Open", "Explode", "Open", "Reset" }, changed);
    }

    [Fact]
    public void Key_frames_without_listeners_or_a_missing_state_machine_raise_nothing_and_throw_nothing()
    {
        // Has neither an Animator nor handlers: the key-frame calls must pass quietly, while the
        // opening leaves a warning in the log instead of throwing.
        var silent = host.Engine.CreateObject("silent").Add<BoxFillerContainerAnimatorController>();
        silent.IsCanShowFiller();
        silent.IsClosed();
        silent.StartOpenAnimation(true);
        Assert.True(host.Log.Contains("BoxFillerContainerAnimatorController.", LogKind.Warning));

        var (lid, _) = Lid(withClose: true);
        // With the controller disabled, a second of running time after the opening must bring no
        // event to the attached handlers.
        lid.Enabled = false;
        lid.StartOpenAnimation(false);
        host.Advance(1f);
        Assert.Empty(heard);
    }
}
