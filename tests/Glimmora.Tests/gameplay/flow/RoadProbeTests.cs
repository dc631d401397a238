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
        road.TapBox(road.DayBoxes()[0]);
        road.WaitFor<UnpackState>("unpack");
        road.TearWrapOff();
        Dump("after tear");
        road.WaitFor<Glimmora.Gameplay.Flow.States.Unfill.UnfillState>("unfill");
        road.ClearFiller();
        Dump("after clear");
        road.WaitFor<Glimmora.Gameplay.Flow.States.Reveal.PresentRevealState>("reveal");
        road.PressNext();
        road.WaitFor<CurrentDayState>("hub again");
        Dump("end");
    }

    private void Dump(string at)
    {
        output.WriteLine("== " + at + " state: " + new RoadPlayer(host).State?.GetType().Name);
        foreach (var e in host.Log.Entries) if (e.Kind >= LogKind.Warning || e.Text.StartsWith("GameFlow", StringComparison.Ordinal)) output.WriteLine(e.Kind + ": " + e.Text);
        host.Log.Clear();
    }
}
