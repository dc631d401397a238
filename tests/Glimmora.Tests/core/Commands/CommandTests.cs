/*
 * Checks the life of a command from Execute to Finish or Terminate, and how CommandsGroup tracks
 * and ends its members. A Recording command writes its hooks and events into a list, so the tests
 * can compare the exact order. Groups are tested with members that end by themselves, add others
 * or throw while the group is terminating. The log channels are static, so the constructor opens
 * them and Dispose empties them again for the next test.
 */
using Corvanta.Core;
using Engine;

namespace Glimmora.Tests.Core.Commands;

[Collection(EngineStaticsCollection.Name)]
public sealed class CommandTests : IDisposable
{
    private readonly EngineHost host = EngineHost.CreateHeadless();
    private readonly List<string> log = new();

    /// <summary>
    /// The field initializers have already run, so the host exists before the channels open. The
    /// tests that look for logged warnings and errors rely on these channels.
    /// </summary>
    public CommandTests() => MonoLog.Channels = new List<Enum?> { MonoLogChannel.Exceptions, MonoLogChannel.Commands };

    public void Dispose()
    {
        MonoLog.Channels = new List<Enum?>();
        host.Dispose();
    }

    private sealed class Recording : SimpleGenericCommand<Recording>
    {
        /// <summary>
        /// Starts as a private list; Make replaces it with the test's shared one. Recordings
        /// created directly therefore leave no trace in the test's log.
        /// </summary>
        public List<string> Log = new();
        protected override void OnStart() => Log.Add("start");
        /// <summary>
        /// Writes the flags as they stand while the hook runs, which is how the tests see that they
        /// were set before it.
        /// </summary>
        protected override void OnFinished() => Log.Add($"finished {Finished} {Terminated}");
        protected override void OnReleaseResources() => Log.Add("release");
    }

    private Recording Make()
    {
        var command = new Recording { Log = log };
        command.OnFinished_Event += (c, t) => log.Add($"event {t}");
        command.OnFinished_TypeCastedEvent += (c, t) => log.Add($"typed {t} {c.GetType().Name}");
        return command;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Ending_sets_the_flags_first_then_runs_hooks_and_events_in_order(bool terminate)
    {
        var command = Make();
        command.Execute();
        Assert.True(command.Running);

        // Resources are released last, so the hook and both events can still use them.
        command.Finish(terminate);

        Assert.Equal(new[] { "start", $"finished True {terminate}", $"event {terminate}", $"typed {terminate} Recording", "release" }, log);
        Assert.False(command.Running);
        Assert.Equal(terminate, command.Terminated);
    }

    [Fact]
    public void Second_end_and_second_execute_change_nothing()
    {
        var command = Make();
        command.Execute();
        command.Execute();
        command.Finish();
        // The first end wins: after Finish, a later Terminate neither repeats the hooks nor turns
        // Terminated to true.
        command.Terminate();
        command.Finish();

        Assert.Equal(new[] { "start", "finished True False", "event False", "typed False Recording", "release" }, log);
        Assert.False(command.Terminated);
    }

    [Fact]
    public void Command_ended_before_it_ran_is_not_started_by_Execute()
    {
        var command = Make();
        command.Terminate();
        // Drops whatever the early end wrote, so the empty log below speaks for Execute alone.
        log.Clear();

        // Execute still returns the command, so chained calls keep working; the refusal shows up
        // in Started and in the logged warning, not as an exception.
        Assert.Same(command, command.Execute());

        Assert.Empty(log);
        Assert.False(command.Started);
        Assert.False(command.Running);
        Assert.True(host.Log.Contains("ended before it was executed", LogKind.Warning));
    }

    [Fact]
    public void Group_drops_a_command_that_ends_by_itself_and_terminates_the_rest_in_order()
    {
        var group = new CommandsGroup();
        var selfEnding = group.AddCommand(Make())!;
        var first = group.AddCommand(new Recording())!;
        var second = group.AddCommand(new Recording())!;
        var order = new List<Command>();
        first.OnFinished_Event += (c, _) => order.Add(c);
        second.OnFinished_Event += (c, _) => order.Add(c);
        // Adding null gives null back and adds nothing, as the comparison of group.Commands below
        // confirms.
        Assert.Null(group.AddCommand<Recording>(null));

        selfEnding.Execute();
        selfEnding.Finish();
        // selfEnding left the group when it finished, without any call to the group.
        Assert.Equal(new Command[] { first, second }, group.Commands);
        log.Clear();

        group.TerminateCommands();

        Assert.Empty(group.Commands);
        Assert.Equal(new Command[] { first, second }, order);
        // These two were never executed; termination marks them all the same.
        Assert.True(first.Terminated && second.Terminated);
        // selfEnding is the one command here that writes to this log, so an empty log means the
        // group did not end it a second time.
        Assert.Empty(log);
    }

    [Fact]
    public void Commands_added_while_the_group_terminates_are_terminated_too()
    {
        var group = new CommandsGroup();
        var late = new Recording();
        var first = group.AddCommand(new Recording())!;
        // The handler runs while TerminateCommands is at work, so late joins in the middle of the
        // pass. Going over a copy of the member list taken at the start would miss it.
        first.OnFinished_Event += (_, _) => group.AddCommand(late);

        group.TerminateCommands();

        Assert.True(late.Terminated);
        Assert.Empty(group.Commands);
    }

    [Fact]
    public void A_command_throwing_on_termination_is_logged_and_the_others_still_end()
    {
        var group = new CommandsGroup();
        var throwing = group.AddCommand(new Recording())!;
        // The exception comes out of an event handler during the command's own end. The group must
        // log it, carry on with other and still remove both commands.
        throwing.OnFinished_Event += (_, _) => throw new InvalidOperationException("broken");
        var other = group.AddCommand(new Recording())!;

        group.TerminateCommands();

        Assert.True(other.Terminated);
        Assert.Empty(group.Commands);
        Assert.True(host.Log.Contains("[Commands]: Command", LogKind.Error));
    }
}
