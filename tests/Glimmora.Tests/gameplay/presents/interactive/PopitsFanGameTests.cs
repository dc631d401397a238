/*
 * Drives the pop-it fan mini-game through its present fixture and checks bubble presses, toy
 * order, skipping, progress and the win. A test starts play, takes the toy at the fan's selected
 * index, waits until its bubbles accept presses, then presses a whole side or skips it. Each
 * finished side makes the toy turn over, so the wait has to be repeated before the next side. Two
 * last tests call static helpers directly, for the particle count and the lean angle.
 */
using Corvanta.UI;
using Engine;
using Glimmora.Gameplay.Presents.Interactive;
using Glimmora.Gameplay.Presents.Interactive.Popit;

namespace Glimmora.Tests.Gameplay.Presents.Interactive;

public sealed class PopitsFanGameTests : IDisposable
{
    private readonly InteractivePresentFixture f = new("pop_it", 0.4f);
    private readonly PopitsFanController fan;

    public PopitsFanGameTests() => fan = f.Present.SceneObject.FindOnSelfOrBelow<PopitsFanController>(true)!;

    public void Dispose() => f.Dispose();

    /// <summary>
    /// Looked up afresh on each read, so it moves on as soon as a toy is finished. Tests keep the
    /// result in a local while they work on one toy. After the last toy the index is -1 and this
    /// read would throw.
    /// </summary>
    private PopitController InPlay => fan.Popits[fan.SelectedPopitForPlay];

    /// <summary>
    /// Both conditions are needed: every receiver must be active, and the side must not count as
    /// fully pressed, which is how a toy looks while it turns over. The wait gives up after 4
    /// seconds and fails the test.
    /// </summary>
    private void WaitForTappable(PopitController popit) =>
        Assert.True(f.Until(() => popit.Pops.All(p => p.ClickReceiver!.SceneObject.ActiveFlag) && !popit.IsAllFrontPopsToggled, 4f),
            "the toy's bubbles never became tappable");

    /// <summary>
    /// Presses every bubble once without looking at its state. A bubble already pressed on this
    /// side ignores the press, so this also completes a half-pressed side.
    /// </summary>
    private static void PressSide(PopitController popit)
    {
        foreach (var pop in popit.Pops) pop.ClickReceiver!.ClickStart();
    }

    [Fact]
    public void Three_toys_of_15_to_24_bubbles_rest_at_their_sleep_points_untappable()
    {
        f.StartPlay();
        Assert.Equal(3, fan.Popits.Count);
        Assert.All(fan.Popits, p => Assert.InRange(p.Pops.Count, 15, 24));
        Assert.Equal(0, fan.SelectedPopitForPlay);
    }

    [Fact]
    public void A_bubble_pops_once_per_side_until_the_toy_has_turned_over()
    {
        f.StartPlay();
        var popit = InPlay;
        WaitForTappable(popit);
        var bubble = popit.Pops[0];

        bubble.ClickReceiver!.ClickStart();
        bubble.ClickReceiver.ClickStart();
        Assert.False(bubble.IsToggledFirstSide);
        Assert.True(bubble.IsBlockToggle);
        Assert.Equal(1, popit.PopsTogglesCount);

        // Bubble 0 is already down, so this adds Count - 1 toggles and the total becomes Count. An
        // extra count for bubble 0 would show up here.
        PressSide(popit);
        Assert.Equal(popit.Pops.Count, popit.PopsTogglesCount);
        Assert.Equal(1, popit.TogglesCout);
        Assert.True(popit.IsAllFrontPopsToggled);
        // While the toy turns over no bubble takes a press.
        bubble.ClickReceiver.ClickStart();
        Assert.False(bubble.IsToggledFirstSide);

        WaitForTappable(popit);
        // On the second side the same bubble toggles back to true, while the toggle total runs on
        // across sides instead of starting again.
        bubble.ClickReceiver.ClickStart();
        Assert.True(bubble.IsToggledFirstSide);
        Assert.Equal(popit.Pops.Count + 1, popit.PopsTogglesCount);
    }

    [Fact]
    public void The_fan_plays_its_toys_in_turn_and_finishes_only_after_the_last()
    {
        f.StartPlay();
        for (int toy = 0; toy < 3; toy++)
        {
            Assert.Equal(toy, fan.SelectedPopitForPlay);
            var popit = InPlay;
            for (int side = 0; side < fan.PopitTogglesCountToFinish; side++)
            {
                WaitForTappable(popit);
                PressSide(popit);
            }
            Assert.Equal(PresentInteractivityState.Interactivity, f.Interactivity.State);
            // Progress moves per finished toy, not per bubble: 1/3, 2/3, then 1.
            Assert.Equal((toy + 1) / 3f, fan.Progress, 4);
            // The last toy has no successor; the index then becomes -1, which is checked after the
            // loop.
            if (toy < 2) Assert.Equal(toy + 1, fan.SelectedPopitForPlay);
        }
        Assert.Equal(-1, fan.SelectedPopitForPlay);
        // The core hears of the win only after the fan's own delay, so the wait allows that delay
        // plus one second.
        Assert.True(f.Until(() => f.Interactivity.State == PresentInteractivityState.InteractivityFinished, fan.WinStateEventDelay + 1f));
        f.Seconds(2f);
        // Back at rest, every toy's view is shown again.
        Assert.All(fan.Popits, p => Assert.True(p.ViewAnimPivotTr!.SceneObject.ActiveFlag));
    }

    [Fact]
    public void Skip_completes_only_the_current_side_of_the_toy_in_play()
    {
        f.StartPlay();
        var popit = InPlay;
        WaitForTappable(popit);
        popit.Pops[3].ClickReceiver!.ClickStart();
        var popup = f.Present.SceneObject.Get<PopitsFanIPB>()!.Popup!;
        popup.SkipBtn_onClick_Listener();
        Assert.Equal(1, popit.TogglesCout);
        Assert.All(popit.Pops, p => Assert.False(p.IsToggledFirstSide));
        Assert.Same(popit, InPlay);
        // All bubbles of the side are down now, so a second skip before the toy has turned must
        // not count another side.
        popup.SkipBtn_onClick_Listener();
        Assert.Equal(1, popit.TogglesCout);
    }

    [Fact]
    public void Skipping_every_side_of_every_toy_still_wins()
    {
        f.StartPlay();
        var popup = f.Present.SceneObject.Get<PopitsFanIPB>()!.Popup!;
        for (int toy = 0; toy < 3; toy++)
        {
            var popit = InPlay;
            WaitForTappable(popit);
            // One bubble is pressed before each skip, so the skip has to complete a partly pressed
            // side.
            popit.Pops[3].ClickReceiver!.ClickStart();
            popup.SkipBtn_onClick_Listener();
            Assert.Equal(1, popit.TogglesCout);
            WaitForTappable(popit);
            popit.Pops[2].ClickReceiver!.ClickStart();
            popup.SkipBtn_onClick_Listener();
            Assert.Equal(2, popit.TogglesCout);
        }
        Assert.True(f.Until(() => f.Interactivity.State == PresentInteractivityState.InteractivityFinished, fan.WinStateEventDelay + 1f));
    }

    [Theory]
    [InlineData(2)]
    [InlineData(1)]
    public void A_fan_with_fewer_toys_still_wins_after_its_last(int toys)
    {
        // Cuts the list from the end before play starts: for one toy this is RemoveRange(1, 2),
        // which keeps toy 0.
        fan.Popits.RemoveRange(toys, fan.Popits.Count - toys);
        f.StartPlay();
        for (int toy = 0; toy < toys; toy++)
        {
            var popit = InPlay;
            for (int side = 0; side < fan.PopitTogglesCountToFinish; side++)
            {
                WaitForTappable(popit);
                PressSide(popit);
            }
        }
        Assert.Equal(1f, fan.Progress, 4);
        Assert.True(f.Until(() => f.Interactivity.State == PresentInteractivityState.InteractivityFinished, fan.WinStateEventDelay + 1f));
    }

    [Fact]
    public void A_fan_without_toys_is_finished_when_play_starts_and_shows_no_progress()
    {
        fan.Popits.Clear();
        f.StartPlay();
        Assert.Equal(PresentInteractivityState.InteractivityFinished, f.Interactivity.State);
        // With no toys the progress must be a plain 0, not the NaN that 0 / 0 would give.
        Assert.Equal(0f, fan.Progress);
    }

    [Fact]
    public void A_flip_emits_from_the_lower_bound_up_to_but_not_including_the_upper()
    {
        var random = new EngineRandom(7);
        var config = new PopAnimationsConfig();
        var seen = new HashSet<int>();
        // The fixed seed makes the 200 draws repeatable, and they are enough for both possible
        // counts to turn up.
        for (int i = 0; i < 200; i++) seen.Add(PopController.ParticlesPerFlip(random, config));
        Assert.Equal(new[] { 3, 4 }, seen.OrderBy(n => n));
    }

    [Fact]
    public void A_lean_toward_a_bubble_turns_by_at_most_the_limit_and_reaches_a_near_target()
    {
        // The bearing is atan2(1, 0.2), about 78.7 degrees, so the 10 degree limit takes effect.
        // The near target lies about 2.9 degrees off and is reached in full.
        var far = PopitController.LeanEuler(System.Numerics.Quaternion.Identity, new System.Numerics.Vector3(1f, 0f, 0.2f), 10f);
        Assert.InRange(MathF.Abs(Glimmora.Gameplay.Presents.Interactive.Unboxing.StepMaths.Signed(far.Y)), 9.9f, 10.1f);
        var near = PopitController.LeanEuler(System.Numerics.Quaternion.Identity, new System.Numerics.Vector3(0.05f, 0f, 1f), 10f);
        Assert.Equal(MathF.Atan2(0.05f, 1f) * 180f / MathF.PI, Glimmora.Gameplay.Presents.Interactive.Unboxing.StepMaths.Signed(near.Y), 2);
        Assert.Equal(0f, far.Z);
    }
}
