/*
 * Drives a PanClickManipulator with simulated touches and compares the clicks recorded by the
 * scene. The constructor places receivers a and b, Pan builds the manipulator from a template, and
 * each touch helper feeds one input and steps the host so that the gesture sees it. The
 * manipulator has to exist before the finger goes down, or the pan would not be followed from its
 * start.
 */
using System.Numerics;
using Corvanta.UI;
using Engine;

namespace Glimmora.Tests.UiLibrary.Manipulators;

/// <summary>Pans turned into clicks by the touch's phase, at every pan update.</summary>
public sealed class PanClickManipulatorTests : IDisposable
{
    private static readonly Vector3 AtA = Vector3.Zero;
    private static readonly Vector3 AtB = new(0, 3, 0);
    private readonly ClickScene scene = new();

    public PanClickManipulatorTests()
    {
        scene.Receiver("a", AtA);
        scene.Receiver("b", AtB);
    }

    public void Dispose() => scene.Dispose();

    /// <summary>
    /// The fields are set on the template, before the clone is created and initialised, and the
    /// threshold given here becomes the pan gesture's ThresholdCm.
    /// </summary>
    private PanClickManipulator Pan(PanClickManipulatorConfig? config = null, float threshold = 0.3f) =>
        scene.Manipulator<PanClickManipulator>(m =>
        {
            m.Camera = scene.Raycasts.Camera;
            m.DefaultConfig = config ?? new PanClickManipulatorConfig { RaycastsScrContainer = ClickScene.InteractivityRay() };
            m.TapThresholdUnits = threshold;
        });

    private void MoveTo(Vector2 screen)
    {
        scene.Host.Input.MoveTo(0, screen);
        scene.Host.Step();
    }

    [Fact]
    public void A_pan_resting_on_a_receiver_keeps_clicking_it_and_a_drag_clicks_what_it_crosses()
    {
        var pan = Pan();
        Assert.Equal(0.3f, pan.PanGesture!.ThresholdCm);
        var a = scene.ScreenOf(AtA);
        scene.Down(AtA);
        Assert.Empty(scene.Clicks);
        // The pan begins once the finger moved past its threshold (about 11 px at 96 dpi).
        MoveTo(a + new Vector2(20, 0));
        Assert.Equal(new[] { "a:start" }, scene.Clicks);
        // The finger rests, yet each of the three frames adds a start: 1 + 3 = 4.
        scene.Host.Step(3);
        Assert.Equal(4, scene.Clicks.Count(c => c == "a:start"));

        MoveTo(scene.ScreenOf(AtB));
        Assert.Equal("b:start", scene.Clicks[^1]);
        int before = scene.Clicks.Count;
        // Lifting the finger adds no click, and with the default rules the whole pan sends no end
        // either.
        scene.Up(AtB);
        Assert.Equal(before, scene.Clicks.Count);
        Assert.DoesNotContain(scene.Clicks, c => c.EndsWith(":end", StringComparison.Ordinal));
    }

    /// <summary>
    /// Each flag changes one entry: the first click comes from the frame of contact, the second
    /// from the next frame with the finger at rest. With (true, false) that gives an end, then a
    /// start.
    /// </summary>
    [Theory]
    [InlineData(false, false, new[] { "a:start", "a:start" })]
    [InlineData(true, false, new[] { "a:end", "a:start" })]
    [InlineData(false, true, new[] { "a:start", "a:end" })]
    public void The_start_and_move_rules_send_start_or_end_by_the_touch_phase(bool startAsEnd, bool moveAsEnd, string[] expected)
    {
        Pan(new PanClickManipulatorConfig
        {
            RaycastsScrContainer = ClickScene.InteractivityRay(),
            IsUseClickStartOnStartAsEndEvent = startAsEnd,
            IsUseClickStartOnMoveAsEndEvent = moveAsEnd,
        }, threshold: 0f);
        // With no threshold the pan begins in the frame the finger comes down (phase began), then goes on still.
        scene.Down(AtA);
        scene.Host.Step();
        Assert.Equal(expected, scene.Clicks);
    }

    [Fact]
    public void A_pan_begun_on_a_ui_element_clicks_nothing()
    {
        var canvas = scene.E.CreateObject("canvas").Add<Canvas>();
        var image = scene.E.CreateObject("panel", canvas.SceneObject).Add<Image>();
        image.UiRect.SizeOverAnchors = new Vector2(300, 120);
        // With no threshold the pan would click in the frame of contact, so an empty list cannot
        // come from a pan that had not begun.
        Pan(threshold: 0f);
        scene.Down(AtA);
        // Confirms that the press was taken by the UI, which is the reason no clicks are expected
        // below.
        Assert.NotNull(scene.E.Ui.SelectedObject);
        scene.Host.Step(2);
        Assert.Empty(scene.Clicks);
    }
}
