/*
 * Walks one present from the day hub through unpack, unfill and reveal and back to the hub on the
 * low quality tier, writing timings, piece counts and log entries to the test output. RoadPlayer
 * drives the touches and waits, while the probe reads numbers between its steps. It asserts
 * nothing itself, so it fails only when a wait runs out of frames or something throws.
 */
using Engine;
using Glimmora.Configs;
using Glimmora.Gameplay.Flow;
using Glimmora.Gameplay.Flow.States.Day;
using Glimmora.Gameplay.Flow.States.Unpack;
using Glimmora.Gameplay.Room;
using Glimmora.Tests.Configs;
using Xunit.Abstractions;

namespace Glimmora.Tests.Gameplay.Flow;

[Collection(Glimmora.Tests.Core.EngineStaticsCollection.Name)]
public sealed class RoadProbeTests(ITestOutputHelper output) : IDisposable
{
    private readonly EngineHost host = EngineHost.CreateHeadless(new HeadlessOptions { ContentRoot = RepoContent.Root, FrameDelta = 0.05f });

    public void Dispose() => host.Dispose();

    [Fact]
    public void Probe()
    {
        GameBoot.Run(host);
        var road = new RoadPlayer(host);
        road.WaitFor<CurrentDayState>("hub");
        var main = road.Gameplay.Configs!.Static!.MainDynamicConfig!;
        var selector = road.Gameplay.DesiredQualitySelector!;
        // Automatic selection goes off before the manual tier is set, and the notification comes
        // last so listeners see both changes.
        selector.IsUseAutoQualitySelection = false;
        selector.ManualDesiredQualityConfig = main.GetQualityConfig("low");
        selector.NotifyOnDesiredQualityConfigChanged();
        output.WriteLine("tier " + main.SelectedQualityConfig?.Id + " max " + road.Gameplay.Configs.Static.UnfillStage!.MaxParticlesCount);
        // Takes the day's first box whatever its type, unlike OpenFirstPlainBox, which skips VIP
        // ones.
        road.TapBox(road.DayBoxes()[0]);
        road.WaitFor<UnpackState>("unpack");
        Dump("unpack start");
        road.TearWrapOff();
        Dump("after tear");
        road.WaitFor<Glimmora.Gameplay.Flow.States.Unfill.UnfillState>("unfill");
        Dump("unfill start");
        // Times 20 frames with no finger down, then 20 with one held, so the difference shows what
        // holding costs.
        var sw = System.Diagnostics.Stopwatch.StartNew();
        host.Step(20);
        output.WriteLine("idle 20 frames ms " + sw.ElapsedMilliseconds + " pieces " + road.Gameplay.FillerController!.Particles.Count + " fixed " + host.Engine.Time.FixedDeltaTime + " weapon " + road.Gameplay.FillerWeapon?.GetType().Name);
        sw.Restart();
        host.Input.Down(0, new System.Numerics.Vector2(360, 700));
        host.Step(20);
        host.Input.Up(0);
        output.WriteLine("held 20 frames ms " + sw.ElapsedMilliseconds);
        road.ClearFiller();
        Dump("after clear");
        road.WaitFor<Glimmora.Gameplay.Flow.States.Reveal.PresentRevealState>("reveal");
        road.PressNext();
        road.WaitFor<CurrentDayState>("hub again");
        Dump("end");
    }

    /// <summary>
    /// Field initializers run in order, so this starts after the host is created but before the
    /// game boots.
    /// </summary>
    private readonly System.Diagnostics.Stopwatch clock = System.Diagnostics.Stopwatch.StartNew();
    private void Dump(string at)
    {
        output.WriteLine("== time " + clock.Elapsed.TotalSeconds.ToString("0.0") + " frames " + host.Engine.Time.FrameCount);
        output.WriteLine("== " + at + " state: " + new RoadPlayer(host).State?.GetType().Name);
        foreach (var e in host.Log.Entries) if (e.Kind >= LogKind.Warning || e.Text.StartsWith("GameFlow", StringComparison.Ordinal)) output.WriteLine(e.Kind + ": " + e.Text);
        // Clearing makes each dump print only what was logged since the last one; RoadPlayer's
        // AppliedStates and timeout messages read this same log and lose the earlier entries too.
        host.Log.Clear();
    }
}
