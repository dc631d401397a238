/*
 * Checks when clip key frames are reported, first from a clip player alone and then relayed
 * through a state machine driving such a player. Each test collects the reported names in a list
 * while the headless host advances time.
 */
using Engine;
using Xunit;

namespace Engine.Tests.Animation;

public sealed class ClipKeyFrameTests
{
    [Fact]
    public void Key_frames_are_reported_once_in_time_order_and_again_on_each_loop()
    {
        using var host = EngineHost.CreateHeadless();
        var player = host.Engine.CreateObject("lid").Add<LegacyClipPlayer>();
        // Added out of time order, with events at both ends of the clip, to show that reports
        // follow time and include 0 and the full length.
        player.AddClip(new LegacyClip("open", 0.5f).AddEvent(0.5f, "end").AddEvent(0f, "start").AddEvent(0.2f, "mid"));
        player.AddClip(new LegacyClip("spin", 0.3f).AddEvent(0.1f, "tick")).WrapMode = ClipWrapMode.Loop;
        var heard = new List<string>();
        player.KeyFrameReached += heard.Add;

        player.Play("open");
        host.Advance(1f);
        Assert.Equal(new[] { "start", "mid", "end" }, heard);

        heard.Clear();
        player.Play("spin");
        // Ticks fall at 0.1, 0.4 and 0.7 s; the next would come at 1.0 s.
        host.Advance(0.95f);
        Assert.Equal(new[] { "tick", "tick", "tick" }, heard);
        Assert.Throws<ArgumentException>(() => new LegacyClip("short", 0.2f).AddEvent(0.3f, "late"));
    }

    [Fact]
    public void States_follow_bool_trigger_and_exit_transitions_and_relay_key_frames()
    {
        using var host = EngineHost.CreateHeadless();
        var obj = host.Engine.CreateObject("lid");
        var player = obj.Add<LegacyClipPlayer>();
        player.AddClip(new LegacyClip("Open", 0.2f).AddEvent(0.1f, "Cleared"));
        var machine = obj.Add<ClipStateMachine>();
        machine.Player = player;
        machine.AddBoolTransition("Idle", "Open", "Open", true);
        machine.AddExitTransition("Open", "Opened");
        // The null source lets Reset fire from whichever state is current: below, first from
        // Opened, then from Open.
        machine.AddTriggerTransition(null, "Idle", "Reset");
        machine.SetEntryState("Idle");
        var heard = new List<string>();
        machine.KeyFrameReached += heard.Add;

        machine.SetBool("Open", true);
        Assert.Equal("Open", machine.CurrentStateName);
        // Runs past the 0.2 s clip, so the exit transition to Opened is taken.
        host.Advance(0.5f);
        Assert.Equal("Opened", machine.CurrentStateName);
        Assert.Equal(new[] { "Cleared" }, heard);

        // "Open" is still true, so the machine opens again as soon as it is back at the start.
        machine.SetTrigger("Reset");
        Assert.Equal("Open", machine.CurrentStateName);
        Assert.False(machine.IsTriggerSet("Reset"));

        // With the bool false, nothing leads out of Idle, so the reset ends there.
        machine.SetBool("Open", false);
        machine.SetTrigger("Reset");
        Assert.Equal("Idle", machine.CurrentStateName);
    }
}
