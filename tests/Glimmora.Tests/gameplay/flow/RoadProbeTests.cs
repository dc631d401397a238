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
        var app = host.Engine.Scenes.FirstOfType<AppController>()!;
        var states = app.Gameplay!.FlowController!.StateController!;
        Assert.True(host.StepUntil(() => states.StateMachine.CurrentState is CurrentDayState, 1200));
        var box = app.Gameplay.PresentBoxesController!.InteractableItems.OfType<PresentBoxRoomInteractableItem>().First(i => i.IsForCurrentDay);
        box.Click();
        host.StepUntil(() => states.StateMachine.CurrentState is UnpackState, 400);
        host.Step(20);
        foreach (var e in host.Log.Entries) if (e.Kind >= LogKind.Warning || e.Text.StartsWith("GameFlow", StringComparison.Ordinal)) output.WriteLine(e.Kind + ": " + e.Text);
        output.WriteLine("state: " + states.StateMachine.CurrentState?.GetType().Name);
    }
}
