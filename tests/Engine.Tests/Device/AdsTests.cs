/*
 * Checks the ad service in a headless engine, where the tests move game time on with Step and
 * Advance instead of really waiting. The usual path is initialize, load, show and close, with each
 * answer arriving later through a callback into the listener, the loads list or the shows list.
 * Ads.Simulation scripts latency, fill, failures and the viewer's behaviour, and is set before the
 * call it should affect. xUnit creates a new instance for each test case, so the host and the
 * lists start fresh.
 */
using System.Numerics;
using Engine;

namespace Engine.Tests.Device;

/// <summary>The local ad service: start-up, loads, the ad screen's timer and every way a show ends.</summary>
public sealed class AdsTests : IDisposable
{
    private const string Unit = "rewarded_main";
    private readonly EngineHost host = EngineHost.CreateHeadless();
    private readonly InitListener listener = new();
    private readonly List<AdShowOutcome> shows = new();
    private readonly List<AdLoadOutcome> loads = new();

    private Ads Ads => host.Engine.Ads;

    public void Dispose() => host.Dispose();

    private sealed class InitListener : IAdsInitializationListener
    {
        /// <summary>
        /// A count rather than a flag, so that a completion reported twice would fail the test.
        /// </summary>
        public int Completed;
        public List<AdsInitializationError> Failures { get; } = new();
        public void OnInitializationComplete() => Completed++;
        public void OnInitializationFailed(AdsInitializationError error, string message) => Failures.Add(error);
    }

    /// <summary>
    /// Brings a unit to the point where its load has been answered, waiting 0.05 s past each
    /// latency so that the frame which delivers the answer is included. The load result is not
    /// asserted here, because the no-fill test uses this helper too and expects an error.
    /// Simulation settings must be made before the call.
    /// </summary>
    private void InitializeAndLoad(AdFormat format)
    {
        Ads.Initialize("local-game", testMode: true, listener);
        host.Advance(Ads.Simulation.InitializeLatency + 0.05f);
        Ads.Load(Unit, format, loads.Add);
        host.Advance(Ads.Simulation.LoadLatency + 0.05f);
    }

    /// <summary>
    /// Finds the close button through the scene, so it works only while the ad screen exists.
    /// Callers let at least one frame pass after Show first.
    /// </summary>
    private Button CloseButton()
    {
        var screen = host.Engine.Scenes.FindByName("Advertisement");
        Assert.NotNull(screen);
        var close = screen!.FindOnSelfOrBelow<Button>();
        Assert.NotNull(close);
        return close!;
    }

    /// <summary>
    /// Press and release each get a frame of their own, so the button sees a down followed by an
    /// up, as with a real finger.
    /// </summary>
    private void Tap(Vector2 screen)
    {
        host.Input.Down(1, screen);
        host.Step();
        host.Input.Up(1, screen);
        host.Step();
    }

    [Fact]
    public void Initialization_resolves_after_its_latency_and_then_units_load()
    {
        // Loading before Initialize is answered with NotInitialized; the Initialize call that
        // follows does not rescue the earlier request.
        Ads.Load(Unit, AdFormat.Rewarded, loads.Add);
        Ads.Initialize("local-game", testMode: true, listener);
        // The two waits bracket the latency: no completion at 0.3 s, exactly one by 0.6 s.
        host.Advance(0.3f);
        Assert.Equal(0, listener.Completed);
        Assert.Equal(AdLoadError.NotInitialized, Assert.Single(loads).Error);

        host.Advance(0.3f);
        Assert.Equal(1, listener.Completed);
        Assert.True(Ads.IsInitialized);
        Assert.Equal("local-game", Ads.GameId);

        // Without this the earlier NotInitialized outcome would still be in the list and
        // Assert.Single would fail below.
        loads.Clear();
        Ads.Load(Unit, AdFormat.Rewarded, loads.Add);
        Assert.False(Ads.IsLoaded(Unit));
        host.Advance(0.4f);
        Assert.True(Assert.Single(loads).Loaded);
        Assert.True(Ads.IsLoaded(Unit));
    }

    /// <summary>
    /// In the first row nothing is scripted and the empty game id alone causes the error; in the
    /// second the id is valid and the failure comes from the simulation.
    /// </summary>
    [Theory]
    [InlineData(null, "", AdsInitializationError.InvalidArgument)]
    [InlineData(AdsInitializationError.NoConnection, "local-game", AdsInitializationError.NoConnection)]
    public void Failed_initialization_reaches_the_listener_and_leaves_the_service_off(AdsInitializationError? scripted, string gameId, AdsInitializationError expected)
    {
        Ads.Simulation.InitializeFailure = scripted;
        Ads.Initialize(gameId, testMode: true, listener);
        host.Advance(1f);
        Assert.Equal(expected, Assert.Single(listener.Failures));
        Assert.False(Ads.IsInitialized);
    }

    [Fact]
    public void Interstitial_closes_only_after_its_countdown_and_then_completes()
    {
        InitializeAndLoad(AdFormat.Interstitial);
        Ads.Show(Unit, shows.Add);
        host.Step();
        Assert.True(Ads.IsShowing);
        // Showing uses up the loaded ad at once, so the unit must be loaded again before another
        // show.
        Assert.False(Ads.IsLoaded(Unit));
        var close = CloseButton();

        // Two seconds in, the countdown still runs: a tap on the button and a direct PressClose
        // are both refused.
        host.Advance(2f);
        Tap(close.SceneObject.Get<Image>()!.UiRect.ScreenCenter);
        Assert.True(Ads.IsShowing);
        Assert.False(Ads.PressClose());

        // The single steps before and inside Tap have used up time as well, so this wait runs
        // slightly past the end of the countdown. SecondsLeft must then be exactly 0, not
        // negative.
        host.Advance(Ads.CountdownSeconds - 2f);
        Assert.Equal(0f, Ads.SecondsLeft);
        Tap(close.SceneObject.Get<Image>()!.UiRect.ScreenCenter);
        Assert.False(Ads.IsShowing);
        Assert.Equal(AdShowResult.Completed, Assert.Single(shows).Result);
        // IsShowing is already false here; the screen's object is looked up after one more frame.
        host.Step();
        Assert.Null(host.Engine.Scenes.FindByName("Advertisement"));
    }

    [Fact]
    public void Rewarded_ad_closed_before_its_end_is_skipped()
    {
        InitializeAndLoad(AdFormat.Rewarded);
        Ads.Show(Unit, shows.Add);
        // A rewarded ad may be closed while it is still running, but 1.5 s is short of its 5 s
        // length, so the result is Skipped and not Completed.
        host.Advance(1.5f);
        Assert.True(Ads.CanClose);
        Tap(CloseButton().SceneObject.Get<Image>()!.UiRect.ScreenCenter);
        Assert.Equal(AdShowResult.Skipped, Assert.Single(shows).Result);
    }

    /// <summary>
    /// The last row is the odd one: an interstitial cannot be closed during its countdown, so a
    /// viewer who wants to leave early still ends it at 5 s with Completed. The same viewer leaves
    /// a rewarded ad after 1 s, which counts as Skipped.
    /// </summary>
    [Theory]
    [InlineData(AdFormat.Rewarded, AdViewer.WatchesToEnd, AdShowResult.Completed, 5f)]
    [InlineData(AdFormat.Interstitial, AdViewer.WatchesToEnd, AdShowResult.Completed, 5f)]
    [InlineData(AdFormat.Rewarded, AdViewer.ClosesEarly, AdShowResult.Skipped, 1f)]
    [InlineData(AdFormat.Interstitial, AdViewer.ClosesEarly, AdShowResult.Completed, 5f)]
    public void Scripted_viewers_end_the_ad_on_time(AdFormat format, AdViewer viewer, AdShowResult expected, float closesAt)
    {
        Ads.Simulation.Viewer = viewer;
        InitializeAndLoad(format);
        Ads.Show(Unit, shows.Add);
        // Checks both sides of the closing time: for 5 s, nothing is reported at 4.9 s and the
        // outcome is there at 5.1 s.
        host.Advance(closesAt - 0.1f);
        Assert.Empty(shows);
        host.Advance(0.2f);
        Assert.Equal(expected, Assert.Single(shows).Result);
        Assert.False(Ads.IsShowing);
    }

    [Fact]
    public void Late_callback_arrives_once_after_the_screen_closed()
    {
        Ads.Simulation.Viewer = AdViewer.WatchesToEnd;
        // The ad ends at 5 s and its callback is due 3 s later, at about 8 s. At 5.1 s the screen
        // is gone but no outcome has come; at 8.1 s it has, and 5 s more must not bring a second
        // one.
        Ads.Simulation.CallbackDelay = 3f;
        InitializeAndLoad(AdFormat.Rewarded);
        Ads.Show(Unit, shows.Add);
        host.Advance(5.1f);
        Assert.False(Ads.IsShowing);
        Assert.Empty(shows);
        host.Advance(3f);
        Assert.Equal(AdShowResult.Completed, Assert.Single(shows).Result);
        host.Advance(5f);
        Assert.Single(shows);
    }

    [Fact]
    public void No_fill_leaves_the_unit_empty_and_its_show_fails_without_a_screen()
    {
        Ads.Simulation.Fill = false;
        InitializeAndLoad(AdFormat.Rewarded);
        Assert.Equal(AdLoadError.NoFill, Assert.Single(loads).Error);
        Ads.Show(Unit, shows.Add);
        // The refusal opens no screen even for a moment, while the outcome is read one frame
        // later.
        Assert.False(Ads.IsShowing);
        host.Step();
        var outcome = Assert.Single(shows);
        Assert.Equal((AdShowResult.Failed, AdShowError.NotReady), (outcome.Result, outcome.Error));
    }

    [Fact]
    public void Scripted_show_failure_uses_up_the_ad_and_reports_its_error()
    {
        Ads.Simulation.ShowFailure = AdShowError.VideoPlayerError;
        InitializeAndLoad(AdFormat.Interstitial);
        Ads.Show(Unit, shows.Add);
        host.Step();
        Assert.False(Ads.IsShowing);
        // A show that fails by script still consumes the ad, unlike a show refused because another
        // one is open.
        Assert.False(Ads.IsLoaded(Unit));
        Assert.Equal(AdShowError.VideoPlayerError, Assert.Single(shows).Error);
    }

    [Fact]
    public void A_second_show_while_one_is_open_fails_and_a_throwing_callback_is_logged()
    {
        InitializeAndLoad(AdFormat.Rewarded);
        // The helper loads just the one unit, so the second needs its own load, here without a
        // callback.
        Ads.Load("other", AdFormat.Rewarded);
        host.Advance(0.5f);
        // This callback throws when the ad ends, not when it opens, so the second Show below runs
        // undisturbed.
        Ads.Show(Unit, _ => throw new InvalidOperationException("game callback broke"));
        Ads.Show("other", shows.Add);
        host.Step();
        Assert.Equal(AdShowError.AlreadyShowing, Assert.Single(shows).Error);
        // The refused show leaves the other unit's ad loaded and ready for later.
        Assert.True(Ads.IsLoaded("other"));

        Assert.True(Ads.PressClose());
        host.Step();
        // The exception from the game's callback ends up in the log instead of escaping from
        // PressClose or Step.
        Assert.True(host.Log.Contains("game callback broke"));
    }

    [Fact]
    public void The_ad_screen_keeps_touches_from_the_game_beneath()
    {
        var canvas = host.Engine.CreateObject("game").Add<Canvas>();
        var image = host.Engine.CreateObject("play", canvas.SceneObject).Add<Image>();
        // The game's button fills the canvas, so the tap position used below is sure to lie on it
        // once no ad covers it.
        image.UiRect.Stretch();
        var play = image.SceneObject.Add<Button>();
        int clicks = 0;
        play.Clicked += () => clicks++;

        InitializeAndLoad(AdFormat.Interstitial);
        Ads.Show(Unit, shows.Add);
        host.Step();
        Tap(new Vector2(360, 300));
        Assert.Equal(0, clicks);

        host.Advance(Ads.CountdownSeconds);
        Assert.True(Ads.PressClose());
        // Lets the closed ad screen disappear before the same spot is tapped again.
        host.Step(2);
        Tap(new Vector2(360, 300));
        // Exactly one click also shows that the tap made during the ad was dropped, not held back
        // and delivered later.
        Assert.Equal(1, clicks);
    }
}
