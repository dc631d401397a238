/*
 * Tests the two commands that run a set of described member commands: ExecuteGroupCommand starts
 * them together, ExecuteSequenceCommand one after another. A set starts its members in its first
 * frame, so each test builds the set, steps the host once and then finishes or destroys members to
 * see how the set reacts. In both kinds a member that fails, cannot start or is destroyed adds one
 * to FaultsCount, and the set ends with failure once the last member is done.
 */
using Corvanta.Core;
using Engine;

namespace Glimmora.Tests.Core.MonoCommands;

[Collection(EngineStaticsCollection.Name)]
public sealed class CommandSetTests : StateMachineFixture
{
    /// <summary>
    /// The members go in as one List, the command's first argument. A sequence takes a Queue
    /// instead, so the two helpers are not interchangeable.
    /// </summary>
    private ExecuteGroupCommand Group(params StateCommandExecutionDescription[] members) =>
        MonoCommand.ExecuteOn<ExecuteGroupCommand>(Engine.CreateObject("group"), new List<StateCommandExecutionDescription>(members));

    private ExecuteSequenceCommand Sequence(params StateCommandExecutionDescription[] members) =>
        MonoCommand.ExecuteOn<ExecuteSequenceCommand>(Engine.CreateObject("sequence"), new Queue<StateCommandExecutionDescription>(members));

    [Fact]
    public void A_group_runs_its_members_at_once_and_fails_after_the_last_report_when_one_failed()
    {
        var group = Group(Describe<A>(), Describe<B>(), Describe<C>());
        host.Step();
        Assert.Equal(3, group.ExecutingCount);
        // Members are also tracked as commands of the state machine, which is why its count equals
        // the group's.
        Assert.Equal(3, machine.CommandCount);

        // The failure comes first, yet the group must stay running until C has reported; only then
        // does it end, with failure and one fault.
        On<B>(SceneObject)[0].FinishCommand(false);
        On<A>(SceneObject)[0].FinishCommand(true);
        Assert.True(group.IsRunning);
        On<C>(SceneObject)[0].FinishCommand(true);

        Assert.True(group.IsFinishing);
        Assert.False(group.FinishedWithSuccess);
        Assert.Equal(1, group.FaultsCount);
    }

    [Fact]
    public void An_empty_group_succeeds_at_its_first_frame()
    {
        var group = Group();
        Assert.True(group.IsRunning);

        // With no member to report an end, the group has to finish itself in its start frame, and
        // with no faults that counts as success.
        host.Step();

        Assert.True(group.FinishedWithSuccess);
    }

    [Fact]
    public void Group_members_that_end_while_starting_cannot_start_or_are_destroyed_are_counted()
    {
        // A ends with success while starting, Recorder is not a state command and cannot start,
        // and B keeps running. That leaves one executing member and one fault.
        var group = Group(Describe<A>(new Plan("awake", Success: true)), new StateCommandExecutionDescription(machine, typeof(Recorder)), Describe<B>());
        host.Step();
        Assert.Equal(1, group.ExecutingCount);
        Assert.True(host.Log.Contains("[Core]: Unable to start member command Recorder", LogKind.Error));

        Engine.Destroy(On<B>(SceneObject)[0]);
        // The destruction is noticed only once a frame has run. It adds the second fault and, as B
        // was the last member, ends the group.
        host.Step();

        Assert.True(group.IsFinishing);
        Assert.Equal(2, group.FaultsCount);
    }

    [Fact]
    public void A_group_whose_members_all_end_while_starting_finishes_after_starting_them_all()
    {
        // A reports its end before B has been started. If the group finished at that moment, B's
        // failure would be missed and FaultsCount would be 0 instead of 1.
        var group = Group(Describe<A>(new Plan("awake")), Describe<B>(new Plan("awake", Success: false)));

        host.Step();

        Assert.True(group.IsFinishing);
        Assert.Equal(1, group.FaultsCount);
    }

    [Fact]
    public void A_sequence_starts_each_member_when_the_previous_has_reported_and_goes_on_after_a_failure()
    {
        var sequence = Sequence(Describe<A>(), Describe<B>(), Describe<C>());
        host.Step();
        Assert.Single(On<A>(SceneObject));
        Assert.Empty(On<B>(SceneObject));

        On<A>(SceneObject)[0].FinishCommand(false);
        // B is there without another host.Step(): the report of one member starts the next within
        // the same call, even after a failure.
        Assert.Single(On<B>(SceneObject));
        Assert.Empty(On<C>(SceneObject));
        On<B>(SceneObject)[0].FinishCommand(true);
        Assert.True(sequence.IsRunning);
        On<C>(SceneObject)[0].FinishCommand(true);

        Assert.True(sequence.IsFinishing);
        Assert.False(sequence.FinishedWithSuccess);
        Assert.Equal(1, sequence.FaultsCount);
    }

    [Fact]
    public void A_sequence_of_members_that_end_while_starting_runs_through_in_one_frame()
    {
        // With 200 members that end in their awake hook, a sequence that needed a frame for each
        // would still have members pending after the single step.
        var members = new StateCommandExecutionDescription[200];
        for (int i = 0; i < members.Length; i++) members[i] = Describe<A>(new Plan("awake"));
        var sequence = Sequence(members);

        host.Step();

        Assert.True(sequence.FinishedWithSuccess);
        Assert.Equal(0, sequence.PendingCount);
    }

    [Fact]
    public void A_sequence_member_that_cannot_start_or_is_destroyed_counts_as_a_failure()
    {
        // The member that cannot start is counted and skipped in the same step, so A is already
        // running when the first count is read.
        var sequence = Sequence(new StateCommandExecutionDescription(machine, typeof(Recorder)), Describe<A>());
        host.Step();
        Assert.Equal(1, sequence.FaultsCount);

        Engine.Destroy(On<A>(SceneObject)[0]);
        host.Step();

        Assert.True(sequence.IsFinishing);
        Assert.Equal(2, sequence.FaultsCount);
    }

    [Fact]
    public void A_set_without_its_description_list_fails_at_once_with_a_logged_error()
    {
        // The group gets no arguments and the sequence gets one of the wrong type; both fail in
        // OnStart, so the outcome is visible only after the step.
        var group = MonoCommand.ExecuteOn<ExecuteGroupCommand>(Engine.CreateObject("group"));
        var sequence = MonoCommand.ExecuteOn<ExecuteSequenceCommand>(Engine.CreateObject("sequence"), "not a queue");

        host.Step();

        Assert.True(group.IsFinishing && !group.FinishedWithSuccess);
        Assert.True(sequence.IsFinishing && !sequence.FinishedWithSuccess);
        Assert.True(host.Log.Contains("Unable to execute command (OnStart) ExecuteGroupCommand", LogKind.Error));
    }

    [Fact]
    public void A_group_as_a_state_ends_its_members_when_it_is_replaced()
    {
        var group = machine.ApplyState<ExecuteGroupCommand>(new List<StateCommandExecutionDescription> { Describe<A>(), Describe<B>() })!;
        host.Step();

        machine.ApplyState<C>();

        Assert.True(group.IsFinishing);
        // The new state C is on the same object and still running, so it is left out; the members
        // A and B must have ended together with their group.
        Assert.All(On<Step>(SceneObject).Where(s => s is not C), s => Assert.True(s.IsFinishing));
        Assert.Equal(0, machine.CommandCount);
    }
}
