/*
 * Exercises the move, time, smooth-follow, take-texture and diagnostic commands in a headless
 * engine. Each test starts a command through MonoCommand.Execute, lets time pass only through
 * host.Step and host.Advance, and then reads the command's state flags and the scene objects, the
 * log or the GUI draw list. A finished command is told apart from a successful one by checking
 * IsFinishing and FinishedWithSuccess separately. The host is created anew per test, but
 * MonoLog.Channels is static and has to be put back by the test that changes it.
 */
using System.Numerics;
using Corvanta.Core;
using Corvanta.UI;
using Engine;

namespace Glimmora.Tests.UiLibrary.Commands;

public sealed class UiCommandsTests : IDisposable
{
    private readonly EngineHost host = EngineHost.CreateHeadless();
    private GameEngine E => host.Engine;

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Supplies the speed to MoveToCommand through its interface; it starts at 1, and a test can
    /// set 0 to rule out any movement.
    /// </summary>
    private sealed class Speed : IMoveToCommandSpeed
    {
        public float MoveToCommandSpeed { get; set; } = 1f;
    }

    [Fact]
    public void Move_to_takes_about_five_seconds_for_five_units_at_speed_1_and_keeps_z()
    {
        var mover = E.CreateObject("mover");
        mover.Transform.Position = new Vector3(0, 0, 7);
        var command = MonoCommand.Execute<MoveToCommand>(new MoveToCommand.Parameters(mover.Transform, new Vector3(3, 4, 100), new Speed()))!;
        // The distance counts in x and y only: (3, 4) is 5 units away, so at speed 1 the move is
        // still running at 4.9 s and over by 5.1 s. The goal's z of 100 plays no part, and the
        // mover keeps its own 7.
        host.Advance(4.9f);
        Assert.True(command.IsRunning);
        Assert.Equal(7f, mover.Transform.Position.Z);
        host.Advance(0.2f);
        Assert.True(command.IsFinishing);
        Assert.True(command.FinishedWithSuccess);
        Assert.True(Vector2.Distance(new Vector2(3, 4), new Vector2(mover.Transform.Position.X, mover.Transform.Position.Y)) < 0.02f);
        Assert.Equal(7f, mover.Transform.Position.Z);
    }

    [Fact]
    public void Move_to_ends_with_failure_when_the_moved_object_is_destroyed_on_the_way()
    {
        var mover = E.CreateObject("mover");
        var command = MonoCommand.Execute<MoveToCommand>(new MoveToCommand.Parameters(mover.Transform, new Vector3(3, 4, 0), new Speed()))!;
        host.Advance(1f);
        Assert.True(command.IsRunning);
        E.Destroy(mover);
        host.Step(2);
        Assert.True(command.IsFinishing);
        Assert.False(command.FinishedWithSuccess);
    }

    [Fact]
    public void Move_to_a_destination_0_01_away_finishes_on_the_first_frame()
    {
        var mover = E.CreateObject("mover");
        var goal = E.CreateObject("goal");
        goal.Transform.Position = new Vector3(0.01f, 0, 0);
        // At speed 0 the mover cannot cover any distance, so success shows that a gap of 0.01
        // already counts as arrival. The goal is passed as a Transform here, not as a fixed point.
        var command = MonoCommand.Execute<MoveToCommand>(new MoveToCommand.Parameters(mover.Transform, goal.Transform, new Speed { MoveToCommandSpeed = 0f }))!;
        host.Step();
        Assert.True(command.FinishedWithSuccess);
    }

    [Fact]
    public void Time_command_finishes_on_the_first_frame_after_its_seconds_and_reads_texts_invariantly()
    {
        var two = MonoCommand.Execute<TimeCommand>(2)!;
        var text = MonoCommand.Execute<TimeCommand>("2.5")!;
        // One frame passes before the 2 s are counted. After those 2 s the first command is still
        // running and needs one more frame to finish, while the one given "2.5" needs a further
        // 0.5 s.
        host.Step();
        host.Advance(2f);
        Assert.True(two.IsRunning);
        host.Step();
        Assert.True(two.FinishedWithSuccess);
        Assert.True(text.IsRunning);
        host.Advance(0.5f);
        Assert.True(text.FinishedWithSuccess);
    }

    [Fact]
    public void A_missing_argument_is_logged_and_the_command_keeps_running_without_work()
    {
        // The channel list is static and outlives this test, so the finally block sets an empty
        // list again even when an assertion fails.
        MonoLog.Channels = new List<Enum?> { MonoLogChannel.Core };
        try
        {
            var command = MonoCommand.Execute<TimeCommand>()!;
            host.Advance(1f);
            Assert.True(command.IsRunning);
            Assert.True(host.Log.Contains("Unable to execute command (OnStart) TimeCommand"));
        }
        finally
        {
            MonoLog.Channels = new List<Enum?>();
        }
    }

    [Fact]
    public void Smooth_follow_with_locked_y_moves_only_x_towards_the_followed_transform_plus_offset()
    {
        var target = E.CreateObject("camera");
        target.Transform.Position = new Vector3(0, 5, -10);
        var followed = E.CreateObject("present");
        followed.Transform.Position = new Vector3(10, -3, 0);
        var command = MonoCommand.Execute<SmoothFollowCommand>(new SmoothFollowCommand.Parameters(target.Transform, followed.Transform, 0.3f, new Vector2(1, 2)))!;
        host.Step(2);
        float x = target.Transform.Position.X;
        // Two frames must have moved the target, but not beyond the goal of 10 + 1 = 11.
        Assert.InRange(x, 0.01f, 11f);
        // Each frame starts from a zero velocity, so it closes in slowly, and never overshoots.
        host.Advance(30f);
        Assert.InRange(target.Transform.Position.X, 10.95f, 11f);
        Assert.Equal(5f, target.Transform.Position.Y);
        Assert.Equal(-10f, target.Transform.Position.Z);
        Assert.True(command.IsRunning);

        command.LockY = false;
        host.Advance(30f);
        // With y unlocked the target settles at -5: the followed object's -3 with the offset's 2
        // taken off, whereas in x the offset's 1 is added.
        Assert.Equal(-5f, target.Transform.Position.Y, 1);
    }

    [Fact]
    public void Take_texture_cancels_at_once_without_a_picker()
    {
        var command = MonoCommand.Execute<TakeTextureFromDeviceCommand>("photo", null, 0.5f)!;
        host.Step();
        Assert.True(command.IsFinishing);
        Assert.False(command.FinishedWithSuccess);
        // The name and scale that were passed in can still be read from the cancelled command,
        // although no texture was loaded.
        Assert.Equal("photo", command.PhotoName);
        Assert.Equal(0.5f, command.ScaleImage);
        Assert.Null(command.LoadedTexture);
    }

    /// <summary>
    /// Carries nothing but its two attributes. The diagnostic command takes its lines from the
    /// attributes on its argument's class, so this type yields two lines.
    /// </summary>
    [DiagnosticsShown]
    [FPSCounter]
    private sealed class Shown
    {
    }

    /// <summary>
    /// Records the order of the lifecycle calls made on it, and its ToString supplies the text
    /// drawn for the line.
    /// </summary>
    private sealed class DiagnosticsShownAttribute : DiagnosticAttribute
    {
        public readonly List<string> Calls = new();
        public override void OnStart() => Calls.Add("start");
        public override void OnUpdate() => Calls.Add("update");
        public override void OnRelease() => Calls.Add("release");
        public override string ToString() => "dev";
    }

    [Fact]
    public void Diagnostic_command_shows_the_lines_of_its_argument_class_at_the_top_right_until_ended()
    {
        var command = MonoCommand.Execute<DiagnosticCommand>(new Shown())!;
        host.Step(2);
        // The instance is taken from the command because reading attributes by reflection creates
        // new objects, whose Calls list would be empty.
        var line = (DiagnosticsShownAttribute)command.Diagnostics!.Lines[0];
        Assert.Equal(new[] { "start", "update", "update" }, line.Calls.Take(3));
        var items = E.Gui.DrawList.Items;
        Assert.Equal(2, items.Length);
        Assert.Equal("dev", items[0].Text);
        // Top at 5 % of 1280 plus half the two-line block: 64 + 20.
        Assert.Equal(new Vector2(720, 1280 - 84), items[0].TopRight);

        command.Terminate(false);
        host.Step();
        // Release has to be the last call, so no update may follow it once the command is
        // terminated.
        Assert.Equal("release", line.Calls[^1]);
        Assert.Equal(0, E.Gui.DrawList.Count);
    }

    [Fact]
    public void Diagnostic_command_without_lines_draws_nothing()
    {
        var command = MonoCommand.Execute<DiagnosticCommand>("plain")!;
        host.Step(2);
        // A string's class carries no diagnostic attributes. The command then has an empty set of
        // lines but stays running, with nothing drawn.
        Assert.False(command.Diagnostics!.Any);
        Assert.Equal(0, E.Gui.DrawList.Count);
        Assert.True(command.IsRunning);
    }
}
