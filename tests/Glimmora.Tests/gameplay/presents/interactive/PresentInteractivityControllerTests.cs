/*
 * Checks the state machine that leads a present from init through sleep and play to its finished
 * look. Two recording adapters on one object share a journal, and the controller's state event
 * fills a list of numbers, so each test can compare both the hook order and the state order. The
 * tests cover the full road, the short road straight to the finished look, a finish reported too
 * early or twice, and calls made in the wrong state.
 */
using Engine;
using Glimmora.Gameplay.Presents.Interactive;

namespace Glimmora.Tests.Gameplay.Presents.Interactive;

public sealed class PresentInteractivityControllerTests : IDisposable
{
    private readonly EngineHost host = EngineHost.CreateHeadless();
    private readonly PresentInteractivityController controller;
    private readonly RecordingIntPresentBehaviour first;
    private readonly RecordingIntPresentBehaviour second;
    private readonly List<string> journal = new();
    /// <summary>
    /// The numbers are the enum values: 1 after init, 2 and 3 entering and in sleep, 4 and 5
    /// entering and in play, 6 and 7 the ways to the finish from init and from play, 8 finished.
    /// Reordering the enum breaks these tests.
    /// </summary>
    private readonly List<int> states = new();

    public PresentInteractivityControllerTests()
    {
        var present = host.Engine.CreateObject("slime_present");
        controller = present.Add<PresentInteractivityController>();
        first = present.Add<RecordingIntPresentBehaviour>();
        second = present.Add<RecordingIntPresentBehaviour>();
        first.Label = "A";
        second.Label = "B";
        // One list for both adapters is what makes their relative order visible; with separate
        // journals the A-before-B rule could not be checked.
        first.Journal = second.Journal = journal;
        controller.IntPresentBehaviours = new List<IntPresentBehaviour> { first, second };
        controller.StateObservable.OnClientChanged_Event += s => states.Add((int)s);
    }

    public void Dispose() => host.Dispose();

    [Fact]
    public void The_reveal_road_runs_every_hook_on_each_adapter_in_list_order()
    {
        var context = new GameplayContextForPresent(null, null, null, null, null, null);
        controller.Init(context);
        Assert.Same(context, controller.GameplayContext);
        Assert.Same(controller, first.Context);
        Assert.True(first.IsInitialized && second.IsInitialized);
        // Each of these calls passes through two states, a transition and its settled state, and
        // both adapters hear the first hook before either hears the second.
        controller.ApplyFromInitToRevealSleepState();
        controller.ApplyFromRevealSleepToInteractivityState();
        Assert.Equal(PresentInteractivityState.Interactivity, controller.State);
        controller.NotifyInteractivityFinished();

        Assert.Equal(new[] { 1, 2, 3, 4, 5, 7, 8 }, states);
        Assert.Equal(new[]
        {
            "A:OnInitialized@1", "B:OnInitialized@1",
            "A:OnApplyFromInitToRevealSleepState@2", "B:OnApplyFromInitToRevealSleepState@2",
            "A:OnRevealSleepStateApplied@3", "B:OnRevealSleepStateApplied@3",
            "A:OnApplyFromRevealSleepToInteractivityState@4", "B:OnApplyFromRevealSleepToInteractivityState@4",
            "A:OnInteractivityStateApplied@5", "B:OnInteractivityStateApplied@5",
            "A:OnApplyFromInteractivityToInteractivityFinishedState@7", "B:OnApplyFromInteractivityToInteractivityFinishedState@7",
            "A:OnInteractivityFinishedStateApplied@8", "B:OnInteractivityFinishedStateApplied@8",
        }, journal);
        // The flag stands only for a finish still waiting to be acted on. This one was carried out
        // at once, so nothing is left pending.
        Assert.False(controller.IsInteractivityFinishedNotified);
    }

    [Fact]
    public void A_game_finished_before_play_finishes_inside_the_play_call_after_every_adapter_entered_play()
    {
        // Adapter A reports the finish while the state is still 4, before B has heard that hook.
        // The controller has to hold it back until both adapters have had the hooks of states 4
        // and 5.
        first.NotifyFinishedIn = nameof(IntPresentBehaviour.OnApplyFromRevealSleepToInteractivityState);
        controller.Init(null);
        controller.ApplyFromInitToRevealSleepState();
        // Dropping the init and sleep entries makes the journal indices below count from the play
        // call: 0 and 1 are the hooks at state 4, 2 and 3 those at 5, and 4 is the first one at 7.
        states.Clear();
        journal.Clear();

        controller.ApplyFromRevealSleepToInteractivityState();

        Assert.Equal(new[] { 4, 5, 7, 8 }, states);
        Assert.Equal("B:OnInteractivityStateApplied@5", journal[3]);
        Assert.Equal("A:OnApplyFromInteractivityToInteractivityFinishedState@7", journal[4]);
        Assert.False(controller.IsInteractivityFinishedNotified);
    }

    [Fact]
    public void A_finish_while_asleep_waits_for_play_and_a_second_finish_changes_nothing()
    {
        controller.Init(null);
        controller.ApplyFromInitToRevealSleepState();
        // Asleep, the notification only raises the flag. The play call below consumes it and runs
        // on to the finished state within the same call.
        controller.NotifyInteractivityFinished();
        Assert.Equal(PresentInteractivityState.RevealSleep, controller.State);
        Assert.True(controller.IsInteractivityFinishedNotified);

        controller.ApplyFromRevealSleepToInteractivityState();
        Assert.Equal(PresentInteractivityState.InteractivityFinished, controller.State);
        int heard = journal.Count;
        // Once finished, another notification leaves the flag raised but runs no hook and no state
        // change, so listeners hear of state 8 just once.
        controller.NotifyInteractivityFinished();

        Assert.Equal(heard, journal.Count);
        Assert.True(controller.IsInteractivityFinishedNotified);
        Assert.Equal(1, states.Count(s => s == 8));
    }

    [Fact]
    public void The_room_road_shows_the_finished_look_without_sleep_or_play_hooks()
    {
        controller.Init(null);
        controller.ApplyFromInitToInteractivityFinishedState();
        controller.NotifyInteractivityFinished();

        // Going from init straight to the finish skips states 2 to 5 and 7, and the late
        // notification adds nothing.
        Assert.Equal(new[] { 1, 6, 8 }, states);
        Assert.Equal(new[]
        {
            "A:OnInitialized@1", "B:OnInitialized@1",
            "A:OnApplyFromInitToInteractivityFinishedState@6", "B:OnApplyFromInitToInteractivityFinishedState@6",
            "A:OnInteractivityFinishedStateApplied@8", "B:OnInteractivityFinishedStateApplied@8",
        }, journal);
        Assert.Null(controller.GameplayContext);
    }

    /// <summary>
    /// Each row names a call that is not allowed in the state its setup reaches. The steps that
    /// settle a state, such as ApplyRevealSleepState, are guarded too and cannot be entered without
    /// their transition.
    /// </summary>
    public static TheoryData<string, int> OutOfOrderCalls => new()
    {
        // call, how many transitions ran before it (0 none, 1 init, 2 init and sleep, 3 played)
        { nameof(PresentInteractivityController.ApplyFromInitToRevealSleepState), 0 },
        { nameof(PresentInteractivityController.ApplyFromRevealSleepToInteractivityState), 1 },
        { nameof(PresentInteractivityController.ApplyFromInitToRevealSleepState), 2 },
        { nameof(PresentInteractivityController.ApplyFromInitToInteractivityFinishedState), 2 },
        { nameof(PresentInteractivityController.ApplyFromRevealSleepToInteractivityState), 3 },
        { nameof(PresentInteractivityController.ApplyFromInteractivityToInteractivityFinishedState), 2 },
        { nameof(PresentInteractivityController.ApplyInteractivityFinishedState), 3 },
        { nameof(PresentInteractivityController.ApplyRevealSleepState), 1 },
        { "Init", 1 },
    };

    [Theory]
    [MemberData(nameof(OutOfOrderCalls))]
    public void A_call_out_of_order_is_ignored_with_a_warning(string call, int transitionsBefore)
    {
        // The steps are cumulative, so 3 runs all of them and ends in play, not in the finished
        // state.
        if (transitionsBefore >= 1) controller.Init(null);
        if (transitionsBefore >= 2) controller.ApplyFromInitToRevealSleepState();
        if (transitionsBefore >= 3) controller.ApplyFromRevealSleepToInteractivityState();
        var stateBefore = controller.State;
        int heard = journal.Count;

        switch (call)
        {
            case "Init": controller.Init(null); break;
            // Looks the method up by name among the public ones without parameters. If a listed
            // method became non-public or gained a parameter, GetMethod would return null and the
            // row would fail with a null reference. Init takes an argument and so has its own
            // case.
            default: typeof(PresentInteractivityController).GetMethod(call, Type.EmptyTypes)!.Invoke(controller, null); break;
        }

        Assert.Equal(stateBefore, controller.State);
        Assert.Equal(heard, journal.Count);
        // The expected text contains the call name and the state's enum name, so the warning's
        // wording is part of what is checked.
        Assert.True(host.Log.Contains("PresentInteractivityController." + call + " ignored in state " + stateBefore, LogKind.Warning));
    }
}
