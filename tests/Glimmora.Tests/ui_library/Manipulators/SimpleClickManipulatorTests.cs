/*
 * Drives a tap-to-click manipulator with simulated touches and compares the clicks it causes with
 * an ordered list. The constructor puts receivers a and b in a new scene for each test, since
 * xUnit builds one instance per test. A test hands a config to scene.Tap, sends touches at world
 * positions, then reads scene.Clicks, which collects strings such as "a:start" and "a:end" and
 * keeps growing until it is cleared. Later assertions in a test therefore include the entries of
 * its earlier taps.
 */
using System.Numerics;
using Corvanta.UI;
using Engine;

namespace Glimmora.Tests.UiLibrary.Manipulators;

/// <summary>Taps turned into clicks through the raycast queue, the UI block, and the config swaps.</summary>
public sealed class SimpleClickManipulatorTests : IDisposable
{
    private static readonly Vector3 AtA = Vector3.Zero;
    private static readonly Vector3 AtB = new(0, 3, 0);
    /// <summary>
    /// No test places a receiver here; the nearest spot used is (0, -3, 0), two units to the side.
    /// </summary>
    private static readonly Vector3 Empty = new(2, -3, 0);
    private readonly ClickScene scene = new();

    public SimpleClickManipulatorTests()
    {
        scene.Receiver("a", AtA);
        scene.Receiver("b", AtB);
    }

    public void Dispose() => scene.Dispose();

    private static SimpleClickManipulatorConfig Config(bool startAsEnd = false) =>
        new() { RaycastsScrContainer = ClickScene.InteractivityRay(), IsUseClickStartAsEndEvent = startAsEnd };

    [Fact]
    public void A_tap_clicks_the_receiver_under_the_finger_at_both_ends_and_empty_space_clicks_nothing()
    {
        var tap = scene.Tap(Config());
        Assert.True(scene.E.Gestures.Contains(tap.TapGesture!));

        // Press and release are sent separately to pin the timing: the start click is logged at
        // the press, not together with the end at the release.
        scene.Down(AtB);
        Assert.Equal(new[] { "b:start" }, scene.Clicks);
        scene.Up(AtB);
        Assert.Equal(new[] { "b:start", "b:end" }, scene.Clicks);

        scene.TapAt(Empty);
        // The log still holds b's two entries, so an unchanged count of 2 means the tap on empty
        // space added none.
        Assert.Equal(2, scene.Clicks.Count);
    }

    [Fact]
    public void A_tap_on_a_ui_element_clicks_nothing_at_either_end_and_later_world_taps_are_free()
    {
        // A button over receiver a, at the centre of the portrait screen.
        var canvas = scene.E.CreateObject("canvas").Add<Canvas>();
        var image = scene.E.CreateObject("button", canvas.SceneObject).Add<Image>();
        image.UiRect.SizeOverAnchors = new Vector2(300, 120);
        image.SceneObject.Add<Button>();
        scene.Tap(Config());

        scene.Down(AtA);
        // Proves that the button took the touch; without this the empty click list below could
        // have another cause.
        Assert.NotNull(scene.E.Ui.SelectedObject);
        scene.Host.Step(3);
        scene.Up(AtA);
        Assert.Empty(scene.Clicks);
        Assert.Null(scene.E.Ui.SelectedObject);

        // Receiver b is not under the button, so this tap shows that the UI block ended with the
        // earlier touch.
        scene.TapAt(AtB);
        Assert.Equal(new[] { "b:start", "b:end" }, scene.Clicks);
    }

    [Fact]
    public void With_start_as_end_a_completed_tap_sends_end_twice_and_start_never()
    {
        scene.Tap(Config(startAsEnd: true));
        scene.TapAt(AtA);
        // One tap still gives two entries, as it does without the flag, but both of them are end
        // clicks.
        Assert.Equal(new[] { "a:end", "a:end" }, scene.Clicks);
    }

    [Fact]
    public void A_non_blocking_queue_clicks_every_receiver_it_gathers_in_queue_order()
    {
        // c sits behind a on the camera's axis, on another layer; the first ray sees only c's layer.
        scene.Receiver("c", new Vector3(0, 0, 4), Layers.Box);
        // The order of the layers is the order of the raycasts. Receiver c is farther away than a
        // and still comes first, so the click order follows the queue and not the distance.
        var config = new SimpleClickManipulatorConfig { RaycastsScrContainer = ClickScene.Rays(false, Layers.Box, Layers.PresentInteractivity) };
        scene.Tap(config);
        // Only a press is sent, so the list holds start clicks alone.
        scene.Down(AtA);
        Assert.Equal(new[] { "c:start", "a:start" }, scene.Clicks);
    }

    [Fact]
    public void A_tap_that_moves_too_far_ends_without_click_end_and_without_cancel()
    {
        scene.Tap(Config());
        scene.Down(AtA);
        // The finger moves 80 units sideways on screen and a frame passes before the release. The
        // release is given a's position again, so the end click is withheld because of the
        // movement in between, not because of where the touch ends.
        scene.Host.Input.MoveTo(0, scene.ScreenOf(AtA) + new Vector2(80, 0));
        scene.Host.Step();
        scene.Up(AtA);
        Assert.Equal(new[] { "a:start" }, scene.Clicks);
    }

    [Fact]
    public void Touches_are_ignored_without_init_or_while_the_manipulator_is_inactive_and_receivers_ignore_clicks_until_initialised()
    {
        var uninitialised = scene.Tap(Config());
        // scene.Tap returns a manipulator that already works, as the first test shows, so the flag
        // is cleared by hand to get the uninitialised state.
        uninitialised.IsInitialized = false;
        scene.TapAt(AtA);
        Assert.Empty(scene.Clicks);

        uninitialised.Init();
        uninitialised.SetActive(false);
        // Deactivating also takes the tap gesture out of the engine's gesture set; reactivating
        // below must bring clicks back.
        Assert.False(scene.E.Gestures.Contains(uninitialised.TapGesture!));
        scene.TapAt(AtA);
        Assert.Empty(scene.Clicks);

        uninitialised.SetActive(true);
        // Init is not called on this receiver. The handler is attached all the same, so a click
        // that got through would show up in the log.
        var sleeping = scene.Raycasts.Box("sleeping", new Vector3(0, -3, 0), Layers.PresentInteractivity).SceneObject.Add<ManipulatableClickReceiver>();
        sleeping.OnClickStart_Event += () => scene.Clicks.Add("sleeping:start");
        scene.TapAt(new Vector3(0, -3, 0));
        Assert.Empty(scene.Clicks);
        // A control tap: the manipulator works again, so the silence just before came from the
        // sleeping receiver.
        scene.TapAt(AtA);
        Assert.Equal(new[] { "a:start", "a:end" }, scene.Clicks);
    }

    [Fact]
    public void Config_swaps_change_the_rules_and_raycasts_until_reset_restores_both_defaults()
    {
        var tap = scene.Tap(Config());
        var defaults = tap.DefaultConfig;
        Assert.NotNull(defaults);
        Assert.Same(defaults, tap.Config);

        // A present's own config: end only, casting at the Box layer.
        scene.Receiver("c", new Vector3(0, 0, 4), Layers.Box);
        var own = new SimpleClickManipulatorConfig { IsSendClickStartEvent = false, RaycastsScrContainer = ClickScene.Rays(true, Layers.Box) };
        own.Init(scene.E);
        // Swaps the rules but leaves the queue alone. The next tap still reaches a, although own
        // casts only at c's layer, and it logs just the end click because own turns the start
        // click off. The null call after it changes nothing.
        tap.SetConfigWithoutRaycasts(own);
        tap.SetConfigWithoutRaycasts(null);
        Assert.Same(own, tap.Config);
        scene.TapAt(AtA);
        Assert.Equal(new[] { "a:end" }, scene.Clicks);

        // Now the queue comes from own as well, so the same tap position reaches c instead of a.
        tap.SetRaycastsFromOwnConfig();
        scene.TapAt(AtA);
        Assert.Equal(new[] { "a:end", "c:end" }, scene.Clicks);

        tap.ResetState();
        Assert.Same(defaults, tap.Config);
        scene.Clicks.Clear();
        scene.TapAt(AtA);
        Assert.Equal(new[] { "a:start", "a:end" }, scene.Clicks);

        tap.AddRaycastsFromConfig(own);
        // One raycast from the restored default config plus one from own makes 2: adding appends
        // and does not replace.
        Assert.Equal(2, tap.RaycastsQueue.ComponentRaycasts.Count);
    }

    [Fact]
    public void A_config_with_both_containers_logs_its_error_and_casts_the_scene_component_list()
    {
        var sceneList = scene.E.CreateObject("raycasts").Add<CameraComponentRaycastsBlueprintsWithContainersMBListContainter>();
        sceneList.RaycastsContainers.AddRange(ClickScene.Rays(true, Layers.PresentInteractivity).RaycastsContainers);
        // The two containers look at different layers, and a lies on the one that only the scene
        // list sees. The clicks on a below therefore prove which container was cast, even though
        // both get initialised.
        var config = new SimpleClickManipulatorConfig { RaycastsMBContainer = sceneList, RaycastsScrContainer = ClickScene.Rays(true, Layers.Box) };
        scene.Tap(config);
        Assert.True(scene.Host.Log.Contains(SimpleClickManipulatorConfig.BothContainersMessage, LogKind.Error));
        Assert.True(sceneList.IsInited && config.RaycastsScrContainer.IsInited);
        scene.TapAt(AtA);
        Assert.Equal(new[] { "a:start", "a:end" }, scene.Clicks);
    }
}
