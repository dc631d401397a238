/*
 * Runs the VIP present offer popup on a headless engine with simulated adverts and checks how each
 * way out of it is decided and reported. The constructor wires the popup to the ads controller and
 * the analytics singleton, and collects every close result in closes, where true means the present
 * may be opened. Each test opens the popup, taps its buttons through the host's input, advances
 * time, then reads closes, the popup's flags and the impression event found in the engine's
 * analytics log.
 */
using Corvanta.Core;
using Engine;
using Glimmora.Services;
using Glimmora.Tests.Configs;
using Glimmora.Tests.Data;
using Glimmora.UI;
using static Glimmora.Tests.UI.ScreenTestKit;

namespace Glimmora.Tests.UI;

/// <summary>The offer reports through the analytics singleton, which reaches the current engine statically, so these run alone.</summary>
[Collection(Glimmora.Tests.Core.EngineStaticsCollection.Name)]
public sealed class VipPresentOfferTests : IDisposable
{
    private readonly EngineHost host = EngineHost.CreateHeadless();
    /// <summary>
    /// Field initialisers run from top to bottom, so the host's engine exists before the singleton
    /// is instantiated. Keep this order.
    /// </summary>
    private readonly EngineAnalyticsController analytics = Singleton<EngineAnalyticsController>.Instantiate();
    private readonly AdsController ads;
    private readonly VipPresentOfferPopup popup;
    private readonly List<bool> closes = new();

    public VipPresentOfferTests()
    {
        var e = host.Engine;
        ads = RewardedAdsTestKit.SimulatedAds(host, analytics);

        popup = VipOfferScreenBuilder.Build(e, UiTestKit.Canvas(e).SceneObject, new GameUiSkin());
        popup.Ads = ads;
        popup.Analytics = analytics;
        popup.OnClosed_Event += closes.Add;
    }

    public void Dispose()
    {
        // The singleton is finished while its engine still exists; only then does the host go.
        analytics.Finish();
        host.Dispose();
    }

    /// <summary>
    /// Assert.Single fails on no event as well as on two, so reading the parameters also proves
    /// that the offer has reported exactly once so far.
    /// </summary>
    private IReadOnlyDictionary<string, object?> Impression()
    {
        var sent = Assert.Single(host.Engine.Analytics.Events, ev => ev.Name == VipPresentOfferPopup.ImpressionEventName);
        return sent.Parameters;
    }

    private void AssertAdFlags(bool clicked, bool shown, bool success)
    {
        var p = Impression();
        // The keys are compared as a sequence, so both a new parameter and a changed order fail
        // here.
        Assert.Equal(new[] { "openedPresentsCount", "adClicked", "adShown", "adSuccess", "presentBoxId", "presentBoxMaterialsConfigId" }, p.Keys);
        Assert.Equal((clicked, shown, success), ((bool)p["adClicked"]!, (bool)p["adShown"]!, (bool)p["adSuccess"]!));
    }

    /// <summary>
    /// Two seconds bring the open button's alpha to 1, as the first test asserts, so later taps
    /// land on a settled popup.
    /// </summary>
    private void OpenAndSettle()
    {
        popup.Open(true);
        host.Advance(2f);
    }

    [Fact]
    public void A_watched_advert_closes_the_offer_with_permission_and_reports_it_once()
    {
        OpenAndSettle();
        Assert.Equal(1f, popup.OpenBtn!.Cg!.Alpha);
        Assert.Equal(VipOfferScreenBuilder.TitleText, popup.Title!.Value);
        Tap(host, popup.OpenBtn);
        // One second past the countdown lets the simulated advert run to its end.
        host.Advance(Ads.CountdownSeconds + 1f);
        Assert.Equal(new[] { true }, closes);
        AssertAdFlags(true, true, true);
        host.Advance(popup.DisableDelay + 0.1f);
        Assert.False(Shown(popup));
        Assert.False(Shown(popup.BottomUIPanel!));
    }

    [Fact]
    public void A_skipped_advert_leaves_the_offer_open_and_Close_then_refuses_the_present()
    {
        host.Engine.Ads.Simulation.Viewer = AdViewer.ClosesEarly;
        OpenAndSettle();
        Tap(host, popup.OpenBtn!);
        // The wait matches the watched case, so the different outcome comes from the viewer alone.
        host.Advance(Ads.CountdownSeconds + 1f);
        Assert.Empty(closes);
        Assert.True(Shown(popup));
        Assert.True(popup.IsRewardedAdShown);
        Assert.False(popup.IsRefusedByPlayer);

        Tap(host, popup.CloseBtn!);
        Assert.Equal(new[] { false }, closes);
        // The impression is sent with the refusal and keeps the earlier advert attempt: clicked
        // and shown, but without success.
        AssertAdFlags(true, true, false);
        Assert.True(popup.IsRefusedByPlayer);
    }

    [Fact]
    public void A_failed_advert_grants_nothing_and_an_unfilled_one_does_not_even_show()
    {
        host.Engine.Ads.Simulation.ShowFailure = AdShowError.VideoPlayerError;
        OpenAndSettle();
        Tap(host, popup.OpenBtn!);
        host.Step(3);
        Assert.Empty(closes);
        Assert.False(popup.IsAllowToOpenPresent);

        // The show failure is cleared first, so that the missing fill is the only reason left for
        // the second tap to do nothing.
        host.Engine.Ads.Simulation.ShowFailure = null;
        host.Engine.Ads.Simulation.Fill = false;
        host.Advance(8f);
        Assert.False(ads.IsCanShowRewardedAd);
        Tap(host, popup.OpenBtn!);
        host.Advance(1f);
        Assert.Empty(closes);
        Assert.True(Shown(popup));
    }

    [Fact]
    public void Close_at_once_reports_no_advert_and_refuses_the_present()
    {
        var days = DaysTestKit.NewDays(new DaysConfigFixture(host.Engine), host.Engine);
        days.OpenedPresentsCount = 12;
        popup.DaysData = days;
        OpenAndSettle();
        Tap(host, popup.CloseBtn!);
        Assert.Equal(new[] { false }, closes);
        AssertAdFlags(false, false, false);
        var p = Impression();
        Assert.Equal(12, p["openedPresentsCount"]);
        // No present box was given to the popup, and the event then carries the text "null" rather
        // than a null reference.
        Assert.Equal("null", p["presentBoxId"]);
        Assert.Equal("null", p["presentBoxMaterialsConfigId"]);
    }

    [Fact]
    public void With_the_developer_switch_on_Open_grants_at_once_without_an_advert()
    {
        popup.DevSwitch = new RewardedAdsTestKit.DevSwitch { IsForcedSuccessRewardedAdsTgl = true };
        OpenAndSettle();
        Tap(host, popup.OpenBtn!);
        // Only the two frames of the tap have passed, so the grant can't have waited for a
        // countdown. The report still sets all three advert flags.
        Assert.Equal(new[] { true }, closes);
        AssertAdFlags(true, true, true);
        Assert.False(popup.IsRefusedByPlayer);
    }

    [Fact]
    public void A_success_after_a_close_at_once_changes_nothing_and_that_close_reports_nothing()
    {
        OpenAndSettle();
        popup.Close(false);
        Assert.Equal(new[] { false }, closes);
        // Closed by the game, not by the player's Close: no refusal, so the flow keeps the box.
        Assert.False(popup.IsRefusedByPlayer);
        // A late advert result reaches a popup that has already closed: it must neither add a
        // second close nor turn the refusal into permission.
        popup.OnRewardedAdCompleted(true);
        Assert.Equal(new[] { false }, closes);
        Assert.False(popup.IsAllowToOpenPresent);
        Assert.DoesNotContain(host.Engine.Analytics.Events, ev => ev.Name == VipPresentOfferPopup.ImpressionEventName);
    }

    [Fact]
    public void Reopening_clears_the_advert_flags_of_the_last_offer()
    {
        popup.DevSwitch = new RewardedAdsTestKit.DevSwitch { IsForcedSuccessRewardedAdsTgl = true };
        OpenAndSettle();
        Tap(host, popup.OpenBtn!);
        // The previous offer ended with its advert flags set, so all of them reading false proves
        // that Open resets them.
        popup.Open(false);
        Assert.False(popup.IsRewardedAdClicked || popup.IsRewardedAdShown || popup.IsRewardedAdSuccess || popup.IsAllowToOpenPresent || popup.IsRefusedByPlayer);
        Assert.True(Shown(popup.OpenBtn!));
    }
}
