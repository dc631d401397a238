/*
 * Opens the popup at once on a 720 by 1280 headless screen and measures where its widgets land in
 * pixels. ScreenBox turns a widget's rectangle into screen coordinates and Overlap compares two
 * such boxes. The test uses them to keep the widgets on screen, apart from one another and in
 * their intended corner.
 */
using System.Numerics;
using Engine;
using Glimmora.UI;

namespace Glimmora.Tests.UI;

/// <summary>The current-day screen's layout on a 9:16 screen, as the player sees it over the room.</summary>
public sealed class CurrentDayScreenLayoutTests : IDisposable
{
    /// <summary>
    /// The test repeats this size as literals for its limits, so change both together.
    /// </summary>
    private readonly EngineHost host = EngineHost.CreateHeadless(new HeadlessOptions { ScreenWidth = 720, ScreenHeight = 1280 });
    private readonly CurrentDayPopup popup;

    public CurrentDayScreenLayoutTests()
    {
        var canvas = UiTestKit.Canvas(host.Engine);
        popup = CurrentDayScreenBuilder.Build(host.Engine, canvas.SceneObject, new GameUiSkin());
        // The collection is made available and the first-present state is off, so all the measured
        // buttons are shown.
        popup.Configure(false, true, 3, false);
        popup.Open(false);
        host.Step();
    }

    public void Dispose() => host.Dispose();

    // The widget's rectangle in screen pixels, y up.
    private static (Vector2 Min, Vector2 Max) ScreenBox(UiRect rect)
    {
        var r = rect.LocalRect;
        var a = rect.LocalPointToScreen(new Vector2(r.X, r.Y));
        var b = rect.LocalPointToScreen(new Vector2(r.X + r.Width, r.Y + r.Height));
        // Sorting the two converted corners keeps Min below Max even if the conversion flips an
        // axis.
        return (Vector2.Min(a, b), Vector2.Max(a, b));
    }

    /// <summary>
    /// The comparisons are strict, so boxes that only share an edge, one ending at x = 100 and the
    /// next starting there, do not overlap.
    /// </summary>
    private static bool Overlap((Vector2 Min, Vector2 Max) a, (Vector2 Min, Vector2 Max) b) =>
        a.Min.X < b.Max.X && b.Min.X < a.Max.X && a.Min.Y < b.Max.Y && b.Min.Y < a.Max.Y;

    [Fact]
    public void The_settings_and_collection_buttons_hug_the_top_left_corner_clear_of_the_pill_the_other_buttons_and_the_developer_corner()
    {
        var widgets = new Dictionary<string, (Vector2 Min, Vector2 Max)>
        {
            ["settings"] = ScreenBox(popup.SettingsBtn!.Rect),
            ["collection"] = ScreenBox(popup.CollectionBtn!.Rect),
            ["fillers"] = ScreenBox(popup.FillerShopBtn!.Rect),
            ["tools"] = ScreenBox(popup.WeaponShopBtn!.Rect),
            ["random"] = ScreenBox(popup.SelectRandomPresentBtn!.Rect),
            ["pill"] = ScreenBox(popup.DayHintPanel!.SceneObject.Get<UiRect>()!),
        };
        var screen = new Vector2(720f, 1280f);
        foreach (var (name, box) in widgets)
        {
            Assert.True(box.Min.X >= 0f && box.Min.Y >= 0f && box.Max.X <= screen.X && box.Max.Y <= screen.Y, name + " leaves the screen: " + box);
            // The ordinal comparison takes each pair once and skips a widget against itself: 15
            // pairs for six widgets.
            foreach (var (other, otherBox) in widgets)
                if (string.CompareOrdinal(name, other) < 0) Assert.False(Overlap(box, otherBox), name + " overlaps " + other);
        }
        // In the corner: against the left edge, in the top sixth, the collection right under the settings.
        var settings = widgets["settings"];
        var collection = widgets["collection"];
        Assert.InRange(settings.Min.X, 0f, screen.X * 0.05f);
        // With y pointing up, the collection's lower edge must lie at 960 pixels or higher.
        Assert.InRange(collection.Min.Y, screen.Y * 0.75f, screen.Y);
        Assert.InRange(settings.Min.Y - collection.Max.Y, 0f, screen.Y * 0.03f);
        // The developer tap code's invisible corner square would swallow taps meant for the button.
        float corner = Glimmora.Dev.DevToolsBuilder.CornerButtonSize * screen.X / 1080f;
        Assert.False(Overlap(settings, (new Vector2(0f, screen.Y - corner), new Vector2(corner, screen.Y))), "the settings button lies under the developer corner");
    }
}
