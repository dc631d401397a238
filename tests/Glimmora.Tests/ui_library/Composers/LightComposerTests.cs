/*
 * Checks the events, callbacks and final values of a LightComposer that drives one Light in a
 * headless engine. The constructor wires the composer to the light, runs Init and subscribes to
 * the started and finished events. Those handlers and the callbacks made by Note append to one
 * shared list, so a single comparison covers the order of events and callbacks together. The tests
 * start a change, step the host by chosen times, then compare that list and the light's state. The
 * subscriptions have to be in place before the first change, or its events would be missing from
 * the list.
 */
using System.Numerics;
using Corvanta.UI;
using Engine;

namespace Glimmora.Tests.UiLibrary.Composers;

public sealed class LightComposerTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of this class for each test case, so engine, light and event
    /// list start fresh every time.
    /// </summary>
    private readonly EngineHost host = EngineHost.CreateHeadless();
    private readonly LightComposer composer;
    private readonly Light light;
    private readonly List<string> events = new();

    public LightComposerTests()
    {
        // Raises the cap on a frame's delta time to one second, so that a single step of 0.2 or
        // 0.3 seconds counts in full.
        host.Engine.Time.MaximumDeltaTime = 1f;
        var holder = host.Engine.CreateObject("composer");
        // The light sits on its own object, so switching that object off leaves the composer's
        // object active.
        var lightObject = host.Engine.CreateObject("light");
        light = lightObject.Add<Light>();
        composer = holder.Add<LightComposer>();
        composer.Light = light;
        composer.Transform = lightObject.Transform;
        composer.Init();
        composer.OnAnimatedChangingStarted_Event += c => events.Add("started");
        // Reads IsAnyTweenPlaying inside the event, which shows whether the ending tween still
        // counts at that moment.
        composer.OnAnimatedChangingFinished_Event += c => events.Add($"finished(playing={c.IsAnyTweenPlaying})");
    }

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Builds the callback without running it: the text joins the list when the composer invokes
    /// the action.
    /// </summary>
    private Action Note(string text) => () => events.Add(text);

    public static TheoryData<string> ValueChannels => new() { "color", "intensity", "shadow" };

    /// <summary>
    /// Anything other than color or intensity falls to shadow strength, so a new name in
    /// ValueChannels needs its own arm here, in SetInstantly and in the value checks of the tests.
    /// </summary>
    private Tween Animate(string channel, float duration, float delay) => channel switch
    {
        "color" => composer.SetColorAnimated(new ColorF(1, 0, 0, 0.5f), duration, delay, Ease.Linear, Note("onStart"), Note("onUpdate"), Note("onComplete")),
        "intensity" => composer.SetIntensityAnimated(3f, duration, delay, Ease.Linear, Note("onStart"), Note("onUpdate"), Note("onComplete")),
        _ => composer.SetShadowStrengthAnimated(0.2f, duration, delay, Ease.Linear, Note("onStart"), Note("onUpdate"), Note("onComplete")),
    };

    /// <summary>
    /// Uses values that differ from the targets in Animate (intensity 0.5 against 3), so the final
    /// value tells which of the two calls won.
    /// </summary>
    private void SetInstantly(string channel)
    {
        if (channel == "color") composer.SetColor(ColorF.Blue);
        else if (channel == "intensity") composer.SetIntensity(0.5f);
        else composer.SetShadowStrength(0.9f);
    }

    [Theory]
    [MemberData(nameof(ValueChannels))]
    public void Value_channels_raise_started_then_onStart_updates_then_finished_then_onComplete(string channel)
    {
        Animate(channel, 0.2f, 0.1f);
        // The clock reaches 0.05, then 0.15, then 0.35 seconds, against a delay of 0.1 and an end
        // at 0.3: first silence, then one update a quarter of the way in, then the last update and
        // the completion.
        host.StepOnce(0.05f);
        Assert.Empty(events);
        host.StepOnce(0.1f);
        host.StepOnce(0.2f);
        Assert.Equal(new[] { "started", "onStart", "onUpdate", "onUpdate", "finished(playing=False)", "onComplete" }, events);
        if (channel == "color") Assert.True(Vector4.Distance(new Vector4(1, 0, 0, 0.5f), light.Color.ToVector4()) < 1e-4f);
        if (channel == "intensity") Assert.Equal(3f, light.Intensity, 4);
        if (channel == "shadow") Assert.Equal(0.2f, light.ShadowStrength, 4);
    }

    [Theory]
    [MemberData(nameof(ValueChannels))]
    public void An_instant_set_during_an_animation_wins_and_the_animation_never_finishes(string channel)
    {
        Animate(channel, 1f, 0f);
        host.StepOnce(0.3f);
        SetInstantly(channel);
        // Runs well past the tween's end at 1 second, so a tween that was still alive would write
        // its target and finish.
        host.Advance(2f);
        Assert.Equal(new[] { "started", "onStart", "onUpdate" }, events);
        if (channel == "color") Assert.Equal(ColorF.Blue, light.Color);
        if (channel == "intensity") Assert.Equal(0.5f, light.Intensity);
        if (channel == "shadow") Assert.Equal(0.9f, light.ShadowStrength);
        Assert.False(composer.IsAnyTweenPlaying);
    }

    [Fact]
    public void A_new_animation_replaces_the_running_one_of_its_channel_only()
    {
        composer.SetIntensityAnimated(5f, 1f, 0f, Ease.Linear, onComplete: Note("first intensity"));
        composer.SetShadowStrengthAnimated(0f, 0.5f, 0f, Ease.Linear, onComplete: Note("shadow"));
        // The second intensity tween starts at 0.2 and ends at 0.7, after the shadow tween's 0.5,
        // which makes its callback the last entry.
        host.StepOnce(0.2f);
        composer.SetIntensityAnimated(2f, 0.5f, 0f, Ease.Linear, onComplete: Note("second intensity"));
        host.Advance(1f);
        Assert.Equal(2f, light.Intensity, 4);
        Assert.Equal(0f, light.ShadowStrength, 4);
        Assert.DoesNotContain("first intensity", events);
        Assert.Contains("shadow", events);
        Assert.Equal("second intensity", events[^1]);
    }

    [Fact]
    public void Position_and_rotation_call_back_after_the_finished_event()
    {
        // The move ends at 0.2 while the rotation runs to 0.4, so the first finished event still
        // sees a tween playing and the second sees none.
        composer.SetLocalPosAnimated(new Vector3(1, 2, 3), 0.2f, 0f, Ease.Linear, Note("moved"));
        composer.SetRotAnimated(Rotations.FromEuler(0, 90, 0), 0.4f, 0f, Ease.Linear);
        host.Advance(0.5f);
        Assert.Equal(new Vector3(1, 2, 3), composer.Transform!.LocalPosition);
        Assert.True(Rotations.AngleBetween(Rotations.FromEuler(0, 90, 0), composer.Transform.Rotation) < 0.05f);
        Assert.Equal(new[] { "started", "started", "finished(playing=True)", "moved", "finished(playing=False)" }, events);
    }

    [Fact]
    public void SetLightActive_cancels_a_pending_delayed_activation_that_then_never_fires()
    {
        // Starts from inactive, so an activation that fired after the cancel would show in the
        // flag.
        light.SceneObject.SetActive(false);
        composer.SetLightActiveDelayed(true, 1f);
        // The started event is raised inside the call, although the switch itself is a second
        // away.
        Assert.Equal(new[] { "started" }, events);
        Assert.True(composer.IsAnyTweenPlaying);
        host.Advance(0.5f);
        composer.SetLightActive(false);
        host.Advance(2f);
        Assert.False(light.SceneObject.ActiveFlag);
        Assert.Equal(new[] { "started" }, events);
        Assert.False(composer.IsAnyTweenPlaying);
    }

    [Fact]
    public void A_zero_delay_activation_switches_at_the_next_update_not_during_the_call()
    {
        composer.SetLightActiveDelayed(false, 0f);
        Assert.True(light.SceneObject.ActiveFlag);
        host.Step();
        Assert.False(light.SceneObject.ActiveFlag);
        Assert.Equal(new[] { "started", "finished(playing=False)" }, events);
    }

    [Fact]
    public void The_delayed_activation_runs_on_unscaled_time()
    {
        // Scaled time stands still at 0, so the 0.5 second delay can only run out on unscaled
        // time.
        host.Engine.Time.TimeScale = 0f;
        composer.SetLightActiveDelayed(false, 0.5f);
        host.Advance(0.6f);
        Assert.False(light.SceneObject.ActiveFlag);
    }

    [Fact]
    public void One_frame_notifications_are_not_counted_as_playing_and_finish_once()
    {
        composer.NotifyAnimatedChangesForOneFrame();
        // Each call raises started at once, yet the two leave a single finish pending between
        // them.
        composer.NotifyAnimatedChangesForOneFrame();
        Assert.False(composer.IsAnyTweenPlaying);
        host.Step(2);
        Assert.Equal(new[] { "started", "started", "finished(playing=False)" }, events);
    }

    [Fact]
    public void Release_kills_every_tween_and_pending_call_without_events()
    {
        composer.SetColorAnimated(ColorF.Red, 1f, 0f, Ease.Linear, onComplete: Note("colour"));
        composer.SetPosAnimated(Vector3.One, 1f, 0f, Ease.Linear, Note("pos"));
        composer.SetLightActiveDelayed(false, 0.5f);
        composer.NotifyAnimatedChangesForOneFrame();
        // Drops the started entries raised during the setup, so anything found in the list later
        // came from the release or after it.
        events.Clear();
        composer.ReleaseResources();
        host.Advance(2f);
        Assert.Empty(events);
        Assert.True(light.SceneObject.ActiveFlag);
        Assert.False(composer.IsAnyTweenPlaying);
    }
}
