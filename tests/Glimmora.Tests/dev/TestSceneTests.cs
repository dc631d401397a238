/*
 * Runs the test scene that shows a single present with the real configs but without the game
 * around it. The constructor builds and loads those configs, and Scene builds the scene for a
 * present id and steps one frame. The tests follow a present from its reveal through the turn to
 * the camera and the mini-game to its end, and check the fake advert's hold on game time and the R
 * key's camera reset. Waiting is done by Until, which steps the host towards a condition, or by
 * advancing a fixed time.
 */
using System.Numerics;
using Engine;
using Glimmora.Configs;
using Glimmora.Dev;
using Glimmora.Gameplay.Presents.Interactive;
using Glimmora.Gameplay.Presents.Interactive.Basketball;
using Glimmora.Gameplay.Presents.Interactive.Fridge;
using Glimmora.Gameplay.Presents.Interactive.Popit;
using Glimmora.Gameplay.Presents.Interactive.Slime;
using Glimmora.Gameplay.Presents.Interactive.Unboxing;
using Glimmora.Tests.Configs;

namespace Glimmora.Tests.Dev;

public sealed class TestSceneTests : IDisposable
{
    private readonly EngineHost host = EngineHost.CreateHeadless(new HeadlessOptions { ContentRoot = RepoContent.Root, ScreenWidth = 540, ScreenHeight = 960 });
    private readonly StaticConfigs configs;

    public TestSceneTests()
    {
        // Build creates the configs object and Load fills it from the content folder, so the order
        // is fixed.
        configs = StaticConfigsBuilder.Build(host.Engine, null);
        StaticConfigsContent.Load(new ContentReader(host.Engine.Paths.Content), configs);
    }

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Fails the test at once when no scene was built, so callers can use the result without a null
    /// check.
    /// </summary>
    private InteractivePresentTestSceneController Scene(string presentId)
    {
        var scene = InteractivePresentTestScene.Build(host.Engine, presentId, configs);
        Assert.NotNull(scene);
        host.Step();
        return scene!;
    }

    /// <summary>
    /// Turns seconds into a step limit at 60 steps a second, with one more against rounding down: 3
    /// s gives 181.
    /// </summary>
    private bool Until(Func<bool> done, float seconds) => host.StepUntil(done, (int)(seconds * 60f) + 1);

    [Theory]
    [InlineData("basketball")]
    [InlineData("phone")]
    [InlineData("slime")]
    [InlineData("fridge")]
    [InlineData("pop_it")]
    public void An_interactive_present_turns_to_the_camera_after_a_second_then_plays_to_its_end(string presentId)
    {
        var scene = Scene(presentId);
        var interactivity = scene.Present!.Interactivity!;
        Assert.Equal(PresentInteractivityState.RevealSleep, interactivity.State);
        // None of the present's colliders may be on while it is still in its reveal sleep.
        Assert.False(scene.Present.Colliders.Exists(c => c.Enabled));
        // The pivot's scale has to undo the present's own, so that the two multiply to 1: a
        // present scaled to 0.5 needs a pivot of 2.
        Assert.Equal(1f, scene.MainPivot!.LocalScale.X * scene.Present.Transform.LocalScale.X, 4);

        // 0.9 s falls just short of the one-second wait, so nothing may have started. The 3 s
        // allowed next cover the rest of the wait and the turn.
        host.Advance(0.9f);
        Assert.False(scene.IsInteractivityStarted);
        Assert.True(Until(() => scene.IsInteractivityStarted, 3f), "the mini-game never started");
        Assert.Equal(PresentInteractivityState.Interactivity, interactivity.State);
        Assert.False(host.Engine.Quality.WorldBlur);
        // Turned to face the camera (in the horizontal plane at least).
        var toCamera = scene.GameplayCamerasSystem!.MainCamera!.Camera!.Transform.Position - scene.Present.PivotForAnimations!.Position;
        var forward = scene.Present.PivotForAnimations.Forward;
        // Height is left out by taking X and Z alone. For unit vectors a dot product above 0.99
        // means they are within about 8 degrees of each other.
        Assert.True(Vector2.Dot(Vector2.Normalize(new Vector2(forward.X, forward.Z)), Vector2.Normalize(new Vector2(toCamera.X, toCamera.Z))) > 0.99f);

        // The games' own finishing commands, as a developer key would give them.
        Finish(scene.Present.SceneObject);
        Assert.True(Until(() => interactivity.State == PresentInteractivityState.InteractivityFinished, 10f), "ended in " + interactivity.State);
    }

    /// <summary>
    /// Looks for each kind of game in turn and calls that game's own finishing method. The last
    /// branch takes the present for a pop-it, so a new kind of game needs its own branch before it,
    /// or the missing fan throws.
    /// </summary>
    private void Finish(SceneObject root)
    {
        if (root.FindOnSelfOrBelow<BasketballGameController>(true) is { } court) court.ApplyFinishedState();
        else if (root.FindOnSelfOrBelow<UnboxingGameController>(true) is { } unboxing) unboxing.ForcedApplyFinishState_DEV();
        else if (root.FindOnSelfOrBelow<SlimeGameController>(true) is { } slime) slime.ApplyFinishState();
        else if (root.FindOnSelfOrBelow<FridgeController>(true) is { } fridge) fridge.FillAllAndFinish_DEV();
        else
        {
            // The pop-it toys finish one by one as the player presses each through.
            var fan = root.FindOnSelfOrBelow<PopitsFanController>(true)!;
            fan.SetWinState();
        }
    }

    [Fact]
    public void A_present_that_is_not_interactive_is_only_initialised()
    {
        var plain = configs.Presents.Find(p => !p.IsInteractive)!;
        var scene = Scene(plain.Id);
        // Three seconds is well past the one-second wait, so a mini-game that was going to start
        // would have begun its turn by now.
        host.Advance(3f);
        Assert.Same(plain, scene.Present!.Config);
        Assert.Null(scene.Present.GameplayContext);
        Assert.False(scene.IsInteractivityStarted);
    }

    [Fact]
    public void An_unknown_present_builds_no_scene_and_says_why()
    {
        var errors = new List<string>();
        // Subscribed before Build, because the error is logged during that call.
        host.Engine.Log.MessageLogged += (text, _, kind) => { if (kind == LogKind.Error) errors.Add(text); };
        Assert.Null(InteractivePresentTestScene.Build(host.Engine, "no-such-present", configs));
        Assert.Contains(errors, e => e.Contains("no-such-present"));
    }

    [Theory]
    [InlineData("button")]
    [InlineData("close")]
    [InlineData("destroy")]
    public void The_fake_advert_stops_game_time_and_every_way_of_closing_it_gives_time_back(string closing)
    {
        var scene = Scene("phone");
        var ads = scene.FakeAdsPopup!;
        ads.Open(false);
        Assert.True(ads.IsOpen);
        Assert.Equal(0f, host.Engine.Time.TimeScale);
        // The turn waits on real time, but the turn itself and everything after it follow game time.
        var pivot = scene.Present!.PivotForAnimations!;
        // After 1.2 s of real time the one-second wait is over and the turn is due. The 2 s that
        // follow must change neither the rotation nor the game clock.
        host.Advance(1.2f);
        var frozen = pivot.Rotation;
        float gameTime = host.Engine.Time.Time;
        host.Advance(2f);
        Assert.Equal(frozen, pivot.Rotation);
        Assert.Equal(gameTime, host.Engine.Time.Time);
        Assert.False(scene.IsInteractivityStarted);

        // Destroying the object bypasses both closing methods, so time has to be given back on
        // destruction as well.
        if (closing == "button") ads.CloseBtn_onClick_Listener();
        else if (closing == "close") ads.Close(true);
        else host.Engine.Destroy(ads.SceneObject);
        host.Step();
        Assert.Equal(1f, host.Engine.Time.TimeScale);
        Assert.True(Until(() => scene.IsInteractivityStarted, 3f));
    }

    [Fact]
    public void The_fake_advert_brings_back_the_time_scale_it_found()
    {
        var scene = Scene("phone");
        host.Engine.Time.TimeScale = 0.5f;
        scene.FakeAdsPopup!.Open(false);
        // The second Open finds the time scale already at 0. If it stored the scale again, Close
        // would bring back 0 instead of 0.5.
        scene.FakeAdsPopup.Open(false);
        scene.FakeAdsPopup.Close(false);
        Assert.Equal(0.5f, host.Engine.Time.TimeScale);
    }

    [Fact]
    public void R_snaps_the_camera_back_to_its_after_game_pose_at_once_in_developer_mode_only()
    {
        var scene = Scene("basketball");
        var camera = scene.GameplayCamerasSystem!;
        var home = camera.MainCamera!.Transform.Position;
        foreach (bool developer in new[] { false, true })
        {
            host.Engine.Input.DeveloperMode = developer;
            // The offset is about 0.62 long, the root of 0.25 + 0.04 + 0.09, so a camera left
            // alone stays beyond the 0.5 checked below. It is set from home on each pass, so the
            // passes do not add up.
            camera.MainCamera.Transform.Position = home + new Vector3(0.5f, 0.2f, 0.3f);
            host.Input.KeyDown(Key.R);
            host.Step();
            // Released, with a frame run after it, so that the next pass gives a new key press.
            host.Input.KeyUp(Key.R);
            host.Step();
            if (developer) Assert.True(Vector3.Distance(home, camera.MainCamera.Transform.Position) < 1e-4f);
            else Assert.True(Vector3.Distance(home, camera.MainCamera.Transform.Position) > 0.5f);
        }
    }
}
