/*
 * Re-enters the day hub several times and compares how many delegates hang on the room's and the
 * screen's events. The launch brings the game to the hub, one re-entry sets the baseline, and
 * three more must leave each count as it was. Listeners reads the counts by reflection, so the
 * events are named by strings.
 */
using System.Reflection;
using Engine;
using Glimmora.Configs;
using Glimmora.Gameplay.Flow;
using Glimmora.Gameplay.Flow.States.Day;
using Glimmora.Tests.Configs;

namespace Glimmora.Tests.Gameplay.Flow.Days;

/// <summary>The day hub's listeners over repeated visits, headless over the real content.</summary>
[Collection(Glimmora.Tests.Core.EngineStaticsCollection.Name)]
public sealed class HubListenersTests : IDisposable
{
    private readonly EngineHost host = EngineHost.CreateHeadless(new HeadlessOptions { ContentRoot = RepoContent.Root, FrameDelta = 0.05f });

    public void Dispose() => host.Dispose();

    // The live listeners of a field-like event, read from its backing delegate.
    private static int Listeners(object source, string eventName) =>
        (source.GetType().GetField(eventName, BindingFlags.Instance | BindingFlags.NonPublic)?.GetValue(source) as Delegate)?.GetInvocationList().Length ?? 0;

    [Fact]
    public void Each_visit_of_the_hub_takes_back_every_listener_it_added_so_none_pile_up_on_the_room_or_the_screen()
    {
        GameBoot.Run(host);
        var gameplay = host.Engine.Scenes.FirstOfType<AppController>()!.Gameplay!;
        var states = gameplay.FlowController!.StateController!;
        Assert.True(host.StepUntil(() => states.StateMachine.CurrentState is CurrentDayState, 60 * 20), "The launch did not reach the day hub.");
        var boxes = gameplay.PresentBoxesController!;
        var screen = gameplay.UIContainer!.CurrentDayPopup!;
        // Past the first present the hub offers every button, so every listener is in play.
        gameplay.PlayerData!.DaysData.CurrentDay!.PresentsBoxes[0].IsUnwrapped = true;
        // A name that matches no backing field counts as 0 listeners, which the check for at least
        // one below turns into a failure.
        string[] roomEvents = ["OnPresentItemClicked_Event", "OnPresentBoxItemClicked_Event"];
        string[] screenEvents = ["OnRandomPresentClicked_Event", "OnSettingsClicked_Event", "OnCollectionClicked_Event"];
        // The baseline is taken on a new visit because the first one began before the box was
        // marked as unwrapped, when fewer buttons may have been offered.
        states.ApplyCurrentDayState();
        host.Step();
        var once = roomEvents.Select(e => Listeners(boxes, e)).Concat(screenEvents.Select(e => Listeners(screen, e))).ToList();
        Assert.All(once, n => Assert.True(n >= 1));

        // A listener left behind on each visit would show at once: a count of 1 would stand at 4
        // after three visits.
        for (int i = 0; i < 3; i++)
        {
            states.ApplyCurrentDayState();
            host.Step();
        }

        // Both lists hold the two room events and then the three screen events, so the counts are
        // compared event by event.
        Assert.Equal(once, roomEvents.Select(e => Listeners(boxes, e)).Concat(screenEvents.Select(e => Listeners(screen, e))).ToList());
    }
}
