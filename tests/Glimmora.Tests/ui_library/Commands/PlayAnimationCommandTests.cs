/*
 * Drives PlayAnimationCommand against a LegacyClipPlayer inside a headless engine. The tests build
 * a player through the Player helper, start the command with MonoCommand.Execute and then step the
 * host, because the results are read only after the engine has run frames. The last test leaves
 * the command out and checks the player's own cross-fade and stop. xUnit creates a new instance of
 * the class for each test, so every test gets its own engine and no clip state carries over.
 */
using Corvanta.Core;
using Corvanta.UI;
using Engine;

namespace Glimmora.Tests.UiLibrary.Commands;

public sealed class PlayAnimationCommandTests : IDisposable
{
    private readonly EngineHost host = EngineHost.CreateHeadless();
    private GameEngine E => host.Engine;

    public void Dispose() => host.Dispose();

    private LegacyClipPlayer Player(params string[] clips)
    {
        var player = E.CreateObject("fbx").Add<LegacyClipPlayer>();
        // Each clip lasts 0.5 s, and the waits in the tests are chosen around that length.
        foreach (var clip in clips) player.AddClip(new LegacyClip(clip, 0.5f));
        return player;
    }

    [Fact]
    public void A_prefix_picks_one_of_the_matching_clips_ignoring_case()
    {
        var player = Player("Idle_1", "IDLE_2", "Walk");
        var command = MonoCommand.Execute<PlayAnimationCommand>(new PlayAnimationCommand.Parameters(player, "idle"))!;
        host.Step();
        // Either match is accepted, as the test fixes no choice between them. The state lookup
        // then needs the clip's real name, not the prefix that was asked for.
        Assert.Contains(command.CurrentAnimationName, new[] { "Idle_1", "IDLE_2" });
        Assert.True(player.GetState(command.CurrentAnimationName)!.IsPlaying);
        Assert.False(player.GetState("Walk")!.IsPlaying);
    }

    [Fact]
    public void No_matching_clip_finishes_at_once_with_failure()
    {
        var player = Player("Walk");
        var command = MonoCommand.Execute<PlayAnimationCommand>(player, "jump", 0, false)!;
        host.Step();
        Assert.True(command.IsFinishing);
        Assert.False(command.FinishedWithSuccess);
    }

    [Fact]
    public void A_player_destroyed_while_its_clip_plays_ends_the_command_with_failure()
    {
        var player = Player("Spin");
        var command = MonoCommand.Execute<PlayAnimationCommand>(new PlayAnimationCommand.Parameters(player, "Spin", repeat: true, crossFade: false))!;
        host.Step();
        Assert.True(command.IsRunning);
        // A repeating clip does not end by itself, so the finish seen below can only come from the
        // loss of the player.
        E.Destroy(player.SceneObject);
        host.Step(2);
        Assert.True(command.IsFinishing);
        Assert.False(command.FinishedWithSuccess);
    }

    [Fact]
    public void A_circles_count_of_0_plays_once_and_finishes_when_the_clip_stops()
    {
        var player = Player("Open");
        var command = MonoCommand.Execute<PlayAnimationCommand>(new PlayAnimationCommand.Parameters(player, "Open", 0, crossFade: true))!;
        host.Step();
        Assert.Equal(ClipWrapMode.Once, player.GetState("Open")!.WrapMode);
        // 0.4 s is still inside the 0.5 s clip; the further 0.2 s takes it past the end.
        host.Advance(0.4f);
        Assert.True(command.IsRunning);
        host.Advance(0.2f);
        Assert.True(command.FinishedWithSuccess);
    }

    [Theory]
    [InlineData(3, false)]
    [InlineData(0, true)]
    public void A_repeat_flag_or_a_circles_count_loops_the_clip_and_keeps_running(int circles, bool repeat)
    {
        var player = Player("Spin");
        var parameters = repeat
            ? new PlayAnimationCommand.Parameters(player, "Spin", repeat: true, crossFade: false)
            : new PlayAnimationCommand.Parameters(player, "Spin", circles, crossFade: false);
        var command = MonoCommand.Execute<PlayAnimationCommand>(parameters)!;
        // Five seconds is ten lengths of the clip. With circles at 3 the rounds would be over
        // after 1.5 s, so a nonzero count selects looping here and does not end the command.
        host.Advance(5f);
        Assert.Equal(ClipWrapMode.Loop, player.GetState("Spin")!.WrapMode);
        Assert.True(player.IsPlaying);
        Assert.True(command.IsRunning);
    }

    [Fact]
    public void The_player_cross_fades_and_stops_a_once_clip_at_its_end()
    {
        var player = Player("A", "B");
        player.Play("A");
        // A is set to loop so that only the cross-fade can stop it.
        player.GetState("A")!.WrapMode = ClipWrapMode.Loop;
        host.Step();
        player.CrossFade("B", 0.1f);
        host.Advance(0.2f);
        Assert.False(player.GetState("A")!.IsPlaying);
        Assert.Equal(1f, player.GetState("B")!.Weight);
        // B has now run for 0.6 s in total, beyond its 0.5 s, and stops without any call.
        host.Advance(0.4f);
        Assert.False(player.IsPlaying);
        Assert.False(player.Play("missing"));
    }
}
