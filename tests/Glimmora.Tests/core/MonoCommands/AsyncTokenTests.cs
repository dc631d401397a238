/*
 * Covers how a command's outcome reaches its listeners, and the typed layers around that. The
 * first tests fire a bare AsyncToken and check responder order, the lock held while firing and the
 * logging of handler errors. The later ones run real commands on the fixture's headless host to
 * check typed parameters, controllers, token adapters and start triggers. ExecuteOn runs the awake
 * step at once, while triggers and OnStart wait for the next host.Step(), so the place of that
 * call decides what a test can observe.
 */
using Corvanta.Core;
using Engine;

namespace Glimmora.Tests.Core.MonoCommands;

/// <summary>
/// Test classes in one xUnit collection do not run in parallel with each other, which is needed
/// because the fixture writes static fields such as MonoLog.Channels.
/// </summary>
[Collection(EngineStaticsCollection.Name)]
public sealed class AsyncTokenTests : MonoCommandFixture
{
    /// <summary>
    /// The payload is a plain string, so handlers can record what they were given without a real
    /// command. xUnit builds a new instance for each test, so the token and the list start empty.
    /// </summary>
    private readonly AsyncToken<string> token = new("cmd");
    private readonly List<string> calls = new();

    [Fact]
    public void Responders_run_in_adding_order_and_stay_after_firing()
    {
        token.AddResponder(new Responder<string>(c => calls.Add("r1 " + c), c => calls.Add("f1 " + c)));
        // This responder has no fault handler, so FireFault adds only "f1 cmd". The missing fault
        // handler is passed over and the responder stays in the list.
        token.AddResponder(new Responder<string>(c => calls.Add("r2 " + c)));

        token.FireResponse();
        token.FireFault();

        Assert.Equal(new[] { "r1 cmd", "r2 cmd", "f1 cmd" }, calls);
        Assert.Equal(2, token.ResponderCount);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_throwing_handler_is_logged_the_next_runs_and_the_token_is_unlocked_after(bool success)
    {
        // Both handlers throw, so the same setup serves the success row and the fault row.
        token.AddResponder(new Responder<string>(_ => throw new InvalidOperationException("boom"), _ => throw new InvalidOperationException("boom")));
        token.AddResponder(new Responder<string>(_ => calls.Add("result"), _ => calls.Add("fault")));

        if (success) token.FireResponse();
        else token.FireFault();
        // Adding is refused while the token fires, so a count of 3 proves that the lock was
        // released although a handler threw. "late" never shows up because nothing fires
        // afterwards.
        token.AddResponder(new Responder<string>(_ => calls.Add("late")));

        Assert.Equal(new[] { success ? "result" : "fault" }, calls);
        Assert.True(host.Log.Contains("boom", LogKind.Exception));
        Assert.Equal(3, token.ResponderCount);
    }

    [Fact]
    public void Changing_the_list_from_a_handler_is_refused_with_a_warning()
    {
        var self = new Responder<string>(_ => calls.Add("self"));
        token.AddResponder(new Responder<string>(_ =>
        {
            token.AddResponder(new Responder<string>(_ => calls.Add("added")));
            token.RemoveResponder(self);
        }));
        // The target of the removal is registered after the handler that tries to remove it, so a
        // removal that took effect would keep "self" out of the calls. Two firings give two "self"
        // entries and two warnings of each kind.
        token.AddResponder(self);

        token.FireResponse();
        token.FireResponse();

        Assert.Equal(new[] { "self", "self" }, calls);
        Assert.Equal(2, LogCount("[Core]: Add responder on fire response"));
        Assert.Equal(2, LogCount("[Core]: Remove responder on fire response"));
    }

    [Fact]
    public void A_responder_without_result_handler_is_logged_and_skipped()
    {
        // Unlike a missing fault handler, a missing result handler is logged as an exception, but
        // it must not keep the next responder from running.
        token.AddResponder(new Responder<string>(null, _ => calls.Add("fault")));
        token.AddResponder(new Responder<string>(_ => calls.Add("result")));

        token.FireResponse();

        Assert.Equal(new[] { "result" }, calls);
        Assert.True(host.Log.Contains("A responder has no result handler.", LogKind.Exception));
    }

    [Fact]
    public void Removing_takes_the_first_occurrence_only()
    {
        var responder = new Responder<string>(_ => calls.Add("r"));
        token.AddResponder(responder);
        token.AddResponder(responder);

        // The same instance is in the list twice, so one removal leaves one entry and the firing
        // records a single "r".
        token.RemoveResponder(responder);
        token.FireResponse();

        Assert.Equal(new[] { "r" }, calls);
    }

    public sealed class Panel : Component
    {
    }

    public sealed class Params
    {
    }

    public sealed class Typed : StateCommand<Params, int>
    {
        /// <summary>
        /// Result is set in the start hook, so it is 7 only after a frame has run.
        /// </summary>
        protected override void OnStart(object?[]? args) => Result = 7;
    }

    public sealed class WithParamController : StateCommandWithParamController<Params, int, Panel>
    {
    }

    public sealed class WithOwnController : StateCommandWithGetComponentController<Params, int, Panel>
    {
    }

    [Fact]
    public void Typed_state_commands_take_their_parameters_and_controllers()
    {
        var target = Engine.CreateObject("target");
        var panel = target.Add<Panel>();
        var parameters = new Params();

        var empty = MonoCommand.ExecuteOn<Typed>(target);
        var typed = MonoCommand.ExecuteOn<Typed>(target, parameters);
        // The panel is passed as the second argument here, while WithOwnController below gets no
        // arguments and has to find the Panel on the target object itself.
        var withParam = MonoCommand.ExecuteOn<WithParamController>(target, parameters, panel);
        var withOwn = MonoCommand.ExecuteOn<WithOwnController>(target);
        host.Step();

        Assert.Null(empty.Params);
        Assert.Same(parameters, typed.Params);
        Assert.Equal(7, typed.Result);
        Assert.Same(panel, withParam.Controller);
        Assert.Same(panel, withOwn.Controller);
    }

    [Fact]
    public void Parameters_of_another_type_are_a_logged_cast_error()
    {
        // The string cannot be cast to Params. The error is caught and logged during OnAwake, so
        // the caller still gets a command, with Params left null.
        var command = MonoCommand.ExecuteOn<Typed>(Engine.CreateObject("target"), "text");

        Assert.Null(command.Params);
        Assert.True(host.Log.Contains("Unable to execute command (OnAwake) Typed", LogKind.Error));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void An_adapter_repeats_the_outcome_with_the_command_as_the_asked_type(bool success)
    {
        var command = MonoCommand.ExecuteOn<Typed>(Engine.CreateObject("target"));
        var adapter = AsyncTokenUtil.GetAsyncTokenAdapter<Typed>(command);
        // A Typed command is not a Panel, so this adapter is still created but its Command is
        // null.
        var otherType = command.GetAsyncTokenAdapter<Panel>();
        Typed? seen = null;
        adapter.AddResponder(new Responder<Typed>(c => { seen = c; calls.Add("result"); }, c => { seen = c; calls.Add("fault"); }));

        // No frame is stepped after this call: the token and its adapter report the outcome before
        // FinishCommand returns.
        command.FinishCommand(success);

        Assert.Same(command, seen);
        Assert.Equal(new[] { success ? "result" : "fault" }, calls);
        Assert.Null(otherType.Command);
    }

    public sealed class FirstTrigger : MonoCommandTriggerAttribute
    {
        /// <summary>
        /// The cast and the read of args[0] mean this trigger works only on a Triggered command
        /// started with at least one argument.
        /// </summary>
        public override void OnCommandStart(MonoCommand command, object?[]? args) => ((Triggered)command).Calls.Add("first " + args![0]);
    }

    public sealed class FailingTrigger : MonoCommandTriggerAttribute
    {
        public override void OnCommandStart(MonoCommand command, object?[]? args) => throw new InvalidOperationException("trigger fails");
    }

    public sealed class LastTrigger : MonoCommandTriggerAttribute
    {
        public override void OnCommandStart(MonoCommand command, object?[]? args) => ((Triggered)command).Calls.Add("last");
    }

    /// <summary>
    /// The failing trigger stands in the middle, so that a recorded "last" proves the remaining
    /// triggers still run after an exception. The test expects the triggers in the order written
    /// here.
    /// </summary>
    [FirstTrigger, FailingTrigger, LastTrigger]
    public sealed class Triggered : MonoCommand<Triggered>
    {
        public readonly List<string> Calls = new();
        protected override void OnStart(object?[]? args) => Calls.Add("start");
    }

    [Fact]
    public void Triggers_run_in_order_before_the_start_hook_and_a_failing_one_is_logged()
    {
        var command = MonoCommand.ExecuteOn<Triggered>(Engine.CreateObject("target"), "x");
        // The list is still empty because triggers do not run inside ExecuteOn; they run in the
        // first frame, just before OnStart.
        Assert.Empty(command.Calls);

        host.Step();

        Assert.Equal(new[] { "first x", "last", "start" }, command.Calls);
        Assert.True(host.Log.Contains("[Core]: Unable to execute trigger FailingTrigger", LogKind.Error));
    }
}
