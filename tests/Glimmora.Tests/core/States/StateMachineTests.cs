/*
 * Pins down how StateMachine passes from one state to the next: the order of the hooks, what
 * CurrentState and PrevStateType read, and what happens to the outgoing state's commands. Recorded
 * writes its hooks to a log shared by the states of a test, and its two callbacks let a test call
 * the machine again in the middle of a transition. The constructor opens static log channels that
 * Dispose clears again, so these tests depend on running apart from others that use the same
 * statics.
 */
using Corvanta.Core;
using Engine;

namespace Glimmora.Tests.Core.States;

/// <summary>
/// xUnit runs the tests of one collection one after another, which keeps the static
/// MonoLog.Channels from being changed by another test of the collection halfway through.
/// </summary>
[Collection(EngineStaticsCollection.Name)]
public sealed class StateMachineTests : IDisposable
{
    private readonly EngineHost host = EngineHost.CreateHeadless();
    private readonly StateMachine machine = new();
    private readonly List<string> log = new();

    /// <summary>
    /// The States channel must be open for the throwing-hook test, which looks for a "[States]"
    /// entry in the host's log.
    /// </summary>
    public StateMachineTests() => MonoLog.Channels = new List<Enum?> { MonoLogChannel.Exceptions, MonoLogChannel.States };

    public void Dispose()
    {
        MonoLog.Channels = new List<Enum?>();
        host.Dispose();
    }

    /// <summary>
    /// Logs its start and termination, then runs the matching callback. The callbacks come last, so
    /// whatever transition they trigger is logged after the entry of the hook that caused it.
    /// </summary>
    private class Recorded : State
    {
        public string Name = "";
        public List<string> Log = new();
        public Action? DuringStart;
        public Action? DuringTerminated;

        protected override void OnStart()
        {
            Log.Add(Name + " start");
            DuringStart?.Invoke();
        }

        protected override void OnTerminated(State? nextState)
        {
            // Gives "none" both for a null successor and for one that is not a Recorded.
            Log.Add($"{Name} terminated -> {(nextState as Recorded)?.Name ?? "none"}");
            base.OnTerminated(nextState);
            DuringTerminated?.Invoke();
        }
    }

    private sealed class StateA : Recorded
    {
    }

    private sealed class StateB : Recorded
    {
    }

    /// <summary>
    /// Fails on demand in either hook. On start the entry is logged before the throw; on
    /// termination the throw comes first, so neither the log entry nor the base OnTerminated is
    /// reached.
    /// </summary>
    private sealed class Throwing : Recorded
    {
        public bool ThrowOnStart;
        public bool ThrowOnTerminated;

        protected override void OnStart()
        {
            base.OnStart();
            if (ThrowOnStart) throw new InvalidOperationException("start failed");
        }

        protected override void OnTerminated(State? nextState)
        {
            if (ThrowOnTerminated) throw new InvalidOperationException("termination failed");
            base.OnTerminated(nextState);
        }
    }

    /// <summary>
    /// Handing the same list to the states of a test turns their entries into one sequence, which
    /// is how order across states is checked.
    /// </summary>
    private T Make<T>(string name) where T : Recorded, new() => new() { Name = name, Log = log };

    [Fact]
    public void Applying_B_while_A_is_current_terminates_A_with_B_and_ends_its_commands()
    {
        var a = Make<StateA>("A");
        var b = Make<StateB>("B");
        machine.ApplyState(a);
        var command = machine.AddCommandToCurrentState(new Command())!;
        bool? reportedTerminated = null;
        command.OnFinished_Event += (_, t) => reportedTerminated = t;
        command.Execute();
        string? currentDuringTermination = null;
        // Reads the machine from inside A's termination hook. It still sees A, so CurrentState
        // moves to B only after that hook has run.
        a.DuringTerminated = () => currentDuringTermination = (machine.CurrentState as Recorded)?.Name;

        var result = machine.ApplyState(b);

        Assert.Same(b, result);
        Assert.Equal(new[] { "A start", "A terminated -> B", "B start" }, log);
        Assert.Equal("A", currentDuringTermination);
        Assert.Equal(typeof(StateA), machine.PrevStateType);
        Assert.Same(b, machine.CurrentState);
        Assert.True(reportedTerminated);
        Assert.Empty(a.CommandsGroup.Commands);
        Assert.False(a.Running);
        Assert.True(b.Running);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Another_instance_of_the_current_type_with_and_without_returnCurrentIfSame(bool returnCurrentIfSame)
    {
        var first = Make<StateA>("A1");
        var second = Make<StateA>("A2");
        machine.ApplyState(first);

        // The comparison is by type, not by instance. With true, A2 is dropped unstarted and
        // PrevStateType stays null because no transition took place; with false, A1 is terminated
        // and A2 replaces it although both are StateA.
        var result = machine.ApplyState(second, returnCurrentIfSame);

        if (returnCurrentIfSame)
        {
            Assert.Same(first, result);
            Assert.Null(machine.PrevStateType);
            Assert.True(first.Running);
            Assert.False(second.Started);
        }
        else
        {
            Assert.Same(second, result);
            Assert.Equal(typeof(StateA), machine.PrevStateType);
            Assert.True(first.Terminated);
            Assert.True(second.Running);
        }
    }

    [Fact]
    public void TerminateCurrentState_without_and_with_a_current_state()
    {
        // With nothing current this changes nothing: no exception, and PrevStateType stays null.
        machine.TerminateCurrentState();
        Assert.Null(machine.PrevStateType);
        Assert.Null(machine.CurrentState);

        machine.ApplyState(Make<StateA>("A"));
        machine.TerminateCurrentState();

        Assert.Equal(new[] { "A start", "A terminated -> none" }, log);
        Assert.Null(machine.CurrentState);
        Assert.Equal(typeof(StateA), machine.PrevStateType);
    }

    [Fact]
    public void Command_that_finishes_itself_leaves_the_state_and_is_not_ended_again()
    {
        var a = Make<StateA>("A");
        machine.ApplyState(a);
        var command = machine.AddCommandToCurrentState(new Command())!;
        int ends = 0;
        command.OnFinished_Event += (_, _) => ends++;
        command.Execute();
        // Finishing raises the event once and takes the command out of the state's group, so the
        // later transition finds nothing to end. That keeps the count at 1 and Terminated false.
        command.Finish();
        Assert.Empty(a.CommandsGroup.Commands);

        machine.ApplyState(Make<StateB>("B"));

        Assert.Equal(1, ends);
        Assert.False(command.Terminated);
    }

    [Fact]
    public void State_that_applies_its_successor_in_OnStart_is_terminated_inside_that_call()
    {
        var a = Make<StateA>("A");
        var b = Make<StateB>("B");
        bool? runningAfterApply = null;
        // The inner ApplyState ends A and starts B before it returns, while A's own OnStart is
        // still on the stack. Code after such a call therefore runs in a state that is already
        // terminated.
        a.DuringStart = () =>
        {
            machine.ApplyState(b);
            runningAfterApply = a.Running;
        };

        machine.ApplyState(a);

        Assert.False(runningAfterApply);
        Assert.True(a.Terminated);
        Assert.Same(b, machine.CurrentState);
        Assert.Equal(new[] { "A start", "A terminated -> B", "B start" }, log);
    }

    [Fact]
    public void AddCommandToCurrentState_without_a_state_warns_terminates_and_returns_none()
    {
        var command = new Command();
        bool? reported = null;
        command.OnFinished_Event += (_, t) => reported = t;

        Assert.Null(machine.AddCommandToCurrentState(command));
        // The type argument is written out because a bare null gives the compiler nothing to infer
        // it from.
        Assert.Null(machine.AddCommandToCurrentState<Command>(null));

        Assert.True(reported);
        // Assert.Single demands exactly one match, so this also shows that the call with null
        // added no warning of its own.
        var warning = Assert.Single(host.Log.Entries, e => e.Kind == LogKind.Warning);
        Assert.Equal("Trying to execute command Corvanta.Core.Command on null CurrentState", warning.Text);
    }

    [Fact]
    public void Command_for_a_current_state_that_is_no_longer_running_is_terminated()
    {
        var a = Make<StateA>("A");
        machine.ApplyState(a);
        // Applying the instance that is already current terminates it, and a started state is not
        // started again. It thus stays current without running, which is the situation this test
        // needs.
        machine.ApplyState(a);
        Assert.Same(a, machine.CurrentState);
        Assert.False(a.Running);

        var command = new Command();
        Assert.Null(machine.AddCommandToCurrentState(command));
        Assert.True(command.Terminated);
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void Throwing_hook_is_logged_on_States_and_the_transition_completes(bool throwOnStart, bool throwOnTerminated)
    {
        var broken = new Throwing { Name = "X", Log = log, ThrowOnStart = throwOnStart, ThrowOnTerminated = throwOnTerminated };
        machine.ApplyState(broken);
        var command = machine.AddCommandToCurrentState(new Command())!.Execute();
        var next = Make<StateB>("B");

        machine.ApplyState(next);

        Assert.Same(next, machine.CurrentState);
        Assert.True(next.Running);
        // When the termination hook throws, the base OnTerminated is skipped, yet the state and
        // its command still end. Their termination therefore does not hang on the hook finishing.
        Assert.True(broken.Terminated);
        Assert.True(command.Terminated);
        Assert.True(host.Log.Contains("[States]: State", LogKind.Error));
    }

    [Fact]
    public void State_applied_from_OnTerminated_is_queued_so_no_state_is_left_running()
    {
        var a = Make<StateA>("A");
        var b = Make<StateB>("B");
        var c = Make<StateA>("C");
        machine.ApplyState(a);
        // The request for C arrives while the machine is still moving from A to B. It waits until
        // B has started and then ends B normally, so the log has B's start and termination before
        // C's start, and PrevStateType is StateB rather than StateA.
        a.DuringTerminated = () => machine.ApplyState(c);

        machine.ApplyState(b);

        Assert.Equal(new[] { "A start", "A terminated -> B", "B start", "B terminated -> C", "C start" }, log);
        Assert.Same(c, machine.CurrentState);
        Assert.True(a.Terminated && b.Terminated);
        Assert.True(c.Running);
        Assert.Equal(typeof(StateB), machine.PrevStateType);
    }

    [Fact]
    public void Command_added_to_the_state_during_its_termination_is_terminated()
    {
        var a = Make<StateA>("A");
        machine.ApplyState(a);
        var late = new Command();
        var first = machine.AddCommandToCurrentState(new Command())!;
        // Adds a command from the finish handler of another command that is being ended, whereas
        // the hook below adds one from the state's own termination. Both arrive after the ending
        // has begun and must be terminated too, or they would be left in a dead state's group.
        first.OnFinished_Event += (_, _) => a.CommandsGroup.AddCommand(late);
        Command? addedInHook = new Command();
        a.DuringTerminated = () => a.CommandsGroup.AddCommand(addedInHook);

        machine.ApplyState(Make<StateB>("B"));

        Assert.True(late.Terminated);
        Assert.True(addedInHook.Terminated);
        Assert.Empty(a.CommandsGroup.Commands);
    }

    [Fact]
    public void Applying_an_already_started_state_makes_it_current_without_starting_it_again()
    {
        var a = Make<StateA>("A");
        var b = Make<StateB>("B");
        machine.ApplyState(a);
        machine.ApplyState(b);

        // A has already been started and terminated. It becomes current and B ends with A as its
        // successor, but the log gains no second "A start".
        machine.ApplyState(a);

        Assert.Same(a, machine.CurrentState);
        Assert.Equal(new[] { "A start", "A terminated -> B", "B start", "B terminated -> A" }, log);
    }
}
