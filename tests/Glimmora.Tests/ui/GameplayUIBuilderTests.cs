/*
 * Builds the whole gameplay UI once per test, with a small shop catalogue, and inspects the
 * container that the builder returns. The tests check that its fields are filled and sit under one
 * canvas, that the screens start closed, and that texts and references between widgets are right
 * after opening. The constructor runs two frames first, so the tests see the UI after its
 * components have started and updated.
 */
using Engine;
using Glimmora.UI;

namespace Glimmora.Tests.UI;

public sealed class GameplayUIBuilderTests : IDisposable
{
    private readonly EngineHost host = EngineHost.CreateHeadless(new HeadlessOptions { ScreenWidth = 540, ScreenHeight = 960 });
    private readonly GameplayUIContainer ui;

    public GameplayUIBuilderTests()
    {
        var camera = host.Engine.CreateObject("camera").Add<Camera>();
        // Two fillers and two weapons are enough for the shops to be built; the weapons differ in
        // type, as the second is a knife.
        var shops = new ShopCatalog(
            new[] { new Glimmora.Gameplay.Filler.FillerParticleConfig { Name = "foam" }, new Glimmora.Gameplay.Filler.FillerParticleConfig { Name = "stars" } },
            new[] { new Glimmora.Gameplay.Filler.FillerWeaponConfig { Name = "dryer" }, new Glimmora.Gameplay.Filler.FillerWeaponConfig { Name = "knife", Type = Glimmora.Gameplay.Filler.FillerWeaponType.Knife } });
        ui = GameplayUIBuilder.Build(host.Engine, host.Engine.CreateObject("gameplay"), camera, shops: shops);
        host.Step(2);
    }

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Walks up through the parents until it meets root. The root counts as under itself, which the
    /// canvas on the container's own object relies on; null, or a chain that ends without root,
    /// gives false.
    /// </summary>
    private static bool IsUnder(SceneObject? obj, SceneObject root)
    {
        for (; obj != null; obj = obj.Parent)
            if (obj == root) return true;
        return false;
    }

    [Fact]
    public void Every_member_of_the_container_is_set_and_lives_under_its_one_canvas()
    {
        // Reflection goes over the public fields, so a field added to the container is checked
        // without a change here. A field that is not a Component turns to null in the cast and
        // fails as not set.
        foreach (var field in typeof(GameplayUIContainer).GetFields())
        {
            var value = field.GetValue(ui) as Component;
            Assert.True(value != null, field.Name + " is not set");
            Assert.True(IsUnder(value!.SceneObject, ui.SceneObject), field.Name + " is outside the UI");
        }
        Assert.Same(ui.UICanvas, ui.SceneObject.Get<Canvas>());
    }

    [Fact]
    public void Every_screen_starts_closed_and_the_gameplay_overlays_hidden()
    {
        // Popups are asked for their own IsOpen, while the overlays further down have their
        // visibility checked.
        Assert.False(ui.CurrentDayPopup!.IsOpen);
        Assert.False(ui.DayCompletedPopup!.IsOpen);
        Assert.False(ui.CollectionPopup!.IsOpen);
        Assert.False(ui.SettingsPopup!.IsOpen);
        Assert.False(ui.VipPresentOfferPopup!.IsOpen);
        Assert.False(ui.BlackScreenPopup!.IsOpen);
        Assert.False(ui.FillerShopPopup!.IsOpen);
        Assert.False(ui.FillerWeaponShopPopup!.IsOpen);
        Assert.False(ScreenTestKit.Shown(ui.UnpackStageFillerContainerOpenBtn!));
        Assert.False(ScreenTestKit.Shown(ui.PresentRevealStageNextBtn!));
        Assert.False(ScreenTestKit.Shown(ui.TotalGemsIndicator!));
        Assert.Null(ui.PresentRevealInteractivityPopups!.ActivePopup);
    }

    [Fact]
    public void The_screens_open_with_their_texts_and_the_gems_burst_aims_at_the_gems_counter()
    {
        // Day indexes count from zero: 2 is shown as day 3 here, and 4 as day 5 below.
        ui.DayCompletedPopup!.Configure(null, 2);
        ui.DayCompletedPopup.Open(false);
        ui.CurrentDayPopup!.Configure(false, true, 4, false);
        ui.CurrentDayPopup.Open(false);
        ui.BlackScreenPopup!.Open(false);
        host.Step();

        Assert.Equal("DAY 3 COMPLETED!", ui.DayCompletedPopup.Title!.Txt!.Value);
        Assert.Equal("Day 5", ui.CurrentDayPopup.DayHintPanel!.Txt!.Value);
        Assert.Equal(GameplayUIBuilder.LoadingHint, ui.BlackScreenPopup.LoadingHintPanel!.Txt!.Value);
        Assert.Equal(GameplayUIBuilder.UnpackHint, ui.UnpackStageHintPanel!.Txt!.Value);
        Assert.Equal(GameplayUIBuilder.UnfillHint, ui.UnfillStageHintPanel!.Txt!.Value);
        Assert.Equal(GameplayUIBuilder.InteractivityHint, ui.PresentRevealStageInteractivityHint!.Txt!.Value);
        // Must be the very rect of the counter and not a copy of its position, so the gems still
        // fly to the right place if the counter moves.
        Assert.Same(ui.TotalGemsIndicator!.SceneObject.Get<UiRect>(), ui.PresentRevealStageGemsCatchUIAnimation!.MoveOutTargetPoint);
        Assert.Equal(12, ui.PresentRevealStageGemsCatchUIAnimation.Gems.Count);
        Assert.Equal(100, ui.TotalPuzzlePartsIndicator!.MaxValue);
        Assert.Equal(3, ui.TotalChestsKeysIndicator!.Indicators.Count);
    }
}
