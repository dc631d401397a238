/*
 * Tests how the state machine moves between states and what happens to the commands running beside
 * a state. A finished state first has its side commands ended with failure, then the flow table is
 * asked for a successor; a state that is replaced is terminated without that question. The
 * fixture's nexts list and changes counter record these requests and state changes, and some tests
 * reset the counter after their setup.
 */
using Corvanta.Core;
using Engine;

namespace Glimmora.Tests.Core.MonoCommands;

[Collection(EngineStaticsCollection.Name)]
public sealed class CvStateMachineTests : StateMachineFixture
{
    public CvStateMachineTests()
    {
        // A leads to B on success and to C on failure, while the pair for B names one type that
        // serves both outcomes. C has no entry, so the machine is left without a state when C
        // finishes.
        flow.Add(new StateFlow.NextStatePair(typeof(A), typeof(B), typeof(C)));
        flow.Add(new StateFlow.NextStatePair(typeof(B), typeof(A)));
    }

    [Theory]
    [InlineData(typeof(A), true, typeof(B))]
    [InlineData(typeof(A), false, typeof(C))]
    [InlineData(typeof(B), true, typeof(A))]
    [InlineData(typeof(B), false, typeof(A))]
    [InlineData(typeof(C), true, null)]
    public void The_flow_applies_the_state_its_table_names_for_the_outcome(Type finished, bool success, Type? expected)
    {
        var state = machine.ApplyState(finished, new Plan());

        state.FinishCommand(success);

        Assert.Equal(expected, machine.State?.GetType());
        Assert.Equal(new[] { finished.Name }, nexts);
        if (expected != null) Assert.Same(this, machine.State!.Args![0]);
        // One change comes from the first ApplyState and one from the successor. Ending without a
        // successor adds no change.
        Assert.Equal(expected == null ? 1 : 2, changes);
    }

    [Fact]
    public void Applying_a_state_terminates_the_running_one_with_failure_without_asking_for_a_next()
    {
        var a = machine.ApplyState<A>()!;
        changes = 0;

        var b = machine.ApplyState<B>();

        Assert.True(a.IsFinishing);
        Assert.False(a.FinishedWithSuccess);
        Assert.Same(b, machine.State);
        // Had the flow been asked, A's failure would have led to C and displaced the B that was
        // just applied.
        Assert.Empty(nexts);
        Assert.Equal(1, changes);
        Assert.Same(SceneObject, b!.SceneObject);
    }

    [Fact]
    public void Applying_a_state_that_runs_already_keeps_it()
    {
        var a = machine.ApplyState<A>()!;
        changes = 0;

        // The running A is returned as it is, with no change counted; only a different type leads
        // to a new state.
        Assert.Same(a, machine.ApplyStateIfNotApplied<A>());
        Assert.Equal(0, changes);
        Assert.NotSame(a, machine.ApplyStateIfNotApplied<B>());
    }

    [Fact]
    public void Commands_beside_a_state_are_finished_with_failure_before_the_next_state_is_asked_for()
    {
        var state = machine.ApplyState<C>()!;
        var running = machine.Execute<B>();
        var done = machine.Execute<B>();
        var order = new List<string>();
        // The text captures nexts.Count at the moment the fault fires, so "fault 0" proves that
        // the command ended before the next state was asked for.
        running.AsyncToken.AddResponder(new Responder<StateCommand>(_ => order.Add("result"), _ => order.Add("fault " + nexts.Count)));
        // This one ends by itself first and is dropped from tracking, which leaves only the
        // running command for the state's end to deal with.
        done.FinishCommand(true);
        Assert.Equal(1, machine.CommandCount);

        state.FinishCommand(true);

        Assert.Equal(new[] { "fault 0" }, order);
        Assert.Equal(0, machine.CommandCount);
        Assert.Null(machine.State);
    }

    [Fact]
    public void Applying_a_new_state_stops_the_commands_of_the_old_one()
    {
        machine.ApplyState<C>();
        var command = machine.Execute(typeof(B));

        machine.ApplyState<A>();

        Assert.True(command.IsFinishing);
        Assert.False(command.FinishedWithSuccess);
    }

    [Fact]
    public void A_state_that_finishes_in_its_awake_hook_still_moves_the_machine_on()
    {
        // The state ends before ApplyState returns. The call still gives back the finished A,
        // while the machine has already moved on to C, A's failure state.
        var a = machine.ApplyState<A>(new Plan("awake", Success: false));

        Assert.True(a!.IsFinishing);
        Assert.Equal(new[] { "A" }, nexts);
        Assert.IsType<C>(machine.State);
    }

    [Fact]
    public void A_command_that_finished_while_starting_is_not_tracked()
    {
        machine.ApplyState<C>();
        // The end comes before Execute returns, so a command added to the list afterwards would
        // stay there for good; the count must be 0.
        machine.Execute<A>(new Plan("awake"));

        Assert.Equal(0, machine.CommandCount);
    }

    [Fact]
    public void A_command_that_does_not_report_its_end_stays_tracked_with_a_warning()
    {
        var state = machine.ApplyState<C>()!;
        var silent = machine.Execute<Silent>();
        var other = machine.Execute<B>();

        state.FinishCommand(true);

        Assert.True(silent.IsFinishing);
        Assert.True(other.IsFinishing);
        // Only the silent command remains: it is finishing but never told the machine so. It must
        // neither keep the other command from being finished nor cause more than one warning.
        Assert.Equal(1, machine.CommandCount);
        Assert.Equal(1, LogCount("[Exceptions]: State machine does not finished all commands"));
    }

    [Fact]
    public void A_state_destroyed_from_outside_counts_as_a_failure()
    {
        var a = machine.ApplyState<A>()!;
        host.Step();

        Engine.Destroy(a);
        host.Step();

        // Nobody called FinishCommand, yet the machine goes to C, the state the table names for a
        // failed A.
        Assert.IsType<C>(machine.State);
    }

    [Fact]
    public void A_class_that_is_not_a_state_command_is_refused()
    {
        Assert.Throws<InvalidCastException>(() => machine.ApplyState(typeof(Recorder)));
        Assert.Throws<InvalidCastException>(() => machine.Execute(typeof(Recorder)));
        // The type is checked before anything is created, so a refused class leaves no component
        // behind on the object.
        Assert.Empty(On<Recorder>(SceneObject));
    }
}
