/*
 * Checks how touches become button events and how the UI system tracks the selected object and the
 * fingers that began over it. The constructor lays one labelled button in the middle of the screen
 * and records its pressed, released and clicked events in order. Tests send touches through the
 * scene's Down and Up and assert at once, while moves made directly on the host's input need a
 * Step after them. Gestures take part too: they must still see the selection in the frame in which
 * the finger lifts.
 */
using System.Numerics;
using Engine;

namespace Engine.Tests.UI;

/// <summary>Presses, clicks, the selection held while the finger is down, and the blocker.</summary>
public sealed class UiEventSystemTests : IDisposable
{
    /// <summary>
    /// The centre of the button, which covers 300 × 120 units: 200 × 80 pixels, or x 260 to 460 and
    /// y 600 to 680.
    /// </summary>
    private static readonly Vector2 OnButton = new(360, 640);
    private static readonly Vector2 OffButton = new(360, 200);
    private readonly UiTestScene scene = new();
    private readonly Button button;
    private readonly Text label;
    private readonly List<string> events = new();

    public UiEventSystemTests()
    {
        var canvas = scene.AddCanvas("canvas");
        var image = scene.AddImage(canvas.SceneObject, "button", Vector2.Zero, new Vector2(300, 120));
        button = image.SceneObject.Add<Button>();
        label = scene.Engine.CreateObject("label", image.SceneObject).Add<Text>();
        // The label covers the whole button and lies above it, so a touch meets the label first
        // and must find its way to the button.
        label.UiRect.Stretch();
        label.Value = "Play";
        button.Pressed += () => events.Add("pressed");
        button.Released += () => events.Add("released");
        button.Clicked += () => events.Add("clicked");
    }

    public void Dispose() => scene.Dispose();

    private UiSystem Ui => scene.Ui;

    [Fact]
    public void Press_and_release_over_the_button_click_it_even_through_its_label()
    {
        scene.Down(0, OnButton);
        Assert.Equal(new[] { "pressed" }, events);
        Assert.True(button.IsPressed);
        // The finger slides to (390, 650), still on the button, so lifting there counts as a
        // click.
        scene.Host.Input.MoveTo(0, OnButton + new Vector2(30, 10));
        scene.Host.Step();
        scene.Up(0, OnButton + new Vector2(30, 10));
        Assert.Equal(new[] { "pressed", "released", "clicked" }, events);
        Assert.False(button.IsPressed);
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void Only_a_finger_that_goes_down_and_lifts_on_the_button_clicks(bool downOnButton, bool upOnButton)
    {
        scene.Down(0, downOnButton ? OnButton : OffButton);
        scene.Up(0, upOnButton ? OnButton : OffButton);
        Assert.DoesNotContain("clicked", events);
        // Sliding off still releases the button, while a finger that began elsewhere causes no
        // event, even when it lifts on the button.
        Assert.Equal(downOnButton ? new[] { "pressed", "released" } : Array.Empty<string>(), events);
    }

    [Fact]
    public void A_button_that_is_not_interactable_or_in_a_non_interactable_group_ignores_touches_but_still_blocks()
    {
        button.Interactable = false;
        scene.Down(0, OnButton);
        // The dead button is still selected and still counts as UI, which keeps the touch from
        // passing through to the world behind.
        Assert.Same(button.SceneObject, Ui.SelectedObject);
        Assert.True(Ui.IsFingerOverUi(0));
        scene.Up(0, OnButton);

        button.Interactable = true;
        // Put on the canvas object, the group reaches the button from its parent, although the
        // button's own flag is true again.
        button.SceneObject.Parent!.Add<UiGroup>().Interactable = false;
        scene.Down(1, OnButton);
        scene.Up(1, OnButton);
        Assert.Empty(events);
    }

    [Fact]
    public void Focus_loss_releases_a_held_button_without_a_click()
    {
        scene.Down(0, OnButton);
        scene.Host.Headless!.SimulateFocus(false);
        // Loss of focus is handled in the next frame, which ends the touch as cancelled: released,
        // but not clicked.
        scene.Host.Step();
        Assert.Equal(new[] { "pressed", "released" }, events);
        Assert.Null(Ui.SelectedObject);
    }

    private sealed class WorldTapWatcher
    {
        public readonly List<(GestureState State, SceneObject? Selected, bool OverUi)> Seen = new();

        /// <summary>
        /// Reads selection and finger state inside the callback, which shows what a world tap
        /// handler would see at that point of the frame. Reading them after the step would miss it,
        /// as the selection is cleared by then.
        /// </summary>
        public WorldTapWatcher(GameEngine engine, TapGesture tap) =>
            tap.StateUpdated += g => Seen.Add((g.State, engine.Ui.SelectedObject, engine.Ui.IsFingerOverUi(g.TrackedTouches[0].Id)));
    }

    [Fact]
    public void The_selection_is_held_while_the_finger_is_down_and_still_blocks_the_lifting_tap()
    {
        var tap = new TapGesture(1, 1, 0.3f);
        scene.Engine.Gestures.Register(tap);
        var watcher = new WorldTapWatcher(scene.Engine, tap);

        scene.Down(0, OnButton);
        Assert.Same(button.SceneObject, Ui.SelectedObject);
        // Holding still for several frames must not drop the selection.
        scene.Host.Step(3);
        Assert.Same(button.SceneObject, Ui.SelectedObject);
        scene.Up(0, OnButton);
        // Cleared by the end of the lifting frame, though the watcher's Ended entry still holds
        // the button: the gestures run before the clearing.
        Assert.Null(Ui.SelectedObject);
        Assert.False(Ui.IsFingerOverUi(0));

        // A later tap on the world sees no selection at either end.
        scene.Down(0, OffButton);
        scene.Up(0, OffButton);

        Assert.Equal(new[]
        {
            (GestureState.Began, (SceneObject?)button.SceneObject, true),
            (GestureState.Ended, button.SceneObject, true),
            (GestureState.Began, null, false),
            (GestureState.Ended, null, false),
        }, watcher.Seen);
    }

    [Fact]
    public void A_finger_counts_as_over_the_ui_by_where_it_began()
    {
        scene.Down(0, OnButton);
        scene.Down(1, OffButton);
        // The fingers change places: 0 leaves the button and 1 comes onto it, yet both keep the
        // answer from where they began.
        scene.Host.Input.MoveTo(0, OffButton + new Vector2(100, 0)).MoveTo(1, OnButton);
        scene.Host.Step();
        Assert.True(Ui.IsFingerOverUi(0));
        Assert.False(Ui.IsFingerOverUi(1));

        // The selection belongs to finger 0: finger 1 lifting does not clear it.
        scene.Up(1, OnButton);
        Assert.Same(button.SceneObject, Ui.SelectedObject);
        scene.Up(0, OffButton);
        Assert.Null(Ui.SelectedObject);
        // Neither finger clicks: 0 lifted off the button, and 1 did not begin on it.
        Assert.Equal(new[] { "pressed", "released" }, events);
    }

    [Fact]
    public void Disabling_the_ui_blocks_touches_and_lets_go_of_a_held_button()
    {
        scene.Down(0, OnButton);
        Ui.Enabled = false;
        // No frame runs between the switch and this check, so setting Enabled itself lets go of
        // the button.
        Assert.Equal(new[] { "pressed", "released" }, events);
        Assert.Null(Ui.SelectedObject);
        Assert.False(Ui.IsFingerOverUi(0));
        // Finger 0 was already let go, so lifting it adds no second release; the count of 2 below
        // covers this as well.
        scene.Up(0, OnButton);

        scene.Down(1, OnButton);
        Assert.Null(Ui.SelectedObject);
        Assert.False(Ui.IsFingerOverUi(1));
        scene.Up(1, OnButton);
        Assert.Equal(2, events.Count);

        Ui.Enabled = true;
        // A new finger that begins after the UI is enabled again gets the full press, release and
        // click.
        scene.Down(2, OnButton);
        scene.Up(2, OnButton);
        Assert.Equal(new[] { "pressed", "released", "pressed", "released", "clicked" }, events);
    }

    [Fact]
    public void A_cloned_button_has_its_own_rectangle_and_a_button_destroyed_while_held_is_dropped_quietly()
    {
        var clone = scene.Engine.Instantiate(button, button.SceneObject.Parent);
        var cloneImage = clone.SceneObject.Get<Image>()!;
        // The cloned image must refer to the rectangle on its own object, not to that of the
        // button it was copied from.
        Assert.Same(clone.SceneObject.Get<UiRect>(), cloneImage.UiRect);
        Assert.Equal(button.SceneObject.Get<UiRect>()!.LocalRect, cloneImage.UiRect.LocalRect);
        int clonePresses = 0;
        clone.Pressed += () => clonePresses++;

        // The clone lies above the original (later in the hierarchy), so it takes the touch.
        scene.Down(0, OnButton);
        Assert.Equal(1, clonePresses);
        // Stays empty for two reasons: the original was not touched, and the clone did not take
        // over the handlers attached to it.
        Assert.Empty(events);

        scene.Engine.Destroy(clone.SceneObject);
        // The step carries out the destruction while finger 0 is still down, so the later lift
        // finds no button to release.
        scene.Host.Step();
        Assert.Null(Ui.SelectedObject);
        scene.Up(0, OnButton);
        Assert.Empty(events);
        Assert.Equal(0, scene.Host.Log.Count(LogKind.Error));
    }

    [Fact]
    public void A_throwing_click_handler_is_logged_and_the_frame_goes_on()
    {
        // Attached after the recording handler, so clicked is noted before the exception is
        // thrown.
        button.Clicked += () => throw new InvalidOperationException("boom");
        scene.Down(0, OnButton);
        scene.Up(0, OnButton);
        Assert.Contains("clicked", events);
        Assert.True(scene.Host.Log.Contains("boom", LogKind.Exception));
        // The exception must not cut short the rest of the lift, which clears the selection.
        Assert.Null(Ui.SelectedObject);
    }
}
