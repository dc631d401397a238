/*
 * Follows a MonoCommand through its life: where it is placed, when its hooks run, how it ends and
 * what is left behind. Execute chooses the object from the class's scope, while ExecuteOn uses the
 * object it is given. OnAwake runs inside that call, OnStart and OnUpdate run in later frames, and
 * finishing fires the token at once while the destruction shows after the next frame.
 * Recorder.Calls is the main evidence, as it keeps the hooks in the order they ran.
 */
using Corvanta.Core;
using Engine;

namespace Glimmora.Tests.Core.MonoCommands;

[Collection(EngineStaticsCollection.Name)]
public sealed class MonoCommandTests : MonoCommandFixture
{
    /// <summary>
    /// FinishIn is static, so without this reset a test that set it to "awake" would end the
    /// commands of the tests after it.
    /// </summary>
    public MonoCommandTests() => Recorder.FinishIn = null;

    private sealed class Outcome
    {
        public int Results;
        public int Faults;
        /// <summary>
        /// Each call makes a new responder, but all of them add to the counters of this one object.
        /// </summary>
        public Responder<Recorder> Responder() => new(_ => Results++, _ => Faults++);
    }

    [Fact]
    public void An_application_command_lives_on_its_own_object_under_the_root_and_finishing_destroys_it()
    {
        var command = MonoCommand.Execute<Recorder>()!;
        // Kept before the command ends, because the check below needs the object after its
        // destruction.
        var holder = command.SceneObject;

        Assert.Equal(nameof(Recorder), holder.Name);
        Assert.Equal(MonoSingleton.RootObjectName, holder.Parent!.Name);
        Assert.Equal(CommandScope.Application, command.Scope);
        Assert.True(command.IsRunning);
        Assert.True(LogCount("[MonoCommands]: Executing command Recorder") == 1);

        // The first frame runs OnStart and then OnUpdate, the second only OnUpdate, which gives
        // one "start" and two "update" entries.
        host.Step(2);
        command.FinishCommand(true);
        host.Step();

        // OnAwake still read the SceneObject scope; the frames ran OnStart and OnUpdate.
        Assert.Equal(new[] { "awake SceneObject", "start", "update", "update", "finish True", "release" }, command.Calls);
        Assert.False(holder.IsAlive());
    }

    [Fact]
    public void A_command_on_a_given_object_finishing_leaves_the_object_in_place()
    {
        var target = Engine.CreateObject("target");
        var command = MonoCommand.ExecuteOn<Recorder>(target);

        Assert.Equal(CommandScope.SceneObject, command.Scope);
        // Finished before any frame has run, so the record goes from awake straight to finish,
        // with no "start".
        command.FinishCommand(false);
        host.Step();

        Assert.True(target.IsAlive());
        Assert.False(command.IsAlive());
        Assert.Equal(new[] { "awake SceneObject", "finish False", "release" }, command.Calls);
    }

    [Fact]
    public void A_command_finishes_once_and_fires_only_the_first_outcome()
    {
        var command = MonoCommand.Execute<Recorder>()!;
        var outcome = new Outcome();
        command.AsyncToken.AddResponder(outcome.Responder());

        command.FinishCommand(true);
        // The first call has settled the outcome, so this one and Terminate change nothing: one
        // result, no fault, and FinishedWithSuccess stays true.
        command.FinishCommand(false);
        command.Terminate(false);

        Assert.True(command.FinishedWithSuccess);
        Assert.True(command.IsFinishing);
        Assert.Equal((1, 0), (outcome.Results, outcome.Faults));
    }

    [Fact]
    public void A_singleton_class_returns_the_running_command_until_it_finished()
    {
        var first = MonoCommand.Execute<SingleRecorder>()!;
        var second = MonoCommand.Execute<SingleRecorder>();

        Assert.Same(first, second);
        Assert.Equal(1, LogCount("[Core]: Found existing command " + first));

        first.FinishCommand(true);
        host.Step();
        // The first command has finished and a frame has passed, so it no longer counts as
        // existing and a new one is created.
        var third = MonoCommand.Execute<SingleRecorder>();

        Assert.NotSame(first, third);
        Assert.True(third!.IsRunning);
    }

    [Fact]
    public void A_singleton_on_a_given_object_is_not_started_twice_there()
    {
        var target = Engine.CreateObject("target");
        var first = MonoCommand.ExecuteOn<SingleRecorder>(target);

        Assert.Same(first, MonoCommand.ExecuteOn<SingleRecorder>(target));
        // The untyped form makes no singleton check.
        Assert.NotSame(first, MonoCommand.ExecuteOn(typeof(SingleRecorder), target));
    }

    [Fact]
    public void A_scene_command_needs_a_current_scene_controller()
    {
        // No provider is set yet, so there is no object to place a scene command on, and Execute
        // returns null instead of throwing.
        Assert.Null(MonoCommand.Execute<SceneRecorder>());

        var controller = Engine.CreateObject("scene").Add<SceneController>();
        SceneControllers.Provider = controller;
        var command = MonoCommand.Execute<SceneRecorder>()!;

        // A scene command sits directly on the controller's object, unlike an application command
        // with its own holder, so finishing it must not destroy that object.
        Assert.Same(controller.SceneObject, command.SceneObject);
        Assert.Equal(CommandScope.Scene, command.Scope);
        command.FinishCommand(true);
        host.Step();
        Assert.True(controller.SceneObject.IsAlive());

        Engine.Destroy(controller.SceneObject);
        host.Step();
        // The provider still refers to the controller, but its object has been destroyed, and that
        // has to count as having no scene.
        Assert.Null(MonoCommand.Execute<SceneRecorder>());
    }

    [Fact]
    public void Hook_exceptions_are_logged_and_the_command_goes_on()
    {
        var command = MonoCommand.Execute<Thrower>()!;

        Assert.Equal(1, LogCount("[Core]: Unable to execute command (OnAwake) Thrower"));
        Assert.True(command.IsRunning);
        host.Step();
        // The exception in OnAwake did not end the command: the next frame still ran OnStart.
        Assert.True(command.Started);

        command.FinishCommand(true);
        Assert.Equal(1, LogCount("[Core]: Error during release command resources"));
        // The release hook threw as well, yet the command is marked as released.
        Assert.True(command.IsReleased);
    }

    [Fact]
    public void A_command_finished_inside_OnAwake_never_starts_and_leaves_no_object()
    {
        // Has to be set before Execute, since OnAwake runs within that call.
        Recorder.FinishIn = "awake";
        var command = MonoCommand.Execute<Recorder>()!;
        var holder = command.SceneObject;
        // Two frames would be enough for "start" and "update" to show up if the finished command
        // were still being run.
        host.Step(2);

        Assert.Equal(new[] { "awake SceneObject", "finish True", "release" }, command.Calls);
        Assert.False(holder.IsAlive());
    }

    [Fact]
    public void A_running_command_destroyed_from_outside_fails_its_token_and_releases_once()
    {
        var command = MonoCommand.Execute<Recorder>()!;
        var outcome = new Outcome();
        command.AsyncToken.AddResponder(outcome.Responder());
        host.Step();

        // Destroys the holder, not the command itself, and without FinishCommand. The command must
        // notice, fire the fault once and release once.
        Engine.Destroy(command.SceneObject);
        host.Step();

        Assert.Equal((0, 1), (outcome.Results, outcome.Faults));
        Assert.Equal(new[] { "awake SceneObject", "start", "update", "finish False", "release" }, command.Calls);
        Assert.True(command.IsFinishing);
        Assert.False(command.FinishedWithSuccess);
    }

    [Fact]
    public void A_command_placed_without_arguments_never_counts_as_started()
    {
        // Added as a plain component, without Execute or ExecuteOn, so it never receives start
        // arguments. Finishing it must not run the release hook.
        var command = Engine.CreateObject("placed").Add<Recorder>();

        command.FinishCommand(true);
        host.Step();

        Assert.False(command.IsRunning);
        Assert.DoesNotContain("release", command.Calls);
    }

    [Fact]
    public void A_type_that_is_not_the_requested_command_class_is_a_cast_error()
    {
        // Thrower is a command but not a Recorder, and SceneController in the next line is no
        // command at all; both are refused with the same exception.
        Assert.Throws<InvalidCastException>(() => MonoCommand.Execute<Recorder>(typeof(Thrower)));
        Assert.Throws<InvalidCastException>(() => MonoCommand.ExecuteOn(typeof(SceneController), Engine.CreateObject("x")));
    }
}
