/*
 * Checks a state machine's parameters without any states or transitions, so a set trigger stays
 * set until it is reset. Changes made on a clone must not reach the machine it was copied from.
 */
using Engine;
using Xunit;

namespace Engine.Tests.Animation;

public sealed class ClipStateMachineTests
{
    [Fact]
    public void Parameters_are_set_read_reported_and_copied_not_shared_by_clones()
    {
        using var host = EngineHost.CreateHeadless();
        var machine = host.Engine.CreateObject("lid").Add<ClipStateMachine>();
        var changed = new List<string>();
        machine.ParameterChanged += changed.Add;
        machine.SetBool("Open", true);
        // Setting the same value again reports no change, so Open is heard only once.
        machine.SetBool("Open", true);
        machine.SetTrigger("Reset");
        Assert.True(machine.GetBool("Open"));
        Assert.False(machine.GetBool("Close"));
        Assert.True(machine.IsTriggerSet("Reset"));
        Assert.Equal(new[] { "Open", "Reset" }, changed);

        var clone = host.Engine.Instantiate(machine);
        clone.SetBool("Open", false);
        clone.ResetTrigger("Reset");
        Assert.True(machine.GetBool("Open"));
        Assert.True(machine.IsTriggerSet("Reset"));
        Assert.False(clone.IsTriggerSet("Reset"));
    }
}
