/*
 * Checks the speech bubble in a headless engine with one fixed camera: where its text goes, when
 * it hides, how its queue moves on and how its plate is drawn. A test places an item by viewport
 * position, attaches a bubble to it, shows a text and advances engine time before reading the
 * result. Some bubbles are built directly on the item, others are copied from a dormant template.
 * Init must run first, as it gives the bubble its camera. The side may differ from one show to the
 * next, so the tests read IsRightSide after each show.
 */
using System.Numerics;
using Engine;
using Glimmora.Gameplay.Room;
using Glimmora.Gameplay.Room.Content;

namespace Glimmora.Tests.Gameplay.Room.Notifications;

/// <summary>The speech bubble: placements that keep the text on screen, the self-hide and the queue.</summary>
public sealed class RadialNotificationsTests : IDisposable
{
    private readonly EngineHost host = EngineHost.CreateHeadless();
    private readonly Camera camera;

    public RadialNotificationsTests()
    {
        var obj = host.Engine.CreateObject("Camera");
        obj.Transform.Position = new Vector3(0f, 0f, -10f);
        obj.Transform.LookAt(Vector3.Zero);
        camera = obj.Add<Camera>();
    }

    public void Dispose() => host.Dispose();

    private RadialNotificationsController BubbleAt(Vector3 viewport)
    {
        var item = host.Engine.CreateObject("Item");
        // Only X and Y of the argument are used. The depth is fixed at 10, the camera's distance
        // from the origin, so items stay around the plane through the origin.
        item.Transform.Position = camera.UnprojectFromViewport(new Vector3(viewport.X, viewport.Y, 10f));
        var bubble = NotificationPlates.Build(item, 1.1f);
        bubble.Init(camera, 0.5f);
        return bubble;
    }

    [Theory]
    [InlineData(0.92f, 0.5f)]
    [InlineData(0.08f, 0.5f)]
    [InlineData(0.5f, 0.3f)]
    [InlineData(0.85f, 0.85f)]
    [InlineData(0.15f, 0.15f)]
    public void The_text_stays_inside_the_view_wherever_the_item_is(float x, float y)
    {
        var bubble = BubbleAt(new Vector3(x, y, 0f));
        // The bubble is shown many times because one good placement would not prove that the
        // others stay in view.
        for (int i = 0; i < 30; i++)
        {
            bubble.ShowNotification("What's inside?");
            host.Advance(0.3f);

            // The end point is the far end of the text, the part that would leave the screen
            // first; it belongs to whichever side this show chose.
            var end = bubble.IsRightSide ? bubble.TxtRightEndPoint! : bubble.TxtLeftEndPoint!;
            var v = camera.ProjectToViewport(end.Position);
            Assert.InRange(v.X, -0.001f, 1.001f);
            Assert.InRange(v.Y, -0.001f, 1.001f);
            // Angles in the right half mean right-hand text: 300 gives right, 180 gives left, and
            // exactly 90 or 270 counts as left.
            Assert.Equal(bubble.RigAngle < 90f || bubble.RigAngle > 270f, bubble.IsRightSide);
        }
    }

    [Fact]
    public void An_item_at_the_right_edge_gets_its_text_running_left()
    {
        var bubble = BubbleAt(new Vector3(0.95f, 0.5f, 0f));
        for (int i = 0; i < 20; i++)
        {
            bubble.ShowNotification("Pick me!");
            Assert.False(bubble.IsRightSide);
        }
    }

    [Fact]
    public void A_bubble_hides_itself_two_seconds_after_its_last_show()
    {
        var bubble = BubbleAt(new Vector3(0.5f, 0.5f, 0f));
        bubble.ShowNotification("Try me!");
        host.Advance(1.5f);
        bubble.ShowNotification("Open me!");
        host.Advance(1.5f);
        // Three seconds after the first show but only 1.5 after the second, so the bubble is still
        // up only if the second show restarted the two-second wait. One more second makes 2.5, and
        // it must be gone.
        Assert.True(bubble.IsShowingNotification.Client);
        host.Advance(1f);
        Assert.False(bubble.IsShowingNotification.Client);
    }

    [Fact]
    public void An_immediate_show_drops_the_queue_and_a_hide_of_a_hidden_bubble_still_reports()
    {
        var bubble = BubbleAt(new Vector3(0.5f, 0.5f, 0f));
        bubble.ShowNotification("Pick me!");
        // A bubble is already up, so the loading one waits in the queue instead of replacing it.
        bubble.ShowLoadingNotification();
        Assert.Equal(1, bubble.QueueCount);
        bubble.ShowNotification("That one?");
        Assert.Equal(0, bubble.QueueCount);

        bubble.HideNotification(false, true);
        // Listening starts only after the first hide, so the single false heard comes from hiding
        // a bubble that was already hidden.
        var heard = new List<bool>();
        bubble.IsShowingNotification.OnClientChanged_Event += heard.Add;
        bubble.HideNotification(false, true);
        Assert.Equal(new[] { false }, heard);
    }

    [Fact]
    public void A_loading_bubble_cycles_its_dots()
    {
        var bubble = BubbleAt(new Vector3(0.5f, 0.5f, 0f));
        bubble.ShowLoadingNotification();
        var seen = new HashSet<string>();
        for (int i = 0; i < 40; i++)
        {
            // Sampling every three frames is enough to catch each dot stage, and the set drops the
            // repeats.
            host.Step(3);
            seen.Add(bubble.TextMesh!.Text);
        }
        // Spaces pad each stage to the same ten characters. The comparison ignores order, but a
        // missing or an unexpected text fails it.
        Assert.Equal(new[] { "Loading   ", "Loading.  ", "Loading.. ", "Loading..." }.ToHashSet(), seen);
    }

    [Fact]
    public void A_bubble_scales_in_with_its_plate_and_out_again_and_the_next_queued_one_follows()
    {
        var bubble = BubbleAt(new Vector3(0.5f, 0.5f, 0f));
        var pivot = bubble.ViewsAnimScalablePivot!;
        // The full scale is read before any animation, as the value the scale-in has to return to.
        float size = pivot.LocalScale.X;
        bubble.HideNotification(false, true);
        bubble.ShowNotification("Try me!");
        // Looked up after the show, because that call picks the side and with it the plate in use.
        var plate = (bubble.IsRightSide ? bubble.TextRightShadowRenderer : bubble.TextLeftShadowRenderer)!.Material!;
        // No frame has run since the show, so the pivot must already sit at zero or the bubble
        // would flash at full size.
        Assert.Equal(0f, pivot.LocalScale.X, 3);

        // The extra 0.05 seconds carries the clock past the end of the animation, so the final
        // value is tested and not one just short of it.
        host.Advance(bubble.ScaleInDuration + 0.05f);
        Assert.Equal(size, pivot.LocalScale.X, 3);
        Assert.True(plate.Color.A > 0.5f);

        bubble.HideNotification(true, false);
        // An animated hide still counts as showing until the scale-out has finished.
        Assert.True(bubble.IsShowingNotification.Client);
        host.Advance(bubble.ScaleOutDuration + 0.05f);
        Assert.False(bubble.IsShowingNotification.Client);
        Assert.Equal(0f, pivot.LocalScale.X, 3);
        Assert.Equal(0f, plate.Color.A, 3);
        Assert.False(pivot.SceneObject.IsActiveInTree);

        // A queued bubble waits for the hide to end, then shows.
        bubble.ShowNotification("Open me!");
        host.Advance(bubble.ScaleInDuration + 0.05f);
        bubble.ShowLoadingNotification();
        bubble.HideNotification(true, false);
        // The old text has to stay while the bubble shrinks; the queued one replaces it only after
        // the hide ends.
        Assert.Equal("Open me!", bubble.TextMesh!.Text);
        host.Advance(bubble.ScaleOutDuration + 0.05f);
        Assert.True(bubble.IsShowingNotification.Client);
        // Only the start is compared, as the dots after the word depend on the moment of reading.
        Assert.StartsWith(RadialNotificationsController.LoadingWord, bubble.TextMesh.Text, StringComparison.Ordinal);
        Assert.Equal(0, bubble.QueueCount);
    }

    // As the room makes them: one dormant template, and a copy on each item, which wakes with its plates set.
    private RadialNotificationsController BubbleTemplate() => NotificationPlates.Build(host.Engine.CreateDormantObject("Templates"), 1.1f);

    private RadialNotificationsController CopyAt(RadialNotificationsController template, string itemName, Vector3 viewport)
    {
        var item = host.Engine.CreateObject(itemName);
        item.Transform.Position = camera.UnprojectFromViewport(new Vector3(viewport.X, viewport.Y, 10f));
        var bubble = host.Engine.Instantiate(template, item);
        bubble.Init(camera, 0.5f);
        return bubble;
    }

    [Fact]
    public void Bubbles_copied_from_one_template_each_fade_their_own_plate()
    {
        var template = BubbleTemplate();
        var bubbles = new[] { "Box A", "Box B", "Box C" }.Select(name => CopyAt(template, name, new Vector3(0.5f, 0.5f, 0f))).ToArray();
        host.Advance(0.1f);

        // Reads the plate on the side the bubble uses now, so it stays right when a later show
        // switches sides.
        static float PlateAlpha(RadialNotificationsController b) => (b.IsRightSide ? b.TextRightShadowRenderer : b.TextLeftShadowRenderer)!.Material!.Color.A;
        foreach (var shown in bubbles)
        {
            shown.ShowNotification("Pick me!");
            host.Advance(shown.ScaleInDuration + 0.05f);
            Assert.True(PlateAlpha(shown) > 0.5f, $"{shown.SceneObject.Parent!.Name}'s plate faded in to {PlateAlpha(shown)}");
            // If the copies shared one material, fading in the shown plate would raise the alpha
            // of the others too.
            foreach (var other in bubbles.Where(b => b != shown))
                Assert.Equal(0f, PlateAlpha(other), 3);
            // Hidden at once, so that the next bubble's turn starts with no plate visible.
            shown.HideNotification(false, true);
        }
    }

    [Theory]
    [InlineData("Pick me!", 0.5f, 0.5f)]
    [InlineData("What's inside?", 0.85f, 0.6f)]
    [InlineData("What's inside?", 0.15f, 0.6f)]
    [InlineData("A very long present name", 0.5f, 0.3f)]
    public void The_plate_in_use_lies_level_behind_the_whole_text_with_round_ends(string text, float x, float y)
    {
        var bubble = CopyAt(BubbleTemplate(), "Item", new Vector3(x, y, 0f));
        host.Advance(0.1f);
        for (int show = 0; show < 6; show++)
        {
            bubble.ShowNotification(text);
            host.Advance(bubble.ScaleInDuration + 0.05f);

            var inUse = bubble.IsRightSide ? bubble.TextRightShadowRenderer! : bubble.TextLeftShadowRenderer!;
            var unused = bubble.IsRightSide ? bubble.TextLeftShadowRenderer! : bubble.TextRightShadowRenderer!;
            Assert.False(unused.SceneObject.IsActiveInTree);
            var plate = inUse.SceneObject.Get<NotificationPlate>()!;

            // Everything the plate draws, in the text's own frame.
            Matrix4x4.Invert(bubble.TextPivot!.LocalToWorld, out var toText);
            // The bounds start inverted, so the first vertex replaces both of them.
            var min = new Vector3(float.MaxValue);
            var max = new Vector3(float.MinValue);
            foreach (var renderer in new[] { inUse, plate.LeftEnd!.SceneObject.Get<MeshRenderer>()!, plate.RightEnd!.SceneObject.Get<MeshRenderer>()! })
                foreach (var p in renderer.Mesh!.Positions)
                {
                    // Each vertex goes from its renderer's space to the world and then into the
                    // text's frame, where level and flat can be read straight off the axes.
                    var local = Vector3.Transform(Vector3.Transform(p, renderer.Transform.LocalToWorld), toText);
                    min = Vector3.Min(min, local);
                    max = Vector3.Max(max, local);
                }

            float textStart = 0f;
            float textEnd = bubble.IsRightSide ? bubble.TxtRightEndPoint!.LocalPosition.X : bubble.TxtLeftEndPoint!.LocalPosition.X;
            // Round ends reach half the plate's height past the text on either side.
            float half = plate.Height * 0.5f;
            // Left-running text ends at a negative X, so the ends swap to keep from below to. With
            // a plate 0.4 high and text from 0 to 2, the drawn range must be -0.2 to 2.2.
            var (from, to) = bubble.IsRightSide ? (textStart, textEnd) : (textEnd, textStart);
            Assert.Equal(from - half, min.X, 3);
            Assert.Equal(to + half, max.X, 3);
            Assert.Equal(-half, min.Y, 3);
            Assert.Equal(half, max.Y, 3);
            // Flat and just behind the text, away from the camera.
            Assert.True(max.Z - min.Z < 1e-4f && min.Z > 0f, $"The plate is not flat behind the text: z {min.Z}..{max.Z}");
            bubble.HideNotification(false, true);
        }
    }
}
