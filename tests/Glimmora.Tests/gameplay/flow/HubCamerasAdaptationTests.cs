using Engine;
using Glimmora.Configs;
using Glimmora.Gameplay.Cameras;
using Glimmora.Gameplay.Flow;
using Glimmora.Gameplay.Flow.States.Day;
using Glimmora.Tests.Configs;

namespace Glimmora.Tests.Gameplay.Flow;

/// <summary>
/// The day hub lets the cameras follow the player's drags of room items for as long as it runs, and
/// not a moment after: the adaptation is one of the hub's commands.
/// </summary>
[Collection(Glimmora.Tests.Core.EngineStaticsCollection.Name)]
public sealed class HubCamerasAdaptationTests : IDisposable
{
    private readonly EngineHost host = EngineHost.CreateHeadless(new HeadlessOptions { ContentRoot = RepoContent.Root, FrameDelta = 0.05f });

    public void Dispose() => host.Dispose();

    private GameplayController Gameplay => host.Engine.Scenes.FirstOfType<AppController>()!.Gameplay!;

    private object? State => Gameplay.FlowController!.StateController!.StateMachine.CurrentState;

    [Fact]
    public void The_hub_runs_the_drag_adaptation_of_the_cameras_and_ends_it_when_the_player_leaves()
    {
        GameBoot.Run(host);
        Assert.True(host.StepUntil(() => State is CurrentDayState, 60 * 20), "The launch did not reach the day hub.");
        var hub = (CurrentDayState)State!;
        var adaptation = Assert.Single(hub.CommandsGroup.Commands.OfType<ControlCamerasAdaptationByManipulatorDraggersCommand>());
        Assert.True(adaptation.Running);
        Assert.True(Gameplay.RoomItemsManipulator!.SceneObject.ActiveFlag);

        var days = Gameplay.PlayerData!.DaysData;
        days.SelectedPresentBox = days.CurrentDay!.PresentsBoxes[0];
        Gameplay.FlowController!.StateController!.ApplyFromCurrentDayToUnpackState();

        Assert.IsNotType<CurrentDayState>(State);
        Assert.False(adaptation.Running);
    }
}
