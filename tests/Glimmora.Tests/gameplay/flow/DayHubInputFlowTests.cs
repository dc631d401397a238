/*
 * Boots the game headless over the repository's content and steps it until the flow stands in
 * CurrentDayState, then checks what a tap, a button or a finished day leads to there. Each test
 * begins with RunToHub, because the manipulator, cameras and player data it reads are reached
 * through the gameplay controller of a launched app. xUnit makes a new instance of the class for
 * each test, so the host is not shared between them and Dispose ends it. The relaunch test adds a
 * second host over the first one's persistent data.
 */
using System.Numerics;
using Engine;
using Glimmora.Configs;
using Glimmora.Gameplay.Flow;
using Glimmora.Gameplay.Flow.States.Day;
using Glimmora.Gameplay.Room;
using Glimmora.Gameplay.Room.Scenery;
using Glimmora.Tests.Configs;

namespace Glimmora.Tests.Gameplay.Flow;

/// <summary>
/// The day hub as the player meets it, headless over the real content: a tap on a box reaches the
/// flow, the room's cameras each draw their own share of the room, and a completed day paints the
/// next day's wall through the wall colour switcher.
/// </summary>
[Collection(Glimmora.Tests.Core.EngineStaticsCollection.Name)]
public sealed class DayHubInputFlowTests : IDisposable
{
    private const float FrameDelta = 0.05f;
    /// <summary>
    /// At 0.05 s a frame, 20 frames make a second, so these 1200 frames allow the launch 60 seconds
    /// of game time before RunToHub fails.
    /// </summary>
    private const int MaxFrames = 60 * 20;

    private readonly EngineHost host = EngineHost.CreateHeadless(new HeadlessOptions { ContentRoot = RepoContent.Root, FrameDelta = FrameDelta });

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Takes the host as an argument so the relaunch test can ask either of its two hosts; the
    /// lookup needs a booted scene, as a missing AppController would throw here.
    /// </summary>
    private static GameplayController Gameplay(EngineHost h) => h.Engine.Scenes.FirstOfType<AppController>()!.Gameplay!;

    private static bool InHub(EngineHost h) => Gameplay(h).FlowController!.StateController!.StateMachine.CurrentState is CurrentDayState;

    private static void RunToHub(EngineHost h)
    {
        GameBoot.Run(h);
        Assert.True(h.StepUntil(() => InHub(h), MaxFrames), "The launch did not reach the day hub.");
    }

    [Fact]
    public void A_tap_on_a_days_box_goes_through_the_room_manipulator_to_the_hub_which_selects_the_box()
    {
        RunToHub(host);
        var gameplay = Gameplay(host);
        var manipulator = gameplay.RoomItemsManipulator!;
        Assert.True(manipulator.SceneObject.IsActiveInTree);
        var box = gameplay.PresentBoxesController!.InteractableItems.OfType<PresentBoxRoomInteractableItem>().First(i => i.IsForCurrentDay);
        var camera = manipulator.Camera!;
        // The position is projected through the manipulator's own camera, so the touch lands where
        // that camera sees the box.
        var at = camera.ProjectToScreen(box.Client!.Rigidbody!.Transform.Position);

        // Press and release each get a frame of their own, so the flow meets them as two
        // successive events at one point.
        host.Input.Down(0, new Vector2(at.X, at.Y));
        host.Step();
        host.Input.Up(0, new Vector2(at.X, at.Y));
        host.Step();

        Assert.Same(box.Client.Data, gameplay.PlayerData!.DaysData.SelectedPresentBox);
        Assert.Contains(host.Log.Entries, e => e.Text.StartsWith("GameFlow. Box tapped: " + box.Client.Data!.Present.Id, StringComparison.Ordinal));
    }

    [Fact]
    public void The_random_present_button_selects_one_of_the_days_boxes_as_a_tap_would()
    {
        RunToHub(host);
        var gameplay = Gameplay(host);
        // Past the first present the screen offers the button; show it as it would be then.
        var screen = gameplay.UIContainer!.CurrentDayPopup!;
        screen.Configure(false, false, 0, false);
        screen.Open(false);
        host.Step();

        Glimmora.Tests.UI.ScreenTestKit.Tap(host, screen.SelectRandomPresentBtn!);

        var selected = gameplay.PlayerData!.DaysData.SelectedPresentBox;
        Assert.NotNull(selected);
        // The pick is random, so the test accepts whichever box of the day was selected and then
        // looks for that box's id in the log.
        Assert.Contains(selected, gameplay.PlayerData.DaysData.CurrentDay!.PresentsBoxes);
        Assert.Contains(host.Log.Entries, e => e.Text.StartsWith("GameFlow. Box tapped: " + selected!.Present.Id, StringComparison.Ordinal));
    }

    [Fact]
    public void The_room_is_drawn_once_the_back_camera_without_the_items_and_the_presents_camera_with_only_them()
    {
        RunToHub(host);
        var gameplay = Gameplay(host);
        var cameras = gameplay.RoomCamerasSystem!;
        int items = Glimmora.Configs.Strings.RoomInteractableLayerId;
        Assert.False(cameras.BackBrainCamera!.DrawsLayer(items));
        Assert.True(cameras.BackBrainCamera.DrawsLayer(Layers.Default));
        Assert.True(cameras.PresentsBrainCamera!.DrawsLayer(items));
        Assert.False(cameras.PresentsBrainCamera.DrawsLayer(Layers.Default));
        // The stage's camera is off while the room is shown, and the back camera stands in as the main one.
        Assert.False(cameras.StageMainCamera!.Enabled);
        Assert.Same(cameras.BackBrainCamera, host.Engine.Cameras.Main);
    }

    [Fact]
    public void A_relaunch_after_a_completed_day_paints_the_next_days_wall_through_the_switcher()
    {
        RunToHub(host);
        var gameplay = Gameplay(host);
        var days = gameplay.PlayerData!.DaysData;
        var finished = days.CurrentDay!;
        // The day is finished straight in the data, without playing it; CommitAndSave must come
        // before the second host starts, since that host knows the day only from the stored files.
        foreach (var box in finished.PresentsBoxes) box.IsUnwrapped = true;
        finished.IsCompleted = true;
        FromGameLaunchInitializationToCurrentDayState.CommitAndSave(gameplay, days);
        host.Step();

        using var next = EngineHost.CreateHeadless(new HeadlessOptions
        {
            ContentRoot = RepoContent.Root, PersistentDataRoot = host.Engine.Paths.PersistentData, FrameDelta = FrameDelta,
        });
        RunToHub(next);
        var nextDays = Gameplay(next).PlayerData!.DaysData;
        var day = nextDays.CurrentDay!;
        var switcher = ((RoomController)Gameplay(next).RoomScenery!).WallColorSwitcher!;
        Assert.Equal(finished.Index + 1, day.Index);
        Assert.Equal(switcher.CurrentHue_Get, day.BgWallHue, 4);
        // Find gives null when no scenario has this index, and the pattern below treats that like
        // a scenario without a hue of its own: the new hue then only has to differ from the
        // finished day's.
        var scenario = nextDays.Config.OnboardingDaysScenarioConfigs.Find(s => s.Index == day.Index);
        if (scenario is { IsDefineBgWallHue: true }) Assert.Equal(scenario.BgWallHue, day.BgWallHue, 4);
        else Assert.NotEqual(finished.BgWallHue, day.BgWallHue);
    }
}
